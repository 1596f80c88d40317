/*
 * Turns a message into a packet of one id byte followed by the message's own fields, and back.
 * Encode writes the id and lets the message write the rest. TryDecode checks the size, picks the
 * reader for the first byte and then calls End on it. A MalformedPacketException on that path
 * becomes a false result with an error text.
 */
using System.Diagnostics.CodeAnalysis;

namespace Lurkwell.Net.Wire;

/// <summary>Turns messages into packets and back. Decoding never throws: a bad packet is reported as such.</summary>
public static class MessageCodec
{
    /// <summary>
    /// Makes a writer for this one message; the overload below lets a caller reuse its own.
    /// </summary>
    public static byte[] Encode(INetMessage message)
    {
        var w = new PacketWriter();
        Encode(message, w);
        return w.ToArray();
    }

    public static void Encode(INetMessage message, PacketWriter writer)
    {
        // Discards what the writer held, so an earlier packet must be copied or sent before the
        // writer is reused.
        writer.Reset();
        writer.Byte((byte)message.Id);
        message.Write(writer);
    }

    /// <summary>
    /// Looks at the number alone: RequestViewIds (32) gives true, Welcome (100) gives false, and an
    /// undefined 50 also gives true.
    /// </summary>
    public static bool SentByClient(MessageId id) => (byte)id < 100;

    /// <summary>
    /// Accepts messages of both directions; a caller that wants only one has to check the id with
    /// SentByClient.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> packet, [NotNullWhen(true)] out INetMessage? message,
        out string? error)
    {
        message = null;
        error = null;
        // Comes first because the id byte and the slice after it need at least one byte.
        if (packet.Length == 0) { error = "empty packet"; return false; }
        if (packet.Length > ProtocolLimits.MaxPacketBytes) { error = "packet too large"; return false; }
        try
        {
            var r = new PacketReader(packet[1..]);
            message = Read((MessageId)packet[0], ref r);
            // A Batch packet (120) also ends here, as Read has no case for it; PacketBatch has to
            // split it first.
            if (message is null) { error = $"unknown message {packet[0]}"; return false; }
            r.End();
            return true;
        }
        catch (MalformedPacketException ex)
        {
            // The message is already assigned if End is what threw, and a false result must not
            // hand it out.
            message = null;
            error = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// A new message type needs a case here, or its packets are reported as unknown. Messages
    /// without fields are built directly.
    /// </summary>
    private static INetMessage? Read(MessageId id, ref PacketReader r) => id switch
    {
        MessageId.Hello => Hello.Read(ref r),
        MessageId.JoinRandom => JoinRandom.Read(ref r),
        MessageId.CreateRoom => CreateRoom.Read(ref r),
        MessageId.JoinRoom => JoinRoom.Read(ref r),
        MessageId.JoinOrCreateRoom => JoinOrCreateRoom.Read(ref r),
        MessageId.LeaveRoom => new LeaveRoom(),
        MessageId.Instantiate => Instantiate.Read(ref r),
        MessageId.Destroy => Destroy.Read(ref r),
        MessageId.RemoteCall => RemoteCall.Read(ref r),
        MessageId.Stream => StreamBatch.Read(ref r),
        MessageId.SetRoomState => SetRoomState.Read(ref r),
        MessageId.SetMaster => SetMaster.Read(ref r),
        MessageId.RequestViewIds => new RequestViewIds(),
        MessageId.TimeRequest => TimeRequest.Read(ref r),
        MessageId.Welcome => Welcome.Read(ref r),
        MessageId.OperationFailed => OperationFailed.Read(ref r),
        MessageId.RoomJoined => RoomJoined.Read(ref r),
        MessageId.PlayerEntered => PlayerEntered.Read(ref r),
        MessageId.PlayerLeft => PlayerLeft.Read(ref r),
        MessageId.MasterChanged => MasterChanged.Read(ref r),
        MessageId.RoomStateChanged => RoomStateChanged.Read(ref r),
        MessageId.LeftRoom => new LeftRoom(),
        MessageId.Instantiated => Instantiated.Read(ref r),
        MessageId.Destroyed => Destroyed.Read(ref r),
        MessageId.RemoteCallRelayed => RemoteCallRelayed.Read(ref r),
        MessageId.StreamRelayed => StreamRelayed.Read(ref r),
        MessageId.ViewIdsGranted => ViewIdsGranted.Read(ref r),
        MessageId.TimeReply => TimeReply.Read(ref r),
        MessageId.Refused => Refused.Read(ref r),
        _ => null,
    };
}
