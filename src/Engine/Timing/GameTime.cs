namespace Lurkwell.Engine.Timing;

/// <summary>
/// The time of one world. <see cref="time"/> is scaled game time, <see cref="unscaledTime"/> follows the clock.
/// Inside a fixed step <see cref="deltaTime"/> is the fixed step and <see cref="time"/> the fixed-step time.
/// </summary>
public sealed class GameTime
{
    private double frameTime;
    private double fixedTime;
    private double unscaled;
    private float frameDelta;
    private float timeScaleValue = 1f;

    internal GameTime(double clockStart)
    {
        LastClockReading = clockStart;
        StartReading = clockStart;
    }

    internal double LastClockReading { get; private set; }
    private double StartReading { get; }

    public bool InFixedStep { get; private set; }
    public int frameCount { get; private set; }

    public float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public float time => (float)(InFixedStep ? fixedTime : frameTime);
    public double timeAsDouble => InFixedStep ? fixedTime : frameTime;
    public float deltaTime => InFixedStep ? fixedDeltaTime : frameDelta;
    public float unscaledDeltaTime { get; private set; }
    public float unscaledTime => (float)unscaled;
    public double unscaledTimeAsDouble => unscaled;
    public float fixedDeltaTime => Core.World.FixedStep;
    public float fixedTimeValue => (float)fixedTime;

    /// <summary>Seconds of the clock since the world began, whatever the time scale.</summary>
    public double realtimeSinceStartup => LastClockReading - StartReading;

    internal void BeginFrame(double clockNow, double delta)
    {
        LastClockReading = clockNow;
        unscaledDeltaTime = (float)delta;
        unscaled += delta;
        frameDelta = (float)(delta * timeScaleValue);
        frameTime += delta * timeScaleValue;
        frameCount++;
    }

    internal void BeginFixedStep()
    {
        fixedTime += Core.World.FixedStep;
        InFixedStep = true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
