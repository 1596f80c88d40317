/*
 * Forwards reads, and writes of the scale, to the GameTime of whichever world is current at that
 * moment; nothing is stored here.
 */
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Timing;

/// <summary>Time of the current world, for code that has no world at hand.</summary>
public static class Time
{
    private static GameTime Now => World.Current?.Time ?? throw new InvalidOperationException("No current world.");

    public static float time => Now.time;
    public static float deltaTime => Now.deltaTime;
    /// <summary>
    /// Bypasses Now, so unlike its neighbours it does not throw when no world is current.
    /// </summary>
    public static float fixedDeltaTime => World.FixedStep;
    public static float unscaledTime => Now.unscaledTime;
    public static float unscaledDeltaTime => Now.unscaledDeltaTime;
    public static double realtimeSinceStartup => Now.realtimeSinceStartup;
    public static int frameCount => Now.frameCount;

    public static float timeScale
    {
        get => Now.timeScale;
        set => Now.timeScale = value;
    }
}
