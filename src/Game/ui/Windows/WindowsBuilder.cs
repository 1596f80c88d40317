/*
 * Creates the screen layer's windows under the UI object's transform and stores the results on the
 * window manager or on the UI itself. The hub's UI and Window must exist before the call, since
 * builders read them at once to bind button handlers.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>Builds every window of the screen layer, hidden, and wires them to the window manager.</summary>
public static class WindowsBuilder
{
    public static void Build(MainManager hub)
    {
        var parent = hub.UI.transform;
        var m = hub.Window;
        m.CustomJoin = CustomJoinWindow.Build(parent, hub);
        m.Server = ServerWindow.Build(parent, hub);
        m.Option = OptionWindow.Build(parent, hub);
        m.NickJoin = NickJoinWindow.Build(parent, hub);
        m.NickChange = NickChangeWindow.Build(parent, hub);
        m.Shop = ShopWindow.Build(parent, hub);
        m.LobyExit = LobyExitWindow.Build(parent, hub);
        m.GameExit = GameExitWindow.Build(parent, hub);
        // Result is held as its ResultManager component, not as a GameObject; if the built window
        // lacked one, this would store null without an error here.
        m.Result = ResultWindow.Build(parent, hub).GetComponent<ResultManager>()!;
        m.Userlist = UserlistWindow.Build(parent, hub);
        m.Grade = GradeWindow.Build(parent, hub);
        m.Char = CharWindow.Build(parent, hub);
        m.Deco = DecoWindow.Build(parent, hub);
        m.Tuto = TutoWindow.Build(parent, hub);
        m.GameMode = GameModeWindow.Build(parent, hub);
        hub.UI.Loading = LoadingPanelBuilder.Build(parent, hub);
        hub.UI.infoWindow = InfoWindowBuilder.Build(parent);
        // The overlay covers the windows through its higher depth, DefaultDepth + 40.
        hub.UI.Wait = WaitOverlay.Build(parent);
        ShopEffects.Build(hub);
    }
}
