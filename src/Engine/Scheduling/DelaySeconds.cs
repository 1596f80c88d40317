namespace Lurkwell.Engine.Scheduling;

/// <summary>
/// Delays arrive as floats, but game time is kept in doubles: 0.2f is 0.2000000030 as a double, which would put a
/// call of 0.2 s one frame late on frames of 0.1 s and let a repeat of 0.1 s drift behind the frames. A delay is
/// therefore taken as the decimal it was written as, to the microsecond.
/// </summary>
internal static class DelaySeconds
{
    public static double Of(float seconds) => Math.Round(seconds, 6);
}
