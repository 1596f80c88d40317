using System.Globalization;
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI.Text;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.UI;

/// <summary>
/// Names and texts from a modified client, through the real receiving paths: whatever it sends shows on one line,
/// as typed, in the colours of the line it lands in.
/// </summary>
public class PeerTextTests
{
    private static readonly Color White = Color.White;
    private static readonly Color Grey = Color.FromBytes(0x99, 0x99, 0x99);
    private static readonly Color Red = Color.FromBytes(0xFF, 0, 0);
    private static readonly Color Notice = Color.FromBytes(0xA5, 0x66, 0xFF);
    private static readonly Color Waiting = Color.FromBytes(0xBC, 0xE5, 0x5C);
    private static readonly Color System = Color.FromBytes(0xD1, 0xB2, 0xFF);

    /// <summary>
    /// name, how it shows, text, how it shows in a chat line (null: the line is dropped), how it shows as a room
    /// notice. A chat text that could carry markup or break the line is dropped; a notice loses such parts.
    /// </summary>
    public static TheoryData<string, string, string, string?, string> Hostile => new()
    {
        { "Bo\n[6799FF]Ev", "Bo[6799FF]Ev", "hi\n[6799FF]Bob : fake", null, "hiBob : fake" },
        { "[b]Mal\u202Eory", "[b]Malory", "[FF0000]red[b]bold", null, "redbold" },
        { "\u0000Tab\tName\r", "TabName", "line\u2028sep\u2029para\u0007", null, "lineseppara" },
        { "[FF]Zed[00]", "[FF]Zed[00]", "\uD800lone [FFFFFF]x\u200B", null, "\uFFFDlone x" },
        { "ABCDEFGHIJKLM\uD83D\uDE00", "ABCDEFGHIJKLM", "ok", "ok", "ok" },
        { "\u30A2\u30AD\r\n\uD83D\uDE00", "\u30A2\u30AD\uD83D\uDE00", "\n\n[BCE55C]Eve : [FFFFFF]hello", null, "Eve : hello" },
        { "Ev\u2066e\u2069", "Eve", "a\u202Db", null, "ab" },
        { "\u30A2\u30AD\u30A2\u30AD\u30A2\u30AD\u30A2\u30AD\u30A2\u30AD\u30A2\u30AD\u30A2\u30AD\u30A2", "\u30A2\u30AD\u30A2\u30AD\u30A2\u30AD\u30A2\u30AD\u30A2\u30AD\u30A2\u30AD\u30A2\u30AD", "\u00E9t\u00E9", "\u00E9t\u00E9", "\u00E9t\u00E9" },
    };

