using Lurkwell.Engine.Core;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Tests.Player;

public class CrouchLifeTests
{
    /// <summary>A player who died crouched starts the next life standing, with the crouch button on show.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_death_while_crouched_is_not_carried_into_the_next_avatar(bool tutorial)
    {
        using var m = new ControlMatch();
        var c = m.Controls;
        c.Down();
        m.Match.RunSeconds(1.2);
        var old = m.Own;
        old.Dead(Player_Controller.FallCode);
        m.Match.RunSeconds(3);
        Assert.False(old.Exists());

        using (m.World.Enter())
        {
            if (tutorial) m.Match.Game.StartTutorialPlayer(m.Hub);
            else m.Match.Game.StartPlayer();
        }
        m.Match.RunSeconds(0.5);
        var pc = m.Own;
        Assert.True(pc.Exists());
        Assert.False(c._down);
        Assert.True(c.DownButton!.activeSelf);
        Assert.False(c.UpButton!.activeSelf);

        // The first press crouches, as it does in a first life.
        c.Down();
        m.Match.RunSeconds(0.3);
        Assert.True(pc.GetAnimatorBool("Down"));
        Assert.True(c._down);
        Assert.False(c.DownButton!.activeSelf);
        Assert.True(c.UpButton!.activeSelf);
    }
}
