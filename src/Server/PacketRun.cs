namespace Lurkwell.Server;

/// <summary>
/// Packets copied one after another, each with where it goes, read back in the order they came. The bytes live in
/// fixed blocks below the size the collector keeps apart for large objects: one growing array would climb to the
/// size of the biggest burst and stay there, while the blocks a burst needs beyond <c>keptBlocks</c> are let go
/// as ordinary short-lived garbage when the run is cleared.
/// </summary>
internal sealed class PacketRun<T>
{
    public const int BlockSize = 64 * 1024;
    private const int KeptEntries = 8192;

    private readonly int keptBlocks;
    private readonly List<byte[]> blocks = new();
    private readonly List<Entry> entries = new();
    private int block = -1;
    private int used = BlockSize;

    public PacketRun(int keptBlocks)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(keptBlocks);
        this.keptBlocks = keptBlocks;
    }

    public int Count => entries.Count;
    public bool IsEmpty => entries.Count == 0;

    /// <summary>Blocks held now, kept or in use: what the run costs between bursts.</summary>
    public int BlocksHeld => blocks.Count;

    public void Add(T target, ReadOnlySpan<byte> packet)
    {
        if (packet.IsEmpty)
        {
            entries.Add(new Entry(target, [], 0, 0));
            return;
        }
        if (packet.Length > BlockSize)
        {
            // Rare (the room service caps messages far below this): such a packet gets an array of its own.
            entries.Add(new Entry(target, packet.ToArray(), 0, packet.Length));
            return;
        }
        if (used + packet.Length > BlockSize)
        {
            block++;
            if (block == blocks.Count) blocks.Add(new byte[BlockSize]);
            used = 0;
        }
        var bytes = blocks[block];
        packet.CopyTo(bytes.AsSpan(used));
        entries.Add(new Entry(target, bytes, used, packet.Length));
        used += packet.Length;
    }

    public T TargetAt(int index) => entries[index].Target;

    public ReadOnlySpan<byte> PacketAt(int index)
    {
        var e = entries[index];
        return e.Bytes.AsSpan(e.Offset, e.Length);
    }

    /// <summary>Empties the run for reuse, keeping at most <c>keptBlocks</c> blocks.</summary>
    public void Clear()
    {
        entries.Clear();
        // The list of entries would keep a burst's length the same way.
        if (entries.Capacity > 4 * KeptEntries) entries.Capacity = KeptEntries;
        if (blocks.Count > keptBlocks) blocks.RemoveRange(keptBlocks, blocks.Count - keptBlocks);
        block = -1;
        used = BlockSize;
    }

    private readonly record struct Entry(T Target, byte[] Bytes, int Offset, int Length);
}
