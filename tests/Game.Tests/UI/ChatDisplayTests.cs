/*
 * Drives chat lines, notices and tips into the chat display and reads back its stored paragraphs.
 * The single-client tests run an offline match to a wanted phase, set the player's state and
 * deliver a line straight through the join player. The last test connects two clients in one room,
 * so that a typed line and a forged remote call travel between them. Matches write lines of their
 * own, so most checks compare against a count taken just before, or look at the last paragraph.
 */
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI.Text;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.UI;

/// <summary>Which received chat lines a player reads, in which colour, and how the chat display opens and closes.</summary>
public class ChatDisplayTests
{
    /// <summary>
    /// Each value names the stage object a row waits for: GameWait, GameReady or GameStart.
    /// </summary>
    public enum Phase { Wait, Ready, Play }

    /// <summary>
    /// phase, team match, custom channel, own avatar kept, end declared, sender's name, text, chat type, the colour
    /// the line shows in (null: dropped). In a team match this client is on team 2.
    /// </summary>
    public static TheoryData<Phase, bool, bool, bool, bool, string, string, int, string?> Lines => new()
    {
        { Phase.Play, false, false, true, false, "Mika", "hi", 3, "[FAED7D]" },
        { Phase.Play, false, false, true, false, "Mika", "hi", 4, null },
        { Phase.Play, false, false, true, false, "Mika", "hi", 0, null },
        { Phase.Play, false, false, false, false, "Mika", "hi", 4, "[B7F0B1]" },
        { Phase.Play, false, false, false, false, "Mika", "hi", 3, "[FAED7D]" },
        { Phase.Wait, false, false, true, false, "Mika", "hi", 3, "[BCE55C]" },
        { Phase.Wait, false, false, true, false, "Mika", "hi", 4, "[BCE55C]" },
        { Phase.Ready, false, false, true, false, "Mika", "hi", 3, "[BCE55C]" },
        { Phase.Play, true, false, true, false, "Mika", "hi", 2, "[FFA7A7]" },
        { Phase.Play, true, false, true, false, "Mika", "hi", 1, null },
        { Phase.Wait, true, false, true, false, "Mika", "hi", 1, "[6799FF]" },
        { Phase.Wait, true, false, true, false, "Mika", "hi", 5, "[F361DC]" },
        { Phase.Play, false, true, true, false, "Mika", "hi", 4, "[B7F0B1]" },
        { Phase.Play, true, true, true, false, "Mika", "hi", 1, "[6799FF]" },
        { Phase.Play, false, false, true, true, "Mika", "hi", 4, "[B7F0B1]" },
        { Phase.Play, false, false, true, true, "Mika", "hi", 0, "[BCE55C]" },
        { Phase.Play, false, false, true, false, "[FF0000]Eve", "hi", 3, "[FAED7D]" },
        { Phase.Play, false, false, true, false, "Mika", "hi [b]there", 3, null },
        { Phase.Wait, false, true, true, false, "Mika", "[FF0000]red", 3, null },
        { Phase.Play, false, false, true, false, "Mika", "two\nlines", 3, null },
        { Phase.Wait, false, false, true, false, "Mika", "line\u2028sep", 3, null },
        { Phase.Play, false, false, false, true, "Mika", "a\u202Eb", 4, null },
        { Phase.Play, true, true, true, false, "Mika", "a\u2066b\u2069", 2, null },
    };

