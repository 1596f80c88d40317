namespace Lurkwell.Engine.Animation;

/// <summary>A state as an animator is playing it.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime)
    {
        name = state.Name;
        length = state.Length;
        loop = state.Loop;
        this.normalizedTime = normalizedTime;
    }

    public string name { get; }

    /// <summary>Passes of the motion played so far: 0.5 is half way through the first, 2.25 a quarter into the third.</summary>
    public float normalizedTime { get; }

    public float length { get; }
    public bool loop { get; }

    /// <summary>Where in one pass the pose is (0 to 1): the fraction for a loop, held at 1 when a one-shot ends.</summary>
    public float poseTime => loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);

    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);

    public override string ToString() => $"{name}@{normalizedTime:0.###}";
}
