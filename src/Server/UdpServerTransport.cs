using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Lurkwell.Net.Rooms;
using Lurkwell.Net.Transport;

namespace Lurkwell.Server;

/// <summary>
/// The room service over LiteNetLib. The library's threads receive and acknowledge; every event is handed to the
/// room service by <see cref="Poll"/>, on the host's one logic thread, so the service never sees two threads.
/// </summary>
internal sealed class UdpServerTransport : ILiteNetEventListener, IPeerSender, IDisposable
{
    private readonly LiteNetManager manager;
    private readonly Dictionary<int, LiteNetPeer> peers = new();
    private readonly RoomHostSettings settings;
    private RoomServer? server;
    private int nextPeer;

    public UdpServerTransport(RoomHostSettings settings)
    {
        this.settings = settings;
        manager = new LiteNetManager(this)
        {
            DisconnectTimeout = settings.DisconnectTimeoutMs,
            UnconnectedMessagesEnabled = true,
            AutoRecycle = true,
            IPv6Enabled = false,
            // The library sends what is queued once per update, merging small packets for one peer into one
            // datagram: a longer period means fewer datagrams for the server and for every client.
            UpdateTime = settings.SendIntervalMs,
            UseNativeSockets = settings.NativeSockets,
            // Relays queued between two updates come from this pool; a short pool would allocate per message.
            PacketPoolSize = settings.PacketPoolSize,
        };
    }

    public int Port => manager.LocalPort;
    public int ConnectedPeers => manager.ConnectedPeersCount;
    public long SlowPeersDropped { get; private set; }

    public void Start(RoomServer roomServer)
    {
        server = roomServer;
        if (!manager.Start(IPAddress.Parse(settings.BindAddress), IPAddress.IPv6Any, settings.Port))
            throw new InvalidOperationException($"Cannot listen on UDP {settings.BindAddress}:{settings.Port}.");
    }

    /// <summary>Runs everything that arrived; what it sends leaves at the library's next update.</summary>
    public void Poll() => manager.PollEvents();

    public void Send(int peer, ReadOnlySpan<byte> packet, bool reliable)
    {
        if (!peers.TryGetValue(peer, out var p)) return;
        if (reliable && p.GetPacketsCountInReliableQueue(true) > settings.MaxReliableBacklog)
        {
            // A client that stops reading would make its queue grow without end: it is let go instead.
            peers.Remove(peer);
            SlowPeersDropped++;
            manager.DisconnectPeer(p);
            return;
        }
        var method = reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable;
        if (!reliable && packet.Length > p.GetMaxSinglePacketSize(DeliveryMethod.Unreliable))
            method = DeliveryMethod.ReliableOrdered;
        p.Send(packet, method);
    }

    public void Stop()
    {
        if (!manager.IsRunning) return;
        manager.DisconnectAll();
        manager.Stop(true);
    }

    public void Dispose() => Stop();

    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request)
    {
        var id = ++nextPeer;
        var hello = request.Data.GetRemainingBytes();
        var rejection = server!.Accept(id, hello);
        if (rejection is not null)
        {
            request.Reject([(byte)rejection]);
            return;
        }
        var peer = request.Accept();
        peer.Tag = id;
        peers[id] = peer;
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer)
    {
        if (peer.Tag is int id) server!.Connected(id);
    }

    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo)
    {
        if (peer.Tag is not int id) return;
        peers.Remove(id);
        server!.Disconnected(id);
    }

    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        if (peer.Tag is int id) server!.Receive(id, reader.GetRemainingBytesSpan());
    }

    void ILiteNetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader,
        UnconnectedMessageType messageType)
    {
        // The best-region ping: echoed unchanged and only in its exact size, so it cannot amplify anything.
        var data = reader.GetRemainingBytesSpan();
        if (messageType != UnconnectedMessageType.BasicMessage || data.Length != UdpPingProbe.PacketSize
            || !data[..4].SequenceEqual(UdpPingProbe.Magic))
            return;
        manager.SendUnconnectedMessage(data.ToArray(), remoteEndPoint);
    }

    void ILiteNetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
    void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer peer, object userData) { }
}
