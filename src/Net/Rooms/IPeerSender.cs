namespace Lurkwell.Net.Rooms;

/// <summary>How a room server reaches its peers; the transport behind it is UDP or in-memory.</summary>
public interface IPeerSender
{
    void Send(int peer, ReadOnlySpan<byte> packet, bool reliable);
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
