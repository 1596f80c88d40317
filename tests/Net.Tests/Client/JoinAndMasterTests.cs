/*
 * Runs several clients against one in-memory service and checks who shares a room, who is master
 * and what becomes of objects when someone leaves. Each test joins its clients in a fixed order,
 * since actor numbers follow that order and the expected values name them. Changes made on one
 * client show on the others only after the harness has ticked.
 */
using Lurkwell.Engine.Core;
using System.Numerics;
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Client;

public class JoinAndMasterTests
{
    [Fact]
    public void Clients_meet_in_one_public_room_named_by_the_service()
    {
        using var net = new NetHarness();

        var (a, b) = (net.JoinPublic(), net.JoinPublic());
        net.Tick(2);

        // The first client finds no room to match, so one is made for it and it becomes actor 1.
        // The second is matched at once and has no failure event; its arrival reaches the first as
        // "entered 2".
        Assert.Equal(["master", "random failed NoMatch", "joined", "entered 2"], a.Events);
        Assert.Equal(["master", "joined"], b.Events);
        Assert.Equal(a.Client.CurrentRoom!.Name, b.Client.CurrentRoom!.Name);
        Assert.True(a.Client.CurrentRoom.Name.Length >= 16);
        Assert.True(Guid.TryParse(a.Client.CurrentRoom.Name, out _));
        Assert.True(a.Client.IsMasterClient);
        Assert.False(b.Client.IsMasterClient);
        Assert.Equal([1, 2], b.Client.PlayerList.Select(p => p.ActorNumber));
        Assert.Equal(1, b.Client.MasterClient!.ActorNumber);
    }

    [Fact]
    public void When_the_master_leaves_the_oldest_member_takes_over_with_the_room_objects()
    {
        using var net = new NetHarness();
        var (a, b, c) = (net.JoinPublic(), net.JoinPublic(), net.JoinPublic());
        var roomObject = a.Client.InstantiateRoomObject(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;
        var ownObject = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.One, Quaternion.Identity)!;
        // The ids are kept because the other clients' copies are looked up by them after the
        // creator has gone.
        var (roomId, ownId) = (roomObject.GetComponent<NetworkView>()!.ViewID, ownObject.GetComponent<NetworkView>()!.ViewID);
        net.Tick(2);
        Assert.False(b.Client.FindView(roomId)!.IsMine);

        a.Client.Disconnect();
        net.Tick(2);

        // Of the remaining actors 2 and 3 the lower one becomes master. The room object now counts
        // as its own, while the object the leaver owned is gone on both clients.
        Assert.Contains("master is 2", b.Events);
        Assert.Contains("master is 2", c.Events);
        Assert.True(b.Client.IsMasterClient);
        Assert.True(b.Client.FindView(roomId)!.IsMine);
        Assert.False(c.Client.FindView(roomId)!.IsMine);
        Assert.Null(b.Client.FindView(ownId));
        Assert.Null(c.Client.FindView(ownId));
        Assert.Equal([2, 3], c.Client.PlayerList.Select(p => p.ActorNumber));
    }

    [Fact]
    public void The_master_hands_its_role_to_a_chosen_player()
    {
        using var net = new NetHarness();
        var clients = net.Room(3);
        var (a, c) = (clients[0], clients[2]);

        // Only the current master may pass the role on, so the third client's request returns
        // false and the role stays with the first until the next call.
        Assert.False(c.Client.SetMasterClient(c.Client.PlayerList[0]));
        Assert.True(a.Client.SetMasterClient(a.Client.PlayerList.Single(p => p.ActorNumber == c.Actor)));
        net.Tick();

        Assert.All(clients, x => Assert.Equal(c.Actor, x.Client.MasterClient!.ActorNumber));
        Assert.True(c.Client.IsMasterClient);
        Assert.False(a.Client.IsMasterClient);
    }

    [Fact]
    public void A_leaving_client_takes_its_objects_but_room_objects_stay()
    {
        using var net = new NetHarness();
        var (a, b) = (net.JoinPublic(), net.JoinPublic());
        var own = b.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;
        var room = a.Client.InstantiateRoomObject(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;
        net.Tick(2);
        Assert.Equal(2, a.ProbeViews.Count());

        // Leaving a room keeps the connection, unlike Disconnect: the client ends in
        // ConnectedToMaster, and its own object is removed on its side as well as on the other
        // client.
        Assert.True(b.Client.LeaveRoom());
        net.Tick(2);

        Assert.Equal([room.GetComponent<NetworkView>()!.ViewID], a.ProbeViews.Select(v => v.ViewID));
        Assert.Contains("left 2", a.Events);
        Assert.Contains("left", b.Events);
        Assert.False(own.Exists());
        Assert.Equal(ClientState.ConnectedToMaster, b.Client.State);
    }

    [Fact]
    public void Different_application_ids_versions_and_regions_never_meet()
    {
        using var net = new NetHarness();
        var first = net.JoinPublic();
        var name = first.Client.CurrentRoom!.Name;

        // Each row changes one of "app", "1.test" and "eu" and keeps the other two, so a NotFound
        // for a room that exists is down to that single value.
        foreach (var (app, version, region) in new[] { ("other", "1.test", "eu"), ("app", "1.team1", "eu"), ("app", "1.test", "jp") })
        {
            var c = net.AddClient();
            // Hooked up before Connect, so the join goes out as soon as the client reports that it
            // is connected.
            c.Client.ConnectedToMaster += () => c.Client.JoinRoom(name);
            c.Connect(app, version, region);
            net.Tick(3);
            Assert.Equal(["master", "join failed NotFound"], c.Events);
        }
    }
}
