/*
 * Lays out the shop's five buttons and ties each to a handler taken from the hub while building,
 * so hub.Window and hub.Info must be set beforehand. Four buttons open further windows through the
 * window manager; the slot button calls pickSlot instead.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The shop: add a slot, change the nickname, draw a skin, upgrade, draw a decoration.</summary>
public static class ShopWindow
{
    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = UIWindow.Build(parent, "Shop", "loby_button_shop", new Vector2(820, 520));
        var t = w.transform;
        var d = w.ContentDepth;
        var windows = hub.Window;
        var size = new Vector2(230, 110);
        // Only this button is handed to the window manager, so other code can reach it after the
        // build.
        windows.ShopslotButton = UIWindow.KeyButton(t, "ShopslotButton", "ui_shop_slotadd", new Vector2(-140, 110),
            new Vector2(260, 80), d, hub.Info.pickSlot).gameObject;
        UIWindow.KeyButton(t, "NickChange", "ui_shop_nickchange", new Vector2(140, 110), new Vector2(260, 80), d,
            windows.NickChange_Open);
        // Buttons 230 wide at steps of 250 leave gaps of 20.
        UIWindow.KeyButton(t, "Char", "ui_shop_char", new Vector2(-250, -60), size, d, windows.Char_Open);
        UIWindow.KeyButton(t, "Grade", "ui_shop_grade", new Vector2(0, -60), size, d, windows.Grade_Open);
        UIWindow.KeyButton(t, "Deco", "ui_shop_deco", new Vector2(250, -60), size, d, windows.Deco_Open);
        return w.gameObject;
    }
}
