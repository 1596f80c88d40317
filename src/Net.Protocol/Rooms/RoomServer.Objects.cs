/*
 * Carries out what a member asks of its room once Handle has the decoded message: objects, remote
 * calls, streams, room state, the master role and view ids. A handler checks membership and
 * authority first, then limits, and changes the room only after the last check, so a refused
 * request leaves it as it was. Results are encoded into the shared scratch buffer and sent from
 * there, so no other message may be encoded between those two steps. Object bytes are counted on
 * creator, room and Stats together, and RemoveObject takes them off again.
 */
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Rooms;

public sealed partial class RoomServer
{
    /// <summary>The owner of a client object, or the master for a room object (owner 0).</summary>
    private static bool Controls(Room room, NetObjectRecord obj, int actor)
        => obj.Owner == 0 ? room.Master == actor : obj.Owner == actor;

    private void OnInstantiate(ServerPeer peer, Instantiate m)
    {
        if (peer.Room is not { } room) { Refuse(peer, m.Id, m.ViewId, RefusalReason.NotInRoom); return; }
        if (m.RoomObject && room.Master != peer.Actor) { Refuse(peer, m.Id, m.ViewId, RefusalReason.NotMaster); return; }
        // The id must lie in a block this peer holds, start included and end excluded, which keeps
        // one member from taking ids granted to another.
        if (!peer.HoldsViewId(m.ViewId)) { Refuse(peer, m.Id, m.ViewId, RefusalReason.ViewIdNotYours); return; }
        if (room.Objects.ContainsKey(m.ViewId)) { Refuse(peer, m.Id, m.ViewId, RefusalReason.ViewIdInUse); return; }
        if (m.Template.Length == 0) { Refuse(peer, m.Id, m.ViewId, RefusalReason.Invalid); return; }
        if (room.Objects.Count >= options.MaxObjectsPerRoom)
        {
            Refuse(peer, m.Id, m.ViewId, RefusalReason.LimitReached);
            return;
        }

        // Owner 0 ties the object to whoever is master at the time, so control of it moves with
        // the role.
        var owner = m.RoomObject ? 0 : peer.Actor;
        var created = new Instantiated(peer.Actor, owner, m.ViewId, m.Template, m.Position, m.Rotation, m.Group,
            m.Data, Now);
        // Encoded before anything is stored, because the byte limits are checked against the real
        // packet and the record keeps it.
        var packet = MessageCodec.Encode(created);
        // Every joiner is sent every live object: what a room and each member may hold is budgeted in bytes too.
        if (packet.Length > options.MaxObjectBytes)
        {
            Refuse(peer, m.Id, m.ViewId, RefusalReason.TooLarge);
            return;
        }
        // The new object is not counted yet, hence >= for the count, while a byte total may land
        // exactly on its limit: with 65,536 allowed and 65,000 held, a packet of 536 bytes passes
        // and one of 537 does not.
        if (peer.ObjectCount >= options.MaxObjectsPerMember
            || peer.ObjectBytes + packet.Length > options.MaxObjectBytesPerMember
            || room.ObjectBytes + packet.Length > options.MaxObjectBytesPerRoom)
        {
            Refuse(peer, m.Id, m.ViewId, RefusalReason.LimitReached);
            return;
        }
        room.Objects[m.ViewId] = new NetObjectRecord(m.ViewId, peer.Actor, owner, packet);
        peer.ObjectCount++;
        peer.ObjectBytes += packet.Length;
        room.ObjectBytes += packet.Length;
        Stats.ObjectBytes += packet.Length;
        Broadcast(room, created, except: peer);
    }

    /// <summary>Takes an object off its room's table and its creator's budget.</summary>
    private void RemoveObject(Room room, NetObjectRecord obj)
    {
        room.Objects.Remove(obj.ViewId);
        room.ObjectBytes -= obj.Packet.Length;
        Stats.ObjectBytes -= obj.Packet.Length;
        Stats.ObjectBytesReleased += obj.Packet.Length;
        // The budget belongs to the creator, not the owner, so a room object also counts against
        // the member that made it. A creator no longer in the room has no budget to give back.
        if (room.Member(obj.Creator) is { } creator)
        {
            creator.ObjectCount--;
            creator.ObjectBytes -= obj.Packet.Length;
        }
    }

    private void OnDestroy(ServerPeer peer, Destroy m)
    {
        if (peer.Room is not { } room) { Refuse(peer, m.Id, m.ViewId, RefusalReason.NotInRoom); return; }
        if (!room.Objects.TryGetValue(m.ViewId, out var obj))
        {
            Refuse(peer, m.Id, m.ViewId, RefusalReason.UnknownView);
            return;
        }
        // With master 3, an object of owner 0 yields to actor 3 only; one of owner 5 yields to
        // actor 5, and even the master is refused with NotOwner.
        if (!Controls(room, obj, peer.Actor))
        {
            Refuse(peer, m.Id, m.ViewId, obj.Owner == 0 ? RefusalReason.NotMaster : RefusalReason.NotOwner);
            return;
        }
        RemoveObject(room, obj);
        Broadcast(room, new Destroyed(m.ViewId), except: peer);
    }

