/*
 * Builds the UI gallery in a headless world, shows its window and compares the caption with the
 * gallery's own text, once per language.
 */
using System.Globalization;
using Lurkwell.Desktop.Gallery;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Platform;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.UI;

namespace Lurkwell.Desktop.Tests.Gallery;

public class GalleryWindowTests
{
    /// <summary>The gallery runs without the game's hub, so its window keeps the caption the gallery gives it.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    [InlineData("ja")]
    public void The_gallery_window_opens_with_its_own_caption(string language)
    {
        // The platform culture stays en-US in each case, so the expected language can only come
        // from the argument given to UiGallery.Build.
        using var world = new World(new WorldOptions
        {
            Clock = new FakeClock(),
            Platform = new HeadlessPlatform(1280, 720, CultureInfo.GetCultureInfo("en-US")),
            Prefs = StoredPreferences.InMemory(),
            Log = new Logger(new MemoryLogSink()),
            Seed = 7,
            RethrowExceptions = true,
        });
        var root = UiGallery.Build(world, language);
        world.Step(0.02);
        // Inactive objects are searched too, because the window need not be active before Show is
        // called.
        var window = root.GetComponentInChildren<UIWindow>(includeInactive: true)!;

        window.Show();
        world.Step(0.02);

        Assert.True(window.IsShown);
        Assert.Equal(GalleryTexts.For(language).WindowTitle, window.Caption.text);
    }
}
