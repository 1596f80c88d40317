/*
 * Drives one offline match through all its phases in a single test, each part continuing from the
 * state the one before left. Phase lengths are measured on the network clock from the creation
 * time of the phase's object, not from the moment the test notices it.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.Match;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Match;

/// <summary>A whole match cycle headless, offline: wait, ready, play, an end, the restart.</summary>
public class OfflineCycleTests
{
    [Fact]
    public void Wait_ready_play_end_and_restart()
    {
        using var match = new OfflineMatch();
        var game = match.Game;

        Assert.True(match.RunUntil(() => game.GameWait.Exists(), 2.0));
        var wait = game.GameWait!;
        var t0 = GameWait.CreationTime(wait.pv);
        Assert.True(game.joinPlayer.Exists());
        Assert.Same(match.Hub.Server.transform, wait.transform.parent);

        // Offline the wait is 12 s; the local avatar spawns within 2.5 s and bots fill the room to 12.
        Assert.True(match.RunUntil(() => match.Humans == 1, 2.6));
        Assert.True(match.Hub.Controll.PC.Exists());
        Assert.True(match.RunUntil(() => game.GameReady.Exists(), 13.0));
        Assert.Equal(12, match.Humans + match.Bots);
        Assert.False(wait.Exists());
        // The limits leave a tenth of a second on either side for the frame in which the change is
        // seen.
        Assert.InRange(match.Net.Time, t0 + 12 - 0.1, t0 + 12 + 0.1);

        var t1 = GameWait.CreationTime(game.GameReady!.pv);
        Assert.True(match.RunUntil(() => game.GameStart.Exists(), 12.0));
        Assert.InRange(match.Net.Time, t1 + 11 - 0.1, t1 + 11 + 0.1);
        Assert.Equal(12, game.GamePlayerCount);
        Assert.True(match.Hub.Map.map.Exists());
        Assert.Same(match.Hub.Map.transform, match.Hub.Map.map!.transform.parent);

        // Force the end: every avatar leaves.
        foreach (var bot in match.Hub.AIList.Children.ToArray()) match.Net.Destroy(bot.gameObject);
        match.Net.Destroy(match.Hub.Controll.PC!.gameObject);
        // The end is noticed on a supervisor tick, so a little over one second is allowed.
        Assert.True(match.RunUntil(() => game._restart, 1.1));
        Assert.True(game._specter);

        Assert.True(match.RunUntil(() => !game.GameStart.Exists(), 6.0));
        Assert.True(match.RunUntil(() => game.GameWait.Exists(), 1.1));
        Assert.False(game._restart);
        // The countdown must be back at its full value, or the next match would restart too early.
        Assert.Equal(StaticManager.RestartWaitTime, game.RestartWaitTime);
    }
}
