using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Lurkwell.Net.Rooms;
using Lurkwell.Net.Transport;

namespace Lurkwell.Server;

/// <summary>
/// The room service over LiteNetLib in the library's manual mode: no thread of the library's own runs. The host's
/// one logic thread reads the sockets (several may share the one port, the kernel keeping each client on one of
/// them), hands every event to the room service and, once a send interval, gives each client what the room service
/// sent it and runs the library's update, which puts all of a client's output of that interval (its batches and
/// the acknowledgements it is owed) in one datagram where they fit. The library's threads would each pass over
/// every peer at every wake-up and take locks against the room thread for every packet handed over.
/// </summary>
internal sealed class UdpServerTransport : ILiteNetEventListener, IPeerSender, IDisposable
{
    /// <summary>Library packets pooled for each connected client: its batch of the interval and one awaiting acknowledgement.</summary>
    internal const int PooledPacketsPerPeer = 2;
    private const int MinPooledPackets = 64;
    /// <summary>Datagrams read from one socket at one poll, so a flood cannot hold the room thread in the socket.</summary>
    private const int MaxReceivesPerPoll = 4096;

    private readonly LiteNetManager[] managers;
    private readonly int[] peersOnSocket;
    private readonly long[] lastUpdateTicks;
    /// <summary>
    /// Disconnects the library reported on this thread while the room service may be mid-call (a slow client dropped
    /// while its batch is handed over): passed on to the room service at the next poll, never from inside it.
    /// </summary>
    private readonly List<int> departed = new();
    private LiteNetPeer? connectedUntagged;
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
    private RoomServer? server;
    private int nextPeer;

    public UdpServerTransport(RoomHostSettings settings)
    {
        this.settings = settings;
        managers = new LiteNetManager[settings.SocketShards];
        for (var i = 0; i < managers.Length; i++)
        {
            managers[i] = new LiteNetManager(this)
            {
                DisconnectTimeout = settings.DisconnectTimeoutMs,
                UnconnectedMessagesEnabled = true,
                AutoRecycle = true,
                IPv6Enabled = false,
                UseNativeSockets = settings.NativeSockets,
                MaxPacketPerManualReceive = MaxReceivesPerPoll,
                // Grows and shrinks with the socket's clients (see ResizePool); PacketPoolSize is its ceiling.
                PacketPoolSize = Math.Min(MinPooledPackets, settings.PacketPoolSize),
                // Several sockets on one port: the kernel gives each client to one of them, always the same.
                ReuseAddress = managers.Length > 1,
                // Reassembly stops at this many fragments, so no peer makes the server buffer a message far larger
                // than any it may send; the server's own largest (a join message) fits too.
                MaxFragmentsCount = (ushort)settings.MaxFragments,
            };
        }
        peersOnSocket = new int[managers.Length];
        lastUpdateTicks = new long[managers.Length];
        batches = new BatchingSender(SendNow);
    }

    public int Port => managers[0].LocalPort;
    public int ConnectedPeers => managers.Sum(m => m.ConnectedPeersCount);
    public long SlowPeersDropped { get; private set; }
    public long SilentPeersExpired { get; private set; }

    public void Start(RoomServer roomServer)
    {
        server = roomServer;
        var address = IPAddress.Parse(settings.BindAddress);
        // Sockets that share a port would also share it with a second server started by mistake, and the library
        // only says no: bind the port alone first, so a port in use fails here with the system's reason.
        if (settings.Port != 0) EnsurePortFree(address, settings.Port);
        if (!managers[0].Start(address, IPAddress.IPv6Any, settings.Port, manualMode: true))
            throw new CannotListenException($"Cannot listen on UDP {settings.BindAddress}:{settings.Port}.");
        for (var i = 1; i < managers.Length; i++)
            if (!managers[i].Start(address, IPAddress.IPv6Any, managers[0].LocalPort, manualMode: true))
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
        foreach (var m in managers) m.PollEvents();
        PassOnDepartures();
        var now = clock.ElapsedMilliseconds;
        if (now >= nextExpiryMs)
        {
            nextExpiryMs = now + 100;
            ExpireSilent(now);
        }
        if (now < nextFlushMs) return;
        nextFlushMs = Math.Max(nextFlushMs + settings.SendIntervalMs, now);
        Flush();
        PassOnDepartures();
    }

