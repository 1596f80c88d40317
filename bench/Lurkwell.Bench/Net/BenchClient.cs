using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using LiteNetLib;
using LiteNetLib.Utils;
using Lurkwell.Net.Wire;

namespace Lurkwell.Bench.Net;

/// <summary>
/// A simulated player speaking the real wire protocol: joins its room, creates its avatar, streams it ten times a
/// second and now and then sends a reliable remote call. Runs in LiteNetLib's manual mode, so thousands of them
/// share a few worker threads.
/// </summary>
internal sealed class BenchClient : ILiteNetEventListener
{
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private readonly BenchNetManager manager;
    private readonly DatagramKinds kinds = new();
    private readonly string room;
    private readonly PacketWriter writer = new(256);
    private readonly LatencyHistogram histogram;
    private LiteNetPeer? peer;
    private int viewId;
    private byte[] stream = [];
    private byte[] call = [];
    private uint sequence;
    private double nextStream;
    private double nextCall;

    public BenchClient(string room, LatencyHistogram histogram, double phase)
    {
        this.room = room;
        this.histogram = histogram;
        // Statistics count the server's datagrams to this client (every one, the library's own among them).
        manager = new BenchNetManager(this, kinds) { AutoRecycle = true, IPv6Enabled = false, DisconnectTimeout = 10000, EnableStatistics = true };
        nextStream = phase;
        nextCall = phase * 10;
    }

    public static double Now => Clock.Elapsed.TotalSeconds;
    public bool InRoom => viewId != 0;
    public int Others { get; private set; }
    public bool SendCalls { get; set; }
    public long CallsSent { get; private set; }
    public long CallsReceived { get; private set; }
    public long StreamsReceived { get; private set; }
    public bool Measure { get; set; }
    public long DatagramsReceived => manager.Statistics.PacketsReceived;
    public long BytesReceived => manager.Statistics.BytesReceived;
    public DatagramKinds Kinds => kinds;

    public void Connect(int port)
    {
        manager.StartInManualMode(0);
        var hello = new NetDataWriter();
        hello.Put(MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, "bench", "1", "eu")));
        peer = manager.Connect("127.0.0.1", port, hello);
    }

    public Socket? Socket => manager.Socket;

    /// <summary>Reads what has arrived; called only when the socket has data.</summary>
    public void Receive() => manager.PollEvents();

    /// <summary>Sends what is due and runs the library's timers (acknowledgements, resends, pings).</summary>
    public void Update(float elapsedMs, double now)
    {
        if (InRoom)
        {
            if (now >= nextStream)
            {
                nextStream += 0.1;
                if (now > nextStream) nextStream = now + 0.1;
                BinaryPrimitives.WriteUInt32LittleEndian(stream.AsSpan(1), ++sequence);
                SendStamped(stream, DeliveryMethod.Unreliable, now);
            }
            if (SendCalls && now >= nextCall)
            {
                nextCall += 1;
                if (now > nextCall) nextCall = now + 1;
                SendStamped(call, DeliveryMethod.ReliableOrdered, now);
                CallsSent++;
            }
        }
        manager.ManualUpdate(elapsedMs);
    }

    public void Stop() => manager.Stop(true);

    private static int Micros(double seconds) => (int)(seconds * 1e6);

    /// <summary>Id, sender, sequence, time, entry count, view id, value count, then vector, float, float and the stamp.</summary>
    private const int StreamStampAt = 1 + 4 + 4 + 8 + 2 + 4 + 1 + 13 + 5 + 5 + 1;

    private void Sample(int sentMicros) => histogram.Add((Now * 1e6 - sentMicros) / 1000.0);

    /// <summary>
    /// Both messages of the load end with an int value, the send time, so each is encoded once on joining and only
    /// its stamp (and the stream's sequence) is written before each send: a load generator that allocated on every
    /// send would stop all its clients for its collections, and that pause would show as server latency.
    /// </summary>
    private void SendStamped(byte[] packet, DeliveryMethod method, double now)
    {
        if (peer is null) return;
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(packet.Length - 4), Micros(now));
        peer.Send(packet, method);
    }

    private void Send(INetMessage message)
    {
        if (peer is null) return;
        MessageCodec.Encode(message, writer);
        peer.Send(writer.Span, message.Reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
    }

    private void Receive(ReadOnlySpan<byte> packet)
    {
        // The two relays that make the load are read in place (only the send time); a full decode per message
        // would make the load generator, not the server, the bottleneck.
        if (packet.Length > 0 && packet[0] == (byte)MessageId.StreamRelayed)
        {
            StreamsReceived++;
            if (Measure && packet.Length >= StreamStampAt + 4) Sample(BinaryPrimitives.ReadInt32LittleEndian(packet[StreamStampAt..]));
            return;
        }
        if (packet.Length > 11 && packet[0] == (byte)MessageId.RemoteCallRelayed)
        {
            CallsReceived++;
            var at = 11 + BinaryPrimitives.ReadUInt16LittleEndian(packet[9..]) + 15;
            if (Measure && packet.Length >= at + 4) Sample(BinaryPrimitives.ReadInt32LittleEndian(packet[at..]));
            return;
        }
        if (!MessageCodec.TryDecode(packet, out var message, out _)) return;
        switch (message)
        {
            case Welcome:
                Send(new JoinOrCreateRoom(room, "", new RoomSetup(20, true, true, new())));
                break;
            case RoomJoined joined:
                viewId = joined.ViewIdStart;
                stream = MessageCodec.Encode(new StreamBatch(0, [new StreamEntry(viewId, [new Vector3(1.25f, 1, 2.5f), 90.5f, 10f, 0])]));
                call = MessageCodec.Encode(new RemoteCall(viewId, "shot_Shutter", [new Vector3(1, 1, 1), 0]));
                Others = joined.Players.Length - 1;
                Send(new Instantiate(viewId, "Player/Player", Vector3.Zero, Quaternion.Identity, 0, false,
                    ["bench", 1, 1, 1, 0, false, 0]));
                break;
            case PlayerEntered:
                Others++;
                break;
            case PlayerLeft:
                Others--;
                break;
        }
    }

    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer p, NetPacketReader reader, DeliveryMethod method)
    {
        var packet = reader.GetRemainingBytesSpan();
        var entries = PacketBatch.Messages(packet);
        while (entries.MoveNext()) Receive(entries.Current);
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer p) { }
    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer p, DisconnectInfo info) => viewId = 0;
    void ILiteNetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void ILiteNetEventListener.OnNetworkReceiveUnconnected(IPEndPoint e, NetPacketReader r, UnconnectedMessageType t) { }
    void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer p, int latency) { }
    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request) => request.Reject();
    void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer p, IPEndPoint previousAddress) { }
    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer p, object userData) { }
}
