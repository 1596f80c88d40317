namespace Lurkwell.Engine.Scheduling;

/// <summary>
/// What a routine may yield. <c>yield return null</c> waits for the next frame; a nested
/// <see cref="System.Collections.IEnumerator"/> or a <see cref="Routine"/> waits until it has finished.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new NextFrameWait();
    public static readonly Wait FixedStep = new FixedStepWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds);
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);
    public static Wait Until(Task task) => new TaskWait(task);
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);
}

internal sealed class NextFrameWait : Wait;

internal sealed class FixedStepWait : Wait;

/// <summary>Scaled game seconds.</summary>
public sealed class SecondsWait(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Seconds of the clock, whatever the time scale.</summary>
public sealed class RealSecondsWait(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Until a task (a web reply) has completed; always at least one frame.</summary>
public sealed class TaskWait(Task task) : Wait
{
    public Task Task { get; } = task;
}

public sealed class ConditionWait(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
