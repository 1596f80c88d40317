using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Rooms;

public sealed partial class RoomServer
{
    private readonly Dictionary<(RoomKey, string Lobby), LobbyPool> pools = new();
    private readonly Dictionary<(RoomKey, string Name), Room> namedRooms = new();
    private long roomOrder;

    /// <summary>The rooms of one lobby in creation order, and where serial matching hands out the next one.</summary>
    private sealed class LobbyPool
    {
        public List<Room> Rooms { get; } = new();
        public int Cursor { get; set; }
    }

    private static bool Offered(Room r) => r.Visible && r.Open && !r.IsFull && JoinFits(r);

    /// <summary>
    /// Whether a joiner could read this room's join message. The room-state budget keeps it far below the limit;
    /// this holds even for a budget set too high, so nobody is sent into a join it never finishes.
    /// </summary>
    private static bool JoinFits(Room r)
    {
        var joined = new RoomJoined(r.Name, 0, r.Master, r.Members.Select(m => m.Actor).Append(0).ToArray(),
            r.MaxPlayers, r.Visible, r.Open, r.Properties, 0, 0, 0);
        return MessageCodec.Encode(joined).Length <= ProtocolLimits.MaxPacketBytes;
    }

    private void OnJoinRandom(ServerPeer peer, JoinRandom m)
    {
        if (peer.Room is not null) { Fail(peer, RoomOperation.JoinRandom, JoinFailure.AlreadyInRoom); return; }
        Room? found = null;
        if (pools.TryGetValue((peer.Key, m.Lobby), out var pool) && pool.Rooms.Count > 0)
        {
            if (m.Mode == MatchmakingMode.FillRoom)
            {
                found = pool.Rooms.Find(Offered);
            }
            else
            {
                var n = pool.Rooms.Count;
                for (var i = 0; i < n && found is null; i++)
                {
                    var index = (pool.Cursor + i) % n;
                    if (!Offered(pool.Rooms[index])) continue;
                    found = pool.Rooms[index];
                    pool.Cursor = index + 1;
                }
            }
        }
        if (found is null) { Fail(peer, RoomOperation.JoinRandom, JoinFailure.NoMatch); return; }
        Enter(peer, found);
    }

    private void OnJoin(ServerPeer peer, RoomOperation op, string name)
    {
        if (peer.Room is not null) { Fail(peer, op, JoinFailure.AlreadyInRoom); return; }
        if (!namedRooms.TryGetValue((peer.Key, name), out var room)) { Fail(peer, op, JoinFailure.NotFound); return; }
        if (!room.Open) { Fail(peer, op, JoinFailure.Closed); return; }
        if (room.IsFull) { Fail(peer, op, JoinFailure.Full); return; }
        if (!JoinFits(room)) { Fail(peer, op, JoinFailure.Invalid); return; }
        Enter(peer, room);
    }

    private void OnJoinOrCreate(ServerPeer peer, JoinOrCreateRoom m)
    {
        if (m.Name.Length == 0) { Fail(peer, RoomOperation.JoinOrCreate, JoinFailure.Invalid); return; }
        if (namedRooms.ContainsKey((peer.Key, m.Name))) OnJoin(peer, RoomOperation.JoinOrCreate, m.Name);
        else OnCreate(peer, RoomOperation.JoinOrCreate, m.Name, m.Lobby, m.Setup);
    }

    private void OnCreate(ServerPeer peer, RoomOperation op, string name, string lobby, RoomSetup setup)
    {
        if (peer.Room is not null) { Fail(peer, op, JoinFailure.AlreadyInRoom); return; }
        var now = Now;
        while (peer.RoomCreations.Count > 0 && now - peer.RoomCreations.Peek() >= 60) peer.RoomCreations.Dequeue();
        if (peer.RoomCreations.Count >= options.RoomCreationsPerMinute || namedRooms.Count >= options.MaxRooms)
        {
            Fail(peer, op, JoinFailure.LimitReached);
            return;
        }
        // A name the service makes up is a GUID in text: 36 characters, longer than any channel name.
        if (name.Length == 0) name = Guid.NewGuid().ToString("D");
        if (namedRooms.ContainsKey((peer.Key, name))) { Fail(peer, op, JoinFailure.NameTaken); return; }

        peer.RoomCreations.Enqueue(now);
        var max = setup.MaxPlayers == 0 || setup.MaxPlayers > options.MaxPlayersPerRoom
            ? (byte)Math.Min(options.MaxPlayersPerRoom, ProtocolLimits.MaxPlayers)
            : setup.MaxPlayers;
        var room = new Room(peer.Key, lobby, name, ++roomOrder)
        {
            MaxPlayers = max,
            Visible = setup.Visible,
            Open = setup.Open,
            Properties = new Dictionary<string, object>(setup.Properties, StringComparer.Ordinal),
        };
        namedRooms[(peer.Key, name)] = room;
        if (!pools.TryGetValue((peer.Key, lobby), out var pool)) pools[(peer.Key, lobby)] = pool = new LobbyPool();
        pool.Rooms.Add(room);
        log.Write(RoomLogLevel.Info, "Room {Room} created by {Peer} for {AppId} {GameVersion} in {Region}", name,
            peer.Id, peer.Key.AppId, peer.Key.GameVersion, peer.Key.Region);
        Enter(peer, room);
    }

