using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Skin;
using Lurkwell.Game.Core;
using Lurkwell.Game.Text;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Content.Scenes;

/// <summary>The match panel of the screen layer: message lines, countdown, counters, status line and chat list.</summary>
public static class ScreenLayerBuilder
{
    /// <summary>Above the windows (100 and up) and the waiting overlay.</summary>
    public const int AlertDepth = UIWindow.DefaultDepth + 60;

    public static void BuildGamePanel(MainManager hub)
    {
        var ui = hub.UI;
        var panel = UIBuild.Node(ui.transform, "GamePanel");
        panel.SetActive(false);
        ui.GamePanel = panel;

        // The two alert lines serve the lobby too (the shop, the nickname), so they stay shown outside the match
        // panel, above every window and the waiting overlay.
        var alerts = UIBuild.Node(ui.transform, "Alerts");
        ui.Alert = Line(alerts, "Alert", new Vector2(0, 150), 40f, new Color(1f, 0.92f, 0.7f), alertSound: true);
        ui.Alert2 = Line(alerts, "Alert2", new Vector2(0, 95), 28f, new Color(0.9f, 0.9f, 1f), alertSound: true);
        foreach (var alert in new[] { ui.Alert, ui.Alert2 }) alert.GetComponent<UILabel>()!.Depth = AlertDepth;
        ui.Info = Line(panel, "Info", new Vector2(0, -200), 24f, new Color(0.8f, 0.95f, 0.8f), alertSound: false);
        // The alert lines sit between the chat corner and the counters; long texts shrink rather than run under them.
        foreach (var alert in new[] { ui.Alert, ui.Alert2 })
        {
            var label = alert.GetComponent<UILabel>()!;
            label.Width = 480;
            label.ShrinkToFit = true;
        }
        // Between the stick (bottom left, up to x = -208 at its largest) and the action buttons (from x = 412).
        ui.Info.GetComponent<UILabel>()!.Width = 400;
        // Lines over the 3D view keep a dark outline so they read over flames and beams as well as the dark.
        foreach (var line in new[] { ui.Alert, ui.Alert2, ui.Info }) line.GetComponent<UILabel>()!.Outline = true;
        ui.Info.GetComponent<UILabel>()!.ShrinkToFit = true;

        var count = MainSceneBuilder.Label(panel.transform, "Count", " ", new Vector2(0, 230), 64f);
        count.Bold = true;
        count.Outline = true;
        count.Width = 240;
        ui.Count = count.gameObject.AddComponent<UI_CountText>();

        ui.Ver = MainSceneBuilder.Label(ui.transform, "Ver", " ", new Vector2(-330, -345), 16f);
        ui.Ver.Width = 600;
        ui.Ver.Alignment = TextAlignment.Left;
        ui.Ver.Color = new Color(0.7f, 0.7f, 0.75f, 0.9f);

        // Parts of the match panel the tutorial has no use for.
        var nonTuto = UIBuild.Node(panel.transform, "nonTuto");
        ui.nonTuto = nonTuto;
        var solo = UIBuild.Node(nonTuto.transform, "LiveSolo");
        var team = UIBuild.Node(nonTuto.transform, "LiveTeam");
        ui.LiveSolo = solo;
        ui.LiveTeam = team;
        ui.Live = MainSceneBuilder.Label(solo.transform, "Live", "0", new Vector2(560, 320), 30f);
        ui.LiveBlue = MainSceneBuilder.Label(team.transform, "LiveBlue", "0", new Vector2(520, 320), 26f);
        ui.LiveRed = MainSceneBuilder.Label(team.transform, "LiveRed", "0", new Vector2(590, 320), 26f);
        ui.LiveRed.Color = new Color(1f, 0.65f, 0.65f);
        // The counters keep to the top-right corner.
        foreach (var live in new[] { ui.Live, ui.LiveBlue, ui.LiveRed }) live.Width = 70;
        ui.BlueBack = UIBuild.Node(team.transform, "BlueBack", new Vector2(480, 320)).AddComponent<UITexture>();
        ui.BlueBack.Width = 24;
        ui.BlueBack.Height = 24;

        BuildTopBar(hub, panel, nonTuto);

        var counter = UIBuild.Node(panel.transform, "ActionCounter", new Vector2(0, -120));
        var action = counter.AddComponent<UI_ActionCounter>();
        action.Counttext = MainSceneBuilder.Label(counter.transform, "Number", " ", Vector2.Zero, 36f);
        action.texture = UIBuild.Node(counter.transform, "Fill").AddComponent<UISprite>();
        action.texture.Type = SpriteType.Filled;
        action.texture.FillDirection = FillDirection.Radial;
        action.texture.Width = 90;
        action.texture.Height = 90;
        counter.SetActive(false);
        hub.Controll.ActionCounter = action;

        BuildSlots(hub, panel);
        ControlsBuilder.Build(hub, panel);
        var c = hub.Controll;
        ui.GameController = c.GameController!;
        ui.PlayerButtons = c.PlayerButtons!;
        ui.UDButtons = c.UDButtons!;

        // Shown with the action buttons, so exactly while the player has an avatar.
        ui.HP = UIBuild.Slider(c.PlayerButtons!.transform, "HP", new Vector2(0, 300), 320, depth: 10, value: 1);
        ui.HP.GetComponent<UIWidget>()!.RaycastTarget = false;
        if (ui.HP.Thumb is { } thumb) thumb.gameObject.SetActive(false);
        ui.HP.Foreground!.Color = new Color(0.86f, 0.3f, 0.3f);

        ui.HitEff = UIBuild.Particles(panel.transform, "HitEff", Vector2.Zero, depth: 45);
        ui.HitEff.Color = new Color(1f, 0.35f, 0.3f, 0.9f);

        // Reward pop-ups appear here, clear of the message lines and the action buttons. It hangs on the screen
        // layer itself, since the lobby's advertisement pays through pop-ups too.
        ui.AlertPanel = UIBuild.Node(ui.transform, "AlertPanel", new Vector2(300, 40));

        ui.ChatPanelObject = c.ChatPanelObject!;
    }