    private void OnRemoteCall(ServerPeer peer, RemoteCall m)
    {
        if (peer.Room is not { } room) { Stats.Refused++; return; }
        // A call on an object that is gone (destroyed a moment ago) has nowhere to run.
        if (!room.Objects.ContainsKey(m.ViewId) || m.Method.Length == 0) { Stats.Refused++; return; }
        MessageCodec.Encode(new RemoteCallRelayed(peer.Actor, m.ViewId, m.Method, m.Args, Now), scratch);
        // The cost is the encoded size times the receivers: 100 bytes in a room of five takes 400
        // from the sender's budget.
        if (RelayAllowed(peer, room, scratch.Span.Length)) SendToMembers(room, peer, reliable: true);
    }

    /// <summary>
    /// RelayStream leaves a batch to this slower path when only some of its entries are the
    /// sender's to write.
    /// </summary>
    private void OnStream(ServerPeer peer, StreamBatch m)
    {
        if (peer.Room is not { } room) { Stats.Refused++; return; }
        var valid = 0;
        foreach (var e in m.Entries)
            if (Writes(room, e, peer.Actor)) valid++;
        var allowed = m.Entries;
        if (valid < allowed.Length)
        {
            // Only the owner writes a stream: another client's entries are dropped, the rest go on.
            Stats.Refused += allowed.Length - valid;
            allowed = Array.FindAll(m.Entries, e => Writes(room, e, peer.Actor));
        }
        // Also ends an empty batch, which has nothing to relay.
        if (allowed.Length == 0) return;
        MessageCodec.Encode(new StreamRelayed(peer.Actor, m.Sequence, Now, allowed), scratch);
        if (RelayAllowed(peer, room, scratch.Span.Length)) SendToMembers(room, peer, reliable: false);
    }

    private static bool Writes(Room room, StreamEntry e, int actor)
        => room.Objects.TryGetValue(e.ViewId, out var obj) && Controls(room, obj, actor);

    private void OnSetRoomState(ServerPeer peer, SetRoomState m)
    {
        if (peer.Room is not { } room) { Refuse(peer, m.Id, 0, RefusalReason.NotInRoom); return; }
        if (room.Master != peer.Actor) { Refuse(peer, m.Id, 0, RefusalReason.NotMaster); return; }
        // Merging into a copy leaves the room's own properties untouched if a limit below refuses
        // the change. Keys the request does not name keep their values.
        var merged = new Dictionary<string, object>(room.Properties, StringComparer.Ordinal);
        foreach (var (k, v) in m.Properties) merged[k] = v;
        if (merged.Count > ProtocolLimits.MaxProperties) { Refuse(peer, m.Id, 0, RefusalReason.LimitReached); return; }
        // A flag left null in the request keeps the room's current value.
        var changed = new RoomStateChanged(m.Visible ?? room.Visible, m.Open ?? room.Open, merged);
        MessageCodec.Encode(changed, scratch);
        // Every joiner is sent the whole room state in its join message: a state it could not read would leave
        // everyone sent here waiting to join.
        if (scratch.Span.Length > options.MaxRoomStateBytes) { Refuse(peer, m.Id, 0, RefusalReason.TooLarge); return; }
        room.Properties = merged;
        room.Visible = changed.Visible;
        room.Open = changed.Open;
        // Scratch still holds the encoded change from the size check. The sender is included, so
        // it receives the merged state too.
        SendToMembers(room, except: null, reliable: true);
    }

    private void OnSetMaster(ServerPeer peer, SetMaster m)
    {
        if (peer.Room is not { } room) { Refuse(peer, m.Id, 0, RefusalReason.NotInRoom); return; }
        if (room.Master != peer.Actor) { Refuse(peer, m.Id, 0, RefusalReason.NotMaster); return; }
        if (room.Member(m.Actor) is null) { Refuse(peer, m.Id, 0, RefusalReason.Invalid); return; }
        // The master naming itself changes nothing, so nobody is told.
        if (room.Master == m.Actor) return;
        room.Master = m.Actor;
        Broadcast(room, new MasterChanged(m.Actor), except: null);
    }

    private void OnRequestViewIds(ServerPeer peer)
    {
        if (peer.Room is not { } room) return;
        var (blockStart, count) = GrantViewBlock(peer, room);
        if (count == 0) { Refuse(peer, MessageId.RequestViewIds, 0, RefusalReason.LimitReached); return; }
        Send(peer, new ViewIdsGranted(blockStart, count));
    }
}
