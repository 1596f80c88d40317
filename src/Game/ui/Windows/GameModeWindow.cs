/*
 * Builds two buttons that share one local handler, Play, which hides the window and then starts
 * the solo or team connection.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>Solo or team: each starts matchmaking on the chosen server.</summary>
public static class GameModeWindow
{
    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = UIWindow.Build(parent, "GameMode", "ui_select_gamemode", new Vector2(640, 340));
        void Play(bool team)
        {
            // Hub members are read when a button is pressed, not while the window is being built.
            // Hiding comes first, before either connection call runs.
            hub.Window.GameMode_Close();
            if (team) hub.Server.ConnectToSpeedTeam();
            else hub.Server.ConnectToSpeed();
        }
        UIWindow.KeyButton(w.transform, "Solo", "ui_select_gamemode_solo", new Vector2(-140, -30), new Vector2(240, 90),
            w.ContentDepth, () => Play(false), 30);
        UIWindow.KeyButton(w.transform, "Team", "ui_select_gamemode_team", new Vector2(140, -30), new Vector2(240, 90),
            w.ContentDepth, () => Play(true), 30);
        return w.gameObject;
    }
}
