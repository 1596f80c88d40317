/*
 * Checks the text of the user list window, which shows room members in one label and match players
 * in the other. Open does the shared work: it opens the window, gives it one step, reads both
 * labels and closes it again. The tests build the expected text from the hub's own lists, in the
 * order of their children, because the labels follow that order. UserListNameTests covers the
 * shortening of names without a world.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Tests.UI;

/// <summary>The user list window's two labels, rebuilt each time it opens.</summary>
public class UserListTests
{
    /// <summary>
    /// The step lies between opening and reading so that the window has had a frame; closing
    /// afterwards means the next call builds the text anew.
    /// </summary>
    private static (string Members, string Players) Open(World world, MainManager hub)
    {
        using (world.Enter()) hub.Window.Userlist_Open();
        world.Step(0.02);
        string Text(string name) => hub.Window.Userlist.transform.Find(name)!.gameObject.GetComponent<UserList>()!.label.text;
        var shown = (Text("Members"), Text("Players"));
        hub.Window.Userlist_Close();
        return shown;
    }

    [Fact]
    public void Three_members_are_listed_in_room_order_with_this_clients_own_line_green_and_a_peers_markup_shown_as_typed()
    {
        using var room = new OnlineRoom();
        string[] names = ["Ann", "[FF0000]Eve", "Bob"];
        int[] levels = [3, 12, -4];
        for (var i = 0; i < names.Length; i++)
        {
            var (name, level) = (names[i], levels[i]);
            // Name and level are set in the joining client's own hub and store, so each client
            // brings its own identity into the room.
            room.Join(hub =>
            {
                TestWorld.Name(hub, name);
                SecurePrefs.SetInt("Level", level);
            });
        }
        // The second client, whose name contains a colour code, is the one looking, so its own
        // green line and the escaping are tested together.
        var (world, me) = room.Clients[1];
        // Clients learn of one another over several steps; the lists are compared once every
        // client holds all three.
        Assert.True(room.RunUntil(() => room.Clients.All(c => c.Hub.JoinList.childCount == 3), 5));

        var (members, _) = Open(world, me);

        var tokens = me.JoinList.Children.Select(c => c.gameObject.GetComponent<JoinPlayer>()!).ToList();
        // Sorted on both sides, this checks who is present; the order of the lines is taken from
        // the tokens themselves.
        Assert.Equal(names.Order(), tokens.Select(t => t.Nickname).Order());
        var expected = string.Concat(tokens.Select(t =>
            (t.Nickname == "[FF0000]Eve" ? "[B7F0B1]" : "[FFFFFF]") + "[FF]" + UIManager.PeerText(t.Nickname) + " [CC](Lv." +
            Math.Max(0, t.Level) + ")\n")) + "\n[b][B2EBF4]-  3  -";
        Assert.Equal(expected, members);
        Assert.Contains("[FFFFFF][FF]Bob [CC](Lv.1)\n", members); // a stored negative level is read, and sent, as 1
        Assert.False(members.Contains("[FF][FF0000]Eve", StringComparison.Ordinal)); // the peer's code is shown, not applied
    }

    [Fact]
    public void In_a_solo_match_humans_come_first_own_avatar_green_then_bots_marked_AI()
    {
        using var match = new OfflineMatch();
        // Waits for a bot as well, since without one the AI lines and the order of the two groups
        // would go untested.
        Assert.True(match.RunUntil(() => match.Humans >= 1 && match.Bots >= 1, 30));

        var (_, players) = Open(match.World, match.Hub);

        var humans = match.Hub.PlayerList.Children.Select(c => c.gameObject.GetComponent<Player_Controller>()!).ToList();
        var bots = match.Hub.AIList.Children.Select(c => c.gameObject.GetComponent<Player_Controller>()!).ToList();
        var own = Assert.Single(humans);
        Assert.True(own.Mine);
        // The footer counts humans and bots together: one human and 3 bots would read "-  4  -".
        var expected = "[B7F0B1][FF]" + UIManager.PeerText(own.PlayerName) + "\n" +
            string.Concat(bots.Select(b => "[FFE08C][FF]" + UIManager.PeerText(b.PlayerName) + "(AI)\n")) +
            "\n[b][B2EBF4]-  " + (1 + bots.Count) + "  -";
        Assert.Equal(expected, players);
    }

    [Fact]
    public void In_a_team_match_every_line_starts_with_its_teams_colour_and_number()
    {
        using var match = new OfflineMatch(team: true);
        Assert.True(match.RunUntil(() => match.Game.GameStart.Exists() && match.Bots >= 1, 40));

        var (_, players) = Open(match.World, match.Hub);

        var all = match.Hub.PlayerList.Children.Concat(match.Hub.AIList.Children)
            .Select(c => c.gameObject.GetComponent<Player_Controller>()!).ToList();
        Assert.All(all, p => Assert.InRange(p.Team, 1, 5));
        // The footer adds further pieces after the players' lines, so the loop runs over the
        // players and not over the pieces.
        var lines = players.Split('\n');
        for (var i = 0; i < all.Count; i++)
            Assert.StartsWith(UserList.TeamPrefix(all[i].Team) + "[FF]", lines[i]);
        // Team 2 has a colour of its own; a number outside the five teams, such as 7, still gets
        // its number but no colour.
        Assert.Equal("[FFA7A7][2] ", UserList.TeamPrefix(2));
        Assert.Equal("[7] ", UserList.TeamPrefix(7));
    }

    [Fact]
    public void With_nobody_in_the_room_both_lists_are_empty_without_a_footer()
    {
        using var world = TestWorld.Create();
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        world.Step(0.02);

        Assert.Equal(("", ""), Open(world, MainManager.MM!));
    }
}

public class UserListNameTests
{
    /// <summary>
    /// Length is counted in UTF-16 units, of which an emoji takes two. Twelve letters and an emoji
    /// make exactly 14, so the emoji stays and the z after it goes.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("abcdefghijklmnop", "abcdefghijklmn")]
    [InlineData("abcdefghijklm😀", "abcdefghijklm")] // the pair would be split at 14: it goes whole
    [InlineData("abcdefghijkl😀z", "abcdefghijkl😀")]
    [InlineData("", "")]
    public void A_peers_name_is_cut_to_fourteen_units_without_splitting_a_pair(string name, string shown)
    {
        Assert.Equal(shown, UserList.Name(name));
    }
}
