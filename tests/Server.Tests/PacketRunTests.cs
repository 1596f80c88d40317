namespace Lurkwell.Server.Tests;

public class PacketRunTests
{
    private static byte[] Packet(int length, int seed) => Enumerable.Range(0, length).Select(i => (byte)(i * 7 + seed)).ToArray();

    private static void AssertHolds(PacketRun<int> run, IReadOnlyList<byte[]> packets)
    {
        Assert.Equal(packets.Count, run.Count);
        for (var i = 0; i < packets.Count; i++)
        {
            Assert.Equal(i, run.TargetAt(i));
            Assert.Equal(packets[i], run.PacketAt(i).ToArray());
        }
    }

    [Theory]
    // Sizes that fill a block exactly, cross into the next, and one bigger than a block between small ones.
    [InlineData(new[] { 10, 20, 30 })]
    [InlineData(new[] { PacketRun<int>.BlockSize - 5, 5, 1 })]
    [InlineData(new[] { PacketRun<int>.BlockSize - 5, 6, PacketRun<int>.BlockSize })]
    [InlineData(new[] { 100, PacketRun<int>.BlockSize + 1, 100, 3 * PacketRun<int>.BlockSize, 0 })]
    // An empty packet (an event that carries no bytes) first, before any block is taken.
    [InlineData(new[] { 0, 10, 0 })]
    public void Every_packet_comes_back_whole_with_its_target_in_order(int[] sizes)
    {
        var run = new PacketRun<int>(keptBlocks: 2);
        var packets = sizes.Select((n, i) => Packet(n, i)).ToList();
        for (var i = 0; i < packets.Count; i++) run.Add(i, packets[i]);

        AssertHolds(run, packets);
    }

    [Fact]
    public void A_burst_grows_the_run_for_once_and_a_cleared_run_is_reused_without_old_bytes()
    {
        var run = new PacketRun<int>(keptBlocks: 2);
        var burst = Enumerable.Range(0, 40).Select(i => Packet(16_000, i)).ToList();
        for (var i = 0; i < burst.Count; i++) run.Add(i, burst[i]);
        Assert.True(run.BlocksHeld >= 10);

        run.Clear();
        Assert.True(run.IsEmpty);
        Assert.Equal(2, run.BlocksHeld);

        var next = Enumerable.Range(0, 6).Select(i => Packet(30_000, 100 + i)).ToList();
        for (var i = 0; i < next.Count; i++) run.Add(i, next[i]);
        AssertHolds(run, next);
    }
}
