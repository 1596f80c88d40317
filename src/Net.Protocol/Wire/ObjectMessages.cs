/*
 * Defines the messages that create and destroy networked objects, call methods on them and stream
 * their values, in a client's form and in the server's form. Each record writes its fields in a
 * fixed order and its Read takes them back in that order. No names or tags mark the fields, so a
 * change to Write needs the same change in Read. StreamCodec holds the entry layout that both
 * stream messages share.
 */
using System.Numerics;

namespace Lurkwell.Net.Wire;

/// <summary>A client created a networked object locally and tells the room.</summary>
public sealed record Instantiate(
    int ViewId, string Template, Vector3 Position, Quaternion Rotation, byte Group, bool RoomObject, object[] Data)
    : INetMessage
{
    public MessageId Id => MessageId.Instantiate;

    public void Write(PacketWriter w)
    {
        w.Int(ViewId);
        w.String(Template);
        w.Vector3(Position);
        w.Quaternion(Rotation);
        w.Byte(Group);
        w.Bool(RoomObject);
        w.Values(Data);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so their order here is the order in which the bytes
    /// are consumed, and it must match Write.
    /// </summary>
    public static Instantiate Read(ref PacketReader r) => new(r.Int(), r.String(ProtocolLimits.MaxTemplateNameLength),
        r.Vector3(), r.Quaternion(), r.Byte(), r.Bool(), r.Values());
}

/// <summary>
/// An object of the room, stamped by the server: <paramref name="Creator"/> made it, <paramref name="Owner"/> owns
/// it (0 for a room object, which belongs to whoever is master).
/// </summary>
public sealed record Instantiated(
    int Creator, int Owner, int ViewId, string Template, Vector3 Position, Quaternion Rotation, byte Group,
    object[] Data, double ServerTime) : INetMessage
{
    public MessageId Id => MessageId.Instantiated;

    public void Write(PacketWriter w)
    {
        w.Int(Creator);
        // Takes the place of the RoomObject flag in Instantiate: an owner of 0 marks a room
        // object.
        w.Int(Owner);
        w.Int(ViewId);
        w.String(Template);
        w.Vector3(Position);
        w.Quaternion(Rotation);
        w.Byte(Group);
        w.Values(Data);
        w.Double(ServerTime);
    }

    public static Instantiated Read(ref PacketReader r) => new(r.Int(), r.Int(), r.Int(),
        r.String(ProtocolLimits.MaxTemplateNameLength), r.Vector3(), r.Quaternion(), r.Byte(), r.Values(), r.Double());
}

/// <summary>
/// Has the same single field as Destroyed; only the id byte, 21 against 111, tells the client's
/// message from the server's.
/// </summary>
public sealed record Destroy(int ViewId) : INetMessage
{
    public MessageId Id => MessageId.Destroy;
    public void Write(PacketWriter w) => w.Int(ViewId);
    public static Destroy Read(ref PacketReader r) => new(r.Int());
}

public sealed record Destroyed(int ViewId) : INetMessage
{
    public MessageId Id => MessageId.Destroyed;
    public void Write(PacketWriter w) => w.Int(ViewId);
    public static Destroyed Read(ref PacketReader r) => new(r.Int());
}

/// <summary>A remote call for the other clients (the sender has run a call to all itself).</summary>
public sealed record RemoteCall(int ViewId, string Method, object[] Args) : INetMessage
{
    public MessageId Id => MessageId.RemoteCall;

    public void Write(PacketWriter w)
    {
        w.Int(ViewId);
        w.String(Method);
        w.Values(Args);
    }

    /// <summary>
    /// The method name is read with its own limit, MaxMethodNameLength, as the template name has in
    /// Instantiate.
    /// </summary>
    public static RemoteCall Read(ref PacketReader r)
        => new(r.Int(), r.String(ProtocolLimits.MaxMethodNameLength), r.Values());
}

/// <summary>
/// A RemoteCall with the calling player in front and the server's time at the end. The receiver
/// needs Sender in the message, because the packet reaches it from the server and not from the
/// caller.
/// </summary>
public sealed record RemoteCallRelayed(int Sender, int ViewId, string Method, object[] Args, double ServerTime)
    : INetMessage
{
    public MessageId Id => MessageId.RemoteCallRelayed;

    public void Write(PacketWriter w)
    {
        w.Int(Sender);
        w.Int(ViewId);
        w.String(Method);
        w.Values(Args);
        w.Double(ServerTime);
    }

    public static RemoteCallRelayed Read(ref PacketReader r)
        => new(r.Int(), r.Int(), r.String(ProtocolLimits.MaxMethodNameLength), r.Values(), r.Double());
}

/// <summary>
/// The values of one object within a send; ViewId says which object they belong to.
/// </summary>
public sealed record StreamEntry(int ViewId, object[] Values);

/// <summary>One send of every stream a client writes; <paramref name="Sequence"/> lets readers drop stale sends.</summary>
public sealed record StreamBatch(uint Sequence, StreamEntry[] Entries) : INetMessage
{
    public MessageId Id => MessageId.Stream;
    /// <summary>
    /// Overrides the interface's default of true. A lost batch need not be resent, since the next
    /// one replaces it.
    /// </summary>
    public bool Reliable => false;

    public void Write(PacketWriter w)
    {
        w.UInt(Sequence);
        StreamCodec.WriteEntries(w, Entries);
    }

    public static StreamBatch Read(ref PacketReader r) => new(r.UInt(), StreamCodec.ReadEntries(ref r));
}

/// <summary>
/// Differs from StreamBatch in its header: Sender comes before the sequence, and ServerTime sits
/// between the sequence and the entries.
/// </summary>
public sealed record StreamRelayed(int Sender, uint Sequence, double ServerTime, StreamEntry[] Entries) : INetMessage
{
    public MessageId Id => MessageId.StreamRelayed;
    public bool Reliable => false;

    public void Write(PacketWriter w)
    {
        w.Int(Sender);
        w.UInt(Sequence);
        w.Double(ServerTime);
        StreamCodec.WriteEntries(w, Entries);
    }

    public static StreamRelayed Read(ref PacketReader r)
        => new(r.Int(), r.UInt(), r.Double(), StreamCodec.ReadEntries(ref r));
}

/// <summary>
/// Reads and writes the entry list: a ushort count, then the view id and values of each entry.
/// </summary>
internal static class StreamCodec
{
    public static void WriteEntries(PacketWriter w, IReadOnlyList<StreamEntry> entries)
    {
        // Checked before the cast below, which could wrap: 65,537 entries would be announced as 1.
        // Too many entries here is the sending code's mistake, hence ArgumentException and not
        // MalformedPacketException.
        if (entries.Count > ProtocolLimits.MaxStreamEntries) throw new ArgumentException("Too many stream entries.");
        w.UShort((ushort)entries.Count);
        foreach (var e in entries)
        {
            w.Int(e.ViewId);
            w.Values(e.Values);
        }
    }

    public static StreamEntry[] ReadEntries(ref PacketReader r)
    {
        var count = r.UShort();
        // Checked before the array is allocated, so a packet cannot claim more entries than the
        // limit. The exception makes TryDecode report the whole packet as bad.
        if (count > ProtocolLimits.MaxStreamEntries) throw new MalformedPacketException("too many stream entries");
        var entries = new StreamEntry[count];
        // The id is read before the values, as WriteEntries wrote them. A count of zero skips the
        // loop and gives an empty array.
        for (var i = 0; i < count; i++) entries[i] = new StreamEntry(r.Int(), r.Values());
        return entries;
    }
}
