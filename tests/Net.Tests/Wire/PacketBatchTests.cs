/*
 * Checks how several encoded messages travel in one packet and how PacketBatch takes them apart
 * again. Batch builds a packet with Begin and then one Add for each message; ReadAll walks the
 * reader and returns copies of the entries with the Malformed flag. The tests cover whole batches,
 * batches with one fault, lone packets and random damage. Reading keeps the entries before a fault
 * and stops at it.
 */
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Wire;

public class PacketBatchTests
{
    /// <summary>A batch packet of the given messages, as the server would send it.</summary>
    internal static byte[] Batch(params byte[][] messages)
    {
        var w = new PacketWriter();
        // Begin comes before the first Add, since it opens the batch that the entries are appended
        // to.
        PacketBatch.Begin(w);
        foreach (var m in messages) PacketBatch.Add(w, m);
        return w.ToArray();
    }

    private static (List<byte[]> Entries, bool Malformed) ReadAll(byte[] packet)
    {
        var list = new List<byte[]>();
        var entries = PacketBatch.Read(packet);
        while (entries.MoveNext()) list.Add(entries.Current.ToArray());
        // Malformed is read after MoveNext has returned false, because a fault in a later entry is
        // not known until the reader gets there.
        return (list, entries.Malformed);
    }

    [Fact]
    public void Every_message_comes_back_whole_and_in_order()
    {
        var messages = MessageRoundTripTests.Samples.Select(MessageCodec.Encode).ToArray();

        var (entries, malformed) = ReadAll(Batch(messages));

        Assert.False(malformed);
        Assert.Equal(messages, entries);
        foreach (var (entry, sample) in entries.Zip(MessageRoundTripTests.Samples))
        {
            Assert.True(MessageCodec.TryDecode(entry, out var decoded, out _));
            Deep.Equal(sample, decoded);
        }
    }

    private static readonly byte[] One = MessageCodec.Encode(new PlayerEntered(4));

    /// <summary>
    /// The number is how many entries come out before the fault. Most cases append bytes to a good
    /// batch of one: 0, 0 is a header for an empty entry, and a single 5 is only half a header, so
    /// the answer is 1.
    /// </summary>
    public static TheoryData<string, byte[], int> Faults() => new()
    {
        { "not a batch", One, 0 },
        { "nothing after the id", [(byte)MessageId.Batch], 0 },
        { "an entry of length 0", [.. Batch(One), 0, 0], 1 },
        { "a length past the end", [.. Batch(One), 200, 0, (byte)MessageId.PlayerLeft], 1 },
        { "a lone trailing byte", [.. Batch(One), 5], 1 },
        { "a batch inside a batch", Batch(One, Batch(One)), 1 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_stops_the_reading_and_keeps_what_came_before(string what, byte[] packet, int before)
    {
        var (entries, malformed) = ReadAll(packet);

        Assert.True(malformed, what);
        Assert.Equal(before, entries.Count);
        Assert.All(entries, e => Assert.Equal(One, e));
    }

    [Fact]
    public void Messages_gives_a_lone_packet_once_and_a_batch_as_its_entries()
    {
        var two = MessageCodec.Encode(new PlayerLeft(5));
        // A lone packet is valid for Messages and comes out as one entry, while Read reports the
        // same bytes as malformed with none. The last case shows that a faulty batch still yields
        // its good entry first.
        foreach (var (packet, expected, malformed) in new[]
                 {
                     (One, new[] { One }, false),
                     (Batch(One, two), new[] { One, two }, false),
                     ([.. Batch(One), 5], new[] { One }, true),
                 })
        {
            var list = new List<byte[]>();
            var entries = PacketBatch.Messages(packet);
            while (entries.MoveNext()) list.Add(entries.Current.ToArray());
            Assert.Equal(expected, list);
            Assert.Equal(malformed, entries.Malformed);
        }
    }

    [Fact]
    public void Random_and_mutated_batches_never_throw()
    {
        var random = new Random(9);
        var valid = Batch(MessageRoundTripTests.Samples.Take(8).Select(MessageCodec.Encode).ToArray());
        for (var i = 0; i < 5000; i++)
        {
            var packet = (byte[])valid.Clone();
            // Overwrites one to five bytes but starts at index 1, so the batch id survives and the
            // damage lands in the entry headers and bodies.
            for (var k = random.Next(1, 6); k > 0; k--) packet[random.Next(1, packet.Length)] = (byte)random.Next(256);
            var cut = packet[..random.Next(1, packet.Length + 1)];
            var entries = PacketBatch.Read(cut);
            var read = 0;
            while (entries.MoveNext())
            {
                // Also proves that an entry is not empty, since indexing an empty one would throw.
                Assert.NotEqual((byte)MessageId.Batch, entries.Current[0]);
                MessageCodec.TryDecode(entries.Current, out _, out _);
                read += PacketBatch.EntryHeaderBytes + entries.Current.Length;
            }
            // Headers and bodies together must fit in what follows the batch header; a larger sum
            // would mean that entries overlap or run past the cut.
            Assert.True(read <= cut.Length - PacketBatch.HeaderBytes);
        }
    }
}
