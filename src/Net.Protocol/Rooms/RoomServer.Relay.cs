using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Rooms;

/// <summary>
/// The two messages that make almost all of the traffic, streams and remote calls, are checked in place and their
/// bodies relayed byte for byte behind the server's own header: the same checks as decoding, without making a
/// single object per message. Anything unusual falls back to the full decoder.
/// </summary>
public sealed partial class RoomServer
{
    /// <summary>True when the packet was handled here (relayed, or dropped as malformed or refused).</summary>
    private bool TryRelay(ServerPeer peer, ReadOnlySpan<byte> packet)
    {
        var id = (MessageId)packet[0];
        if (id is not (MessageId.Stream or MessageId.RemoteCall)) return false;
        try
        {
            return id == MessageId.Stream ? RelayStream(peer, packet) : RelayCall(peer, packet);
        }
        catch (MalformedPacketException ex)
        {
            Stats.Malformed++;
            peer.Malformed++;
            log.Write(RoomLogLevel.Debug, "Dropped a malformed packet from {Peer}: {Error}", peer.Id, ex.Message);
            return true;
        }
    }

    private bool RelayStream(ServerPeer peer, ReadOnlySpan<byte> packet)
    {
        var r = new PacketReader(packet[1..]);
        var sequence = r.UInt();
        var bodyStart = 1 + r.Position;
        var count = r.UShort();
        if (count > ProtocolLimits.MaxStreamEntries) throw new MalformedPacketException("too many stream entries");
        var room = peer.Room;
        var allowed = 0;
        for (var i = 0; i < count; i++)
        {
            var viewId = r.Int();
            r.SkipValues();
            if (room is not null && room.Objects.TryGetValue(viewId, out var obj) && Controls(room, obj, peer.Actor))
                allowed++;
        }
        r.End();
        if (room is null || allowed == 0)
        {
            Stats.Refused += Math.Max(1, (int)count);
            return true;
        }
        // Some entries are not the sender's: the slow path drops those and relays the rest.
        if (allowed < count) return false;
        if (!RelayAllowed(peer, room, packet.Length)) return true;

        scratch.Reset();
        scratch.Byte((byte)MessageId.StreamRelayed);
        scratch.Int(peer.Actor);
        scratch.UInt(sequence);
        scratch.Double(Now);
        scratch.Raw(packet[bodyStart..]);
        SendToMembers(room, peer, reliable: false);
        return true;
    }

    private bool RelayCall(ServerPeer peer, ReadOnlySpan<byte> packet)
    {
        var r = new PacketReader(packet[1..]);
        var viewId = r.Int();
        r.SkipString(ProtocolLimits.MaxMethodNameLength, allowEmpty: false);
        r.SkipValues();
        r.End();
        // A call on an object that is gone (destroyed a moment ago) has nowhere to run.
        if (peer.Room is not { } room || !room.Objects.ContainsKey(viewId))
        {
            Stats.Refused++;
            return true;
        }
        if (!RelayAllowed(peer, room, packet.Length)) return true;
        scratch.Reset();
        scratch.Byte((byte)MessageId.RemoteCallRelayed);
        scratch.Int(peer.Actor);
        scratch.Raw(packet[1..]);
        scratch.Double(Now);
        SendToMembers(room, peer, reliable: true);
        return true;
    }
}
