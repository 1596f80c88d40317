using Lurkwell.Engine.Core;
using Lurkwell.Engine.Platform;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.Content;

namespace Lurkwell.Desktop.Tests.Support;

/// <summary>The game's main scene in a headless world on a fake clock, with a new installation's preferences.</summary>
internal static class HeadlessMainScene
{
    public static World Open(int seed = 7)
    {
        GameContent.Register();
        var world = new World(new WorldOptions
        {
            Clock = new FakeClock(),
            Platform = new HeadlessPlatform(),
            Prefs = StoredPreferences.InMemory(),
            Log = new Logger(new MemoryLogSink()),
            Seed = seed,
            RethrowExceptions = true,
        });
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        return world;
    }
}
