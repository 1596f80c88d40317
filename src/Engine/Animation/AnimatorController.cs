namespace Lurkwell.Engine.Animation;

/// <summary>
/// The description an animator plays: parameters, states and transitions. It holds no playing state, so one
/// controller serves many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> order = new();
    private readonly Dictionary<string, AnimatorParameter> parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyCollection<AnimatorParameter> Parameters => parameters.Values;
    public IReadOnlyList<AnimatorState> States => order;
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>The state played first; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parameters[name] = new AnimatorParameter(name, type, defaultValue);
        return this;
    }

    public AnimatorState AddState(string name, float length = 1f, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (states.ContainsKey(name)) throw new ArgumentException($"State \"{name}\" exists already.", nameof(name));
        var state = new AnimatorState(name, MathF.Max(0f, length), loop);
        states[name] = state;
        order.Add(state);
        DefaultState ??= name;
        return state;
    }

    /// <summary>A transition taken from whatever state plays, checked before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => states.GetValueOrDefault(name);
}
