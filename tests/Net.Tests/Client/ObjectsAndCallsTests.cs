/*
 * Follows networked objects and the calls sent through their views across several clients:
 * creation, late joining, call matching, ownership, destruction, filtering and id use. Most tests
 * start from Setup, which puts three clients in a room with one probe object owned by the first.
 * They then act on one client, tick the harness so that messages travel, and compare what each
 * client's Probe recorded with the counters and log. What must happen locally without the network
 * is asserted before the tick.
 */
using System.Numerics;
using System.Reflection;
using Lurkwell.Net.Dispatch;
using Lurkwell.Net.Rooms;
using Lurkwell.Engine.Core;
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Client;

public class ObjectsAndCallsTests
{
    /// <summary>
    /// The first client is master and owns the returned view. The two ticks let the object reach
    /// the other clients, so tests can look it up there straight away. The harness is handed over
    /// undisposed, which is why each caller puts it in a using of its own.
    /// </summary>
    private static (NetHarness Net, TestClient A, TestClient B, TestClient C, NetworkView View) Setup()
    {
        var net = new NetHarness();
        var clients = net.Room(3);
        var go = clients[0].Client.Instantiate(TestClient.ProbeTemplate, new Vector3(1, 1, 2), Quaternion.Identity, 0,
            ["Ann", 9, 0, 3, 2, false, 1])!;
        net.Tick(2);
        return (net, clients[0], clients[1], clients[2], go.GetComponent<NetworkView>()!);
    }

    [Fact]
    public void An_object_is_made_at_once_here_and_with_its_data_everywhere()
    {
        var (net, a, b, c, view) = Setup();
        using var _ = net;

        foreach (var x in new[] { a, b, c })
        {
            var probe = x.ProbeOf(view.ViewID)!;
            Assert.Equal(["Ann", 9, 0, 3, 2, false, 1], probe.DataAtStart!);
            Assert.Equal(new Vector3(1, 1, 2), probe.transform.Position);
            // Ownership depends on who is looking: the view is "mine" only on the first client,
            // while the owner number is the same on all three.
            Assert.Equal(x == a, x.Client.FindView(view.ViewID)!.IsMine);
            Assert.Equal(a.Actor, x.Client.FindView(view.ViewID)!.OwnerActorNr);
        }
    }

    [Fact]
    public void A_late_joiner_gets_the_live_objects_with_their_data_but_no_earlier_calls()
    {
        var (net, a, _, _, view) = Setup();
        using var __ = net;
        var gone = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;
        var wait = a.Client.InstantiateRoomObject(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity, 0, [1041])!;
        view.RPC("Punch", RpcTarget.All);
        wait.GetComponent<NetworkView>()!.RPC("Say", RpcTarget.Others, "before");
        net.Tick();
        // Destroyed before the late client joins, so only the other two objects may be replayed to
        // it.
        a.Client.Destroy(gone);
        net.Tick();

        var late = net.JoinPublic();
        net.Tick(2);

        Assert.Equal([view.ViewID, wait.GetComponent<NetworkView>()!.ViewID], late.ProbeViews.Select(v => v.ViewID));
        Assert.Equal(["Ann", 9, 0, 3, 2, false, 1], late.ProbeOf(view.ViewID)!.DataAtStart!);
        Assert.Equal([1041], late.ProbeOf(wait.GetComponent<NetworkView>()!.ViewID)!.DataAtStart!);
        // Both objects had calls before the join, Punch on one and Say on the other. Empty lists
        // show that calls are not stored and replayed as objects are.
        Assert.All(late.ProbeViews, v => Assert.Empty(v.GetComponent<Probe>()!.Calls));
    }

