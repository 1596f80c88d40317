namespace Lurkwell.Game.Content.Maps;

/// <summary>
/// The map's ground cut into small square cells, for the checks that need connectivity: whether walls close the
/// floor in, and what a walker can reach. A cell belongs to a rectangle when its centre lies inside it.
/// </summary>
internal sealed class GroundGrid
{
    public const float Cell = 0.25f;

    /// <summary>How far a walker's body keeps from a block (a little more than the capsule's radius).</summary>
    public const float WalkerRadius = 0.35f;

    private readonly bool[] floor;
    private readonly bool[] barrier;
    private readonly bool[] obstacle;

    public GroundGrid(IReadOnlyList<MapRect> floors, IReadOnlyList<MapBlock> blocks)
    {
        Area = MapRect.Bounds(floors.Concat(blocks.Select(b => b.Footprint))).Inflate(1f);
        CountX = Math.Max(1, (int)MathF.Ceiling(Area.SizeX / Cell));
        CountZ = Math.Max(1, (int)MathF.Ceiling(Area.SizeZ / Cell));
        floor = new bool[CountX * CountZ];
        barrier = new bool[floor.Length];
        obstacle = new bool[floor.Length];
        foreach (var f in floors) Mark(floor, f);
        foreach (var b in blocks)
        {
            if (b.IsFullHeight) Mark(barrier, b.Footprint);
            Mark(obstacle, b.Footprint.Inflate(WalkerRadius));
        }
    }

    public MapRect Area { get; }
    public int CountX { get; }
    public int CountZ { get; }

    public bool IsFloor(int cell) => floor[cell];

    /// <summary>Floor that a walker's body fits on.</summary>
    public bool IsOpen(int cell) => floor[cell] && !obstacle[cell];

    public float CenterX(int cell) => Area.MinX + (cell % CountX + 0.5f) * Cell;
    public float CenterZ(int cell) => Area.MinZ + (cell / CountX + 0.5f) * Cell;

    /// <summary>The cell holding the point, or -1 outside the grid.</summary>
    public int CellAt(float x, float z)
    {
        var i = (int)MathF.Floor((x - Area.MinX) / Cell);
        var j = (int)MathF.Floor((z - Area.MinZ) / Cell);
        return i < 0 || j < 0 || i >= CountX || j >= CountZ ? -1 : j * CountX + i;
    }

    /// <summary>
    /// Spreads from the start over cells not blocked by a full-height wall. Returns a cell reached that is not
    /// floor (where one could walk off), or -1 when the walls hold.
    /// </summary>
    public int FindLeak(int start)
    {
        var leak = -1;
        Flood(start, c => !barrier[c], c =>
        {
            if (floor[c]) return true;
            leak = c;
            return false;
        }, onEdge: c => leak = c);
        return leak;
    }

    /// <summary>The open cells a walker reaches from the start.</summary>
    public bool[] Reachable(int start)
    {
        var seen = new bool[floor.Length];
        if (start >= 0 && IsOpen(start)) Flood(start, IsOpen, c => seen[c] = true, onEdge: null);
        return seen;
    }

    private void Flood(int start, Func<int, bool> passable, Func<int, bool> visit, Action<int>? onEdge)
    {
        if (start < 0 || !passable(start)) return;
        var seen = new bool[floor.Length];
        var queue = new Queue<int>();
        seen[start] = true;
        queue.Enqueue(start);
        while (queue.TryDequeue(out var c))
        {
            if (!visit(c)) return;
            int i = c % CountX, j = c / CountX;
            if (i == 0 || j == 0 || i == CountX - 1 || j == CountZ - 1)
            {
                if (onEdge is not null)
                {
                    onEdge(c);
                    return;
                }
            }
            Step(i - 1, j);
            Step(i + 1, j);
            Step(i, j - 1);
            Step(i, j + 1);
        }

        void Step(int i, int j)
        {
            if (i < 0 || j < 0 || i >= CountX || j >= CountZ) return;
            var n = j * CountX + i;
            if (seen[n] || !passable(n)) return;
            seen[n] = true;
            queue.Enqueue(n);
        }
    }

    private void Mark(bool[] cells, MapRect r)
    {
        var i0 = Math.Max(0, (int)MathF.Ceiling((r.MinX - Area.MinX) / Cell - 0.5f));
        var i1 = Math.Min(CountX - 1, (int)MathF.Floor((r.MaxX - Area.MinX) / Cell - 0.5f));
        var j0 = Math.Max(0, (int)MathF.Ceiling((r.MinZ - Area.MinZ) / Cell - 0.5f));
        var j1 = Math.Min(CountZ - 1, (int)MathF.Floor((r.MaxZ - Area.MinZ) / Cell - 0.5f));
        for (var j = j0; j <= j1; j++)
            for (var i = i0; i <= i1; i++)
                cells[j * CountX + i] = true;
    }
}
