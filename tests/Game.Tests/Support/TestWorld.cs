using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Platform;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.Content;

namespace Lurkwell.Game.Tests.Support;

/// <summary>A headless world on a fake clock with the game's content registered.</summary>
public static class TestWorld
{
    public static World Create(out HeadlessPlatform platform, string culture = "en-US", StoredPreferences? prefs = null,
        int width = 1280, int height = 720)
    {
        GameContent.Register();
        platform = new HeadlessPlatform(width, height, CultureInfo.GetCultureInfo(culture));
        return new World(new WorldOptions
        {
            Clock = new FakeClock(),
            Platform = platform,
            Prefs = prefs ?? StoredPreferences.InMemory(),
            Log = new Logger(new MemoryLogSink()),
            Seed = 7,
            RethrowExceptions = true,
        });
    }

    public static World Create(string culture = "en-US") => Create(out _, culture);

    /// <summary>Every object of the world whose component is <typeparamref name="T"/>, inactive ones too.</summary>
    public static List<T> All<T>(World world) where T : class
        => world.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).ToList();
}
