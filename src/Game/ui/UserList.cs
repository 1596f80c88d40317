using System.Globalization;
using System.Text;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.UI;

/// <summary>
/// A label listing the room's members (<see cref="Userlist"/> on) or the match's players, rebuilt each time its
/// window opens.
/// </summary>
public sealed class UserList : Component
{
    /// <summary>The longest name shown, in UTF-16 units.</summary>
    public const int NameCap = Online.Network.PeerValues.NameLength;

    public UILabel label = null!;
    public bool Userlist;

    protected override void OnEnable()
    {
        if (label.Exists() && MainManager.MM is { } mm) label.text = Text(mm, Userlist);
    }

    /// <summary>The list as the label shows it; empty when nobody is there.</summary>
    public static string Text(MainManager mm, bool members)
    {
        var sb = new StringBuilder();
        int count;
        if (members)
        {
            var tokens = mm.JoinList.Children.Select(c => c.gameObject.GetComponent<JoinPlayer>()).OfType<JoinPlayer>().ToList();
            count = tokens.Count;
            foreach (var t in tokens)
            {
                sb.Append(t.pv is { IsMine: true } ? "[B7F0B1]" : "[FFFFFF]");
                sb.Append("[FF]").Append(Name(t.Nickname)).Append(" [CC](Lv.")
                    .Append(Math.Max(0, t.Level).ToString(CultureInfo.InvariantCulture)).Append(")\n");
            }
        }
        else
        {
            var team = mm.Game.Team;
            var humans = Avatars(mm.PlayerList);
            var bots = Avatars(mm.AIList);
            count = mm.PlayerList.childCount + mm.AIList.childCount;
            foreach (var p in humans)
            {
                sb.Append(team ? TeamPrefix(p.Team) : p.Mine ? "[B7F0B1]" : "[FFFFFF]");
                sb.Append("[FF]").Append(Name(p.PlayerName)).Append('\n');
            }
            foreach (var p in bots)
            {
                sb.Append(team ? TeamPrefix(p.Team) : "[FFE08C]");
                sb.Append("[FF]").Append(Name(p.PlayerName)).Append("(AI)\n");
            }
        }
        if (count == 0) return "";
        sb.Append("\n[b][B2EBF4]-  ").Append(count.ToString(CultureInfo.InvariantCulture)).Append("  -");
        return sb.ToString();
    }

    private static List<Player_Controller> Avatars(Transform list) =>
        list.Children.Select(c => c.gameObject.GetComponent<Player_Controller>()).OfType<Player_Controller>().ToList();

    /// <summary>The team's colour and its number in brackets; one digit in brackets is plain text, not a code.</summary>
    public static string TeamPrefix(int team)
    {
        var colour = team switch
        {
            1 => "[6799FF]", 2 => "[FFA7A7]", 3 => "[FAED7D]", 4 => "[B7F0B1]", 5 => "[F361DC]", _ => "",
        };
        return colour + "[" + team.ToString(CultureInfo.InvariantCulture) + "] ";
    }

    /// <summary>A peer's name: cut to the cap without splitting a surrogate pair, then shown as peer text.</summary>
    public static string Name(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        if (s.Length > NameCap) s = s[..(char.IsHighSurrogate(s[NameCap - 1]) ? NameCap - 1 : NameCap)];
        return UIManager.PeerText(s);
    }
}
