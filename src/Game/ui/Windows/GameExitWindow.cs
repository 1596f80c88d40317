using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The prompt to quit the game; its OK button waits for the quitting operation of the screen layer.</summary>
public static class GameExitWindow
{
    public static GameObject Build(Transform parent, MainManager hub) =>
        Prompt.Build(parent, "GameExit", "ui_game_exit", null, hub.Window.GameExit_Close);
}
