/*
 * Builds the tutorial prompt with two callbacks, one that closes it and starts the tutorial and
 * one that only closes it.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The prompt to play the tutorial.</summary>
public static class TutoWindow
{
    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = Prompt.Build(parent, "Tuto", "tuto", () =>
        {
            hub.Window.Tuto_Close();
            hub.UI.JoinTutorial();
        }, hub.Window.Tuto_Close);
        // Prompt.Build returns a GameObject, so the content depth has to come from its UIWindow
        // component.
        UIWindow.KeyLabel(w.transform, "Info", "tutostart", new Vector2(0, 20), 24, w.GetComponent<UIWindow>()!.ContentDepth, 560);
        return w;
    }
}
