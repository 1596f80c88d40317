using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Skin;
using Lurkwell.Game.Core;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Content.Scenes;

/// <summary>The match panel of the screen layer: message lines, countdown, counters, status line and chat list.</summary>
public static class ScreenLayerBuilder
{
    public static void BuildGamePanel(MainManager hub, World world)
    {
        var ui = hub.UI;
        var panel = new GameObject("GamePanel", ui.transform, world) { layer = Layers.UI };
        panel.SetActive(false);
        ui.GamePanel = panel;

        ui.Alert = Line(panel, world, "Alert", new Vector3(0, 150, 0), 40f, new Color(1f, 0.92f, 0.7f), alertSound: true);
        ui.Alert2 = Line(panel, world, "Alert2", new Vector3(0, 95, 0), 28f, new Color(0.9f, 0.9f, 1f), alertSound: true);
        ui.Info = Line(panel, world, "Info", new Vector3(0, -200, 0), 24f, new Color(0.8f, 0.95f, 0.8f), alertSound: false);

        var count = MainSceneBuilder.Label(panel.transform, world, "Count", " ", new Vector3(0, 230, 0), 64f);
        count.Bold = true;
        ui.Count = count.gameObject.AddComponent<UI_CountText>();

        ui.Ver = MainSceneBuilder.Label(ui.transform, world, "Ver", " ", new Vector3(-330, -345, 0), 16f);
        ui.Ver.Width = 600;
        ui.Ver.Alignment = TextAlignment.Left;
        ui.Ver.Color = new Color(0.7f, 0.7f, 0.75f, 0.9f);

        var solo = new GameObject("LiveSolo", panel.transform, world) { layer = Layers.UI };
        var team = new GameObject("LiveTeam", panel.transform, world) { layer = Layers.UI };
        ui.LiveSolo = solo;
        ui.LiveTeam = team;
        ui.Live = MainSceneBuilder.Label(solo.transform, world, "Live", "0", new Vector3(560, 320, 0), 30f);
        ui.LiveBlue = MainSceneBuilder.Label(team.transform, world, "LiveBlue", "0", new Vector3(520, 320, 0), 26f);
        ui.LiveRed = MainSceneBuilder.Label(team.transform, world, "LiveRed", "0", new Vector3(590, 320, 0), 26f);
        ui.LiveRed.Color = new Color(1f, 0.65f, 0.65f);
        var badge = new GameObject("BlueBack", team.transform, world) { layer = Layers.UI };
        badge.transform.LocalPosition = new Vector3(480, 320, 0);
        ui.BlueBack = badge.AddComponent<UITexture>();
        ui.BlueBack.Width = 24;
        ui.BlueBack.Height = 24;

        var chat = new GameObject("Chat", panel.transform, world) { layer = Layers.UI };
        chat.transform.LocalPosition = new Vector3(-440, -230, 0);
        ui.Chat = chat.AddComponent<UITextList>();
        ui.Chat.Width = 380;
        ui.Chat.Height = 160;
        ui.Chat.FontSize = 18f;
        ui.Chat.LineCap = UIManager.ChatLineCap;

        var counter = new GameObject("ActionCounter", panel.transform, world) { layer = Layers.UI };
        counter.transform.LocalPosition = new Vector3(0, -120, 0);
        var action = counter.AddComponent<UI_ActionCounter>();
        action.Counttext = MainSceneBuilder.Label(counter.transform, world, "Number", " ", Vector3.Zero, 36f);
        var fill = new GameObject("Fill", counter.transform, world) { layer = Layers.UI };
        action.texture = fill.AddComponent<UISprite>();
        action.texture.Type = SpriteType.Filled;
        action.texture.FillDirection = FillDirection.Radial;
        action.texture.Width = 90;
        action.texture.Height = 90;
        counter.SetActive(false);
        hub.Controll.ActionCounter = action;

        BuildSlots(hub, panel, world);
        ControlsBuilder.Build(hub, panel, world);
    }

    /// <summary>Four item slot frames and the light frame, bottom right, each with a cooldown fill.</summary>
    private static void BuildSlots(MainManager hub, GameObject panel, World world)
    {
        var items = hub.Item;
        for (var i = 0; i < ItemManagerSlots; i++)
        {
            var frame = Sprite(panel, world, "Slot" + (i + 1), new Vector3(300 + i * 84, -300, 0), 76, UIDefaultSkin.Frame,
                new Color(1f, 1f, 1f, 0.8f), depth: 20);
            frame.SetActive(false);
            items.Slot[i] = frame;
            var fill = Sprite(frame, world, "SlotFill", Vector3.Zero, 76, UIDefaultSkin.Panel,
                new Color(0f, 0f, 0f, 0.45f), depth: 22).GetComponent<UISprite>()!;
            fill.Type = SpriteType.Filled;
            fill.FillDirection = FillDirection.Radial;
            fill.FillAmount = 1;
            fill.FillInvert = true;
            items.SlotTexture[i] = fill;
        }
        var lightFrame = Sprite(panel, world, "FlashOBJ", new Vector3(210, -300, 0), 76, UIDefaultSkin.Frame,
            new Color(1f, 0.9f, 0.6f, 0.85f), depth: 20);
        lightFrame.SetActive(false);
        items.FlashOBJ = lightFrame;
        var lightSlot = new GameObject("FlashSlot", lightFrame.transform, world) { layer = Layers.UI };
        items.FlashSlot = lightSlot;
    }

    private const int ItemManagerSlots = Lurkwell.Game.Items.ItemManager.SlotCount;

    private static GameObject Sprite(GameObject parent, World world, string name, Vector3 at, float size, string sprite,
        Color colour, int depth)
    {
        var go = new GameObject(name, parent.transform, world) { layer = Layers.UI };
        go.transform.LocalPosition = at;
        var s = go.AddComponent<UISprite>();
        s.Atlas = UIDefaultSkin.Atlas;
        s.SpriteName = sprite;
        s.Width = size;
        s.Height = size;
        s.Color = colour;
        s.Depth = depth;
        return go;
    }

    private static UI_AlertText Line(GameObject panel, World world, string name, Vector3 at, float size, Color colour,
        bool alertSound)
    {
        var label = MainSceneBuilder.Label(panel.transform, world, name, " ", at, size);
        label.Color = colour;
        label.Alpha = 0;
        var line = label.gameObject.AddComponent<UI_AlertText>();
        line.AlretSound = alertSound;
        line.InfoSound = !alertSound;
        return line;
    }
}
