/*
 * Checks how avatars in an offline match turn their spawn record and the current phase into names,
 * colours, speed, skin, death and sight time. Most tests go through Spawn, which waits for a
 * phase, instantiates a bot or the own avatar and steps one frame. Effects that come later need
 * RunSeconds before they are asserted. The fall test instead uses the avatar that the match itself
 * provides.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Match;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Player;

public class AvatarTests
{
    /// <summary>Spawns once the waiting phase has cleared the room, so the avatar is not swept away with it.</summary>
    private static Player_Controller Spawn(OfflineMatch match, bool bot, params object[] record)
    {
        if (!match.RunUntil(() => match.Game.GameWait.Exists() || match.Game.GameStart.Exists(), 2))
            throw new InvalidOperationException("no phase");
        // Bots are created as room objects, the own avatar as a player's object. The record is
        // positional: name first, skin second, level fourth, grade fifth and team last, so ("Bo",
        // 3, 0, 7, 0, false, 2) is a level 7 bot of team 2.
        var go = bot
            ? match.Net.InstantiateRoomObject(Lurkwell.Game.Online.Network.NetworkTemplates.PlayerAI, new Vector3(3, 1, 3), Quaternion.Identity, 0, record)
            : match.Net.Instantiate(Lurkwell.Game.Online.Network.NetworkTemplates.Player, new Vector3(3, 1, 3), Quaternion.Identity, 0, record);
        match.World.Step(0.02);
        return go!.GetComponent<Player_Controller>()!;
    }

    [Fact]
    public void A_solo_avatar_is_named_after_team_zero_and_keeps_its_tag_colour()
    {
        using var match = new OfflineMatch();
        var bot = Spawn(match, true, "Bo", 3, 0, 7, 0, false, 0);
        // Taken before the one-second mark at which team colours are applied, so the comparison
        // after 1.2 seconds shows that a solo match leaves the tag alone.
        var colour = bot.Name1.Color;
        match.RunSeconds(1.2);
        Assert.Equal("0", bot.gameObject.name);
        Assert.Same(match.Hub.AIList, bot.transform.parent);
        Assert.Equal(colour, bot.Name1.Color);
    }

    [Fact]
    public void A_team_avatar_takes_its_colour_after_a_second()
    {
        using var match = new OfflineMatch(team: true);
        var bot = Spawn(match, true, "Bo", 3, 0, 7, 0, false, 2);
        match.RunSeconds(1.2);
        Assert.Equal("2", bot.gameObject.name);
        Assert.Equal(Lurkwell.Engine.Rendering.Color.FromBytes(255, 167, 167), bot.Name1.Color);
    }

    [Fact]
    public void The_own_tags_are_hidden_and_others_read_level_and_name()
    {
        using var match = new OfflineMatch();
        var own = Spawn(match, false, "Me", 3, 0, 4, 0, false, 0);
        var bot = Spawn(match, true, "Bo", 3, 0, 7, 0, false, 0);
        Assert.False(own.NameShown);
        Assert.Equal("Lv.7\nBo", bot.Name1.Text);
        Assert.Equal(match.World.Layers_NPlayer(), own.gameObject.layer);
    }

    /// <summary>
    /// Each grade adds 0.035 to a base of 1: grade 3 gives 1 + 0.105 and grade 9 gives 1 + 0.315.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(3, 1.105f)]
    [InlineData(9, 1.315f)]
    public void Grades_add_speed(int grade, float speed)
    {
        using var match = new OfflineMatch();
        var bot = Spawn(match, true, "Bo", 3, 0, 7, grade, false, 0);
        Assert.Equal(speed, bot.charSpeed, 4);
    }

    /// <summary>
    /// The spawn record is clamped to 0 to 186, so 187 becomes 186 and -50 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(186, 186)]
    [InlineData(187, 186)]
    [InlineData(int.MaxValue, 186)]
    [InlineData(-50, 0)]
    public void Skin_numbers_from_a_peer_are_moved_into_range(int skin, int applied)
    {
        using var match = new OfflineMatch();
        var bot = Spawn(match, true, "Bo", skin, 0, 1, 0, false, 0);
        Assert.Equal(applied, bot.AppliedSkin);
    }

    /// <summary>
    /// SetLook follows another rule than the spawn record: 187 is kept here, and 188 drops to 0
    /// instead of to the nearest valid number.
    /// </summary>
    [Theory]
    [InlineData(187, 187)]
    [InlineData(188, 0)]
    public void A_look_above_the_skin_count_falls_back_to_skin_zero(int skin, int applied)
    {
        using var match = new OfflineMatch();
        var bot = Spawn(match, true, "Bo", 3, 0, 1, 0, false, 0);
        bot.SetLook(skin, 0, 0, false);
        Assert.Equal(applied, bot.AppliedSkin);
    }

    [Fact]
    public void A_fall_below_minus_three_kills_only_during_play()
    {
        using var match = new OfflineMatch();
        Assert.True(match.RunUntil(() => match.Hub.Controll.PC.Exists(), 3));
        var own = match.Hub.Controll.PC!;
        own.transform.Position = new Vector3(0, -3.5f, 0);
        match.RunSeconds(0.5);
        Assert.True(own.Alive);

        Assert.True(match.RunUntil(() => match.Game.GameStart.Exists(), 30));
        // Fetched again because the avatar held from the waiting phase need not be the one in
        // play. Only its height is changed, to the same -3.5 that did no harm earlier.
        var now = match.Hub.Controll.PC!;
        now.transform.Position = new Vector3(now.transform.Position.X, -3.5f, now.transform.Position.Z);
        match.RunSeconds(0.5);
        Assert.False(now.Alive);
        Assert.Equal(-9, now.DeathCode);
    }

    [Fact]
    public void No_reveal_counts_down_while_waiting()
    {
        using var match = new OfflineMatch();
        var bot = Spawn(match, true, "Bo", 3, 0, 7, 0, false, 0);
        // Six seconds exceed the 5 of sight time, so a running countdown would have reached zero;
        // the phase is checked first to show that waiting still lasts.
        match.RunSeconds(6);
        Assert.True(match.Game.GameWait.Exists());
        Assert.Equal(5f, bot.sh.sightTime);
        Assert.True(bot.sh.Visible);
    }

    /// <summary>
    /// 359.96 rounds up to 360 and is not wrapped to 0, and negative values round to the nearest
    /// step as well: -2.36 gives -2.4.
    /// </summary>
    [Theory]
    [InlineData(1.004f, 1f, 1.0f)]
    [InlineData(-2.36f, -2.4f, -2.36f)]
    [InlineData(359.96f, 360f, 359.96f)]
    public void Stream_values_are_rounded_to_one_and_two_decimals(float v, float one, float two)
    {
        Assert.Equal(one, Player_Controller.Round1(v), 4);
        Assert.Equal(two, Player_Controller.Round2(v), 4);
    }
}

internal static class LayerNames
{
    /// <summary>
    /// The world is ignored; the layer is a shared constant, the same for any world.
    /// </summary>
    public static int Layers_NPlayer(this World _) => Lurkwell.Game.Content.GameContent.NPlayerLayer;
}
