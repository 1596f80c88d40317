/*
 * Tests when a component's entry points run, from Awake to OnDestroy, with pause and quit.
 * Recorder components write an entry such as "a Start@1" to the world's event log when they are
 * called, and an optional Then hook lets a test act from inside that call, for example to create,
 * destroy or throw. Tests add objects directly, through Spawn or inside world.Build, then step the
 * world and compare the log. Entries made before the first step carry frame 0, and those made
 * between steps carry the number of the last frame.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Core;

// Inside the test tree "Scheduling" would name the tests' own folder.
using Scheduling = Lurkwell.Engine.Scheduling;

public class LifecycleTests
{
    [Fact]
    public void Awake_and_OnEnable_run_inside_AddComponent_and_Start_waits_for_the_first_frame()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var go = new GameObject("a");

        go.AddComponent<Recorder>();
        Assert.Equal(["a Awake@0", "a OnEnable@0"], log.Entries);

        // A 0.02 s frame holds exactly one fixed step, hence one FixedUpdate in each frame.
        world.Step(0.02);
        Assert.Equal(["a Start", "a Update", "a FixedUpdate", "a LateUpdate"], log.InFrame(1));

        world.Step(0.02);
        Assert.Equal(["a Update", "a FixedUpdate", "a LateUpdate"], log.InFrame(2));
    }

    /// <summary>Where the new object "n" is made, and what "n" (and the maker's "made" mark) record in frames 1 and 2.</summary>
    public static TheoryData<string, string[]> CreationPoints => new()
    {
        // Frames are 0.03 s: one fixed step in frame 1, two in frame 2.
        {
            "before the first frame",
            ["n Awake@0", "n OnEnable@0", "made@0", "n Start@1", "n Update@1", "n FixedUpdate@1", "n LateUpdate@1",
             "n Update@2", "n FixedUpdate@2", "n FixedUpdate@2", "n LateUpdate@2"]
        },
        {
            "input",
            ["n Awake@1", "n OnEnable@1", "made@1", "n Start@1", "n Update@1", "n FixedUpdate@1", "n LateUpdate@1",
             "n Update@2", "n FixedUpdate@2", "n FixedUpdate@2", "n LateUpdate@2"]
        },
        {
            "Update",
            ["n Awake@1", "n OnEnable@1", "made@1", "n Start@1", "n FixedUpdate@1", "n LateUpdate@1",
             "n Update@2", "n FixedUpdate@2", "n FixedUpdate@2", "n LateUpdate@2"]
        },
        {
            "FixedUpdate",
            ["n Awake@1", "n OnEnable@1", "made@1", "n Start@1", "n LateUpdate@1",
             "n Update@2", "n FixedUpdate@2", "n FixedUpdate@2", "n LateUpdate@2"]
        },
        {
            "LateUpdate",
            ["n Awake@1", "n OnEnable@1", "made@1",
             "n Start@2", "n Update@2", "n FixedUpdate@2", "n FixedUpdate@2", "n LateUpdate@2"]
        },
        {
            "delayed call",
            ["n Awake@1", "n OnEnable@1", "made@1", "n Start@1", "n Update@1", "n FixedUpdate@1", "n LateUpdate@1",
             "n Update@2", "n FixedUpdate@2", "n FixedUpdate@2", "n LateUpdate@2"]
        },
        {
            "routine",
            ["n Awake@1", "n OnEnable@1", "made@1", "n Start@1", "n Update@1", "n FixedUpdate@1", "n LateUpdate@1",
             "n Update@2", "n FixedUpdate@2", "n FixedUpdate@2", "n LateUpdate@2"]
        },
        {
            "fixed-step routine",
            ["n Awake@1", "n OnEnable@1", "made@1", "n Start@1", "n LateUpdate@1",
             "n Update@2", "n FixedUpdate@2", "n FixedUpdate@2", "n LateUpdate@2"]
        },
        {
            "Start of another",
            ["n Awake@1", "n OnEnable@1", "made@1", "n Start@1", "n FixedUpdate@1", "n LateUpdate@1",
             "n Update@2", "n FixedUpdate@2", "n FixedUpdate@2", "n LateUpdate@2"]
        },
    };

    /// <summary>
    /// The new object gets Start ahead of the next stage that would update it, and misses the pass
    /// that was running when it was made. Made in Update, it starts in frame 1 and gets that
    /// frame's FixedUpdate but no Update; made in LateUpdate, it has nothing left in frame 1 and
    /// starts in frame 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(CreationPoints))]
    public void Start_runs_once_after_the_creating_call_and_before_the_first_update_or_fixed_step(
        string where, string[] expected)
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var made = false;
        // Hooks can fire in both frames, so the flag keeps it to one creation. The mark is logged
        // after AddComponent returns, which is why Awake and OnEnable stand before "made" in the
        // rows.
        void Make()
        {
            if (made) return;
            made = true;
            new GameObject("n").AddComponent<Recorder>();
            log.Add($"made@{world.Time.frameCount}");
        }

        if (where == "before the first frame") Make();
        if (where == "input") world.AtFrameStart(FrameStage.Input, Make);
        var maker = Spawn.With<Maker>(world, "maker", wire: r =>
        {
            r.Make = Make;
            r.Then = (_, what) =>
            {
                // Rows named after an event match it directly; "Start of another" needs its own
                // check because the recorded event is plain "Start". The other rows match no event
                // here and are set off by the lines around this hook.
                if (what == where || (what == "Start" && where == "Start of another")) Make();
            };
        });
        // Due at 0.01 s, so it falls in frame 1, which is 0.03 s long.
        if (where == "delayed call") maker.Invoke(nameof(Maker.Call), 0.01f);
        // A null wait resumes among frame 1's routines, ahead of Update. The fixed-step wait below
        // resumes after the FixedUpdate calls, so "n" misses that step.
        if (where == "routine") maker.StartRoutine(maker.After(null));
        if (where == "fixed-step routine") maker.StartRoutine(maker.After(Scheduling.Wait.FixedStep));
        world.Step(0.03);
        world.Step(0.03);

        // The maker's own entries fall out, since "maker" does not start with "made".
        var seen = log.Entries.Where(e => e.StartsWith("n ", StringComparison.Ordinal) || e.StartsWith("made", StringComparison.Ordinal));
        Assert.Equal(expected, seen);
    }

    private sealed class Maker : Recorder
    {
        public Action? Make;

        public void Call() => Make?.Invoke();

        /// <summary>
        /// Creates only after the wait, so the stage that resumes the routine is the stage in which
        /// the object is made.
        /// </summary>
        public System.Collections.IEnumerator After(object? wait)
        {
            yield return wait;
            Make?.Invoke();
        }
    }

    /// <summary>
    /// Build holds back waking until its delegate returns. Outside a build, AddComponent would run
    /// Awake on the spot, before Label and Then could be set.
    /// </summary>
    [Fact]
    public void Fields_wired_by_a_builder_are_in_place_before_Awake()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        string? seenInAwake = null;

        var built = world.Build(() =>
        {
            var go = new GameObject("door");
            var r = go.AddComponent<Recorder>();
            r.Label = "wired";
            r.Then = (self, what) => { if (what == "Awake") seenInAwake = self.Label; };
            Assert.Empty(log.Entries); // nothing wakes while the tree is being wired
            return r;
        });

        Assert.Equal("wired", seenInAwake);
        // Entries carry the Label once it is set, not the object's name "door".
        Assert.Equal(["wired Awake@0", "wired OnEnable@0"], log.Entries);
        Assert.Equal("wired", built.Label);
    }

    [Fact]
    public void A_build_wakes_what_it_made_in_creation_order_and_nested_builds_wait_for_the_outer_one()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);

        world.Build(() =>
        {
            Spawn.Recorder(world, "first");
            // The inner build ends here but wakes nothing, because the outer one is still open.
            world.Build(() => Spawn.Recorder(world, "inner"));
            Assert.Empty(log.Entries);
            return Spawn.Recorder(world, "last");
        });

        // Awake and OnEnable run as a pair for one component before the next one wakes.
        Assert.Equal(["first Awake", "first OnEnable", "inner Awake", "inner OnEnable", "last Awake", "last OnEnable"],
            log.InFrame(0));
    }

    [Fact]
    public void A_component_added_during_a_build_to_an_object_made_before_it_still_wakes()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var existing = new GameObject("existing");

        // The object is older than the build, so waking has to cover components added during it,
        // not just objects created in it.
        world.Build(() => existing.AddComponent<Recorder>());
        world.Step(0.02);

        Assert.Equal(["existing Awake@0", "existing OnEnable@0", "existing Start@1"], log.Entries.Take(3));
    }

    [Fact]
    public void An_object_activated_during_a_build_wakes_at_its_end()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var sleeper = new GameObject("sleeper");
        sleeper.SetActive(false);
        // The inactive object keeps its component asleep, so the activation inside the build is
        // what makes it due to wake.
        sleeper.AddComponent<Recorder>();
        Assert.Empty(log.Entries);

        world.Build(() =>
        {
            sleeper.SetActive(true);
            return 0;
        });

        Assert.Equal(["sleeper Awake@0", "sleeper OnEnable@0"], log.Entries);
    }

    [Fact]
    public void Start_runs_once_however_often_the_component_is_disabled_and_enabled()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = Spawn.Recorder(world, "a");
        world.Step(0.01);

        r.enabled = false;
        world.Step(0.01);
        r.enabled = true;
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        world.Step(0.01);

        Assert.Single(log.Having("Start"));
        // "able" matches both OnEnable and OnDisable, and Skip(1) drops the first OnEnable, from
        // frame 0. The calls run inside the property and SetActive changes, so those made after
        // frame 2 are stamped 2.
        Assert.Equal(["a OnDisable@1", "a OnEnable@2", "a OnDisable@2", "a OnEnable@2"],
            log.Entries.Where(e => e.Contains("able", StringComparison.Ordinal)).Skip(1));
        // Two frames of 0.01 s bring a fixed step due in frame 2, so this covers FixedUpdate as
        // well as Update and LateUpdate.
        Assert.DoesNotContain(log.InFrame(2), e => e.Contains("Update", StringComparison.Ordinal));
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_wakes_but_starts_only_when_enabled()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        // The wiring runs before waking, so the component is already disabled when Awake comes,
        // and OnEnable is held back.
        var r = Spawn.Recorder(world, "a", wire: c => c.enabled = false);
        world.Step(0.02);
        Assert.Equal(["a Awake@0"], log.Entries);
        Assert.False(r.isActiveAndEnabled);

        // Enabling calls OnEnable at once, stamped with frame 1, but Start waits for frame 2.
        r.enabled = true;
        world.Step(0.02);
        Assert.Equal(["a Awake@0", "a OnEnable@1", "a Start@2", "a Update@2", "a FixedUpdate@2", "a LateUpdate@2"],
            log.Entries);
    }

    [Fact]
    public void A_component_of_an_inactive_object_wakes_when_the_object_first_becomes_active()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child itself is never switched off; an inactive parent is enough to keep it asleep.
        var child = new GameObject("child", parent.transform);
        child.AddComponent<Recorder>();
        world.Step(0.02);
        Assert.Empty(log.Entries);

        // Waking happens inside SetActive, so the entries appear without another step.
        parent.SetActive(true);
        Assert.Equal(["child Awake@1", "child OnEnable@1"], log.Entries);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Single(log.Having("Awake"));
    }

    [Fact]
    public void Destroy_runs_OnDisable_then_OnDestroy_at_the_end_of_the_frame()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        Spawn.Recorder(world, "victim");
        // Destroying the victim cuts off its FixedUpdate and LateUpdate in the same frame, while
        // OnDisable and OnDestroy wait until the killer's LateUpdate is past.
        Spawn.Recorder(world, "killer", wire: r => r.Then = (_, what) =>
        {
            if (what != "Update") return;
            EngineObject.Destroy(world.Roots.First(g => g.name == "victim"));
        });
        world.Step(0.02);

        // The victim updated before the killer did, then was gone for the rest of the frame.
        Assert.Equal(["victim Start", "victim Update", "victim OnDisable", "victim OnDestroy"],
            log.InFrame(1).Where(e => e.StartsWith("victim", StringComparison.Ordinal)));
        var frame = log.InFrame(1).ToList();
        Assert.True(frame.IndexOf("killer LateUpdate") < frame.IndexOf("victim OnDisable"));
    }

    [Fact]
    public void An_object_never_awake_gets_no_OnDestroy()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var go = new GameObject("sleeper");
        go.SetActive(false);
        go.AddComponent<Recorder>();

        // OnDestroy pairs with Awake: where no Awake ran, teardown is silent.
        EngineObject.Destroy(go);
        world.Step(0.02);

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_component_that_destroys_itself_in_Awake_gets_no_OnEnable_but_an_OnDestroy()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = Spawn.Recorder(world, "brief", wire: c => c.Then = (self, what) =>
        {
            if (what == "Awake") EngineObject.Destroy(self);
        });
        // The component counts as gone at once, though its OnDestroy comes only in frame 1.
        // OnDisable is left out because OnEnable never ran.
        Assert.False(r.Exists());
        world.Step(0.02);

        Assert.Equal(["brief Awake@0", "brief OnDestroy@1"], log.Entries);
    }

    [Fact]
    public void A_failing_entry_point_is_logged_and_the_others_still_run()
    {
        using var world = TestWorld.Create(rethrow: false);
        var log = EventLog.Of(world);
        Spawn.Recorder(world, "bad", wire: r => r.Then = (_, what) =>
        {
            if (what is "Awake" or "Update") throw new InvalidOperationException("boom " + what);
        });
        Spawn.Recorder(world, "good");
        world.Step(0.02);
        world.Step(0.02);

        // Having goes by the whole event name; a substring match would count FixedUpdate and
        // LateUpdate too and give 6.
        Assert.Equal(2, log.Having("Update").Count(e => e.StartsWith("good", StringComparison.Ordinal)));
        Assert.Equal(2, log.Having("LateUpdate").Count(e => e.StartsWith("bad", StringComparison.Ordinal)));
        var errors = world.Logged().At(LogLevel.Error).ToList();
        // One failure in Awake and one in Update for each of two frames make 3. The failed Awake
        // does not take the component out of later frames, and a failed Update does not cost it
        // LateUpdate.
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.Contains("Recorder on bad", e, StringComparison.Ordinal));
    }

    [Fact]
    public void With_rethrow_a_failing_entry_point_fails_the_caller()
    {
        // Test worlds rethrow by default, so a throwing callback fails its test instead of only
        // being logged.
        using var world = TestWorld.Create();
        Spawn.Recorder(world, "bad", wire: r => r.Then = (_, what) =>
        {
            if (what == "Update") throw new InvalidOperationException("boom");
        });
        var ex = Assert.Throws<InvalidOperationException>(() => world.Step(0.02));
        Assert.Equal("boom", ex.Message);
    }

    [Fact]
    public void Pause_and_quit_reach_live_components()
    {
        // There is no using here because Dispose is part of what is tested: it sends quit first,
        // then OnDisable and OnDestroy.
        var world = TestWorld.Create();
        var log = EventLog.Of(world);
        Spawn.Recorder(world, "a");
        var gone = Spawn.Recorder(world, "gone");
        EngineObject.Destroy(gone);
        world.Step(0.02);
        // The step has carried out the destroy, so clearing removes gone's own teardown, and any
        // later entry for it would fail the test.
        log.Clear();

        world.ApplicationPause(true);
        world.ApplicationPause(false);
        world.Dispose();

        Assert.Equal(["a Paused@1", "a Resumed@1", "a OnApplicationQuit@1", "a OnDisable@1", "a OnDestroy@1"],
            log.Entries);
    }
}
