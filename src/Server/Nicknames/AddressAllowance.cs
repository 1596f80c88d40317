using System.Collections.Concurrent;
using System.Net;

namespace Lurkwell.Server.Nicknames;

/// <summary>
/// So many takes per address in each fixed window of time. Windows that have ended are swept out now and then, so
/// the table stays as large as the addresses seen in the current window.
/// </summary>
public sealed class AddressAllowance(int perWindow, TimeSpan window, TimeProvider clock)
{
    private readonly ConcurrentDictionary<IPAddress, Counter> counters = new();
    private long sweptWindow = -1;

    public bool Unlimited => perWindow <= 0;

    /// <summary>Takes one; false (and the time to the next window) when the address has used its allowance.</summary>
    public bool TryTake(IPAddress address, out TimeSpan retryAfter)
    {
        retryAfter = TimeSpan.Zero;
        if (Unlimited) return true;
        var now = clock.GetUtcNow().UtcTicks;
        var current = now / window.Ticks;
        Sweep(current);
        var counter = counters.GetOrAdd(address, _ => new Counter());
        lock (counter)
        {
            if (counter.Window != current)
            {
                counter.Window = current;
                counter.Count = 0;
            }
            if (counter.Count >= perWindow)
            {
                retryAfter = TimeSpan.FromTicks((current + 1) * window.Ticks - now);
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

    private void Sweep(long current)
    {
        var last = Interlocked.Read(ref sweptWindow);
        if (last == current || Interlocked.CompareExchange(ref sweptWindow, current, last) != last) return;
        foreach (var (address, counter) in counters)
        {
            bool old;
            lock (counter) old = counter.Window < current;
            if (old) counters.TryRemove(new KeyValuePair<IPAddress, Counter>(address, counter));
        }
    }

    private sealed class Counter
    {
        public long Window = -1;
        public int Count;
    }
}
