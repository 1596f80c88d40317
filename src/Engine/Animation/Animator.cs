/*
 * Runs an animation state machine driven by named, typed parameters. Each LateUpdate calls
 * Advance, which enters the first state if none is current, moves the clocks on, then tests
 * transitions with Ready and carries one out with Take. Take uses up triggers, starts the blend
 * and calls Notify for the state left and the state entered. Those callbacks run user code that
 * may destroy this component or change its controller, so the fields are checked again after them.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values, the current state and its
/// normalised time, which the renderer poses the rig from. It advances in <c>LateUpdate</c> by the frame's scaled
/// time, takes at most one transition per frame (any-state transitions first, then the state's own, each list in
/// order), and reports each state it leaves and enters to the state's behaviours and then to the components of
/// its object. Without a controller it still keeps any parameter set on it.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// The type decides which field counts; Bool and Trigger share one. Being a struct, a value
    /// read from the dictionary is a copy and must be stored back after a change.
    /// </summary>
    private struct Value
    {
        public AnimatorParameterType Type;
        public float Float;
        public int Int;
        public bool Bool;
    }

    private readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds parameter names, and missing states under a "state:" prefix. Changing the controller
    /// does not clear it, so a name warned about once stays silent.
    /// </summary>
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private AnimatorController? controllerValue;
    private AnimatorState? current;
    /// <summary>
    /// Counted in lengths of the state and not wrapped: 2.25 is a quarter into the third pass.
    /// </summary>
    private float time;
    /// <summary>
    /// Set only while a blend runs; the three fields below matter only then.
    /// </summary>
    private AnimatorState? previous;
    private float previousTime;
    private float blendElapsed;
    private float blendDuration;

    /// <summary>The controller played; setting it starts over from its default state with default parameters.</summary>
    public AnimatorController? controller
    {
        get => controllerValue;
        set
        {
            // The old state gets no exit call. Clearing the current state makes the next Advance
            // enter the new controller's starting state.
            controllerValue = value;
            values.Clear();
            current = previous = null;
            time = previousTime = 0f;
            if (value is null) return;
            foreach (var p in value.Parameters)
            {
                // One number serves every type: 2.7 becomes 2 as an integer and true as a bool,
                // and a trigger with a non-zero default starts out set.
                values[p.Name] = new Value
                {
                    Type = p.Type,
                    Float = p.DefaultValue,
                    Int = (int)p.DefaultValue,
                    Bool = p.DefaultValue != 0f,
                };
            }
        }
    }

    /// <summary>The rig the renderer poses (each skin brings its own).</summary>
    public Rig? avatar { get; set; }

    /// <summary>Playback rate of the whole animator.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The state playing now (the default state before the first frame); null without states.</summary>
    public string? CurrentStateName => Playing?.Name;

    /// <summary>Whether the renderer is still blending in from the previous state.</summary>
    public bool IsInTransition => previous is not null;

    /// <summary>Weight of the current state in the blend: 1 once any transition blend is over.</summary>
    public float TransitionWeight => previous is null || blendDuration <= 0f ? 1f : Math.Clamp(blendElapsed / blendDuration, 0f, 1f);

    /// <summary>
    /// Falls back from the current state to the named default, then to the first state if that name
    /// is missing or unknown.
    /// </summary>
    private AnimatorState? Playing
        => current ?? (controllerValue?.DefaultState is { } d ? controllerValue.FindState(d) : null)
            ?? (controllerValue?.States.Count > 0 ? controllerValue.States[0] : null);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo()
    {
        var state = Playing;
        return state is null ? default : new AnimatorStateInfo(state, current is null ? 0f : time);
    }

    /// <summary>The state being blended out of, while <see cref="IsInTransition"/>.</summary>
    public AnimatorStateInfo? GetPreviousAnimatorStateInfo()
        => previous is null ? null : new AnimatorStateInfo(previous, previousTime);

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, 0f, 0, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value, 0, false);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, 0f, value, false);
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f, 0, true);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f, 0, false);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool).Bool;
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float).Float;
    public int GetInteger(string name) => Get(name, AnimatorParameterType.Int).Int;

    /// <summary>Whether a trigger is set and not yet used up.</summary>
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger).Bool;

    public bool HasParameter(string name) => values.ContainsKey(name);

    private void Set(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        // With a controller, only its parameters can be set, and only by their own type; other
        // calls warn and change nothing. Without one, the first call creates the parameter and
        // fixes its type.
        if (string.IsNullOrEmpty(name)) return;
        if (values.TryGetValue(name, out var v))
        {
            if (v.Type != type)
            {
                WarnOnce(name, $"Animator parameter \"{name}\" is a {v.Type}, not a {type}.");
                return;
            }
        }
        else if (controllerValue is not null)
        {
            WarnOnce(name, $"Animator parameter \"{name}\" does not exist in {controllerValue.Name}.");
            return;
        }
        else
        {
            v = new Value { Type = type };
        }
        switch (type)
        {
            case AnimatorParameterType.Float: v.Float = f; break;
            case AnimatorParameterType.Int: v.Int = i; break;
            default: v.Bool = b; break;
        }
        values[name] = v;
    }

    private Value Get(string name, AnimatorParameterType type)
    {
        // A trigger may be read as a bool, but not the reverse. An unknown name gives zero or
        // false without a warning.
        if (name is not null && values.TryGetValue(name, out var v))
        {
            if (v.Type == type || type == AnimatorParameterType.Bool && v.Type == AnimatorParameterType.Trigger) return v;
            WarnOnce(name, $"Animator parameter \"{name}\" is a {v.Type}, not a {type}.");
        }
        return default;
    }

    private void WarnOnce(string name, string message)
    {
        if (warned.Add(name)) World.Log.Warn($"{message} ({World.SafeName(this)})");
    }

    // ---- playing ----

    protected internal override void LateUpdate() => Advance(World.Time.deltaTime);

    /// <summary>Moves the animator on by <paramref name="seconds"/> of game time.</summary>
    internal void Advance(float seconds)
    {
        var c = controllerValue;
        // The negated comparison also turns away NaN. Zero seconds passes, so transitions are
        // still tested while game time stands still.
        if (c is null || c.States.Count == 0 || !(seconds >= 0f)) return;
        if (current is null)
        {
            current = Playing;
            time = 0f;
            Notify(current!, entering: true);
            // An enter callback may have set a new controller, which clears the current state.
            if (IsDestroyed || current is null) return;
        }

        var rate = speed * current.Speed;
        // Half a second at rate 1 in a state 2 seconds long adds 0.25. A state without length
        // counts as finished at once.
        time = current.Length > 0f ? time + seconds * rate / current.Length : 1f;
        if (previous is not null)
        {
            previousTime = previous.Length > 0f ? previousTime + seconds * speed * previous.Speed / previous.Length : 1f;
            // The blend runs in plain seconds, so the playback speed does not stretch or shorten
            // it.
            blendElapsed += seconds;
            if (blendElapsed >= blendDuration) previous = null;
        }

        foreach (var t in c.AnyStateTransitions)
        {
            if (!t.CanTransitionToSelf && t.Destination == current.Name) continue;
            // Take fails only when the destination is missing; the search then goes on to the next
            // transition.
            if (Ready(t) && Take(t)) return;
        }
        foreach (var t in current.Transitions)
            if (Ready(t) && Take(t)) return;
    }

    private bool Ready(AnimatorTransition t)
    {
        // As time is not wrapped, an exit time of 0.9 remains met on later passes when playing
        // forwards. Without exit time or conditions, a transition is ready at once.
        if (t.HasExitTime && time < t.ExitTime) return false;
        foreach (var condition in t.Conditions)
            if (!Holds(condition)) return false;
        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        // A missing parameter fails every mode, even IfNot and NotEqual.
        if (!values.TryGetValue(condition.Parameter, out var v)) return false;
        var number = v.Type == AnimatorParameterType.Int ? v.Int : v.Float;
        // Each type test covers both listed types before the value is compared, so a mode used on
        // the wrong kind of parameter is false.
        return condition.Mode switch
        {
            AnimatorConditionMode.If => v.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && v.Bool,
            AnimatorConditionMode.IfNot => v.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && !v.Bool,
            AnimatorConditionMode.Greater => v.Type is AnimatorParameterType.Int or AnimatorParameterType.Float && number > condition.Threshold,
            AnimatorConditionMode.Less => v.Type is AnimatorParameterType.Int or AnimatorParameterType.Float && number < condition.Threshold,
            AnimatorConditionMode.Equals => v.Type is AnimatorParameterType.Int or AnimatorParameterType.Float && number == condition.Threshold,
            AnimatorConditionMode.NotEqual => v.Type is AnimatorParameterType.Int or AnimatorParameterType.Float && number != condition.Threshold,
            _ => false,
        };
    }

    private bool Take(AnimatorTransition t)
    {
        var target = controllerValue!.FindState(t.Destination);
        if (target is null)
        {
            WarnOnce("state:" + t.Destination, $"Animator state \"{t.Destination}\" does not exist in {controllerValue.Name}.");
            return false;
        }
        // Triggers are used up before the callbacks run, so one set again inside a callback is
        // kept for a later frame. This comes after the destination check, so a failed transition
        // uses none.
        foreach (var condition in t.Conditions)
        {
            if (values.TryGetValue(condition.Parameter, out var v) && v.Type == AnimatorParameterType.Trigger)
            {
                v.Bool = false;
                values[condition.Parameter] = v;
            }
        }

        var leaving = current!;
        if (t.Duration > 0f)
        {
            // A transition taken during a blend replaces the state being faded out; only two
            // states are ever blended.
            previous = leaving;
            previousTime = time;
            blendDuration = t.Duration;
            blendElapsed = 0f;
        }
        else
        {
            previous = null;
        }
        // The state and its time are still the old ones here, so the exit callbacks see how far it
        // had played.
        Notify(leaving, entering: false);
        // Something in the callbacks has taken over, so the target is not entered. Returning true
        // ends this frame's search.
        if (IsDestroyed || !ReferenceEquals(current, leaving)) return true;
        current = target;
        time = 0f;
        Notify(target, entering: true);
        return true;
    }

    private void Notify(AnimatorState state, bool entering)
    {
        // Captured once, so every receiver gets the same state and time even if a callback changes
        // the animator.
        var info = new AnimatorStateInfo(state, time);
        var world = World;
        foreach (var behaviour in state.Behaviours)
        {
            try
            {
                if (entering) behaviour.OnStateEnter(this, info);
                else behaviour.OnStateExit(this, info);
            }
            catch (Exception ex) when (!world.RethrowExceptions)
            {
                world.Log.Exception(ex, $"{behaviour.GetType().Name} on state {state.Name}");
            }
            // Later behaviours and the object's components are not called once the animator is
            // destroyed.
            if (IsDestroyed) return;
        }

        // The values travel as an argument so that the static lambdas need no closure.
        var arg = (Animator: this, Info: info);
        if (entering) gameObject.ForEachLiveComponent(arg, static (c, a) => c.OnStateEnter(a.Animator, a.Info), "OnStateEnter");
        else gameObject.ForEachLiveComponent(arg, static (c, a) => c.OnStateExit(a.Animator, a.Info), "OnStateExit");
    }
}
