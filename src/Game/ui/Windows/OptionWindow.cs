/*
 * Builds three quality buttons and four slider rows. Moving a slider calls its handler at once, on
 * the sound manager or the controls, while the VolumeSet component puts the stored values back on
 * the sliders at each opening.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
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
        // The slider fields are filled only below; VolumeSet skips those still null, so being
        // enabled before then does no harm.
        var set = volumes.AddComponent<VolumeSet>();
        // Its setters are bound while the window is built, so the controls must exist by now,
        // unlike the sound manager.
        var c = hub.Controll;
        // The sound manager is looked up when a slider moves: it starts after the windows are built.
        set.Sound = Row(volumes.transform, "Sound", "♪", 50, d, v => SoundManager.SM?.setSoundVolume(v));
        set.Music = Row(volumes.transform, "Music", "♫", -30, d, v => SoundManager.SM?.setMusicVolume(v));
        set.Size = Row(volumes.transform, "Size", "ui_op_joysize", -110, d, c.setSize, key: true);
        set.Speed = Row(volumes.transform, "Speed", "ui_op_rotespeed", -190, d, c.setSpeed, key: true);
        return w.gameObject;
    }

    /// <summary>
    /// With key set, the caption is a language key; without it the text is shown literally, as for
    /// the two note symbols.
    /// </summary>
    private static UISlider Row(Transform parent, string name, string caption, float y, int depth, Action<float> changed,
        bool key = false)
    {
        var label = key
            ? UIWindow.KeyLabel(parent, name + "Label", caption, new Vector2(-220, y), 22, depth, 240, wrap: false)
            : UIBuild.Label(parent, name + "Label", caption, new Vector2(-220, y), 30, depth, width: 240);
        label.ShrinkToFit = true;
        // The middle position is only a start value until VolumeSet reads the stored one.
        return UIBuild.Slider(parent, name, new Vector2(110, y), 360, depth, 0.5f, changed);
    }
}
