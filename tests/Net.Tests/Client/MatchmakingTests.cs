/*
 * Covers how rooms are created, found and refused: random matching in two modes, joins by name,
 * hidden, full and closed rooms, and calls made in the wrong state. Two helpers do the repeated
 * work: Creator opens a room and stays in it, and RandomJoin reports where a new client ended up.
 * Both tick until the outcome is known before they return, so rooms and joins follow one another
 * in the order of the calls.
 */
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Client;

public class MatchmakingTests
{
    /// <summary>
    /// The creation is hooked to the connected event before connecting. Returning only once the
    /// client is in its room fixes the age order of rooms that the matching tests count on, and the
    /// creator takes up one place.
    /// </summary>
    private static TestClient Creator(NetHarness net, string name, RoomOptions options)
    {
        var c = net.AddClient();
        c.Client.ConnectedToMaster += () => c.Client.CreateRoom(name, options);
        c.Connect();
        net.TickUntil(() => c.Client.InRoom);
        return c;
    }

    /// <summary>
    /// Gives the name of the room joined or, on failure, the last event text, so both outcomes can
    /// be compared in one list. The client stays in the room and so uses up a place for later
    /// joins.
    /// </summary>
    private static string RandomJoin(NetHarness net, MatchmakingMode mode)
    {
        var c = net.AddClient();
        c.Client.ConnectedToMaster += () => c.Client.JoinRandomRoom(mode);
        c.Connect();
        net.TickUntil(() => c.Client.InRoom || c.Events.Any(e => e.StartsWith("random failed")));
        return c.Client.CurrentRoom?.Name ?? c.Events.Last();
    }

    [Fact]
    public void Fill_room_matching_fills_the_oldest_open_room_first()
    {
        using var net = new NetHarness();
        Creator(net, "first", new RoomOptions { MaxPlayers = 3 });
        Creator(net, "second", new RoomOptions { MaxPlayers = 3 });

        var joined = Enumerable.Range(0, 5).Select(_ => RandomJoin(net, MatchmakingMode.FillRoom)).ToList();

        // Each room has three places and its creator holds one, leaving two. Five joins thus give
        // two in "first", two in "second" and one with nowhere to go.
        Assert.Equal(["first", "first", "second", "second", "random failed NoMatch"], joined);
    }

    [Fact]
    public void Serial_matching_hands_the_rooms_out_in_turn()
    {
        using var net = new NetHarness();
        foreach (var n in new[] { "r1", "r2", "r3" }) Creator(net, n, new RoomOptions { MaxPlayers = 20 });

        var joined = Enumerable.Range(0, 5).Select(_ => RandomJoin(net, MatchmakingMode.Serial)).ToList();

        // With 20 places no room fills up, so only the turn decides: the fourth join wraps round
        // to "r1".
        Assert.Equal(["r1", "r2", "r3", "r1", "r2"], joined);
    }

    [Fact]
    public void A_hidden_room_is_not_offered_to_random_joins_but_can_be_joined_by_name()
    {
        using var net = new NetHarness();
        var owner = Creator(net, "chan", new RoomOptions
        {
            MaxPlayers = 20, IsVisible = false, CustomRoomProperties = { ["vis"] = "X" },
        });

        Assert.Equal("random failed NoMatch", RandomJoin(net, MatchmakingMode.FillRoom));

        var friend = net.AddClient();
        friend.Client.ConnectedToMaster += () => friend.Client.JoinOrCreateRoom("chan", new RoomOptions());
        friend.Connect();
        net.TickUntil(() => friend.Client.InRoom);
        // The joiner passed empty options, so finding "X" proves that it entered the existing room
        // and did not create one of its own.
        Assert.Equal("X", friend.Client.CurrentRoom!.CustomProperties["vis"]);
        Assert.False(friend.Client.CurrentRoom.IsVisible);
        Assert.Equal(2, owner.Client.PlayerList.Count);
    }

    /// <summary>
    /// "nothing" is never created. In "full" the creator holds the only place, and "closed" still
    /// has free places, so being closed alone must stop the join.
    /// </summary>
    [Theory]
    [InlineData("nothing", "join failed NotFound")]
    [InlineData("full", "join failed Full")]
    [InlineData("closed", "join failed Closed")]
    public void A_named_join_that_cannot_succeed_is_reported(string room, string expected)
    {
        using var net = new NetHarness();
        Creator(net, "full", new RoomOptions { MaxPlayers = 1 });
        Creator(net, "closed", new RoomOptions { MaxPlayers = 5, IsOpen = false });

        var c = net.AddClient();
        c.Client.ConnectedToMaster += () => c.Client.JoinRoom(room);
        c.Connect();
        net.Tick(3);

        Assert.Equal(["master", expected], c.Events);
        Assert.Equal(ClientState.ConnectedToMaster, c.Client.State);
        Assert.Null(c.Client.CurrentRoom);
    }

    [Fact]
    public void Join_or_create_makes_the_room_once_and_joins_it_after()
    {
        using var net = new NetHarness();
        var names = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var c = net.AddClient();
            c.Client.ConnectedToMaster += () => c.Client.JoinOrCreateRoom("chan", new RoomOptions { MaxPlayers = 20 });
            c.Connect();
            net.TickUntil(() => c.Client.InRoom);
            // Records name, actor number and master flag: only the first client creates the room
            // and is master, the later two get numbers 2 and 3.
            names.Add($"{c.Client.CurrentRoom!.Name}:{c.Actor}:{c.Client.IsMasterClient}");
        }

        Assert.Equal(["chan:1:True", "chan:2:False", "chan:3:False"], names);
        Assert.Equal(1, net.Server.RoomCount);
    }

    [Fact]
    public void Only_the_master_hides_the_room_and_everyone_sees_it()
    {
        using var net = new NetHarness();
        var (a, b) = (net.JoinPublic(), net.JoinPublic());

        // A change by someone who is not master has no lasting effect: after a tick the room is
        // visible on both clients, including the one that set it.
        b.Client.CurrentRoom!.IsVisible = false;
        net.Tick();
        Assert.True(a.Client.CurrentRoom!.IsVisible);
        Assert.True(b.Client.CurrentRoom.IsVisible);

        a.Client.CurrentRoom.IsVisible = false;
        // The master sees its own change before any tick; the other client needs one.
        Assert.False(a.Client.CurrentRoom.IsVisible);
        net.Tick();
        Assert.False(b.Client.CurrentRoom.IsVisible);
        Assert.Equal("random failed NoMatch", RandomJoin(net, MatchmakingMode.FillRoom));
    }

    [Fact]
    public void Matchmaking_is_refused_while_in_a_room_or_not_connected()
    {
        using var net = new NetHarness();
        var a = net.JoinPublic();
        var idle = net.AddClient();

        // These calls report the refusal through their return value at once, so no tick is needed.
        Assert.False(a.Client.JoinRandomRoom());
        Assert.False(idle.Client.CreateRoom("x", new RoomOptions()));
        Assert.False(idle.Client.LeaveRoom());
    }
}
