/*
 * Checks how a world swaps one scene for another: when a load takes effect, what it tears down,
 * what it keeps, and when the new objects wake and start. TwoScenes registers the builders of
 * scenes 0 and 1 but loads neither, so the tests load one themselves. They then advance the world
 * with Run or Step and compare its state with the event log, whose entries read "label
 * event@frame". Frame 0 is the time before the first step, so the expected frame numbers depend on
 * the step lengths passed in.
 */
using System.Collections;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Content;

public class SceneTests
{
    /// <summary>Something of a scene that keeps itself busy: a repeating call, a delayed call and a routine.</summary>
    private sealed class Busy : Recorder
    {
        public void Repeat() => Record("repeat");
        public void Later() => Record("later");

        /// <summary>
        /// Yields before it records, so the first "routine" entry comes only when the routine is
        /// resumed after its first yield.
        /// </summary>
        public IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                Record("routine");
            }
        }

        /// <summary>
        /// Both delays count from Start, not from the build: with 0.1 s steps, a Hub that starts in
        /// frame 7 gets its 5 s call in frame 57.
        /// </summary>
        protected internal override void Start()
        {
            base.Start();
            InvokeRepeating(nameof(Repeat), 0.1f, 0.1f);
            Invoke(nameof(Later), 5f);
            StartRoutine(Loop());
        }
    }

    /// <summary>The splash: builds the settings object once per launch (kept across scenes) and moves on after 1.75 s.</summary>
    private sealed class Splash : Recorder
    {
        /// <summary>
        /// LoadScene waits for the end of the frame, so the splash is not torn down in the middle
        /// of its own call.
        /// </summary>
        public void Next() => World.Scenes.LoadScene(1);

        protected internal override void Start()
        {
            base.Start();
            // A kept Settings object is still among the roots when scene 0 is built again; without
            // this check a second one would be made and kept beside it.
            if (!World.Roots.Any(g => g.name == "Settings"))
            {
                var settings = Spawn.With<Busy>(World, "Settings");
                EngineObject.DontDestroyOnLoad(settings.gameObject);
            }
            Invoke(nameof(Next), 1.75f);
        }
    }

    /// <summary>
    /// Lobby is a child of Hub, so Roots lists only Hub for scene 1, and tearing Hub down takes
    /// Lobby with it.
    /// </summary>
    private static World TwoScenes()
    {
        var world = TestWorld.Create();
        world.Scenes.Register(0, w => Spawn.With<Splash>(w, "Logo"));
        world.Scenes.Register(1, w =>
        {
            var hub = Spawn.With<Busy>(w, "Hub");
            Spawn.With<Busy>(w, "Lobby", hub.transform);
        });
        return world;
    }

    [Fact]
    public void The_splash_scene_hands_over_to_the_main_scene_and_the_kept_object_survives()
    {
        using var world = TwoScenes();
        var log = EventLog.Of(world);
        var loaded = new List<int>();
        world.Scenes.SceneLoaded += loaded.Add;

        world.Scenes.LoadSceneNow(0);
        Assert.Equal(0, world.Scenes.ActiveScene);
        // Runs frames 1 to 17. The splash starts in frame 1 and its 1.75 s call falls between 17
        // and 18 steps later, so it is still there now and goes in frame 19.
        world.Run(1.7, 0.1);
        Assert.Equal(["Logo"], world.Roots.Select(g => g.name).Where(n => n != "Settings"));

        world.Run(0.2, 0.1);

        Assert.Equal(1, world.Scenes.ActiveScene);
        Assert.Equal(["Settings", "Hub"], world.Roots.Select(g => g.name));
        Assert.Equal([0, 1], loaded);
        Assert.Contains("Logo OnDestroy@19", log.Entries);
        Assert.DoesNotContain(log.Entries, e => e.StartsWith("Settings OnD", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_a_scene_again_tears_the_old_one_down_and_nothing_of_it_ever_runs_again()
    {
        using var world = TwoScenes();
        var log = EventLog.Of(world);
        world.Scenes.LoadSceneNow(1);
        world.Run(0.5, 0.1);
        var oldHub = world.Roots.Single(g => g.name == "Hub").GetComponent<Busy>()!;
        var oldLobby = oldHub.transform.GetChild(0).gameObject.GetComponent<Busy>()!;
        // The new Hub and Lobby will log under the same names, so the old components are
        // relabelled to tell their entries apart from here on.
        oldHub.Label = "old hub";
        oldLobby.Label = "old lobby";

        world.Scenes.LoadScene(1);
        Assert.True(oldHub.Exists()); // the load waits for the end of the frame
        world.Step(0.1);
        Assert.False(oldHub.Exists());
        Assert.False(oldLobby.Exists());
        var newHub = world.Roots.Single(g => g.name == "Hub");
        Assert.NotSame(oldHub.gameObject, newHub);

        // Runs frames 7 to 66. The old objects started in frame 1, so their 5 s calls would have
        // come in frame 51; the new ones start in frame 7 and get theirs in frame 57.
        world.Run(6, 0.1); // past the old objects' 5 s calls

        var old = log.Entries.Where(e => e.StartsWith("old", StringComparison.Ordinal)).ToList();
        Assert.All(old, e => Assert.EndsWith("@6", e, StringComparison.Ordinal));
        Assert.Equal(["old hub OnDisable@6", "old hub OnDestroy@6", "old lobby OnDisable@6", "old lobby OnDestroy@6"],
            old.TakeLast(4));
        Assert.Equal(["Hub later@57", "Lobby later@57"], log.Having("later"));
        // Hub and Lobby have one routine and one repeating call each, as their 5 s calls are
        // spent. Anything left of the old pair would raise these counts.
        Assert.Equal(2, world.Routines.RunningCount);
        Assert.Equal(2, world.Scheduler.PendingCount);
    }

    [Fact]
    public void The_old_scene_finishes_its_frame_before_it_is_torn_down()
    {
        using var world = TwoScenes();
        var log = EventLog.Of(world);
        world.Scenes.LoadSceneNow(1);
        world.Step(0.02);
        // Asks for the load in Hub's Update, the first call of the frame, so that the whole rest
        // of the frame is left to show whether the old scene still runs.
        world.Roots.Single(g => g.name == "Hub").GetComponent<Busy>()!.Then = (self, what) =>
        {
            if (what == "Update") self.World.Scenes.LoadScene(0);
        };

        world.Step(0.02);

        // Teardown goes object by object, parent first, OnDisable before OnDestroy. Logo wakes in
        // this same frame, but its Start is left for the next one.
        Assert.Equal(
        [
            "Hub Update", "Lobby Update", "Hub FixedUpdate", "Lobby FixedUpdate", "Hub LateUpdate", "Lobby LateUpdate",
            "Hub OnDisable", "Hub OnDestroy", "Lobby OnDisable", "Lobby OnDestroy", "Logo Awake", "Logo OnEnable",
        ], log.InFrame(2).Where(e => !e.Contains("routine", StringComparison.Ordinal)));
        Assert.Equal(0, world.Scenes.ActiveScene);
    }

    [Fact]
    public void Marking_a_child_to_survive_keeps_its_whole_tree()
    {
        using var world = TwoScenes();
        var keeper = new GameObject("Keeper");
        var child = new GameObject("child", keeper.transform);
        // Only the child is marked, yet Keeper must survive too: the mark holds for the tree up to
        // its root.
        EngineObject.DontDestroyOnLoad(child);
        var loose = new GameObject("loose");

        world.Scenes.LoadSceneNow(1);

        Assert.True(keeper.Exists());
        Assert.True(child.Exists());
        Assert.False(loose.Exists());
    }

    [Fact]
    public void A_kept_object_keeps_its_calls_and_routines_across_loads()
    {
        using var world = TwoScenes();
        var log = EventLog.Of(world);
        var kept = Spawn.With<Busy>(world, "Kept");
        EngineObject.DontDestroyOnLoad(kept.gameObject);
        world.Step(0.1);

        world.Scenes.LoadSceneNow(1);
        world.Scenes.LoadSceneNow(0);
        // Start ran in frame 1, so the 0.1 s repeat and the routine come once each in frames 2, 3
        // and 4. Scene 0 also builds a Settings object of the same type, hence the counts by
        // label.
        world.Run(0.3, 0.1);

        Assert.Equal(3, log.Having("repeat").Count(e => e.StartsWith("Kept", StringComparison.Ordinal)));
        Assert.Equal(3, log.Having("routine").Count(e => e.StartsWith("Kept", StringComparison.Ordinal)));
        Assert.True(kept.IsInvoking(nameof(Busy.Later)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unknown_scene_is_logged_and_nothing_is_torn_down(bool now)
    {
        using var world = TwoScenes();
        world.Scenes.LoadSceneNow(1);
        if (now) world.Scenes.LoadSceneNow(7);
        else world.Scenes.LoadScene(7);
        // LoadScene puts its load off to the end of a frame, so a frame has to pass before the
        // checks mean anything for that case.
        world.Step(0.1);

        Assert.Equal(1, world.Scenes.ActiveScene);
        Assert.Equal(["Hub"], world.Roots.Select(g => g.name));
        Assert.Single(world.Logged().At(LogLevel.Error), e => e.Contains('7', StringComparison.Ordinal));
    }

    [Fact]
    public void A_scenes_objects_wake_when_it_is_built_and_start_in_the_next_frame()
    {
        using var world = TwoScenes();
        var log = EventLog.Of(world);
        world.Scenes.LoadSceneNow(1);
        Assert.Equal(["Hub Awake@0", "Hub OnEnable@0", "Lobby Awake@0", "Lobby OnEnable@0"], log.Entries);
        // A 0.01 s step is too short to bring a fixed step, so no FixedUpdate is expected in this
        // frame.
        world.Step(0.01);
        Assert.Equal(["Hub Start", "Lobby Start", "Hub Update", "Lobby Update", "Hub LateUpdate", "Lobby LateUpdate"],
            log.InFrame(1));
    }
}
