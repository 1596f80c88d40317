using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Text;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI;

/// <summary>The screen layer: message lines, countdown, counters, chat list and the status line.</summary>
public sealed class UIManager : Component
{
    /// <summary>A chat list keeps its last lines only, so a flood of lines cannot grow without bound.</summary>
    public const int ChatLineCap = 100;

    public UI_AlertText Alert = null!;
    public UI_AlertText Alert2 = null!;
    public UI_AlertText Info = null!;
    public UI_CountText Count = null!;
    public UILabel Ver = null!;
    public UILabel Live = null!;
    public UILabel LiveBlue = null!;
    public UITexture BlueBack = null!;
    public UILabel LiveRed = null!;
    public GameObject LiveSolo = null!;
    public GameObject LiveTeam = null!;
    public UITextList Chat = null!;
    public UISlider HP = null!;
    public UIParticles HitEff = null!;
    public GameObject LobyPanel = null!;

    /// <summary>The lobby's room behind the interface, and the clear floor where a match gathers.</summary>
    public GameObject LobyStage = null!;
    public GameObject WaitArea = null!;
    public GameObject GamePanel = null!;

    private Lurkwell.Engine.Navigation.NavGrid? waitGrid;

    /// <summary>The text of the information window while it is shown.</summary>
    public string? InfoWindowText { get; private set; }

    /// <summary>A system line of the chat list (tips, channel notices).</summary>
    public void InfoSystemAdd(string s) => Chat?.Add(s);

    /// <summary>A received chat line; the peer's name and text are shown as peer text.</summary>
    public void ChatTextAdd(string n, string s, int type) => AddChatLine(PeerText(n), PeerText(s), type);

    /// <summary>
    /// A notice a peer sent to the room (a kill streak). Its own colour codes are dropped and the rest is shown as
    /// peer text, so it stays one line in the notice colour and cannot pass for somebody's chat line.
    /// </summary>
    public void ChatAlertAdd(string s) => AppendChat("[A566FF]" + PeerText(Markup.Strip(s)));

    public void AddChatLine(string n, string s, int type)
    {
        var colour = type switch
        {
            1 => "[6799FF]", 2 => "[FFA7A7]", 3 => "[FAED7D]", 4 => "[B7F0B1]", 5 => "[F361DC]", _ => "[BCE55C]",
        };
        AppendChat(colour + n + " : [FFFFFF]" + s);
    }

    private void AppendChat(string line)
    {
        if (!Chat.Exists()) return;
        Chat.Add(line);
        if (Chat.gameObject.activeInHierarchy && SoundManager.SM is { } sm) sm.PlayAudio(sm.ChatEnter);
    }

    /// <summary>
    /// A name or text from a peer, ready to be shown: control and format characters, line breaks and broken
    /// surrogates are dropped (nothing can start a new line or turn the text around), and brackets are shown as
    /// typed but never read as codes.
    /// </summary>
    public static string PeerText(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        var sb = new System.Text.StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                sb.Append(c).Append(s[++i]);
                continue;
            }
            if (char.IsSurrogate(c)) continue;
            var kind = char.GetUnicodeCategory(c);
            if (kind is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
                or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator)
                continue;
            sb.Append(c);
        }
        return Markup.Neutralize(sb.ToString());
    }

    /// <summary>A room was joined: the match panel replaces the lobby panel.</summary>
    public void JoinGame()
    {
        MainManager.MM?.Game.ResetMatchFlags();
        MainManager.MM?.Item.ClearItem();
        if (LobyPanel.Exists()) LobyPanel.SetActive(false);
        if (GamePanel.Exists()) GamePanel.SetActive(true);
        if (LobyStage.Exists()) LobyStage.SetActive(false);
        if (WaitArea.Exists()) WaitArea.SetActive(true);
        if (waitGrid is null && WaitArea.Exists())
        {
            // The computer players gather on this floor before every match.
            waitGrid = Lurkwell.Engine.Navigation.NavigationWorld.Of(World).Bake(new Lurkwell.Engine.Navigation.NavBakeSettings
            {
                Min = new System.Numerics.Vector3(-17, -1, -17),
                Max = new System.Numerics.Vector3(17, 0.5f, 17),
            });
        }
        var team = MainManager.MM?.Game.Team ?? false;
        if (LiveSolo.Exists()) LiveSolo.SetActive(!team);
        if (LiveTeam.Exists()) LiveTeam.SetActive(team);
    }

    /// <summary>Back to the lobby: the match panel goes, the lobby panel comes, the lines are cleared.</summary>
    public void JoinLoby()
    {
        if (MainManager.MM is { } mm)
        {
            mm.Server.Connected = false;
            mm.Game.Team = false;
        }
        Lurkwell.Net.NetworkClient.Of(World).Disconnect();
        if (GamePanel.Exists()) GamePanel.SetActive(false);
        if (LobyPanel.Exists()) LobyPanel.SetActive(true);
        if (WaitArea.Exists()) WaitArea.SetActive(false);
        if (LobyStage.Exists()) LobyStage.SetActive(true);
        Alert?.DisAlret();
        Alert2?.DisAlret();
        Count?.dontCount();
    }

    /// <summary>Shows the modal information window with a text.</summary>
    public void infoAlert(string s)
    {
        InfoWindowText = s;
        if (SoundManager.SM is { } sm) sm.PlayAudio(sm.InfoAlertWindow);
    }

    public void HitAnalytics(string hit)
    {
        var tracker = AnalyticsTracker.Of(World);
        if (tracker.Exists()) tracker.ScreenHit(hit + "-" + World.Platform.PlatformName);
    }

    public WindowManager Window = null!;
    public UIProgressBar Exp = null!;
    public UILabel Level = null!;
    public UILabel Coin = null!;
    public UILabel Nickname = null!;
    public GameObject ChatObject = null!;
    public GameObject ChatPanelObject = null!;
    public UIInput ChatInput = null!;
    public GameObject AlertPanel = null!;
    public GameObject GameController = null!;
    public GameObject PlayerButtons = null!;
    public GameObject UDButtons = null!;
    public Infowindow infoWindow = null!;
    public GameObject nonTuto = null!;
}
