/*
 * Checks calls scheduled by method name: when they fall due, in what order they run and how they
 * are cancelled. Tests create a world, spawn components that record their calls, schedule with
 * Invoke or InvokeRepeating, and then advance time with Step or Run, during which due calls are
 * made. A log line such as x A@3 gives the object, the method and the number of the frame, counted
 * from 1, so a call's expected frame is its delay divided by the frame length.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Scheduling;

public class InvokeTests
{
    private class Caller : Recorder
    {
        public void A() => Record("A");
        public void B() => Record("B");
        private void C() => Record("C");
        /// <summary>
        /// Logs a different text from the overload without parameters, so a wrong choice shows up
        /// in the log.
        /// </summary>
        public void Twice(int _) => Record("Twice(int)");
        public void Twice() => Record("Twice");
    }

    /// <summary>
    /// Declares nothing itself, so A and the private C must be found on the base. Reflection on a
    /// derived type does not return private base methods, so a lookup has to visit the base types
    /// too.
    /// </summary>
    private sealed class DerivedCaller : Caller;

    /// <summary>
    /// One schedule: "x.A 0.1" is Invoke("A", 0.1) on x; "x.A 0.05 0.1" is InvokeRepeating("A", 0.05, 0.1).
    /// All of it comes due within one 0.2 s frame.
    /// </summary>
    public static TheoryData<string[], string[]> Orders => new()
    {
        { ["x.A 0.1", "x.B 0.05", "x.C 0.15"], ["x B", "x A", "x C"] },
        { ["x.A 0.1", "x.B 0.1", "y.A 0.1", "x.C 0.1"], ["x A", "x B", "y A", "x C"] },
        { ["y.B 0.1", "x.A 0.1"], ["y B", "x A"] },
        { ["x.A 0.05 0.05", "y.B 0.12"], ["x A", "x A", "y B", "x A", "x A"] },
        { ["x.A 0 0.1", "x.B 0"], ["x A", "x B", "x A", "x A"] },
        { ["x.A -1", "x.B 0"], ["x A", "x B"] },
        { ["x.A 0.3"], [] },
    };

    /// <summary>
    /// Repeats catch up within a frame and merge with other calls by due time. In the fourth
    /// schedule x.A is due at 0.05, 0.10, 0.15 and 0.20 and y.B at 0.12, so B runs third; a call
    /// due exactly at the frame's end still runs. Equal times keep the order of scheduling, even
    /// across objects.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void Due_calls_run_by_due_time_then_by_order_of_scheduling(string[] schedule, string[] expected)
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var callers = new Dictionary<string, Caller>
        {
            ["x"] = Spawn.With<Caller>(world, "x"),
            ["y"] = Spawn.With<Caller>(world, "y"),
        };
        foreach (var line in schedule)
        {
            var parts = line.Split(' ');
            // The caller's name is one letter, so the method name starts at index 2, after the
            // dot.
            var (who, method) = (parts[0][..1], parts[0][2..]);
            var delay = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts.Length == 2) callers[who].Invoke(method, delay);
            else callers[who].InvokeRepeating(method, delay,
                float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
        }

        world.Step(0.2);

        Assert.Equal(expected.Select(e => e + "@1"), log.WithoutEntryPoints());
    }

    /// <summary>
    /// At half speed a 0.1 s frame adds 0.05 s of scaled time, so the 0.5 s delay ends in frame 10.
    /// The first run stops at frame 9, and the second goes on to 14 to show that the call does not
    /// repeat.
    /// </summary>
    [Fact]
    public void A_delayed_call_runs_once_when_its_scaled_delay_has_passed()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var x = Spawn.With<Caller>(world, "x");
        world.Time.timeScale = 0.5f;
        x.Invoke("A", 0.5f);

        world.Run(0.9, 0.1);
        Assert.DoesNotContain("x A", log.Entries.Select(e => e.Split('@')[0]));
        world.Run(0.5, 0.1);
        Assert.Equal(["x A@10"], log.Having("A"));
    }

    /// <summary>
    /// The first call comes after 0.2 s, in frame 2, and the later ones 0.3 s or three frames
    /// apart.
    /// </summary>
    [Fact]
    public void A_repeating_call_keeps_its_rate()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var x = Spawn.With<Caller>(world, "x");
        x.InvokeRepeating("A", 0.2f, 0.3f);

        world.Run(1.2, 0.1);

        Assert.Equal(["x A@2", "x A@5", "x A@8", "x A@11"], log.Having("A"));
        Assert.True(x.IsInvoking("A"));
    }

    /// <summary>
    /// Second has no delay, yet it runs a frame later. If it ran at once, a method that schedules
    /// itself with zero delay would never let the frame end.
    /// </summary>
    [Fact]
    public void A_call_scheduled_by_a_due_call_waits_for_the_next_frame()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var chained = Spawn.With<Chain>(world, "chain");
        chained.Invoke(nameof(Chain.First), 0);

        world.Step(0.1);
        world.Step(0.1);

        Assert.Equal(["chain First@1", "chain Second@2"],
            log.Entries.Where(e => e.Contains("First", StringComparison.Ordinal) || e.Contains("Second", StringComparison.Ordinal)));
    }

    /// <summary>
    /// As a double, 0.1f is slightly more than 0.1, so a plain comparison would make the call a
    /// frame late. The two extra frames let a late call appear with its wrong frame number instead
    /// of going missing.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1, 1)]
    [InlineData(0.2f, 0.1, 2)]
    [InlineData(0.3f, 0.1, 3)]
    [InlineData(0.7f, 0.1, 7)]
    [InlineData(1.75f, 1 / 60.0, 105)]
    [InlineData(0.02f, 0.02, 1)]
    public void A_float_delay_is_due_in_the_frame_whose_time_reaches_it(float delay, double frame, int dueFrame)
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        Spawn.With<Caller>(world, "x").Invoke("A", delay);
        world.Run(frame * (dueFrame + 2), frame);
        Assert.Equal([$"x A@{dueFrame}"], log.Having("A"));
    }

    /// <summary>
    /// 0.1f is about 1.5e-9 too large, so adding it up unrounded over 2000 repeats would put the
    /// call some 3e-6 s behind the frames.
    /// </summary>
    [Fact]
    public void A_repeat_of_a_tenth_of_a_second_does_not_drift_behind_frames_of_a_tenth()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        Spawn.With<Caller>(world, "x").InvokeRepeating("A", 0.1f, 0.1f);
        world.Run(200, 0.1);
        Assert.Equal(Enumerable.Range(1, 2000).Select(f => $"x A@{f}"), log.Having("A"));
    }

    /// <summary>
    /// NaN compares false with every number, so in a queue ordered by time it could block the calls
    /// behind it. B is scheduled after it to show that this does not happen. Invoke and the delayed
    /// Destroy give one warning each.
    /// </summary>
    [Fact]
    public void A_delay_that_is_not_a_number_counts_as_none_and_holds_back_nothing()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var x = Spawn.With<Caller>(world, "x");
        var doomed = new GameObject("doomed");
        x.Invoke("A", float.NaN);
        x.Invoke("B", 0.1f);
        EngineObject.Destroy(doomed, float.NaN);

        world.Step(0.1);

        Assert.Equal(["x A@1", "x B@1"], log.WithoutEntryPoints());
        Assert.False(doomed.Exists());
        Assert.Equal(2, world.Logged().At(LogLevel.Warning).Count());
    }

    private sealed class Chain : Recorder
    {
        public void First()
        {
            Record("First");
            Invoke(nameof(Second), 0);
        }

        public void Second() => Record("Second");
    }

    /// <summary>
    /// Two calls share the key of x and A, and one CancelInvoke removes both. The same method on y
    /// and the other method on x are left alone.
    /// </summary>
    [Fact]
    public void Calls_are_keyed_by_component_and_method_name()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var x = Spawn.With<Caller>(world, "x");
        var y = Spawn.With<Caller>(world, "y");
        x.Invoke("A", 0.1f);
        x.Invoke("A", 0.15f);
        x.Invoke("B", 0.1f);
        y.Invoke("A", 0.1f);

        Assert.True(x.IsInvoking("A"));
        Assert.True(x.IsInvoking());
        Assert.False(x.IsInvoking("C"));

        x.CancelInvoke("A");

        Assert.False(x.IsInvoking("A"));
        Assert.True(x.IsInvoking("B"));
        Assert.True(y.IsInvoking("A"));
        world.Step(0.2);
        Assert.Equal(["x B@1", "y A@1"], log.WithoutEntryPoints());
        Assert.False(x.IsInvoking());
        Assert.False(y.IsInvoking());
    }

    [Fact]
    public void CancelInvoke_without_a_name_cancels_every_call_of_that_component_only()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var x = Spawn.With<Caller>(world, "x");
        var y = Spawn.With<Caller>(world, "y");
        x.Invoke("A", 0.1f);
        x.InvokeRepeating("B", 0.1f, 0.1f);
        y.InvokeRepeating("B", 0.1f, 0.1f);

        x.CancelInvoke();
        world.Run(0.3, 0.1);

        Assert.False(x.IsInvoking());
        Assert.Equal(["y B@1", "y B@2", "y B@3"], log.WithoutEntryPoints());
    }

    [Fact]
    public void A_repeating_call_can_cancel_itself()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var s = Spawn.With<SelfCancel>(world, "s");
        s.InvokeRepeating(nameof(SelfCancel.Tick), 0.1f, 0.1f);
        world.Run(1, 0.1);
        Assert.Equal(3, log.Having("Tick").Count());
        Assert.False(s.IsInvoking());
    }

    private sealed class SelfCancel : Recorder
    {
        private int count;

        public void Tick()
        {
            Record("Tick");
            // Cancels from inside the running call, so the repeat must not be scheduled again once
            // Tick returns. Seven more frames would show it.
            if (++count == 3) CancelInvoke(nameof(Tick));
        }
    }

    [Fact]
    public void A_one_shot_call_is_no_longer_pending_while_it_runs()
    {
        using var world = TestWorld.Create();
        var p = Spawn.With<Probe>(world, "p");
        p.Invoke(nameof(Probe.Look), 0);
        world.Step(0.1);
        Assert.False(p.WasInvokingInside);
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// Null until Look has run. Assert.False fails on null, so the test cannot pass if the call
        /// was never made.
        /// </summary>
        public bool? WasInvokingInside;
        public void Look() => WasInvokingInside = IsInvoking(nameof(Look));
    }

    [Fact]
    public void Calls_go_on_while_the_object_is_inactive_or_the_component_disabled()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var x = Spawn.With<Caller>(world, "x");
        var y = Spawn.With<Caller>(world, "y");
        x.Invoke("A", 0.1f);
        y.Invoke("A", 0.1f);
        x.gameObject.SetActive(false);
        y.enabled = false;

        world.Step(0.1);

        Assert.Equal(["x A@1", "y A@1"], log.Having("A"));
    }

    [Theory]
    [InlineData("C")] // private
    [InlineData("A")] // public, declared on the base type
    public void Methods_are_found_by_name_on_the_type_and_its_bases(string method)
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var d = Spawn.With<DerivedCaller>(world, "d");
        d.Invoke(method, 0);
        world.Step(0.1);
        Assert.Single(log.Having(method));
    }

    [Fact]
    public void The_overload_without_parameters_is_the_one_called()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var x = Spawn.With<Caller>(world, "x");
        x.Invoke("Twice", 0);
        world.Step(0.1);
        Assert.Equal(["x Twice@1"], log.Having("Twice"));
    }

    /// <summary>
    /// Both attempts fail for the same missing name, and the error is logged only for the first.
    /// </summary>
    [Fact]
    public void An_unknown_method_is_logged_once_and_nothing_is_scheduled()
    {
        using var world = TestWorld.Create();
        var x = Spawn.With<Caller>(world, "x");
        x.Invoke("Missing", 0);
        x.InvokeRepeating("Missing", 0, 1);
        world.Step(0.1);

        Assert.False(x.IsInvoking("Missing"));
        Assert.Single(world.Logged().At(LogLevel.Error), e => e.Contains("Missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// The call runs in the first of three frames and not again, and a warning reports the rejected
    /// rate.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1e-7f)] // below a microsecond: it would otherwise repeat a million times in one frame
    public void A_repeat_rate_of_zero_is_a_single_call(float rate)
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var x = Spawn.With<Caller>(world, "x");
        x.InvokeRepeating("A", 0, rate);
        world.Run(0.3, 0.1);
        Assert.Single(log.Having("A"));
        Assert.Single(world.Logged().At(LogLevel.Warning));
    }

    /// <summary>
    /// The world is created with rethrow off so that the exception ends up in the log and the run
    /// goes on. Unlike a missing method, a failure is logged every time.
    /// </summary>
    [Fact]
    public void A_failing_call_is_logged_and_a_repeating_one_goes_on()
    {
        using var world = TestWorld.Create(rethrow: false);
        var f = Spawn.With<Failing>(world, "f");
        f.InvokeRepeating(nameof(Failing.Boom), 0.1f, 0.1f);
        world.Run(0.3, 0.1);
        Assert.Equal(3, f.Calls);
        Assert.Equal(3, world.Logged().At(LogLevel.Error).Count());
    }

    private sealed class Failing : Component
    {
        public int Calls;
        public void Boom()
        {
            // Counted before the throw, so failed calls are included.
            Calls++;
            throw new InvalidOperationException("boom");
        }
    }
}
