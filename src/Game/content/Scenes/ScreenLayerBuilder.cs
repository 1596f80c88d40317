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
    public static void BuildGamePanel(MainManager hub)
    {
        var ui = hub.UI;
        var panel = UIBuild.Node(ui.transform, "GamePanel");
        panel.SetActive(false);
        ui.GamePanel = panel;

        ui.Alert = Line(panel, "Alert", new Vector2(0, 150), 40f, new Color(1f, 0.92f, 0.7f), alertSound: true);
        ui.Alert2 = Line(panel, "Alert2", new Vector2(0, 95), 28f, new Color(0.9f, 0.9f, 1f), alertSound: true);
        ui.Info = Line(panel, "Info", new Vector2(0, -200), 24f, new Color(0.8f, 0.95f, 0.8f), alertSound: false);

        var count = MainSceneBuilder.Label(panel.transform, "Count", " ", new Vector2(0, 230), 64f);
        count.Bold = true;
        ui.Count = count.gameObject.AddComponent<UI_CountText>();

        ui.Ver = MainSceneBuilder.Label(ui.transform, "Ver", " ", new Vector2(-330, -345), 16f);
        ui.Ver.Width = 600;
        ui.Ver.Alignment = TextAlignment.Left;
        ui.Ver.Color = new Color(0.7f, 0.7f, 0.75f, 0.9f);

        var solo = UIBuild.Node(panel.transform, "LiveSolo");
        var team = UIBuild.Node(panel.transform, "LiveTeam");
        ui.LiveSolo = solo;
        ui.LiveTeam = team;
        ui.Live = MainSceneBuilder.Label(solo.transform, "Live", "0", new Vector2(560, 320), 30f);
        ui.LiveBlue = MainSceneBuilder.Label(team.transform, "LiveBlue", "0", new Vector2(520, 320), 26f);
        ui.LiveRed = MainSceneBuilder.Label(team.transform, "LiveRed", "0", new Vector2(590, 320), 26f);
        ui.LiveRed.Color = new Color(1f, 0.65f, 0.65f);
        ui.BlueBack = UIBuild.Node(team.transform, "BlueBack", new Vector2(480, 320)).AddComponent<UITexture>();
        ui.BlueBack.Width = 24;
        ui.BlueBack.Height = 24;

        // The chat display opens on the chat button (empty) and keeps taking lines while closed.
        var chatObject = UIBuild.Node(panel.transform, "ChatObject");
        ui.ChatObject = chatObject;
        ui.Chat = UIBuild.TextList(chatObject.transform, "Chat", new Vector2(-440, -230), new Vector2(380, 160), depth: 0, fontSize: 18f,
            lineCap: UIManager.ChatLineCap);
        chatObject.SetActive(false);

        // The parts of the match panel the tutorial has no use for.
        ui.nonTuto = UIBuild.Node(panel.transform, "nonTuto");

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
        ui.GameController = hub.Controll.GameController!;
        ui.PlayerButtons = hub.Controll.PlayerButtons!;
        ui.UDButtons = hub.Controll.UDButtons!;
    }

    /// <summary>The modal information window: a text and a close button, above the lobby and the match alike.</summary>
    public static Infowindow BuildInfoWindow(MainManager hub)
    {
        var size = new Vector2(640, 320);
        var window = UIWindow.Build(hub.UI.transform, "infoWindow", "", size);
        var info = window.gameObject.AddComponent<Infowindow>();
        info.label = UIBuild.Label(window.transform, "Label", "", new Vector2(0, 20), 26f, window.ContentDepth,
            width: size.X - 60, wrap: true);
        info.label.Height = size.Y - 150;
        var close = UIBuild.Button(window.transform, "WindowClose", "", new Vector2(0, -size.Y / 2 + 50), new Vector2(200, 60),
            window.ContentDepth, window.Hide);
        if (close.GetComponentInChildren<UILabel>() is { } caption) caption.gameObject.AddComponent<LangLabel>().Key = "ui_window_close";
        return info;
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
