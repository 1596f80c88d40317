using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;

namespace Lurkwell.Game.UI.Windows;

/// <summary>
/// The waiting overlay of the nickname exchange: a full-screen blocker above every window, so nothing can be
/// pressed or typed (a second purchase, a second name) until the reply is in.
/// </summary>
public static class WaitOverlay
{
    public const int Depth = UIWindow.DefaultDepth + 40;

    public static GameObject Build(Transform parent)
    {
        var panel = UIBuild.Panel(parent, "Wait");
        var blocker = UIBuild.Node(panel.transform, "Blocker").AddComponent<UIBlocker>();
        blocker.Depth = Depth;
        blocker.Color = new Color(0, 0, 0, 0.55f);
        var dots = UIBuild.Label(panel.transform, "Label", "• • •", Vector2.Zero, 48, Depth + 1, width: 300);
        dots.Bold = true;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
