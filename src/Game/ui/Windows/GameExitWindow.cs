/*
 * Builds a shared Prompt whose OK runs the UI manager's GameExit and whose cancel only hides the
 * window.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The prompt to quit the game.</summary>
public static class GameExitWindow
{
    public static GameObject Build(Transform parent, MainManager hub) =>
        Prompt.Build(parent, "GameExit", "ui_game_exit", hub.UI.GameExit, hub.Window.GameExit_Close);
}
