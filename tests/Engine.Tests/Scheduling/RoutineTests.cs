/*
 * Drives routines through a world stepped by hand and checks when they start, resume, pause and
 * stop. A typical test creates a world, takes its EventLog, spawns a Runner, starts one of its
 * iterators and then calls Step or Run. The iterators append entries such as "r l 1@1" through
 * Record, and the assertions compare those entries. The number after @ is the frame count, which
 * is 0 until the first step, so whatever StartRoutine runs at once can be told from what a later
 * frame runs.
 */
using System.Collections;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Scheduling;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Scheduling;

public class RoutineTests
{
    /// <summary>
    /// Inherits the Recorder's entry points, so Awake, Update and the like land in the same log as
    /// the iterators' own entries. Tests therefore filter with Having, InFrame or
    /// WithoutEntryPoints instead of comparing the whole log.
    /// </summary>
    private sealed class Runner : Recorder
    {
        /// <summary>Records "<paramref name="label"/> start", yields <paramref name="wait"/>, records "… resumed [fixed]".</summary>
        public IEnumerator Once(string label, object? wait)
        {
            Record(label + " start");
            yield return wait;
            // The suffix is read at the moment of resumption, so it shows whether the scheduler
            // resumed the routine inside a fixed step or in the ordinary part of the frame.
            Record(label + " resumed" + (World.Time.InFixedStep ? " fixed" : ""));
        }

        public IEnumerator Loop(string label)
        {
            // Has no end, so the routine finishes only when something stops it. Because i counts
            // resumptions and the log adds the frame, a pause shows as a gap between the two, as
            // in "l 2@5".
            for (var i = 0; ; i++)
            {
                Record($"{label} {i}");
                yield return null;
            }
        }

        public IEnumerator Named()
        {
            Record("Named");
            yield return null;
            Record("Named again");
        }

        public IEnumerator WithArgument(string word)
        {
            Record("arg " + word);
            // Makes the method an iterator although it never waits; the routine is over after its
            // first advance.
            yield break;
        }

        public IEnumerator Outer()
        {
            Record("outer start");
            // Yields the bare iterator, without StartRoutine, so the scheduler runs it as part of
            // this routine; the yield of the handle below waits for a separate routine instead.
            yield return Inner();
            Record("outer after inner");
            var other = StartRoutine(Once("side", Wait.Seconds(0.25f)));
            yield return other;
            Record("outer after side");
        }

        private IEnumerator Inner()
        {
            Record("inner start");
            yield return null;
            Record("inner end");
        }

        public IEnumerator Throwing()
        {
            Record("throwing start");
            yield return null;
            // Thrown after a yield, so the exception surfaces while the world steps and not inside
            // the StartRoutine call.
            throw new InvalidOperationException("boom");
        }
    }

    private static Runner MakeRunner(World world) => Spawn.With<Runner>(world, "r");

    /// <summary>
    /// Waits are given as functions so that each is built inside the test, after the world exists
    /// and its time scale is set. With 0.1 s frames, 0.3 s at half speed gains 0.05 a frame and
    /// ends in frame 6; at double speed it gains 0.2, so 0.4 passes the mark in frame 2. Real
    /// seconds ignore the scale and take 3 frames even when time is stopped. A yielded 42 is no
    /// wait at all and acts like null.
    /// </summary>
    public static TheoryData<string, Func<object?>, float, int> WaitKinds => new()
    {
        // what, the wait, time scale, frame of 0.1 s in which the routine (started before frame 1) resumes
        { "null", () => null, 1f, 1 },
        { "next frame", () => Wait.NextFrame, 1f, 1 },
        { "next frame, stopped time", () => Wait.NextFrame, 0f, 1 },
        { "seconds", () => Wait.Seconds(0.3f), 1f, 3 },
        { "seconds, half speed", () => Wait.Seconds(0.3f), 0.5f, 6 },
        { "seconds, double speed", () => Wait.Seconds(0.3f), 2f, 2 },
        { "zero seconds", () => Wait.Seconds(0), 1f, 1 },
        { "real seconds", () => Wait.RealSeconds(0.3f), 1f, 3 },
        { "real seconds, stopped time", () => Wait.RealSeconds(0.3f), 0f, 3 },
        { "real seconds, half speed", () => Wait.RealSeconds(0.3f), 0.5f, 3 },
        { "finished task", () => Wait.Until(Task.CompletedTask), 1f, 1 },
        { "faulted task", () => Wait.Until(Task.FromException(new InvalidOperationException())), 1f, 1 },
        { "condition already true", () => Wait.Until(() => true), 1f, 1 },
        { "another object", () => 42, 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_when_the_wait_is_over(
        string what, Func<object?> wait, float timeScale, int frame)
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = MakeRunner(world);
        world.Time.timeScale = timeScale;

        r.StartRoutine(r.Once(what, wait()));
        // Checked before any step: StartRoutine itself must have run the body up to its first
        // yield.
        Assert.Equal([$"r {what} start@0"], log.Having("start"));

        // Runs well past the latest expected frame, 6, so a second resumption would also appear in
        // the log and fail the comparison.
        world.Run(1, 0.1);
        Assert.Equal([$"r {what} resumed@{frame}"], log.Having("resumed"));
    }

    [Fact]
    public void A_fixed_step_wait_resumes_after_the_physics_of_the_next_fixed_step()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        // Leaves a marker in the log, so the order of FixedUpdate, physics and the resumption can
        // be compared.
        world.AddFixedStepSystem(new Physics(world));
        var r = MakeRunner(world);
        world.Step(0.01); // a frame without a fixed step
        log.Clear();

        r.StartRoutine(r.Once("w", Wait.FixedStep));
        // Total time is now 0.015 in frame 2, still without a fixed step, so the routine must stay
        // suspended. The next step brings it to 0.025, and the fixed step falls in frame 3.
        world.Step(0.005);
        Assert.DoesNotContain(log.Entries, e => e.Contains("resumed", StringComparison.Ordinal));
        world.Step(0.01);

        Assert.Equal(["r Update", "r FixedUpdate", "physics", "r w resumed fixed", "r LateUpdate"], log.InFrame(3));
    }

