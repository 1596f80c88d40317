/*
 * Proves that MapValidator accepts a sound map and reports each kind of fault in words a map
 * author can use. Every fault has a name that appears twice: in breaks, with the change that
 * causes it, and in Cases, with the text that must be reported. Each_rule_catches_its_fault joins
 * the two through that name, and Every_fault_has_a_case keeps the two lists in step. The floor
 * coverage test at the end checks the rectangle arithmetic on its own.
 */
using System.Numerics;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Maps;

namespace Lurkwell.Game.Tests.Content.Maps;

public class MapValidatorTests
{
    /// <summary>
    /// Each change returns an altered copy of the map. The numbers are picked to cross one limit: a
    /// spawn at x 25 is 1 m from the floor's edge at 24 where 2.5 m is needed, a 1.2 m crate
    /// centred at x 30 begins 1.4 m from the spawn at 28, and a 4 m prop centred at 79 reaches 81,
    /// past the band's end at 80. The 6 x 6 room leaves its spawn 3 m from each wall, so being cut
    /// off shows apart from lack of clearance.
    /// </summary>
    private static readonly Dictionary<string, Func<MapDescription, MapDescription>> breaks = new()
    {
        ["spawn above the ground"] = m => m with { PlayerSpawns = Replace(m.PlayerSpawns, 0, new Vector3(28, 0.5f, -6)) },
        ["spawn too near the floor's edge"] = m => m with { PlayerSpawns = Replace(m.PlayerSpawns, 0, new Vector3(25, 0, -6)) },
        ["crate beside a spawn"] = m => m with { Blocks = [.. m.Blocks, Crate(30, -6, 1.2f)] },
        ["spawn unreachable"] = m => m with { Blocks = [.. m.Blocks, .. Room(34, -6, 6, 6)] },
        ["item inside a block"] = m => m with { ItemSpawns = Replace(m.ItemSpawns, 0, new Vector3(39, 0, 0)) },
        ["item in a sealed room"] = m => m with { Blocks = [.. m.Blocks, .. Room(32, 0, 2, 2)] },
        ["item off the floor"] = m => m with { ItemSpawns = Replace(m.ItemSpawns, 0, new Vector3(60, 0, 0)) },
        ["Center off the floor"] = m => m with { Center = new Vector3(60, 0, 0) },
        ["Center inside a block"] = m => m with { Center = new Vector3(39, 0, 0) },
        ["AIPos range off the floor"] = m => m with { AIPosX = new Vector2(26, 60) },
        ["no low cover"] = m => m with { Blocks = [MapFixture.Wall] },
        ["no full-height cover"] = m => m with { Blocks = [MapFixture.LowCover] },
        ["crate too tall"] = m => m with { Blocks = [.. m.Blocks, Crate(39, 8, 3f)] },
        ["low cover too low"] = m => m with { Blocks = [MapFixture.Wall, MapFixture.LowCover with { Height = 0.6f }] },
        ["gap in the walls"] = m => m with { Boundary = m.Boundary.Skip(1).ToList() },
        ["boundary low enough to jump"] = m => m with { Boundary = Replace(m.Boundary, 3, m.Boundary[3] with { Height = 1.1f }) },
        ["floor in the waiting area"] = m => m with { Floors = [.. m.Floors, new MapRect(10, -2, 24, 2)] },
        ["floor past the next map's anchor"] = m => m with { Floors = [.. m.Floors, new MapRect(54, -2, 81, 2)] },
        ["prop past the next map's anchor"] = m => m with { Props = [new(PrimitiveMesh.Box, new Vector3(79, 5, 0), new Vector3(4, 1, 1), Color.Red)] },
        ["fire touching the floor"] = m => m with { FireStart = MapFixture.Floor },
        ["fire cutting through spawns"] = m => m with { FireStart = new MapRect(23, -11, 51, 11) },
        ["seven spawns"] = m => m with { PlayerSpawns = m.PlayerSpawns.Take(7).ToList() },
        ["twenty-six items"] = m => m with { ItemSpawns = [.. m.ItemSpawns, .. m.ItemSpawns.Take(11)] },
        ["map number 13"] = m => m with { Number = 13 },
    };

