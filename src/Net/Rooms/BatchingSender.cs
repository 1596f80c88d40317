using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Rooms;

/// <summary>
/// Holds what the room service sends to each peer until <see cref="Flush"/>, then hands it on as few packets as
/// fit: one batch per peer and kind of delivery, more only when one would outgrow <see cref="MaxPacketBytes"/>.
/// A relay to a full room is one message for each of its members, so this turns many small sends per client into
/// one, which is what a transport pays for. Order is kept per peer and kind of delivery. Not thread-safe: the room
/// service's thread sends and flushes.
/// </summary>
public sealed class BatchingSender(BatchingSender.Sink sink, int maxPacketBytes = BatchingSender.DefaultMaxPacketBytes)
    : IPeerSender
{
    public delegate void Sink(int peer, ReadOnlySpan<byte> packet, bool reliable);

    /// <summary>Fits one datagram of the smallest MTU the UDP library starts with, after its own headers.</summary>
    public const int DefaultMaxPacketBytes = 1000;

    private readonly Dictionary<int, Outbox> outboxes = new();
    private readonly List<Outbox> pending = new();

    public int MaxPacketBytes { get; } = Math.Max(64, maxPacketBytes);

    /// <summary>Packets handed to the sink so far, batches and lone messages alike.</summary>
    public long PacketsOut { get; private set; }

    public void Send(int peer, ReadOnlySpan<byte> packet, bool reliable)
    {
        if (packet.IsEmpty) return;
        if (!outboxes.TryGetValue(peer, out var box)) outboxes[peer] = box = new Outbox(peer);
        var queue = box.Queue(reliable);
        if (queue.Count > 0 && queue.Writer.Length + PacketBatch.EntryHeaderBytes + packet.Length > MaxPacketBytes)
            Emit(box.Peer, queue, reliable);
        if (PacketBatch.HeaderBytes + PacketBatch.EntryHeaderBytes + packet.Length > MaxPacketBytes)
        {
            // Too big to share a packet: it goes alone, after what was queued before it.
            sink(peer, packet, reliable);
            PacketsOut++;
            return;
        }
        queue.Add(packet);
        if (!box.Pending)
        {
            box.Pending = true;
            pending.Add(box);
        }
    }

    /// <summary>Hands on everything held, peer by peer in the order they were first sent to.</summary>
    public void Flush()
    {
        // The sink may send again (a transport dropping a slow peer); those sends wait for the next flush.
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var box = pending[i];
            box.Pending = false;
            if (box.Removed) continue;
            if (box.Unreliable is { Count: > 0 } u) Emit(box.Peer, u, reliable: false);
            if (box.Reliable is { Count: > 0 } r) Emit(box.Peer, r, reliable: true);
        }
        pending.RemoveRange(0, count);
    }

    /// <summary>Drops what is held for a peer that is gone.</summary>
    public void Forget(int peer)
    {
        if (outboxes.Remove(peer, out var box)) box.Removed = true;
    }

    private void Emit(int peer, Queue queue, bool reliable)
    {
        // A lone message goes as itself: a batch of one would only cost three bytes more.
        var packet = queue.Count == 1 ? queue.Writer.Span[(PacketBatch.HeaderBytes + PacketBatch.EntryHeaderBytes)..] : queue.Writer.Span;
        sink(peer, packet, reliable);
        PacketsOut++;
        queue.Clear();
    }

    private sealed class Outbox(int peer)
    {
        public int Peer { get; } = peer;
        public bool Pending { get; set; }
        public bool Removed { get; set; }
        public Queue? Unreliable { get; private set; }
        public Queue? Reliable { get; private set; }

        public Queue Queue(bool reliable) => reliable ? Reliable ??= new Queue() : Unreliable ??= new Queue();
    }

    private sealed class Queue
    {
        public PacketWriter Writer { get; } = new(256);
        public int Count { get; private set; }

        public void Add(ReadOnlySpan<byte> message)
        {
            if (Count == 0) PacketBatch.Begin(Writer);
            PacketBatch.Add(Writer, message);
            Count++;
        }

        public void Clear()
        {
            Count = 0;
            Writer.Reset();
        }
    }
}