    private sealed class Physics(World world) : IFixedStepSystem
    {
        /// <summary>
        /// Writes the frame suffix itself because this class is no Recorder; InFrame selects
        /// entries by that suffix.
        /// </summary>
        public void Step(float deltaTime) => EventLog.Of(world).Add($"physics@{world.Time.frameCount}");
    }

    [Fact]
    public void A_task_wait_holds_until_the_task_completes_and_then_at_least_one_more_frame()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = MakeRunner(world);
        var reply = new TaskCompletionSource();

        r.StartRoutine(r.Once("web", Wait.Until(reply.Task)));
        world.Run(0.3, 0.1);
        Assert.Empty(log.Having("resumed"));

        reply.SetResult();
        world.Step(0.1);
        Assert.Equal(["r web resumed@4"], log.Having("resumed"));
    }

    [Fact]
    public void A_condition_wait_resumes_in_the_first_frame_the_condition_holds()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = MakeRunner(world);
        r.StartRoutine(r.Once("cond", Wait.Until(() => world.Time.frameCount >= 3)));
        world.Run(1, 0.1);
        // The condition turns true in frame 3 and the routine resumes in that same frame, not one
        // later.
        Assert.Equal(["r cond resumed@3"], log.Having("resumed"));
    }

    [Fact]
    public void A_nested_routine_runs_inline_and_a_yielded_routine_is_waited_for()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = MakeRunner(world);
        r.StartRoutine(r.Outer());
        world.Run(1, 0.1);

        // The inner iterator starts in frame 0 with the outer one, and the outer continues in
        // frame 1, as soon as the inner ends. The side routine starts at 0.1 s and is due at 0.35
        // s, so it resumes in frame 4 (0.4 s). The outer one, waiting on its handle, goes on a
        // frame later, in 5.
        Assert.Equal(
        [
            "r outer start@0", "r inner start@0", "r inner end@1", "r outer after inner@1", "r side start@1",
            "r side resumed@4", "r outer after side@5",
        ], log.WithoutEntryPoints());
    }

    [Fact]
    public void Starting_a_named_routine_while_one_of_that_name_runs_adds_a_second()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = MakeRunner(world);
        var first = r.StartRoutine(nameof(Runner.Named));
        // A name is no unique key: the second call neither restarts nor returns the first routine,
        // and both advance on their own.
        var second = r.StartRoutine(nameof(Runner.Named));
        Assert.NotNull(first);
        Assert.NotSame(first, second);
        Assert.Equal(2, world.Routines.RunningCount);

        world.Step(0.1);

        Assert.Equal(["r Named@0", "r Named@0", "r Named again@1", "r Named again@1"],
            log.Entries.Where(e => e.Contains("Named", StringComparison.Ordinal)));
        Assert.True(first!.IsDone);
        Assert.Equal(nameof(Runner.Named), first.Name);
    }

    [Fact]
    public void Stopping_by_name_stops_every_routine_of_that_name_on_that_component_only()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = MakeRunner(world);
        var other = Spawn.With<Runner>(world, "other");
        r.StartRoutine(nameof(Runner.Named));
        r.StartRoutine(nameof(Runner.Named));
        // Started from an iterator and not by name, so stopping "Named" must leave it running.
        var loose = r.StartRoutine(r.Loop("loose"));
        other.StartRoutine(nameof(Runner.Named));

        r.StopRoutine(nameof(Runner.Named));
        world.Step(0.1);

        // "again" is logged only after the wait, so its absence for r proves that both of its
        // named routines were stopped.
        Assert.Equal(["other Named again@1"], log.Having("again"));
        Assert.False(loose!.IsDone);
        Assert.Contains("r loose 1@1", log.Entries);
    }

    [Fact]
    public void Stopping_all_stops_only_that_components_routines()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = MakeRunner(world);
        var other = Spawn.With<Runner>(world, "other");
        r.StartRoutine(r.Loop("a"));
        r.StartRoutine(nameof(Runner.Named));
        other.StartRoutine(other.Loop("b"));

        r.StopAllRoutines();
        world.Run(0.2, 0.1);

        Assert.Equal(["other b 0@0", "other b 1@1", "other b 2@2"], log.Having("b"));
        Assert.Equal(["r a 0@0"], log.Having("a"));
        // The one left is the other component's loop; stopped routines no longer count.
        Assert.Equal(1, world.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_can_be_stopped_through_its_handle_even_from_inside()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = MakeRunner(world);
        var loop = r.StartRoutine(r.Loop("l"));
        world.Step(0.1);
        r.StopRoutine(loop);
        world.Run(0.3, 0.1);
        Assert.Equal(["r l 0@0", "r l 1@1"], log.Having("l"));
        // IsDone also turns true for a routine that was stopped, not just for one that ran to its
        // end.
        Assert.True(loop!.IsDone);
    }

    [Fact]
    public void A_routine_started_by_name_may_take_one_argument()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = MakeRunner(world);
        r.StartRoutine(nameof(Runner.WithArgument), "hello");
        Assert.Equal(["r arg hello@0"], log.Having("arg"));
    }

    [Fact]
    public void An_unknown_routine_name_is_logged_once_and_starts_nothing()
    {
        using var world = TestWorld.Create();
        var r = MakeRunner(world);
        Assert.Null(r.StartRoutine("Missing"));
        Assert.Null(r.StartRoutine("Missing"));
        // Two failed starts give one error: a repeated unknown name is not logged again.
        Assert.Single(world.Logged().At(LogLevel.Error));
        Assert.Equal(0, world.Routines.RunningCount);
    }

    [Fact]
    public void Deactivation_pauses_a_routine_and_activation_resumes_it()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = MakeRunner(world);
        r.StartRoutine(r.Loop("l"));
        world.Step(0.1);

        r.gameObject.SetActive(false);
        world.Run(0.3, 0.1);
        Assert.Equal(["r l 0@0", "r l 1@1"], log.Having("l"));

        r.gameObject.SetActive(true);
        world.Step(0.1);
        // Frames 2 to 4 passed while inactive. The loop continues with 2 in frame 5, so its
        // position was kept and the missed frames are not made up.
        Assert.Equal(["r l 0@0", "r l 1@1", "r l 2@5"], log.Having("l"));
    }

    [Fact]
    public void Deactivating_a_parent_pauses_the_routines_below_it()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var parent = new GameObject("parent");
        var r = Spawn.With<Runner>(world, "r", parent.transform);
        r.StartRoutine(r.Loop("l"));
        // Only the parent is switched off, so the pause must come from the state of the ancestors.
        parent.SetActive(false);
        world.Run(0.3, 0.1);
        Assert.Equal(["r l 0@0"], log.Having("l"));
    }

    [Fact]
    public void A_disabled_component_keeps_its_routines_running()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = MakeRunner(world);
        r.StartRoutine(r.Loop("l"));
        // Unlike deactivating the object, disabling the component does not pause its routines.
        r.enabled = false;
        world.Step(0.1);
        Assert.Equal(["r l 0@0", "r l 1@1"], log.Having("l"));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        using var world = TestWorld.Create();
        var r = MakeRunner(world);
        r.gameObject.SetActive(false);
        // The null handle comes with an empty log: the body does not even run to its first yield.
        // The refusal is a warning, not an error.
        Assert.Null(r.StartRoutine(r.Loop("l")));
        Assert.Empty(EventLog.Of(world).Having("l"));
        Assert.Single(world.Logged().At(LogLevel.Warning));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_and_the_others_go_on()
    {
        // With rethrow off, the exception ends up in the world's log and does not break off Run.
        using var world = TestWorld.Create(rethrow: false);
        var log = EventLog.Of(world);
        var r = MakeRunner(world);
        var bad = r.StartRoutine(r.Throwing());
        r.StartRoutine(r.Loop("l"));
        world.Run(0.3, 0.1);

        Assert.True(bad!.IsDone);
        // One entry from the start and one for each of frames 1 to 3. The other routine throws in
        // frame 1, so this loop loses no frame to it.
        Assert.Equal(4, log.Having("l").Count());
        Assert.Single(world.Logged().At(LogLevel.Error), e => e.Contains("boom", StringComparison.Ordinal));
    }
}
