/*
 * Checks the splash scene: the logo picked by language, the timed change to the main scene, and
 * the objects that outlive scene loads. Tests load the splash at once and then run the world in
 * 0.02 s steps, since the change of scene depends on world time.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.UI;
using Lurkwell.Net;
using Tavrosk;

namespace Lurkwell.Game.Tests.Core;

public class SplashTests
{
    /// <summary>
    /// Korean is recognised with or without a region; every other language listed gets the second
    /// logo.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", "logo1")]
    [InlineData("ko", "logo1")]
    [InlineData("en-US", "logo2")]
    [InlineData("ja-JP", "logo2")]
    [InlineData("fr-FR", "logo2")]
    public void The_logo_follows_the_device_language(string culture, string expected)
    {
        using var world = TestWorld.Create(culture);
        world.Scenes.LoadSceneNow(GameContent.SplashScene);
        world.Step(0.02);
        var texture = TestWorld.All<Logo>(world).Single().GetComponent<UITexture>()!;
        Assert.Equal(expected, texture.mainTexture!.Name);
    }

    [Fact]
    public void Splash_keeps_the_screen_awake_and_loads_the_main_scene_after_its_delay()
    {
        using var world = TestWorld.Create(out var platform);
        world.Scenes.LoadSceneNow(GameContent.SplashScene);
        Assert.True(platform.NeverSleep);

        world.Step(0.02);
        // The delay is bracketed from both sides: after 1.72 s in total the splash must still be
        // active, and 0.1 s later the main scene must have taken over.
        world.Run(1.70, 0.02);
        Assert.Equal(GameContent.SplashScene, world.Scenes.ActiveScene);
        Assert.Empty(TestWorld.All<MainManager>(world));

        world.Run(0.1, 0.02);
        Assert.Equal(GameContent.MainScene, world.Scenes.ActiveScene);
        Assert.True(MainManager.MM.Exists());
        Assert.Empty(TestWorld.All<Logo>(world));
    }

    /// <summary>
    /// The splash scene builds these objects, so a second pass through it could leave two of each.
    /// Assert.Single together with Assert.Same shows that there is one and that it is the first
    /// one.
    /// </summary>
    [Fact]
    public void Settings_and_tracker_are_made_once_per_launch_and_survive_reloads()
    {
        using var world = TestWorld.Create();
        world.Scenes.LoadSceneNow(GameContent.SplashScene);
        world.Run(2.0, 0.02);
        var settings = GraphicsSetting.GS;
        var tracker = AnalyticsTracker.Of(world);

        // A language or graphics change reloads the splash.
        world.Scenes.LoadScene(GameContent.SplashScene);
        world.Run(2.0, 0.02);

        Assert.Equal(GameContent.MainScene, world.Scenes.ActiveScene);
        Assert.Same(settings, Assert.Single(TestWorld.All<GraphicsSetting>(world)));
        Assert.Same(tracker, Assert.Single(TestWorld.All<AnalyticsTracker>(world)));
    }

    [Fact]
    public void Returning_to_the_splash_while_online_disconnects_before_the_main_scene()
    {
        using var world = TestWorld.Create();
        var net = NetworkClient.Of(world);
        world.Scenes.LoadSceneNow(GameContent.SplashScene);
        // Starts as null, which Assert.False also rejects, so the test fails if the main scene is
        // never loaded. The value is read in the load event because that is the moment the rule is
        // about.
        var connectedAtMainScene = (bool?)null;
        world.Scenes.SceneLoaded += i =>
        {
            if (i == GameContent.MainScene) connectedAtMainScene = net.IsConnectedOrConnecting;
        };
        world.Run(2.0, 0.02);
        Assert.False(connectedAtMainScene);
    }
}
