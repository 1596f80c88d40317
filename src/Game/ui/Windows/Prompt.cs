using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>A yes-or-no window: its question is its caption, with OK and cancel below.</summary>
public static class Prompt
{
    public static readonly Vector2 Size = new(640, 320);

    public static GameObject Build(Transform parent, string name, string questionKey, Action? ok, Action cancel)
    {
        var w = UIWindow.Build(parent, name, questionKey, Size, closeButton: false);
        // A question is a sentence: it wraps over the window's width instead of shrinking.
        w.Caption.Wrap = true;
        w.Caption.Width = Size.X - 60;
        w.Caption.Height = 100;
        w.Caption.transform.LocalPosition = new Vector3(0, 80, 0);
        UIWindow.KeyButton(w.transform, "Ok", "ui_window_ok", new Vector2(-120, -100), new Vector2(200, 60), w.ContentDepth, ok);
        UIWindow.KeyButton(w.transform, "Cancel", "ui_window_cancle", new Vector2(120, -100), new Vector2(200, 60),
            w.ContentDepth, cancel);
        return w.gameObject;
    }
}
