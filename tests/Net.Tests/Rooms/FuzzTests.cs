/*
 * Feeds random, damaged and nonsensical messages through a live server and checks that server and
 * clients keep working. The first test aims at the server with broken packets and then plays a
 * normal round on it; the second sends well-formed messages with absurd contents, which the server
 * relays to a real client. Both use a seeded Random, so a failing run can be repeated, and tick
 * now and then so that clients handle the traffic while it flows.
 */
using System.Numerics;
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Tests.Wire;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Rooms;

public class FuzzTests
{
    /// <summary>
    /// Random bytes and mutated valid messages from peers in and out of a room, then a normal round through the same
    /// server: nothing crashes, the junk is counted, and the round works.
    /// </summary>
    [Fact]
    public void A_live_server_survives_junk_and_then_serves_a_normal_round()
    {
        // The rate limits are raised far above the 5000 packets so that junk reaches the decoder
        // and is not dropped for its rate.
        using var net = new NetHarness(new Lurkwell.Net.Rooms.RoomServerOptions { MessagesPerSecond = 1e6, MessageBurst = 1_000_000 });
        var watcher = net.JoinPublic();
        var room = watcher.Client.CurrentRoom!.Name;
        var inside = net.Raw();
        var joined = inside.Enter(room);
        var outside = net.Raw();
        var random = new Random(20);
        // The added samples use the inside peer's own view id, so a lightly changed copy can still
        // pass the ownership checks and reach deeper code.
        var samples = MessageRoundTripTests.Samples
            .Concat([
                new Instantiate(joined.ViewIdStart, TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity, 0, false, [1]),
                new RemoteCall(joined.ViewIdStart, "Hit", [1, 2f, 3f]),
                new StreamBatch(1, [new StreamEntry(joined.ViewIdStart, [Vector3.One, 1f])]),
            ])
            .Select(MessageCodec.Encode).ToArray();

        for (var i = 0; i < 5000; i++)
        {
            byte[] packet;
            switch (random.Next(3))
            {
                case 0:
                    packet = new byte[random.Next(1, 80)];
                    random.NextBytes(packet);
                    break;
                case 1:
                    // The sample is cloned because the loop overwrites one to three of its bytes,
                    // and later rounds pick from the same array.
                    packet = (byte[])samples[random.Next(samples.Length)].Clone();
                    for (var k = random.Next(1, 4); k > 0; k--) packet[random.Next(packet.Length)] = (byte)random.Next(256);
                    break;
                default:
                    packet = samples[random.Next(samples.Length)];
                    // Cuts the sample to a random length from one byte up to all of it, so some
                    // packets stay whole. The range makes a new array and leaves the sample as it
                    // was.
                    packet = packet[..random.Next(1, packet.Length + 1)];
                    break;
            }
            (random.Next(2) == 0 ? inside : outside).SendBytes(packet);
            if (i % 100 == 0) net.Tick();
        }
        net.Tick();
        inside.Drain();
        outside.Drain();

        // About a third of the 5000 packets are pure noise, so a count above 1000 shows that the
        // junk was really examined.
        Assert.True(net.Server.Stats.Malformed > 1000);
        Assert.True(watcher.Client.InRoom);

        var (a, b) = (net.JoinPublic(), net.JoinPublic());
        Assert.Equal(a.Client.CurrentRoom!.Name, b.Client.CurrentRoom!.Name);
        var go = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity, 0, ["Ann", 1])!;
        var view = go.GetComponent<NetworkView>()!;
        net.Tick();
        view.RPC("Hit", RpcTarget.All, view.ViewID, 20f, 0.6f, true);
        go.GetComponent<Probe>()!.Position = new Vector3(3, 0, 0);
        // Ten ticks are about a sixth of a second, longer than the tenth between stream sends, so
        // the new position has time to go out.
        net.Tick(10);
        Assert.Equal(["Ann", 1], b.ProbeOf(view.ViewID)!.DataAtStart!);
        Assert.Equal([$"Hit4({view.ViewID},20,0.6,True)"], b.ProbeOf(view.ViewID)!.Calls);
        Assert.Contains(b.ProbeOf(view.ViewID)!.Received, r => r.Position.X == 3);
        a.Client.Destroy(go);
        net.Tick();
        Assert.Null(b.Client.FindView(view.ViewID));
    }

    /// <summary>Well-formed relays with nonsense inside (what a modified client can make the server carry).</summary>
    [Fact]
    public void Clients_survive_nonsense_that_the_server_relays()
    {
        using var net = new NetHarness();
        var a = net.JoinPublic();
        var raw = net.Raw();
        var joined = raw.Enter(a.Client.CurrentRoom!.Name);
        var id = joined.ViewIdStart;
        var random = new Random(3);
        // Yields zero to five values of mixed types, so count and types seldom suit the receiver.
        // The characters stay below 0xD7FF, short of the surrogate range, so each string is valid
        // text.
        object[] RandomValues() => Enumerable.Range(0, random.Next(0, 6)).Select(_ => random.Next(5) switch
        {
            0 => (object)random.Next(),
            1 => random.NextSingle() * 1e30f,
            2 => random.Next(2) == 0,
            3 => new string((char)random.Next(0x20, 0xD7FF), random.Next(0, 300)),
            _ => new Vector3(random.NextSingle(), -1e20f, 0),
        }).ToArray();

        // An all-zero quaternion is no rotation; the check at the end expects the client to have
        // put the identity in its place.
        raw.Send(new Instantiate(id, TestClient.ProbeTemplate, Vector3.Zero, new Quaternion(0, 0, 0, 0), 0, false, RandomValues()));
        raw.Send(new Instantiate(id + 1, "No/Such/Template", Vector3.Zero, Quaternion.Identity, 0, false, []));
        for (var i = 0; i < 500; i++)
        {
            // The target is one below the real view, the view itself, or the id whose template
            // does not exist, so calls to missing views are covered too.
            raw.Send(new RemoteCall(id + random.Next(-1, 2), random.Next(2) == 0 ? "Hit" : "Chat", RandomValues()));
            raw.Send(new StreamBatch((uint)random.Next(), [new StreamEntry(id, RandomValues())]));
            if (i % 50 == 0) net.Tick();
        }
        net.Tick();

        Assert.True(a.Client.InRoom);
        Assert.True(a.Client.FindView(id)!.transform.Rotation.IsIdentity);
        // The sum is tested because the random values do not settle which of the two counters a
        // bad message lands in.
        Assert.True(a.Client.Stats.RejectedCalls + a.Client.Stats.BadStreams > 0);
    }
}
