using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>Options: graphics quality, volumes, stick size and look speed.</summary>
public static class OptionWindow
{
    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = UIWindow.Build(parent, "Option", "ui_option_label", new Vector2(760, 540));
        var t = w.transform;
        var d = w.ContentDepth;
        var game = hub.Game;
        UIWindow.KeyButton(t, "l", "ui_option_low", new Vector2(-230, 140), new Vector2(200, 58), d, game.setGraphic0);
        UIWindow.KeyButton(t, "m", "ui_option_mid", new Vector2(0, 140), new Vector2(200, 58), d, game.setGraphic1);
        UIWindow.KeyButton(t, "h", "ui_option_high", new Vector2(230, 140), new Vector2(200, 58), d, game.setGraphic2);

        var volumes = UIBuild.Node(t, "VolumeSet");
        var prefs = hub.World.Prefs;
        // The volume operations come with the sound settings; until then their sliders are greyed and take nothing.
        Row(volumes.transform, "Sound", "♪", 50, d, prefs.GetFloat("Sound", 1f), null);
        Row(volumes.transform, "Music", "♫", -30, d, prefs.GetFloat("Music", 1f), null);
        Row(volumes.transform, "Size", "ui_op_joysize", -110, d, hub.Controll.joySize, hub.Controll.setSize, key: true);
        Row(volumes.transform, "Speed", "ui_op_rotespeed", -190, d, hub.Controll.joySpeed, hub.Controll.setSpeed, key: true);
        return w.gameObject;
    }

    private static void Row(Transform parent, string name, string caption, float y, int depth, float value,
        Action<float>? changed, bool key = false)
    {
        var label = key
            ? UIWindow.KeyLabel(parent, name + "Label", caption, new Vector2(-220, y), 22, depth, 240, wrap: false)
            : UIBuild.Label(parent, name + "Label", caption, new Vector2(-220, y), 30, depth, width: 240);
        label.ShrinkToFit = true;
        var slider = UIBuild.Slider(parent, name, new Vector2(110, y), 360, depth, value, changed);
        if (changed is not null) return;
        label.Alpha = 0.45f;
        slider.GetComponent<UIWidget>()!.RaycastTarget = false;
        foreach (var part in slider.GetComponentsInChildren<UIWidget>(includeInactive: true)) part.Alpha *= 0.45f;
    }
}
