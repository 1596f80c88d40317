/*
 * Defines the messages that describe a room: its state on joining, players coming and going, the
 * master role and changes to its settings. Each record writes its fields with PacketWriter, and
 * all but LeftRoom have a static Read that takes them back in the same order from a PacketReader.
 * The field order is the wire layout, so Write and Read must change together, along with
 * ProtocolLimits.ProtocolVersion. Bodies do not contain the message id, which is exposed
 * separately through Id.
 */
namespace Lurkwell.Net.Wire;

/// <summary>The joiner's picture of the room. The live objects follow as <see cref="Instantiated"/> messages.</summary>
public sealed record RoomJoined(
    string Name,
    int LocalActor,
    int MasterActor,
    int[] Players,
    byte MaxPlayers,
    bool Visible,
    bool Open,
    Dictionary<string, object> Properties,
    int ViewIdStart,
    int ViewIdCount,
    double ServerTime) : INetMessage
{
    public MessageId Id => MessageId.RoomJoined;

    public void Write(PacketWriter w)
    {
        w.String(Name);
        w.Int(LocalActor);
        w.Int(MasterActor);
        // One byte holds the count, which fits as long as there are at most 255 players, the value
        // of ProtocolLimits.MaxPlayers.
        w.Byte((byte)Players.Length);
        foreach (var p in Players) w.Int(p);
        w.Byte(MaxPlayers);
        w.Bool(Visible);
        w.Bool(Open);
        w.Properties(Properties);
        w.Int(ViewIdStart);
        w.Int(ViewIdCount);
        w.Double(ServerTime);
    }

    public static RoomJoined Read(ref PacketReader r)
    {
        var name = r.String(ProtocolLimits.MaxRoomNameLength);
        var local = r.Int();
        var master = r.Int();
        // The count is a byte, so at most 255 slots are allocated before the ids are read. A count
        // larger than the ids that follow fails in the reader's bounds check.
        var players = new int[r.Byte()];
        for (var i = 0; i < players.Length; i++) players[i] = r.Int();
        // The arguments are read left to right, so their order here is the wire order. Visible and
        // Open are both bools: swapping them on one side would compile and silently exchange their
        // meanings.
        return new(name, local, master, players, r.Byte(), r.Bool(), r.Bool(), r.Properties(), r.Int(), r.Int(),
            r.Double());
    }
}

/// <summary>
/// PlayerEntered, PlayerLeft, SetMaster and MasterChanged have the same four-byte body, so only Id
/// tells them apart.
/// </summary>
public sealed record PlayerEntered(int Actor) : INetMessage
{
    public MessageId Id => MessageId.PlayerEntered;
    public void Write(PacketWriter w) => w.Int(Actor);
    public static PlayerEntered Read(ref PacketReader r) => new(r.Int());
}

public sealed record PlayerLeft(int Actor) : INetMessage
{
    public MessageId Id => MessageId.PlayerLeft;
    public void Write(PacketWriter w) => w.Int(Actor);
    public static PlayerLeft Read(ref PacketReader r) => new(r.Int());
}

/// <summary>Sent by the master to pass its role on; from the server, the new master of the room.</summary>
public sealed record SetMaster(int Actor) : INetMessage
{
    public MessageId Id => MessageId.SetMaster;
    public void Write(PacketWriter w) => w.Int(Actor);
    public static SetMaster Read(ref PacketReader r) => new(r.Int());
}

public sealed record MasterChanged(int Actor) : INetMessage
{
    public MessageId Id => MessageId.MasterChanged;
    public void Write(PacketWriter w) => w.Int(Actor);
    public static MasterChanged Read(ref PacketReader r) => new(r.Int());
}

/// <summary>Master only. Null fields stay as they are; properties are merged into the room's.</summary>
public sealed record SetRoomState(bool? Visible, bool? Open, Dictionary<string, object> Properties) : INetMessage
{
    public MessageId Id => MessageId.SetRoomState;

    public void Write(PacketWriter w)
    {
        // The flags say which fields follow, not what they hold: bit 1 for Visible, bit 2 for
        // Open. With Visible null and Open false the byte is 2, followed by a single bool byte of
        // 0.
        w.Byte((byte)((Visible is null ? 0 : 1) | (Open is null ? 0 : 2)));
        if (Visible is { } v) w.Bool(v);
        if (Open is { } o) w.Bool(o);
        w.Properties(Properties);
    }

    public static SetRoomState Read(ref PacketReader r)
    {
        var flags = r.Byte();
        // Only the two lowest bits have a meaning, so a value of 4 or more is malformed.
        if (flags > 3) throw new MalformedPacketException("bad flags");
        bool? visible = (flags & 1) != 0 ? r.Bool() : null;
        bool? open = (flags & 2) != 0 ? r.Bool() : null;
        // The properties follow in every case; an empty set is a single zero count byte.
        return new(visible, open, r.Properties());
    }
}

/// <summary>
/// Carries the full values, not a change, so both bools are present and no flags byte is needed,
/// unlike in SetRoomState.
/// </summary>
public sealed record RoomStateChanged(bool Visible, bool Open, Dictionary<string, object> Properties) : INetMessage
{
    public MessageId Id => MessageId.RoomStateChanged;

    public void Write(PacketWriter w)
    {
        w.Bool(Visible);
        w.Bool(Open);
        w.Properties(Properties);
    }

    public static RoomStateChanged Read(ref PacketReader r) => new(r.Bool(), r.Bool(), r.Properties());
}

/// <summary>
/// Has no fields: Write adds nothing to the packet and Id is the whole message.
/// </summary>
public sealed record LeftRoom : INetMessage
{
    public MessageId Id => MessageId.LeftRoom;
    public void Write(PacketWriter w) { }
}
