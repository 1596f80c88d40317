/*
 * Generates a hedge maze on a grid of cells and returns it as a MapDescription. It works on a wall
 * array first: the plaza is cleared, a depth-first walk opens a path to every other cell, and a
 * random pass removes more walls. Only then do the remaining walls become blocks, followed by
 * benches, the plaza pieces and decoration. Those random steps draw from the layout's Random, so
 * an added or reordered draw changes what later ones produce.
 */
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps.Themes;

/// <summary>Map 11: a hedge maze of 8 m cells around an open plaza with a fountain.</summary>
internal static class GardenMazeMap
{
    /// <summary>
    /// The plaza cells are written as literal indices, so changing the grid size means revising
    /// them too.
    /// </summary>
    private const int Columns = 8, Rows = 7;
    /// <summary>
    /// Bottom must stay minus half of Rows * CellSize: later code uses -Bottom as the top edge,
    /// which holds because -28 + 7 * 8 = 28.
    /// </summary>
    private const float CellSize = 8, Left = 2, Bottom = -28;

    public static MapDescription Build()
    {
        var theme = new MapTheme(
            Floor: new Color(0.2f, 0.3f, 0.15f), Wall: new Color(0.16f, 0.36f, 0.13f),
            Cover: new Color(0.45f, 0.36f, 0.26f), Accent: new Color(0.75f, 0.72f, 0.65f),
            FloorPattern.Grass, Ambient: new Color(0.05f, 0.07f, 0.09f), Fog: new Color(0.02f, 0.03f, 0.045f), FogDensity: 0.03f);
        var m = new MapLayout(11, "Garden Maze", theme, seed: 1212) { BoundaryHeight = 3f, SpawnCount = 12, ItemCount = 24 };
        m.Floor(Left, Bottom, Left + Columns * CellSize, Bottom + Rows * CellSize);
        m.AIPos = new MapRect(Left + 1.5f, Bottom + 1.5f, Left + Columns * CellSize - 1.5f, -Bottom - 1.5f);

        // Walls between cells: [i, j, 0] east of cell (i, j), [i, j, 1] north of it.
        var wall = new bool[Columns, Rows, 2];
        for (var i = 0; i < Columns; i++)
            for (var j = 0; j < Rows; j++)
            {
                // The last column and row get no outer wall here, since the array only holds walls
                // between two cells.
                wall[i, j, 0] = i < Columns - 1;
                wall[i, j, 1] = j < Rows - 1;
            }
        static bool Plaza(int i, int j) => i is 3 or 4 && j is 2 or 3 or 4;
        for (var i = 3; i <= 4; i++)
            for (var j = 2; j <= 4; j++)
            {
                // Clears only walls with plaza cells on both sides, making the six cells one room.
                // Without the i < 4 test the east side would open into the maze as well.
                if (i < 4) wall[i, j, 0] = false;
                if (j < 4) wall[i, j, 1] = false;
            }

        // Carve a spanning tree from the plaza outwards (depth first), then knock out some walls for loops.
        var seen = new bool[Columns, Rows];
        var stack = new Stack<(int, int)>();
        // Marking the plaza as seen keeps the walk from carving back into it.
        for (var i = 3; i <= 4; i++)
            for (var j = 2; j <= 4; j++)
                seen[i, j] = true;
        stack.Push((4, 3));
        stack.Push((3, 3));
        while (stack.Count > 0)
        {
            // Peeks instead of popping, so a cell stays on the stack until it has no unseen
            // neighbour and the walk can back up to it. The first step is from (3, 3) to (2, 3),
            // its only neighbour outside the plaza.
            var (ci, cj) = stack.Peek();
            var next = new List<(int, int)>();
            foreach (var (di, dj) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int ni = ci + di, nj = cj + dj;
                if (ni >= 0 && nj >= 0 && ni < Columns && nj < Rows && !seen[ni, nj]) next.Add((ni, nj));
            }
            if (next.Count == 0)
            {
                stack.Pop();
                continue;
            }
            var (pi, pj) = m.Random.Pick(next);
            Open(wall, ci, cj, pi, pj);
            seen[pi, pj] = true;
            stack.Push((pi, pj));
        }
        // Only removes walls, so every cell stays reachable.
        for (var i = 0; i < Columns; i++)
            for (var j = 0; j < Rows; j++)
                for (var k = 0; k < 2; k++)
                    if (wall[i, j, k] && m.Random.Chance(0.08f)) wall[i, j, k] = false;

        for (var i = 0; i < Columns; i++)
            for (var j = 0; j < Rows; j++)
            {
                float x0 = Left + i * CellSize, z0 = Bottom + j * CellSize;
                // The extra 1 in length closes the corners where hedges meet. For cell (0, 0) the
                // east hedge is centred on (10, -24) and runs from z = -28.5 to -19.5.
                if (wall[i, j, 0]) m.Block(BlockKind.Wall, x0 + CellSize, z0 + CellSize / 2, 1, CellSize + 1, 2.6f);
                if (wall[i, j, 1]) m.Block(BlockKind.Wall, x0 + CellSize / 2, z0 + CellSize, CellSize + 1, 1, 2.6f);
            }

        // Benches and flower boxes against the hedges of some cells.
        for (var i = 0; i < Columns; i++)
            for (var j = 0; j < Rows; j++)
            {
                if (Plaza(i, j) || !m.Random.Chance(0.45f)) continue;
                float cx = Left + (i + 0.5f) * CellSize, cz = Bottom + (j + 0.5f) * CellSize;
                var alongX = m.Random.Chance(0.5f);
                // Pushes the bench off the cell centre, across its long side: in z when it lies
                // along x, otherwise in x.
                var offset = m.Random.Chance(0.5f) ? 2.6f : -2.6f;
                m.TryBlock(BlockKind.LowCover, alongX ? cx : cx + offset, alongX ? cz + offset : cz,
                    alongX ? 2.2f : 0.7f, alongX ? 0.7f : 2.2f, 1.0f, gap: 0.9f);
            }

        // The plaza: fountain, statue, four benches.
        const float px = Left + 4 * CellSize, pz = 0;
        m.Block(BlockKind.LowCover, px, pz, 4.5f, 4.5f, 1.0f, round: true);
        m.Block(BlockKind.Pillar, px, pz, 0.9f, 0.9f, 2.8f, round: true);
        foreach (var (dx, dz) in new[] { (-6f, -7f), (6f, -7f), (-6f, 7f), (6f, 7f) })
            m.Block(BlockKind.LowCover, px + dx, pz + dz, 2.2f, 0.7f, 1.0f);

        // Lamps along the plaza, flowers on the grass.
        foreach (var (dx, dz) in new[] { (-7.5f, 0f), (7.5f, 0f) })
            m.Prop(PrimitiveMesh.Sphere, px + dx, 2.6f, pz + dz, 0.35f, 0.35f, 0.35f, new Color(1f, 0.85f, 0.55f), glow: true);
        for (var k = 0; k < 30; k++)
            m.Prop(PrimitiveMesh.Sphere, m.Random.Range(Left + 1, Left + Columns * CellSize - 1), 0.1f,
                m.Random.Range(Bottom + 1, -Bottom - 1), 0.3f, 0.2f, 0.3f, new Color(0.8f, 0.75f, 0.3f));
        return m.Build();
    }

    /// <summary>
    /// Clears the one entry shared by two neighbouring cells, which belongs to the western or
    /// southern cell: going from (3, 3) to (2, 3) clears wall[2, 3, 0]. The cells must be adjacent,
    /// as the final else takes any remaining case for a step south.
    /// </summary>
    private static void Open(bool[,,] wall, int ai, int aj, int bi, int bj)
    {
        if (bi == ai + 1) wall[ai, aj, 0] = false;
        else if (bi == ai - 1) wall[bi, bj, 0] = false;
        else if (bj == aj + 1) wall[ai, aj, 1] = false;
        else wall[bi, bj, 1] = false;
    }
}
