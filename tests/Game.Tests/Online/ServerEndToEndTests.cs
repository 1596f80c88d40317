/*
 * Runs complete game clients against a real server process, to show that matchmaking, channels,
 * region choice and loss of the server work over actual UDP. A test starts a ServerProcess,
 * creates UdpPlayer clients at its address and calls Ready before using them. Actions go to a
 * client through Do, and Until keeps the listed clients running until a condition holds or the
 * time limit ends. Clients act one after another wherever the outcome depends on who arrives
 * first.
 */
using System.Diagnostics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;
using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Game.Tests.Online;

/// <summary>
/// Whole game clients over UDP and the real room server process on a free loopback port, driven through the
/// lobby's operations as the buttons would drive them.
/// </summary>
[Collection(nameof(ServerEndToEndTests))]
public class ServerEndToEndTests
{
    /// <summary>
    /// The limit handed to Until for each wait, not for a whole test.
    /// </summary>
    private const double Timeout = 20;

    /// <summary>
    /// Asks both layers, the lobby's own flag and the network client's room. It also holds for an
    /// offline match, which the test without a service relies on, so it doesn't prove that a server
    /// was reached.
    /// </summary>
    private static bool Joined(UdpPlayer p) => p.Get(h => h.Server.Connected) && p.Net.InRoom;