    private void PassOnDepartures()
    {
        // The room service's answer to a departure (a leave to the others) may drop another slow client: its
        // departure joins the list and is passed on in the same loop.
        for (var i = 0; i < departed.Count; i++) server!.Disconnected(departed[i]);
        departed.Clear();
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

    /// <summary>
    /// Hands every client its batch, then runs the library's update: acknowledgements, resends, pings and timeouts,
    /// and each client's packets of the interval merged into as few datagrams as fit.
    /// </summary>
    public void Flush()
    {
        batches.Flush();
        var ticks = clock.ElapsedTicks;
        for (var i = 0; i < managers.Length; i++)
        {
            if (!managers[i].IsRunning) continue;
            var elapsedMs = (float)((ticks - lastUpdateTicks[i]) * 1000.0 / Stopwatch.Frequency);
            lastUpdateTicks[i] = ticks;
            managers[i].ManualUpdate(Math.Max(elapsedMs, 0.001f));
        }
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
        try
        {
            p.Send(packet, method);
        }
        catch (TooBigPacketException)
        {
            // Over the library's fragment limit: the room service caps what it relays far below it.
        }
    }

    /// <summary>
    /// What a socket's pool may keep follows its clients: a pool sized for a full server would hold its packets
    /// (each grown to the largest datagram it ever carried) long after the clients have gone.
    /// </summary>
    private void ResizePool(int shard)
    {
        var wanted = MinPooledPackets + PooledPacketsPerPeer * peersOnSocket[shard];
        managers[shard].PacketPoolSize = Math.Min(wanted, settings.PacketPoolSize);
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
        foreach (var m in managers)
        {
            if (!m.IsRunning) continue;
            m.DisconnectAll();
            m.Stop(true);
        }
        departed.Clear();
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
        connectedUntagged = null;
        var peer = request.Accept();
        peer.Tag = id;
        var shard = Array.IndexOf(managers, peer.NetManager);
        peers[id] = (peer, shard);
        peersOnSocket[shard]++;
        ResizePool(shard);
        addressOf[id] = address;
        perAddress[address] = perAddress.GetValueOrDefault(address) + 1;
        unheard[id] = clock.ElapsedMilliseconds;
        // In manual mode the library reports the connection from inside the accept, before it has its tag.
        if (ReferenceEquals(connectedUntagged, peer))
        {
            connectedUntagged = null;
            server.Connected(id);
        }
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer)
    {
        if (peer.Tag is int id) server!.Connected(id);
        else connectedUntagged = peer;
    }

    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo)
    {
        if (peer.Tag is not int id) return;
        // Once per connection: the tag goes with the first report.
        peer.Tag = null;
        peers.Remove(id);
        var shard = Array.IndexOf(managers, peer.NetManager);
        if (shard >= 0 && peersOnSocket[shard] > 0)
        {
            peersOnSocket[shard]--;
            ResizePool(shard);
        }
        unheard.Remove(id);
        if (addressOf.Remove(id, out var address) && --perAddress[address] <= 0) perAddress.Remove(address);
        batches.Forget(id);
        departed.Add(id);
    }

    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        if (peer.Tag is not int id) return;
        unheard.Remove(id);
        server!.Receive(id, reader.GetRemainingBytesSpan());
    }

    void ILiteNetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader,
        UnconnectedMessageType messageType)
    {
        // The best-region ping: echoed unchanged and only in its exact size, so it cannot amplify anything.
        var data = reader.GetRemainingBytesSpan();
        if (messageType != UnconnectedMessageType.BasicMessage || data.Length != UdpPingProbe.PacketSize
            || !data[..4].SequenceEqual(UdpPingProbe.Magic))
            return;
        // Every socket has the same port, so any of them answers from the address the ping went to. A send fails
        // once when an error from an earlier datagram (a closed client port) waits on the socket; the room thread,
        // not a receive thread of the library's, would have collected it, so the answer is sent again once.
        var answer = data.ToArray();
        if (!managers[0].SendUnconnectedMessage(answer, remoteEndPoint))
            managers[0].SendUnconnectedMessage(answer, remoteEndPoint);
    }

    void ILiteNetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
    void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer peer, object userData) { }
}

/// <summary>The server's port could not be opened: in use, or not allowed.</summary>
internal sealed class CannotListenException(string message) : InvalidOperationException(message);
