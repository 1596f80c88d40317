using System.Reflection;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Scheduling;

/// <summary>
/// Delayed and repeating calls by method name, keyed by (component, name), in scaled game time. Due calls run
/// in order of due time, then of scheduling. A call scheduled while the due calls run waits for the next frame.
/// Deactivation does not stop them; destruction cancels them for good.
/// </summary>
public sealed class Scheduler
{
    private readonly World world;
    private readonly PriorityQueue<Entry, (double Due, long Seq)> queue = new();
    private readonly Dictionary<Component, List<Entry>> byOwner = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> reportedMissing = new();
    private long nextSeq;

    internal Scheduler(World world) => this.world = world;

    private sealed class Entry
    {
        public required Component? Owner;
        public required string Name;
        public required double Due;
        public required double Rate;
        public required long Seq;
        public MethodInfo? Method;
        public EngineObject? DestroyTarget;
        public bool Cancelled;
    }

    /// <summary>Number of calls waiting (diagnostics).</summary>
    public int PendingCount => byOwner.Values.Sum(l => l.Count);

    internal void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        if (!owner.Exists()) return;
        var method = MethodCache.Action(owner.GetType(), methodName);
        if (method is null)
        {
            if (reportedMissing.Add($"{owner.GetType().Name}.{methodName}"))
                world.Log.Error($"{owner.GetType().Name} has no method {methodName}() to call.");
            return;
        }
        var rate = DelaySeconds.Of(repeatRate);
        if (rate == 0)
        {
            world.Log.Warn($"{owner.GetType().Name}.{methodName}: a repeat rate of 0 is treated as a single call.");
            rate = -1;
        }
        var entry = new Entry
        {
            Owner = owner,
            Name = methodName,
            Due = world.Time.timeAsDouble + Delay(delay, owner, methodName),
            Rate = rate,
            Seq = ++nextSeq,
            Method = method,
        };
        Add(entry);
    }

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        var entry = new Entry
        {
            Owner = null,
            Name = "",
            Due = world.Time.timeAsDouble + Delay(delay, target, "Destroy"),
            Rate = -1,
            Seq = ++nextSeq,
            DestroyTarget = target,
        };
        queue.Enqueue(entry, (entry.Due, entry.Seq));
    }

    /// <summary>
    /// A NaN due time would sit first in the queue and never come due, holding back every call behind it; such a
    /// delay counts as none.
    /// </summary>
    private double Delay(float delay, EngineObject target, string what)
    {
        if (float.IsNaN(delay))
        {
            world.Log.Warn($"{what} on {target}: a delay that is not a number is treated as no delay.");
            return 0;
        }
        return Math.Max(0, DelaySeconds.Of(delay));
    }

    private void Add(Entry entry)
    {
        if (!byOwner.TryGetValue(entry.Owner!, out var list)) byOwner[entry.Owner!] = list = new List<Entry>();
        list.Add(entry);
        queue.Enqueue(entry, (entry.Due, entry.Seq));
    }

    internal void Cancel(Component owner, string? methodName)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (methodName is not null && list[i].Name != methodName) continue;
            list[i].Cancelled = true;
            list.RemoveAt(i);
        }
        if (list.Count == 0) byOwner.Remove(owner);
    }

    internal bool IsPending(Component owner, string? methodName)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return false;
        if (methodName is null) return list.Count > 0;
        foreach (var e in list)
            if (e.Name == methodName) return true;
        return false;
    }

    internal void RunDue()
    {
        var now = world.Time.timeAsDouble;
        var limit = nextSeq;
        while (queue.TryPeek(out var entry, out var key) && key.Due <= now + 1e-9)
        {
            if (entry.Seq > limit) break;
            queue.Dequeue();
            if (entry.Cancelled) continue;

            if (entry.DestroyTarget is not null)
            {
                EngineObject.Destroy(entry.DestroyTarget);
                continue;
            }

            var owner = entry.Owner!;
            if (!owner.Exists()) { entry.Cancelled = true; continue; }

            if (entry.Rate > 0)
            {
                // Repeats keep their place in the order and catch up if a long frame skipped a period.
                entry.Due += entry.Rate;
                queue.Enqueue(entry, (entry.Due, entry.Seq));
            }
            else
            {
                Remove(entry);
            }

            world.Call(owner, c => Reflect.Invoke(entry.Method!, c, null));
        }
    }

    private void Remove(Entry entry)
    {
        if (!byOwner.TryGetValue(entry.Owner!, out var list)) return;
        list.Remove(entry);
        if (list.Count == 0) byOwner.Remove(entry.Owner!);
    }
}
