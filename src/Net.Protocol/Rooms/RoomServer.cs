using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Rooms;

/// <summary>Why a connection was turned away; the transport hands it back to the client.</summary>
public enum ConnectRejection : byte
{
    BadHello = 1,
    ProtocolMismatch = 2,
    UnknownRegion = 3,
    ServerFull = 4,
    TooManyFromAddress = 5,
}

/// <summary>
/// The room service: matchmaking, rooms, object tables, relaying, authority. The same class runs in the server
/// process and in a client's offline mode. It is not thread-safe: one thread feeds it at a time. Every relayed
/// message is stamped with the actor the transport says sent it, never with anything the packet claims.
/// </summary>
public sealed partial class RoomServer
{
    private readonly RoomServerOptions options;
    private readonly Func<double> clock;
    private readonly double start;
    private readonly IPeerSender sender;
    private readonly IRoomLog log;
    private readonly Dictionary<int, ServerPeer> peers = new();
    private readonly PacketWriter scratch = new(1024);
    private readonly Dictionary<ConnectRejection, long> rejections = new();
    private readonly HashSet<ServerPeer> replaying = new();
    private double rejectionsSince;

    public RoomServer(RoomServerOptions options, Func<double> clock, IPeerSender sender, IRoomLog? log = null)
    {
        this.options = options;
        this.clock = clock;
        this.sender = sender;
        this.log = log ?? NullRoomLog.Instance;
        start = clock();
    }

    public ServerStats Stats { get; } = new();
    public RoomServerOptions Options => options;

    /// <summary>Seconds since this server started: the network time every client of it shares.</summary>
    public double Now => clock() - start;

    public int PeerCount => peers.Count;
    public int RoomCount => namedRooms.Count;

    /// <summary>Checks a connect payload; null accepts the peer, which must then be <see cref="Connected"/>.</summary>
    public ConnectRejection? Accept(int peerId, ReadOnlySpan<byte> hello)
    {
        ConnectRejection? rejection = null;
        if (!MessageCodec.TryDecode(hello, out var message, out _) || message is not Hello h
            || h.AppId.Length == 0 || h.GameVersion.Length == 0)
            rejection = ConnectRejection.BadHello;
        else if (h.Protocol != ProtocolLimits.ProtocolVersion) rejection = ConnectRejection.ProtocolMismatch;
        else if (!options.Regions.Contains(h.Region)) rejection = ConnectRejection.UnknownRegion;
        else if (peers.Count >= options.MaxPeers) rejection = ConnectRejection.ServerFull;

        if (rejection is not null || peers.ContainsKey(peerId))
        {
            rejection ??= ConnectRejection.BadHello;
            NoteRejection(rejection.Value);
            return rejection;
        }
        var hello2 = (Hello)message!;
        var key = new RoomKey(hello2.AppId, hello2.GameVersion, hello2.Region);
        var now = Now;
        peers[peerId] = new ServerPeer(peerId, key,
            new TokenBucket(options.MessagesPerSecond, options.MessageBurst, now),
            new TokenBucket(options.RelayBytesPerSecond, options.RelayBurstBytes, now));
        return null;
    }

    /// <summary>
    /// Counts a turned-away connection (here or by the transport). A flood of them would write a line each; they
    /// are logged as one line per reason every <see cref="RoomServerOptions.RefusalLogIntervalSeconds"/>.
    /// </summary>
    public void NoteRejection(ConnectRejection reason)
    {
        Stats.RejectedConnections++;
        rejections[reason] = rejections.GetValueOrDefault(reason) + 1;
    }

    /// <summary>
    /// Work that is not an answer to a packet: the paced object replay of joiners and the summary of refused
    /// connections. The host calls it on its logic thread, as often as it polls.
    /// </summary>
    public void Update()
    {
        var now = Now;
        if (replaying.Count > 0)
            foreach (var peer in replaying.ToArray())
                if (ReplayStep(peer, now)) replaying.Remove(peer);
        if (now - rejectionsSince >= options.RefusalLogIntervalSeconds) LogRejections(now);
    }

    private void LogRejections(double now)
    {
        var seconds = now - rejectionsSince;
        rejectionsSince = now;
        if (rejections.Count == 0) return;
        foreach (var (reason, count) in rejections)
            log.Write(RoomLogLevel.Info, "Rejected {Count} connections in {Seconds} s: {Reason}", count,
                Math.Round(seconds), reason);
        rejections.Clear();
    }

