using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The prompt to play the tutorial; its OK button waits for the tutorial's joining operation.</summary>
public static class TutoWindow
{
    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = Prompt.Build(parent, "Tuto", "tuto", null, hub.Window.Tuto_Close);
        UIWindow.KeyLabel(w.transform, "Info", "tutostart", new Vector2(0, 20), 24, w.GetComponent<UIWindow>()!.ContentDepth, 560);
        return w;
    }
}
