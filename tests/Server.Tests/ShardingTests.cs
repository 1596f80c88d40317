using Lurkwell.Net;
using Lurkwell.Net.Rooms;
using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Server.Tests;

/// <summary>
/// The server spreads clients over several sockets on one port and batches what it sends to each; rooms must stay
/// apart and each client must still get every message in the order it was sent.
/// </summary>
public class ShardingTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private const int CallsEach = 25;

    [Fact]
    public void Clients_spread_over_the_sockets_get_their_own_rooms_calls_in_order()
    {
        using var server = new ServerProcess("--RoomServer:SocketShards=4");
        var rooms = new[] { "north", "south" };
        var clients = Enumerable.Range(0, 6).Select(_ => new UdpGameClient(server.Address)).ToArray();
        try
        {
            for (var i = 0; i < clients.Length; i++)
            {
                var client = clients[i].Client;
                var room = rooms[i % 2];
                client.ConnectedToMaster += () => client.JoinOrCreateRoom(room, new RoomOptions { MaxPlayers = 20 });
                Assert.True(client.ConnectToRegion("app", "eu", "shards"));
            }
            UdpGameClient.Until(() => clients.All(c => c.Client.InRoom && c.Client.PlayerList.Count == 3), Timeout, clients);

            var views = clients.Select(c => c.Client.Instantiate(UdpGameClient.Template, default, default, 0, [])!
                .GetComponent<NetworkView>()!).ToArray();
            UdpGameClient.Until(() => Enumerable.Range(0, clients.Length).All(i =>
                Enumerable.Range(0, clients.Length).Where(j => j % 2 == i % 2)
                    .All(j => clients[i].TokenOf(views[j].ViewID) is not null)), Timeout, clients);

            for (var n = 0; n < CallsEach; n++)
                for (var i = 0; i < clients.Length; i++)
                    views[i].RPC("Chat", RpcTarget.Others, rooms[i % 2], n);
            UdpGameClient.Until(() => Enumerable.Range(0, clients.Length).All(i =>
                Enumerable.Range(0, clients.Length).Where(j => j != i && j % 2 == i % 2)
                    .All(j => clients[i].TokenOf(views[j].ViewID)!.Calls.Count == CallsEach)), Timeout, clients);

            for (var i = 0; i < clients.Length; i++)
                for (var j = i % 2; j < clients.Length; j += 2)
                {
                    if (j == i) continue;
                    var sender = clients[j].Client.LocalPlayer!.ActorNumber;
                    var expected = Enumerable.Range(0, CallsEach).Select(n => $"{rooms[i % 2]}/{n} from {sender}");
                    Assert.Equal(expected, clients[i].TokenOf(views[j].ViewID)!.Calls);
                }
        }
        finally
        {
            foreach (var c in clients) c.Dispose();
        }
    }

    [Fact]
    public void A_call_too_big_to_share_a_batch_keeps_its_place_among_small_ones()
    {
        using var server = new ServerProcess();
        var clients = Enumerable.Range(0, 2).Select(_ => new UdpGameClient(server.Address)).ToArray();
        try
        {
            foreach (var c in clients)
            {
                var client = c.Client;
                client.ConnectedToMaster += () => client.JoinOrCreateRoom("big", new RoomOptions { MaxPlayers = 20 });
                Assert.True(client.ConnectToRegion("app", "eu", "big"));
            }
            UdpGameClient.Until(() => clients.All(c => c.Client.InRoom && c.Client.PlayerList.Count == 2), Timeout, clients);
            var view = clients[0].Client.Instantiate(UdpGameClient.Template, default, default, 0, [])!.GetComponent<NetworkView>()!;
            UdpGameClient.Until(() => clients[1].TokenOf(view.ViewID) is not null, Timeout, clients);

            // Sent in one frame, so they share a send interval: the big one travels alone, between the others.
            var big = new string('x', 1000);
            var texts = new[] { "a", "b", big, "c", "d" };
            foreach (var t in texts) view.RPC("Chat", RpcTarget.Others, t, 1);
            var token = clients[1].TokenOf(view.ViewID)!;
            UdpGameClient.Until(() => token.Calls.Count == texts.Length, Timeout, clients);

            var sender = clients[0].Client.LocalPlayer!.ActorNumber;
            Assert.Equal(texts.Select(t => $"{t}/1 from {sender}"), token.Calls);
        }
        finally
        {
            foreach (var c in clients) c.Dispose();
        }
    }

    [Fact]
    public void A_second_server_on_a_port_in_use_fails_instead_of_sharing_it()
    {
        var settings = new RoomHostSettings { Port = ServerProcess.FreeUdpPort(), BindAddress = "127.0.0.1", SocketShards = 3 };
        using var first = new UdpServerTransport(settings);
        first.Start(NewServer(first));
        using var second = new UdpServerTransport(settings);

        var error = Assert.Throws<CannotListenException>(() => second.Start(NewServer(second)));
        Assert.Contains("Cannot listen", error.Message);
    }

    private static RoomServer NewServer(UdpServerTransport transport)
        => new(new RoomServerOptions(), () => 0, transport);
}
