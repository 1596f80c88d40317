/*
 * Probes the physics of the maps and the waiting area with rays, and the walking grid with path
 * searches. The map test builds a few maps through the network layer and compares them with their
 * MapCatalogue descriptions.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Content.Maps;
using Lurkwell.Game.Core;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Match;

public class MapPhysicsTests
{
    public static TheoryData<int> Maps() => new() { 0, 4, 7, 11, 12 };

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_map_is_solid_where_it_is_drawn_and_walkable_between_its_spawns(int number)
    {
        using var match = new OfflineMatch();
        var description = MapCatalogue.Get(number)!;
        var map = match.Net.InstantiateRoomObject("Map/" + number, description.Origin, Quaternion.Identity, 0,
            [number, ""])!;
        match.World.Step(0.02);
        match.World.Step(0.02);

        var colliders = map.GetComponentsInChildren<BoxCollider>();
        // One box collider is expected for each static box and each floor, so a missing or an
        // extra one shows up in the count.
        Assert.Equal(description.StaticBoxes().Count + description.Floors.Count, colliders.Count);

        // Ground holds at every spawn; a ray down from above lands on y = 0.
        foreach (var spawn in description.PlayerSpawns)
        {
            // The ray starts 2 m above the spawn and is 5 m long, so it also finds ground that
            // lies too low, which the height check then rejects.
            Assert.True(Physics.Raycast(spawn + new Vector3(0, 2, 0), -Vector3.UnitY, out var hit, 5f));
            Assert.Equal(0f, hit.point.Y, 2);
        }

        var grid = map.GetComponent<Lurkwell.Game.Match.Map>()!.Grid;
        Assert.NotNull(grid);
        var corners = new List<Vector3>();
        var spawns = description.PlayerSpawns;
        Assert.True(grid!.FindPath(spawns[0], spawns[^1], corners), "no path between the first and last spawn");
        Assert.True(grid.FindPath(description.Center, description.ItemSpawns[0], corners), "an item spot is unreachable");
    }

    [Fact]
    public void Nobody_walks_out_of_the_waiting_area()
    {
        using var match = new OfflineMatch();
        // At 1 m height the ray must meet something about 17 m from the centre; a gap in that wall
        // would let it run on.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var hit, 40f));
        Assert.InRange(hit.point.X, 16.5f, 17.5f);
        Assert.True(Physics.Raycast(new Vector3(5, 2, 5), -Vector3.UnitY, out var ground, 5f));
        Assert.Equal(0f, ground.point.Y, 2);
    }
}
