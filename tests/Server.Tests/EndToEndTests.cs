/*
 * Starts the server as a process of its own and plays through it with real UDP clients. Clients
 * advance only while UdpGameClient.Until pumps those passed to it, so each step acts, then pumps
 * until the effect shows on the other side or the timeout ends the wait. The first test follows a
 * room from joining to the departure of one player; the second covers the choice of region.
 */
using System.Numerics;
using Lurkwell.Net;
using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Server.Tests;

/// <summary>The real server process and two game clients over UDP on loopback.</summary>
public class EndToEndTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void Two_clients_meet_and_play_through_the_server_process()
    {
        using var server = new ServerProcess();
        using var a = new UdpGameClient(server.Address);
        using var b = new UdpGameClient(server.Address);
        foreach (var c in new[] { a, b })
        {
            var client = c.Client;
            // Subscribed before connecting, so the event cannot be missed. Both clients make the
            // same call, and whichever the server hears first creates the room for the other to
            // join.
            client.ConnectedToMaster += () => client.JoinOrCreateRoom("e2e", new RoomOptions { MaxPlayers = 20 });
            Assert.True(client.ConnectToRegion("app", "eu", "7.lurkwell1"));
        }
        UdpGameClient.Until(() => a.Client.InRoom && b.Client.InRoom && a.Client.PlayerList.Count == 2, Timeout, a, b);
        // Exclusive or: exactly one of the two is master, and either may be, as the order of
        // arrival is not fixed.
        Assert.True(a.Client.IsMasterClient ^ b.Client.IsMasterClient);

        var go = a.Client.Instantiate(UdpGameClient.Template, new Vector3(1, 2, 3), Quaternion.Identity, 0, ["Ann", 12])!;
        var view = go.GetComponent<NetworkView>()!;
        UdpGameClient.Until(() => b.TokenOf(view.ViewID) is not null, Timeout, a, b);
        Assert.Equal(["Ann", 12], b.Client.FindView(view.ViewID)!.InstantiationData);

        view.RPC("Chat", RpcTarget.All, "hello", 3);
        go.GetComponent<Token>()!.Value = 4.5f;
        // Waits for both the call and the streamed value, which are sent separately and need not
        // arrive together.
        UdpGameClient.Until(() => b.TokenOf(view.ViewID)!.Calls.Count == 1 && b.TokenOf(view.ViewID)!.Received.Contains(4.5f),
            Timeout, a, b);
        Assert.Equal([$"hello/3 from {a.Client.LocalPlayer!.ActorNumber}"], b.TokenOf(view.ViewID)!.Calls);
        // RpcTarget.All runs the call on the sender as well, so both copies of the object must
        // have logged the same line.
        Assert.Equal(b.TokenOf(view.ViewID)!.Calls, go.GetComponent<Token>()!.Calls);
        Assert.InRange(Math.Abs(a.Client.Time - b.Client.Time), 0, 0.1);

        Assert.True(a.Client.Destroy(go));
        UdpGameClient.Until(() => b.Client.FindView(view.ViewID) is null, Timeout, a, b);
        a.Client.Disconnect();
        // Only b is pumped, as a has left. If a was master, the role must have passed to b by now.
        UdpGameClient.Until(() => b.Client.PlayerList.Count == 1 && b.Client.IsMasterClient, Timeout, b);

        Assert.Equal(0, server.Terminate(TimeSpan.FromSeconds(10)));
        Assert.Contains(server.Lines, l => l.Contains("Room server stopping"));
    }

    [Fact]
    public void The_best_region_is_found_by_ping_and_an_unserved_region_is_refused()
    {
        using var server = new ServerProcess("--RoomServer:Regions:0=kr", "--RoomServer:Regions:1=jp");
        using var c = new UdpGameClient(server.Address);
        var events = new List<string>();
        c.Client.ConnectionFailed += cause => events.Add($"failed {cause}");
        c.Client.ConnectedToMaster += () => events.Add("master");

        // True says only that the attempt has begun. The server was started with kr and jp, so the
        // refusal of eu arrives later as an event.
        Assert.True(c.Client.ConnectToRegion("app", "eu", "1"));
        // The first attempt must have ended before the next begins, which also fixes the order of
        // the two events.
        UdpGameClient.Until(() => events.Count == 1, Timeout, c);
        Assert.True(c.Client.ConnectToBestRegion("app", "1"));
        UdpGameClient.Until(() => events.Count == 2, Timeout, c);

        Assert.Equal(["failed UnknownRegion", "master"], events);
        Assert.Equal("kr", c.Client.CurrentRegion);
    }
}