    private void Fail(ServerPeer peer, RoomOperation op, JoinFailure failure)
        => Send(peer, new OperationFailed(op, failure, failure.ToString()));

    private void Enter(ServerPeer peer, Room room)
    {
        peer.Room = room;
        peer.Actor = room.NextActor++;
        peer.ViewBlocks.Clear();
        peer.ObjectCount = 0;
        peer.ObjectBytes = 0;
        var (blockStart, blockCount) = GrantViewBlock(peer, room);
        room.AddMember(peer);
        if (room.Members.Count == 1) room.Master = peer.Actor;

        var players = room.Members.Select(x => x.Actor).ToArray();
        Send(peer, new RoomJoined(room.Name, peer.Actor, room.Master, players, room.MaxPlayers, room.Visible,
            room.Open, room.Properties, blockStart, blockCount, Now));
        // The live objects, never the calls made before: a late joiner sees what exists, not what happened.
        if (room.Objects.Count > 0)
        {
            var now = Now;
            peer.Replay = new Queue<int>(room.Objects.Keys);
            peer.ReplayBucket = new TokenBucket(options.ReplayBytesPerSecond, options.ReplayBurstBytes, now);
            if (!ReplayStep(peer, now)) replaying.Add(peer);
        }
        Broadcast(room, new PlayerEntered(peer.Actor), except: peer);
        log.Write(RoomLogLevel.Debug, "Peer {Peer} joined {Room} as actor {Actor}", peer.Id, room.Name, peer.Actor);
    }

    private void Leave(ServerPeer peer, bool notify)
    {
        var room = peer.Room!;
        var actor = peer.Actor;
        room.RemoveMember(peer);
        peer.Room = null;
        peer.Actor = 0;
        peer.Replay = null;
        peer.ReplayBucket = null;
        replaying.Remove(peer);
        // The leaver's view ids may serve the next members once none of them is live (room objects keep theirs).
        room.FreeViewBlocks.AddRange(peer.ViewBlocks);
        peer.ViewBlocks.Clear();
        peer.ObjectCount = 0;
        peer.ObjectBytes = 0;

        // The leaver's own objects go with it; room objects stay and pass to the next master.
        var owned = room.Objects.Values.Where(o => o.Owner == actor).ToList();
        foreach (var obj in owned)
        {
            RemoveObject(room, obj);
            Broadcast(room, new Destroyed(obj.ViewId), except: null);
        }
        Broadcast(room, new PlayerLeft(actor), except: null);
        if (room.Members.Count == 0)
        {
            Stats.ObjectBytes -= room.ObjectBytes;
            Stats.ObjectBytesReleased += room.ObjectBytes;
            room.ObjectBytes = 0;
            room.Objects.Clear();
            room.FreeViewBlocks.Clear();
            namedRooms.Remove((room.Key, room.Name));
            if (pools.TryGetValue((room.Key, room.Lobby), out var pool))
            {
                pool.Rooms.Remove(room);
                if (pool.Rooms.Count == 0) pools.Remove((room.Key, room.Lobby));
            }
            log.Write(RoomLogLevel.Info, "Room {Room} closed", room.Name);
        }
        else if (room.Master == actor)
        {
            room.Master = room.Members[0].Actor;
            Broadcast(room, new MasterChanged(room.Master), except: null);
        }
        if (notify) Send(peer, new LeftRoom());
        log.Write(RoomLogLevel.Debug, "Peer {Peer} left {Room}", peer.Id, room.Name);
    }

    /// <summary>Sends a joiner what its replay budget allows; true when its replay is done.</summary>
    private bool ReplayStep(ServerPeer peer, double now)
    {
        if (peer.Replay is not { } queue || peer.ReplayBucket is not { } bucket || peer.Room is not { } room) return true;
        while (queue.Count > 0 && bucket.Available(now) > 0)
        {
            // An object destroyed since the join is skipped: the joiner was sent its end instead.
            if (!room.Objects.TryGetValue(queue.Dequeue(), out var obj)) continue;
            sender.Send(peer.Id, obj.Packet, reliable: true);
            bucket.Spend(obj.Packet.Length);
        }
        if (queue.Count > 0) return false;
        peer.Replay = null;
        peer.ReplayBucket = null;
        return true;
    }

    private (int Start, int Count) GrantViewBlock(ServerPeer peer, Room room)
    {
        var size = options.ViewIdBlockSize;
        if (peer.ViewBlocks.Count >= options.MaxViewIdBlocksPerMember) return (0, 0);
        // A few candidates a grant, each checked against every live object (a grant may be asked for often); one
        // still holding a live id goes to the back of the line.
        var free = room.FreeViewBlocks;
        for (var tries = Math.Min(free.Count, 8); tries > 0; tries--)
        {
            var (start, end) = free[0];
            free.RemoveAt(0);
            if (room.Objects.Keys.Any(id => id >= start && id < end))
            {
                free.Add((start, end));
                continue;
            }
            peer.ViewBlocks.Add((start, end));
            return (start, end - start);
        }
        if (room.NextViewId > int.MaxValue - size) return (0, 0);
        var blockStart = room.NextViewId;
        room.NextViewId += size;
        peer.ViewBlocks.Add((blockStart, blockStart + size));
        return (blockStart, size);
    }
}
