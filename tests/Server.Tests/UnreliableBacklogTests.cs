using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Server.Tests;

/// <summary>
/// While the library cannot send (its thread held up, as under load), a client's unreliable packets do not pile up
/// behind those still waiting: the newer ones are dropped, and every reliable message still arrives, in order.
/// </summary>
public class UnreliableBacklogTests
{
    [Fact]
    public void A_stalled_socket_keeps_a_few_intervals_unreliable_packets_and_every_reliable_one()
    {
        using var rig = new TransportRig();
        // Nothing is dropped while the library keeps up.
        for (var round = 0; round < 5; round++) Assert.Equal(7, rig.Ask(40, 6, 1).Count);
        Assert.Equal(0, rig.Transport.StaleUnreliableDropped);

        using var hold = new ManualResetEventSlim(false);
        rig.Transport.HoldOutbound = hold;
        rig.Client.Received.Clear();
        const int Rounds = 20;
        for (var round = 0; round < Rounds; round++)
        {
            // Each request in a send interval of its own: 6 unreliable messages of 40 bytes and 1 reliable one.
            rig.Client.Request(40, 6, 1);
            rig.Client.PumpFor(TimeSpan.FromMilliseconds(30));
        }
        hold.Set();
        rig.Client.PumpUntil(() => rig.Client.Received.Count(m => m.Length == 40 && m[0] == 7) == Rounds, TransportRig.Timeout);
        rig.Client.PumpFor(TimeSpan.FromMilliseconds(200));

        // The answer's reliable message is its seventh (filled with 7); the unreliable ones are 1 to 6.
        var unreliable = rig.Client.Received.Count(m => m[0] is >= 1 and <= 6);
        Assert.Equal(Rounds, rig.Client.Received.Count(m => m[0] == 7));
        // Unbounded, all 120 would arrive late; held to the intervals kept when the socket stalled, plus what was
        // already on its way to the library and one datagram's batch filled while the flush waited.
        var kept = new RoomHostSettings().UnreliableIntervalsQueued;
        Assert.InRange(unreliable, 6, (kept + 2) * 6 + 1000 / 42);
        Assert.True(rig.Transport.StaleUnreliableDropped > 0);

        // Once the socket sends again, nothing more is dropped.
        var dropped = rig.Transport.StaleUnreliableDropped;
        for (var round = 0; round < 5; round++) Assert.Equal(7, rig.Ask(40, 6, 1).Count);
        Assert.Equal(dropped, rig.Transport.StaleUnreliableDropped);
    }

    [Theory]
    // A datagram of the library: first byte the packet kind; merged ones carry 16-bit lengths and packets.
    [InlineData(new byte[] { 0, 1, 2 }, 1)]
    [InlineData(new byte[] { 5, 0, 0 }, 0)]
    [InlineData(new byte[] { 13, 2, 0, 0, 9, 3, 0, 1, 0, 0, 2, 0, 0, 7 }, 2)]
    // A length running past the end stops the count instead of reading beyond it.
    [InlineData(new byte[] { 13, 2, 0, 0, 9, 40, 0, 0 }, 1)]
    public void Unreliable_packets_are_counted_in_plain_and_merged_datagrams(byte[] datagram, int expected)
        => Assert.Equal(expected, UnreliableOutCounter.Count(datagram));
}
