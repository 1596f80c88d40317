using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI;

/// <summary>
/// The screen layer: message lines, countdown, counters, the lobby and match panels, the information window, the
/// chat list and the status line. It switches between the lobby and a match and tears a match down on the way back.
/// </summary>
public sealed partial class UIManager : Component
{
    public UI_AlertText Alert = null!;
    public UI_AlertText Alert2 = null!;
    public UI_AlertText Info = null!;
    public UI_CountText Count = null!;
    public WindowManager Window = null!;
    public UISlider Exp = null!;
    public UISlider HP = null!;
    public UILabel Level = null!;
    public UILabel Coin = null!;
    public UILabel Ver = null!;
    public UILabel Live = null!;
    public UILabel LiveBlue = null!;
    public UITexture BlueBack = null!;
    public UILabel LiveRed = null!;
    public GameObject LiveSolo = null!;
    public GameObject LiveTeam = null!;
    public UILabel Nickname = null!;
    public UITextList Chat = null!;
    public GameObject ChatObject = null!;
    public GameObject ChatPanelObject = null!;
    public UIParticles HitEff = null!;
    public GameObject AlertPanel = null!;
    public GameObject LobyPanel = null!;
    public GameObject GamePanel = null!;
    public GameObject GameController = null!;
    public GameObject Loading = null!;
    public GameObject Wait = null!;
    public GameObject PlayerButtons = null!;
    public GameObject UDButtons = null!;
    public Infowindow infoWindow = null!;
    public GameObject nonTuto = null!;
    public GameObject? tutorial;

    /// <summary>The lobby's room behind the interface, and the clear floor where a match gathers.</summary>
    public GameObject LobyStage = null!;
    public GameObject WaitArea = null!;

    /// <summary>Where the main camera looks at the lobby's room from; the scene starts there and the lobby goes back.</summary>
    public Vector3 LobbyCameraPosition;
    public Quaternion LobbyCameraRotation = Quaternion.Identity;

    private Lurkwell.Engine.Navigation.NavGrid? waitGrid;

    /// <summary>The text of the information window while it is shown.</summary>
    public string? InfoWindowText =>
        infoWindow.Exists() && infoWindow.gameObject.activeInHierarchy && infoWindow.label.Exists() ? infoWindow.label.text : null;

    /// <summary>A room was joined: the match panel replaces the lobby panel.</summary>
    public void JoinGame()
    {
        var mm = MainManager.MM;
        mm.Game.ResetMatchFlags();
        MatchPanels();
        mm.Item.ClearItem();
        if (nonTuto.Exists()) nonTuto.SetActive(true);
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
        var team = mm.Game.Team;
        if (LiveSolo.Exists()) LiveSolo.SetActive(!team);
        if (LiveTeam.Exists()) LiveTeam.SetActive(team);
    }

    /// <summary>The tutorial: the match panel without the parts a real match needs, on the tutorial's own map.</summary>
    public void JoinTutorial()
    {
        MainManager.MM.Game.Team = false;
        MatchPanels();
        // The tutorial's map comes with the tutorial; until it is there this logs and leaves the field empty.
        tutorial = World.Templates.Instantiate("Map/Tutorial");
        MainManager.MM.Item.ClearItem();
        if (nonTuto.Exists()) nonTuto.SetActive(false);
        HitAnalytics("Tutorial");
    }

    private void MatchPanels()
    {
        if (LobyPanel.Exists()) LobyPanel.SetActive(false);
        if (GamePanel.Exists()) GamePanel.SetActive(true);
        if (LobyStage.Exists()) LobyStage.SetActive(false);
    }

    /// <summary>Back to the lobby: whatever an offline match left goes, the connection ends, the lobby panel comes.</summary>
    /// <summary>
    /// Takes away what an offline match left: its phase objects, map and avatars. Online, a room's objects leave with
    /// the room; offline nothing else would remove them.
    /// </summary>
    internal void RemoveOfflineMatch()
    {
        var mm = MainManager.MM;
        var game = mm.Game;
        if (game.GameReady.Exists()) Destroy(game.GameReady!.gameObject);
        if (game.GameWait.Exists()) Destroy(game.GameWait!.gameObject);
        if (game.GameStart.Exists()) Destroy(game.GameStart!.gameObject);
        if (mm.Map.map.Exists()) Destroy(mm.Map.map!.gameObject);
        foreach (var avatar in mm.PlayerList.Children.ToArray()) Destroy(avatar.gameObject);
    }

    public void JoinLoby()
    {
        var net = Lurkwell.Net.NetworkClient.Of(World);
        var mm = MainManager.MM;
        if (net.OfflineMode) RemoveOfflineMatch();
        mm.Server.ConnectInUpdate = true;
        mm.Server.Connected = false;
        mm.Game.Team = false;
        net.Disconnect();

        if (GamePanel.Exists()) GamePanel.SetActive(false);
        if (LobyPanel.Exists()) LobyPanel.SetActive(true);
        if (Loading.Exists()) Loading.SetActive(false);
        if (WaitArea.Exists()) WaitArea.SetActive(false);
        if (LobyStage.Exists()) LobyStage.SetActive(true);

        Alert?.DisAlret();
        Alert2?.DisAlret();
        Count?.dontCount();

        if (Window.Exists() && Window.LobyExit.Exists() && Window.LobyExit.activeInHierarchy) Window.LobyExit_Close();
        SoundManager.SM?.setMusic("Loby");
        if (tutorial.Exists()) Destroy(tutorial!);
        tutorial = null;
        HitAnalytics("Loby");
        Invoke(nameof(ResetLobbyCamera), 0.5f);
    }

    /// <summary>The fixed view of the lobby's room.</summary>
    public void ResetLobbyCamera()
    {
        if (MainManager.MM.Camera.cam is not { } cam) return;
        cam.Position = LobbyCameraPosition;
        cam.Rotation = LobbyCameraRotation;
    }

    /// <summary>Quits the game, leaving the service first; the host saves the preferences on its way out.</summary>
    public void GameExit()
    {
        var net = Lurkwell.Net.NetworkClient.Of(World);
        if (net.IsConnectedOrConnecting)
        {
            var server = MainManager.MM.Server;
            server.ConnectInUpdate = true;
            server.Connected = false;
            net.Disconnect();
        }
        World.Platform.Quit();
    }

    /// <summary>Shows the modal information window with a text; a second call while it is shown replaces the text.</summary>
    public void infoAlert(string s)
    {
        if (infoWindow.Exists())
        {
            infoWindow.gameObject.SetActive(true);
            infoWindow.setWindow(s);
        }
        if (SoundManager.SM is { } sm) sm.PlayAudio(sm.InfoAlertWindow);
    }

    public void HitAnalytics(string hit)
    {
        var tracker = AnalyticsTracker.Of(World);
        if (tracker.Exists()) tracker.ScreenHit(hit + "-" + World.Platform.PlatformName);
    }

    public UIInput ChatInput = null!;
}