    /// <summary>
    /// These fragments fix the validator's wording and number format, so a reworded message has to
    /// be changed here too. The indices follow the fixture's order of points. A missing wall and a
    /// wall only 1.1 m high share one message, since a low wall does not count as enclosing the
    /// floor.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "spawn above the ground", "player spawn 0 (28, 0.5, -6) is not at ground level" },
        { "spawn too near the floor's edge", "player spawn 0 (25, 0, -6) is not on floor 2.5 m around" },
        { "crate beside a spawn", "player spawn 0 (28, 0, -6) is within 2.5 m of Crate" },
        { "spawn unreachable", "player spawn 2 (34, 0, -6) cannot be reached from Center" },
        { "item inside a block", "item spawn 0 (39, 0, 0) is inside or against LowCover" },
        { "item in a sealed room", "item spawn 4 (32, 0, 0) cannot be reached from Center" },
        { "item off the floor", "item spawn 0 (60, 0, 0) is not on floor" },
        { "Center off the floor", "Center (60, 0, 0) is not on floor" },
        { "Center inside a block", "Center (39, 0, 0) is inside or against LowCover" },
        { "AIPos range off the floor", "AIPos range [26, 60] x [-8, 8] is not all on floor" },
        { "no low cover", "no low cover" },
        { "no full-height cover", "no full-height cover" },
        { "crate too tall", "Crate [38.4, 39.6] x [7.4, 8.6] is 3 m high, outside its kind's heights" },
        { "low cover too low", "LowCover [38, 40] x [-0.5, 0.5] is 0.6 m high" },
        { "gap in the walls", "the walls do not enclose the floor" },
        { "boundary low enough to jump", "the walls do not enclose the floor" },
        { "floor in the waiting area", "floor [10, 24] x [-2, 2] reaches into the waiting area" },
        { "floor past the next map's anchor", "floor [54, 81] x [-2, 2] leaves the map's x band [20, 80)" },
        { "prop past the next map's anchor", "prop [77, 81] x [-0.5, 0.5] leaves the map's x band [20, 80)" },
        { "fire touching the floor", "fire start [24, 54] x [-10, 10] does not strictly enclose the floor" },
        { "fire cutting through spawns", "player spawn 6 (50, 0, -6) is not 2.5 m inside the fire start" },
        { "seven spawns", "7 player spawns; a map needs 8 to 12" },
        { "twenty-six items", "26 item spawns; a map needs 15 to 25" },
        { "map number 13", "map number 13 is not one of 0 to 12" },
    };

    /// <summary>
    /// This is the base for the other cases: were the fixture itself faulty, a message could appear
    /// without the fault that is meant to cause it.
    /// </summary>
    [Fact]
    public void The_fixture_is_valid()
        => Assert.Empty(MapValidator.Validate(MapFixture.Valid()));

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_rule_catches_its_fault(string fault, string expected)
    {
        var problems = MapValidator.Validate(breaks[fault](MapFixture.Valid()));
        // One fault may break several rules, so the expected text need only be among the problems.
        // The fire that ends at x 51, for example, cuts close to the spawn at 50 and also stops
        // short of the floor's edge at 54.
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)),
            $"expected \"{expected}\" among:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Sorting both name lists makes their order irrelevant; a fault without a case, a case without
    /// a fault or a case listed twice fails the comparison.
    /// </summary>
    [Fact]
    public void Every_fault_has_a_case()
        => Assert.Equal(breaks.Keys.Order(), Cases.Select(c => (string)c[0]).Order());

    [Theory]
    [InlineData(0, 0, 10, 4, true)]   // across the join of the two floors
    [InlineData(0, 0, 10, 5, false)]  // one row beyond the top
    [InlineData(4, -2, 6, 2, false)]  // over the gap in the second pair
    [InlineData(0, 0, 0, 0, true)]    // a point on an edge
    public void Covered_by_floors_tests_the_union_exactly(float minX, float minZ, float maxX, float maxZ, bool covered)
    {
        // The upper two floors meet at x 5, while the lower two leave a gap from 4.5 to 5.5. The
        // rectangle from (4, -2) to (6, 2) has all four corners on floors yet crosses that gap, so
        // a test of the corners alone would wrongly call it covered.
        MapRect[] floors = [new(0, 0, 5, 4), new(5, 0, 10, 4), new(0, -4, 4.5f, 0), new(5.5f, -4, 10, 0)];
        Assert.Equal(covered, new MapRect(minX, minZ, maxX, maxZ).IsCoveredBy(floors));
    }

    /// <summary>
    /// An index outside the list replaces nothing and raises no error; the map would then stay
    /// valid and the case would fail for want of its message.
    /// </summary>
    private static IReadOnlyList<T> Replace<T>(IReadOnlyList<T> list, int index, T value)
        => list.Select((v, i) => i == index ? value : v).ToList();

    private static MapBlock Crate(float x, float z, float height) => new(BlockKind.Crate, MapRect.FromCenter(x, z, 1.2f, 1.2f), height);

    /// <summary>Four full-height walls closing a room of the given inner size around a point.</summary>
    private static MapBlock[] Room(float x, float z, float sizeX, float sizeZ)
    {
        // The walls along X extend by this thickness at both ends and so fill the corners, while
        // the walls along Z span only the inner depth. A 2 x 2 room around (32, 0) is open from 31
        // to 33 and its outside runs from 30.8 to 33.2.
        const float t = 0.2f;
        var inner = MapRect.FromCenter(x, z, sizeX, sizeZ);
        return
        [
            MapFixture.Boundary(inner.MinX - t, inner.MinZ - t, inner.MaxX + t, inner.MinZ),
            MapFixture.Boundary(inner.MinX - t, inner.MaxZ, inner.MaxX + t, inner.MaxZ + t),
            MapFixture.Boundary(inner.MinX - t, inner.MinZ, inner.MinX, inner.MaxZ),
            MapFixture.Boundary(inner.MaxX, inner.MinZ, inner.MaxX + t, inner.MaxZ),
        ];
    }
}
