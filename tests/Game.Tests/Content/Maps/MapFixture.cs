/*
 * Supplies the map that the validator tests start from and then spoil one property at a time.
 * Valid builds the whole description from the floor, the two blocks and four boundary strips,
 * while the blocks and the Boundary helper are also used alone to compose faulty maps. Moving a
 * point or block here shifts the coordinates written into the expected messages of those tests.
 */
using System.Numerics;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Maps;

namespace Lurkwell.Game.Tests.Content.Maps;

/// <summary>A small valid map in map 0's band: a 30 x 20 room with one low cover, one wall and a full set of points.</summary>
internal static class MapFixture
{
    public static readonly MapRect Floor = new(24, -10, 54, 10);

    public static MapBlock LowCover => new(BlockKind.LowCover, MapRect.FromCenter(39, 0, 2, 1), 1.1f);
    public static MapBlock Wall => new(BlockKind.Wall, MapRect.FromCenter(39, -7, 0.5f, 4), 2.8f);

    /// <summary>
    /// Points are listed by x first and z second, so player spawn 2 is (34, 0, -6) and item spawn 4
    /// is (32, 0, 0). The 4 x 2 spawns and 5 x 3 items give 8 and 15, the fewest the validator
    /// accepts, so removing one makes the map invalid. AIPosX has its larger end first, which is
    /// allowed.
    /// </summary>
    public static MapDescription Valid() => new()
    {
        Number = 0,
        Name = "Fixture",
        Theme = new MapTheme(Color.Gray, Color.Gray, Color.Gray, Color.Red, FloorPattern.Tiles, Color.Black, Color.Black, 0),
        Floors = [Floor],
        Boundary =
        [
            Boundary(23.5f, -10.5f, 54.5f, -10),
            Boundary(23.5f, 10, 54.5f, 10.5f),
            Boundary(23.5f, -10.5f, 24, 10.5f),
            Boundary(54, -10.5f, 54.5f, 10.5f),
        ],
        Blocks = [LowCover, Wall],
        PlayerSpawns = [.. from x in new[] { 28f, 34, 44, 50 } from z in new[] { -6f, 6 } select new Vector3(x, 0, z)],
        ItemSpawns = [.. from x in new[] { 26f, 32, 37, 46, 52 } from z in new[] { -8.5f, 0, 8.5f } select new Vector3(x, 0, z)],
        Center = new Vector3(39, 0, 3),
        AIPosX = new Vector2(52, 26),
        AIPosZ = new Vector2(-8, 8),
        FireStart = new MapRect(23, -11, 55, 11),
    };

    /// <summary>
    /// Boundary strips are 3 m high full walls, and the fixture's four overlap at the corners so
    /// that no gap is left in the ring.
    /// </summary>
    public static MapBlock Boundary(float minX, float minZ, float maxX, float maxZ)
        => new(BlockKind.Wall, new MapRect(minX, minZ, maxX, maxZ), 3);
}
