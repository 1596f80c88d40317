/*
 * Checks how a graphics level becomes a screen size, how a stored level is applied at start, and
 * how the options window shows the level in use. The size rule is tested alone through Resolve,
 * which takes a level, the current size and a full size and gives a new size or null. The other
 * tests build a world on a fake platform, load the splash scene and read back the resolution
 * requests and quality level that platform recorded.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Core;

public class GraphicsSettingTests
{
    /// <summary>
    /// Level 0 halves the width with a floor of 800, and level 1 takes 0.7 of it with a floor of
    /// 1024. The height keeps the aspect ratio: 1280x720 at level 0 would be 640 wide, so it is
    /// raised to 800x450. Level 2 ignores the current size and gives the full 1920x1080, even from
    /// 640x360.
    /// </summary>
    [Theory]
    [InlineData(0, 1920, 1080, 960, 540)]
    [InlineData(1, 1920, 1080, 1344, 756)]
    [InlineData(0, 1280, 720, 800, 450)]
    [InlineData(1, 1024, 768, 1024, 768)]
    [InlineData(1, 1280, 720, 1024, 576)]
    [InlineData(0, 960, 540, 800, 450)]
    [InlineData(2, 640, 360, 1920, 1080)]
    public void Levels_scale_the_current_size_with_a_minimum_width(int g, int w, int h, int expectW, int expectH)
    {
        Assert.Equal((expectW, expectH), GraphicsSetting.Resolve(g, w, h, 1920, 1080));
    }

    /// <summary>
    /// Null means "make no resolution request", which is different from asking for the current size
    /// again.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Other_levels_change_nothing(int g) => Assert.Null(GraphicsSetting.Resolve(g, 1920, 1080, 1920, 1080));

    /// <summary>
    /// No level is stored here, so start must send no resolution request at all.
    /// </summary>
    [Fact]
    public void A_first_launch_leaves_size_and_quality_alone()
    {
        using var world = TestWorld.Create(out var platform);
        world.Scenes.LoadSceneNow(GameContent.SplashScene);
        world.Step(0.1);
        Assert.NotNull(GraphicsSetting.GS);
        Assert.Empty(platform.ResolutionRequests);
        Assert.Equal(3, platform.QualityLevel);
        Assert.Equal((1280, 720), (GraphicsSetting.GS!.ow, GraphicsSetting.GS.oh));
    }

    /// <summary>
    /// Scaling starts from the current size and not from the full one, so repeating level 0 shrinks
    /// again: 1920 to 960, then 480 raised to the floor of 800. Level 2 is the way back to
    /// 1920x1080.
    /// </summary>
    [Fact]
    public void A_stored_level_is_applied_at_start_and_low_levels_compound()
    {
        var prefs = StoredPreferences.InMemory();
        // The level has to be stored before the splash scene loads, because it is applied during
        // start.
        prefs.SetInt("Graphic", 0);
        using var world = TestWorld.Create(out var platform, prefs: prefs, width: 1920, height: 1080);
        world.Scenes.LoadSceneNow(GameContent.SplashScene);
        world.Step(0.1);
        Assert.Equal((960, 540, true), platform.ResolutionRequests.Single());
        Assert.Equal(0, platform.QualityLevel);

        GraphicsSetting.GS!.setGraphic(0);
        Assert.Equal((800, 450), (platform.ScreenWidth, platform.ScreenHeight));
        GraphicsSetting.GS.setGraphic(2);
        Assert.Equal((1920, 1080), (platform.ScreenWidth, platform.ScreenHeight));
        Assert.Equal(2, platform.QualityLevel);
    }

    /// <summary>
    /// Only levels 0 to 2 have a marker; 3 and 5 must leave the markers as they were.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    [InlineData(3, true, true, false)]
    [InlineData(5, true, true, false)]
    public void Options_window_marks_the_active_level(int quality, bool l, bool m, bool h)
    {
        using var world = TestWorld.Create(out var platform);
        platform.SetQualityLevel(quality, true);
        var window = new GameObject("Options");
        // The window stays inactive while it is put together, so the component has its markers by
        // the time activation runs it.
        window.SetActive(false);
        var markers = new UIWidget[3];
        for (var i = 0; i < 3; i++)
        {
            var marker = new GameObject("m" + i, window.transform).AddComponent<UILabel>();
            // Start from "l and m on, h off" so an unchanged set is visible.
            marker.gameObject.SetActive(i < 2);
            markers[i] = marker;
        }
        var option = window.AddComponent<OptionGraphics>();
        option.l = markers[0];
        option.m = markers[1];
        option.h = markers[2];

        window.SetActive(true);

        Assert.Equal(new[] { l, m, h }, markers.Select(x => x.gameObject.activeSelf));
    }
}
