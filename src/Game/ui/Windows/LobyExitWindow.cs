using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The prompt to leave the match for the lobby.</summary>
public static class LobyExitWindow
{
    public static GameObject Build(Transform parent, MainManager hub) =>
        Prompt.Build(parent, "LobyExit", "ui_loby_exit", hub.UI.JoinLoby, hub.Window.LobyExit_Close);
}
