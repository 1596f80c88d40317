/*
 * Runs real game worlds as clients of an in-memory room and checks how a rewarded advertisement
 * affects the master role and the time a paused client stays connected. A test joins its clients,
 * runs the simulated clock until the providers have loaded, then triggers the advertisement with
 * scripted rolls and runs the clock on to see what the network made of it. Room time moves just
 * when a test runs it, so the waits decide what has loaded or timed out.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Ads;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.Online;

/// <summary>What an advertisement does to the room and the connection, with clients on the in-memory server.</summary>
public class AdNetworkTests
{
    /// <summary>
    /// The assertion stands after the finally block, so an exception from the call surfaces as
    /// itself and the world has its own random source back by then. A roll left over means that the
    /// call drew fewer numbers than the test assumed.
    /// </summary>
    private static void WithRolls(World world, Action call, params double[] rolls)
    {
        var saved = world.Random;
        var scripted = new ScriptedRandom(null, rolls);
        world.Random = scripted;
        try
        {
            using (world.Enter()) call();
        }
        finally
        {
            world.Random = saved;
        }
        Assert.Equal(0, scripted.Remaining);
    }

    [Fact]
    public void The_master_hands_its_role_to_a_random_other_player_before_an_advertisement()
    {
        using var room = new OnlineRoom();
        var (w0, hub0) = room.Join();
        room.Join();
        room.Join();
        var net0 = NetworkClient.Of(w0);
        Assert.True(room.RunUntil(() => net0.PlayerList.Count == 3, 3));
        Assert.True(net0.IsMasterClient);
        room.RunSeconds(2.5); // every provider has loaded
        var ads = StandInAds.Of(w0);
        var picked = new HashSet<int>();

        // Each other player in turn, by the roll of the hand-off (the second roll picks the service).
        for (var i = 0; i < 2; i++)
        {
            // The first roll is used as an index into the same list: roll 0 must give the first
            // other player, roll 1 the second.
            var other = net0.PlayerListOthers[i].ActorNumber;
            var shown = ads.ShowCount;
            WithRolls(w0, hub0.AD.RewardADCall, i, 4);
            Assert.Equal(shown + 1, ads.ShowCount);
            Assert.True(room.RunUntil(() => !net0.IsMasterClient, 2));
            Assert.Equal(other, net0.MasterClient!.ActorNumber);
            picked.Add(net0.MasterClient!.ActorNumber);
            ads.Showing!.Close();

            // The role comes back for the next round.
            var master = room.Clients.Select(c => NetworkClient.Of(c.World)).Single(n => n.IsMasterClient);
            master.SetMasterClient(master.PlayerListOthers.Single(p => p.ActorNumber == net0.LocalPlayer!.ActorNumber));
            Assert.True(room.RunUntil(() => net0.IsMasterClient, 2));
            room.RunSeconds(2.5);
        }
        Assert.Equal(2, picked.Count);
    }

    [Fact]
    public void Alone_in_the_room_the_master_keeps_its_role()
    {
        using var room = new OnlineRoom();
        var (w0, hub0) = room.Join();
        var net0 = NetworkClient.Of(w0);
        room.RunSeconds(2.5);
        // One roll is enough here, against two in the hand-off test: with nobody to choose
        // between, the service's roll is the only one drawn.
        WithRolls(w0, hub0.AD.RewardADCall, 8);
        Assert.NotNull(StandInAds.Of(w0).Showing);
        room.RunSeconds(1);
        Assert.True(net0.IsMasterClient);
        Assert.True(net0.InRoom);
    }

    [Theory]
    [InlineData(false, 3.0)]
    [InlineData(true, 60.0)]
    public void A_paused_game_keeps_its_connection_3_s_or_60_s_with_an_advertisement_on_screen(bool adShown, double kept)
    {
        using var room = new OnlineRoom();
        var (w0, hub0) = room.Join();
        var net0 = NetworkClient.Of(w0);
        room.RunSeconds(2.5);
        if (adShown) WithRolls(w0, hub0.AD.RewardADCall, 8);
        Assert.Equal(adShown, hub0.AD.ADview);

        w0.ApplicationPause(true);
        Assert.False(net0.IsMessageQueueRunning);
        Assert.Equal((float)kept, net0.BackgroundTimeout);
        // Brackets the limit from both sides: for 3 s the client is still in the room at 2.8 s and
        // gone at 3.2 s.
        room.RunSeconds(kept - 0.2);
        Assert.True(net0.InRoom);
        room.RunSeconds(0.4);
        Assert.False(net0.IsConnected);
    }

    [Fact]
    public void A_resumed_game_runs_its_queue_again_with_the_60_s_time_out()
    {
        using var room = new OnlineRoom();
        var (w0, _) = room.Join();
        var net0 = NetworkClient.Of(w0);
        w0.ApplicationPause(true);
        room.RunSeconds(2);
        w0.ApplicationPause(false);
        Assert.True(net0.IsMessageQueueRunning);
        Assert.Equal(60f, net0.BackgroundTimeout);
        // Five more seconds exceed the 3 s limit of the pause, so a countdown still going after
        // the resume would show here as a lost room.
        room.RunSeconds(5);
        Assert.True(net0.InRoom);
    }
}
