using System.Collections.Concurrent;
using System.Net;

namespace Lurkwell.Server.Nicknames;

/// <summary>
/// So many takes per address in a window of time that starts with the address's first take and restarts with the
/// first take after it has ended. Ended windows are swept out once per window length, so the table holds only the
/// addresses seen lately.
/// </summary>
public sealed class AddressAllowance(int perWindow, TimeSpan window, TimeProvider clock)
{
    private readonly ConcurrentDictionary<IPAddress, Counter> counters = new();
    private long lastSweep = clock.GetUtcNow().UtcTicks;

    public bool Unlimited => perWindow <= 0;

    /// <summary>Takes one; false, with the time until the window ends, when the address has used its allowance.</summary>
    public bool TryTake(IPAddress address, out TimeSpan retryAfter)
    {
        retryAfter = TimeSpan.Zero;
        if (Unlimited) return true;
        var now = clock.GetUtcNow().UtcTicks;
        Sweep(now);
        var counter = counters.GetOrAdd(address, _ => new Counter());
        lock (counter)
        {
            if (counter.Count == 0 || now - counter.Start >= window.Ticks)
            {
                counter.Start = now;
                counter.Count = 0;
            }
            if (counter.Count >= perWindow)
            {
                retryAfter = TimeSpan.FromTicks(counter.Start + window.Ticks - now);
                return false;
            }
            counter.Count++;
            return true;
        }
    }

    /// <summary>Gives back a take that was not used (a name that was not inserted after all).</summary>
    public void Return(IPAddress address)
    {
        if (Unlimited || !counters.TryGetValue(address, out var counter)) return;
        lock (counter)
            if (counter.Count > 0) counter.Count--;
    }

    private void Sweep(long now)
    {
        var last = Interlocked.Read(ref lastSweep);
        if (now - last < window.Ticks || Interlocked.CompareExchange(ref lastSweep, now, last) != last) return;
        foreach (var (address, counter) in counters)
        {
            bool ended;
            lock (counter) ended = now - counter.Start >= window.Ticks;
            if (ended) counters.TryRemove(new KeyValuePair<IPAddress, Counter>(address, counter));
        }
    }

    private sealed class Counter
    {
        public long Start;
        public int Count;
    }
}
