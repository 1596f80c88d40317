using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The shop's window for a draw of a character skin for the selected slot.</summary>
public static class CharWindow
{
    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = UIWindow.Build(parent, "Char", "ui_shop_char", new Vector2(720, 440));
        w.Caption.ShrinkToFit = true;
        w.Caption.Height = 80;
        UIWindow.KeyLabel(w.transform, "Info", "ui_shop_charinfo", new Vector2(0, 30), 22, w.ContentDepth, 640);
        UIWindow.KeyButton(w.transform, "Ok", "ui_shop_pickok", new Vector2(0, -150), new Vector2(220, 60), w.ContentDepth, hub.Info.pick);
        return w.gameObject;
    }
}
