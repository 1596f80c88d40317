using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Skin;
using Lurkwell.Game.Core;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Content.Scenes;

/// <summary>
/// The on-screen controls of the match panel: the walk stick bottom left, a look area over the screen, the action
/// buttons bottom right with their cooldown fills, and the free camera's up and down buttons. All of it is wired
/// to the controls; the periodic panel check shows and hides the groups.
/// </summary>
public static class ControlsBuilder
{
    private const int Depth = 30;
    private static readonly Color Fill = new(1f, 1f, 1f, 0.35f);

    // Symbols, not words: the same buttons read in every language.
    public static void Build(MainManager hub, GameObject panel)
    {
        var c = hub.Controll;
        var layer = UIBuild.Node(panel.transform, "GameController");
        c.GameController = layer;

        // Drawn and hit below every button: presses it does not use go through to the world (taps).
        var look = UIBuild.DragArea(layer.transform, "LookArea", 1);
        look.Side = StickSide.Right;
        c.joyStick = UIBuild.Joystick(layer.transform, "joyStick", Depth, StickSide.Left, StickAnchor.BottomLeft);
        c.joyStick.Released += c.MoveEnd;

        var buttons = UIBuild.Node(layer.transform, "PlayerButtons");
        c.PlayerButtons = buttons;
        Button(buttons, "Jump", "▲", new Vector2(580, -60), 96, c.Jump);
        c.DownButton = Button(buttons, "DownButton", "▼", new Vector2(460, -60), 96, c.Down).gameObject;
        c.UpButton = Button(buttons, "UpButton", "△", new Vector2(460, -60), 96, c.Down).gameObject;
        c.UpButton.SetActive(false);
        c.PunchFill = FillOf(Button(buttons, "Punch", "●", new Vector2(580, -180), 116, c.Punch));
        c.FlashFill = FillOf(Button(buttons, "Shutter", "☆", new Vector2(460, -180), 96, c.Shutter));

        var items = hub.Item;
        Action[] uses = [c.ItemUse1, c.ItemUse2, c.ItemUse3, c.ItemUse4];
        for (var i = 0; i < uses.Length && i < items.Slot.Length; i++)
        {
            if (!items.Slot[i].Exists()) continue;
            var slotButton = items.Slot[i].GetComponent<UIButton>() ?? items.Slot[i].AddComponent<UIButton>();
            slotButton.Clicked += uses[i];
        }

        var cam = UIBuild.Node(layer.transform, "UDButtons");
        c.UDButtons = cam;
        c.CamUpButton = Button(cam, "CamUp", "↑", new Vector2(580, 40), 90, null);
        c.CamDownButton = Button(cam, "CamDown", "↓", new Vector2(580, -80), 90, null);
        cam.SetActive(false);
    }

    private static UIButton Button(GameObject parent, string name, string caption, Vector2 at, float size, Action? onClick)
    {
        var button = UIBuild.Button(parent.transform, name, caption, at, new Vector2(size, size), Depth, onClick,
            new Color(0.2f, 0.24f, 0.32f, 0.75f), size * 0.42f);
        return button;
    }

    /// <summary>A radial fill over the button that grows back to full as its cooldown ends.</summary>
    private static UISprite FillOf(UIButton button)
    {
        var target = button.gameObject.GetComponent<UISprite>();
        var size = target?.Width ?? 96;
        var fill = UIBuild.Sprite(button.transform, "Fill", UIDefaultSkin.Circle, Vector2.Zero, new Vector2(size, size), Fill,
            Depth + 2, SpriteType.Filled);
        fill.FillDirection = FillDirection.Radial;
        fill.FillAmount = 1;
        return fill;
    }
}
