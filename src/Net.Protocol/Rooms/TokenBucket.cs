namespace Lurkwell.Net.Rooms;

/// <summary>Allows a burst, then a steady rate.</summary>
internal sealed class TokenBucket(double ratePerSecond, int burst, double now)
{
    private double tokens = burst;
    private double last = now;

    public bool TryTake(double now)
    {
        if (now > last)
        {
            tokens = Math.Min(burst, tokens + (now - last) * ratePerSecond);
            last = now;
        }
        if (tokens < 1) return false;
        tokens -= 1;
        return true;
    }
}
