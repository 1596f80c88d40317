/*
 * Covers the life of a world: which one is current, what belongs to it, how its fixed steps run
 * and how it ends. Creating a world makes it current, Enter does so for the length of a using
 * block, and ending the newest gives the place back to the one before. Frames, builds and teardown
 * switch to their own world and restore the other afterwards. Many tests therefore keep two worlds
 * alive, with the second one current, so that code running in the wrong world shows up.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Platform;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Core;

public class WorldTests
{
    [Fact]
    public void A_new_world_is_current_until_it_ends_and_then_the_one_before_is_again()
    {
        using var first = TestWorld.Create();
        Assert.Same(first, World.Current);
        // Not in a using declaration, because the test ends this world itself to see the first
        // become current again.
        var second = TestWorld.Create();
        Assert.Same(second, World.Current);
        Assert.Same(second, new GameObject().World);

        using (first.Enter())
        {
            Assert.Same(first, World.Current);
            Assert.Same(first, new GameObject().World);
        }
        Assert.Same(second, World.Current);

        second.Dispose();
        Assert.Same(first, World.Current);
    }

    [Fact]
    public void A_frame_runs_with_its_world_current()
    {
        using var a = TestWorld.Create();
        World? seen = null;
        // The callback notes which world is current during the frame. As b is created afterwards,
        // a is current in there only if Step switches to it.
        a.AtFrameStart(FrameStage.Input, () => seen = World.Current);
        using var b = TestWorld.Create();
        a.Step(0.1);
        Assert.Same(a, seen);
        Assert.Same(b, World.Current);
    }

    [Fact]
    public void A_build_runs_with_its_world_current()
    {
        using var a = TestWorld.Create();
        using var b = TestWorld.Create();
        var made = a.Build(() => new GameObject("made without naming a world"));
        Assert.Same(a, made.World);
        Assert.Contains(made, a.Roots);
        Assert.DoesNotContain(made, b.Roots);
    }

    [Fact]
    public void Quit_and_teardown_at_the_end_of_a_world_run_with_that_world_current()
    {
        var ending = TestWorld.Create();
        var seen = new List<World?>();
        // The hook sees each recorded message by name, and the filter keeps the two sent at the
        // end of a world. One recorder thus gives two entries, both expected to be the ending
        // world.
        Spawn.Recorder(ending, "r", wire: r => r.Then = (_, what) =>
        {
            if (what is "OnApplicationQuit" or "OnDestroy") seen.Add(World.Current);
        });
        // Takes over as current, so Dispose has to switch back to the ending world for its
        // messages and then return here.
        using var other = TestWorld.Create();

        ending.Dispose();

        Assert.Equal([ending, ending], seen);
        Assert.Same(other, World.Current);
    }

    [Fact]
    public void Objects_of_one_world_never_run_in_another()
    {
        using var a = TestWorld.Create();
        using var b = TestWorld.Create();
        var inA = Spawn.Recorder(a, "inA");
        b.Run(0.5, 0.1);
        Assert.DoesNotContain(EventLog.Of(a).Entries, e => e.Contains("Update", StringComparison.Ordinal));
        Assert.Empty(EventLog.Of(b).Entries);
        Assert.Equal(0, inA.World.Time.frameCount);
    }

    [Fact]
    public void A_service_is_made_once_per_world()
    {
        using var a = TestWorld.Create();
        using var b = TestWorld.Create();
        var made = 0;
        var first = a.GetService(_ => { made++; return new List<int>(); });
        // The factory passed here must not run: the list from the first call is returned and the
        // count stays at 1.
        var again = a.GetService(_ => { made++; return new List<int>(); });
        Assert.Same(first, again);
        Assert.Equal(1, made);
        Assert.Null(b.FindService<List<int>>());

        var replacement = new List<int>();
        b.SetService(replacement);
        Assert.Same(replacement, b.FindService<List<int>>());
    }

    [Fact]
    public void A_world_static_holds_one_value_per_world()
    {
        var slot = new WorldStatic<string>();
        using var a = TestWorld.Create();
        using var b = TestWorld.Create();
        // The slot is one shared object, but reads and writes go to the value of whichever world
        // is current at that moment.
        using (a.Enter()) slot.Value = "a";
        Assert.Null(slot.Value); // b is current
        slot.Value = "b";
        using (a.Enter()) Assert.Equal("a", slot.Value);
        Assert.Equal("b", slot.Value);
    }

    [Fact]
    public void A_fixed_step_system_is_registered_once()
    {
        using var world = TestWorld.Create();
        var system = new CountingSystem();
        world.AddFixedStepSystem(system);
        world.AddFixedStepSystem(system);
        // A step of 0.04 holds two fixed steps of 0.02. Had the second registration counted, the
        // total would be 4.
        world.Step(0.04);
        Assert.Equal(2, system.Steps);
    }

    private sealed class CountingSystem : IFixedStepSystem
    {
        public int Steps;
        public void Step(float deltaTime) => Steps++;
    }

    [Fact]
    public void A_failing_fixed_step_system_is_logged_and_the_step_goes_on()
    {
        // With rethrow off, an exception from a system goes to the log instead of escaping from
        // Step.
        using var world = TestWorld.Create(rethrow: false);
        var after = new CountingSystem();
        // Added before the counter, so the counter's single step shows that the loop went on past
        // the exception.
        world.AddFixedStepSystem(new FailingSystem());
        world.AddFixedStepSystem(after);
        world.Step(0.02);
        Assert.Equal(1, after.Steps);
        Assert.Single(world.Logged().At(LogLevel.Error));
    }

    private sealed class FailingSystem : IFixedStepSystem
    {
        public void Step(float deltaTime) => throw new InvalidOperationException("physics broke");
    }

    [Fact]
    public void Ending_a_world_tears_down_everything_kept_or_not_once()
    {
        var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var kept = Spawn.Recorder(world, "kept");
        // The mark keeps an object through scene loads, but not through the end of its world.
        EngineObject.DontDestroyOnLoad(kept.gameObject);
        Spawn.Recorder(world, "plain");
        world.Dispose();
        // A second Dispose must do nothing: the expected list below holds each message once.
        world.Dispose();

        // Every object hears of the quit before any is torn down; then each is disabled and
        // destroyed in turn, in order of creation. No step has run, so it all falls in frame 0,
        // and the filter drops the messages from creation.
        Assert.Equal(
        [
            "kept OnApplicationQuit", "plain OnApplicationQuit",
            "kept OnDisable", "kept OnDestroy", "plain OnDisable", "plain OnDestroy",
        ], log.InFrame(0).Where(e => !e.Contains("Awake", StringComparison.Ordinal) && !e.Contains("OnEnable", StringComparison.Ordinal)));
        Assert.Empty(world.Roots);
    }

    [Fact]
    public void A_headless_platform_records_what_it_is_asked()
    {
        var platform = new HeadlessPlatform(800, 600);
        using var world = new World(new WorldOptions { Platform = platform, Log = new Logger(new MemoryLogSink()) });
        // The request is both recorded and applied: the screen size read back below is 640 by 360,
        // no longer 800 by 600.
        world.Platform.SetResolution(640, 360, fullScreen: true);
        world.Platform.SetQualityLevel(1, applyExpensiveChanges: true);
        world.Platform.NeverSleep = true;
        world.Platform.Quit();

        Assert.Equal([(640, 360, true)], platform.ResolutionRequests);
        Assert.Equal((640, 360), (world.Platform.ScreenWidth, world.Platform.ScreenHeight));
        Assert.Equal(1, world.Platform.QualityLevel);
        Assert.True(world.Platform.NeverSleep);
        Assert.True(world.Platform.QuitRequested);
        Assert.Contains(world.Platform.PlatformName, new[] { "Linux", "Windows", "macOS" });
    }
}
