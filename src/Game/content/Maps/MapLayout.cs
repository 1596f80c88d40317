using System.Numerics;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Content.Maps;

/// <summary>
/// Authoring helper for the map themes. Coordinates given to it are local: x from the map's anchor, z as in the
/// world. It closes the floor in with walls and chooses Center, the spawn and item points, the AIPos range and
/// the fire wall's start from what is laid out, so that a theme only describes its ground and blocks.
/// </summary>
internal sealed class MapLayout
{
    public const float BoundaryThickness = 0.6f;
    public const float FireMargin = 1.0f;

    private readonly List<MapRect> floors = new();
    private readonly List<MapBlock> blocks = new();
    private readonly List<MapRect> reserved = new();
    private readonly List<MapProp> props = new();
    private readonly float anchor;

    public MapLayout(int number, string name, MapTheme theme, ulong seed)
    {
        Number = number;
        Name = name;
        Theme = theme;
        anchor = StaticManager.Map_X[number];
        Random = new ContentRandom(seed ^ ((ulong)number * 0x2545F4914F6CDD1DUL));
    }

    public int Number { get; }
    public string Name { get; }
    public MapTheme Theme { get; }
    public ContentRandom Random { get; }
    public float BoundaryHeight { get; set; } = 3.2f;
    public int SpawnCount { get; set; } = 10;
    public int ItemCount { get; set; } = 20;

    /// <summary>Local AIPos range; the largest floor inset by 1.5 m unless set.</summary>
    public MapRect? AIPos { get; set; }

    public void Floor(float minX, float minZ, float maxX, float maxZ) => floors.Add(new MapRect(minX, minZ, maxX, maxZ).Offset(anchor, 0));

    /// <summary>Keeps an area free of blocks placed with <see cref="TryBlock"/> (open ground for arrivals).</summary>
    public void Reserve(float cx, float cz, float sx, float sz) => reserved.Add(MapRect.FromCenter(cx, cz, sx, sz).Offset(anchor, 0));

    public MapBlock Block(BlockKind kind, float cx, float cz, float sx, float sz, float height, bool round = false)
    {
        var b = new MapBlock(kind, MapRect.FromCenter(cx + anchor, cz, sx, sz), height, round);
        blocks.Add(b);
        return b;
    }

    /// <summary>
    /// Places a block only where it keeps <paramref name="gap"/> metres from every other block and from the floor's
    /// edge, and stays out of reserved areas; false when it does not fit.
    /// </summary>
    public bool TryBlock(BlockKind kind, float cx, float cz, float sx, float sz, float height, float gap, bool round = false)
    {
        var r = MapRect.FromCenter(cx + anchor, cz, sx, sz);
        if (!r.Inflate(gap).IsCoveredBy(floors)) return false;
        if (blocks.Any(b => b.Footprint.Overlaps(r.Inflate(gap)))) return false;
        if (reserved.Any(z => z.Overlaps(r))) return false;
        blocks.Add(new MapBlock(kind, r, height, round));
        return true;
    }

    /// <summary>Tries a block at random places inside the local area until it fits or the tries run out.</summary>
    public bool Scatter(BlockKind kind, MapRect area, float sx, float sz, float height, float gap, int tries = 30, bool round = false)
    {
        for (var t = 0; t < tries; t++)
        {
            var turn = sx != sz && Random.Chance(0.5f);
            float w = turn ? sz : sx, d = turn ? sx : sz;
            var cx = Random.Range(area.MinX + w / 2, area.MaxX - w / 2);
            var cz = Random.Range(area.MinZ + d / 2, area.MaxZ - d / 2);
            if (TryBlock(kind, cx, cz, w, d, height, gap, round)) return true;
        }
        return false;
    }

    public void Prop(PrimitiveMesh mesh, float x, float y, float z, float sx, float sy, float sz, Color color, bool glow = false,
        Vector3 rotation = default)
        => props.Add(new MapProp(mesh, new Vector3(x + anchor, y, z), new Vector3(sx, sy, sz), color, glow, rotation));

    public MapDescription Build()
    {
        var boundary = BoundaryWalls();
        var all = boundary.Concat(blocks).ToList();
        var grid = new GroundGrid(floors, all);
        var main = LargestRegion(grid);
        var ground = MapRect.Bounds(floors);

        var center = Nearest(grid, main, ground.CenterX, ground.CenterZ);
        var spawns = Spread(SpawnCandidates(grid, main, all), SpawnCount, center);
        var items = Spread(ItemCandidates(grid, main, all), ItemCount, center);
        var ai = AIPos is { } local ? local.Offset(anchor, 0) : floors.OrderByDescending(f => f.SizeX * f.SizeZ).First().Inflate(-1.5f);

        return new MapDescription
        {
            Number = Number,
            Name = Name,
            Theme = Theme,
            Floors = floors.ToList(),
            Boundary = boundary,
            Blocks = blocks.ToList(),
            PlayerSpawns = spawns,
            ItemSpawns = items,
            Center = center,
            AIPosX = new Vector2(ai.MinX, ai.MaxX),
            AIPosZ = new Vector2(ai.MinZ, ai.MaxZ),
            FireStart = ground.Inflate(FireMargin),
            Props = props.ToList(),
        };
    }