    [Fact]
    public void Two_solo_players_meet_in_the_room_the_first_one_made_and_talk()
    {
        using var server = new ServerProcess();
        using var a = new UdpPlayer("Ann", server.Address);
        using var b = new UdpPlayer("Bob", server.Address);
        UdpPlayer.Ready(a, b);

        a.Do(h => h.Server.ConnectToSpeed());
        // Bob presses play only after Ann has a room. If both started together, neither might find
        // an open room and each could make its own.
        UdpPlayer.Until(() => Joined(a), Timeout, a, b);
        b.Do(h => h.Server.ConnectToSpeed());
        // Bob being in the room isn't enough: Ann learns of him by a message of her own, so her
        // player list is waited for as well.
        UdpPlayer.Until(() => Joined(b) && a.Net.PlayerList.Count == 2, Timeout, a, b);

        var room = a.Net.CurrentRoom!.Name;
        Assert.Equal(36, room.Length);
        // The name is made at run time, so only its length is fixed; that both clients report the
        // same one is what shows they met.
        Assert.Equal(room, b.Net.CurrentRoom!.Name);
        Assert.True(a.Net.IsMasterClient);
        Assert.Contains(a.LogLines, l => l == $"Joined room {room} (1 players).");
        Assert.Contains(b.LogLines, l => l == $"Joined room {room} (2 players).");
        Assert.Contains(a.LogLines, l => l.StartsWith("Connected to region kr", StringComparison.Ordinal));

        // Each client makes its room token within a second of joining.
        UdpPlayer.Until(() => a.Hub.JoinList.childCount == 2 && b.Hub.JoinList.childCount == 2, Timeout, a, b);
        b.Do(h => h.Game.Chatting("hello there"));
        UdpPlayer.Until(() => a.Hub.UI.Chat.Paragraphs.Any(p => p.Contains("hello there")), Timeout, a, b);
        // The wait above looks for the words alone. This also requires the sender's name in the
        // same paragraph.
        Assert.Contains(a.Hub.UI.Chat.Paragraphs, p => p.Contains("Bob") && p.Contains("hello there"));

        // In a public room the join notice uses the word for public in place of the room name,
        // whereas a channel is announced by its name.
        var notice = string.Format(a.Text("game_info_join"), a.Text("public"));
        UdpPlayer.Until(() => b.Hub.UI.Chat.Paragraphs.Any(p => p.Contains(notice)), Timeout, a, b);
        foreach (var p in new[] { a, b })
        {
            Assert.False(p.Hub.Game.Team);
            Assert.Equal((true, false), (p.Hub.UI.LiveSolo.activeSelf, p.Hub.UI.LiveTeam.activeSelf));
            Assert.Equal("1.lurkwell1", p.Net.GameVersion);
        }
        UdpPlayer.Until(() => a.Hub.Game.GameWait.Exists() && b.Hub.Game.GameWait.Exists(), Timeout, a, b);
        Assert.Equal(0, server.Terminate(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Solo_and_team_players_never_meet()
    {
        using var server = new ServerProcess();
        using var a = new UdpPlayer("Ann", server.Address);
        using var b = new UdpPlayer("Bob", server.Address);
        UdpPlayer.Ready(a, b);

        a.Do(h => h.Server.ConnectToSpeed());
        UdpPlayer.Until(() => Joined(a), Timeout, a, b);
        b.Do(h => h.Server.ConnectToSpeedTeam());
        UdpPlayer.Until(() => Joined(b), Timeout, a, b);
        // Keeps both clients running for another half second, so that a late arrival in the
        // other's room would still show in the counts below.
        UdpPlayer.For(0.5, a, b);

        Assert.NotEqual(a.Net.CurrentRoom!.Name, b.Net.CurrentRoom!.Name);
        Assert.Equal((1, 1), (a.Net.PlayerList.Count, b.Net.PlayerList.Count));
        Assert.Equal("1.team1", b.Net.GameVersion);
        Assert.True(b.Hub.Game.Team);
        Assert.Equal((false, true), (b.Hub.UI.LiveSolo.activeSelf, b.Hub.UI.LiveTeam.activeSelf));
    }

    [Fact]
    public void A_channel_is_a_hidden_room_of_its_own_and_a_full_one_sends_the_player_back()
    {
        // A limit of two sets up the whole case: Ann and Bob fill the channel, Cid plays at random
        // and must end up elsewhere, and Dee is turned away.
        using var server = new ServerProcess("--RoomServer:MaxPlayersPerRoom=2");
        using var a = new UdpPlayer("Ann", server.Address);
        using var b = new UdpPlayer("Bob", server.Address);
        using var c = new UdpPlayer("Cid", server.Address);
        using var d = new UdpPlayer("Dee", server.Address);
        UdpPlayer[] all = [a, b, c, d];
        UdpPlayer.Ready(all);

        a.Do(h => h.Server.OnJoinChannel("den"));
        UdpPlayer.Until(() => Joined(a), Timeout, all);
        b.Do(h => h.Server.OnJoinChannel("den"));
        // Cid starts his search while the channel exists and may still have a free place, so only
        // its being hidden keeps him out.
        c.Do(h => h.Server.ConnectToSpeed());
        UdpPlayer.Until(() => Joined(b) && Joined(c), Timeout, all);

        var den = a.Net.CurrentRoom!;
        Assert.Equal(("den", false, "X"), (den.Name, den.IsVisible, den.CustomProperties["vis"] as string));
        Assert.Equal("den", b.Net.CurrentRoom!.Name);
        Assert.NotEqual("den", c.Net.CurrentRoom!.Name);
        Assert.Equal(2, a.Net.PlayerList.Count);

        d.Do(h => h.Server.OnJoinChannel("den"));
        UdpPlayer.Until(() => d.Get(h => h.UI.InfoWindowText) is not null, Timeout, all);
        Assert.Equal(d.Text("server_connect_failed"), d.Get(h => h.UI.InfoWindowText));
        Assert.True(d.Hub.UI.LobyPanel.activeSelf);
        Assert.False(d.Hub.UI.Loading.activeSelf);
        // The refused name is kept, which makes the plain ConnectToSpeed below a second request
        // for the same channel.
        Assert.Equal("den", d.Server.customRoom);
        Assert.Contains(d.LogLines, l => l.StartsWith("Back to the lobby: joining den failed", StringComparison.Ordinal));

        // The next press asks for the same channel, which is still full.
        d.Do(h => h.UI.infoWindow.gameObject.SetActive(false));
        d.Do(h => h.Server.ConnectToSpeed());
        // The info window was hidden before this press, so a text found now belongs to the second
        // refusal and is not left over from the first.
        UdpPlayer.Until(() => d.Get(h => h.UI.InfoWindowText) is not null, Timeout, all);
        Assert.Equal(2, d.LogLines.Count(l => l.StartsWith("Back to the lobby: joining den failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_best_region_is_found_by_ping_and_remembered_as_the_choice()
    {
        using var server = new ServerProcess();
        // An address on a free local port where no server is started, for the regions that must
        // not answer.
        var nobody = $"127.0.0.1:{ServerProcess.FreeUdpPort()}";
        var settings = new NetworkSettings
        {
            RegionAddresses = Regions.Codes.ToDictionary(r => r, r => r == "jp" ? server.Address : nobody),
        };
        // Only jp can answer a ping. It isn't first in the region table, so picking it shows that
        // the answer decided and not the order.
        using var a = new UdpPlayer("Ann", settings);
        UdpPlayer.Ready(a);
        a.Do(h => h.Server.setServer(0));

        a.Do(h => h.Server.ConnectToSpeed());
        UdpPlayer.Until(() => Joined(a), Timeout, a);

        Assert.Equal("jp", a.Net.CurrentRegion);
        // jp is choice 2, and that number replaces the 0 stored for the best region. The default
        // of -1 would expose a missing key.
        Assert.Equal(2, a.World.Prefs.GetInt("ServerSelect", -1));
        Assert.Equal(a.Text("server_japan"), a.Server.Servername);
        Assert.Contains(a.LogLines, l => l == "Connected to region jp.");
    }

    [Fact]
    public void Without_a_service_play_lands_in_an_offline_match_that_says_so()
    {
        var nobody = $"127.0.0.1:{ServerProcess.FreeUdpPort()}";
        using var a = new UdpPlayer("Ann", NetworkSettings.AllAt(nobody));
        UdpPlayer.Ready(a);

        a.Do(h => h.Server.ConnectToSpeed());
        // Met here by the offline match, as no server exists; the OfflineMode check below tells
        // the two apart.
        UdpPlayer.Until(() => Joined(a), Timeout, a);

        Assert.True(a.Net.OfflineMode);
        Assert.Equal(a.Text("server_single"), a.Server.Servername);
        UdpPlayer.Until(() => a.Hub.AIList.childCount > 0, Timeout, a);
        // The version label may change some frames after the join, so it is waited for and not
        // just read.
        UdpPlayer.Until(() => a.Hub.UI.Ver.text.Contains(a.Text("server_single")), Timeout, a);
        Assert.Equal(a.Text("server_connect_failed"), a.Hub.UI.Info.UL.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_server_goes_away_every_client_restarts_from_the_start_scene(bool killed)
    {
        using var server = new ServerProcess();
        using var a = new UdpPlayer("Ann", server.Address);
        using var b = new UdpPlayer("Bob", server.Address);
        UdpPlayer.Ready(a, b);
        a.Do(h => h.Server.ConnectToSpeed());
        UdpPlayer.Until(() => Joined(a), Timeout, a, b);
        b.Do(h => h.Server.ConnectToSpeed());
        UdpPlayer.Until(() => Joined(b) && a.Net.PlayerList.Count == 2, Timeout, a, b);

        var dropped = new Dictionary<UdpPlayer, double>();
        // Subscribed before the server stops, so the moment of loss is recorded for each client.
        // The time is that client's own game time, the clock the restart below is compared on.
        foreach (var p in new[] { a, b }) p.Net.Disconnected += _ => dropped[p] = p.World.Time.timeAsDouble;
        // Killing the process gives it no chance to take leave of its clients, who have to notice
        // the silence; Terminate lets it shut down and must return 0.
        if (killed) Process.GetProcessById(server.Pid).Kill();
        else Assert.Equal(0, server.Terminate(TimeSpan.FromSeconds(10)));

        UdpPlayer.Until(() => a.ScenesLoaded.Contains(0) && b.ScenesLoaded.Contains(0), Timeout, a, b);
        foreach (var p in new[] { a, b })
        {
            Assert.Contains(p.LogLines, l => l == "Connection lost: back to the start (scene 0).");
            // In game time: the watchdog looks every 0.1 s, and the load comes at the end of that frame.
            var restart = p.SceneLoadTimes.First(s => s.Scene == 0).At;
            // The upper bound adds up the delays: 0.1 for the watchdog's interval, one frame of
            // the greatest allowed length in which the check falls due, and 0.02 of slack.
            Assert.InRange(restart - dropped[p], 0, 0.1 + World.MaxFrameDelta + 0.02);
        }
    }

    [Fact]
    public void A_room_the_server_will_not_make_sends_the_player_back_to_the_lobby()
    {
        // One room in all, held by a hidden channel: a random join finds nothing and the new room is refused.
        using var server = new ServerProcess("--RoomServer:MaxRooms=1");
        using var a = new UdpPlayer("Ann", server.Address);
        using var b = new UdpPlayer("Bob", server.Address);
        UdpPlayer.Ready(a, b);
        a.Do(h => h.Server.OnJoinChannel("den"));
        // Ann must hold the only room before Bob starts, or his own request could take it.
        UdpPlayer.Until(() => Joined(a), Timeout, a, b);

        b.Do(h => h.Server.ConnectToSpeed());
        UdpPlayer.Until(() => b.Get(h => h.UI.InfoWindowText) is not null, Timeout, a, b);

        Assert.Equal(b.Text("server_connect_failed"), b.Get(h => h.UI.InfoWindowText));
        Assert.False(b.Hub.UI.Loading.activeSelf);
        Assert.True(b.Hub.UI.LobyPanel.activeSelf);
        Assert.Contains(b.LogLines, l => l.StartsWith("Back to the lobby: no room could be made", StringComparison.Ordinal));
    }
}