    /// <summary>
    /// The top-left corner: exit, user list and chat buttons, the chat list under them and the chat panel with its
    /// input below it, all above the stick's largest reach (y = 72).
    /// </summary>
    private static void BuildTopBar(MainManager hub, GameObject panel, GameObject nonTuto)
    {
        var ui = hub.UI;
        var size = new Vector2(112, 48);
        UIWindow.KeyButton(panel.transform, "Exit", "loby_button_exit", new Vector2(-576, 325), size, 20,
            hub.Window.LobyExit_Open, 20);
        UIWindow.KeyButton(nonTuto.transform, "UserlistButton", "ui_userlist", new Vector2(-456, 325), size, 20,
            hub.Window.Userlist_Open, 20);
        UIWindow.KeyButton(nonTuto.transform, "ChatButton", "game_chatenter", new Vector2(-336, 325), size, 20, ui.ChatEnable, 20);

        var chatObject = UIBuild.Node(panel.transform, "ChatObject");
        ui.ChatObject = chatObject;
        ui.Chat = UIBuild.TextList(chatObject.transform, "Chat", new Vector2(-440, 205), new Vector2(380, 140), depth: 0,
            fontSize: 18f, lineCap: UIManager.ChatLineCap);
        ui.Chat.Outline = true;
        // The chat display opens on the chat button (empty) and keeps taking lines while closed.
        chatObject.SetActive(false);

        var chatPanel = UIBuild.Node(panel.transform, "ChatPanelObject");
        hub.Controll.ChatPanelObject = chatPanel;
        ui.ChatInput = UIBuild.Input(chatPanel.transform, "ChatInput", new Vector2(-440, 110), new Vector2(380, 40), depth: 20,
            maxLength: 60, submitted: text =>
            {
                hub.Game.Chatting(text);
                ui.ChatInput.value = "";
            });
        ui.ChatInput.gameObject.AddComponent<LangLabel>().Key = "game_chatenter";
    }

    /// <summary>Four item slot frames and the light frame, bottom right, each with a cooldown fill.</summary>
    private static void BuildSlots(MainManager hub, GameObject panel)
    {
        var items = hub.Item;
        for (var i = 0; i < ItemManagerSlots; i++)
        {
            var frame = Slot(panel, "Slot" + (i + 1), new Vector2(300 + i * 84, -300), new Color(1f, 1f, 1f, 0.8f));
            frame.SetActive(false);
            items.Slot[i] = frame;
            var fill = UIBuild.Sprite(frame.transform, "SlotFill", UIDefaultSkin.Panel, Vector2.Zero, new Vector2(SlotSize),
                new Color(0f, 0f, 0f, 0.45f), depth: 22, SpriteType.Filled);
            fill.FillDirection = FillDirection.Radial;
            fill.FillAmount = 1;
            fill.FillInvert = true;
            items.SlotTexture[i] = fill;
        }
        var lightFrame = Slot(panel, "FlashOBJ", new Vector2(210, -300), new Color(1f, 0.9f, 0.6f, 0.85f));
        lightFrame.SetActive(false);
        items.FlashOBJ = lightFrame;
        items.FlashSlot = UIBuild.Node(lightFrame.transform, "FlashSlot");
    }

    private const int ItemManagerSlots = Lurkwell.Game.Items.ItemManager.SlotCount;

    private const float SlotSize = 76;

    /// <summary>A slot frame, drawn whole (not sliced), hidden until the slot fills.</summary>
    private static GameObject Slot(GameObject panel, string name, Vector2 at, Color colour) =>
        UIBuild.Sprite(panel.transform, name, UIDefaultSkin.Frame, at, new Vector2(SlotSize), colour, depth: 20, SpriteType.Simple)
            .gameObject;

    private static UI_AlertText Line(GameObject panel, string name, Vector2 at, float size, Color colour, bool alertSound)
    {
        var label = MainSceneBuilder.Label(panel.transform, name, " ", at, size);
        label.Color = colour;
        label.Alpha = 0;
        var line = label.gameObject.AddComponent<UI_AlertText>();
        line.AlretSound = alertSound;
        line.InfoSound = !alertSound;
        return line;
    }
}
