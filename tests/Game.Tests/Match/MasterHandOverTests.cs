/*
 * Runs two clients in one online room and lets the master go back to the lobby during a match. The
 * remaining client must become master and keep the bots moving.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.Match;

/// <summary>The master leaves in the middle of a match; the client that takes over carries it on.</summary>
public class MasterHandOverTests
{
    [Fact]
    public void The_bots_walk_on_for_the_new_master_after_the_old_one_leaves()
    {
        using var room = new OnlineRoom();
        var (worldA, hubA) = room.Join();
        var (worldB, hubB) = room.Join();
        Assert.True(room.RunUntil(() => hubA.Map.map.Exists() && hubB.Map.map.Exists() && hubB.AIList.childCount > 0, 50),
            "no map with bots");
        room.RunSeconds(2); // the bots' streams bring them onto the map
        // The client that joined first has to be the master, or its leaving would hand nothing
        // over.
        Assert.True(NetworkClient.Of(worldA).IsMasterClient);

        using (worldA.Enter()) hubA.UI.JoinLoby();
        Assert.True(room.RunUntil(() => NetworkClient.Of(worldB).IsMasterClient, 2), "no hand-over");

        var bots = hubB.AIList.Children.Select(c => c.gameObject.GetComponent<Player_AI>()!).ToList();
        // Positions are taken after the hand-over, so movement under the old master does not
        // count. One bot moving more than a metre is enough.
        var from = bots.Select(b => b.transform.Position).ToList();
        Assert.True(room.RunUntil(() => bots.Where((b, i) => Vector3.Distance(b.transform.Position, from[i]) > 1).Any(), 8),
            "every bot stands still on the new master");
        Assert.Contains(bots, b => b.NMA.isOnNavMesh);
    }
}
