using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Content.Scenes;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Tests.Support;

/// <summary>
/// The hub a test of a lone component stands on: the main scene's own hub with every manager and container, built
/// straight into the world without a scene load, so the component finds what it finds in the game.
/// </summary>
public static class TestHub
{
    public static MainManager Create(World world)
    {
        GameContent.Register();
        return world.Build(() =>
        {
            MainSceneBuilder.Build(world);
            // Inside a build the hub is not awake yet, so it is not yet the world's hub.
            return TestWorld.All<MainManager>(world).Single();
        });
    }
}
