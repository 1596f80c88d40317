using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The modal information window: a text and its close button.</summary>
public static class InfoWindowBuilder
{
    public static Infowindow Build(Transform parent)
    {
        // Above every other window: it reports on what they started.
        var w = UIWindow.Build(parent, "infoWindow", "", new Vector2(640, 340), closeButton: false, depth: UIWindow.DefaultDepth + 20);
        var info = w.gameObject.AddComponent<Infowindow>();
        info.label = UIBuild.Label(w.transform, "Label", "", new Vector2(0, 40), 24, w.ContentDepth, width: 580, wrap: true);
        info.label.Height = 180;
        var close = w.gameObject.AddComponent<WindowClose>();
        close.Window = w.gameObject;
        UIWindow.KeyButton(w.transform, "Close", "ui_window_close", new Vector2(0, -110), new Vector2(220, 60), w.ContentDepth,
            close.Close);
        return info;
    }
}
