namespace Lurkwell.Net.Wire;

/// <summary>The connect payload: which game and region this client plays. Clients that differ never meet.</summary>
public sealed record Hello(int Protocol, string AppId, string GameVersion, string Region) : INetMessage
{
    public MessageId Id => MessageId.Hello;

    public void Write(PacketWriter w)
    {
        w.Int(Protocol);
        w.String(AppId);
        w.String(GameVersion);
        w.String(Region);
    }

    public static Hello Read(ref PacketReader r) => new(r.Int(), r.String(ProtocolLimits.MaxIdentifierLength),
        r.String(ProtocolLimits.MaxIdentifierLength), r.String(ProtocolLimits.MaxIdentifierLength));
}

/// <summary>Answer to an accepted connection: the client has reached the master server.</summary>
public sealed record Welcome(double ServerTime) : INetMessage
{
    public MessageId Id => MessageId.Welcome;
    public void Write(PacketWriter w) => w.Double(ServerTime);
    public static Welcome Read(ref PacketReader r) => new(r.Double());
}

/// <summary>A clock sample request; the reply carries the client's own stamp back.</summary>
public sealed record TimeRequest(double ClientTime) : INetMessage
{
    public MessageId Id => MessageId.TimeRequest;
    public bool Reliable => false;
    public void Write(PacketWriter w) => w.Double(ClientTime);
    public static TimeRequest Read(ref PacketReader r) => new(r.Double());
}

public sealed record TimeReply(double ClientTime, double ServerTime) : INetMessage
{
    public MessageId Id => MessageId.TimeReply;
    public bool Reliable => false;

    public void Write(PacketWriter w)
    {
        w.Double(ClientTime);
        w.Double(ServerTime);
    }

    public static TimeReply Read(ref PacketReader r) => new(r.Double(), r.Double());
}

/// <summary>Why the server turned a request down (sent to the requester only).</summary>
public enum RefusalReason : byte
{
    NotInRoom = 1,
    UnknownView = 2,
    NotOwner = 3,
    NotMaster = 4,
    ViewIdNotYours = 5,
    ViewIdInUse = 6,
    RateLimited = 7,
    TooLarge = 8,
    Invalid = 9,
    LimitReached = 10,
}

public sealed record Refused(MessageId Request, int ViewId, RefusalReason Reason) : INetMessage
{
    public MessageId Id => MessageId.Refused;

    public void Write(PacketWriter w)
    {
        w.Byte((byte)Request);
        w.Int(ViewId);
        w.Byte((byte)Reason);
    }

    public static Refused Read(ref PacketReader r) => new((MessageId)r.Byte(), r.Int(), (RefusalReason)r.Byte());
}

public sealed record RequestViewIds : INetMessage
{
    public MessageId Id => MessageId.RequestViewIds;
    public void Write(PacketWriter w) { }
}

/// <summary>A block of view ids this client may give its new objects, so creating one needs no round trip.</summary>
public sealed record ViewIdsGranted(int Start, int Count) : INetMessage
{
    public MessageId Id => MessageId.ViewIdsGranted;

    public void Write(PacketWriter w)
    {
        w.Int(Start);
        w.Int(Count);
    }

    public static ViewIdsGranted Read(ref PacketReader r) => new(r.Int(), r.Int());
}
