namespace Lurkwell.Net.Rooms;

/// <summary>How a room server reaches its peers; the transport behind it is UDP or in-memory.</summary>
public interface IPeerSender
{
    void Send(int peer, ReadOnlySpan<byte> packet, bool reliable);

    /// <summary>
    /// The same unreliable packet to every peer in <paramref name="members"/> but <paramref name="except"/>. The array
    /// is never changed once made (a new membership is a new array), so a sender may keep the packet once for the
    /// group instead of once for each of them.
    /// </summary>
    void SendToGroup(int[] members, int except, ReadOnlySpan<byte> packet)
    {
        foreach (var peer in members)
            if (peer != except) Send(peer, packet, reliable: false);
    }
}

public enum RoomLogLevel { Debug, Info, Warning }

/// <summary>Structured log lines: a message template with named holes and its values.</summary>
public interface IRoomLog
{
    void Write(RoomLogLevel level, string template, params object?[] args);
}

public sealed class NullRoomLog : IRoomLog
{
    public static readonly NullRoomLog Instance = new();
    public void Write(RoomLogLevel level, string template, params object?[] args) { }
}
