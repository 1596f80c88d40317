/*
 * Builds the main scene's object graph in code and hangs the references on one MainManager hub.
 * Build creates the managers first, because the later steps reach them through the hub: the
 * cameras sit on or under manager objects, and the panels bind their buttons to manager methods.
 * WireContainers fills the GCManager's transforms, and BuildLobbyPanel makes the lobby screen,
 * storing the live labels on the UI manager. The match panel and the windows come from other
 * builders that receive the same hub, so a reference they read has to be set before they are
 * called.
 */
using System.Numerics;
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Match;
using Lurkwell.Game.Online;
using Lurkwell.Game.Player;
using Lurkwell.Game.Text;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Content.Scenes;

/// <summary>
/// Scene 1: the hub with every manager and container it names, the cameras, the music source and the lobby stage.
/// All of the hub's references are wired here, before anything wakes.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>Where the rig waits in the lobby.</summary>
    public static readonly Vector3 LobbyView = new(0, 2.2f, -6.5f);

    /// <summary>
    /// The same twelve names, in the same order, as the children made in WireContainers. That
    /// method repeats them as literals instead of reading this array, so a container added or
    /// renamed in one place has to be changed in the other by hand.
    /// </summary>
    public static readonly string[] GcContainers =
    {
        "Active", "ActiveEff", "ShutterGC", "BangGC", "FlareGC", "ItemGC", "PlayerGC", "SpwanEffGC", "FindEffGC",
        "GasGC", "TrapGC", "FlourGC",
    };

    /// <summary>
    /// Nothing here looks for an existing hub, so a second call on the same world would add a
    /// second full set of managers, cameras and panels.
    /// </summary>
    public static void Build(World world)
    {
        // Only the game's own network objects, of the right kind and shape, may be made by a peer.
        Online.Network.NetworkTemplates.Install(Lurkwell.Net.NetworkClient.Of(world));

        var hubObject = new GameObject("MainManager", null, world);
        var hub = hubObject.AddComponent<MainManager>();

        hub.Game = Manager<GameManager>(world, "GameManager");
        hub.Camera = Manager<CameraManager>(world, "CameraManager");
        hub.Server = Manager<ServerManager>(world, "ServerManager");
        hub.Lang = Manager<LangManager>(world, "LangManager");
        hub.Controll = Manager<ControllManager>(world, "ControllManager");
        hub.Map = Manager<MapManager>(world, "MapManager");
        hub.Item = Manager<ItemManager>(world, "ItemManager");
        hub.Info = Manager<InfoManager>(world, "InfoManager");
        hub.Loby = Manager<LobyManager>(world, "LobyManager");
        hub.Window = Manager<WindowManager>(world, "WindowManager");
        hub.UI = Manager<UIManager>(world, "UIManager");
        hub.GC = Manager<GCManager>(world, "GCManager");
        hub.AD = Manager<AdManager>(world, "AdManager");
        // Needs hub.GC from the line above. GCManager's container fields start as null, and its
        // Take and Park methods work directly on the transforms they are given.
        WireContainers(hub.GC, world);

        hub.PlayerAvatar = Characters.CharacterRig.SharedRig;
        hub.Cutout = Shader.Cutout;

        // These four lists are bare transforms with no parent, so they are not children of the hub
        // object.
        hub.PlayerList = Container(world, "PlayerList");
        hub.ItemList = Container(world, "ItemList");
        hub.JoinList = Container(world, "JoinList");
        hub.AIList = Container(world, "AIList");

        var music = new GameObject("Music", null, world).AddComponent<AudioSource>();
        music.Loop = true;
        hub.Music = music;

        // The rig is the main camera itself; it starts on the lobby view.
        var worldCamera = hub.Camera.gameObject.AddComponent<Camera>();
        worldCamera.FieldOfView = 55f;
        worldCamera.Background = new Color(0.01f, 0.01f, 0.02f);
        // Every layer except UI: the mask clears the one bit that the UI camera below sets, so
        // interface widgets are drawn by that camera alone.
        worldCamera.CullingMask = Layers.Everything & ~(1 << Layers.UI);
        worldCamera.Near = 0.05f;
        // Position comes before LookAt, which aims from where the camera stands. From (0, 2.2,
        // -6.5) to (0, 1.1, 0) the view drops 1.1 over 6.5, about 10 degrees downwards.
        worldCamera.transform.Position = LobbyView;
        worldCamera.transform.LookAt(new Vector3(0, 1.1f, 0));
        var listener = new GameObject("AudioListener", null, world);
        listener.AddComponent<Lurkwell.Engine.Audio.AudioListener>();
        hub.Camera.AL = listener.transform;

        var uiCamera = UIBuild.Node(hub.UI.transform, "UI Camera").AddComponent<Camera>();
        uiCamera.CullingMask = 1 << Layers.UI;
        uiCamera.Depth = 10;
        hub.UICamera = uiCamera;

        // The camera component was added to the CameraManager's own object, so cam is that
        // manager's transform and moving either moves both.
        hub.Camera.cam = worldCamera.transform;
        hub.Camera.gameObject.AddComponent<Player.FirstPersonHand>();
        new GameObject("SoundManager", null, world).AddComponent<SoundManager>();

        hub.UI.Window = hub.Window;
        // Reads the pose back from the camera, so these two lines must stay after LookAt; earlier,
        // the stored rotation would not be the aimed one.
        hub.UI.LobbyCameraPosition = worldCamera.transform.Position;
        hub.UI.LobbyCameraRotation = worldCamera.transform.Rotation;
        hub.UI.LobyStage = LobbyStage.Build(world);
        hub.UI.WaitArea = LobbyStage.BuildWaitArea(world);
        hub.UI.Window = hub.Window;
        hub.UI.LobyPanel = BuildLobbyPanel(hub);
        ScreenLayerBuilder.BuildGamePanel(hub);
        UI.Windows.WindowsBuilder.Build(hub);
        // Dereferences Window.Result, which this method does not assign itself, so it has to stay
        // after the windows are built.
        hub.Controll.ResultWindow = hub.Window.Result.gameObject;
    }

    private static T Manager<T>(World world, string name) where T : Component, new()
        => new GameObject(name, null, world).AddComponent<T>();

    private static Transform Container(World world, string name) => new GameObject(name, null, world).transform;

    /// <summary>
    /// Each container becomes a child of the GCManager's object, unlike the hub's lists, which have
    /// no parent.
    /// </summary>
    private static void WireContainers(GCManager gc, World world)
    {
        Transform Child(string name) => new GameObject(name, gc.transform, world).transform;
        gc.Active = Child("Active");
        gc.ActiveEff = Child("ActiveEff");
        gc.ShutterGC = Child("ShutterGC");
        gc.BangGC = Child("BangGC");
        gc.FlareGC = Child("FlareGC");
        gc.ItemGC = Child("ItemGC");
        gc.PlayerGC = Child("PlayerGC");
        gc.SpwanEffGC = Child("SpwanEffGC");
        gc.FindEffGC = Child("FindEffGC");
        gc.GasGC = Child("GasGC");
        gc.TrapGC = Child("TrapGC");
        gc.FlourGC = Child("FlourGC");
    }

    /// <summary>
    /// Uses hub.UI, hub.Window, hub.Lang and hub.AD. A handler such as windows.Shop_Open binds to
    /// the manager object held at this moment, so replacing a manager on the hub later would leave
    /// the buttons calling the old one.
    /// </summary>
    private static GameObject BuildLobbyPanel(MainManager hub)
    {
        var ui = hub.UI;
        var windows = hub.Window;
        // Left switched on, whereas the match panel is switched off as soon as it is made.
        var panel = UIBuild.Node(ui.transform, "LobyPanel");

        var title = Label(panel.transform, "Title", "Lurkwell", new Vector2(0, 250), 72f);
        title.Bold = true;
        title.Color = new Color(1f, 0.85f, 0.55f);

        // The profile, top left.
        ui.Nickname = UIBuild.Label(panel.transform, "Nickname", " ", new Vector2(-480, 325), 26, 0, width: 300,
            alignment: TextAlignment.Left);
        ui.Level = UIBuild.Label(panel.transform, "Level", "Lv.1", new Vector2(-480, 290), 22, 0, width: 300,
            alignment: TextAlignment.Left);
        // A slider that only shows: no thumb, no dragging.
        ui.Exp = UIBuild.Slider(panel.transform, "Exp", new Vector2(-480, 262), 300, 0, 0);
        ui.Exp.GetComponent<UIWidget>()!.RaycastTarget = false;
        if (ui.Exp.Thumb is { } expThumb) expThumb.gameObject.SetActive(false);
        ui.Coin = UIBuild.Label(panel.transform, "Coin", "0", new Vector2(-480, 232), 22, 0, width: 300,
            color: new Color(1f, 0.82f, 0.4f), alignment: TextAlignment.Left);

        // Language, top right: each language's own name, the same in every language.
        var lang = hub.Lang;
        // With wrapping off, a long translation shrinks to stay on one line beside the language
        // buttons. Those are 104 wide and 112 apart, which leaves gaps of 8.
        UIWindow.KeyLabel(panel.transform, "Language", "loby_button_lang", new Vector2(190, 325), 22, 0, 160, wrap: false)
            .ShrinkToFit = true;
        UIBuild.Button(panel.transform, "English", "English", new Vector2(330, 325), new Vector2(104, 46), 30, lang.setUS, fontSize: 20);
        UIBuild.Button(panel.transform, "Korean", "한국어", new Vector2(442, 325), new Vector2(104, 46), 30, lang.setKR, fontSize: 20);
        UIBuild.Button(panel.transform, "Japanese", "日本語", new Vector2(554, 325), new Vector2(104, 46), 30,
            lang.setJP, fontSize: 20);

        // The settings, down the right edge.
        var side = new Vector2(200, 54);
        UIWindow.KeyButton(panel.transform, "Server", "loby_button_server", new Vector2(506, 250), side, 30, windows.Server_Open);
        UIWindow.KeyButton(panel.transform, "Option", "loby_button_option", new Vector2(506, 185), side, 30, windows.Option_Open);
        UIWindow.KeyButton(panel.transform, "Exit", "loby_button_exit", new Vector2(506, 120), side, 30, windows.GameExit_Open);

        // Play and the shop, at the bottom under the characters.
        UIWindow.KeyButton(panel.transform, "Start", "loby_button_start", new Vector2(0, -190), new Vector2(300, 80), 30,
            windows.GameMode_Open, 30);
        // Shared by the three bottom buttons: 250 wide at a spacing of 270, so 20 stays free
        // between neighbours.
        var row = new Vector2(250, 62);
        UIWindow.KeyButton(panel.transform, "CustomJoin", "loby_button_cutomjoin", new Vector2(-270, -290), row, 30,
            windows.CustomJoin_Open);
        UIWindow.KeyButton(panel.transform, "Shop", "loby_button_shop", new Vector2(0, -290), row, 30, windows.Shop_Open);
        // Shown by the advertisement service when an advertisement is ready; hidden until then.
        var ad = UIWindow.KeyButton(panel.transform, "ADButton", "loby_button_ad", new Vector2(270, -290), row, 30,
            hub.AD.RewardADCall, 20).gameObject;
        ad.SetActive(false);
        hub.AD.ADButton = ad;
        LobbyRowBuilder.Build(hub, panel);
        return panel;
    }

    /// <summary>A line of the lobby or the match panel: wide, centred, white, at depth 0.</summary>
    internal static UILabel Label(Transform parent, string name, string text, Vector2 at, float size) =>
        UIBuild.Label(parent, name, text, at, size, depth: 0, width: 1000);
}