    /// <summary>
    /// Rows are best read in pairs that differ in one state. In play, type 4 is dropped while the
    /// reader's own avatar lives, but shows in [B7F0B1] once the avatar is gone, the room is custom
    /// or the end is declared.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void A_received_line_shows_as_the_room_and_the_players_state_allow(Phase phase, bool team, bool custom,
        bool alive, bool ended, string name, string text, int type, string? colour)
    {
        using var match = new OfflineMatch(team);
        var game = match.Game;
        TestWorld.Name(match.Hub, "Mika");
        if (custom) match.Net.CurrentRoom!.SetCustomProperties(new Dictionary<string, object> { ["vis"] = "X" });
        // Only Wait asks for the avatar as well, because the check after the wait needs it and
        // this phase can be reached before it exists.
        Func<bool> reached = phase switch
        {
            Phase.Wait => () => game.GameWait.Exists() && match.Hub.Controll.PC.Exists(),
            Phase.Ready => () => game.GameReady.Exists(),
            _ => () => game.GameStart.Exists(),
        };
        Assert.True(match.RunUntil(reached, 30), "the phase never came");
        Assert.True(match.Hub.Controll.PC.Exists() && game.joinPlayer.Exists());
        // The "vis" property set above has to turn the public-room check off, or the custom rows
        // would run under the public rules.
        Assert.Equal(!custom, game.PublicRoomChk());
        if (team) game.Teamtype = 2;
        if (!alive)
        {
            // The avatar is removed through the network client, and one step runs so that the
            // removal has taken effect before the line arrives.
            match.Net.Destroy(match.Hub.Controll.PC!.gameObject);
            match.World.Step(0.02);
        }
        // The end is declared by setting the flag, with no need to play the match to a result.
        game._restart = ended;

        var chat = match.Hub.UI.Chat;
        var before = chat.Paragraphs.Count;
        game.joinPlayer!.Nickname = name;
        // The first argument deliberately differs from the nickname; the line must show the
        // token's nickname and not the name passed in the call.
        game.joinPlayer.Chat("Someone else", text, type);

        if (colour is null)
        {
            Assert.Equal(before, chat.Paragraphs.Count);
            return;
        }
        // Exactly one paragraph may be added, so a line shown twice fails here too.
        var line = Assert.Single(chat.Paragraphs.Skip(before));
        Assert.StartsWith(colour, line, StringComparison.Ordinal);
        // The token's own name, as typed, never read as codes; the text in white after it.
        var runs = Markup.Parse(line);
        // U+200B is invisible on screen and is taken out before comparing. For the name
        // "[FF0000]Eve" the visible text must still contain the brackets, which proves they were
        // not read as a colour.
        Assert.Equal(name + " : " + text, string.Concat(runs.Select(r => r.Text)).Replace("\u200B", ""));
        Assert.DoesNotContain(runs, r => r.Bold);
        // Parsing the code with a dummy letter behind it yields the colour value that the code
        // stands for.
        Assert.Equal(Markup.Parse(colour + "x")[0].Color, runs[0].Color);
        Assert.Equal(Color.White, runs[^1].Color);
        Assert.EndsWith(" : [FFFFFF]" + text, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Team_two_plain_text_shows_its_name_in_the_team_colour_and_the_text_in_white()
    {
        using var match = new OfflineMatch(team: true);
        Assert.True(match.RunUntil(() => match.Game.GameStart.Exists() && match.Game.joinPlayer.Exists(), 30));
        match.Game.Teamtype = 2;
        match.Game.joinPlayer!.Nickname = "Mika";
        match.Game.joinPlayer.Chat("x", "hello there", 2);
        // The table above checks the line in pieces; this pins the whole stored string, codes
        // included.
        Assert.Equal("[FFA7A7]Mika : [FFFFFF]hello there", match.Hub.UI.Chat.Paragraphs[^1]);
    }

    /// <summary>
    /// The figure is a running total for the clip in the sound manager's world, so callers compare
    /// it with an earlier reading.
    /// </summary>
    private static int Played(string clip)
        => SoundManager.SM!.World.Audio.PlaysOf(clip);

    [Fact]
    public void The_chat_opens_empty_closes_again_and_keeps_lines_while_closed_without_a_sound()
    {
        using var match = new OfflineMatch();
        match.RunSeconds(1.1);
        var ui = match.Hub.UI;
        Assert.False(ui.ChatObject.activeInHierarchy);
        ui.InfoSystemAdd("before");
        ui.AddChatLine("Mika", "early", 0);
        var sounds = Played("ChatEnter");
        // Other lines may have come from the match itself, so only the two added here are counted,
        // found by their endings.
        Assert.Equal(2, ui.Chat.Paragraphs.Count(p => p.EndsWith("before") || p.EndsWith("early")));

        ui.ChatEnable();
        Assert.True(ui.ChatObject.activeInHierarchy);
        // Opening clears the display, including the two lines that were kept while it was closed.
        Assert.Empty(ui.Chat.Paragraphs);
        ui.AddChatLine("Mika", "open", 1);
        ui.ChatAlertAdd("notice");
        ui.InfoSystemAdd("tip");
        Assert.Equal(new[] { "[6799FF]Mika : [FFFFFF]open", "[A566FF]notice", "[D1B2FF]tip" }, ui.Chat.Paragraphs);
        // Opening and the three additions together raise the total by two, not by one for each
        // line.
        Assert.Equal(sounds + 2, Played("ChatEnter"));

        ui.ChatEnable();
        Assert.False(ui.ChatObject.activeInHierarchy);
        ui.AddChatLine("Mika", "hidden", 1);
        ui.ChatAlertAdd("hidden notice");
        // Closing clears nothing: the three lines added while open remain and the two hidden ones
        // join them, which makes five.
        Assert.Equal(5, ui.Chat.Paragraphs.Count);
        Assert.Equal(sounds + 2, Played("ChatEnter"));

        ui.ChatEnable();
        Assert.Empty(ui.Chat.Paragraphs);
    }

    [Theory]
    [InlineData("[FF0000]3 kills\n[6799FF]Bob : fake", "3 killsBob : fake")]
    [InlineData("a\u202Eb\u2066c\u2069\u0007d", "abcd")]
    [InlineData("[b]x[zz]", "x[zz]")]
    public void A_room_notice_loses_its_codes_and_line_breakers_and_is_cut_to_160(string sent, string shown)
    {
        using var match = new OfflineMatch();
        var ui = match.Hub.UI;
        ui.ChatAlertAdd(sent);
        var line = ui.Chat.Paragraphs[^1];
        var runs = Markup.Parse(line);
        // These bytes are the [A566FF] of a notice. If a code inside the sent text had survived,
        // some run would have another colour.
        Assert.All(runs, r => Assert.Equal(Color.FromBytes(0xA5, 0x66, 0xFF), r.Color));
        // Only real codes are removed: "[b]" goes, while "[zz]" is no code and stays readable.
        Assert.Equal(shown, string.Concat(runs.Select(r => r.Text)).Replace("\u200B", ""));

        ui.ChatAlertAdd(new string('k', 150) + "\n" + new string('m', 30));
        // The line break is removed before the cut. 150 + 30 letters are cut to 160, leaving ten
        // m's; cutting first would have left nine. The colour code in front does not count towards
        // the 160.
        Assert.Equal("[A566FF]" + new string('k', 150) + new string('m', 10), ui.Chat.Paragraphs[^1]);
    }

    [Theory]
    [InlineData("hi [FF0000]there")]
    [InlineData("two\nlines")]
    [InlineData("turn\u202Earound")]
    public void A_typed_line_reaches_the_other_client_under_its_tokens_name_and_a_forged_one_reaches_nobody(string forged)
    {
        using var room = new OnlineRoom();
        var (worldA, hubA) = room.Join(h => TestWorld.Name(h, "Anna"));
        var (_, hubB) = room.Join(h => TestWorld.Name(h, "Bert"));
        // Both lists must hold both tokens before anyone speaks, or a line could be sent before
        // the other client can receive it.
        Assert.True(room.RunUntil(() => hubA.Game.joinPlayer.Exists() && hubB.Game.joinPlayer.Exists()
            && hubA.JoinList.childCount == 2 && hubB.JoinList.childCount == 2, 5), "the clients never met");
        var chatA = hubA.UI.Chat;
        var chatB = hubB.UI.Chat;

        var (a, b) = (chatA.Paragraphs.Count, chatB.Paragraphs.Count);
        // Both clients live in one process, so the call is made inside client A's world.
        using (worldA.Enter()) hubA.Game.Chatting("hello Bert");
        Assert.True(room.RunUntil(() => chatB.Paragraphs.Count > b && chatA.Paragraphs.Count > a, 1), "no line");
        Assert.EndsWith("Anna : [FFFFFF]hello Bert", chatB.Paragraphs[^1], StringComparison.Ordinal);
        // The sender sees the same stored line as the receiver, not a local variant.
        Assert.Equal(chatB.Paragraphs[^1], chatA.Paragraphs[^1]);

        (a, b) = (chatA.Paragraphs.Count, chatB.Paragraphs.Count);
        // Calling the remote method directly skips Chatting, so the forged text has to be stopped
        // where it is received.
        using (worldA.Enter())
            hubA.Game.joinPlayer!.pv.RPC(Lurkwell.Game.Online.Network.RemoteCalls.Chat, RpcTarget.All, "Anna", forged, 0);
        room.RunSeconds(0.5);
        // The counts were taken again after the honest line, so an unchanged pair means that
        // neither the target nor the sender itself showed the forged one.
        Assert.Equal((a, b), (chatA.Paragraphs.Count, chatB.Paragraphs.Count));
    }
}
