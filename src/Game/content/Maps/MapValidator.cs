/*
 * Tests a finished map description rule by rule and gathers the broken rules as text. Validate
 * first turns away an unknown map number or a map without floors, because later checks look up the
 * number's x band and measure the floors. The other checks then run in turn and add to one list
 * through a shared callback, so a failure in one does not hide problems found by the next.
 * MapLayout places spawn and item points with the clearances defined here, so changing one moves
 * the generated points as well as the test.
 */
using System.Globalization;
using System.Numerics;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Content.Maps;

/// <summary>
/// Checks a map description against the rules the game's code relies on (ground at y = 0, where players and
/// pick-ups may appear, the fire wall's start, the waiting area, the map's x band). Returns readable problems;
/// an empty list means the map is fit to play.
/// </summary>
public static class MapValidator
{
    /// <summary>
    /// Both ends are allowed. MapLayout asks for 10 spawns and 20 items by default but returns
    /// fewer when its candidate points run out, so a cramped map can fall below the minimum.
    /// </summary>
    public const int MinPlayerSpawns = 8, MaxPlayerSpawns = 12;
    public const int MinItemSpawns = 15, MaxItemSpawns = 25;

    /// <summary>Arrivals land up to 2 m off a spawn point in x and z; this keeps their body clear as well.</summary>
    public const float SpawnClearance = 2.5f;

    /// <summary>Room a pick-up needs around its spawn point.</summary>
    public const float ItemClearance = 0.6f;

    /// <summary>The waiting area around the origin, flat and free of anything a map adds.</summary>
    public static readonly MapRect WaitingArea = new(-12, -12, 12, 12);

    /// <summary>The last map's band ends here.</summary>
    public const float LastBandEnd = 800;

    /// <summary>
    /// The x range a map owns, from its own anchor up to the next map's, end excluded. Map_X is
    /// indexed without a check, so the number must be valid; Validate tests it first.
    /// </summary>
    public static (float Min, float Max) Band(int number) => (
        StaticManager.Map_X[number],
        number + 1 < StaticManager.Map_X.Length ? StaticManager.Map_X[number + 1] : LastBandEnd);

    public static IReadOnlyList<string> Validate(MapDescription map)
    {
        var problems = new List<string>();
        // Taking a FormattableString lets the numbers be formatted here in the invariant culture;
        // callers need the $ even on text without holes.
        void Fault(FormattableString text) => problems.Add(text.ToString(CultureInfo.InvariantCulture));

        // The cast turns a negative number into a huge one, so one comparison rejects both ends.
        if ((uint)map.Number >= (uint)StaticManager.MapCount)
        {
            Fault($"map number {map.Number} is not one of 0 to {StaticManager.MapCount - 1}");
            return problems;
        }
        if (map.Floors.Count == 0)
        {
            Fault($"no floor");
            return problems;
        }
        foreach (var f in map.Floors.Where(f => f.IsEmpty)) Fault($"floor {f} has no area");

        CheckCounts(map, Fault);
        CheckBlocks(map, Fault);
        CheckGroundLevel(map, Fault);
        CheckPlacement(map, Fault);
        CheckBandAndWaitingArea(map, Fault);
        CheckFire(map, Fault);
        CheckConnectivity(map, Fault);
        return problems;
    }

    private static void CheckCounts(MapDescription map, Action<FormattableString> fault)
    {
        if (map.PlayerSpawns.Count is < MinPlayerSpawns or > MaxPlayerSpawns)
            fault($"{map.PlayerSpawns.Count} player spawns; a map needs {MinPlayerSpawns} to {MaxPlayerSpawns}");
        if (map.ItemSpawns.Count is < MinItemSpawns or > MaxItemSpawns)
            fault($"{map.ItemSpawns.Count} item spawns; a map needs {MinItemSpawns} to {MaxItemSpawns}");
    }

