/*
 * Checks how a client moves between its connection states: offline play, region choice, failed and
 * dropped connections, shared time and a paused message queue. Each test builds a NetHarness,
 * takes one or two TestClients from it and moves the simulated world on with Tick or TickUntil.
 * Outcomes are read from client state and from Events, which holds the callbacks as text in the
 * order they came. Connect merely begins the work, so a tick must follow before its result can be
 * asserted.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Client;

public class OfflineAndConnectionTests
{
    [Fact]
    public void Offline_mode_reports_the_master_server_counts_as_connected_and_makes_this_client_master()
    {
        using var net = new NetHarness();
        var c = net.AddClient();
        // The two handlers form a chain: reaching the master asks for a random room, and the
        // NoMatch failure that follows creates one. They are attached before OfflineMode is set so
        // that the first callback already finds them.
        c.Client.ConnectedToMaster += () => c.Client.JoinRandomRoom();
        c.Client.JoinRandomFailed += (_, _) => c.Client.CreateRoom(null, new RoomOptions { MaxPlayers = 20 });

        c.Client.OfflineMode = true;
        Assert.True(c.Client.IsConnected);
        Assert.True(c.Client.IsConnectedOrConnecting);
        // Setting the mode changes the state at once but raises no callback; those wait for the
        // ticks below.
        Assert.Empty(c.Events);
        net.Tick(3);

        Assert.Equal(["master", "random failed NoMatch", "joined"], c.Events);
        Assert.True(c.Client.IsMasterClient);
        Assert.True(c.Client.CurrentRoom!.Name.Length >= 16);
        Assert.Null(c.Client.CurrentRegion);
        // A peer count of zero proves that the room lives inside the client and no server was
        // contacted.
        Assert.Equal(0, net.Server.PeerCount);
        var wait = c.Client.InstantiateRoomObject(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity, 0, [12]);
        Assert.NotNull(wait);
        // No tick stands between this call and the assertion, so an offline RPC to All must run
        // locally before it returns.
        wait!.GetComponent<NetworkView>()!.RPC("Punch", RpcTarget.All);
        Assert.Equal(["Punch"], wait.GetComponent<Probe>()!.Calls);
    }

    [Fact]
    public void A_disconnect_ends_offline_mode_and_removes_its_objects()
    {
        using var net = new NetHarness();
        var c = net.AddClient();
        c.Client.ConnectedToMaster += () => c.Client.CreateRoom(null, new RoomOptions());
        c.Client.OfflineMode = true;
        net.TickUntil(() => c.Client.InRoom);
        var go = c.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;

        c.Client.Disconnect();

        Assert.False(c.Client.OfflineMode);
        Assert.False(c.Client.IsConnectedOrConnecting);
        // The variable still holds a reference after the object is destroyed, so the test asks
        // Exists() and not whether it is null.
        Assert.False(go.Exists());
        Assert.Equal("disconnected ClientDisconnect", c.Events.Last());
    }

    [Fact]
    public void Connecting_ends_offline_mode()
    {
        using var net = new NetHarness();
        var c = net.AddClient();
        c.Client.OfflineMode = true;
        net.Tick();

        Assert.True(c.Connect());
        Assert.False(c.Client.OfflineMode);
        net.Tick();
        Assert.Equal("eu", c.Client.CurrentRegion);
        // One peer on the server shows that a real connection replaced the offline one.
        Assert.Equal(1, net.Server.PeerCount);
    }

    public static TheoryData<string, string> Failures() => new()
    {
        { "nowhere", "connection failed ServerUnreachable" },
        { "region", "connection failed UnknownRegion" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_connection_that_cannot_be_made_is_reported(string what, string expected)
    {
        using var net = new NetHarness(new Lurkwell.Net.Rooms.RoomServerOptions { Regions = ["eu"] });
        var c = net.AddClient();
        // The two rows fail at different stages: here no server answers at the address, while "jp"
        // below reaches a server whose Regions list holds just "eu".
        if (what == "nowhere") c.Client.Settings = NetworkSettings.AllAt("no-such-server");

        // Connect returns true in both cases because the attempt did start; the failure arrives
        // later as an event.
        Assert.True(c.Connect(region: what == "region" ? "jp" : "eu"));
        net.Tick();

        // Comparing the whole list also rules out a stray "master" or "disconnected" beside the
        // failure.
        Assert.Equal([expected], c.Events);
        Assert.False(c.Client.IsConnectedOrConnecting);
    }

    [Fact]
    public void A_connection_dropped_by_the_server_is_reported_and_the_room_is_gone()
    {
        using var net = new NetHarness();
        var c = net.JoinPublic();
        var go = c.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;

        net.Network.RemoveServer(NetHarness.Address);
        net.Tick();

        Assert.Equal("disconnected ServerClosed", c.Events.Last());
        Assert.False(c.Client.IsConnected);
        Assert.False(go.Exists());
    }

    [Fact]
    public void The_best_region_is_the_first_that_answers_fastest()
    {
        using var net = new NetHarness();
        var c = net.AddClient();
        // Every region code leads to the same server, so their answers tie and order has to
        // decide; "kr" is then pointed at an address where nothing answers.
        var addresses = Regions.Codes.ToDictionary(r => r, _ => NetHarness.Address);
        addresses["kr"] = "nobody-there";
        c.Client.Settings = new NetworkSettings { RegionAddresses = addresses, PingTimeout = 1 };

        Assert.True(c.Client.ConnectToBestRegion("app", "1.test"));
        Assert.Equal(ClientState.PingingRegions, c.Client.State);
        // Sixty ticks make about one second, so a bound of 120 leaves room for the one-second ping
        // timeout that "kr" runs into.
        net.TickUntil(() => c.Client.IsConnected, 120);

        Assert.Equal("jp", c.Client.CurrentRegion);
        // A region picked by ping is not pinned as the fixed one.
        Assert.Null(c.Client.FixedRegion);
    }

    [Fact]
    public void Connect_using_settings_repeats_the_last_region()
    {
        using var net = new NetHarness();
        var c = net.AddClient();
        c.Connect(region: "au");
        net.Tick();
        c.Client.Disconnect();

        // Only the version is passed, so "au" has to come from what the client kept across the
        // disconnect.
        Assert.True(c.Client.ConnectUsingSettings("2.team1"));
        net.Tick();

        Assert.Equal("au", c.Client.CurrentRegion);
        Assert.Equal("2.team1", c.Client.GameVersion);
    }

    [Fact]
    public void Network_time_is_shared_never_runs_back_and_ping_is_measured()
    {
        using var net = new NetHarness();
        var (a, b) = (net.JoinPublic(), net.JoinPublic());
        // About two seconds pass here, giving the clock sync and the ping time to produce values.
        net.Tick(120);

        var server = net.Server.Now;
        Assert.InRange(a.Client.Time, server - 0.05, server + 0.05);
        Assert.InRange(b.Client.Time, server - 0.05, server + 0.05);
        Assert.InRange(a.Client.Ping, 1, 40);
        var seen = a.Client.Time;
        net.Tick();
        Assert.True(a.Client.Time >= seen);
    }

    [Fact]
    public void Callbacks_skip_components_that_were_destroyed()
    {
        using var net = new NetHarness();
        var c = net.AddClient();
        var holder = new GameObject("holder", null, c.World).AddComponent<Probe>();
        var live = new GameObject("live", null, c.World).AddComponent<Probe>();
        c.Client.ConnectedToMaster += holder.OnMasterReached;
        c.Client.ConnectedToMaster += live.OnMasterReached;
        // The handler stays subscribed after this, so the client itself has to notice that its
        // target is gone.
        EngineObject.Destroy(holder.gameObject);

        c.Connect();
        net.Tick();

        Assert.Equal(0, holder.MasterReports);
        Assert.Equal(1, live.MasterReports);
        Assert.Equal(["master"], c.Events);
    }

    [Fact]
    public void A_stopped_message_queue_holds_messages_and_a_long_stop_ends_the_connection()
    {
        using var net = new NetHarness();
        var (a, b) = (net.JoinPublic(), net.JoinPublic());
        var view = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!.GetComponent<NetworkView>()!;
        net.Tick();
        b.Client.IsMessageQueueRunning = false;
        // The first stop lasts 60 ticks, about one second, and stays under this limit of 3; the
        // second runs four ticks of one second each and passes it.
        b.Client.BackgroundTimeout = 3;

        view.RPC("Punch", RpcTarget.Others);
        net.Tick(60);
        Assert.Empty(b.ProbeOf(view.ViewID)!.Calls);
        b.Client.IsMessageQueueRunning = true;
        net.Tick();
        // The held call is delivered once the queue runs again, neither lost nor repeated.
        Assert.Equal(["Punch"], b.ProbeOf(view.ViewID)!.Calls);

        b.Client.IsMessageQueueRunning = false;
        net.Tick(4, 1);
        Assert.Equal("disconnected BackgroundTimeout", b.Events.Last());
    }
}
