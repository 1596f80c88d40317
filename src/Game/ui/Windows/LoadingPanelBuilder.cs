using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The loading panel shown while matchmaking: the server being joined, a tip and a cancel button.</summary>
public static class LoadingPanelBuilder
{
    public static GameObject Build(Transform parent, MainManager hub)
    {
        // Below the information window, so a failure reported while it is up stays readable.
        var w = UIWindow.Build(parent, "Loading", "server_connecting", new Vector2(760, 320), closeButton: false,
            depth: UIWindow.DefaultDepth + 10);
        var t = w.transform;
        var d = w.ContentDepth;
        var server = UIBuild.Label(t, "ServerLabel", " ", new Vector2(0, 60), 30, d, width: 700);
        server.Bold = true;
        hub.Server.ServerLabel = server;
        var tip = UIBuild.Label(t, "Tip", " ", new Vector2(0, -10), 20, d, width: 700, wrap: true);
        tip.Height = 80;
        // Added while the panel is hidden: the tip is drawn each time the panel appears.
        tip.gameObject.AddComponent<Core.Loadinginfo>().ul = tip;
        UIWindow.KeyButton(t, "Cancel", "ui_window_cancle", new Vector2(0, -110), new Vector2(220, 60), d,
            hub.Server.Canclejoin);
        return w.gameObject;
    }
}
