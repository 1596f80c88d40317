/*
 * Tests the order of work inside one world step and the clock that drives it, including time
 * scale, the stall limit and the static time. A test makes its own world, spawns a component that
 * records what reaches it, steps the world by chosen frame lengths and checks the record. Order is
 * read from the world's event log, where entries end in "@" and the frame number, and InFrame
 * picks one frame and drops that ending. Step counts and clock readings come from StepCounter's
 * own fields instead.
 */
using System.Collections;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Scheduling;
using Lurkwell.Engine.Tests.Support;
using Lurkwell.Engine.Timing;

namespace Lurkwell.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Stage : Recorder
    {
        public void Due() => Record("due call");

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Record("routine");
            }
        }

        /// <summary>
        /// Resumes after a fixed step's systems have run, so a frame with two fixed steps logs two
        /// entries and a frame with none logs nothing.
        /// </summary>
        public IEnumerator EveryFixedStep()
        {
            while (true)
            {
                yield return Wait.FixedStep;
                Record("fixed routine");
            }
        }
    }

    private sealed class Physics(World world) : IFixedStepSystem
    {
        public void Step(float deltaTime) => EventLog.Of(world).Add($"physics {deltaTime}@{world.Time.frameCount}");
    }

    [Fact]
    public void A_frame_runs_input_calls_routines_update_fixed_steps_late_update_teardown_then_scene_load()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        world.Scenes.Register(1, w => EventLog.Of(w).Add($"scene 1 built@{w.Time.frameCount}"));
        world.AtFrameStart(FrameStage.Input, () => log.Add($"input@{world.Time.frameCount}"));
        world.AddFixedStepSystem(new Physics(world));
        var victim = Spawn.Recorder(world, "victim");
        // The hook fires on recorded events in both frames, so the frame check limits the destroy
        // and the load to frame 2. Both are requests that take effect later: the victim is torn
        // down after LateUpdate, and the scene is built after that.
        var s = Spawn.With<Stage>(world, "s", wire: x => x.Then = (self, what) =>
        {
            if (self.World.Time.frameCount != 2) return;
            if (what == "Update") EngineObject.Destroy(victim.gameObject);
            if (what == "LateUpdate") self.World.Scenes.LoadScene(1);
        });
        // Without this the scene load would take s down too and add its teardown entries to frame
        // 2.
        EngineObject.DontDestroyOnLoad(s.gameObject);
        // Frame 1 ends at 0.02 s and frame 2 at 0.06 s, so a call due at 0.03 s falls in frame 2.
        s.Invoke(nameof(Stage.Due), 0.03f);
        s.StartRoutine(s.EveryFrame());
        s.StartRoutine(s.EveryFixedStep());
        world.Step(0.02);

        world.Step(0.04); // two fixed steps

        // The victim was spawned before s, so it has already had its Update when s destroys it.
        // The filter hides that entry but would let a stray victim LateUpdate through to fail the
        // test.
        Assert.Equal(
        [
            "input", "s due call", "s routine", "s Update",
            "s FixedUpdate", "physics 0.02", "s fixed routine",
            "s FixedUpdate", "physics 0.02", "s fixed routine",
            "s LateUpdate", "victim OnDisable", "victim OnDestroy", "scene 1 built",
        ], log.InFrame(2).Where(e => !e.StartsWith("victim Update", StringComparison.Ordinal)
            && !e.StartsWith("victim FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Start_of_frame_handlers_run_by_stage_whatever_order_they_were_added_in()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var s = Spawn.With<Stage>(world, "s");
        // A zero delay still waits for the next frame, where the call comes after the
        // start-of-frame handlers.
        s.Invoke(nameof(Stage.Due), 0f);
        world.AtFrameStart(FrameStage.UIRouting, () => log.Add($"ui routing@{world.Time.frameCount}"));
        world.AtFrameStart(FrameStage.Network, () => log.Add($"network@{world.Time.frameCount}"));
        world.AtFrameStart(FrameStage.Input, () => log.Add($"input@{world.Time.frameCount}"));
        world.AtFrameStart(FrameStage.Network, () => log.Add($"network, added later@{world.Time.frameCount}"));

        world.Step(0.01);

        // Handlers of one stage keep the order they were added in, as the two network entries
        // show.
        Assert.Equal(["input", "network", "network, added later", "ui routing", "s due call"],
            log.InFrame(1).Where(e => !e.StartsWith("s ", StringComparison.Ordinal) || e == "s due call"));
    }

    [Theory]
    [InlineData(FrameStage.Scheduler)]
    [InlineData(FrameStage.Update)]
    [InlineData(FrameStage.SceneLoad)]
    public void Only_the_start_of_frame_stages_take_handlers(FrameStage stage)
    {
        using var world = TestWorld.Create();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.AtFrameStart(stage, () => { }));
    }

    /// <summary>
    /// Time left over from a frame carries into the next: a frame of 0.05 gives 2 steps and leaves
    /// 0.01, then 0.06 gives 3. At 1/60 s the first frame is too short for a step, and the sixth
    /// brings the total to 0.1, exactly the fifth step, so rounding must not lose it.
    /// </summary>
    public static TheoryData<double[], float, int[]> FixedStepCases => new()
    {
        // frame lengths, time scale, fixed steps in each frame
        { [0.01, 0.01], 1f, [0, 1] },
        { [0.02, 0.02, 0.02], 1f, [1, 1, 1] },
        { [0.05, 0.05], 1f, [2, 3] },
        { [1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0], 1f, [0, 1, 1, 1, 1, 1] },
        { [0.3, 0.02], 1f, [12, 1] }, // a stalled frame counts as 0.25 s
        { [0.04, 0.04], 0.5f, [1, 1] },
        { [0.02, 0.02], 2f, [2, 2] },
        { [0.1, 0.1], 0f, [0, 0] },
        { [0, 0.02], 1f, [0, 1] },
    };

    [Theory]
    [MemberData(nameof(FixedStepCases))]
    public void Fixed_steps_are_exactly_0_02_s_of_scaled_time(double[] frames, float timeScale, int[] steps)
    {
        using var world = TestWorld.Create();
        world.Time.timeScale = timeScale;
        var counter = Spawn.With<StepCounter>(world, "c");

        var seen = new List<int>();
        foreach (var f in frames)
        {
            // Only the count restarts for each frame; Deltas and Times collect over the whole run.
            counter.Steps = 0;
            world.Step(f);
            seen.Add(counter.Steps);
        }

        Assert.Equal(steps, seen);
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));
        // Step i must see i times the fixed step, multiplied in double and narrowed to float once;
        // a float sum built up step by step could drift from that. At time scale 0 both lists are
        // empty.
        var expectedFixedTimes = Enumerable.Range(1, steps.Sum()).Select(i => (float)(i * (double)World.FixedStep));
        Assert.Equal(expectedFixedTimes, counter.Times);
    }

    [Fact]
    public void Sixty_frames_a_second_make_fifty_fixed_steps_a_second()
    {
        using var world = TestWorld.Create();
        var counter = Spawn.With<StepCounter>(world, "c");
        // 10 s make 600 frames of 1/60 s and 10 / 0.02 = 500 fixed steps.
        world.Run(10, 1 / 60.0);
        Assert.Equal(500, counter.Steps);
        Assert.Equal(600, world.Time.frameCount);
    }

    [Fact]
    public void Update_sees_the_scaled_frame_time_and_the_fixed_step_sees_the_fixed_time()
    {
        using var world = TestWorld.Create();
        var counter = Spawn.With<StepCounter>(world, "c");
        world.Step(0.05);
        world.Time.timeScale = 0.5f;
        world.Step(0.05);

        Assert.Equal([0.05f, 0.025f], counter.UpdateDeltas);
        Assert.Equal([0.05f, 0.075f], counter.UpdateTimes);
        // The clock must be back on frame time after the step: three fixed steps have reached
        // 0.06, while the frame stands at 0.075.
        Assert.False(world.Time.InFixedStep);
        Assert.Equal(0.075f, world.Time.time);
        Assert.Equal(0.025f, world.Time.deltaTime);
        Assert.Equal(0.05f, world.Time.unscaledDeltaTime);
        Assert.Equal(0.1f, world.Time.unscaledTime);
        Assert.Equal(0.1, world.Time.realtimeSinceStartup, 9);
        Assert.Equal(2, world.Time.frameCount);
    }

    [Fact]
    public void A_stalled_frame_is_cut_to_a_quarter_second_of_game_time_but_real_time_follows_the_clock()
    {
        using var world = TestWorld.Create();
        world.Step(3);
        Assert.Equal(0.25f, world.Time.deltaTime);
        Assert.Equal(0.25f, world.Time.time);
        Assert.Equal(3.0, world.Time.realtimeSinceStartup, 9);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_must_be_finite_and_not_negative(float scale)
    {
        using var world = TestWorld.Create();
        // A refused value must leave the old scale, here the default of 1, in force.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Time.timeScale = scale);
        Assert.Equal(1f, world.Time.timeScale);
    }

    [Fact]
    public void The_static_time_reads_the_current_world()
    {
        using var a = TestWorld.Create();
        using var b = TestWorld.Create();
        // This frame is over the stall limit, so a's clock reads 0.25 below.
        a.Step(0.5);
        b.Step(0.1);

        using (a.Enter()) Assert.Equal(0.25f, Time.time);
        using (b.Enter())
        {
            Assert.Equal(0.1f, Time.time);
            Time.timeScale = 0.5f;
        }
        Assert.Equal(0.5f, b.Time.timeScale);
        Assert.Equal(1f, a.Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
    }

    /// <summary>
    /// Reads the static Time inside the callbacks, so it collects the values of the stage that is
    /// running: frame values in Update, fixed-step values in FixedUpdate.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Steps;
        public readonly List<float> Deltas = new();
        public readonly List<float> Times = new();
        public readonly List<float> UpdateDeltas = new();
        public readonly List<float> UpdateTimes = new();

        protected internal override void Update()
        {
            UpdateDeltas.Add(Time.deltaTime);
            UpdateTimes.Add(Time.time);
        }

        protected internal override void FixedUpdate()
        {
            Steps++;
            Deltas.Add(Time.deltaTime);
            Times.Add(Time.time);
        }
    }
}
