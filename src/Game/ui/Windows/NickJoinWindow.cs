/*
 * Builds a text field and a single OK button, which passes the typed name to the info manager's
 * Nick. There is no cancel, so the player cannot dismiss the window from its own controls.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The first nickname: shown until a name is accepted, so it has no close button.</summary>
public static class NickJoinWindow
{
    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = UIWindow.Build(parent, "NickJoin", "ui_nickname", new Vector2(680, 420), closeButton: false);
        var t = w.transform;
        var d = w.ContentDepth;
        UIWindow.KeyLabel(t, "Info", "ui_nickname_info", new Vector2(0, 80), 22, d, 600);
        var input = UIBuild.Input(t, "Input", new Vector2(0, -20), new Vector2(420, 56), d, maxLength: 12);
        // The lambda reads the field at each press, so a second try sends the edited text.
        UIWindow.KeyButton(t, "Ok", "ui_window_ok", new Vector2(0, -130), new Vector2(200, 60), d,
            () => hub.Info.Nick(input.value));
        return w.gameObject;
    }
}
