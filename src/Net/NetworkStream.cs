using Lurkwell.Net.Wire;

namespace Lurkwell.Net;

/// <summary>
/// One send of a state stream. The owner writes values in order; every other client reads them in the same order.
/// A read past the end or of the wrong type throws <see cref="NetworkStreamException"/>, which the layer catches:
/// a bad stream from a peer is dropped and counted, never passed on as a crash.
/// </summary>
public sealed class NetworkStream
{
    private readonly List<object> values;
    private int next;

    internal NetworkStream(bool writing, List<object> values)
    {
        IsWriting = writing;
        this.values = values;
    }

    public bool IsWriting { get; }
    public bool IsReading => !IsWriting;
    public int Count => values.Count;

    public void SendNext(object value)
    {
        if (!IsWriting) throw new InvalidOperationException("This stream is being read.");
        NetTypes.Check([value], "stream value");
        values.Add(value);
    }

    public object ReceiveNext()
    {
        if (IsWriting) throw new InvalidOperationException("This stream is being written.");
        if (next >= values.Count) throw new NetworkStreamException("stream read past its end");
        return values[next++];
    }

    public T ReceiveNext<T>()
        => ReceiveNext() is T t ? t : throw new NetworkStreamException($"stream value is not a {typeof(T).Name}");
}

public sealed class NetworkStreamException(string message) : Exception(message);

/// <summary>Who wrote a stream send (server-stamped) and when, in network time.</summary>
public readonly record struct StreamInfo(NetworkPlayer? Sender, int SenderActor, double SentTime);

/// <summary>A component whose state its network view streams: written on the owner, read on every other client.</summary>
public interface INetworkStreamed
{
    void OnNetworkStream(NetworkStream stream, StreamInfo info);
}
