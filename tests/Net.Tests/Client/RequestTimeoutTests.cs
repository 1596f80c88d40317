using Lurkwell.Net.Rooms;
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Client;

/// <summary>Requests the server drops or never answers are reported through the callbacks a refusal uses.</summary>
public class RequestTimeoutTests
{
    private static void Shorten(TestClient c, double seconds)
        => c.Client.Settings = new NetworkSettings
        {
            RegionAddresses = NetworkSettings.AllAt(NetHarness.Address).RegionAddresses,
            RequestTimeout = seconds,
        };

    public static TheoryData<string, string> Requests() => new()
    {
        { "random join", $"random failed {JoinFailure.Timeout}" },
        { "create", $"create failed {JoinFailure.Timeout}" },
        { "named join", $"join failed {JoinFailure.Timeout}" },
        { "join or create", $"join failed {JoinFailure.Timeout}" },
    };

    /// <summary>
    /// A server whose rate cap drops the request (the clock sync takes the one token): the caller hears of it after
    /// the timeout, and once the cap has refilled the same request works.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void A_dropped_room_request_fails_after_the_timeout_and_can_be_sent_again(string request, string failure)
    {
        using var net = new NetHarness(new RoomServerOptions { MessagesPerSecond = 0.2, MessageBurst = 1 });
        var c = net.AddClient();
        Shorten(c, 2);
        bool Send() => request switch
        {
            "random join" => c.Client.JoinRandomRoom(),
            "create" => c.Client.CreateRoom("r", new RoomOptions()),
            "named join" => c.Client.JoinRoom("r"),
            _ => c.Client.JoinOrCreateRoom("r", new RoomOptions()),
        };
        Assert.True(c.Connect());
        net.TickUntil(() => c.Client.State == ClientState.ConnectedToMaster);
        Assert.True(Send());
        net.Tick(60);
        Assert.Equal(ClientState.Joining, c.Client.State);
        net.Tick(80);
        Assert.Contains(failure, c.Events);
        Assert.Equal(ClientState.ConnectedToMaster, c.Client.State);

        // The refill lets the next request through; a join to a missing room now fails for its real reason.
        net.Tick(10, 1.0);
        Assert.True(Send());
        net.Tick(3);
        Assert.True(c.Client.InRoom || c.Events.Any(e => e.EndsWith(JoinFailure.NotFound.ToString(), StringComparison.Ordinal)
            || e.EndsWith(JoinFailure.NoMatch.ToString(), StringComparison.Ordinal)), string.Join("; ", c.Events));
    }

    public static TheoryData<MessageId, string, string> LostAnswers() => new()
    {
        { MessageId.Welcome, "connect", $"connection failed {DisconnectCause.Timeout}" },
        { MessageId.RoomJoined, "create", $"create failed {JoinFailure.Timeout}" },
        { MessageId.LeftRoom, "leave", $"disconnected {DisconnectCause.Timeout}" },
    };

    /// <summary>
    /// The server answered but the answer was lost: the caller hears of it after the timeout, and the server is not
    /// left holding the client in a room it does not know it is in.
    /// </summary>
    [Theory]
    [MemberData(nameof(LostAnswers))]
    public void A_lost_answer_fails_the_request_after_the_timeout(MessageId lost, string request, string failure)
    {
        using var net = new NetHarness();
        var c = net.AddClient();
        Shorten(c, 2);
        var lossy = new LossyTransports(net.Network);
        c.Client.Transports = lossy;
        if (request != "connect")
        {
            Assert.True(c.Connect());
            net.TickUntil(() => c.Client.State == ClientState.ConnectedToMaster);
            if (request == "leave")
            {
                c.Client.CreateRoom("r", new RoomOptions());
                net.TickUntil(() => c.Client.InRoom);
            }
        }
        lossy.Dropped = lost;
        switch (request)
        {
            case "connect": Assert.True(c.Connect()); break;
            case "create": Assert.True(c.Client.CreateRoom("r", new RoomOptions())); break;
            default: Assert.True(c.Client.LeaveRoom()); break;
        }
        net.Tick(60);
        Assert.DoesNotContain(failure, c.Events);
        net.Tick(80);
        Assert.Contains(failure, c.Events);

        // The late answer is undone: the room the lost join made is gone, and the next create works.
        if (request != "create") return;
        Assert.Equal(0, net.Server.RoomCount);
        lossy.Dropped = null;
        Assert.True(c.Client.CreateRoom("r", new RoomOptions()));
        net.TickUntil(() => c.Client.InRoom);
    }

    /// <summary>The in-memory network with every packet that holds one kind of message lost on its way in.</summary>
    private sealed class LossyTransports(Lurkwell.Net.Transport.LoopbackNetwork network) : Lurkwell.Net.Transport.ITransportFactory
    {
        public MessageId? Dropped { get; set; }

        public Lurkwell.Net.Transport.IClientTransport CreateClient() => new Lossy(this, network.CreateRawClient());
        public Lurkwell.Net.Transport.IPingProbe CreateProbe() => network.CreateProbe();

        private sealed class Lossy(LossyTransports owner, Lurkwell.Net.Transport.LoopbackClient inner)
            : Lurkwell.Net.Transport.IClientTransport
        {
            private readonly List<Lurkwell.Net.Transport.TransportEvent> buffer = new();

            public void Connect(string address, byte[] hello) => inner.Connect(address, hello);
            public void Send(ReadOnlySpan<byte> packet, bool reliable) => inner.Send(packet, reliable);
            public void Disconnect() => inner.Disconnect();
            public void Dispose() => inner.Dispose();

            public void Poll(List<Lurkwell.Net.Transport.TransportEvent> events)
            {
                buffer.Clear();
                inner.Poll(buffer);
                foreach (var e in buffer)
                    if (e.Data is null || owner.Dropped is not { } id || !Holds(e.Data, id)) events.Add(e);
            }

            private static bool Holds(byte[] packet, MessageId id)
            {
                if (!PacketBatch.IsBatch(packet)) return packet.Length > 0 && packet[0] == (byte)id;
                var entries = PacketBatch.Read(packet);
                while (entries.MoveNext())
                    if (entries.Current.Length > 0 && entries.Current[0] == (byte)id) return true;
                return false;
            }
        }
    }

    /// <summary>The master's own room properties change when the server confirms them, like everyone else's.</summary>
    [Fact]
    public void A_masters_property_change_shows_when_the_server_confirms_it()
    {
        using var net = new NetHarness(new RoomServerOptions { MaxRoomStateBytes = 2000 });
        var (a, b) = (net.JoinPublic(), net.JoinPublic());
        net.Tick(2);
        var room = a.Client.CurrentRoom!;

        Assert.True(room.SetCustomProperties(new Dictionary<string, object> { ["map"] = 3 }));
        Assert.False(room.HasProperty("map"));
        net.Tick();
        Assert.Equal(3, room.CustomProperties["map"]);
        Assert.Equal(3, b.Client.CurrentRoom!.CustomProperties["map"]);

        // Refused for its size: it never shows, on the master either.
        Assert.True(room.SetCustomProperties(new Dictionary<string, object> { ["big"] = new string('x', 1000), ["big2"] = new string('x', 1000) }));
        net.Tick(2);
        Assert.False(room.HasProperty("big"));
        Assert.False(b.Client.CurrentRoom!.HasProperty("big"));
        Assert.Equal(1, a.Client.Stats.RefusedByServer);
    }
}
