using Lurkwell.Net.Transport;
using Lurkwell.Net.Wire;

namespace Lurkwell.Game.Tests.Support;

/// <summary>A peer that sends and reads raw packets, for what no honest game client would send.</summary>
public sealed class RawPeer
{
    private readonly List<TransportEvent> buffer = new();

    private RawPeer(LoopbackClient transport) => Transport = transport;

    public LoopbackClient Transport { get; }
    public List<INetMessage> Inbox { get; } = new();

    /// <summary>Connects to the room server at <paramref name="address"/> with the game's own hello.</summary>
    public static RawPeer Connect(LoopbackNetwork network, string address, string appId, string version,
        string region = "eu")
    {
        var peer = new RawPeer(network.CreateRawClient());
        peer.Transport.Connect(address,
            MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, appId, version, region)));
        return peer;
    }

    public void Send(INetMessage message) => Transport.Send(MessageCodec.Encode(message), message.Reliable);

    /// <summary>Reads everything that arrived into <see cref="Inbox"/>.</summary>
    public RawPeer Drain()
    {
        buffer.Clear();
        Transport.Poll(buffer);
        foreach (var e in buffer)
        {
            if (e.Kind != TransportEventKind.Received) continue;
            if (!PacketBatch.IsBatch(e.Data))
            {
                Add(e.Data);
                continue;
            }
            var entries = PacketBatch.Read(e.Data);
            while (entries.MoveNext()) Add(entries.Current);
            Assert.False(entries.Malformed, "the server sent a malformed batch");
        }
        return this;
    }

    private void Add(ReadOnlySpan<byte> packet)
    {
        if (MessageCodec.TryDecode(packet, out var m, out _)) Inbox.Add(m);
    }

    public IEnumerable<T> Got<T>() => Drain().Inbox.OfType<T>();

    /// <summary>Joins the named room and returns the join message.</summary>
    public RoomJoined Enter(string room)
    {
        Send(new JoinOrCreateRoom(room, "", new RoomSetup(20, true, true, new())));
        return Got<RoomJoined>().Last();
    }
}
