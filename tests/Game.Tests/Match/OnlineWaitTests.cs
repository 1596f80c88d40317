/*
 * Connects clients to a loopback room server and checks the waiting phase against the server's
 * clock. One test feeds scripted pings to the supervisor, the other follows the wait from its
 * start to the ready phase.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Match;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;
using Lurkwell.Net.Transport;

namespace Lurkwell.Game.Tests.Match;

/// <summary>The waiting phase online, against a room server in this process whose clock reads 1000 s.</summary>
public class OnlineWaitTests
{
    /// <summary>
    /// The slow pings must be consecutive: in the second row 1250 breaks the run after five, and
    /// the two that follow start a new one. The third row stays connected because five are too few,
    /// however slow they are.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1300, 1300, 1300, 1300, 1300, 1300 }, true)]
    [InlineData(new[] { 1300, 1300, 1300, 1300, 1300, 1250, 1300, 1300 }, false)]
    [InlineData(new[] { 2000, 2000, 2000, 2000, 2000 }, false)]
    public void Six_slow_pings_in_a_row_send_the_player_back_to_the_lobby(int[] pings, bool disconnected)
    {
        using var world = TestWorld.Create();
        var clock = (FakeClock)world.Clock;
        var network = new LoopbackNetwork();
        network.AddServer("room-server", () => clock.Now);
        var hub = OnlineClient.Connect(world, network, "room-server");
        for (var i = 0; i < 30 && !hub.Server.Connected; i++) world.Step(0.02);
        Assert.True(hub.Server.Connected);

        var next = 0;
        // The lambda reads the loop variable below, so each simulated second sees the next ping.
        // Once the loop has ended, the index is held at the last entry.
        hub.Game.PingSource = () => pings[Math.Min(next, pings.Length - 1)];
        for (next = 0; next < pings.Length; next++) world.Run(1.0, 0.02);

        Assert.Equal(disconnected, !hub.Server.Connected);
        Assert.Equal(disconnected ? hub.Lang.getLang("server_disconnect") : null, hub.UI.InfoWindowText);
    }

    [Fact]
    public void Online_the_wait_lasts_41_seconds_warns_at_6_and_bots_come_in_its_last_11()
    {
        using var world = TestWorld.Create();
        var clock = (FakeClock)world.Clock;
        var offset = 0.0;
        var network = new LoopbackNetwork();
        // The server reads the offset at each call, so the assignment below moves its clock ahead
        // of the client's before anyone connects.
        network.AddServer("room-server", () => clock.Now + offset);
        offset = 1000; // the server has been up for a while

        var hub = OnlineClient.Connect(world, network, "room-server");
        var net = NetworkClient.Of(world);

        // Steps the world in small frames until the condition holds or the time is up, and returns
        // whether it holds in the end.
        bool Run(Func<bool> until, double seconds)
        {
            for (var t = 0.0; t < seconds && !until(); t += 0.02) world.Step(0.02);
            return until();
        }

        Assert.True(Run(() => hub.Game.GameWait.Exists(), 3), "no waiting phase");
        var wait = hub.Game.GameWait!;
        var t0 = GameWait.CreationTime(wait.pv);
        Assert.InRange(t0, 1000, 1003);
        Assert.InRange(wait.waitTime, 40f, 41f);
        Assert.InRange(hub.UI.Count.count, 39, 41);

        Assert.True(Run(() => hub.AIList.childCount > 0, 45));
        // Bots start 11 seconds before the end, 41 - 11 = 30. The upper limit is wider than the
        // others to leave time for the first one to appear.
        Assert.InRange(net.Time, t0 + 30 - 0.1, t0 + 30.6);
        Assert.False(wait.particle);

        Assert.True(Run(() => wait.particle, 10));
        // The warning comes with 6 seconds left, 41 - 6 = 35.
        Assert.InRange(net.Time, t0 + 35 - 0.1, t0 + 35.1);
        Assert.False(net.CurrentRoom!.IsVisible, "hidden from random joiners for the last 6 s");

        Assert.True(Run(() => hub.Game.GameReady.Exists(), 7));
        Assert.InRange(net.Time, t0 + 41 - 0.1, t0 + 41.1);
        Assert.Equal(12, hub.PlayerList.childCount + hub.AIList.childCount);
    }
}
