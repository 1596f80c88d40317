using System.Numerics;
using Lurkwell.Engine.Physics;

namespace Lurkwell.Engine.Navigation;

/// <summary>
/// A walkable grid over one region: each cell holds the height of the lowest ground at its centre where an agent
/// of the baked radius and height stands clear of static geometry (obstacles are thereby widened by the radius), or
/// nothing. Neighbouring cells (eight ways, no corner cutting) connect when their heights differ by at most the
/// climb; connected cells share a region number, so a path between regions is refused without a search.
/// Paths are found by A* and then smoothed to the corners where the way turns; a straight line in plain sight needs
/// no search at all. One search runs at a time (the world's thread).
/// </summary>
public sealed partial class NavGrid
{
    private readonly float[] heights;
    private readonly int[] regions;
    private readonly byte[] links;
    private readonly float originX;
    private readonly float originZ;

    private NavGrid(NavBakeSettings settings, int width, int depth)
    {
        Settings = settings;
        Width = width;
        Depth = depth;
        CellSize = settings.CellSize;
        originX = settings.Min.X;
        originZ = settings.Min.Z;
        heights = new float[width * depth];
        regions = new int[width * depth];
        links = new byte[width * depth];
        search = new PathSearch(width, width * depth);
    }

    public NavBakeSettings Settings { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public int WalkableCells { get; private set; }

    /// <summary>Bakes a grid from the static solid colliders of <paramref name="physics"/> in the region.</summary>
    public static NavGrid Bake(PhysicsWorld physics, NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(settings);
        if (!(settings.CellSize > 0) || !(settings.AgentRadius >= 0) || !(settings.AgentHeight > 0))
            throw new ArgumentException("Cell size and agent height must be positive.", nameof(settings));
        var sizeX = settings.Max.X - settings.Min.X;
        var sizeZ = settings.Max.Z - settings.Min.Z;
        if (!(sizeX > 0) || !(sizeZ > 0) || !(settings.Max.Y > settings.Min.Y))
            throw new ArgumentException("The region must have a positive size.", nameof(settings));
        var width = (int)MathF.Ceiling(sizeX / settings.CellSize);
        var depth = (int)MathF.Ceiling(sizeZ / settings.CellSize);
        if ((long)width * depth > 4_000_000) throw new ArgumentException("The grid would be too large.", nameof(settings));

        var grid = new NavGrid(settings, width, depth);
        physics.SyncTransforms();
        var surfaceHeights = new List<float>();
        var surfaceNormals = new List<Vector3>();
        var cosSlope = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        var r = settings.AgentRadius;
        var topSpan = MathF.Max(settings.AgentHeight - r, r + settings.MaxClimb);
        var top = settings.Max.Y;
        var drop = settings.Max.Y - settings.Min.Y;
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var cx = grid.originX + (x + 0.5f) * settings.CellSize;
                var cz = grid.originZ + (z + 0.5f) * settings.CellSize;
                var ground = float.NaN;
                physics.StaticSurfacesBelow(new Vector3(cx, top, cz), drop, settings.LayerMask, surfaceHeights, surfaceNormals);
                // Lowest first: ground under a table or a high beam beats the top of it.
                for (var i = surfaceHeights.Count - 1; i >= 0; i--)
                {
                    if (surfaceNormals[i].Y < cosSlope) continue;
                    var y = surfaceHeights[i];
                    // A floor running on under a crate or a wall is inside it there: no ground.
                    var justAbove = new Vector3(cx, y + 0.02f, cz);
                    if (physics.StaticBlocked(justAbove, justAbove, 0.005f, settings.LayerMask)) continue;
                    // Bumps lower than a climb do not block; the capsule starts that high.
                    var from = new Vector3(cx, y + r + settings.MaxClimb, cz);
                    var to = new Vector3(cx, y + topSpan, cz);
                    if (physics.StaticBlocked(from, to, r, settings.LayerMask)) continue;
                    ground = y;
                    break;
                }
                grid.heights[z * width + x] = ground;
            }
        }
        grid.Link();
        grid.LabelRegions();
        return grid;
    }

    // ---- cells ----

    internal bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;
    internal int Index(int x, int z) => z * Width + x;
    internal bool Walkable(int index) => !float.IsNaN(heights[index]);

    internal void CellOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - originX) / CellSize);
        z = (int)MathF.Floor((p.Z - originZ) / CellSize);
    }

    internal Vector3 Center(int index)
    {
        var x = index % Width;
        var z = index / Width;
        return new Vector3(originX + (x + 0.5f) * CellSize, heights[index], originZ + (z + 0.5f) * CellSize);
    }

    /// <summary>Whether one may step from cell a to its neighbour b.</summary>
    internal bool Steps(int a, int b) => Walkable(b) && MathF.Abs(heights[a] - heights[b]) <= Settings.MaxClimb;

    /// <summary>Whether the point's x and z lie over the grid.</summary>
    public bool Contains(Vector3 point)
    {
        CellOf(point, out var x, out var z);
        return InGrid(x, z);
    }

    /// <summary>Whether the cell under the point is walkable.</summary>
    public bool IsWalkable(Vector3 point)
    {
        CellOf(point, out var x, out var z);
        return InGrid(x, z) && Walkable(Index(x, z));
    }

    /// <summary>The ground height under the point, or NaN where nothing is walkable.</summary>
    public float GroundHeight(Vector3 point)
    {
        CellOf(point, out var x, out var z);
        return InGrid(x, z) ? heights[Index(x, z)] : float.NaN;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> (in three dimensions), no further than
    /// <paramref name="maxDistance"/>: the point itself at ground height when its cell is walkable.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 result)
        => Nearest(point, maxDistance, out result, out _);

    internal bool Nearest(Vector3 point, float maxDistance, out Vector3 result, out int cell)
    {
        result = default;
        cell = -1;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z) || !(maxDistance >= 0)) return false;
        CellOf(point, out var px, out var pz);
        var rings = (int)MathF.Ceiling(MathF.Min(maxDistance, Math.Max(Width, Depth) * CellSize) / CellSize) + 1;
        var best = float.MaxValue;
        for (var ring = 0; ring <= rings; ring++)
        {
            // Every cell of this ring is at least (ring - 1) cells away in x or z.
            var reach = (ring - 1) * CellSize;
            if (reach > 0 && reach * reach > MathF.Min(best, maxDistance * maxDistance)) break;
            for (var dz = -ring; dz <= ring; dz++)
            {
                var onEdge = dz == -ring || dz == ring;
                for (var dx = -ring; dx <= ring; dx += onEdge ? 1 : 2 * ring)
                {
                    var x = px + dx;
                    var z = pz + dz;
                    if (!InGrid(x, z)) continue;
                    var i = Index(x, z);
                    if (!Walkable(i)) continue;
                    var candidate = ClosestInCell(x, z, point, heights[i]);
                    var d = Vector3.DistanceSquared(candidate, point);
                    if (d < best)
                    {
                        best = d;
                        result = candidate;
                        cell = i;
                    }
                    if (ring == 0) break;
                }
            }
        }
        return cell >= 0 && best <= maxDistance * maxDistance;
    }

    private Vector3 ClosestInCell(int x, int z, Vector3 p, float height)
    {
        CellOf(p, out var px, out var pz);
        if (px == x && pz == z) return new Vector3(p.X, height, p.Z);
        // Moved only along the axes where it lies outside, and kept a hair inside so it maps back to this cell.
        var inset = CellSize * 1e-3f;
        var minX = originX + x * CellSize;
        var minZ = originZ + z * CellSize;
        return new Vector3(Inside(p.X, minX, CellSize, inset), height, Inside(p.Z, minZ, CellSize, inset));
    }

    private static float Inside(float v, float min, float size, float inset)
        => v < min ? min + inset : v >= min + size ? min + size - inset : v;

    private void LabelRegions()
    {
        Array.Fill(regions, -1);
        var queue = new Queue<int>();
        var next = 0;
        var walkable = 0;
        for (var start = 0; start < heights.Length; start++)
        {
            if (!Walkable(start)) continue;
            walkable++;
            if (regions[start] >= 0) continue;
            regions[start] = next;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var c = queue.Dequeue();
                for (var k = 0; k < 8; k++)
                {
                    if (!Neighbour(c, k, out var n) || regions[n] >= 0) continue;
                    regions[n] = next;
                    queue.Enqueue(n);
                }
            }
            next++;
        }
        WalkableCells = walkable;
    }

    internal static readonly int[] NeighbourX = [1, -1, 0, 0, 1, 1, -1, -1];
    internal static readonly int[] NeighbourZ = [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>Bit k of a cell's links: one may step to its k-th neighbour (four straight, then four diagonal).</summary>
    internal byte LinksOf(int cell) => links[cell];

    private void Link()
    {
        for (var c = 0; c < heights.Length; c++)
        {
            if (!Walkable(c)) continue;
            byte mask = 0;
            for (var k = 0; k < 8; k++)
                if (NeighbourSlow(c, k, out _)) mask |= (byte)(1 << k);
            links[c] = mask;
        }
    }

    /// <summary>The k-th neighbour of a cell when one may step there.</summary>
    internal bool Neighbour(int cell, int k, out int neighbour)
    {
        if ((links[cell] & (1 << k)) == 0)
        {
            neighbour = -1;
            return false;
        }
        neighbour = cell + NeighbourZ[k] * Width + NeighbourX[k];
        return true;
    }

    private bool NeighbourSlow(int cell, int k, out int neighbour)
    {
        var x = cell % Width;
        var z = cell / Width;
        var nx = x + NeighbourX[k];
        var nz = z + NeighbourZ[k];
        neighbour = -1;
        if (!InGrid(nx, nz)) return false;
        var n = Index(nx, nz);
        if (!Steps(cell, n)) return false;
        if (k >= 4)
        {
            // No corner cutting: both straight cells beside the diagonal must be open.
            var sideA = Index(nx, z);
            var sideB = Index(x, nz);
            if (!Steps(cell, sideA) || !Steps(cell, sideB)) return false;
        }
        neighbour = n;
        return true;
    }
}
