using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Lurkwell.Net.Rooms;
using Lurkwell.Net.Transport;

namespace Lurkwell.Server;

/// <summary>
/// The room service over LiteNetLib. Several library instances share the one port (the kernel keeps each client on
/// one of them), so receiving and sending run on several threads; every event is still handed to the room service
/// by <see cref="Poll"/>, on the host's one logic thread, so the service never sees two threads. What it sends is
/// held per client and handed to the library as one batch every send interval: a full room's relays are many small
/// messages, and the library's cost goes by the packet. Each socket's batches reach the library through its own
/// <see cref="ShardSender"/> thread.
/// </summary>
internal sealed class UdpServerTransport : ILiteNetEventListener, IPeerSender, IDisposable
{
    private readonly LiteNetManager[] managers;
    private readonly UnreliableOutCounter[] counters;
    private readonly ShardSender[] senders;
    private readonly Inbox[] inboxes;
    /// <summary>Peers the room service has been told of; what arrives from another is not passed on.</summary>
    private readonly HashSet<int> connected = new();
    private readonly Dictionary<int, (LiteNetPeer Peer, int Shard)> peers = new();
    private readonly Dictionary<int, IPAddress> addressOf = new();
    private readonly Dictionary<IPAddress, int> perAddress = new();
    /// <summary>Accepted peers not heard from yet, with when they were accepted (ms).</summary>
    private readonly Dictionary<int, long> unheard = new();
    private long nextExpiryMs;
    private readonly RoomHostSettings settings;
    private readonly BatchingSender batches;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long nextFlushMs;
    /// <summary>Send intervals begun, flushed or held back; what a client was handed before the current one is stale once it waits.</summary>
    private long intervals;
    private long nextHeldMs;
    private IRoomService? server;
    private int nextPeer;

    public UdpServerTransport(RoomHostSettings settings)
    {
        this.settings = settings;
        managers = new LiteNetManager[settings.SocketShards];
        counters = new UnreliableOutCounter[managers.Length];
        for (var i = 0; i < managers.Length; i++)
        {
            counters[i] = new UnreliableOutCounter();
            managers[i] = new LiteNetManager(this, counters[i])
            {
                DisconnectTimeout = settings.DisconnectTimeoutMs,
                // The clients' pings keep each connection alive; the server's own are only its resend estimate.
                PingInterval = settings.PingIntervalMs,
                UnconnectedMessagesEnabled = true,
                AutoRecycle = true,
                // Messages are copied out on the receive thread (see Inbox), so the library's packet goes back to
                // its pool at once instead of waiting, 1.4 KB each, for the room thread.
                UnsyncedReceiveEvent = true,
                IPv6Enabled = false,
                // The library's update is woken once a send interval, right after the batches are handed over, so
                // each client's batch, acknowledgements and resends leave in one merged datagram. Its own timer is
                // only the fallback for a late room thread: at the send interval it would run a second update
                // between two batches, sending acknowledgements and half-handed batches in datagrams of their own.
                UpdateTime = settings.SendIntervalMs * 2,
                UseNativeSockets = settings.NativeSockets,
                // Packets received and batches waiting for their update come from this pool.
                PacketPoolSize = settings.PacketPoolSize,
                // Several sockets on one port: the kernel gives each client to one of them, always the same.
                ReuseAddress = managers.Length > 1,
                // Reassembly stops at this many fragments, so no peer makes the server buffer a message far larger
                // than any it may send; the server's own largest (a join message) fits too.
                MaxFragmentsCount = (ushort)settings.MaxFragments,
            };
        }
        senders = managers.Select((m, i) => new ShardSender(m, i)).ToArray();
        inboxes = managers.Select(_ => new Inbox()).ToArray();
        batches = new BatchingSender(SendNow);
    }

    public int Port => managers[0].LocalPort;
    public int ConnectedPeers => managers.Sum(m => m.ConnectedPeersCount);
    public long SlowPeersDropped { get; private set; }
    public long SilentPeersExpired { get; private set; }

    /// <summary>Unreliable packets not handed to the library because older ones for the client were still in it.</summary>
    public long StaleUnreliableDropped { get; private set; }

    /// <summary>Holds every socket's datagrams that carry unreliable packets while not signalled: a stalled library.</summary>
    internal ManualResetEventSlim? HoldOutbound
    {
        set
        {
            foreach (var c in counters) c.Hold = value;
        }
    }

    public void Start(RoomServer roomServer) => Start(new RoomServerService(roomServer));

