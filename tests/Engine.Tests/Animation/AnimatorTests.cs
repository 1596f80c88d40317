/*
 * Tests the animator's state machine: typed parameters, transitions, exit times, blending and
 * callbacks. Avatar builds the controller that most tests share and Make puts an animator with it
 * on a new object. Most tests drive time by hand through Advance, where a step that changes state
 * leaves the new state at time 0; others use World.Run, so the world's own update plays the
 * animator. The expected numbers follow from the state lengths set in Avatar.
 */
using Lurkwell.Engine.Animation;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Physics;

namespace Lurkwell.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>An avatar-like controller: idle, walk, a crouch, a one-shot jump and punch, a hit from any state.</summary>
    private static AnimatorController Avatar()
    {
        var c = new AnimatorController("Avatar")
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Down", AnimatorParameterType.Bool)
            .AddParameter("Deal", AnimatorParameterType.Bool)
            .AddParameter("Type", AnimatorParameterType.Int)
            .AddParameter("Punch", AnimatorParameterType.Trigger);
        // The first state added is the one the animator starts in, so Idle has to stay first.
        var idle = c.AddState("Idle", 2f);
        var walk = c.AddState("Walk", 1f);
        var crouch = c.AddState("Crouch", 1f);
        var punch = c.AddState("Punch", 0.5f, loop: false);
        var deal = c.AddState("Deal", 0.4f, loop: false);
        c.AddState("Dance", 1f);
        // Order matters here: Idle tries Walk, then Crouch, then Dance, and the first whose
        // condition holds wins.
        idle.AddTransition("Walk").When("Speed", AnimatorConditionMode.Greater, 0.1f);
        idle.AddTransition("Crouch").When("Down");
        idle.AddTransition("Dance").When("Type", AnimatorConditionMode.Equals, 3);
        walk.AddTransition("Idle").When("Speed", AnimatorConditionMode.Less, 0.1f);
        crouch.AddTransition("Idle").WhenNot("Down");
        // Without an argument the exit time is the end of the state, here 0.5 s after entering.
        punch.AddTransition("Idle").AfterExitTime();
        deal.AddTransition("Idle").AfterExitTime(1f);
        // These two can fire from whatever state is current. Punch uses a trigger, spent by the
        // transition; Deal is a Bool that stays set until something clears it.
        c.AddAnyStateTransition("Punch").When("Punch");
        c.AddAnyStateTransition("Deal").When("Deal").BlendOver(0.1f);
        return c;
    }

    /// <summary>
    /// A null controller means the Avatar one, so a test that wants none must clear it afterwards.
    /// The extra actions run on the same object inside the same Build, after the controller is set.
    /// </summary>
    private static Animator Make(World w, AnimatorController? controller = null, params Action<GameObject>[] more)
        => w.Build(() =>
        {
            var go = new GameObject("Avatar", null, w);
            var animator = go.AddComponent<Animator>();
            animator.controller = controller ?? Avatar();
            foreach (var m in more) m(go);
            return animator;
        });

    [Fact]
    public void Parameters_keep_their_kind_and_value()
    {
        using var w = PhysicsFixture.NewWorld();
        var a = Make(w);
        a.SetFloat("Speed", 0.75f);
        a.SetBool("Down", true);
        a.SetInteger("Type", 4);
        a.SetTrigger("Punch");
        Assert.Equal(0.75f, a.GetFloat("Speed"));
        Assert.True(a.GetBool("Down"));
        Assert.Equal(4, a.GetInteger("Type"));
        Assert.True(a.GetTrigger("Punch"));
        a.ResetTrigger("Punch");
        Assert.False(a.GetTrigger("Punch"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_refused_with_one_warning()
    {
        using var w = PhysicsFixture.NewWorld();
        var log = (MemoryLogSink)w.Log.Sink;
        var a = Make(w);
        // The repeated mistake is logged once and the unknown name "Sped" once, which makes the
        // two warnings counted below. The refused SetBool leaves Speed at 0.
        a.SetBool("Speed", true);
        a.SetBool("Speed", true);
        a.SetFloat("Sped", 1f);
        Assert.Equal(0f, a.GetFloat("Speed"));
        Assert.False(a.HasParameter("Sped"));
        Assert.Equal(2, log.At(LogLevel.Warning).Count());

        // Without a controller the animator is a plain store of what is set on it.
        var free = Make(w, null);
        free.controller = null;
        free.SetFloat("Speed", 2f);
        Assert.Equal(2f, free.GetFloat("Speed"));
        Assert.Null(free.CurrentStateName);
    }

    /// <summary>
    /// The last row meets the conditions for Walk, Crouch and Dance together and must take Walk,
    /// the first one added. Type 2 stays in Idle because Dance needs exactly 3, and 0.05 is under
    /// the 0.1 threshold.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 0, "Walk")]
    [InlineData(0.05f, false, 0, "Idle")]
    [InlineData(0f, true, 0, "Crouch")]
    [InlineData(0f, false, 3, "Dance")]
    [InlineData(0f, false, 2, "Idle")]
    [InlineData(0.5f, true, 3, "Walk")]
    public void Transitions_follow_their_conditions_in_order(float speed, bool down, int type, string expected)
    {
        using var w = PhysicsFixture.NewWorld();
        var a = Make(w);
        // One step with default values comes first, so the change is shown to come from a running
        // Idle state.
        a.Advance(0.1f);
        a.SetFloat("Speed", speed);
        a.SetBool("Down", down);
        a.SetInteger("Type", type);
        a.Advance(0.1f);
        Assert.Equal(expected, a.CurrentStateName);
    }

    [Fact]
    public void A_one_shot_state_leaves_at_its_exit_time_and_reports_its_normalised_time()
    {
        using var w = PhysicsFixture.NewWorld();
        var a = Make(w);
        Assert.Equal("Idle", a.CurrentStateName);
        a.Advance(0.5f);
        // 0.5 s of a 2 s state is a quarter.
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo().normalizedTime, 4);

        a.SetTrigger("Punch");
        a.Advance(0.02f);
        Assert.Equal("Punch", a.CurrentStateName);
        // Taking the transition used up the trigger; if it stayed set, the punch would fire again
        // after returning to Idle.
        Assert.False(a.GetTrigger("Punch"));
        a.Advance(0.2f);
        var info = a.GetCurrentAnimatorStateInfo();
        Assert.True(info.IsName("Punch"));
        // The 0.02 s step that entered Punch does not count, so 0.2 s of 0.5 s gives 0.4.
        Assert.Equal(0.4f, info.normalizedTime, 4);
        Assert.Equal(0.4f, info.poseTime, 4);
        // Reaches 0.49 s, just short of the end; the next step goes to 0.51 s and leaves.
        a.Advance(0.29f);
        Assert.Equal("Punch", a.CurrentStateName);
        a.Advance(0.02f);
        Assert.Equal("Idle", a.CurrentStateName);

        // A loop's pose wraps; its normalised time keeps counting passes.
        a.Advance(5f);
        // Idle was entered at 0 in the step before, so 5 s of a 2 s loop make 2.5 passes, and the
        // pose stands halfway through the third.
        Assert.Equal(2.5f, a.GetCurrentAnimatorStateInfo().normalizedTime, 3);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo().poseTime, 3);
    }

    [Fact]
    public void An_any_state_transition_does_not_restart_its_own_state_and_blends_for_the_renderer()
    {
        using var w = PhysicsFixture.NewWorld();
        var a = Make(w);
        a.Advance(0.1f);
        a.SetBool("Deal", true);
        a.Advance(0.02f);
        Assert.Equal("Deal", a.CurrentStateName);
        Assert.True(a.IsInTransition);
        Assert.Equal("Idle", a.GetPreviousAnimatorStateInfo()!.Value.name);
        a.Advance(0.05f);
        // Half of the 0.1 s blend has passed. The next step completes it, and the weight then
        // rests at 1.
        Assert.Equal(0.5f, a.TransitionWeight, 3);
        a.Advance(0.05f);
        Assert.False(a.IsInTransition);
        Assert.Equal(1f, a.TransitionWeight);
        // Deal has been true throughout, yet the time ran on: 0.1 s of 0.4 s is a quarter. A
        // restart at each step would have kept it near 0.
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo().normalizedTime, 3);
    }

    /// <summary>Clears "Deal" when the hit state is left, as the avatar's state callbacks do.</summary>
    private sealed class ClearOnExit(string flag) : AnimatorStateBehaviour
    {
        /// <summary>
        /// Without this, Deal would still be true back in Idle and the any-state transition would
        /// start the hit again.
        /// </summary>
        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => animator.SetBool(flag, false);
    }

    /// <summary>
    /// Records the callbacks an animator makes to components on its own object, in the order they
    /// arrive.
    /// </summary>
    private sealed class StateLog : Component
    {
        public readonly List<string> Lines = new();
        protected internal override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Lines.Add("enter " + state.name);
        protected internal override void OnStateExit(Animator animator, AnimatorStateInfo state) => Lines.Add("exit " + state.name);
    }

    [Fact]
    public void Entering_and_leaving_states_is_told_to_state_behaviours_and_to_the_object_s_components()
    {
        using var w = PhysicsFixture.NewWorld();
        var controller = Avatar();
        // The behaviour belongs to the state in the controller, so it is attached before an
        // animator is made from it.
        controller.FindState("Deal")!.AddBehaviour(new ClearOnExit("Deal"));
        StateLog? on = null, off = null;
        var a = Make(w, controller, go => on = go.AddComponent<StateLog>(), go => off = go.AddComponent<StateLog>());
        // The log stays empty to the end, so even the first "enter Idle" has to come after this
        // line, not while the object is built.
        off!.enabled = false;

        a.Advance(0.1f);
        a.SetBool("Deal", true);
        a.Advance(0.1f);
        // Deal has just been entered; the flag must survive until the state is left.
        Assert.True(a.GetBool("Deal"));
        w.Run(1, 0.05);

        Assert.Equal("Idle", a.CurrentStateName);
        Assert.False(a.GetBool("Deal"));
        // One "enter Deal" alone proves that the flag was cleared on the way out, since the run
        // lasts well beyond the 0.4 s state.
        Assert.Equal(["enter Idle", "exit Idle", "enter Deal", "exit Deal", "enter Idle"], on!.Lines);
        Assert.Empty(off.Lines);
    }

    [Fact]
    public void The_animator_plays_in_late_update_by_scaled_time_and_stops_when_disabled()
    {
        using var w = PhysicsFixture.NewWorld();
        var a = Make(w);
        w.Run(0.5, 0.05);
        // 0.5 s of the 2 s Idle gives 0.25. Doubled speed then adds 1 s of play, a further 0.5,
        // and the disabled animator holds at 0.75.
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo().normalizedTime, 3);
        a.speed = 2f;
        w.Run(0.5, 0.05);
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo().normalizedTime, 3);
        a.enabled = false;
        w.Run(0.5, 0.05);
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo().normalizedTime, 3);

        // Assigning a controller resets state and time at once, even though the animator is still
        // disabled.
        a.controller = Avatar();
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo().normalizedTime);
    }

    [Fact]
    public void A_transition_to_a_missing_state_is_skipped_with_a_warning()
    {
        using var w = PhysicsFixture.NewWorld();
        var c = new AnimatorController().AddParameter("Go", AnimatorParameterType.Bool);
        c.AddState("A").AddTransition("Nowhere").When("Go");
        var a = Make(w, c);
        a.SetBool("Go", true);
        // The condition holds in both steps, so the broken transition is met twice but may warn
        // once.
        a.Advance(0.1f);
        a.Advance(0.1f);
        Assert.Equal("A", a.CurrentStateName);
        Assert.Single(((MemoryLogSink)w.Log.Sink).At(LogLevel.Warning));
    }
}