    [Fact]
    public void A_call_to_all_runs_on_the_sender_at_once_and_a_call_to_others_never_does()
    {
        var (net, a, b, c, view) = Setup();
        using var _ = net;
        var here = a.ProbeOf(view.ViewID)!;

        view.RPC("Punch", RpcTarget.All);
        // Asserted before any tick: the sender has run the call already, while the others have yet
        // to receive it.
        Assert.Equal(["Punch"], here.Calls);
        Assert.Empty(b.ProbeOf(view.ViewID)!.Calls);

        view.RPC("Say", RpcTarget.Others, "hi");
        net.Tick();

        Assert.Equal(["Punch"], here.Calls);
        // Both calls arrive in the order they were sent, though they had different targets.
        Assert.Equal(["Punch", $"Say(hi) from {a.Actor}"], b.ProbeOf(view.ViewID)!.Calls);
        Assert.Equal(["Punch", $"Say(hi) from {a.Actor}"], c.ProbeOf(view.ViewID)!.Calls);
    }

    /// <summary>
    /// Null means that the call must be rejected. Hit has a form with three and one with four
    /// parameters, and the arguments pick between them by number and type. Types must match
    /// exactly: the int 20 in place of a float is not converted, so that call runs nothing. Order
    /// counts too, as the swapped Chat arguments show.
    /// </summary>
    public static TheoryData<string, object[], string?> Calls() => new()
    {
        { "Hit", [12, 20.5f, 0.6f, true], "Hit4(12,20.5,0.6,True)" },
        { "Hit", [-1, 50f, 0.5f], "Hit3(-1,50,0.5)" },
        { "Hit", [12, 20.5f], null },
        { "Hit", [12, 20, 0.6f], null },
        { "Punch", [], "Punch" },
        { "Punch", [1], null },
        { "Place", [new Vector3(1, 2, 3)], "Place(1,2,3)" },
        { "Chat", ["Ann", "hello", 3], "Chat(Ann,hello,3)" },
        { "Chat", ["Ann", "hello"], null },
        { "Chat", ["Ann", 3, "hello"], null },
        { "Secret", [], null },
        { "Missing", [], null },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_call_reaches_only_a_marked_method_whose_parameters_match(string method, object[] args, string? ran)
    {
        var (net, a, b, _, view) = Setup();
        using var _ = net;

        // Sent by a client that does not own the object: calls without an owner-only rule are open
        // to other players.
        b.Client.FindView(view.ViewID)!.RPC(method, RpcTarget.Others, args);
        net.Tick();

        Assert.Equal(ran is null ? [] : [ran], a.ProbeOf(view.ViewID)!.Calls);
        // A call that matches nothing leaves no trace on the probe and adds exactly one to the
        // receiver's counter.
        Assert.Equal(ran is null ? 1 : 0, a.Client.Stats.RejectedCalls);
    }

    [Fact]
    public void An_owner_only_call_from_someone_else_is_not_run()
    {
        var (net, a, b, c, view) = Setup();
        using var _ = net;

        b.Client.FindView(view.ViewID)!.RPC("Announce", RpcTarget.All, "forged");
        view.RPC("Announce", RpcTarget.All, "real");
        net.Tick();

        // The forged call went to All, which includes its sender, yet the second client's list
        // lacks it too. The owner check therefore holds for the local run as well as for the
        // receivers.
        Assert.All(new[] { a, b, c }, x => Assert.Equal(["Announce(real)"], x.ProbeOf(view.ViewID)!.Calls));
    }

    [Fact]
    public void Names_a_peer_makes_up_are_not_remembered_and_known_names_still_run()
    {
        // The message limits are raised far above the 20,000 calls sent below, so that they reach
        // the receiver and are not held back by the server's rate limit.
        using var net = new NetHarness(new RoomServerOptions { MessagesPerSecond = 1e6, MessageBurst = 1_000_000 });
        var clients = net.Room(2);
        var (a, b) = (clients[0], clients[1]);
        var view = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!.GetComponent<NetworkView>()!;
        net.Tick();
        var remote = b.Client.FindView(view.ViewID)!;
        // Counts distinct names, not methods, because overloads such as the two forms of Hit share
        // one name. This is the upper bound for the cached names checked below.
        var marked = typeof(Probe).GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.GetCustomAttribute<RemoteCallAttribute>() is not null).Select(m => m.Name).Distinct().Count();

        for (var i = 0; i < 20_000; i++)
        {
            remote.RPC($"made_up_{i}", RpcTarget.Others);
            // Ticks after every 1000 calls, first at i = 999, so the flood is delivered in
            // portions.
            if (i % 1000 == 999) net.Tick();
        }
        remote.RPC("Punch", RpcTarget.Others);
        net.Tick(2);

        Assert.Equal(20_000, a.Client.Stats.RejectedCalls);
        Assert.Equal(["Punch"], a.ProbeOf(view.ViewID)!.Calls);
        // Caching made-up names would push this count towards 20,000; it has to stay within the
        // number of marked names for each component type on the object.
        Assert.All(view.gameObject.Components, c => Assert.InRange(RemoteCallDispatcher.CachedNames(c.GetType()), 0, marked));
        // The warnings stop at a fixed maximum, so a flood of new names cannot fill the log,
        // although the counter above still takes in each call.
        Assert.Equal(NetworkClient.MaxMissedCallWarnings, a.Log.At(LogLevel.Warning).Count());
    }

