using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Server.Tests;

/// <summary>
/// What the transport sends a client in one send interval leaves as one datagram where it fits the library's
/// packet size, and as few datagrams as fit where it does not: the server's cost goes by the datagram.
/// </summary>
public class DatagramTests
{
    public static TheoryData<int, int, int> Answers => new()
    {
        // messages of this size, how many unreliable, how many reliable: all in one datagram
        { 40, 6, 1 },
        { 20, 1, 3 },
        { 60, 12, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_intervals_unreliable_and_reliable_messages_share_one_datagram(int size, int unreliable, int reliable)
    {
        using var rig = new TransportRig();
        // The library's own timer stays as a fallback for a late room thread, so a machine busy enough to hold that
        // thread back past it may split one interval; more than one split in ten is the transport's doing.
        var split = new List<string>();
        for (var round = 0; round < 10; round++)
        {
            var before = rig.Client.Datagrams;
            var messages = rig.Ask(size, unreliable, reliable);
            Assert.Equal(unreliable + reliable, messages.Count);
            var datagrams = rig.Client.Datagrams - before;
            Assert.InRange(datagrams, 1, 2);
            if (datagrams > 1) split.Add($"round {round}: {rig.Client.Kinds}");
        }
        Assert.True(split.Count <= 1, string.Join("; ", split));
    }

    [Fact]
    public void A_burst_larger_than_a_datagram_arrives_whole_in_datagrams_no_larger_than_the_packet_size()
    {
        using var rig = new TransportRig();
        var before = rig.Client.Datagrams;
        // About 9 KB in one interval: far more than one datagram holds.
        var messages = rig.Ask(300, 20, 10);
        Assert.Equal(30, messages.Count);
        Assert.All(messages, m => Assert.Equal(300, m.Length));
        var datagrams = rig.Client.Datagrams - before;
        Assert.InRange(datagrams, 9, 12);
        Assert.InRange(rig.Client.Largest, 1, rig.MaxDatagram);
    }

    [Fact]
    public void A_message_sent_just_before_leaving_reaches_the_service_before_the_leave()
    {
        using var rig = new TransportRig();
        rig.Client.SendAndLeave(new byte[77]);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!rig.Events.Contains("disconnected") && clock.Elapsed < TransportRig.Timeout) Thread.Sleep(5);
        Assert.Equal(["connected", "received 77 bytes", "disconnected"], rig.Events);
    }
}
