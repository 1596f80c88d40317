/*
 * Sets up the splash scene: a camera with a near-black background and, under its own interface
 * root, one texture object whose Logo component receives two pictures.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Tavrosk;

namespace Lurkwell.Game.Content.Scenes;

/// <summary>Scene 0: a dark screen with the maker's logo.</summary>
public static class SplashSceneBuilder
{
    public static void Build(World world)
    {
        var camera = new GameObject("Splash Camera", null, world).AddComponent<Camera>();
        camera.Background = new Color(0.02f, 0.02f, 0.03f);

        var splash = UIBuild.Root(world, "Splash");
        var logoObject = UIBuild.Node(splash.transform, "Logo", new Vector2(0, 20));
        var texture = logoObject.AddComponent<UITexture>();
        // The size comes from LogoArt, so the widget follows the artwork if its dimensions change.
        texture.Width = LogoArt.Width;
        texture.Height = LogoArt.Height;
        var logo = logoObject.AddComponent<Logo>();
        logo.logo1 = LogoArt.Korean();
        logo.logo2 = LogoArt.Other();
    }
}