    private static void CheckBlocks(MapDescription map, Action<FormattableString> fault)
    {
        foreach (var b in map.Boundary)
            if (b.Kind != BlockKind.Wall || !b.IsFullHeight)
                fault($"boundary block {b.Footprint} is not a full-height wall");
        foreach (var b in map.AllBlocks)
        {
            if (b.Footprint.IsEmpty || b.Height <= 0) fault($"{b.Kind} {b.Footprint} has no volume");
            // A crate has only an upper limit here because zero and negative heights are caught
            // above. A kind not listed fails, so a new one needs its own case.
            var fits = b.Kind switch
            {
                BlockKind.Wall or BlockKind.Pillar => b.Height >= MapBlock.FullHeight,
                BlockKind.LowCover => b.Height is >= MapBlock.LowCoverMin and <= MapBlock.LowCoverMax,
                BlockKind.Crate => b.Height <= MapBlock.MaxCrateHeight,
                _ => false,
            };
            if (!fits) fault($"{b.Kind} {b.Footprint} is {b.Height} m high, outside its kind's heights");
        }
        if (!map.Blocks.Any(b => b.Kind == BlockKind.LowCover))
            fault($"no low cover ({MapBlock.LowCoverMin}-{MapBlock.LowCoverMax} m) inside the map");
        // The pattern binds before the &&, so walls and pillars alike must be full height.
        // Boundary walls do not count, since only Blocks is searched.
        if (!map.Blocks.Any(b => b.Kind is BlockKind.Wall or BlockKind.Pillar && b.IsFullHeight))
            fault($"no full-height cover inside the map");
    }

    private static void CheckGroundLevel(MapDescription map, Action<FormattableString> fault)
    {
        for (var i = 0; i < map.PlayerSpawns.Count; i++)
            if (map.PlayerSpawns[i].Y != 0) fault($"player spawn {i} {P(map.PlayerSpawns[i])} is not at ground level y 0");
        for (var i = 0; i < map.ItemSpawns.Count; i++)
            if (map.ItemSpawns[i].Y != 0) fault($"item spawn {i} {P(map.ItemSpawns[i])} is not at ground level y 0");
        if (map.Center.Y != 0) fault($"Center {P(map.Center)} is not at ground level y 0");
    }

    private static void CheckPlacement(MapDescription map, Action<FormattableString> fault)
    {
        var blocks = map.AllBlocks.ToList();
        for (var i = 0; i < map.PlayerSpawns.Count; i++)
        {
            var p = map.PlayerSpawns[i];
            // A 5 m square, since arrivals shift in both x and z: a spawn at (20, 5) needs clear
            // floor from 17.5 to 22.5 in x and from 2.5 to 7.5 in z. A block that only touches the
            // edge passes, because Overlaps wants shared area.
            var square = MapRect.FromCenter(p.X, p.Z, 2 * SpawnClearance, 2 * SpawnClearance);
            if (!square.IsCoveredBy(map.Floors))
                fault($"player spawn {i} {P(p)} is not on floor {SpawnClearance} m around");
            if (blocks.FirstOrDefault(b => b.Footprint.Overlaps(square)) is { } near)
                fault($"player spawn {i} {P(p)} is within {SpawnClearance} m of {near.Kind} {near.Footprint}");
        }
        for (var i = 0; i < map.ItemSpawns.Count; i++)
        {
            var p = map.ItemSpawns[i];
            if (!OnFloor(map, p)) fault($"item spawn {i} {P(p)} is not on floor");
            // DistanceTo gives 0 inside a block, so one test covers both inside and too close.
            if (blocks.FirstOrDefault(b => b.Footprint.DistanceTo(p.X, p.Z) < ItemClearance) is { } near)
                fault($"item spawn {i} {P(p)} is inside or against {near.Kind} {near.Footprint}");
        }
        if (!OnFloor(map, map.Center)) fault($"Center {P(map.Center)} is not on floor");
        if (blocks.FirstOrDefault(b => b.Footprint.DistanceTo(map.Center.X, map.Center.Z) < GroundGrid.WalkerRadius) is { } c)
            fault($"Center {P(map.Center)} is inside or against {c.Kind} {c.Footprint}");

        var ai = map.AIPosRect;
        // Emptiness is tested first because IsCoveredBy looks at only one corner of an empty
        // rectangle and could let it pass.
        if (ai.IsEmpty) fault($"AIPos range {ai} has no area");
        else if (!ai.IsCoveredBy(map.Floors)) fault($"AIPos range {ai} is not all on floor");
    }

