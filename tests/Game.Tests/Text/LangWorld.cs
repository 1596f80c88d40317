using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Platform;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.Text;

namespace Lurkwell.Game.Tests.Text;

/// <summary>A bare world on a fake clock for the language manager: a device language, preferences and dice.</summary>
internal static class LangWorld
{
    public static World Create(string culture = "en-US", int? storedLangType = null, IRandomSource? random = null,
        StoredPreferences? prefs = null)
    {
        prefs ??= StoredPreferences.InMemory();
        if (storedLangType is { } stored)
        {
            prefs.SetInt(LangManager.PrefKey, stored);
            prefs.Save();
        }
        return new World(new WorldOptions
        {
            Clock = new FakeClock(),
            Platform = new HeadlessPlatform(language: CultureInfo.GetCultureInfo(culture)),
            Prefs = prefs,
            Random = random,
            Seed = 11,
            Log = new Logger(new MemoryLogSink()),
            RethrowExceptions = true,
        });
    }

    /// <summary>A language manager created (awake) in <paramref name="world"/>.</summary>
    public static LangManager Manager(World world)
        => new GameObject("LangManager", null, world).AddComponent<LangManager>();
}
