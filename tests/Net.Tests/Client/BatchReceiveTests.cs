/*
 * Checks how a client unpacks one received packet that holds several messages, a single message or
 * a damaged remainder. A transport kept in memory stands in for the network: connecting queues an
 * event, the test queues a packet behind it, and each world tick polls the queue. The outcome is
 * read from the client's event list and its malformed counter.
 */
using Lurkwell.Engine.Timing;
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Transport;
using Lurkwell.Net.Tests.Wire;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Client;

/// <summary>A client fed packets by hand, the way a server that batches its sends would deliver them.</summary>
public class BatchReceiveTests
{
    private sealed class HandFedTransport : IClientTransport, ITransportFactory
    {
        public Queue<TransportEvent> Inbox { get; } = new();
        /// <summary>
        /// Hands out this same object, so the test can still reach the inbox of the transport the
        /// client uses.
        /// </summary>
        public IClientTransport CreateClient() => this;
        public IPingProbe CreateProbe() => throw new NotSupportedException();
        public void Connect(string address, byte[] hello) => Inbox.Enqueue(new TransportEvent(TransportEventKind.Connected));
        public void Send(ReadOnlySpan<byte> packet, bool reliable) { }
        public void Disconnect() { }
        public void Dispose() { }

        public void Poll(List<TransportEvent> events)
        {
            while (Inbox.TryDequeue(out var e)) events.Add(e);
        }
    }

    private static readonly byte[] Welcome = MessageCodec.Encode(new Welcome(3.5));
    private static readonly byte[] Reply = MessageCodec.Encode(new TimeReply(0, 3.5));

    /// <summary>
    /// The number is the expected malformed count. Dropping the last three bytes damages only the
    /// second message, so the first must still be handled and the rest counts as one.
    /// </summary>
    public static TheoryData<string, byte[], long> Packets() => new()
    {
        { "a batch", PacketBatchTests.Batch(Welcome, Reply), 0 },
        { "a message alone", Welcome, 0 },
        { "a batch cut short after its first message", [.. PacketBatchTests.Batch(Welcome, Reply)[..^3]], 1 },
        { "a batch whose second message is junk", PacketBatchTests.Batch(Welcome, [250, 1, 2]), 1 },
    };

    [Theory]
    [MemberData(nameof(Packets))]
    public void Each_message_of_a_batch_is_handled_and_a_bad_rest_is_counted(string what, byte[] packet, long malformed)
    {
        var feed = new HandFedTransport();
        using var client = new TestClient(new FakeClock(100), feed, "hand");
        Assert.True(client.Connect());
        // Takes in the queued Connected event first, leaving only the packet for the next tick.
        client.World.Tick();
        feed.Inbox.Enqueue(new TransportEvent(TransportEventKind.Received, packet));

        client.World.Tick();

        // The event comes from the Welcome, which is the first message in each row, so it is due
        // even when the rest is bad.
        Assert.True(client.Events.Contains("master"), what);
        Assert.Equal(malformed, client.Client.Stats.Malformed);
    }
}