    /// <summary>
    /// A call that reaches no method is told once for each receiver and name, whatever its arguments and however
    /// often it comes; the same name on an object of another kind is told again. Every such call is still counted.
    /// </summary>
    [Fact]
    public void A_call_that_finds_no_method_is_warned_about_once_per_receiver_and_name()
    {
        var (net, a, b, _, view) = Setup();
        using var _ = net;
        // An object without a Probe, so the same missing name is reported against another receiver
        // type.
        var plain = a.Client.Instantiate(TestClient.PlainTemplate, Vector3.Zero, Quaternion.Identity)!;
        net.Tick();
        var probe = b.Client.FindView(view.ViewID)!;
        var other = b.Client.FindView(plain.GetComponent<NetworkView>()!.ViewID)!;

        for (var i = 0; i < 3; i++)
        {
            probe.RPC("Missing", RpcTarget.Others);
            probe.RPC("Missing", RpcTarget.Others, i);
            probe.RPC("Punch", RpcTarget.Others, "not", "this");
            other.RPC("Missing", RpcTarget.Others);
            net.Tick();
        }

        // Three rounds of four calls make 12 rejections. The two Missing calls on the probe differ
        // only in arguments and share one warning; Punch with the wrong arguments and Missing on
        // the plain object add one each, which makes three.
        Assert.Equal(12, a.Client.Stats.RejectedCalls);
        var warned = a.Log.At(LogLevel.Warning).ToList();
        Assert.Equal(3, warned.Count);
        Assert.Single(warned, w => w.Contains("Missing(", StringComparison.Ordinal) && w.Contains(" on Probe ", StringComparison.Ordinal));
        Assert.Single(warned, w => w.Contains("Punch(String, String)", StringComparison.Ordinal));
        Assert.Single(warned, w => w.Contains("Missing(", StringComparison.Ordinal) && w.Contains(" on NetworkView ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_client_goes_on()
    {
        using var net = new NetHarness();
        var a = net.JoinPublic();
        // With rethrow off the handler's exception ends up in the log, where the test looks for
        // it, and does not break off the tick.
        var b = net.AddClient(rethrow: false);
        b.Client.ConnectedToMaster += () => b.Client.JoinRandomRoom();
        b.Connect();
        net.TickUntil(() => b.Client.InRoom);
        var view = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!.GetComponent<NetworkView>()!;
        net.Tick();

        view.RPC("Boom", RpcTarget.Others);
        // Sent after the failing call and delivered in the same tick, so its arrival shows that
        // one failure does not stop the calls behind it.
        view.RPC("Punch", RpcTarget.Others);
        net.Tick();

        Assert.Equal(["Punch"], b.ProbeOf(view.ViewID)!.Calls);
        Assert.Contains(b.Log.At(LogLevel.Error), l => l.Contains("handler failed"));
    }

    [Fact]
    public void A_call_made_outside_a_room_runs_on_the_calling_object()
    {
        using var net = new NetHarness();
        var a = net.AddClient();
        var go = a.World.Templates.Instantiate(TestClient.ProbeTemplate)!;
        var view = go.GetComponent<NetworkView>()!;
        // This client never connects and the object comes straight from the templates, so the test
        // sets the id by hand.
        view.ViewID = 4242;

        view.RPC("Hit", RpcTarget.All, 4242, 50f, 0.5f);
        // Outside a room even a call to Others runs here, whereas inside a room it skips the
        // sender.
        view.RPC("Punch", RpcTarget.Others);

        Assert.Equal(["Hit3(4242,50,0.5)", "Punch"], go.GetComponent<Probe>()!.Calls);
        Assert.True(view.IsMine);
    }

    [Fact]
    public void A_destroy_by_a_non_owner_is_refused_and_the_object_stays_everywhere()
    {
        var (net, a, b, c, view) = Setup();
        using var _ = net;

        // The client itself turns this down: the call returns false, RefusedLocally goes up by one
        // and the object stays on all three clients.
        Assert.False(b.Client.Destroy(b.Client.FindView(view.ViewID)!.gameObject));
        net.Tick();
        Assert.All(new[] { a, b, c }, x => Assert.NotNull(x.Client.FindView(view.ViewID)));
        Assert.Equal(1, b.Client.Stats.RefusedLocally);

        Assert.True(a.Client.Destroy(view.gameObject));
        // The owner's copy is gone before the tick; the others lose theirs once the message
        // arrives.
        Assert.Null(a.Client.FindView(view.ViewID));
        net.Tick();
        Assert.All(new[] { b, c }, x => Assert.Null(x.Client.FindView(view.ViewID)));
    }

    [Fact]
    public void Only_the_master_creates_room_objects()
    {
        var (net, a, b, _, _) = Setup();
        using var __ = net;

        // The refusal shows at once as a null result, without a tick.
        Assert.Null(b.Client.InstantiateRoomObject(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity));
        Assert.NotNull(a.Client.InstantiateRoomObject(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Objects_a_filter_does_not_name_are_dropped()
    {
        var (net, a, b, _, _) = Setup();
        using var __ = net;
        // Accepts only probe objects without data. Of the three below, the first fails on its
        // template, the second on its one data value, and the third passes, which gives two
        // rejections. It is set after Setup, so the object already there is not judged by it.
        b.Client.InstantiationFilter = (_, template, room, data) => template == TestClient.ProbeTemplate && data.Count == 0;

        a.Client.Instantiate(TestClient.PlainTemplate, Vector3.Zero, Quaternion.Identity);
        a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity, 0, [1]);
        var ok = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;
        net.Tick();

        Assert.Equal(2, b.Client.Stats.RejectedInstantiations);
        Assert.NotNull(b.Client.FindView(ok.GetComponent<NetworkView>()!.ViewID));
    }

    [Fact]
    public void View_ids_never_run_out_while_creating_many_objects()
    {
        using var net = new NetHarness();
        var a = net.JoinPublic();
        var ids = new HashSet<int>();

        for (var i = 0; i < 1000; i++)
        {
            var go = a.Client.Instantiate(TestClient.PlainTemplate, Vector3.Zero, Quaternion.Identity);
            Assert.True(go is not null, $"{i}: " + string.Join("; ", a.Log.Lines.Select(l => l.Message)));
            // Add returns false for an id seen before, so each of the 1000 objects must get a new
            // one even though its predecessor has been destroyed.
            Assert.True(ids.Add(go.GetComponent<NetworkView>()!.ViewID));
            a.Client.Destroy(go);
            // Ticks in every tenth round, starting with the first, so creations and destructions
            // reach the server along the way and its refusals can be counted at the end.
            if (i % 10 == 0) net.Tick(1, 0.5);
        }

        Assert.Equal(0, a.Client.Stats.RefusedByServer);
    }
}
