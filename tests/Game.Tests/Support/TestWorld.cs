using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Platform;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;

namespace Lurkwell.Game.Tests.Support;

/// <summary>A headless world on a fake clock with the game's content registered.</summary>
public static class TestWorld
{
    /// <summary>The nickname of a fresh in-memory profile.</summary>
    public const string Nickname = "Tester";

    /// <summary>
    /// A world over <paramref name="prefs"/>, or over fresh in-memory preferences whose profile already has a
    /// nickname (so the first-nickname window stays shut) unless <paramref name="newInstallation"/> is set.
    /// </summary>
    public static World Create(out HeadlessPlatform platform, string culture = "en-US", StoredPreferences? prefs = null,
        int width = 1280, int height = 720, bool newInstallation = false, bool renders = false)
    {
        GameContent.Register();
        platform = new HeadlessPlatform(width, height, CultureInfo.GetCultureInfo(culture)) { HasRenderer = renders };
        var world = Open(platform, prefs);
        if (prefs is null && !newInstallation)
            using (world.Enter()) SecurePrefs.SetString("Name", Nickname);
        return world;
    }

    /// <summary>Names the player the way the game does, through the stored profile.</summary>
    public static void Name(MainManager hub, string nickname)
    {
        using (hub.World.Enter()) hub.Info.setName(nickname);
    }

    private static World Open(HeadlessPlatform platform, StoredPreferences? prefs)
    {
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
