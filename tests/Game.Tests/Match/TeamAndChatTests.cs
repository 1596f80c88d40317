/*
 * Covers the team rules, the chat and the status line. The team helpers are tested on a loaded
 * scene with empty objects as members, because a member's team is read from its object name. Bot
 * removal, chat and match ends run in an offline match, and the tests that need a room name or a
 * second client connect through a loopback server or an OnlineRoom.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Match;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Match;

/// <summary>
/// The constructor and Dispose surround each test case, so each starts with a fresh scene and empty
/// member lists.
/// </summary>
public class TeamHelperTests : IDisposable
{
    private readonly World world = TestWorld.Create();
    private readonly MainManager hub;

    public TeamHelperTests()
    {
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        hub = MainManager.MM;
        hub.Game.Team = true;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The parent's child list is what gets counted, so a bare object with the right name is a full
    /// member here.
    /// </summary>
    private void Members(Transform container, params string[] names)
    {
        foreach (var n in names) new GameObject(n, container);
    }

    /// <summary>
    /// Index 0 of the result stands for team 1, so names 1, 2, 2 and 3 give 1, 2, 1, 0, 0. Humans
    /// and bots count alike, and 0, 6, 12 and x belong to no team.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1", "2", "2" }, new[] { "3" }, new[] { 1, 2, 1, 0, 0 })]
    [InlineData(new[] { "0", "6", "12", "x" }, new string[0], new[] { 0, 0, 0, 0, 0 })]
    [InlineData(new string[0], new[] { "5", "5", "4" }, new[] { 0, 0, 0, 1, 2 })]
    public void Teams_are_counted_by_object_name_only_for_1_to_5(string[] humans, string[] bots, int[] expected)
    {
        Members(hub.PlayerList, humans);
        Members(hub.AIList, bots);
        Assert.Equal(expected, hub.Game.CountTeams());
    }

    /// <summary>
    /// No members at all also counts as one team left, so a match in which everybody vanishes
    /// together can still end.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, true)]
    [InlineData(new[] { 0, 3, 0, 0, 0 }, true)]
    [InlineData(new[] { 1, 0, 0, 0, 1 }, false)]
    public void One_team_left_means_fewer_than_two_teams_with_members(int[] counts, bool expected)
    {
        hub.Game.TeamCount = counts;
        Assert.Equal(expected, hub.Game.OneTeamLeft());
    }

    /// <summary>
    /// Ties go to the lowest number: empty teams give 1, and five teams of one give 1 again. In the
    /// last row team 1 has two members, so 2 is the first of the smallest.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1)]
    [InlineData(new[] { "1", "2", "3", "4", "5" }, 1)]
    [InlineData(new[] { "1", "2", "4", "5" }, 3)]
    [InlineData(new[] { "1", "1", "2", "3", "4", "5" }, 2)]
    public void A_newcomer_joins_the_first_smallest_team(string[] members, int expected)
    {
        Members(hub.PlayerList, members);
        Assert.Equal(expected, hub.Game.AITeamGameJoin());
    }

    [Fact]
    public void Underdogs_get_a_tenth_more_per_missing_member()
    {
        // Team 1 has three members and team 2 has one, so two are missing: 1 + 2 × 0.1 = 1.2. The
        // largest team itself stays at 1.
        Members(hub.PlayerList, "1", "1", "1", "2");
        hub.Game.Teamtype = 2;
        hub.Game.TeamVogan();
        Assert.Equal(1.2f, hub.Game.teamvogan, 5);
        hub.Game.Teamtype = 1;
        hub.Game.TeamVogan();
        Assert.Equal(1f, hub.Game.teamvogan);
    }
}

public class BotRemovalTests
{
    [Fact]
    public void The_bot_goes_from_the_first_largest_team_that_has_one()
    {
        using var match = new OfflineMatch(team: true);
        var hub = match.Hub;
        // Teams 1 and 3 tie for largest; only team 3 has bots.
        foreach (var (team, bot) in new[] { (1, false), (1, false), (3, true), (3, false), (2, true) })
        {
            var template = bot ? Lurkwell.Game.Online.Network.NetworkTemplates.PlayerAI : Lurkwell.Game.Online.Network.NetworkTemplates.Player;
            var data = new object[] { "m", 0, 0, 1, 0, false, team };
            if (bot) match.Net.InstantiateRoomObject(template, Vector3.Zero, Quaternion.Identity, 0, data);
            else match.Net.Instantiate(template, Vector3.Zero, Quaternion.Identity, 0, data);
        }
        match.World.Step(0.02);
        Assert.Equal(new[] { 2, 1, 2, 0, 0 }, match.Game.CountTeams());

        // Team 1 comes first among the largest but has no bot to give, so the choice passes to
        // team 3. Team 2's bot stays because its team is smaller.
        match.Game.AIPlayerDelete();
        match.World.Step(0.02);

        Assert.Equal(new[] { 2, 1, 1, 0, 0 }, match.Game.CountTeams());
        Assert.Equal("2", Assert.Single(hub.AIList.Children).gameObject.name);
    }
}

public class ChatTests
{
    /// <summary>
    /// The nickname is set before the first tick, so the token is made with it. Chatting before the
    /// token exists would test nothing, hence the exception.
    /// </summary>
    private static OfflineMatch Joined(string nickname)
    {
        var match = new OfflineMatch();
        TestWorld.Name(match.Hub, nickname);
        match.RunSeconds(1.1); // the first tick makes the room-member token
        if (!match.Game.joinPlayer.Exists()) throw new InvalidOperationException("no token");
        return match;
    }

    /// <summary>
    /// A square bracket opens a colour code, so it blocks the line whether it stands in the text or
    /// in the name. A blank or two-letter name blocks it as well, while padding is trimmed and the
    /// rest sent.
    /// </summary>
    [Theory]
    [InlineData("Mika", "hello", true)]
    [InlineData("Mika", "  padded  ", true)]
    [InlineData("Mika", "", false)]
    [InlineData("Mika", "[FF0000]red", false)]
    [InlineData("Mi[a", "hello", false)]
    [InlineData("Mi", "hello", false)]
    [InlineData(" ", "hello", false)]
    public void Lines_that_could_carry_markup_or_lack_a_name_are_never_sent(string nick, string line, bool sent)
    {
        using var match = Joined(nick);
        var before = match.Hub.UI.Chat.Paragraphs.Count;
        match.Game.Chatting(line);
        Assert.Equal(sent ? before + 1 : before, match.Hub.UI.Chat.Paragraphs.Count);
        if (sent) Assert.EndsWith(line.Trim(), match.Hub.UI.Chat.Paragraphs[^1]);
    }

    [Fact]
    public void The_chat_type_follows_the_players_state()
    {
        using var match = Joined("Mika");
        // Before the avatar exists the type is 0; once it has spawned, it is 3.
        match.Game.Chatting("lobby");
        Assert.Equal(0, match.Game.chattype);
        Assert.True(match.RunUntil(() => match.Hub.Controll.PC.Exists(), 3));
        match.Game.Chatting("alive");
        Assert.Equal(3, match.Game.chattype);
        // Still waiting: everybody reads everybody, in one colour.
        Assert.StartsWith("[BCE55C]", match.Hub.UI.Chat.Paragraphs[^1]);
    }

    [Fact]
    public void The_chat_list_keeps_its_last_hundred_lines()
    {
        using var match = Joined("Mika");
        // Of 150 lines the first 50 must go, which leaves 50 to 149.
        for (var i = 0; i < 150; i++) match.Game.Chatting("line " + i);
        Assert.Equal(100, match.Hub.UI.Chat.Paragraphs.Count);
        Assert.EndsWith("line 149", match.Hub.UI.Chat.Paragraphs[^1]);
    }
}

public class StatusLineTests
{
    [Fact]
    public void Tips_come_at_the_13th_tick_then_every_31st_while_no_match_runs()
    {
        using var world = TestWorld.Create();
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var chat = MainManager.MM.UI.Chat;
        // Each stop is half a second past a tick: 12.5 s is before the 13th, 13.5 s after it, 43.5
        // s before the 44th and 44.5 s after it, where 13 + 31 = 44 brings the second tip.
        world.Run(12.5, 0.1);
        Assert.Empty(chat.Paragraphs);
        world.Run(1.0, 0.1);
        Assert.Single(chat.Paragraphs);
        world.Run(30.0, 0.1);
        Assert.Single(chat.Paragraphs);
        world.Run(1.0, 0.1);
        Assert.Equal(2, chat.Paragraphs.Count);
    }

    [Fact]
    public void The_status_line_names_the_version_and_server_and_leaves_the_offline_room_out()
    {
        using var match = new OfflineMatch();
        match.Hub.Server.Servername = "Tokyo";
        // The line is written on a tick, so the server name is set first and a little over a
        // second is run.
        match.RunSeconds(1.1);
        var ver = match.Hub.UI.Ver.text;
        Assert.StartsWith(match.Platform.AppVersion + " Ver Tokyo", ver);
        Assert.DoesNotContain("Ping", ver);
    }
}

public class StatusLineRoomNameTests
{
    [Fact]
    public void A_channel_named_with_colour_codes_shows_its_name_as_typed_on_the_status_line()
    {
        using var world = TestWorld.Create();
        var clock = (Lurkwell.Engine.Timing.FakeClock)world.Clock;
        var network = new Lurkwell.Net.Transport.LoopbackNetwork();
        network.AddServer("room-server", () => clock.Now);
        // A name no channel window takes, as a hostile peer's client could make it.
        var hub = OnlineClient.Connect(world, network, "room-server", room: "[FF0000]Red\n");
        // Waits up to three seconds for the room name to reach the line; if it does not, the
        // checks below fail.
        for (var i = 0; i < 150 && !hub.UI.Ver.text.Contains("Red", StringComparison.Ordinal); i++) world.Step(0.02);

        // The line is parsed as the display would parse it, so the checks see the text and colours
        // of the result and not the raw markup.
        var runs = Lurkwell.Engine.UI.Text.Markup.Parse(hub.UI.Ver.text);
        // Zero-width spaces are taken out before comparing, as they may sit inside the name
        // without being visible. The line break at the end of the name must be gone.
        Assert.Contains("[ [FF0000]Red ]", string.Concat(runs.Select(r => r.Text)).Replace("\u200B", ""), StringComparison.Ordinal);
        Assert.DoesNotContain(runs, r => r.Color == Lurkwell.Engine.Rendering.Color.FromBytes(255, 0, 0));
    }
}

public class TeamEndTests
{
    [Fact]
    public void The_last_team_standing_wins_and_a_wiped_out_team_loses()
    {
        using var match = new OfflineMatch(team: true);
        var game = match.Game;
        Assert.True(match.RunUntil(() => game.GameStart.Exists(), 30));
        Assert.InRange(game.Teamtype, 1, 5);

        // Everyone not on the local player's team leaves.
        foreach (var c in match.Hub.AIList.Children.Concat(match.Hub.PlayerList.Children).ToArray())
            if (c.gameObject.name != game.Teamtype.ToString()) match.Net.Destroy(c.gameObject);
        Assert.True(match.RunUntil(() => game._restart, 2.1));
        var result = match.Hub.Window.Result;
        Assert.True(result.gameObject.activeSelf);
        // The panels exclude each other, so the test asks for the one and against the other.
        Assert.True(result.Victory.gameObject.activeSelf && !result.Defeat.gameObject.activeSelf);
        Assert.True(result.kill.gameObject.activeSelf, "the winner's own avatar is alive");
        Assert.True(match.RunUntil(() => game.GameWait.Exists(), 14));
    }

    [Fact]
    public void A_client_without_a_team_of_this_room_counts_all_as_others_and_gets_no_result()
    {
        using var match = new OfflineMatch(team: true);
        var game = match.Game;
        Assert.True(match.RunUntil(() => game.GameStart.Exists(), 30));
        match.Net.Destroy(match.Hub.Controll.PC!.gameObject);
        // Zero is no team, so no avatar can match it: blue stays at 0 and red shows everyone.
        game.Teamtype = 0;
        match.RunSeconds(1.0);
        var total = match.Humans + match.Bots;
        Assert.Equal("0", match.Hub.UI.LiveBlue.text);
        Assert.Equal(total.ToString(), match.Hub.UI.LiveRed.text);
        Assert.False(match.Hub.Window.Result.gameObject.activeSelf);
    }

    [Fact]
    public void A_newcomer_keeps_no_team_from_an_earlier_room_and_takes_no_part_in_this_result()
    {
        using var room = new OnlineRoom();
        var (worldA, hubA) = room.Join(team: true);
        Assert.True(room.RunUntil(() => hubA.Game.GameStart.Exists() && hubA.Controll.PC.Exists(), 60), "no match");

        // The newcomer played team 3 or 4 in its last room and joins this match while it runs.
        var stale = hubA.Game.Teamtype == 3 ? 4 : 3;
        var (worldB, hubB) = room.Join(h => h.Game.Teamtype = stale, byName: true, team: true);
        Assert.True(room.RunUntil(() => hubB.Game.GameStart.Exists(), 3));
        // The callback gave the newcomer a team, and joining must have cleared it.
        Assert.Equal(0, hubB.Game.Teamtype);

        // That team is wiped out; the newcomer never spawned, so it neither loses nor counts that team as its own.
        using (worldA.Enter())
            foreach (var bot in hubA.AIList.Children.Where(c => c.gameObject.name == stale.ToString()).ToArray())
                Lurkwell.Net.NetworkClient.Of(worldA).Destroy(bot.gameObject);
        // Leaves time for the supervisor to see the loss and for the second client to receive it.
        room.RunSeconds(2.1);
        Assert.False(hubB.Controll.PC.Exists());
        Assert.False(hubB.Window.Result.gameObject.activeSelf);
        Assert.Equal("0", hubB.UI.LiveBlue.text);
        Assert.Equal((hubB.PlayerList.childCount + hubB.AIList.childCount).ToString(), hubB.UI.LiveRed.text);
    }

    [Fact]
    public void Joining_a_room_resets_the_match_flags_and_the_lobby_clears_the_team_mode()
    {
        using var match = new OfflineMatch(team: true);
        var game = match.Game;
        (game._restart, game._specter, game.teamredult, game.pingchk, game.Teamtype) = (true, true, true, 4, 2);
        match.Hub.UI.JoinGame();
        Assert.Equal((false, false, false, 0, 0), (game._restart, game._specter, game.teamredult, game.pingchk, game.Teamtype));
        match.Hub.UI.JoinLoby();
        // Team mode has to survive joining, since it describes the room being joined, and ends
        // with the return to the lobby.
        Assert.False(game.Team);
    }
}
