/*
 * Checks object streaming: how often the owner writes, which sends a reader accepts and how the
 * rest are counted. The first test uses two full clients, while the others let a raw peer send
 * hand-made StreamBatch packets to a real client. A raw peer must first enter the room and create
 * an object with a view id from its own block, since its stream entries refer to that object.
 * Results are read from the Probe's Received list and from the Stats counters.
 */
using System.Numerics;
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Client;

public class StreamTests
{
    [Fact]
    public void The_owner_writes_ten_times_a_second_and_the_others_read_in_order()
    {
        using var net = new NetHarness();
        var (a, b) = (net.JoinPublic(), net.JoinPublic());
        var go = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;
        var probe = go.GetComponent<Probe>()!;
        net.Tick();

        // The values change on each tick, so every send carries a different yaw. Sixty ticks are
        // about one second, which at ten sends a second gives roughly ten, with one either way
        // allowed for where the interval starts.
        for (var i = 1; i <= 60; i++)
        {
            probe.Position = new Vector3(i, 0, 0);
            probe.Yaw = i;
            net.Tick();
        }

        var got = b.ProbeOf(go.GetComponent<NetworkView>()!.ViewID)!.Received;
        Assert.InRange(got.Count, 9, 11);
        Assert.Equal(got.OrderBy(x => x.Yaw).ToList(), got);
        Assert.Equal(got.Count, got.Select(x => x.Yaw).Distinct().Count());
        Assert.Empty(probe.Received);
    }

    [Fact]
    public void A_send_older_than_the_last_one_read_is_dropped()
    {
        using var net = new NetHarness();
        var b = net.JoinPublic();
        var raw = net.Raw();
        var joined = raw.Enter(b.Client.CurrentRoom!.Name);
        var viewId = joined.ViewIdStart;
        raw.Send(new Instantiate(viewId, TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity, 0, false, []));
        net.Tick();

        // The first argument orders the sends: 3 arrives after 5 and is dropped as stale, while 6
        // is newer than 5 and is read.
        raw.Send(new StreamBatch(5, [new StreamEntry(viewId, [new Vector3(5, 0, 0), 5f])]));
        raw.Send(new StreamBatch(3, [new StreamEntry(viewId, [new Vector3(3, 0, 0), 3f])]));
        raw.Send(new StreamBatch(6, [new StreamEntry(viewId, [new Vector3(6, 0, 0), 6f])]));
        net.Tick();

        Assert.Equal([5f, 6f], b.ProbeOf(viewId)!.Received.Select(r => r.Yaw));
        Assert.Equal(1, b.Client.Stats.StaleStreams);
    }

    [Fact]
    public void Only_the_owner_streams_an_object_and_bad_sends_are_dropped()
    {
        using var net = new NetHarness();
        var a = net.JoinPublic();
        var view = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!.GetComponent<NetworkView>()!;
        var raw = net.Raw();
        var joined = raw.Enter(a.Client.CurrentRoom!.Name);
        var own = joined.ViewIdStart;
        raw.Send(new Instantiate(own, TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity, 0, false, []));
        net.Tick();
        var before = net.Server.Stats.Refused;

        // The batch mixes an entry for the master's object with one for the sender's own. The
        // server refuses the first and still relays the second, so one bad entry does not cost the
        // whole batch.
        raw.Send(new StreamBatch(1, [new StreamEntry(view.ViewID, [new Vector3(9, 9, 9), 9f]), new StreamEntry(own, [new Vector3(1, 0, 0), 1f])]));
        // This send has the wrong types and the next one lacks the yaw. Both name the sender's own
        // object, so the server passes them on and the reading client counts them, giving two
        // BadStreams.
        raw.Send(new StreamBatch(2, [new StreamEntry(own, ["not", "a", "position"])]));
        raw.Send(new StreamBatch(3, [new StreamEntry(own, [new Vector3(3, 0, 0)])]));
        net.Tick();

        Assert.Empty(a.ProbeOf(view.ViewID)!.Received);
        Assert.Equal([1f], a.ProbeOf(own)!.Received.Select(r => r.Yaw));
        Assert.Equal(before + 1, net.Server.Stats.Refused);
        Assert.Equal(2, a.Client.Stats.BadStreams);
    }

    [Fact]
    public void A_declared_shape_drops_a_send_before_any_value_is_read()
    {
        using var net = new NetHarness();
        var a = net.JoinPublic();
        var raw = net.Raw();
        var own = raw.Enter(a.Client.CurrentRoom!.Name).ViewIdStart;
        raw.Send(new Instantiate(own, TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity, 0, false, []));
        net.Tick();
        // The shape is set on the reading client's copy of the view, so the check happens there.
        a.Client.FindView(own)!.StreamShape = [NetType.Vector3, NetType.Float];

        // The first two values fit the shape, but the extra 7 makes the length wrong. Yaw 1 never
        // shows up, so the valid start of a bad send is not applied either.
        raw.Send(new StreamBatch(1, [new StreamEntry(own, [new Vector3(1, 0, 0), 1f, 7])]));
        raw.Send(new StreamBatch(2, [new StreamEntry(own, [new Vector3(2, 0, 0), 2f])]));
        net.Tick();

        Assert.Equal([2f], a.ProbeOf(own)!.Received.Select(r => r.Yaw));
        Assert.Equal(1, a.Client.Stats.BadStreams);
    }
}
