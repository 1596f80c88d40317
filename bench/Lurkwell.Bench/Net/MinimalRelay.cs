using System.Buffers.Binary;
using Microsoft.Extensions.Configuration;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using LiteNetLib;
using Lurkwell.Net.Rooms;
using Lurkwell.Server;
using Lurkwell.Net.Wire;

namespace Lurkwell.Bench.Net;

/// <summary>
/// The floor under the room server's figures: the least a relay can do for the load tool's clients on the server's
/// own UDP transport (<see cref="UdpServerTransport"/>: the same library, sockets, threads and batching). It answers
/// the connect and the join by room name, and stamps and copies streams and calls to the other members of the
/// room; it checks nothing, keeps no objects and limits no one. Run by the load tool as its own process:
/// <c>Lurkwell.Bench.dll --minimal-relay --RoomServer:Port=N</c>.
/// </summary>
internal sealed class MinimalRelay : IRoomService
{
    private readonly UdpServerTransport transport;
    private readonly Dictionary<int, Room> roomOf = new();
    private readonly Dictionary<string, Room> rooms = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly PacketWriter scratch = new(1024);

    private MinimalRelay(RoomHostSettings settings) => transport = new UdpServerTransport(settings);

    public static int Run(string[] args)
    {
        // The server's own settings from the same command line (port, connections per address, sockets).
        var configuration = new Microsoft.Extensions.Configuration.ConfigurationBuilder().AddCommandLine(args).Build();
        var relay = new MinimalRelay(Lurkwell.Server.Program.ReadSettings(configuration));
        relay.transport.Start(relay);
        using var stop = new CancellationTokenSource();
        using var _ = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            stop.Cancel();
        });
        Console.WriteLine($"Room server listening on UDP 127.0.0.1:{relay.transport.Port} (minimal relay)");
        // The room host's loop, without the room service's own update.
        while (!stop.IsCancellationRequested)
        {
            relay.transport.Poll();
            Thread.Sleep(1);
        }
        relay.transport.Stop();
        return 0;
    }

    private double Now => clock.Elapsed.TotalSeconds;

    private void Send(int peer, INetMessage message) => transport.Send(peer, MessageCodec.Encode(message), message.Reliable);

    public ConnectRejection? Accept(int peerId, ReadOnlySpan<byte> hello) => null;
    public void NoteRejection(ConnectRejection reason) { }
    public void Connected(int peerId) => Send(peerId, new Welcome(Now));
    public void Disconnected(int peerId) => Leave(peerId);

    private void Leave(int id)
    {
        if (!roomOf.Remove(id, out var room)) return;
        room.Members = room.Members.Where(m => m != id).ToArray();
        if (room.Members.Length == 0) rooms.Remove(room.Name);
        foreach (var m in room.Members) Send(m, new PlayerLeft(id));
    }

    public void Receive(int id, ReadOnlySpan<byte> packet)
    {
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
                transport.SendToGroup(room.Members, id, scratch.Span);
                break;
            case MessageId.RemoteCall when roomOf.TryGetValue(id, out var room):
                scratch.Reset();
                scratch.Byte((byte)MessageId.RemoteCallRelayed);
                scratch.Int(id);
                scratch.Raw(packet[1..]);
                scratch.Double(Now);
                foreach (var m in room.Members)
                    if (m != id) transport.Send(m, scratch.Span, reliable: true);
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

    private sealed class Room(string name)
    {
        public string Name { get; } = name;

        /// <summary>A new array on every change: the batching keeps group sends by the array.</summary>
        public int[] Members { get; set; } = [];
    }
}
