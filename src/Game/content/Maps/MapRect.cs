using System.Numerics;

namespace Lurkwell.Game.Content.Maps;

/// <summary>An axis-aligned rectangle on the ground plane, in world x and z (metres).</summary>
public readonly record struct MapRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static MapRect FromCenter(float x, float z, float sizeX, float sizeZ)
        => new(x - sizeX / 2, z - sizeZ / 2, x + sizeX / 2, z + sizeZ / 2);

    public float SizeX => MaxX - MinX;
    public float SizeZ => MaxZ - MinZ;
    public float CenterX => (MinX + MaxX) / 2;
    public float CenterZ => (MinZ + MaxZ) / 2;
    public bool IsEmpty => !(MaxX > MinX && MaxZ > MinZ);

    public MapRect Offset(float dx, float dz) => new(MinX + dx, MinZ + dz, MaxX + dx, MaxZ + dz);
    public MapRect Inflate(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);

    /// <summary>Edges included.</summary>
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
    public bool Contains(Vector3 p) => Contains(p.X, p.Z);

    public bool ContainsStrictly(float x, float z) => x > MinX && x < MaxX && z > MinZ && z < MaxZ;
    public bool ContainsStrictly(MapRect r) => r.MinX > MinX && r.MaxX < MaxX && r.MinZ > MinZ && r.MaxZ < MaxZ;
    public bool Contains(MapRect r) => r.MinX >= MinX && r.MaxX <= MaxX && r.MinZ >= MinZ && r.MaxZ <= MaxZ;

    /// <summary>True when the two share area (touching edges do not count).</summary>
    public bool Overlaps(MapRect r) => r.MinX < MaxX && r.MaxX > MinX && r.MinZ < MaxZ && r.MaxZ > MinZ;

    /// <summary>Distance from a point to the rectangle; 0 inside.</summary>
    public float DistanceTo(float x, float z)
    {
        var dx = MathF.Max(0, MathF.Max(MinX - x, x - MaxX));
        var dz = MathF.Max(0, MathF.Max(MinZ - z, z - MaxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public MapRect Union(MapRect r)
        => new(MathF.Min(MinX, r.MinX), MathF.Min(MinZ, r.MinZ), MathF.Max(MaxX, r.MaxX), MathF.Max(MaxZ, r.MaxZ));

    public static MapRect Bounds(IEnumerable<MapRect> rects)
    {
        MapRect? all = null;
        foreach (var r in rects) all = all is { } a ? a.Union(r) : r;
        return all ?? default;
    }

    /// <summary>
    /// Whether the union of <paramref name="cover"/> covers this rectangle completely. Exact: the rectangle is cut at
    /// every edge of the cover and each piece is tested at its middle.
    /// </summary>
    public bool IsCoveredBy(IReadOnlyList<MapRect> cover)
    {
        var self = this;
        if (IsEmpty) return cover.Any(c => c.Contains(self.MinX, self.MinZ));
        var xs = Cuts(MinX, MaxX, cover.SelectMany(c => new[] { c.MinX, c.MaxX }));
        var zs = Cuts(MinZ, MaxZ, cover.SelectMany(c => new[] { c.MinZ, c.MaxZ }));
        for (var i = 0; i + 1 < xs.Count; i++)
            for (var j = 0; j + 1 < zs.Count; j++)
            {
                float x = (xs[i] + xs[i + 1]) / 2, z = (zs[j] + zs[j + 1]) / 2;
                if (!cover.Any(c => c.Contains(x, z))) return false;
            }
        return true;
    }

    private static List<float> Cuts(float min, float max, IEnumerable<float> edges)
    {
        var list = new List<float> { min, max };
        list.AddRange(edges.Where(e => e > min && e < max));
        list.Sort();
        return list;
    }

    public override string ToString() => FormattableString.Invariant($"[{MinX:0.##}, {MaxX:0.##}] x [{MinZ:0.##}, {MaxZ:0.##}]");
}
