using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>
/// The frame of the shop's skin and upgrade windows: they stand above the shop, and the lobby's row of characters
/// shows through them, so the player watches the draw land on the character it is for.
/// </summary>
public static class DrawWindow
{
    /// <summary>Above the shop window they are opened from.</summary>
    public const int Depth = UIWindow.DefaultDepth + 8;

    public static readonly Vector2 Size = new(1000, 470);

    public static UIWindow Build(Transform parent, MainManager hub, string name, string captionKey, string infoKey,
        string okKey, Action ok)
    {
        var w = UIWindow.Build(parent, name, captionKey, Size, depth: Depth);
        w.Caption.ShrinkToFit = true;
        w.Caption.Height = 60;
        var d = w.ContentDepth;
        UIWindow.KeyLabel(w.transform, "Info", infoKey, new Vector2(0, 122), 22, d, 900);
        if (hub.Loby.LE[0] is { } first && first.transform.parent is { } row)
        {
            var view = UIBuild.View3D(w.transform, "Characters", d);
            view.Root = row;
            view.FullScreen = false;
            view.transform.LocalPosition = new Vector3(0, -20, 0);
            view.Width = Size.X - 20;
            view.Height = 240;
        }
        UIWindow.KeyButton(w.transform, "Ok", okKey, new Vector2(0, -190), new Vector2(220, 56), d, ok);
        return w;
    }
}
