/*
 * Talks to the server in encoded messages or arbitrary bytes, without a game client's checks or
 * state. Send and SendBytes go straight to the transport; Drain polls it, unpacks each batch and
 * adds the decoded messages to Inbox, which is never emptied here.
 */
using Lurkwell.Net.Transport;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Support;

/// <summary>A peer that sends and reads raw packets.</summary>
public sealed class RawPeer(LoopbackClient transport)
{
    private readonly List<TransportEvent> buffer = new();

    public LoopbackClient Transport { get; } = transport;
    public List<INetMessage> Inbox { get; } = new();

    public void Send(INetMessage message) => Transport.Send(MessageCodec.Encode(message), message.Reliable);
    public void SendBytes(byte[] packet) => Transport.Send(packet, true);

    /// <summary>Reads everything that arrived into <see cref="Inbox"/>.</summary>
    public RawPeer Drain()
    {
        buffer.Clear();
        Transport.Poll(buffer);
        foreach (var e in buffer)
        {
            if (e.Kind != TransportEventKind.Received) continue;
            var entries = PacketBatch.Messages(e.Data);
            while (entries.MoveNext()) Add(entries.Current);
            Assert.False(entries.Malformed, "the server sent a malformed batch");
        }
        return this;
    }

    private void Add(ReadOnlySpan<byte> packet)
    {
        // A message that can't be decoded is skipped without failing the test; only a malformed
        // batch does that.
        if (MessageCodec.TryDecode(packet, out var m, out _)) Inbox.Add(m);
    }

    /// <summary>
    /// Includes messages from earlier drains, so Single() on the result means one since the peer
    /// was made.
    /// </summary>
    public IEnumerable<T> Got<T>() => Drain().Inbox.OfType<T>();

    /// <summary>Joins (or creates) the named room and returns the join message.</summary>
    public RoomJoined Enter(string room)
    {
        Send(new JoinOrCreateRoom(room, "", new RoomSetup(20, true, true, new())));
        // Last picks the newest join, as Inbox may hold older ones, and throws if no reply has
        // arrived yet.
        return Got<RoomJoined>().Last();
    }
}