    public void Start(IRoomService roomServer)
    {
        server = roomServer;
        var address = IPAddress.Parse(settings.BindAddress);
        // Sockets that share a port would also share it with a second server started by mistake, and the library
        // only says no: bind the port alone first, so a port in use fails here with the system's reason.
        if (settings.Port != 0) EnsurePortFree(address, settings.Port);
        if (!managers[0].Start(address, IPAddress.IPv6Any, settings.Port))
            throw new CannotListenException($"Cannot listen on UDP {settings.BindAddress}:{settings.Port}.");
        for (var i = 1; i < managers.Length; i++)
            if (!managers[i].Start(address, IPAddress.IPv6Any, managers[0].LocalPort))
                throw new CannotListenException($"Cannot listen on UDP {settings.BindAddress}:{Port} a second time.");
    }

    private void EnsurePortFree(IPAddress address, int port)
    {
        using var probe = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            probe.Bind(new IPEndPoint(address, port));
        }
        catch (SocketException ex)
        {
            throw new CannotListenException($"Cannot listen on UDP {settings.BindAddress}:{port}: {ex.Message}.");
        }
    }

    /// <summary>Runs everything that arrived; once a send interval, sends what the room service sent.</summary>
    public void Poll()
    {
        for (var i = 0; i < managers.Length; i++)
        {
            managers[i].PollEvents();
            Deliver(i);
        }
        var now = clock.ElapsedMilliseconds;
        if (now >= nextExpiryMs)
        {
            nextExpiryMs = now + 100;
            ExpireSilent(now);
        }
        if (now < nextFlushMs) return;
        if (!SendersIdle())
        {
            // The interval passes without its flush: what the room service sends from here on is newer.
            if (now >= nextHeldMs)
            {
                intervals++;
                nextHeldMs = now + settings.SendIntervalMs;
            }
            return;
        }
        nextFlushMs = Math.Max(nextFlushMs + settings.SendIntervalMs, now);
        Flush();
    }

    /// <summary>
    /// A socket thread still handing over the last batch means the library is behind. The next batch then waits
    /// and grows (each client's messages of two intervals share its datagrams) instead of queueing behind it: a
    /// queue of batches would grow without end, and with it the heap and the collector's pauses.
    /// </summary>
    private bool SendersIdle()
    {
        foreach (var s in senders)
            if (!s.Idle) return false;
        return true;
    }

    /// <summary>
    /// A connection is made on one datagram, which a spoofed address can send as well as a client; an honest client
    /// answers the welcome at once. One that stays silent is let go after <c>HelloTimeoutMs</c>, long before the
    /// library's own timeout, so a flood of fake connections cannot fill the server.
    /// </summary>
    private void ExpireSilent(long now)
    {
        if (unheard.Count == 0) return;
        List<int>? expired = null;
        foreach (var (id, since) in unheard)
            if (now - since > settings.HelloTimeoutMs) (expired ??= new()).Add(id);
        if (expired is null) return;
        foreach (var id in expired)
        {
            unheard.Remove(id);
            SilentPeersExpired++;
            if (peers.TryGetValue(id, out var entry)) entry.Peer.NetManager.DisconnectPeerForce(entry.Peer);
        }
    }

    /// <summary>Hands every client its batch; the socket's threads send them at once.</summary>
    public void Flush()
    {
        batches.Flush();
        // Every socket is woken, with batches or without: its update is also what sends acknowledgements.
        foreach (var s in senders) s.Publish();
        intervals++;
    }

    public void Send(int peer, ReadOnlySpan<byte> packet, bool reliable)
    {
        if (peers.ContainsKey(peer)) batches.Send(peer, packet, reliable);
    }

    public void SendToGroup(int[] members, int except, ReadOnlySpan<byte> packet) => batches.SendToGroup(members, except, packet);

    private void SendNow(int peer, ReadOnlySpan<byte> packet, bool reliable)
    {
        if (!peers.TryGetValue(peer, out var entry)) return;
        var (p, shard) = entry;
        if (reliable && p.GetPacketsCountInReliableQueue(true) > settings.MaxReliableBacklog)
        {
            // A client that stops reading would make its queue grow without end: it is let go instead.
            peers.Remove(peer);
            batches.Forget(peer);
            SlowPeersDropped++;
            p.NetManager.DisconnectPeer(p);
            return;
        }
        var method = reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable;
        if (!reliable && packet.Length > p.GetMaxSinglePacketSize(DeliveryMethod.Unreliable))
            method = DeliveryMethod.ReliableOrdered;
        if (method == DeliveryMethod.Unreliable && p.Tag is PeerLink link)
        {
            // The library queues unreliable packets without limit when its threads fall behind; a stream's
            // newer state is coming anyway, so a client keeps only the last few intervals' worth waiting there.
            if (link.BehindAt(intervals))
            {
                StaleUnreliableDropped++;
                return;
            }
            link.Handed++;
        }
        senders[shard].Add(p, packet, method);
    }

    /// <summary>Reliable packets waiting for acknowledgement over all peers: a backlog shows as growth here.</summary>
    public long ReliableQueued()
    {
        long total = 0;
        foreach (var (p, _) in peers.Values) total += p.GetPacketsCountInReliableQueue(true);
        return total;
    }

    public void Stop()
    {
        // What the room service said last (a peer's leave, a room's end) still goes out before the disconnects.
        if (managers[0].IsRunning) Flush();
        foreach (var s in senders) s.Dispose();
        foreach (var m in managers)
        {
            if (!m.IsRunning) continue;
            m.DisconnectAll();
            m.Stop(true);
        }
    }

    public void Dispose() => Stop();

    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request)
    {
        var address = request.RemoteEndPoint.Address;
        if (perAddress.GetValueOrDefault(address) >= settings.MaxConnectionsPerAddress)
        {
            server!.NoteRejection(ConnectRejection.TooManyFromAddress);
            request.Reject([(byte)ConnectRejection.TooManyFromAddress]);
            return;
        }
        var id = ++nextPeer;
        var hello = request.Data.GetRemainingBytes();
        var rejection = server!.Accept(id, hello);
        if (rejection is not null)
        {
            request.Reject([(byte)rejection]);
            return;
        }
        var peer = request.Accept();
        peer.Tag = new PeerLink(id, settings.UnreliableIntervalsQueued);
        peers[id] = (peer, Array.IndexOf(managers, peer.NetManager));
        addressOf[id] = address;
        perAddress[address] = perAddress.GetValueOrDefault(address) + 1;
        unheard[id] = clock.ElapsedMilliseconds;
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer)
    {
        if (peer.Tag is not PeerLink { Id: var id }) return;
        // Before the service answers: the client speaks only after that answer.
        connected.Add(id);
        server!.Connected(id);
    }

    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo)
    {
        if (peer.Tag is not PeerLink { Id: var id }) return;
        // What the peer sent before it left (its last call, then its goodbye) is read before it is gone.
        var shard = Array.IndexOf(managers, peer.NetManager);
        if (shard >= 0) Deliver(shard);
        connected.Remove(id);
        peers.Remove(id);
        unheard.Remove(id);
        if (addressOf.Remove(id, out var address) && --perAddress[address] <= 0) perAddress.Remove(address);
        batches.Forget(id);
        server!.Disconnected(id);
    }

    /// <summary>On the socket's receive thread: the message is kept, in order, for the room thread.</summary>
    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
        => inboxes[Array.IndexOf(managers, peer.NetManager)].Add(peer, reader.GetRemainingBytesSpan());

    /// <summary>Hands the room service what one socket received since the last call, in the order it came.</summary>
    private void Deliver(int shard)
    {
        var run = inboxes[shard].Take();
        try
        {
            for (var i = 0; i < run.Count; i++)
            {
                if (run.TargetAt(i).Tag is not PeerLink { Id: var id } || !connected.Contains(id)) continue;
                unheard.Remove(id);
                server!.Receive(id, run.PacketAt(i));
            }
        }
        finally
        {
            inboxes[shard].Return(run);
        }
    }

    /// <summary>
    /// Messages received on one socket, copied by its receive thread into blocks the room thread reads from: a
    /// room thread that falls behind then holds each message's own bytes, not a pooled packet of the largest size
    /// (and once the pool is empty, a new one for every datagram, which is what the collector then pauses for).
    /// </summary>
    private sealed class Inbox
    {
        // Blocks kept between polls: far more than one poll's messages in steady play.
        private const int KeptBlocks = 2;
        private PacketRun<LiteNetPeer> filling = new(KeptBlocks);
        private PacketRun<LiteNetPeer> reading = new(KeptBlocks);

        public void Add(LiteNetPeer peer, ReadOnlySpan<byte> message)
        {
            lock (this) filling.Add(peer, message);
        }

        public PacketRun<LiteNetPeer> Take()
        {
            lock (this)
            {
                (filling, reading) = (reading, filling);
                return reading;
            }
        }

        public void Return(PacketRun<LiteNetPeer> run) => run.Clear();
    }

    void ILiteNetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader,
        UnconnectedMessageType messageType)
    {
        // The best-region ping: echoed unchanged and only in its exact size, so it cannot amplify anything.
        var data = reader.GetRemainingBytesSpan();
        if (messageType != UnconnectedMessageType.BasicMessage || data.Length != UdpPingProbe.PacketSize
            || !data[..4].SequenceEqual(UdpPingProbe.Magic))
            return;
        // Every socket has the same port, so any of them answers from the address the ping went to.
        managers[0].SendUnconnectedMessage(data.ToArray(), remoteEndPoint);
    }

    void ILiteNetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
    void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer peer, object userData) { }
}

/// <summary>The server's port could not be opened: in use, or not allowed.</summary>
internal sealed class CannotListenException(string message) : InvalidOperationException(message);
