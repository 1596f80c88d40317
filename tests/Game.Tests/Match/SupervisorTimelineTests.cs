/*
 * Checks the match supervisor's timing in offline matches: the end and restart of a solo game, the
 * arrival of the fire, and how bots fill or leave a room. ToPlay brings a match to its play phase,
 * after which the tests remove avatars to force an end. Sampling points lie between ticks, so that
 * a frame more or less does not decide a result.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.Match;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Match;

public class SupervisorTimelineTests
{
    private static OfflineMatch ToPlay(bool team = false)
    {
        var match = new OfflineMatch(team);
        if (!match.RunUntil(() => match.Game.GameStart.Exists(), 30))
            throw new InvalidOperationException("The play phase never started.");
        return match;
    }

    /// <summary>
    /// Both lists are copied before the loops, since destroying an avatar takes it out of the list.
    /// </summary>
    private static void RemoveEveryone(OfflineMatch match)
    {
        foreach (var bot in match.Hub.AIList.Children.ToArray()) match.Net.Destroy(bot.gameObject);
        foreach (var human in match.Hub.PlayerList.Children.ToArray()) match.Net.Destroy(human.gameObject);
    }

    [Fact]
    public void A_solo_end_destroys_the_play_phase_five_ticks_later_and_waits_again_one_tick_after()
    {
        using var match = ToPlay();
        var game = match.Game;
        // Leave one bot: it is the last survivor.
        foreach (var bot in match.Hub.AIList.Children.Skip(1).ToArray()) match.Net.Destroy(bot.gameObject);
        match.Net.Destroy(match.Hub.Controll.PC!.gameObject);

        Assert.True(match.RunUntil(() => game._restart, 1.1));
        // The time of the deciding tick, T, from which the checks below are counted.
        var tickT = match.World.Time.timeAsDouble;
        var winner = match.Hub.AIList.GetChild(0).gameObject.GetComponent<Lurkwell.Game.Player.Player_Controller>()!;
        Assert.Contains(match.Hub.UI.Chat.Paragraphs, p => p.Contains(winner.PlayerName));
        Assert.Same(winner, match.Hub.Camera.Target);

        // This lands half-way between T+4 and T+5, and the two waits of a second that follow land
        // at about T+5.5 and T+6.5. Each tick is thus looked at once it has safely passed.
        match.RunSeconds(4.5);
        Assert.True(game.GameStart.Exists(), "still playing at T+4");
        match.RunSeconds(1.0);
        Assert.False(game.GameStart.Exists(), "gone at T+5");
        Assert.False(game.GameWait.Exists());
        match.RunSeconds(1.0);
        Assert.True(game.GameWait.Exists(), "waiting again at T+6");
        Assert.InRange(match.World.Time.timeAsDouble - tickT, 6.0, 6.6);
    }

    [Fact]
    public void Everybody_gone_at_once_ends_without_a_winner_and_still_restarts()
    {
        using var match = ToPlay();
        var game = match.Game;
        RemoveEveryone(match);
        Assert.True(match.RunUntil(() => game._restart, 1.1));
        Assert.False(match.Hub.Camera.Target.Exists(), "nobody is shown as the winner");
        // The first four characters of the message are compared, so a winner line is found
        // whatever name it carries.
        Assert.DoesNotContain(match.Hub.UI.Chat.Paragraphs, p => p.Contains(match.Hub.Lang.getLang("game_last")[..4]));
        Assert.True(match.RunUntil(() => game.GameWait.Exists(), 8));
    }

    [Fact]
    public void The_fire_wall_of_map_nine_comes_in_the_32nd_tick_at_its_map()
    {
        using var match = new OfflineMatch();
        // A template with a bare Firewall takes the place of the full fire, since the test needs
        // its arrival and position alone.
        match.World.Templates.Register("Map/Fire9", ctx =>
        {
            var go = ctx.Root();
            go.AddComponent<Firewall>();
            return go;
        });
        var game = match.Game;
        Assert.True(match.RunUntil(() => game.GameStart.Exists(), 30));
        // Changed once play has begun, so the fire is made for map 9 whichever map was drawn.
        game.MapNumber = 9;

        var ticks = 0;
        var lastGameTime = game.GameTime;
        while (!game.Fire.Exists() && ticks < 40)
        {
            match.World.Step(0.02);
            // The game time changes once a tick, so counting its changes counts ticks without
            // relying on frame times. The limit of 40 ends the loop if no fire comes.
            if (game.GameTime != lastGameTime)
            {
                ticks++;
                lastGameTime = game.GameTime;
            }
        }
        // Step 4 makes the wall before step 5 counts the tick: the 32nd tick sees 31 > 30 first.
        Assert.Equal(32, ticks);
        Assert.Equal(490f, game.Fire!.transform.Position.X);
    }

    [Theory]
    [InlineData(false, 12)]
    [InlineData(true, 15)]
    public void Bots_fill_a_solo_room_to_12_and_a_team_room_to_15(bool team, int filled)
    {
        using var match = new OfflineMatch(team);
        Assert.True(match.RunUntil(() => match.Game.GameReady.Exists(), 30));
        Assert.Equal(filled, match.Humans + match.Bots);
        if (team)
        {
            var counts = match.Game.CountTeams();
            Assert.Equal(15, counts.Sum());
            // With 15 members in five teams, a spread of at most one can be met only by three in
            // each team.
            Assert.True(counts.Max() - counts.Min() <= 1, string.Join(",", counts));
        }
    }

    [Fact]
    public void A_crowded_room_loses_a_bot_every_two_seconds_and_gains_none()
    {
        using var match = new OfflineMatch();
        var game = match.Game;
        // Enough bots must be there first for three windows of removals.
        Assert.True(match.RunUntil(() => match.Bots >= 4, 10));
        // Thirteen more humans arrive: the room is over its fill target.
        for (var i = 0; i < 13; i++)
            match.Net.Instantiate(Lurkwell.Game.Online.Network.NetworkTemplates.Player, System.Numerics.Vector3.Zero,
                System.Numerics.Quaternion.Identity, 0, ["guest" + i, 0, 0, 1, 0, false, 0]);
        match.World.Step(0.02);
        var bots = match.Bots;
        var seen = new List<int>();
        // Three windows of two seconds each are sampled. Six seconds hold two or three removals,
        // depending on where the first window starts between them.
        for (var i = 0; i < 3; i++)
        {
            match.RunSeconds(2.0);
            seen.Add(match.Bots);
        }
        Assert.All(seen, b => Assert.True(b < bots));
        Assert.True(seen[2] >= bots - 3 && seen[2] <= bots - 2, $"{bots} → {string.Join(",", seen)}");
        // Sorting downwards must change nothing, which means that the count did not rise from one
        // sample to the next.
        Assert.Equal(seen.OrderByDescending(b => b), seen);
    }
}
