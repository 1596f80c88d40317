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

    /// <summary>Takes <paramref name="amount"/> while anything is left, so one message larger than the rest still passes.</summary>
    public bool TryTake(double now, double amount)
    {
        Refill(now);
        if (tokens <= 0) return false;
        tokens -= amount;
        return true;
    }

    /// <summary>What may be taken now.</summary>
    public double Available(double now)
    {
        Refill(now);
        return tokens;
    }

    public void Spend(double amount) => tokens -= amount;

    private void Refill(double now)
    {
        if (now <= last) return;
        tokens = Math.Min(burst, tokens + (now - last) * ratePerSecond);
        last = now;
    }
}
