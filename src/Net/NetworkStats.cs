namespace Lurkwell.Net;

/// <summary>What a client dropped, and why. Nothing a peer sends stops the client; it is counted here instead.</summary>
public sealed class NetworkStats
{
    public long Malformed { get; internal set; }
    public long UnknownView { get; internal set; }
    public long StaleStreams { get; internal set; }
    public long BadStreams { get; internal set; }
    public long RejectedCalls { get; internal set; }
    public long RejectedInstantiations { get; internal set; }
    public long RefusedByServer { get; internal set; }
    public long RefusedLocally { get; internal set; }
}
