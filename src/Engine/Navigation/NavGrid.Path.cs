using System.Numerics;

namespace Lurkwell.Engine.Navigation;

public sealed partial class NavGrid
{
    private readonly PathSearch search;

    /// <summary>A* searches run on this grid (straight-line paths need none).</summary>
    public int SearchCount { get; private set; }

    /// <summary>
    /// A path from <paramref name="from"/> to <paramref name="to"/>, both first moved to the nearest walkable
    /// point within <paramref name="snapDistance"/>, as corners from the start to the end. False when either
    /// point is off the grid or the two are not connected; the corners are then cleared.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, float snapDistance = 2f)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!Nearest(from, snapDistance, out var start, out var startCell)) return false;
        if (!Nearest(to, snapDistance, out var goal, out var goalCell)) return false;
        if (regions[startCell] != regions[goalCell]) return false;

        corners.Add(start);
        if (startCell == goalCell || Visible(start, goal))
        {
            corners.Add(goal);
            return true;
        }
        SearchCount++;
        var cells = search.Run(this, startCell, goalCell);
        if (cells is null)
        {
            corners.Clear();
            return false;
        }
        // Pull the string over the turns of the cell path: between two turns the path runs straight, so only
        // the turns can be corners. From each corner, go to the furthest turn still in plain sight.
        var turns = search.Turns(cells);
        var anchor = start;
        var at = 0;
        // The start need not lie on the line of its cell's run; step to the cell's centre first if it would cut a corner.
        if (!Visible(start, Center(turns[1])))
        {
            anchor = Center(turns[0]);
            corners.Add(anchor);
        }
        while (true)
        {
            if (Visible(anchor, goal))
            {
                corners.Add(goal);
                return true;
            }
            var next = at + 1;
            while (next + 1 < turns.Count && Visible(anchor, Center(turns[next + 1]))) next++;
            anchor = Center(turns[next]);
            corners.Add(anchor);
            at = next;
            if (at >= turns.Count - 1)
            {
                corners.Add(goal);
                return true;
            }
        }
    }

    /// <summary>
    /// Whether the straight line between two points crosses only walkable cells, each a climb or less from the
    /// one before, touching both cells where it passes a corner exactly.
    /// </summary>
    internal bool Visible(Vector3 a, Vector3 b)
    {
        CellOf(a, out var x, out var z);
        CellOf(b, out var endX, out var endZ);
        if (!InGrid(x, z) || !InGrid(endX, endZ)) return false;
        var current = Index(x, z);
        if (!Walkable(current)) return false;
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = stepX != 0 ? CellSize / MathF.Abs(dx) : float.MaxValue;
        var tDeltaZ = stepZ != 0 ? CellSize / MathF.Abs(dz) : float.MaxValue;
        var nextX = originX + (x + (stepX > 0 ? 1 : 0)) * CellSize;
        var nextZ = originZ + (z + (stepZ > 0 ? 1 : 0)) * CellSize;
        var tMaxX = stepX != 0 ? (nextX - a.X) / dx : float.MaxValue;
        var tMaxZ = stepZ != 0 ? (nextZ - a.Z) / dz : float.MaxValue;
        var guard = Width + Depth + 4;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be open, as for a diagonal step.
                if (!Open(current, x + stepX, z) || !Open(current, x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!InGrid(x, z)) return false;
            var next = Index(x, z);
            if (!Steps(current, next)) return false;
            current = next;
        }
        return x == endX && z == endZ;
    }

    private bool Open(int from, int x, int z) => InGrid(x, z) && Steps(from, Index(x, z));

    /// <summary>
    /// A* over the cells with the octile distance, weighted a little (see <see cref="Run"/>). The open set is a binary
    /// heap that knows where each cell sits in it, so a better route to a waiting cell moves it up instead of
    /// queueing it twice. Buffers are kept between searches; a generation number stands in for clearing them.
    /// </summary>
    private sealed class PathSearch
    {
        private const float Diagonal = 1.41421356f;

        /// <summary>One cell's search state, together so a step touches one place in memory.</summary>
        private struct Cell
        {
            public float Cost;
            public float Estimate; // cost plus the heuristic: the heap's key
            public int Parent;
            public int Seen;       // generation in which the cell was reached
            public int Closed;     // generation in which it was expanded
            public int HeapIndex;
            public short X;
            public short Z;
        }

        private readonly Cell[] state;
        private readonly List<int> path = new();
        private readonly List<int> turns = new();
        private readonly int[] heap;
        private readonly float[] heapKeys;
        private int heapCount;
        private int generation;

        public PathSearch(int width, int cells)
        {
            state = new Cell[cells];
            heap = new int[cells];
            heapKeys = new float[cells];
            for (var c = 0; c < cells; c++)
            {
                state[c].X = (short)(c % width);
                state[c].Z = (short)(c / width);
            }
        }

        public List<int>? Run(NavGrid grid, int start, int goal)
        {
            generation++;
            heapCount = 0;
            var width = grid.Width;
            var gx = goal % width;
            var gz = goal / width;
            var straight = grid.CellSize;
            var diagonal = grid.CellSize * Diagonal;
            // A fifth above the true distance: ties break towards the goal and half as many cells are opened.
            // The cell path may come out up to 20 % longer, but after smoothing the loss is under 1 % on a
            // cluttered 100 m by 60 m map.
            var weight = grid.CellSize * 1.2f;
            Span<int> offsets = stackalloc int[8];
            for (var k = 0; k < 8; k++) offsets[k] = NeighbourZ[k] * width + NeighbourX[k];

            ref var first = ref state[start];
            first.Cost = 0;
            first.Parent = -1;
            first.Seen = generation;
            first.Estimate = Heuristic(first.X, first.Z, gx, gz, weight);
            Insert(start);
            while (heapCount > 0)
            {
                var current = PopMin();
                ref var here = ref state[current];
                here.Closed = generation;
                if (current == goal) return Trace(goal);
                var links = grid.LinksOf(current);
                int cx = here.X;
                int cz = here.Z;
                var baseCost = here.Cost;
                for (var k = 0; k < 8; k++)
                {
                    if ((links & (1 << k)) == 0) continue;
                    var n = current + offsets[k];
                    ref var next = ref state[n];
                    if (next.Closed == generation) continue;
                    var g = baseCost + (k < 4 ? straight : diagonal);
                    var known = next.Seen == generation;
                    if (known && g >= next.Cost) continue;
                    next.Cost = g;
                    next.Parent = current;
                    if (known)
                    {
                        next.Estimate = g + Heuristic(cx + NeighbourX[k], cz + NeighbourZ[k], gx, gz, weight);
                        SiftUp(next.HeapIndex, n, next.Estimate);
                    }
                    else
                    {
                        next.Seen = generation;
                        next.Estimate = g + Heuristic(cx + NeighbourX[k], cz + NeighbourZ[k], gx, gz, weight);
                        Insert(n);
                    }
                }
            }
            return null;
        }

        private static float Heuristic(int x, int z, int gx, int gz, float weight)
        {
            var dx = Math.Abs(x - gx);
            var dz = Math.Abs(z - gz);
            var low = Math.Min(dx, dz);
            return (Math.Max(dx, dz) - low + low * Diagonal) * weight;
        }

        private void Insert(int cell)
        {
            heap[heapCount] = cell;
            SiftUp(heapCount++, cell, state[cell].Estimate);
        }

        private void SiftUp(int i, int cell, float key)
        {
            while (i > 0)
            {
                var up = (i - 1) >> 1;
                if (heapKeys[up] <= key) break;
                var above = heap[up];
                heap[i] = above;
                heapKeys[i] = heapKeys[up];
                state[above].HeapIndex = i;
                i = up;
            }
            heap[i] = cell;
            heapKeys[i] = key;
            state[cell].HeapIndex = i;
        }

        private int PopMin()
        {
            var top = heap[0];
            var count = --heapCount;
            if (count == 0) return top;
            var cell = heap[count];
            var key = heapKeys[count];
            var i = 0;
            while (true)
            {
                var child = 2 * i + 1;
                if (child >= count) break;
                var right = child + 1;
                if (right < count && heapKeys[right] < heapKeys[child]) child = right;
                if (heapKeys[child] >= key) break;
                var below = heap[child];
                heap[i] = below;
                heapKeys[i] = heapKeys[child];
                state[below].HeapIndex = i;
                i = child;
            }
            heap[i] = cell;
            heapKeys[i] = key;
            state[cell].HeapIndex = i;
            return top;
        }

        private List<int> Trace(int goal)
        {
            path.Clear();
            for (var c = goal; c >= 0; c = state[c].Parent) path.Add(c);
            path.Reverse();
            return path;
        }

        /// <summary>The first and last cell and every cell where the path changes direction.</summary>
        public List<int> Turns(List<int> cells)
        {
            turns.Clear();
            turns.Add(cells[0]);
            for (var i = 1; i + 1 < cells.Count; i++)
                if (cells[i] - cells[i - 1] != cells[i + 1] - cells[i]) turns.Add(cells[i]);
            if (cells.Count > 1) turns.Add(cells[^1]);
            return turns;
        }
    }
}
