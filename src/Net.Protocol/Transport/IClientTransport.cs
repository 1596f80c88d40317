namespace Lurkwell.Net.Transport;

public enum TransportEventKind
{
    Connected,
    Received,
    Disconnected,
    ConnectFailed,
}

/// <summary>
/// Something that happened on a connection. <see cref="Rejection"/> is the server's reason when it turned the
/// connection away; <see cref="Reason"/> is text for the log.
/// </summary>
public readonly record struct TransportEvent(
    TransportEventKind Kind, byte[]? Data = null, string? Reason = null, byte? Rejection = null);

/// <summary>
/// One client connection. Events are queued by the transport and handed out only by <see cref="Poll"/>, which the
/// game thread calls once a frame, so no callback ever runs on another thread.
/// </summary>
public interface IClientTransport : IDisposable
{
    void Connect(string address, byte[] hello);
    void Send(ReadOnlySpan<byte> packet, bool reliable);
    void Poll(List<TransportEvent> events);
    void Disconnect();
}

/// <summary>Measures round trips to server addresses without connecting (best region).</summary>
public interface IPingProbe : IDisposable
{
    void Send(string address);

    /// <summary>Adds every answer that arrived since the last poll: the address and the round trip in seconds.</summary>
    void Poll(List<(string Address, double RoundTrip)> answers);
}

/// <summary>Makes connections of one kind: UDP, or in memory for offline mode and tests.</summary>
public interface ITransportFactory
{
    IClientTransport CreateClient();
    IPingProbe CreateProbe();
}