    /// <summary>
    /// Walls just outside every floor edge that no other floor continues, each lengthened by the wall's
    /// thickness at both ends so that corners close.
    /// </summary>
    private List<MapBlock> BoundaryWalls()
    {
        const float t = BoundaryThickness, probe = 0.01f;
        var walls = new List<MapBlock>();
        foreach (var f in floors)
        {
            // Along x at z = MinZ and z = MaxZ; along z at x = MinX and x = MaxX.
            foreach (var (z, side) in new[] { (f.MinZ, -1), (f.MaxZ, 1) })
                foreach (var (a, b) in OpenRuns(f.MinX, f.MaxX, x => !OnFloor(x, z + side * probe), floors.SelectMany(o => new[] { o.MinX, o.MaxX })))
                    walls.Add(Wall(new MapRect(a - t, side < 0 ? z - t : z, b + t, side < 0 ? z : z + t)));
            foreach (var (x, side) in new[] { (f.MinX, -1), (f.MaxX, 1) })
                foreach (var (a, b) in OpenRuns(f.MinZ, f.MaxZ, zz => !OnFloor(x + side * probe, zz), floors.SelectMany(o => new[] { o.MinZ, o.MaxZ })))
                    walls.Add(Wall(new MapRect(side < 0 ? x - t : x, a - t, side < 0 ? x : x + t, b + t)));
        }
        return walls;

        MapBlock Wall(MapRect r) => new(BlockKind.Wall, r, BoundaryHeight);
    }

    private bool OnFloor(float x, float z) => floors.Any(f => f.Contains(x, z));

    /// <summary>The runs of [min, max] where <paramref name="open"/> holds, cut at the given edges and merged.</summary>
    private static IEnumerable<(float, float)> OpenRuns(float min, float max, Func<float, bool> open, IEnumerable<float> edges)
    {
        var cuts = edges.Where(e => e > min && e < max).Append(min).Append(max).Distinct().Order().ToList();
        float? runStart = null;
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            var isOpen = open((cuts[i] + cuts[i + 1]) / 2);
            if (isOpen && runStart is null) runStart = cuts[i];
            if (!isOpen && runStart is { } s)
            {
                yield return (s, cuts[i]);
                runStart = null;
            }
        }
        if (runStart is { } last) yield return (last, max);
    }

    private static bool[] LargestRegion(GroundGrid grid)
    {
        var label = new bool[grid.CountX * grid.CountZ];
        bool[] best = label;
        var bestCount = 0;
        for (var c = 0; c < label.Length; c++)
        {
            if (label[c] || !grid.IsOpen(c)) continue;
            var region = grid.Reachable(c);
            var count = 0;
            for (var k = 0; k < region.Length; k++)
                if (region[k])
                {
                    label[k] = true;
                    count++;
                }
            if (count > bestCount)
            {
                best = region;
                bestCount = count;
            }
        }
        return best;
    }

    private static Vector3 Nearest(GroundGrid grid, bool[] region, float x, float z)
    {
        var best = -1;
        var bestD = float.MaxValue;
        for (var c = 0; c < region.Length; c++)
        {
            if (!region[c]) continue;
            var dx = grid.CenterX(c) - x;
            var dz = grid.CenterZ(c) - z;
            var d = dx * dx + dz * dz;
            if (d < bestD)
            {
                best = c;
                bestD = d;
            }
        }
        return best < 0 ? new Vector3(x, 0, z) : new Vector3(grid.CenterX(best), 0, grid.CenterZ(best));
    }

    private List<Vector3> SpawnCandidates(GroundGrid grid, bool[] region, List<MapBlock> all)
    {
        const float r = MapValidator.SpawnClearance;
        var list = new List<Vector3>();
        var ground = MapRect.Bounds(floors);
        for (var x = MathF.Ceiling(ground.MinX) + 0.5f; x < ground.MaxX; x += 1f)
            for (var z = MathF.Ceiling(ground.MinZ) + 0.5f; z < ground.MaxZ; z += 1f)
            {
                var square = MapRect.FromCenter(x, z, 2 * r, 2 * r);
                if (grid.CellAt(x, z) is var c && (c < 0 || !region[c])) continue;
                if (!square.IsCoveredBy(floors) || all.Any(b => b.Footprint.Overlaps(square))) continue;
                list.Add(new Vector3(x, 0, z));
            }
        return list;
    }

    private List<Vector3> ItemCandidates(GroundGrid grid, bool[] region, List<MapBlock> all)
    {
        var list = new List<Vector3>();
        var ground = MapRect.Bounds(floors);
        for (var x = MathF.Ceiling(ground.MinX) + 0.5f; x < ground.MaxX; x += 0.5f)
            for (var z = MathF.Ceiling(ground.MinZ) + 0.5f; z < ground.MaxZ; z += 0.5f)
            {
                if (grid.CellAt(x, z) is var c && (c < 0 || !region[c])) continue;
                if (!OnFloor(x, z) || all.Any(b => b.Footprint.DistanceTo(x, z) < MapValidator.ItemClearance + 0.3f)) continue;
                list.Add(new Vector3(x, 0, z));
            }
        return list;
    }

    /// <summary>Farthest-point choice: each new point is the candidate farthest from those already taken.</summary>
    private static List<Vector3> Spread(List<Vector3> candidates, int count, Vector3 first)
    {
        var chosen = new List<Vector3>();
        if (candidates.Count == 0) return chosen;
        var nearest = candidates.Select(c => Flat(c - first)).ToArray();
        var start = Array.IndexOf(nearest, nearest.Min());
        var minD = new float[candidates.Count];
        Array.Fill(minD, float.MaxValue);
        var next = start;
        while (chosen.Count < count && next >= 0)
        {
            var p = candidates[next];
            chosen.Add(p);
            next = -1;
            var bestD = 0.01f;
            for (var i = 0; i < candidates.Count; i++)
            {
                minD[i] = MathF.Min(minD[i], Flat(candidates[i] - p));
                if (minD[i] > bestD)
                {
                    bestD = minD[i];
                    next = i;
                }
            }
        }
        return chosen;
    }

    private static float Flat(Vector3 d) => d.X * d.X + d.Z * d.Z;
}
