using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Tests.UI;

/// <summary>A window as the game's windows are built: the window, then its content at its content depth.</summary>
internal static class TestWindow
{
    public const string CaptionKey = "loby_button_shop";
    public static readonly Vector2 Size = new(600, 400);
    public static readonly Vector2 OkAt = new(0, -120);

    public static UIWindow Build(Transform parent, Action? ok = null)
    {
        var window = UIWindow.Build(parent, "TestWindow", CaptionKey, Size);
        UIBuild.Label(window.transform, "Body", "body", new Vector2(0, 40), 24, window.ContentDepth, width: 500);
        UIBuild.Button(window.transform, "Ok", "OK", OkAt, new Vector2(180, 56), window.ContentDepth, ok);
        return window;
    }
}
