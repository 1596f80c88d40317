/*
 * Exercises the lobby's route from a server choice to a joined room, in memory and on a fake
 * clock. A Lobby builds a world, a loopback room server and the main scene; a test then picks a
 * server with setServer, starts play through ServerManager and steps the world until Connected
 * changes. Time passes only when a test steps it, so waits are in simulated seconds. The wrapped
 * transport notes random-join requests in JoinModes as they go out. NetworkClientInWorld adds a
 * rival client that shares the server but has its own world and clock.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Timing;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.UI.Windows;
using Lurkwell.Net;
using Lurkwell.Net.Transport;
using Lurkwell.Net.Wire;

namespace Lurkwell.Game.Tests.Online;

/// <summary>
/// The lobby of one game client and an in-memory room server that serves every region. The transport keeps the
/// matchmaking requests the client sends, so a test can see which matchmaking mode was asked for.
/// </summary>
internal sealed class Lobby : IDisposable
{
    public const string Address = "room-server";

    /// <summary>
    /// The order matters: the server takes its time from the world's clock, beforeScene must write
    /// preferences before the scene reads them, and the client needs its transports and addresses
    /// before a test presses play. The Network and JoinModes initializers have already run when
    /// this body starts.
    /// </summary>
    public Lobby(Action<World>? beforeScene = null, Lurkwell.Net.Rooms.RoomServerOptions? options = null)
    {
        World = TestWorld.Create();
        var clock = (FakeClock)World.Clock;
        Host = Network.AddServer(Address, () => clock.Now, options);
        beforeScene?.Invoke(World);
        World.Scenes.LoadSceneNow(GameContent.MainScene);
        Hub = MainManager.MM;
        Net = NetworkClient.Of(World);
        // The client fills the same list that the test reads through JoinModes.
        Net.Transports = new Recording(Network, JoinModes);
        Net.Settings = NetworkSettings.AllAt(Address);
        // The profile loads half a second after the scene starts.
        World.Run(0.6, 0.02);
    }

    public World World { get; }
    public LoopbackNetwork Network { get; } = new();
    public LoopbackHost Host { get; }
    /// <summary>
    /// Taken once, when the scene was first loaded. After a reload this still points at the old
    /// manager, so a test that reloads must read MainManager.MM again.
    /// </summary>
    public MainManager Hub { get; }
    public NetworkClient Net { get; }
    public ServerManager Server => Hub.Server;
    public List<MatchmakingMode> JoinModes { get; } = new();

    public string Text(string key) => Hub.Lang.getLang(key);

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no time, and evaluates
    /// it once more for the result. The limit is simulated time: 3 seconds is about 150 steps of
    /// 0.02. A condition with side effects, such as NetworkClientInWorld.InRoom, has them on each
    /// evaluation.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        for (var t = 0.0; t < seconds && !condition(); t += 0.02) World.Step(0.02);
        return condition();
    }

    public void Dispose() => World.Dispose();

    private sealed class Recording(LoopbackNetwork inner, List<MatchmakingMode> modes) : ITransportFactory
    {
        public IClientTransport CreateClient() => new Client(inner.CreateClient(), modes);
        public IPingProbe CreateProbe() => inner.CreateProbe();

        /// <summary>
        /// Passes each call to the wrapped client unchanged; only Send looks at what goes through.
        /// </summary>
        private sealed class Client(IClientTransport inner, List<MatchmakingMode> modes) : IClientTransport
        {
            public void Connect(string address, byte[] hello) => inner.Connect(address, hello);

            public void Send(ReadOnlySpan<byte> packet, bool reliable)
            {
                // Decodes the packet only to look at it. Packets that don't decode or are other
                // messages are left out of the list, and the original bytes are sent in either
                // case.
                if (MessageCodec.TryDecode(packet, out var m, out _) && m is JoinRandom join) modes.Add(join.Mode);
                inner.Send(packet, reliable);
            }

            public void Poll(List<TransportEvent> events) => inner.Poll(events);
            public void Disconnect() => inner.Disconnect();
            public void Dispose() => inner.Dispose();
        }
    }
}

public class ServerChoiceTests
{
    /// <summary>
    /// Each button of the server window, then play: what is connected to, the label after the choice and after the
    /// join, and the choice stored then. One server answers every region equally fast, so the best region is the
    /// first of the table (kr), which is remembered. 14 and -1 are not buttons: they store 0 and leave the label.
    /// </summary>
    [Theory]
    [InlineData(0, "kr", "server_best", "server_kor", 1)]
    [InlineData(1, "kr", "server_kor", "server_kor", 1)]
    [InlineData(2, "jp", "server_japan", "server_japan", 2)]
    [InlineData(3, "asia", "server_sasia", "server_sasia", 3)]
    [InlineData(4, "eu", "server_europe", "server_europe", 4)]
    [InlineData(5, "us", "server_east_us", "server_east_us", 5)]
    [InlineData(6, "usw", "server_west_us", "server_west_us", 6)]
    [InlineData(7, "cae", "server_canada", "server_canada", 7)]
    [InlineData(8, "au", "server_aus", "server_aus", 8)]
    [InlineData(9, "sa", "server_samerica", "server_samerica", 9)]
    [InlineData(10, "in", "server_in", "server_in", 10)]
    [InlineData(11, "ru", "server_rus", "server_rus", 11)]
    [InlineData(12, "rue", "server_ruse", "server_ruse", 12)]
    [InlineData(13, null, "server_single", "server_single", 13)]
    [InlineData(14, "kr", "server_best", "server_kor", 1)]
    [InlineData(-1, "kr", "server_best", "server_kor", 1)]
    public void A_server_choice_decides_where_play_connects_and_what_the_label_says(int choice, string? region,
        string labelAfterChoice, string labelAfterJoin, int storedAfterJoin)
    {
        // Region null in the table stands for the single-player row: offline mode, no region and
        // no client on the server. The other rows expect exactly one client.
        using var lobby = new Lobby();
        var server = lobby.Server;
        lobby.Hub.Window.Server_Open();

        server.setServer(choice);
        Assert.False(lobby.Hub.Window.Server.activeSelf);
        Assert.Equal(lobby.Text(labelAfterChoice), server.Servername);
        // The default of -5 is no value the game stores, so a missing key can't pass for a stored
        // 0. Choices 14 and -1 both have to read back as 0 here.
        Assert.Equal(choice is >= 1 and <= 13 ? choice : 0, lobby.World.Prefs.GetInt("ServerSelect", -5));

        server.ConnectToSpeed();
        Assert.True(lobby.Hub.UI.Loading.activeSelf);
        // Asserted before the world is stepped, so the loading panel and its label must be set
        // within the ConnectToSpeed call itself.
        Assert.Equal(lobby.Text(labelAfterChoice) + lobby.Text("server"), server.ServerLabel!.text);
        Assert.True(lobby.RunUntil(() => server.Connected, 5), "no room was joined");

        Assert.Equal(region is null, lobby.Net.OfflineMode);
        Assert.Equal(region, lobby.Net.CurrentRegion);
        Assert.Equal(region is null ? 0 : 1, lobby.Host.ClientCount);
        Assert.Equal(lobby.Text(labelAfterJoin), server.Servername);
        // For choice 0 the stored value moves from 0 to 1 during the join, because kr won and is
        // number 1; a choice from 1 to 13 stays as it was.
        Assert.Equal(storedAfterJoin, lobby.World.Prefs.GetInt("ServerSelect", -5));
        Assert.False(lobby.Hub.UI.Loading.activeSelf);
        Assert.StartsWith(lobby.World.Platform.AppVersion + " Ver " + lobby.Text(labelAfterJoin), lobby.Hub.UI.Ver.text);
    }

    [Fact]
    public void The_single_player_choice_does_not_survive_a_restart()
    {
        using var lobby = new Lobby();
        lobby.Server.setServer(ServerManager.SingleServer);
        lobby.Server.ConnectToSpeed();
        Assert.True(lobby.RunUntil(() => lobby.Server.Connected, 3));
        Assert.Equal(13, lobby.World.Prefs.GetInt("ServerSelect", -5));

        // Loading the main scene again in the same world plays the part of a restart: the
        // preferences survive while the managers are built anew.
        lobby.World.Scenes.LoadSceneNow(GameContent.MainScene);
        lobby.World.Step(0.02);

        var server = MainManager.MM.Server;
        // Proves that the reload made a new manager. Without this the label check below could be
        // reading the old one.
        Assert.NotSame(lobby.Server, server);
        Assert.Equal(0, lobby.World.Prefs.GetInt("ServerSelect", -5));
        Assert.Equal(lobby.Text("server_best"), server.Servername);
    }

    [Theory]
    [InlineData(14)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void A_stored_choice_the_game_never_writes_reads_as_the_best_region(int stored)
    {
        // The bad number has to be stored before the scene loads, since it is the reading of it at
        // start that is tested; setServer would turn it into 0.
        using var lobby = new Lobby(world => world.Prefs.SetInt("ServerSelect", stored));
        // The label of a choice that is no choice stays a blank.
        Assert.Equal(lobby.Text("server_best"), lobby.Server.Servername);
        lobby.Server.ConnectToSpeed();
        Assert.True(lobby.RunUntil(() => lobby.Server.Connected, 5), "the loading panel would have stayed");
        Assert.Equal("kr", lobby.Net.CurrentRegion);
    }
}

public class MatchmakingTests
{
    [Fact]
    public void Two_failed_random_joins_switch_to_serial_matching_and_a_join_resets_the_count()
    {
        // With an empty server each random join fails and raises failcount by one. The count goes
        // 0, 1, 2 over the two cancelled attempts, so the third request is the first sent as
        // Serial, and joining sets the count back to 0.
        using var lobby = new Lobby();
        var server = lobby.Server;
        lobby.Server.setServer(4);
        for (var attempt = 1; attempt <= 2; attempt++)
        {
            // No room is open: the join fails; the player cancels while the new room is being made.
            server.ConnectToSpeed();
            Assert.True(lobby.RunUntil(() => server.failcount == attempt, 3));
            // Cancelling must leave failcount alone: the second pass waits for 2, which it reaches
            // only if the 1 of the first pass was kept.
            server.Canclejoin();
            Assert.False(server.Connected);
            lobby.World.Run(0.2, 0.02);
        }

        server.ConnectToSpeed();
        Assert.True(lobby.RunUntil(() => server.Connected, 3));
        Assert.Equal([MatchmakingMode.FillRoom, MatchmakingMode.FillRoom, MatchmakingMode.Serial], lobby.JoinModes);
        Assert.Equal(0, server.failcount);
    }

    /// <summary>Cancel in the first second (before any connection) and once the connection has begun.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancel_takes_the_player_back_to_the_lobby_state(bool connectionStarted)
    {
        // ConnectInUpdate is true while play can be started and turns false when the connection
        // begins, about a second after the press. The two cases cancel on either side of that
        // moment.
        using var lobby = new Lobby();
        var server = lobby.Server;
        server.setServer(4);
        server.ConnectToSpeed();
        if (connectionStarted)
        {
            Assert.True(lobby.RunUntil(() => !server.ConnectInUpdate, 1.1));
            Assert.Equal(ClientState.Connecting, lobby.Net.State);
        }
        else
        {
            // 0.9 seconds stops just short of the delay, so the attempt is pending but nothing has
            // gone to the network.
            lobby.World.Run(0.9, 0.02);
            Assert.False(lobby.Net.IsConnectedOrConnecting);
        }

        server.Canclejoin();
        var seen = 0;
        // The count is sampled after each step because a client that connected briefly and left
        // again would be missed by a check at the end.
        for (var t = 0.0; t < 2; t += 0.02)
        {
            lobby.World.Step(0.02);
            seen = Math.Max(seen, lobby.Host.ClientCount);
        }

        // Cancelled in time, the server never sees this client at all.
        if (!connectionStarted) Assert.Equal(0, seen);
        Assert.False(lobby.Hub.UI.Loading.activeSelf);
        Assert.Equal((true, false), (server.ConnectInUpdate, server.Connected));
        Assert.False(lobby.Net.IsConnectedOrConnecting);
        Assert.Equal(0, lobby.Host.ClientCount);
        // In both cases the cancel comes before any matchmaking request is sent, so the recorded
        // list stays empty.
        Assert.Empty(lobby.JoinModes);
        Assert.True(lobby.Hub.UI.LobyPanel.activeSelf);
    }

    [Fact]
    public void Playing_while_an_offline_match_exists_destroys_its_phases_map_and_avatars_first()
    {
        using var lobby = new Lobby();
        var server = lobby.Server;
        server.setServer(ServerManager.SingleServer);
        server.ConnectToSpeed();
        var game = lobby.Hub.Game;
        Assert.True(lobby.RunUntil(() => game.GameStart.Exists() && lobby.Hub.Map.map.Exists()
            && lobby.Hub.PlayerList.childCount > 0, 40), "no offline match");
        // Keeps references to these very objects, so the checks below ask whether they were
        // destroyed and not whether the manager now holds something else.
        var (start, map) = (game.GameStart!, lobby.Hub.Map.map!);

        server.setServer(4);
        server.ConnectToSpeed();

        // No step is run between ConnectToSpeed and these checks: the old match has to be gone
        // when the call returns, before the new connection starts.
        Assert.False(start.Exists());
        Assert.False(map.Exists());
        Assert.Equal(0, lobby.Hub.PlayerList.childCount);
        Assert.False(lobby.Net.OfflineMode);
        Assert.True(lobby.RunUntil(() => server.Connected, 3));
        Assert.Equal("eu", lobby.Net.CurrentRegion);
    }

    [Fact]
    public void An_empty_selected_slot_says_not_skin_for_3_seconds_and_connects_nowhere()
    {
        using var lobby = new Lobby();
        // Slot 2 holds no character in this fresh profile, and selecting it is what makes play
        // refuse.
        lobby.World.Prefs.SetInt("SelectChar", 2);
        lobby.Server.setServer(4);

        lobby.Server.ConnectToSpeed();
        // Shown on the alert line, which the lobby shows too, and still there 2 s on (it holds for 3).
        lobby.World.Run(2, 0.02);
        Assert.True(lobby.Hub.UI.Alert.gameObject.activeInHierarchy);
        Assert.Equal(lobby.Text("not_skin"), lobby.Hub.UI.Alert.UL.text);
        Assert.False(lobby.Hub.UI.Loading.activeSelf);
        Assert.False(lobby.Net.IsConnectedOrConnecting);
        Assert.Equal(0, lobby.Host.ClientCount);
        // Still true, so the refusal came before a connection was begun and the player can press
        // play again.
        Assert.True(lobby.Server.ConnectInUpdate);
    }

    [Fact]
    public void Solo_and_team_set_the_mode_flag_and_the_counters_on_joining()
    {
        using var lobby = new Lobby();
        lobby.Server.setServer(4);
        lobby.Server.ConnectToSpeedTeam();
        Assert.True(lobby.RunUntil(() => lobby.Server.Connected, 3));
        // The version string keeps the two modes apart in matchmaking: team play uses 1.team1 and
        // solo play 1.lurkwell1 on the same server and region.
        Assert.Equal("1.team1", lobby.Net.GameVersion);
        Assert.True(lobby.Hub.Game.Team);
        Assert.Equal((false, true), (lobby.Hub.UI.LiveSolo.activeSelf, lobby.Hub.UI.LiveTeam.activeSelf));

        lobby.Hub.UI.JoinLoby();
        Assert.False(lobby.Hub.Game.Team);
        lobby.Server.ConnectToSpeed();
        Assert.True(lobby.RunUntil(() => lobby.Server.Connected, 3));
        // A solo match's end in its public room: the result window's join plays again in the mode of the
        // supervisor's flag, solo.
        lobby.Hub.Window.Result_Open(1, 1, 0, 0, 0);
        var join = lobby.Hub.Window.Result.transform.Find("JoinButton")!.gameObject;
        Assert.True(join.activeInHierarchy);
        join.GetComponent<UIButton>()!.Click();
        // Waits for the old connection to drop first. Waiting only for Connected would succeed at
        // once on the room being left.
        Assert.True(lobby.RunUntil(() => !lobby.Server.Connected, 3));
        Assert.True(lobby.RunUntil(() => lobby.Server.Connected, 3));
        Assert.Equal("1.lurkwell1", lobby.Net.GameVersion);
        Assert.False(lobby.Hub.Game.Team);
        Assert.Equal((true, false), (lobby.Hub.UI.LiveSolo.activeSelf, lobby.Hub.UI.LiveTeam.activeSelf));
    }
}

public class ChannelTests
{
    /// <summary>
    /// The second value is the text the info window should show, with null for no window at all.
    /// The last row is 16 characters, one more than the 15 the input field accepts.
    /// </summary>
    public static TheoryData<string, string?> Names => new()
    {
        { "", "input channel number" },
        { "[x", null },
        { "a[b", null },
        { "a]b", null },
        { "a\nb", null },
        { new string('c', 16), null },
    };

    /// <summary>Names the channel window does not take: a word for an empty one, nothing at all for the rest.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void A_refused_channel_name_leaves_the_window_open_and_connects_nowhere(string name, string? info)
    {
        using var lobby = new Lobby();
        lobby.Server.setServer(4);
        lobby.Hub.Window.CustomJoin_Open();

        lobby.Server.OnJoinChannel(name);
        // Play waits about a second before it connects, so 1.5 seconds is long enough for a
        // wrongly accepted name to show itself.
        lobby.World.Run(1.5, 0.02);

        Assert.True(lobby.Hub.Window.CustomJoin.activeSelf);
        Assert.Equal(info, lobby.Hub.UI.InfoWindowText);
        // "X" is the value customRoom has when no channel is wanted. A refused name must not
        // replace it, or the next play would ask for that channel.
        Assert.Equal("X", lobby.Server.customRoom);
        Assert.False(lobby.Hub.UI.Loading.activeSelf);
        Assert.False(lobby.Net.IsConnectedOrConnecting);
    }

    [Theory]
    [InlineData("Solo", false)]
    [InlineData("Team", true)]
    public void A_channel_typed_in_the_window_is_joined_or_made_hidden_and_announced_by_name(string button, bool team)
    {
        using var lobby = new Lobby();
        lobby.Server.setServer(4);
        var window = lobby.Hub.Window.CustomJoin;
        lobby.Hub.Window.CustomJoin_Open();
        // Looks under the child named Input first and falls back to the first input anywhere in
        // the window, inactive objects included.
        var input = window.transform.Find("Input")!.gameObject.GetComponentInChildren<UIInput>(includeInactive: true)
            ?? window.GetComponentInChildren<UIInput>(includeInactive: true)!;
        Assert.Equal(15, input.MaxLength);
        input.value = "den";

        window.transform.Find(button)!.gameObject.GetComponent<UIButton>()!.Click();

        Assert.False(window.activeSelf);
        // The name stays in customRoom while the join is under way and goes back to "X" once the
        // room is joined, so a later play is an ordinary random match.
        Assert.Equal("den", lobby.Server.customRoom);
        Assert.True(lobby.RunUntil(() => lobby.Server.Connected, 3));
        var room = lobby.Net.CurrentRoom!;
        Assert.Equal(("den", false, "X"), (room.Name, room.IsVisible, room.CustomProperties["vis"] as string));
        Assert.Equal(team, lobby.Hub.Game.Team);
        Assert.Equal("X", lobby.Server.customRoom);
        lobby.World.Run(1.1, 0.02);
        Assert.Contains(string.Format(lobby.Text("game_info_join"), "den"), lobby.Hub.UI.Chat.Paragraphs.Last());
    }
}

public class JoinFailureTests
{
    [Fact]
    public void A_room_that_cannot_be_made_is_a_failed_join_not_a_loading_panel_for_good()
    {
        // The server's one room is a hidden channel, so a random join finds nothing and no second room may be made.
        using var lobby = new Lobby(options: new Lurkwell.Net.Rooms.RoomServerOptions { MaxRooms = 1 });
        // Declared after the lobby, so it is disposed before it and leaves while the lobby's
        // network and world still exist.
        using var holder = new NetworkClientInWorld(lobby.Network);
        holder.Connect("den");
        // Two worlds advance here: RunUntil steps the lobby's, which drives the server's clock,
        // and InRoom steps the holder's each time it is evaluated.
        Assert.True(lobby.RunUntil(() => holder.InRoom(), 3));
        // The holder's world has just been created and stepped, so the lobby's world is entered
        // explicitly for the direct calls that follow.
        using var scope = lobby.World.Enter();
        var server = lobby.Server;
        server.setServer(4);

        server.ConnectToSpeed();
        Assert.True(lobby.RunUntil(() => lobby.Hub.UI.InfoWindowText is not null, 3), "no answer to the refused room");

        Assert.Equal(lobby.Text("server_connect_failed"), lobby.Hub.UI.InfoWindowText);
        Assert.False(lobby.Hub.UI.Loading.activeSelf);
        Assert.True(lobby.Hub.UI.LobyPanel.activeSelf);
        Assert.Equal((true, false), (server.ConnectInUpdate, server.Connected));
        Assert.Equal(2, server.failcount); // the random join found nothing, then the room was refused
        Assert.False(lobby.Net.IsConnectedOrConnecting);
    }

    [Fact]
    public void A_full_channel_sends_the_player_back_and_the_next_play_asks_for_it_again()
    {
        using var lobby = new Lobby(options: new Lurkwell.Net.Rooms.RoomServerOptions { MaxPlayersPerRoom = 1 });
        // A team player holds the channel; solo players never meet it.
        using var first = new NetworkClientInWorld(lobby.Network);
        // Version and region both have to match the later join: 1.team1 is what team play uses and
        // eu is server choice 4. With a limit of one player, this client fills the channel.
        first.Connect("den", "1.team1");
        Assert.True(lobby.RunUntil(() => first.InRoom(), 3));
        using var scope = lobby.World.Enter();

        var server = lobby.Server;
        server.setServer(4);
        server.OnJoinChannelTeam("den");
        Assert.True(lobby.RunUntil(() => lobby.Hub.UI.InfoWindowText is not null, 3));
        Assert.Equal(lobby.Text("server_connect_failed"), lobby.Hub.UI.InfoWindowText);
        // Unlike after a successful join, the name is kept, which is why a plain ConnectToSpeed
        // further down asks for the channel again.
        Assert.Equal("den", server.customRoom);
        // Only one failure is counted, because a named channel is joined or made in one request,
        // with no random join before it.
        Assert.Equal(1, server.failcount);
        Assert.False(lobby.Hub.Game.Team);

        // Solo this time; the same channel is asked for, and among solo players it is free.
        server.ConnectToSpeed();
        Assert.True(lobby.RunUntil(() => server.Connected, 3));
        Assert.Equal("den", lobby.Net.CurrentRoom!.Name);
    }

    [Fact]
    public void No_service_falls_back_to_an_offline_match_and_says_so()
    {
        using var lobby = new Lobby();
        // Taken away after the lobby has started but before play is pressed, so it is the
        // connection attempt that finds nobody.
        lobby.Network.RemoveServer(Lobby.Address);
        var server = lobby.Server;
        server.setServer(4);
        server.ConnectToSpeed();
        // Gets 15 seconds where other joins get 3, since the attempt to connect has to fail before
        // the offline match can begin.
        Assert.True(lobby.RunUntil(() => server.Connected, 15), "no offline match");

        Assert.True(lobby.Net.OfflineMode);
        Assert.True(server.offline);
        Assert.Equal(lobby.Text("server_single"), server.Servername);
        lobby.World.Run(0.3, 0.02);
        Assert.Equal(lobby.Text("server_connect_failed"), lobby.Hub.UI.Info.UL.text);
        Assert.Equal(3f, lobby.Hub.UI.Info.alerttime);
        Assert.StartsWith(lobby.World.Platform.AppVersion + " Ver " + lobby.Text("server_single"), lobby.Hub.UI.Ver.text);
        Assert.True(lobby.RunUntil(() => lobby.Hub.AIList.childCount > 0, 40), "no computer players");
    }
}

/// <summary>A second client of the same server in a world of its own, stepped with the lobby's.</summary>
internal sealed class NetworkClientInWorld : IDisposable
{
    private readonly World world;
    private readonly NetworkClient net;

    public NetworkClientInWorld(LoopbackNetwork network)
    {
        // Has its own fake clock and loads no scene, so it runs the network client without any
        // lobby or game around it.
        world = new World(new WorldOptions { Clock = new FakeClock() });
        net = NetworkClient.Of(world);
        net.Transports = network;
        net.Settings = NetworkSettings.AllAt(Lobby.Address);
    }

    /// <summary>
    /// The handler is attached before connecting so that the event can't be missed. Each call adds
    /// another handler, so call this once per instance.
    /// </summary>
    public void Connect(string channel, string version = "1.lurkwell1")
    {
        net.ConnectedToMaster += () => net.JoinOrCreateRoom(channel, Lurkwell.Game.Online.Network.RoomSettings.CustomChannel());
        net.ConnectToRegion(StaticManager.ServerKey, "eu", version);
    }

    /// <summary>
    /// Not a plain query: it steps this world by 0.02 seconds and then reads the state. Used as a
    /// RunUntil condition, it keeps this client moving in time with the lobby.
    /// </summary>
    public bool InRoom()
    {
        world.Step(0.02);
        return net.InRoom;
    }

    public void Step()
    {
        world.Step(0.02);
    }

    public void Dispose()
    {
        // Leaves the server while the world that owns the client still exists.
        net.Disconnect();
        world.Dispose();
    }
}
