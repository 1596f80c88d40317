using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI.Text;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI;

/// <summary>The chat display: what a received line must be to show, and how each kind of line is coloured.</summary>
public sealed partial class UIManager
{
    /// <summary>A chat list keeps its last lines only, so a flood of lines cannot grow without bound.</summary>
    public const int ChatLineCap = 100;

    /// <summary>Peers' names are cut to this many UTF-16 units.</summary>
    public const int PeerNameLength = 14;

    /// <summary>A room notice from a peer is cut to this many UTF-16 units.</summary>
    public const int ChatAlertLength = 160;

    public const string SystemColour = "[D1B2FF]";
    public const string AlertColour = "[A566FF]";
    public const string TextColour = "[FFFFFF]";

    /// <summary>The colour of a chat line's sender: the team colours 1 to 5, or the colour of everybody else.</summary>
    public static string ChatColour(int type) => type switch
    {
        1 => "[6799FF]", 2 => "[FFA7A7]", 3 => "[FAED7D]", 4 => "[B7F0B1]", 5 => "[F361DC]", _ => "[BCE55C]",
    };

    /// <summary>A system line of the chat list (tips, channel notices).</summary>
    public void InfoSystemAdd(string s)
    {
        if (Chat.Exists()) Chat.Add(SystemColour + s);
    }

    /// <summary>
    /// A chat line as it came back from the room. A living player of a public solo match reads only the living; a
    /// team in a public match reads only itself; waiting, watching, custom rooms and the end of a match read all.
    /// A text that could carry markup or break the line is dropped, whoever sent it.
    /// </summary>
    public void ChatTextAdd(string n, string s, int type)
    {
        if (s is null || s.Contains('[') || HasLineBreaker(s)) return;
        var game = MainManager.MM.Game;
        if (game.GameWait.Exists() || game.GameReady.Exists())
        {
            if (!game.Team) type = 0;
        }
        else if (!game.Team)
        {
            var alive = MainManager.MM.Controll.PC.Exists();
            if (!game._restart && game.PublicRoomChk() && alive && type != 3) return;
        }
        else if (type != game.Teamtype && game.PublicRoomChk())
        {
            return;
        }
        AddChatLine(PeerName(n), PeerText(s), type);
    }

    public void AddChatLine(string n, string s, int type) => AppendChat(ChatColour(type) + n + " : " + TextColour + s);

    /// <summary>
    /// A notice a peer sent to the room (a kill streak). Its own colour codes are dropped and the rest is shown as
    /// peer text, so it stays one line in the notice colour and cannot pass for somebody's chat line.
    /// </summary>
    public void ChatAlertAdd(string s) => AppendChat(AlertColour + PeerText(Markup.Strip(s), ChatAlertLength));

    /// <summary>Opens the chat empty, or closes it; lines keep arriving while it is closed.</summary>
    public void ChatEnable()
    {
        if (!ChatObject.Exists()) return;
        if (ChatObject.activeInHierarchy)
        {
            ChatObject.SetActive(false);
            return;
        }
        ChatObject.SetActive(true);
        if (Chat.Exists()) Chat.Clear();
    }

    private void AppendChat(string line)
    {
        if (!Chat.Exists()) return;
        Chat.Add(line);
        if (Chat.gameObject.activeInHierarchy && SoundManager.SM is { } sm) sm.PlayAudio(sm.ChatEnter);
    }

    /// <summary>A control character (line breaks included), a line or paragraph separator, or a bidi override or isolate.</summary>
    private static bool HasLineBreaker(string s)
    {
        foreach (var c in s)
        {
            if (IsDropped(c)) return true;
        }
        return false;
    }

    private static bool IsBidi(char c) => c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';

    private static bool IsDropped(char c) => IsBidi(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Control
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    /// <summary>A peer's name, ready to be shown: peer text of at most <see cref="PeerNameLength"/> units.</summary>
    public static string PeerName(string? s) => PeerText(s, PeerNameLength);

    /// <summary>
    /// A name or text from a peer, ready to be shown: control and format characters (bidi overrides and isolates
    /// among them), line breaks and broken surrogates are dropped (nothing can start a new line or turn the text
    /// around), and brackets are shown as typed but never read as codes. With a length, what is left is cut to that
    /// many UTF-16 units, never between the halves of a surrogate pair.
    /// </summary>
    public static string PeerText(string? s, int maxLength = int.MaxValue)
    {
        if (string.IsNullOrEmpty(s)) return "";
        var sb = new System.Text.StringBuilder(Math.Min(s.Length, maxLength));
        for (var i = 0; i < s.Length && sb.Length < maxLength; i++)
        {
            var c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                if (sb.Length + 2 > maxLength) break;
                sb.Append(c).Append(s[++i]);
                continue;
            }
            if (char.IsSurrogate(c)) continue;
            if (IsDropped(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format) continue;
            sb.Append(c);
        }
        return Markup.Neutralize(sb.ToString());
    }
}
