namespace Lurkwell.Net.Rooms;

/// <summary>Counters of one room server. Written by its one logic thread; read approximately from others.</summary>
public sealed class ServerStats
{
    public long MessagesIn;
    public long MessagesRelayed;
    public long Malformed;
    public long Oversized;
    public long RateLimited;
    public long Refused;
    public long RejectedConnections;

    /// <summary>Bytes of every room's live objects now, and of every object gone since the start.</summary>
    public long ObjectBytes;
    public long ObjectBytesReleased;

    public override string ToString() =>
        $"in {MessagesIn}, relayed {MessagesRelayed}, malformed {Malformed}, oversized {Oversized}, " +
        $"rate-limited {RateLimited}, refused {Refused}, rejected connections {RejectedConnections}";
}
