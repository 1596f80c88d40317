namespace Lurkwell.Net.Wire;

/// <summary>
/// Several server messages for one client in one packet: the <see cref="MessageId.Batch"/> byte, then for each
/// message its length as a ushort and its bytes. Each message inside is decoded on its own, as if it had come
/// alone; a batch never holds another batch.
/// </summary>
public static class PacketBatch
{
    public const int HeaderBytes = 1;
    public const int EntryHeaderBytes = 2;

    public static bool IsBatch(ReadOnlySpan<byte> packet) => packet.Length > 0 && packet[0] == (byte)MessageId.Batch;

    /// <summary>Starts a batch in <paramref name="writer"/>, which is cleared first.</summary>
    public static void Begin(PacketWriter writer)
    {
        writer.Reset();
        writer.Byte((byte)MessageId.Batch);
    }

    /// <summary>Adds one whole message after <see cref="Begin"/>.</summary>
    public static void Add(PacketWriter writer, ReadOnlySpan<byte> message)
    {
        if (message.Length is 0 or > ushort.MaxValue) throw new ArgumentException("A batched message is 1 to 65535 bytes.", nameof(message));
        writer.UShort((ushort)message.Length);
        writer.Raw(message);
    }

    /// <summary>The messages of a batch packet, in order; stops at the first fault and sets <see cref="Entries.Malformed"/>.</summary>
    public static Entries Read(ReadOnlySpan<byte> packet) => new(packet, alone: false);

    /// <summary>The messages a packet carries: a batch's entries as <see cref="Read"/> gives them, or the packet itself
    /// when it came alone.</summary>
    public static Entries Messages(ReadOnlySpan<byte> packet) => new(packet, alone: !IsBatch(packet));

    public ref struct Entries
    {
        private ReadOnlySpan<byte> rest;
        private ReadOnlySpan<byte> single;
        private bool hasSingle;
        private bool any;

        internal Entries(ReadOnlySpan<byte> packet, bool alone)
        {
            if (alone)
            {
                single = packet;
                hasSingle = true;
            }
            else if (IsBatch(packet)) rest = packet[HeaderBytes..];
            else Malformed = true;
        }

        public ReadOnlySpan<byte> Current { get; private set; }

        /// <summary>True when the packet was not a well-formed batch; the entries before the fault still count.</summary>
        public bool Malformed { get; private set; }

        public bool MoveNext()
        {
            if (Malformed) return false;
            if (hasSingle)
            {
                Current = single;
                hasSingle = false;
                any = true;
                return true;
            }
            if (rest.IsEmpty)
            {
                // A batch with nothing in it is never sent.
                Malformed = !any;
                return false;
            }
            if (rest.Length < EntryHeaderBytes) return Fail();
            var length = rest[0] | (rest[1] << 8);
            if (length == 0 || length > rest.Length - EntryHeaderBytes) return Fail();
            Current = rest.Slice(EntryHeaderBytes, length);
            if (Current[0] == (byte)MessageId.Batch) return Fail();
            rest = rest[(EntryHeaderBytes + length)..];
            any = true;
            return true;
        }

        private bool Fail()
        {
            Malformed = true;
            Current = default;
            return false;
        }
    }
}
