using System.Numerics;
using Lurkwell.Net.Rooms;
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Rooms;

/// <summary>
/// A hostile peer owns the public room every random join is sent to and does its worst inside the rate caps; honest
/// clients sent there afterwards still join, see each other and get each other's calls.
/// </summary>
public class HostilePeerTests
{
    private static readonly string Kilobyte = new('x', 1000);

    private static Instantiate Heavy(int viewId, int strings)
        => new(viewId, TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity, 0, false,
            Enumerable.Repeat<object>(Kilobyte, strings).ToArray());

    public static TheoryData<string, RefusalReason> Attacks() => new()
    {
        // Room state grown in merges that each pass the message cap, until the join message would not fit.
        { "room state past its byte budget", RefusalReason.TooLarge },
        // One object as large as a message.
        { "an object past the object byte budget", RefusalReason.TooLarge },
        // Many objects of the largest allowed size from one member.
        { "objects past the member's budget", RefusalReason.LimitReached },
        // Several hostile members filling the room's object budget together.
        { "objects past the room's budget", RefusalReason.LimitReached },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Honest_clients_are_served_in_a_room_a_hostile_peer_runs(string attack, RefusalReason refusal)
    {
        var options = new RoomServerOptions();
        using var net = new NetHarness(options);
        var hostile = net.Raw();
        net.Tick();
        hostile.Send(new CreateRoom("", "", new RoomSetup(20, true, true, new())));
        var joined = hostile.Got<RoomJoined>().Single();
        var helpers = new List<RawPeer>();
        var refusals = new List<Refused>();
        var sent = 0;

        switch (attack)
        {
            case "room state past its byte budget":
                for (var round = 0; round < 5; round++)
                {
                    var props = Enumerable.Range(0, 6).ToDictionary(i => $"k{round}-{i}", _ => (object)Kilobyte);
                    hostile.Send(new SetRoomState(null, null, props));
                }
                break;
            case "an object past the object byte budget":
                hostile.Send(Heavy(joined.ViewIdStart, 7));
                sent++;
                break;
            case "objects past the member's budget":
                for (var i = 0; i < 80; i++, sent++) hostile.Send(Heavy(joined.ViewIdStart + i, 1));
                break;
            case "objects past the room's budget":
                for (var p = 0; p < 6; p++)
                {
                    var helper = net.Raw();
                    net.Tick();
                    var block = helper.Enter(joined.Name).ViewIdStart;
                    for (var i = 0; i < 60; i++, sent++) helper.Send(Heavy(block + i, 1));
                    helpers.Add(helper);
                }
                break;
        }
        net.Tick();
        refusals.AddRange(hostile.Got<Refused>());
        foreach (var h in helpers) refusals.AddRange(h.Got<Refused>());
        Assert.Contains(refusals, r => r.Reason == refusal);
        Assert.True(net.Server.Stats.ObjectBytes <= options.MaxObjectBytesPerRoom);

        // Honest players sent there by random matchmaking: in the room, with each other, every live object, calls.
        var a = net.JoinPublic();
        var b = net.JoinPublic();
        Assert.Equal(joined.Name, a.Client.CurrentRoom!.Name);
        Assert.Equal(joined.Name, b.Client.CurrentRoom!.Name);
        net.TickUntil(() => a.Client.PlayerList.Count == b.Client.PlayerList.Count && a.Client.PlayerList.Count >= 3);
        var live = sent - refusals.Count(r => r.Request == MessageId.Instantiate);
        net.TickUntil(() => b.Client.Views.Count == live && a.Client.Views.Count == live, 1200);
        var go = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;
        go.GetComponent<NetworkView>()!.RPC("Punch", RpcTarget.Others);
        net.TickUntil(() => b.ProbeOf(go.GetComponent<NetworkView>()!.ViewID)?.Calls.Contains("Punch") == true);
    }

    /// <summary>A joiner is sent the room's objects at a paced rate, not all in one go, and gets all of them.</summary>
    [Fact]
    public void A_joiner_gets_a_full_room_s_objects_paced()
    {
        var options = new RoomServerOptions { ReplayBytesPerSecond = 60_000, ReplayBurstBytes = 20_000 };
        using var net = new NetHarness(options);
        var owners = new List<RawPeer>();
        string? room = null;
        for (var p = 0; p < 4; p++)
        {
            var owner = net.Raw();
            net.Tick();
            var block = room is null
                ? Created(owner, out room)
                : owner.Enter(room).ViewIdStart;
            for (var i = 0; i < 50; i++) owner.Send(Heavy(block + i, 1));
            owners.Add(owner);
        }
        net.Tick();
        var total = net.Server.Stats.ObjectBytes;
        Assert.True(total > 150_000, $"only {total} bytes of objects");

        var joiner = net.Raw();
        net.Tick();
        joiner.Enter(room!);
        var first = joiner.Inbox.OfType<Instantiated>().Count();
        Assert.InRange(first, 1, 25);
        // 210 KB at 60 KB a second after the first 20 KB: about three seconds more.
        for (var i = 0; i < 40; i++)
        {
            net.Clock.Advance(0.05);
            joiner.Drain();
        }
        Assert.InRange(joiner.Inbox.OfType<Instantiated>().Count(), 100, 199);
        for (var i = 0; i < 60; i++)
        {
            net.Clock.Advance(0.05);
            joiner.Drain();
        }
        Assert.Equal(200, joiner.Inbox.OfType<Instantiated>().Count());
    }

    private static int Created(RawPeer peer, out string room)
    {
        peer.Send(new CreateRoom("", "", new RoomSetup(20, true, true, new())));
        var joined = peer.Got<RoomJoined>().Single();
        room = joined.Name;
        return joined.ViewIdStart;
    }

    /// <summary>Big calls copied to every member cost their bytes once for each: past the budget they are dropped.</summary>
    [Fact]
    public void Relayed_bytes_are_budgeted_per_sender()
    {
        using var net = new NetHarness(new RoomServerOptions { MessagesPerSecond = 1000, MessageBurst = 1000 });
        var a = net.JoinPublic();
        var b = net.JoinPublic();
        var hostile = net.Raw();
        net.Tick();
        var block = hostile.Enter(a.Client.CurrentRoom!.Name).ViewIdStart;
        hostile.Send(new Instantiate(block, TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity, 0, false, []));
        net.Tick(2);
        var limitedBefore = net.Server.Stats.RateLimited;
        for (var i = 0; i < 300; i++) hostile.Send(new RemoteCall(block, "Say", [Kilobyte]));
        net.Tick(2);
        var arrived = b.ProbeOf(block)!.Calls.Count;
        // 512 KB of burst at 2 KB a call (1 KB to each of two others): about 256 pass, the rest are dropped.
        Assert.InRange(arrived, 200, 270);
        Assert.True(net.Server.Stats.RateLimited - limitedBefore >= 30);

        var go = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;
        go.GetComponent<NetworkView>()!.RPC("Punch", RpcTarget.Others);
        net.TickUntil(() => b.ProbeOf(go.GetComponent<NetworkView>()!.ViewID)?.Calls.Contains("Punch") == true);
        // A second later the budget has refilled.
        net.Tick(60);
        hostile.Send(new RemoteCall(block, "Say", ["again"]));
        net.TickUntil(() => b.ProbeOf(block)!.Calls.Count == arrived + 1);
    }

    /// <summary>Members come and go in a long-lived room: the blocks of those who left are handed out again.</summary>
    [Fact]
    public void View_id_blocks_of_members_who_left_are_reused()
    {
        using var net = new NetHarness(new RoomServerOptions { RoomCreationsPerMinute = 1000 });
        var master = net.JoinPublic();
        var room = master.Client.CurrentRoom!.Name;
        var starts = new HashSet<int>();
        for (var i = 0; i < 50; i++)
        {
            var visitor = net.Raw();
            net.Tick();
            var joined = visitor.Enter(room);
            starts.Add(joined.ViewIdStart);
            visitor.Send(new Instantiate(joined.ViewIdStart, TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity, 0, false, []));
            visitor.Send(new LeaveRoom());
            net.Tick();
        }
        Assert.Single(starts);

        // A block with a live room object in it waits until that object is gone.
        var roomObject = master.Client.InstantiateRoomObject(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;
        var id = roomObject.GetComponent<NetworkView>()!.ViewID;
        var heir = net.JoinPublic();
        master.Client.LeaveRoom();
        net.TickUntil(() => heir.Client.IsMasterClient);
        var next = net.Raw();
        net.Tick();
        var granted = next.Enter(room);
        Assert.False(id >= granted.ViewIdStart && id < granted.ViewIdStart + granted.ViewIdCount,
            "a block with a live object in it was handed out");
    }

    /// <summary>A joiner whose join message would pass what clients read is told so, never left waiting.</summary>
    [Fact]
    public void A_room_whose_join_message_would_not_fit_is_not_offered()
    {
        // A budget set far too high: the server still never sends a join message no client can read.
        using var net = new NetHarness(new RoomServerOptions { MaxRoomStateBytes = 1 << 20, MaxMessageBytes = 1 << 16 });
        var hostile = net.Raw();
        net.Tick();
        Created(hostile, out var room);
        for (var round = 0; round < 8; round++)
        {
            var props = Enumerable.Range(0, 4).ToDictionary(i => $"k{round}-{i}", _ => (object)new string('é', 1024));
            hostile.Send(new SetRoomState(null, null, props));
        }
        net.Tick();

        var c = net.AddClient();
        c.Client.ConnectedToMaster += () => c.Client.JoinRandomRoom();
        Assert.True(c.Connect());
        net.TickUntil(() => c.Events.Contains($"random failed {JoinFailure.NoMatch}"));
        var d = net.AddClient();
        d.Client.ConnectedToMaster += () => d.Client.JoinRoom(room);
        Assert.True(d.Connect());
        net.TickUntil(() => d.Events.Contains($"join failed {JoinFailure.Invalid}"));
    }
}
