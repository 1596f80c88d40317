using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The result of a solo match; its figures are filled by the results.</summary>
public static class ResultWindow
{
    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = UIWindow.Build(parent, "Result", "rank_rank", new Vector2(720, 540), closeButton: false);
        var t = w.transform;
        var d = w.ContentDepth;
        w.gameObject.AddComponent<ResultManager>();
        UIBuild.Label(t, "Nick", "", new Vector2(0, 170), 26, d, width: 600);
        UIBuild.Label(t, "Rank", "", new Vector2(0, 120), 40, d, width: 600);
        string[] rows = ["rank_kill", "rank_time", "rank_coin", "rank_exp"];
        for (var i = 0; i < rows.Length; i++)
        {
            UIWindow.KeyLabel(t, rows[i], rows[i], new Vector2(-120, 50 - i * 46), 24, d, 260, wrap: false).Alignment =
                TextAlignment.Right;
            UIBuild.Label(t, rows[i] + "Value", "", new Vector2(140, 50 - i * 46), 24, d, width: 240, alignment: TextAlignment.Left);
        }
        // The advertisement and the rejoin come with the results; closing must work from the start.
        UIWindow.KeyButton(t, "AD", "rank_ad", new Vector2(0, -150), new Vector2(420, 56), d, null, 20);
        UIWindow.KeyButton(t, "JoinButton", "loby_button_start", new Vector2(-120, -220), new Vector2(200, 56), d,
            hub.Server.Speedrestart);
        UIWindow.KeyButton(t, "Close", "ui_window_close", new Vector2(120, -220), new Vector2(200, 56), d, hub.Window.Result_Close);
        return w.gameObject;
    }
}
