/*
 * Counts latencies in fixed-width buckets so percentiles come from one walk over the counts, with
 * no samples kept.
 */
namespace Lurkwell.Bench.Net;

/// <summary>Latencies in 0.1 ms buckets up to 2 s; one per worker thread, merged at the end.</summary>
internal sealed class LatencyHistogram
{
    private const int Buckets = 20000;
    private readonly long[] counts = new long[Buckets + 1];

    public long Count { get; private set; }

    public void Add(double milliseconds)
    {
        // The cast truncates, so 12.37 ms lands in bucket 123; anything from 2 s up shares the
        // last bucket.
        var b = (int)Math.Clamp(milliseconds * 10, 0, Buckets);
        counts[b]++;
        Count++;
    }

    public void Merge(LatencyHistogram other)
    {
        for (var i = 0; i <= Buckets; i++) counts[i] += other.counts[i];
        Count += other.Count;
    }

    public double Percentile(double p)
    {
        if (Count == 0) return double.NaN;
        // Rank of the wanted sample: 200 samples at 0.99 give 198.
        var target = (long)Math.Ceiling(Count * p);
        long seen = 0;
        for (var i = 0; i <= Buckets; i++)
        {
            seen += counts[i];
            if (seen >= target) return i / 10.0;
        }
        return Buckets / 10.0;
    }
}
