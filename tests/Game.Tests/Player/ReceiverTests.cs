/*
 * Checks what an avatar does when told of a beam, a throw, damage, a reveal or a sprung trap. The
 * receiving methods are called directly on a bot or the own avatar, with no second client, and the
 * effects are read from its sight time, health, held light and the trap objects.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Tests.Player;

public class ReceiverTests
{
    private static readonly Vector3 Ahead = ControlMatch.Stand + new Vector3(3, 0, 3);

    [Theory]
    [InlineData(1, 0.45f)]
    [InlineData(2, 1.1f)]
    [InlineData(3, 0.7f)]
    [InlineData(4, 2f)]
    [InlineData(5, 0.5f)]
    public void A_beam_shows_its_shooter_by_light_type_and_puts_the_light_in_a_bot_hand(int type, float reveal)
    {
        using var m = new ControlMatch();
        var bot = m.Bot(Ahead);
        // A reveal never shortens a longer one, so time left over from spawning could hide the
        // value under test.
        bot.sh.sightTime = 0;
        bot.shot_Shutter(bot.transform.Position, type);
        Assert.Equal(reveal, bot.sh.sightTime, 4);
        // Type 5 still reveals for 0.5 seconds but is not a light that can be held, so the hand is
        // checked only for 1 to 4.
        if (type <= 4) Assert.Equal(type, bot.PE.getFlashType());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(9, true)]
    [InlineData(3, false)]   // the energy drink is never thrown
    [InlineData(7, false)]
    [InlineData(-4, false)]
    [InlineData(1000, false)]
    public void Only_projectiles_are_thrown_by_a_flare_call(int id, bool thrown)
    {
        using var m = new ControlMatch();
        var bot = m.Bot(Ahead);
        bot.sh.sightTime = 0;
        bot.shot_Flare(bot.transform.Position + Vector3.UnitY, Vector3.UnitZ, id);
        // A 0.2-s reveal, raised to the 0.25-s least every reveal lasts.
        Assert.Equal(thrown ? SightHider.MinimumReveal : 0f, bot.sh.sightTime, 4);
    }

    [Fact]
    public void Non_numbers_from_a_peer_are_dropped()
    {
        using var m = new ControlMatch();
        var bot = m.Bot(Ahead);
        bot.deal_Shutter(-1, float.NaN, 0.6f, true);
        // Type 1 would put a light in the bot's hand, so a light type of 0 afterwards shows that
        // the infinite position stopped the call.
        bot.shot_Shutter(new Vector3(float.PositiveInfinity, 0, 0), 1);
        bot.SightviewTime(float.NaN);
        Assert.Equal(100, bot.PH.HP);
        Assert.Equal(0, bot.PE.getFlashType());
    }

    /// <summary>
    /// Carries just an id, so the trap can be found only through the ITrapped interface.
    /// </summary>
    private sealed class PlacedTrap : Component, ITrapped
    {
        public int id;
        public int trapID => id;
    }

    [Fact]
    public void A_sprung_trap_goes_and_the_others_stay()
    {
        using var m = new ControlMatch();
        GameObject Trap(int id)
        {
            var go = new GameObject("Trap", m.Hub.GC.TrapGC, m.World);
            go.AddComponent<PlacedTrap>().id = id;
            return go;
        }
        var sprung = Trap(1234567);
        var other = Trap(7654321);
        m.Own.Trap(1234567);
        Assert.True(m.Own.GetAnimatorBool("Deal"));
        // The removal shows after a step; the second trap proves that the id was matched.
        m.World.Step(0.02);
        Assert.False(sprung.Exists());
        Assert.True(other.Exists());
        Assert.True(m.Controls.ActionShown);
    }
}
