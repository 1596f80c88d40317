using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The shop's window for a draw of a character skin for the selected slot.</summary>
public static class CharWindow
{
    public static GameObject Build(Transform parent, MainManager hub) =>
        DrawWindow.Build(parent, hub, "Char", "ui_shop_char", "ui_shop_charinfo", "ui_shop_pickok", hub.Info.pick).gameObject;
}
