using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Rooms;

/// <summary>
/// Holds what the room service sends to each peer until <see cref="Flush"/>, then hands it on as few packets as
/// fit: one batch per peer and kind of delivery, more only when one would outgrow <see cref="MaxPacketBytes"/>.
/// A relay to a full room is one message for each of its members, so this turns many small sends per client into
/// one, which is what a transport pays for. Unreliable sends to a group (a room) are kept once for the group and
/// copied into each member's batch at the flush. Reliable messages keep their order per peer; unreliable ones keep
/// it among the sends to one group and among the sends to the peer alone; a flush puts the group's after those.
/// Not thread-safe: the room service's thread sends and flushes.
/// </summary>
public sealed class BatchingSender(BatchingSender.Sink sink, int maxPacketBytes = BatchingSender.DefaultMaxPacketBytes)
    : IPeerSender
{
    public delegate void Sink(int peer, ReadOnlySpan<byte> packet, bool reliable);

    /// <summary>Fits one datagram of the smallest MTU the UDP library starts with, after its own headers.</summary>
    public const int DefaultMaxPacketBytes = 1000;

    private readonly Dictionary<int, Outbox> outboxes = new();
    private readonly List<Outbox> pending = new();
    private readonly Dictionary<int[], GroupBox> groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<GroupBox> pendingGroups = new();
    private readonly Stack<GroupBox> spareGroups = new();

    public int MaxPacketBytes { get; } = Math.Max(64, maxPacketBytes);

    /// <summary>Packets handed to the sink so far, batches and lone messages alike.</summary>
    public long PacketsOut { get; private set; }

    public void Send(int peer, ReadOnlySpan<byte> packet, bool reliable)
    {
        if (packet.IsEmpty) return;
        if (!outboxes.TryGetValue(peer, out var box)) outboxes[peer] = box = new Outbox(peer);
        Append(box, reliable, packet);
    }

    public void SendToGroup(int[] members, int except, ReadOnlySpan<byte> packet)
    {
        if (packet.IsEmpty) return;
        if (!Fits(packet.Length))
        {
            foreach (var peer in members)
                if (peer != except) Send(peer, packet, reliable: false);
            return;
        }
        if (!groups.TryGetValue(members, out var group))
        {
            group = spareGroups.Count > 0 ? spareGroups.Pop() : new GroupBox();
            group.Members = members;
            groups[members] = group;
            pendingGroups.Add(group);
        }
        group.Add(packet, except);
    }

    /// <summary>Hands on everything held, peer by peer in the order they were first sent to.</summary>
    public void Flush()
    {
        // Group sends first join their members' batches, in the order the groups were first sent to.
        foreach (var group in pendingGroups)
        {
            Spread(group);
            groups.Remove(group.Members);
            group.Clear();
            spareGroups.Push(group);
        }
        pendingGroups.Clear();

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

    private bool Fits(int length) => PacketBatch.HeaderBytes + PacketBatch.EntryHeaderBytes + length <= MaxPacketBytes;

    private void Append(Outbox box, bool reliable, ReadOnlySpan<byte> packet)
    {
        var queue = box.Queue(reliable);
        if (queue.Count > 0 && queue.Writer.Length + PacketBatch.EntryHeaderBytes + packet.Length > MaxPacketBytes)
            Emit(box.Peer, queue, reliable);
        if (!Fits(packet.Length))
        {
            // Too big to share a packet: it goes alone, after what was queued before it.
            sink(box.Peer, packet, reliable);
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

    private void Spread(GroupBox group)
    {
        var bytes = group.Bytes;
        foreach (var peer in group.Members)
        {
            // A peer that is gone (or never had anything sent to it) has no outbox and gets nothing.
            if (!outboxes.TryGetValue(peer, out var box)) continue;
            foreach (var (offset, length, except) in group.Entries)
                if (except != peer) Append(box, reliable: false, bytes.Span.Slice(offset, length));
        }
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

    /// <summary>Unreliable messages for one membership, each kept once with the one member it is not for.</summary>
    private sealed class GroupBox
    {
        public int[] Members { get; set; } = [];
        public PacketWriter Bytes { get; } = new(1024);
        public List<(int Offset, int Length, int Except)> Entries { get; } = new();

        public void Add(ReadOnlySpan<byte> packet, int except)
        {
            Entries.Add((Bytes.Length, packet.Length, except));
            Bytes.Raw(packet);
        }

        public void Clear()
        {
            Members = [];
            Bytes.Reset();
            Entries.Clear();
        }
    }
}
