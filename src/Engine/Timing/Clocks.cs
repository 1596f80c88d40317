using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Lurkwell.Engine.Timing;

/// <summary>A source of seconds. The world reads it once per frame.</summary>
public interface IClock
{
    double Now { get; }
}

[SuppressMessage("ApiDesign", "RS0030", Justification = "This is the engine's real clock.")]
public sealed class RealClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    public double Now => watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told to; tests and headless simulations drive it.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(double start = 0) => Now = start;

    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        Now += seconds;
    }
}
