/*
 * Builds a text field with OK and cancel; OK hands the typed name to the info manager's
 * Nickchange, which does the rest.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>A nickname change, for gold; it closes as soon as the new name is sent.</summary>
public static class NickChangeWindow
{
    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = UIWindow.Build(parent, "NickChange", "ui_nickname_change", new Vector2(680, 420));
        var t = w.transform;
        var d = w.ContentDepth;
        UIWindow.KeyLabel(t, "Info", "ui_nickname_change_info", new Vector2(0, 80), 22, d, 600);
        // The same 12-character limit as the first nickname's field; keep the two equal.
        var input = UIBuild.Input(t, "Input", new Vector2(0, -20), new Vector2(420, 56), d, maxLength: 12);
        // The text is read at the press, and nothing here hides the window afterwards.
        UIWindow.KeyButton(t, "Ok", "ui_window_ok", new Vector2(-120, -130), new Vector2(200, 60), d,
            () => hub.Info.Nickchange(input.value));
        UIWindow.KeyButton(t, "Cancel", "ui_window_cancle", new Vector2(120, -130), new Vector2(200, 60), d,
            hub.Window.NickChange_Close);
        return w.gameObject;
    }
}
