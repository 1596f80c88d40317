/*
 * Builds a grid of buttons from ServerKeys, each passing its index to the connection's setServer.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The server choice: twelve regions, the best region and single play; the next play connects there.</summary>
public static class ServerWindow
{
    /// <summary>
    /// The position is the number sent to setServer, so reordering or inserting a key changes which
    /// server a button picks.
    /// </summary>
    public static readonly string[] ServerKeys =
    {
        "server_best", "server_kor", "server_japan", "server_sasia", "server_europe", "server_east_us", "server_west_us",
        "server_canada", "server_aus", "server_samerica", "server_in", "server_rus", "server_ruse", "server_single",
    };

    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = UIWindow.Build(parent, "Server", "loby_button_server", new Vector2(760, 500));
        for (var i = 0; i < ServerKeys.Length; i++)
        {
            // Three columns, filled row by row. Index 13 falls in column 1 of row 4, at x 0 and y
            // 130 - 288 = -158.
            var at = new Vector2(-240 + i % 3 * 240, 130 - i / 3 * 72);
            // A copy for each pass; capturing i itself would make every button send 14.
            var choice = i;
            UIWindow.KeyButton(w.transform, "Server" + i, ServerKeys[i], at, new Vector2(220, 58), w.ContentDepth,
                () => hub.Server.setServer(choice), 22);
        }
        return w.gameObject;
    }
}