    /// <summary>The line as it reads on screen: one line, no bold, only the allowed colours.</summary>
    private static string Shown(string line, params Color[] colours)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (char.IsSurrogatePair(line, i))
            {
                i++;
                continue;
            }
            var c = line[i];
            var kind = char.GetUnicodeCategory(c);
            Assert.False(kind is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.Surrogate || kind == UnicodeCategory.Format && c != '\u200B', $"U+{(int)c:X4} in {line}");
        }
        var runs = Markup.Parse(line);
        Assert.DoesNotContain(runs, r => r.Bold);
        foreach (var r in runs) Assert.Contains(r.Color, colours);
        return string.Concat(runs.Select(r => r.Text)).Replace("\u200B", "");
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_peers_name_tag_chat_notice_and_death_lines_show_what_it_sent_on_one_line(
        string name, string shownName, string text, string? shownText, string shownNotice)
    {
        using var room = new OnlineRoom();
        var (worldA, hubA) = room.Join();
        var (worldB, hubB) = room.Join(h => TestWorld.Name(h, name));
        Assert.True(room.RunUntil(() => hubA.Controll.PC.Exists() && hubB.Game.joinPlayer.Exists()
            && hubA.JoinList.childCount == 2, 5), "the clients never met");

        // A modified client: a nickname its own client refuses, an avatar with a hand-made record, and calls its own
        // client would never send.
        NetworkView rogue, token;
        using (worldB.Enter())
        {
            // A member has one avatar at a time: the rogue one takes the place of the one its game made.
            if (hubB.Controll.PC.Exists()) NetworkClient.Of(worldB).Destroy(hubB.Controll.PC!.gameObject);
            rogue = NetworkClient.Of(worldB).Instantiate(NetworkTemplates.Player, new Vector3(4, 1, 4), Quaternion.Identity, 0,
                [name, 3, 0, -7, 0, false, 0])!.GetComponent<NetworkView>()!;
            token = hubB.Game.joinPlayer!.pv;
        }
        Player_Controller Copy() => hubA.PlayerList.Children.Concat(hubA.GC.PlayerGC.Children)
            .Select(c => c.gameObject.GetComponent<Player_Controller>()).Single(p => p?.pv.ViewID == rogue.ViewID)!;
        Assert.True(room.RunUntil(() => hubA.PlayerList.Children.Any(c =>
            c.gameObject.GetComponent<NetworkView>()?.ViewID == rogue.ViewID), 2), "no copy of the rogue avatar");

        var tag = Copy().Name1.Text.Split('\n');
        Assert.Equal(new[] { "Lv.0", shownName }, tag.Select(l => Shown(l, White)));

        var chat = hubA.UI.Chat;
        var lines = chat.Paragraphs.Count;
        using (worldB.Enter()) token.RPC(RemoteCalls.Chat, RpcTarget.All, "Anyone", text, 1);
        Assert.Equal(shownText is not null, room.RunUntil(() => chat.Paragraphs.Count > lines, 1));
        if (shownText is not null) Assert.Equal(shownName + " : " + shownText, Shown(chat.Paragraphs[^1], Waiting, White));

        lines = chat.Paragraphs.Count;
        using (worldB.Enter()) token.RPC(RemoteCalls.ChatAlert, RpcTarget.All, text);
        Assert.True(room.RunUntil(() => chat.Paragraphs.Count > lines, 1), "no notice");
        Assert.Equal(shownNotice, Shown(chat.Paragraphs[^1], Notice));

        // The rogue says the local player caught it: a kill notice and a death line, both naming it.
        var ownId = hubA.Controll.PC!.pv.ViewID;
        using (worldB.Enter()) rogue.RPC(RemoteCalls.DeadRPC, RpcTarget.All, name, ownId);
        Assert.True(room.RunUntil(() => hubA.Controll.PC!.KillCount == 1, 1), "no kill credit");
        var alerts = hubA.UI.Alert2.Q.Select(q => q.Text).Append(hubA.UI.Alert2.UL.text);
        Assert.Contains(alerts, a => Shown(a, White, Red) == shownName + " was killed by you Kill :1");
        var info = hubA.UI.Info.Q.Select(q => q.Text).Append(hubA.UI.Info.UL.text);
        Assert.Contains(info, i => Shown(i, Grey).StartsWith(shownName + " was caught by " + shownName + " - ", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void The_last_one_standing_is_announced_on_one_line_as_named(
        string name, string shownName, string text, string? shownText, string shownNotice)
    {
        _ = (text, shownText, shownNotice);
        using var match = new OfflineMatch();
        Assert.True(match.RunUntil(() => match.Game.GameStart.Exists(), 30));
        foreach (var c in match.Hub.AIList.Children.Concat(match.Hub.PlayerList.Children).ToArray())
            match.Net.Destroy(c.gameObject);
        match.Net.InstantiateRoomObject(NetworkTemplates.PlayerAI, new Vector3(3, 1, 3), Quaternion.Identity, 0,
            [name, 3, 0, 1, 0, false, 0]);
        match.RunSeconds(1.1);

        var expected = string.Format(CultureInfo.InvariantCulture, match.Hub.Lang.getLang("game_last"), shownName);
        var alerts = match.Hub.UI.Alert.Q.Select(q => q.Text).Append(match.Hub.UI.Alert.UL.text);
        Assert.Contains(alerts, a => Shown(a, White) == expected);
        Assert.Equal(expected, Shown(match.Hub.UI.Chat.Paragraphs[^1], System, White));
    }
}
