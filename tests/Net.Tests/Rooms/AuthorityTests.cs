/*
 * Sends raw packets that break the room's rules to a live server and checks that they are refused,
 * dropped or limited. Setup builds the common scene of a master with two objects and an intruder
 * in the same room; tests about limits build their own harness with tight RoomServerOptions.
 * Outcomes are checked from two sides: the replies in the raw peer's inbox or the server's Stats,
 * and what the honest client still sees.
 */
using System.Numerics;
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Rooms;

/// <summary>What a dishonest peer may try, sent as raw packets to a live server with an honest master in the room.</summary>
public class AuthorityTests
{
    /// <summary>
    /// Owned and RoomObject are the view ids of the master's two objects; IntruderBlock is the
    /// first view id the intruder may use itself.
    /// </summary>
    private sealed record Scene(NetHarness Net, TestClient Master, RawPeer Intruder, int Owned, int RoomObject, int IntruderBlock);

    /// <summary>
    /// The master joins first, which gives it the role and makes the intruder number 2. The caller
    /// takes over the harness and has to dispose it through Scene.Net.
    /// </summary>
    private static Scene Setup()
    {
        var net = new NetHarness();
        var master = net.JoinPublic();
        var owned = master.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;
        var room = master.Client.InstantiateRoomObject(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;
        var intruder = net.Raw();
        var joined = intruder.Enter(master.Client.CurrentRoom!.Name);
        // Clearing the inbox removes the replies to entering the room, so a test sees just the
        // answers to its own packets.
        intruder.Inbox.Clear();
        net.Tick();
        return new Scene(net, master, intruder, owned.GetComponent<NetworkView>()!.ViewID,
            room.GetComponent<NetworkView>()!.ViewID, joined.ViewIdStart);
    }

    /// <summary>
    /// Each text is also a key in the test's switch, so a new row needs an arm there or it ends in
    /// the ArgumentException.
    /// </summary>
    public static TheoryData<string, RefusalReason> Attempts() => new()
    {
        { "destroy another client's object", RefusalReason.NotOwner },
        { "destroy a room object without being master", RefusalReason.NotMaster },
        { "create a room object without being master", RefusalReason.NotMaster },
        { "create with a view id of another client", RefusalReason.ViewIdNotYours },
        { "create with a view id in use", RefusalReason.ViewIdInUse },
        { "hide the room without being master", RefusalReason.NotMaster },
        { "take the master role", RefusalReason.NotMaster },
    };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void The_server_refuses_and_the_room_is_unchanged(string attempt, RefusalReason reason)
    {
        var s = Setup();
        using var _ = s.Net;
        // Owned + 1 lies next to an id of the master's, and the expected reason shows that
        // ownership of the id is what gets checked. SetMaster(2) names the intruder itself.
        INetMessage message = attempt switch
        {
            "destroy another client's object" => new Destroy(s.Owned),
            "destroy a room object without being master" => new Destroy(s.RoomObject),
            "create a room object without being master" => new Instantiate(s.IntruderBlock, TestClient.ProbeTemplate,
                Vector3.Zero, Quaternion.Identity, 0, true, []),
            "create with a view id of another client" => new Instantiate(s.Owned + 1, TestClient.ProbeTemplate,
                Vector3.Zero, Quaternion.Identity, 0, false, []),
            "create with a view id in use" => new Instantiate(s.IntruderBlock, TestClient.ProbeTemplate, Vector3.Zero,
                Quaternion.Identity, 0, false, []),
            "hide the room without being master" => new SetRoomState(false, null, new()),
            "take the master role" => new SetMaster(2),
            _ => throw new ArgumentException(attempt),
        };
        // This first create is legal and takes the id, so the identical message sent below
        // collides with it. It also explains the third probe view counted at the end.
        if (attempt == "create with a view id in use")
            s.Intruder.Send(new Instantiate(s.IntruderBlock, TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity, 0, false, []));

        s.Intruder.Send(message);
        s.Net.Tick();

        // Single() fails on no refusal and on more than one, so the legal create above must not be
        // refused.
        Assert.Equal(reason, s.Intruder.Got<Refused>().Single().Reason);
        Assert.NotNull(s.Master.Client.FindView(s.Owned));
        Assert.NotNull(s.Master.Client.FindView(s.RoomObject));
        Assert.True(s.Master.Client.IsMasterClient);
        Assert.True(s.Master.Client.CurrentRoom!.IsVisible);
        Assert.Equal(attempt == "create with a view id in use" ? 3 : 2, s.Master.ProbeViews.Count());
    }

    [Fact]
    public void Relayed_messages_carry_the_real_sender_whatever_the_packet_says()
    {
        var s = Setup();
        using var _ = s.Net;

        // Neither message states a sender; the 2 in the expected text is added on the way.
        // Announce is for the owner, and since the intruder does not own the view, it is missing
        // from Calls.
        s.Intruder.Send(new RemoteCall(s.Owned, "Say", ["I am the master"]));
        s.Intruder.Send(new RemoteCall(s.Owned, "Announce", ["owner only"]));
        s.Net.Tick();

        Assert.Equal(["Say(I am the master) from 2"], s.Master.ProbeOf(s.Owned)!.Calls);
    }

    [Fact]
    public void Requests_outside_a_room_are_refused()
    {
        using var net = new NetHarness();
        var raw = net.Raw();

        raw.Send(new Destroy(1000));
        raw.Send(new Instantiate(1000, "X", Vector3.Zero, Quaternion.Identity, 0, false, []));

        // Assert.All passes on an empty list too, so the count of two below is what proves both
        // requests were answered.
        Assert.All(raw.Got<Refused>(), r => Assert.Equal(RefusalReason.NotInRoom, r.Reason));
        Assert.Equal(2, raw.Inbox.OfType<Refused>().Count());
    }

    [Fact]
    public void Packets_above_the_size_cap_are_dropped_unread()
    {
        using var net = new NetHarness(new Lurkwell.Net.Rooms.RoomServerOptions { MaxMessageBytes = 256 });
        var a = net.JoinPublic();
        var view = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!.GetComponent<NetworkView>()!;
        var raw = net.Raw();
        raw.Enter(a.Client.CurrentRoom!.Name);

        // The text alone is 300 bytes, above the cap of 256. The short call after it shows that
        // the peer stays connected when a packet is dropped.
        raw.Send(new RemoteCall(view.ViewID, "Say", [new string('x', 300)]));
        raw.Send(new RemoteCall(view.ViewID, "Say", ["short"]));
        net.Tick();

        Assert.Equal(1, net.Server.Stats.Oversized);
        Assert.Equal(["Say(short) from 2"], a.ProbeOf(view.ViewID)!.Calls);
    }

    [Fact]
    public void A_client_over_the_message_rate_is_cut_back_to_it()
    {
        using var net = new NetHarness(new Lurkwell.Net.Rooms.RoomServerOptions { MessagesPerSecond = 10, MessageBurst = 20 });
        var a = net.JoinPublic();
        var view = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!.GetComponent<NetworkView>()!;
        var raw = net.Raw();
        raw.Enter(a.Client.CurrentRoom!.Name);
        // Five seconds at 10 a second would add 50 to the allowance, but the burst caps it at 20,
        // so the test starts from a full and known amount.
        net.Clock.Advance(5);

        for (var i = 0; i < 100; i++) raw.Send(new RemoteCall(view.ViewID, "Punch", []));
        net.Clock.Advance(1);
        for (var i = 0; i < 100; i++) raw.Send(new RemoteCall(view.ViewID, "Punch", []));
        net.Tick();

        // The first hundred spend the burst of 20, one second refills 10 for the second hundred,
        // so 30 arrive and the other 80 + 90 = 170 are counted as limited.
        Assert.Equal(30, a.ProbeOf(view.ViewID)!.Calls.Count);
        Assert.Equal(170, net.Server.Stats.RateLimited);
    }

    [Fact]
    public void A_client_creates_a_limited_number_of_rooms_a_minute()
    {
        using var net = new NetHarness(new Lurkwell.Net.Rooms.RoomServerOptions { RoomCreationsPerMinute = 3 });
        var raw = net.Raw();
        var results = new List<string>();

        for (var i = 0; i < 5; i++)
        {
            raw.Send(new CreateRoom("", "", new RoomSetup(20, true, true, new())));
            // Leaving is needed because a client still in a room would get AlreadyInRoom, which
            // would hide the creation limit.
            raw.Send(new LeaveRoom());
            net.Clock.Advance(1);
        }
        // Now more than a minute has passed since the three rooms were made, so they no longer
        // count and the last create succeeds.
        net.Clock.Advance(60);
        raw.Send(new CreateRoom("", "", new RoomSetup(20, true, true, new())));
        foreach (var m in raw.Drain().Inbox)
            if (m is RoomJoined) results.Add("joined");
            else if (m is OperationFailed f) results.Add(f.Failure.ToString());

        Assert.Equal(["joined", "joined", "joined", "LimitReached", "LimitReached", "joined"], results);
    }

    [Fact]
    public void A_client_is_in_one_room_at_a_time()
    {
        using var net = new NetHarness();
        var raw = net.Raw();
        raw.Enter("one");

        raw.Send(new CreateRoom("two", "", new RoomSetup(20, true, true, new())));
        raw.Send(new JoinRoom("one"));

        Assert.All(raw.Got<OperationFailed>(), f => Assert.Equal(JoinFailure.AlreadyInRoom, f.Failure));
        // One room means that "two" was not created along the way.
        Assert.Equal(1, net.Server.RoomCount);
    }
}