    /// <summary>The transport has completed the connection: the client has reached the master server.</summary>
    public void Connected(int peerId)
    {
        if (!peers.TryGetValue(peerId, out var peer)) return;
        log.Write(RoomLogLevel.Debug, "Peer {Peer} connected for {AppId} {GameVersion} in {Region}", peerId,
            peer.Key.AppId, peer.Key.GameVersion, peer.Key.Region);
        Send(peer, new Welcome(Now));
    }

    public void Disconnected(int peerId)
    {
        if (!peers.Remove(peerId, out var peer)) return;
        if (peer.Room is not null) Leave(peer, notify: false);
        replaying.Remove(peer);
        log.Write(RoomLogLevel.Debug, "Peer {Peer} disconnected", peerId);
    }

    public void Receive(int peerId, ReadOnlySpan<byte> packet)
    {
        if (!peers.TryGetValue(peerId, out var peer)) return;
        Stats.MessagesIn++;
        if (packet.Length > options.MaxMessageBytes)
        {
            Stats.Oversized++;
            return;
        }
        if (!peer.Bucket.TryTake(Now))
        {
            Stats.RateLimited++;
            return;
        }
        if (packet.Length > 0 && TryRelay(peer, packet)) return;
        if (!MessageCodec.TryDecode(packet, out var message, out var error)
            || !MessageCodec.SentByClient(message.Id) || message is Hello)
        {
            Stats.Malformed++;
            peer.Malformed++;
            log.Write(RoomLogLevel.Debug, "Dropped a malformed packet from {Peer}: {Error}", peerId,
                error ?? $"message {(byte)packet[0]} is not one a client sends");
            return;
        }
        Handle(peer, message);
    }

    private void Handle(ServerPeer peer, INetMessage message)
    {
        switch (message)
        {
            case JoinRandom m: OnJoinRandom(peer, m); break;
            case CreateRoom m: OnCreate(peer, RoomOperation.Create, m.Name, m.Lobby, m.Setup); break;
            case JoinRoom m: OnJoin(peer, RoomOperation.Join, m.Name); break;
            case JoinOrCreateRoom m: OnJoinOrCreate(peer, m); break;
            case LeaveRoom: if (peer.Room is not null) Leave(peer, notify: true); break;
            case Instantiate m: OnInstantiate(peer, m); break;
            case Destroy m: OnDestroy(peer, m); break;
            case RemoteCall m: OnRemoteCall(peer, m); break;
            case StreamBatch m: OnStream(peer, m); break;
            case SetRoomState m: OnSetRoomState(peer, m); break;
            case SetMaster m: OnSetMaster(peer, m); break;
            case RequestViewIds: OnRequestViewIds(peer); break;
            case TimeRequest m: Send(peer, new TimeReply(m.ClientTime, Now)); break;
        }
    }

    private void Send(ServerPeer peer, INetMessage message)
    {
        MessageCodec.Encode(message, scratch);
        sender.Send(peer.Id, scratch.Span, message.Reliable);
    }

    /// <summary>Encodes once and sends the same bytes to every member but <paramref name="except"/>.</summary>
    private void Broadcast(Room room, INetMessage message, ServerPeer? except)
    {
        MessageCodec.Encode(message, scratch);
        SendToMembers(room, except, message.Reliable);
    }

    /// <summary>Sends what is in <see cref="scratch"/> to every member but <paramref name="except"/>.</summary>
    private void SendToMembers(Room room, ServerPeer? except, bool reliable)
    {
        var others = except is null ? room.Members.Count : room.Members.Count - 1;
        Stats.MessagesRelayed += others;
        if (!reliable)
        {
            // Unreliable messages keep no order with anything else, so the sender may hold them once for the room.
            sender.SendToGroup(room.MemberIds, except?.Id ?? 0, scratch.Span);
            return;
        }
        foreach (var m in room.Members)
            if (m != except) sender.Send(m.Id, scratch.Span, reliable: true);
    }

    /// <summary>
    /// A relayed message costs its bytes once for every receiver; a member past its byte budget is dropped like one
    /// past its message rate.
    /// </summary>
    private bool RelayAllowed(ServerPeer peer, Room room, int bytes)
    {
        var receivers = room.Members.Count - 1;
        if (receivers <= 0 || peer.RelayBytes.TryTake(Now, (double)bytes * receivers)) return true;
        Stats.RateLimited++;
        return false;
    }

    private void Refuse(ServerPeer peer, MessageId request, int viewId, RefusalReason reason)
    {
        Stats.Refused++;
        log.Write(RoomLogLevel.Debug, "Refused {Request} on view {ViewId} from {Peer}: {Reason}", request, viewId,
            peer.Id, reason);
        Send(peer, new Refused(request, viewId, reason));
    }
}
