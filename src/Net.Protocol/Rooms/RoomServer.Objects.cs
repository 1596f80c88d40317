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
        if (!peer.HoldsViewId(m.ViewId)) { Refuse(peer, m.Id, m.ViewId, RefusalReason.ViewIdNotYours); return; }
        if (room.Objects.ContainsKey(m.ViewId)) { Refuse(peer, m.Id, m.ViewId, RefusalReason.ViewIdInUse); return; }
        if (m.Template.Length == 0) { Refuse(peer, m.Id, m.ViewId, RefusalReason.Invalid); return; }
        if (room.Objects.Count >= options.MaxObjectsPerRoom)
        {
            Refuse(peer, m.Id, m.ViewId, RefusalReason.LimitReached);
            return;
        }

        var owner = m.RoomObject ? 0 : peer.Actor;
        var created = new Instantiated(peer.Actor, owner, m.ViewId, m.Template, m.Position, m.Rotation, m.Group,
            m.Data, Now);
        room.Objects[m.ViewId] = new NetObjectRecord(m.ViewId, peer.Actor, owner, MessageCodec.Encode(created));
        Broadcast(room, created, except: peer);
    }

    private void OnDestroy(ServerPeer peer, Destroy m)
    {
        if (peer.Room is not { } room) { Refuse(peer, m.Id, m.ViewId, RefusalReason.NotInRoom); return; }
        if (!room.Objects.TryGetValue(m.ViewId, out var obj))
        {
            Refuse(peer, m.Id, m.ViewId, RefusalReason.UnknownView);
            return;
        }
        if (!Controls(room, obj, peer.Actor))
        {
            Refuse(peer, m.Id, m.ViewId, obj.Owner == 0 ? RefusalReason.NotMaster : RefusalReason.NotOwner);
            return;
        }
        room.Objects.Remove(m.ViewId);
        Broadcast(room, new Destroyed(m.ViewId), except: peer);
    }

    private void OnRemoteCall(ServerPeer peer, RemoteCall m)
    {
        if (peer.Room is not { } room) { Stats.Refused++; return; }
        // A call on an object that is gone (destroyed a moment ago) has nowhere to run.
        if (!room.Objects.ContainsKey(m.ViewId) || m.Method.Length == 0) { Stats.Refused++; return; }
        Broadcast(room, new RemoteCallRelayed(peer.Actor, m.ViewId, m.Method, m.Args, Now), except: peer);
    }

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
        if (allowed.Length == 0) return;
        Broadcast(room, new StreamRelayed(peer.Actor, m.Sequence, Now, allowed), except: peer);
    }

    private static bool Writes(Room room, StreamEntry e, int actor)
        => room.Objects.TryGetValue(e.ViewId, out var obj) && Controls(room, obj, actor);

    private void OnSetRoomState(ServerPeer peer, SetRoomState m)
    {
        if (peer.Room is not { } room) { Refuse(peer, m.Id, 0, RefusalReason.NotInRoom); return; }
        if (room.Master != peer.Actor) { Refuse(peer, m.Id, 0, RefusalReason.NotMaster); return; }
        var merged = new Dictionary<string, object>(room.Properties, StringComparer.Ordinal);
        foreach (var (k, v) in m.Properties) merged[k] = v;
        if (merged.Count > ProtocolLimits.MaxProperties) { Refuse(peer, m.Id, 0, RefusalReason.LimitReached); return; }
        room.Properties = merged;
        if (m.Visible is { } visible) room.Visible = visible;
        if (m.Open is { } open) room.Open = open;
        Broadcast(room, new RoomStateChanged(room.Visible, room.Open, room.Properties), except: null);
    }

    private void OnSetMaster(ServerPeer peer, SetMaster m)
    {
        if (peer.Room is not { } room) { Refuse(peer, m.Id, 0, RefusalReason.NotInRoom); return; }
        if (room.Master != peer.Actor) { Refuse(peer, m.Id, 0, RefusalReason.NotMaster); return; }
        if (room.Member(m.Actor) is null) { Refuse(peer, m.Id, 0, RefusalReason.Invalid); return; }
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