    private static void CheckBandAndWaitingArea(MapDescription map, Action<FormattableString> fault)
    {
        var (min, max) = Band(map.Number);
        // The fire start counts too, so floors must stop short of the band's ends: with
        // MapLayout's 1 m margin, a floor starting right at the anchor puts the fire start 1 m
        // outside.
        var parts = map.Floors.Select(f => ("floor", f))
            .Concat(map.AllBlocks.Select(b => (b.Kind.ToString(), b.Footprint)))
            .Concat(map.Props.Select(p => ("prop", p.Footprint())))
            .Append(("fire start", map.FireStart))
            .Append(("AIPos range", map.AIPosRect));
        foreach (var (what, r) in parts)
        {
            if (r.MinX < min || r.MaxX >= max) fault($"{what} {r} leaves the map's x band [{min}, {max})");
            if (r.Overlaps(WaitingArea)) fault($"{what} {r} reaches into the waiting area {WaitingArea}");
        }
        foreach (var p in map.PlayerSpawns.Concat(map.ItemSpawns).Append(map.Center))
        {
            if (p.X < min || p.X >= max) fault($"point {P(p)} leaves the map's x band [{min}, {max})");
            // Contains includes the edges while Overlaps does not: a floor may begin at x 12,
            // right beside the area, but a point at (12, 0) is a fault.
            if (WaitingArea.Contains(p)) fault($"point {P(p)} lies in the waiting area {WaitingArea}");
        }
    }

    /// <summary>
    /// The fire start must lie beyond the floor on all four sides; equal edges are a fault. Spawns
    /// and items are tested separately because CheckPlacement reports points off the floor without
    /// stopping this check.
    /// </summary>
    private static void CheckFire(MapDescription map, Action<FormattableString> fault)
    {
        var fire = map.FireStart;
        var ground = MapRect.Bounds(map.Floors);
        if (!fire.ContainsStrictly(ground)) fault($"fire start {fire} does not strictly enclose the floor {ground}");
        if (!fire.ContainsStrictly(map.AIPosRect)) fault($"fire start {fire} does not strictly enclose the AIPos range {map.AIPosRect}");
        for (var i = 0; i < map.PlayerSpawns.Count; i++)
        {
            var p = map.PlayerSpawns[i];
            if (!fire.ContainsStrictly(MapRect.FromCenter(p.X, p.Z, 2 * SpawnClearance, 2 * SpawnClearance)))
                fault($"player spawn {i} {P(p)} is not {SpawnClearance} m inside the fire start {fire}");
        }
        foreach (var p in map.ItemSpawns.Append(map.Center))
            if (!fire.ContainsStrictly(p.X, p.Z)) fault($"point {P(p)} is outside the fire start {fire}");
    }

    private static void CheckConnectivity(MapDescription map, Action<FormattableString> fault)
    {
        // The boundary goes into the grid along with the inner blocks; without it the leak search
        // would meet no outer walls.
        var grid = new GroundGrid(map.Floors, map.AllBlocks.ToList());
        var start = grid.CellAt(map.Center.X, map.Center.Z);
        // The searches below start from this cell, and stopping here gives one fault instead of
        // one for each spawn and item.
        if (start < 0 || !grid.IsOpen(start))
        {
            fault($"Center {P(map.Center)} is not on open ground; nothing can be reached from it");
            return;
        }
        var leak = grid.FindLeak(start);
        if (leak >= 0)
            fault($"the walls do not enclose the floor: one can walk off it near ({grid.CenterX(leak):0.##}, {grid.CenterZ(leak):0.##})");

        var reach = grid.Reachable(start);
        bool Reached(Vector3 p) => grid.CellAt(p.X, p.Z) is var c and >= 0 && reach[c];
        for (var i = 0; i < map.PlayerSpawns.Count; i++)
            if (!Reached(map.PlayerSpawns[i])) fault($"player spawn {i} {P(map.PlayerSpawns[i])} cannot be reached from Center");
        for (var i = 0; i < map.ItemSpawns.Count; i++)
            if (!Reached(map.ItemSpawns[i])) fault($"item spawn {i} {P(map.ItemSpawns[i])} cannot be reached from Center");
    }

    private static bool OnFloor(MapDescription map, Vector3 p) => map.Floors.Any(f => f.Contains(p));

    /// <summary>
    /// This text is built before Fault formats the rest, so it has to apply the invariant culture
    /// itself.
    /// </summary>
    private static string P(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##})");
}
