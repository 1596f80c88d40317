using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Layers;
using Lurkwell.Net.Rooms;
using Lurkwell.Net.Wire;

namespace Lurkwell.Server.Tests.Support;

/// <summary>The transport on a loopback port with a service that answers each request, and one client.</summary>
internal sealed class TransportRig : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);
    private readonly UdpServerTransport transport;
    private readonly Answerer service = new();
    private readonly Thread roomThread;
    private volatile bool stopping;

    public TransportRig()
    {
        var settings = new RoomHostSettings { Port = 0, BindAddress = "127.0.0.1", SocketShards = 2 };
        transport = new UdpServerTransport(settings);
        service.Transport = transport;
        transport.Start(service);
        roomThread = new Thread(() =>
        {
            while (!stopping)
            {
                transport.Poll();
                Thread.Sleep(1);
            }
        }) { IsBackground = true };
        roomThread.Start();
        Client = new CountingClient(transport.Port);
        Client.PumpUntil(() => Client.Connected && service.Peers > 0, Timeout);
        // The connection's own first exchanges settle before anything is counted.
        Client.PumpFor(TimeSpan.FromMilliseconds(300));
    }

    public CountingClient Client { get; }

    public UdpServerTransport Transport => transport;

    /// <summary>What the service was told, in order: "connected", "received N bytes", "disconnected".</summary>
    public IReadOnlyList<string> Events => service.Events;

    /// <summary>The largest datagram the library sends a client: its packet size with nothing found larger.</summary>
    public int MaxDatagram => 1024;

    /// <summary>Asks for the messages, sent to the client within one interval, and waits for all of them.</summary>
    public List<byte[]> Ask(int size, int unreliable, int reliable)
    {
        Client.Received.Clear();
        Client.Request(size, unreliable, reliable);
        Client.PumpUntil(() => Client.Received.Count >= unreliable + reliable, Timeout);
        // Anything sent after the answer (a second datagram) would show here.
        Client.PumpFor(TimeSpan.FromMilliseconds(100));
        return [.. Client.Received];
    }

    public void Dispose()
    {
        Client.Dispose();
        stopping = true;
        roomThread.Join();
        transport.Dispose();
    }
}

/// <summary>Answers a request (size, unreliable count, reliable count) with that many messages of that size.</summary>
internal sealed class Answerer : IRoomService
{
    private readonly List<string> events = new();
    public UdpServerTransport? Transport { get; set; }
    public int Peers { get; private set; }

    /// <summary>Written on the room thread, read by the test.</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            lock (events) return [.. events];
        }
    }

    private void Note(string what)
    {
        lock (events) events.Add(what);
    }

    public ConnectRejection? Accept(int peerId, ReadOnlySpan<byte> hello) => null;
    public void NoteRejection(ConnectRejection reason) { }

    public void Connected(int peerId)
    {
        Peers++;
        Note("connected");
    }

    public void Disconnected(int peerId)
    {
        Peers--;
        Note("disconnected");
    }

    public void Receive(int peerId, ReadOnlySpan<byte> packet)
    {
        Note($"received {packet.Length} bytes");
        if (packet.Length != 3) return;
        var message = new byte[packet[0] * 4];
        for (var i = 0; i < packet[1] + packet[2]; i++)
        {
            message.AsSpan().Fill((byte)(i + 1));
            Transport!.Send(peerId, message, reliable: i >= packet[1]);
        }
    }
}

/// <summary>A library client that counts the datagrams it receives, apart from the library's pings and pongs.</summary>
internal sealed class CountingClient : ILiteNetEventListener, IDisposable
{
    private readonly Counter counter = new();
    private readonly LiteNetManager manager;
    private readonly LiteNetPeer peer;

    public CountingClient(int port)
    {
        manager = new LiteNetManager(this, counter) { AutoRecycle = true, IPv6Enabled = false };
        manager.StartInManualMode(0);
        peer = manager.Connect(new IPEndPoint(IPAddress.Loopback, port), new LiteNetLib.Utils.NetDataWriter());
    }

    public bool Connected { get; private set; }
    public List<byte[]> Received { get; } = new();
    public int Datagrams => counter.Datagrams;
    public int Largest => counter.Largest;
    public string Kinds => string.Join(",", counter.Kinds.TakeLast(4));

    public void Request(int size, int unreliable, int reliable)
        => peer.Send([(byte)(size / 4), (byte)unreliable, (byte)reliable], DeliveryMethod.Unreliable);

    /// <summary>Sends a reliable message and at once says goodbye: both leave within a millisecond.</summary>
    public void SendAndLeave(byte[] message)
    {
        peer.Send(message, DeliveryMethod.ReliableOrdered);
        manager.ManualUpdate(1);
        manager.DisconnectPeer(peer);
    }

    public void PumpUntil(Func<bool> done, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < timeout, "timed out");
            Pump();
        }
    }

    public void PumpFor(TimeSpan time)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time) Pump();
    }

    private void Pump()
    {
        manager.PollEvents();
        manager.ManualUpdate(2);
        Thread.Sleep(2);
    }

    public void Dispose() => manager.Stop(true);

    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer p, NetPacketReader reader, DeliveryMethod method)
    {
        var packet = reader.GetRemainingBytesSpan();
        var entries = PacketBatch.Messages(packet);
        while (entries.MoveNext()) Received.Add(entries.Current.ToArray());
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer p) => Connected = true;
    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer p, DisconnectInfo info) => Connected = false;
    void ILiteNetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void ILiteNetEventListener.OnNetworkReceiveUnconnected(IPEndPoint e, NetPacketReader r, UnconnectedMessageType t) { }
    void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer p, int latency) { }
    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request) => request.Reject();
    void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer p, IPEndPoint previousAddress) { }
    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer p, object userData) { }

    private sealed class Counter() : PacketLayerBase(0)
    {
        // The library's packet kinds (first byte) for its own ping and pong, which are not the transport's to merge.
        private const int Ping = 4, Pong = 5;

        public int Datagrams;
        public int Largest;
        public List<string> Kinds { get; } = new();

        public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
        {
            var kind = length > 0 ? data[0] & 0x1F : -1;
            if (kind is Ping or Pong) return;
            Datagrams++;
            Kinds.Add($"{kind}:{length}@{Environment.TickCount64 % 100000}");
            Largest = Math.Max(Largest, length);
        }

        public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length) { }
    }
}
