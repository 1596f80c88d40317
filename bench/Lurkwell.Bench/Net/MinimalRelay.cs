using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using LiteNetLib;
using Lurkwell.Net.Rooms;
using Lurkwell.Net.Wire;

namespace Lurkwell.Bench.Net;

/// <summary>
/// The floor under the room server's figures: the least a relay on the same library can do for the load tool's
/// clients, with the same transport (manual mode, sockets sharing the port, read on one thread) and the same
/// batching (<see cref="BatchingSender"/>, one flush and library update a send interval). It answers the connect
/// and the join by room name, and stamps and copies streams and calls to the other members of the room; it checks
/// nothing, keeps no objects and limits no one. Run by the load tool as its own process:
/// <c>Lurkwell.Bench.dll --minimal-relay --RoomServer:Port=N</c>.
/// </summary>
internal sealed class MinimalRelay : ILiteNetEventListener
{
    private const int Shards = 4;
    private const int SendIntervalMs = 20;
    private readonly LiteNetManager[] managers = new LiteNetManager[Shards];
    private readonly int[] peersOnSocket = new int[Shards];
    private readonly long[] lastUpdate = new long[Shards];
    private readonly Dictionary<int, LiteNetPeer> peers = new();
    private readonly Dictionary<int, Room> roomOf = new();
    private readonly Dictionary<string, Room> rooms = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly PacketWriter scratch = new(1024);
    private readonly BatchingSender batches;
    private int nextPeer;

    private MinimalRelay()
    {
        batches = new BatchingSender(SendNow);
        for (var i = 0; i < Shards; i++)
            managers[i] = new LiteNetManager(this)
            {
                DisconnectTimeout = 5000,
                AutoRecycle = true,
                IPv6Enabled = false,
                UseNativeSockets = true,
                ReuseAddress = true,
                MaxPacketPerManualReceive = 4096,
                PacketPoolSize = 64,
            };
    }

    public static int Run(string[] args)
    {
        var port = args.Select(a => a.Split('=')).Where(kv => kv is ["--RoomServer:Port", _])
            .Select(kv => int.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
        var relay = new MinimalRelay();
        if (!relay.managers[0].Start(IPAddress.Loopback, IPAddress.IPv6Any, port, manualMode: true)) return 1;
        for (var i = 1; i < Shards; i++)
            if (!relay.managers[i].Start(IPAddress.Loopback, IPAddress.IPv6Any, relay.managers[0].LocalPort, manualMode: true))
                return 1;
        using var stop = new CancellationTokenSource();
        using var _ = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            stop.Cancel();
        });
        Console.WriteLine($"Room server listening on UDP 127.0.0.1:{relay.managers[0].LocalPort} (minimal relay)");
        relay.Loop(stop.Token);
        foreach (var m in relay.managers) m.Stop(true);
        return 0;
    }

    private double Now => clock.Elapsed.TotalSeconds;

    private void Loop(CancellationToken stop)
    {
        var nextFlush = 0L;
        while (!stop.IsCancellationRequested)
        {
            foreach (var m in managers) m.PollEvents();
            var now = clock.ElapsedMilliseconds;
            if (now >= nextFlush)
            {
                nextFlush = Math.Max(nextFlush + SendIntervalMs, now);
                batches.Flush();
                var ticks = clock.ElapsedTicks;
                for (var i = 0; i < Shards; i++)
                {
                    managers[i].ManualUpdate(Math.Max(0.001f, (float)((ticks - lastUpdate[i]) * 1000.0 / Stopwatch.Frequency)));
                    lastUpdate[i] = ticks;
                }
            }
            Thread.Sleep(1);
        }
    }

    private void SendNow(int peer, ReadOnlySpan<byte> packet, bool reliable)
    {
        if (!peers.TryGetValue(peer, out var p)) return;
        var method = reliable || packet.Length > p.GetMaxSinglePacketSize(DeliveryMethod.Unreliable)
            ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable;
        p.Send(packet, method);
    }

    private void Send(int peer, INetMessage message) => batches.Send(peer, MessageCodec.Encode(message), message.Reliable);

    private int ShardOf(LiteNetPeer peer) => Array.IndexOf(managers, peer.NetManager);

    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request)
    {
        var peer = request.Accept();
        var id = ++nextPeer;
        peer.Tag = id;
        peers[id] = peer;
        var shard = ShardOf(peer);
        peersOnSocket[shard]++;
        managers[shard].PacketPoolSize = 64 + 2 * peersOnSocket[shard];
        // In manual mode the library reports the connection from inside the accept, before the tag is set.
        Send(id, new Welcome(Now));
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer) { }

    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo)
    {
        if (peer.Tag is not int id) return;
        peer.Tag = null;
        peers.Remove(id);
        batches.Forget(id);
        var shard = ShardOf(peer);
        peersOnSocket[shard]--;
        managers[shard].PacketPoolSize = 64 + 2 * peersOnSocket[shard];
        if (!roomOf.Remove(id, out var room)) return;
        room.Members = room.Members.Where(m => m != id).ToArray();
        if (room.Members.Length == 0) rooms.Remove(room.Name);
        foreach (var m in room.Members) Send(m, new PlayerLeft(id));
    }

    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        if (peer.Tag is not int id) return;
        var packet = reader.GetRemainingBytesSpan();
        if (packet.IsEmpty) return;
        switch ((MessageId)packet[0])
        {
            case MessageId.Stream when packet.Length >= 5 && roomOf.TryGetValue(id, out var room):
                // Sender, then the batch's sequence, the server's time, the batch's entries.
                scratch.Reset();
                scratch.Byte((byte)MessageId.StreamRelayed);
                scratch.Int(id);
                scratch.Raw(packet[1..5]);
                scratch.Double(Now);
                scratch.Raw(packet[5..]);
                batches.SendToGroup(room.Members, id, scratch.Span);
                break;
            case MessageId.RemoteCall when roomOf.TryGetValue(id, out var room):
                scratch.Reset();
                scratch.Byte((byte)MessageId.RemoteCallRelayed);
                scratch.Int(id);
                scratch.Raw(packet[1..]);
                scratch.Double(Now);
                foreach (var m in room.Members)
                    if (m != id) batches.Send(m, scratch.Span, reliable: true);
                break;
            case MessageId.JoinOrCreateRoom when MessageCodec.TryDecode(packet, out var message, out _)
                                                 && message is JoinOrCreateRoom join && !roomOf.ContainsKey(id):
                if (!rooms.TryGetValue(join.Name, out var joined)) rooms[join.Name] = joined = new Room(join.Name);
                foreach (var m in joined.Members) Send(m, new PlayerEntered(id));
                joined.Members = [.. joined.Members, id];
                roomOf[id] = joined;
                Send(id, new RoomJoined(join.Name, id, joined.Members[0], joined.Members, 20, true, true, new(),
                    id * 1000, 1000, Now));
                break;
        }
    }

    void ILiteNetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader,
        UnconnectedMessageType messageType) { }
    void ILiteNetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
    void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer peer, object userData) { }

    private sealed class Room(string name)
    {
        public string Name { get; } = name;

        /// <summary>A new array on every change: the batching keeps group sends by the array.</summary>
        public int[] Members { get; set; } = [];
    }
}
