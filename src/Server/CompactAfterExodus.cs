namespace Lurkwell.Server;

/// <summary>
/// Tells when most of the clients have gone. Their connections' buffers sit in the collector's oldest generation,
/// which is only collected once it fills again, so the next wave of clients would grow the process on top of
/// memory nobody uses; one compacting collection then gives it back. The UDP library keeps a closed connection
/// for its disconnect timeout, so the answer comes <c>settleSeconds</c> after the clients went.
/// </summary>
internal sealed class CompactAfterExodus(int minimumLeft, double settleSeconds)
{
    private int peak;
    private double? since;

    /// <summary>
    /// True once, <c>settleSeconds</c> after at least <c>minimumLeft</c> clients and at least half of the most seen
    /// had gone; the count then starts again from the clients still there.
    /// </summary>
    public bool Observe(int peers, double now)
    {
        if (minimumLeft <= 0) return false;
        if (since is null)
        {
            peak = Math.Max(peak, peers);
            if (peak - peers < minimumLeft || peers > peak / 2) return false;
            since = now;
        }
        if (now - since < settleSeconds) return false;
        since = null;
        peak = peers;
        return true;
    }
}
