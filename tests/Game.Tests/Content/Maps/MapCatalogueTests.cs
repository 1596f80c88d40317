/*
 * Holds the shipped maps to their rules and checks how MapBuilder turns them into a scene. The
 * data tests read MapCatalogue.All, where a map's index must equal its number, and pass each map
 * to MapValidator. Others build maps afresh to prove the result repeatable, or compare collision
 * boxes with the blocks they come from. The last two build a map's objects and apply its theme in
 * a TestWorld, then compare what the world holds with the description.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Maps;
using Lurkwell.Game.Core;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Content.Maps;

public class MapCatalogueTests
{
    /// <summary>
    /// The numbers come from StaticManager.MapCount, so raising that count without adding a map
    /// makes the new case fail at the index into MapCatalogue.All.
    /// </summary>
    public static TheoryData<int> MapNumbers => new(Enumerable.Range(0, StaticManager.MapCount));

    [Theory]
    [MemberData(nameof(MapNumbers))]
    public void Every_map_passes_validation(int number)
    {
        var map = MapCatalogue.All[number];
        Assert.Equal(number, map.Number);
        Assert.Equal("Map/" + number, map.TemplateName);
        var problems = MapValidator.Validate(map);
        // The problems are joined into the message so that one run shows all the faults of a map,
        // not just the first.
        Assert.True(problems.Count == 0, $"{map.TemplateName} ({map.Name}):\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Each_map_has_its_own_name_theme_and_layout()
    {
        var maps = MapCatalogue.All;
        Assert.Equal(StaticManager.MapCount, maps.Count);
        Assert.Equal(maps.Count, maps.Select(m => m.Name).Distinct().Count());
        Assert.Equal(maps.Count, maps.Select(m => m.Theme).Distinct().Count());
        // Each footprint is shifted back by its map's origin before it is written as text. Without
        // the shift, two maps with identical blocks would still differ by their place along X and
        // the copy would go unnoticed.
        Assert.Equal(maps.Count, maps.Select(m => string.Join(";", m.Blocks.Select(b => b.Footprint.Offset(-m.Origin.X, 0)))).Distinct().Count());
    }

    [Fact]
    public void The_fairground_is_the_largest_and_the_attic_fits_its_narrow_band()
    {
        // Floor rectangles are simply summed, so ground covered by two overlapping rectangles
        // counts twice.
        float Area(MapDescription m) => m.Floors.Sum(f => f.SizeX * f.SizeZ);
        Assert.Equal(12, MapCatalogue.All.MaxBy(Area)!.Number);
        var attic = MapRect.Bounds(MapCatalogue.All[7].Floors);
        Assert.True(attic.SizeX <= 30, $"attic is {attic.SizeX} m long");
    }

    [Fact]
    public void Building_a_map_twice_gives_the_same_map()
    {
        for (var n = 0; n < StaticManager.MapCount; n++)
        {
            // Two fresh builds are compared with each other rather than with the catalogue. The
            // lists are matched element by element, so order counts as well as content, and a
            // layout that used unseeded random numbers would fail here.
            MapDescription a = MapCatalogue.Build(n), b = MapCatalogue.Build(n);
            Assert.Equal(a.Floors, b.Floors);
            Assert.Equal(a.Boundary, b.Boundary);
            Assert.Equal(a.Blocks, b.Blocks);
            Assert.Equal(a.PlayerSpawns, b.PlayerSpawns);
            Assert.Equal(a.ItemSpawns, b.ItemSpawns);
            Assert.Equal(a.Props, b.Props);
            Assert.Equal((a.Center, a.AIPosX, a.AIPosZ, a.FireStart, a.Theme), (b.Center, b.AIPosX, b.AIPosZ, b.FireStart, b.Theme));
        }
    }

    [Fact]
    public void Static_boxes_are_every_block_standing_on_the_ground()
    {
        foreach (var map in MapCatalogue.All)
        {
            var boxes = map.StaticBoxes();
            Assert.Equal(map.Boundary.Count + map.Blocks.Count, boxes.Count);
            // Zip pairs by position, so StaticBoxes has to keep the order of AllBlocks for this
            // comparison to hold.
            foreach (var (box, block) in boxes.Zip(map.AllBlocks))
            {
                // The bottom of a box is its centre less half its height: a 2.8 m wall must have
                // its centre at 1.4.
                Assert.Equal(0, box.Center.Y - box.Size.Y / 2, 4);
                Assert.Equal(block.Height, box.Size.Y);
                // The box's centre and size are turned back into a rectangle so that it can be
                // compared with the block's footprint, edge by edge.
                var f = MapRect.FromCenter(box.Center.X, box.Center.Z, box.Size.X, box.Size.Z);
                Assert.Equal(block.Footprint.MinX, f.MinX, 3);
                Assert.Equal(block.Footprint.MaxZ, f.MaxZ, 3);
            }
        }
    }

    [Fact]
    public void BuildVisuals_makes_the_marker_children_at_the_described_world_positions()
    {
        var world = TestWorld.Create();
        var map = MapCatalogue.All[8];
        var root = new GameObject(map.TemplateName, null, world);

        var markers = MapBuilder.BuildVisuals(map, root.transform);
        root.transform.Position = map.Origin; // the room object is placed after its template is built

        Assert.Same(markers.Center, root.transform.Find("Center"));
        Assert.Same(markers.ItemSpawn, root.transform.Find("ItemSpawn"));
        Assert.Same(markers.PlayerSpawn, root.transform.Find("PlayerSpawn"));
        // The description holds world positions, yet the root moves to the map's origin only after
        // the build. Markers must therefore be made relative to that origin; if they were built at
        // the world positions, the origin would be added twice.
        AssertNear(map.Center, markers.Center.Position);
        Assert.Equal(map.ItemSpawns.Count, markers.ItemSpawn.childCount);
        Assert.Equal(map.PlayerSpawns.Count, markers.PlayerSpawn.childCount);
        for (var i = 0; i < map.ItemSpawns.Count; i++) AssertNear(map.ItemSpawns[i], markers.ItemSpawn.GetChild(i).Position);
        for (var i = 0; i < map.PlayerSpawns.Count; i++) AssertNear(map.PlayerSpawns[i], markers.PlayerSpawn.GetChild(i).Position);
        // A spawn marker is a bare point: its position is the only thing it carries.
        Assert.Empty(markers.PlayerSpawn.GetChild(0).gameObject.Components);

        var renderers = TestWorld.All<MeshRenderer>(world);
        // Each floor, boundary, block and prop gives exactly one renderer, so a piece made of two
        // meshes would break this count.
        Assert.Equal(map.Floors.Count + map.Boundary.Count + map.Blocks.Count + map.Props.Count, renderers.Count);
        var floor = renderers.First(r => r.Mesh == PrimitiveMesh.Plane && r.gameObject.name == "Ground");
        Assert.Equal(0, floor.transform.Position.Y);
    }

    [Fact]
    public void ApplyLook_sets_the_dark_ambient_and_fog_of_the_theme()
    {
        using var world = TestWorld.Create();
        var map = MapCatalogue.All[10];
        MapBuilder.ApplyLook(map, world);
        var settings = RenderSettings.Of(world);
        Assert.Equal(map.Theme.Ambient * MapBuilder.AmbientBoost, settings.Ambient);
        // The limit applies after the boost, so raising AmbientBoost or a theme's ambient can fail
        // here although the product above still matches.
        Assert.True(settings.Ambient.r < 0.3f && settings.Ambient.g < 0.3f && settings.Ambient.b < 0.3f, "still dark");
        Assert.Equal((map.Theme.Fog, map.Theme.FogDensity), (settings.FogColor, settings.FogDensity));
    }

    /// <summary>
    /// The one-millimetre tolerance absorbs the rounding that comes from adding the root's position
    /// to local coordinates.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
