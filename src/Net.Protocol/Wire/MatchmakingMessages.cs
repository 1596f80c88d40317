namespace Lurkwell.Net.Wire;

/// <summary>How a random join picks among the open rooms.</summary>
public enum MatchmakingMode : byte
{
    /// <summary>The oldest open room that still has a seat.</summary>
    FillRoom = 0,

    /// <summary>Rooms handed out in turn, one after the other.</summary>
    Serial = 1,
}

public sealed record JoinRandom(string Lobby, MatchmakingMode Mode) : INetMessage
{
    public MessageId Id => MessageId.JoinRandom;

    public void Write(PacketWriter w)
    {
        w.String(Lobby);
        w.Byte((byte)Mode);
    }

    public static JoinRandom Read(ref PacketReader r)
    {
        var lobby = r.String(ProtocolLimits.MaxIdentifierLength);
        var mode = r.Byte();
        return mode <= 1 ? new(lobby, (MatchmakingMode)mode) : throw new MalformedPacketException("bad mode");
    }
}

/// <summary>Create a room; an empty name asks the server to make one up.</summary>
public sealed record CreateRoom(string Name, string Lobby, RoomSetup Setup) : INetMessage
{
    public MessageId Id => MessageId.CreateRoom;

    public void Write(PacketWriter w)
    {
        w.String(Name);
        w.String(Lobby);
        Setup.Write(w);
    }

    public static CreateRoom Read(ref PacketReader r) => new(r.String(ProtocolLimits.MaxRoomNameLength),
        r.String(ProtocolLimits.MaxIdentifierLength), RoomSetup.Read(ref r));
}

public sealed record JoinRoom(string Name) : INetMessage
{
    public MessageId Id => MessageId.JoinRoom;
    public void Write(PacketWriter w) => w.String(Name);
    public static JoinRoom Read(ref PacketReader r) => new(r.String(ProtocolLimits.MaxRoomNameLength));
}

public sealed record JoinOrCreateRoom(string Name, string Lobby, RoomSetup Setup) : INetMessage
{
    public MessageId Id => MessageId.JoinOrCreateRoom;

    public void Write(PacketWriter w)
    {
        w.String(Name);
        w.String(Lobby);
        Setup.Write(w);
    }

    public static JoinOrCreateRoom Read(ref PacketReader r) => new(r.String(ProtocolLimits.MaxRoomNameLength),
        r.String(ProtocolLimits.MaxIdentifierLength), RoomSetup.Read(ref r));
}

public sealed record LeaveRoom : INetMessage
{
    public MessageId Id => MessageId.LeaveRoom;
    public void Write(PacketWriter w) { }
}

/// <summary>Which request an <see cref="OperationFailed"/> answers.</summary>
public enum RoomOperation : byte
{
    JoinRandom = 1,
    Create = 2,
    Join = 3,
    JoinOrCreate = 4,
}

public enum JoinFailure : byte
{
    NoMatch = 1,
    NotFound = 2,
    Full = 3,
    Closed = 4,
    NameTaken = 5,
    AlreadyInRoom = 6,
    LimitReached = 7,
    Invalid = 8,

    /// <summary>The client's own verdict: no answer came in time. The server never sends it.</summary>
    Timeout = 9,
}

public sealed record OperationFailed(RoomOperation Operation, JoinFailure Failure, string Message) : INetMessage
{
    public MessageId Id => MessageId.OperationFailed;

    public void Write(PacketWriter w)
    {
        w.Byte((byte)Operation);
        w.Byte((byte)Failure);
        w.String(Message);
    }

    public static OperationFailed Read(ref PacketReader r)
        => new((RoomOperation)r.Byte(), (JoinFailure)r.Byte(), r.String());
}
