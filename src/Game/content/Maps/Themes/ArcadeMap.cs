/*
 * Lays out one rectangular hall and returns it as a MapDescription. The booths, cabinets and
 * counters have fixed positions and go into the layout first, then crates and low covers are
 * scattered over the open middle. Positions are centres and sizes are full widths, so neighbouring
 * pieces only meet if their numbers are changed together.
 */
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps.Themes;

/// <summary>Map 9: an amusement arcade of booths, cabinet rows, claw machines and a prize counter.</summary>
internal static class ArcadeMap
{
    public static MapDescription Build()
    {
        var theme = new MapTheme(
            Floor: new Color(0.18f, 0.14f, 0.26f), Wall: new Color(0.22f, 0.2f, 0.28f),
            Cover: new Color(0.15f, 0.15f, 0.2f), Accent: new Color(0.95f, 0.2f, 0.7f),
            FloorPattern.Tiles, Ambient: new Color(0.07f, 0.05f, 0.09f), Fog: new Color(0.03f, 0.015f, 0.04f), FogDensity: 0.03f);
        var m = new MapLayout(9, "Arcade", theme, seed: 1010) { BoundaryHeight = 3.5f, SpawnCount = 11, ItemCount = 22 };
        m.Floor(2, -20, 62, 20);
        var neon = new[] { theme.Accent, new Color(0.2f, 0.85f, 1f), new Color(0.6f, 1f, 0.3f) };

        // Booths along the long walls, open towards the floor.
        var n = 0;
        // Steps n once per x, not per side, so the two booths facing each other across the hall
        // share a neon colour.
        for (var x = 8f; x <= 56; x += 8, n++)
            foreach (var side in new[] { -1f, 1f })
            {
                var back = side * 18.6f;
                var mouth = side * 14.4f;
                m.Block(BlockKind.Wall, x, back, 5, 0.3f, 2.6f);
                // Side walls span the 4.2 from back (18.6) to mouth (14.4). Offset 2.35 plus half
                // the 0.3 thickness gives 2.5, flush with the ends of the 5-wide back wall.
                m.Block(BlockKind.Wall, x - 2.35f, (back + mouth) / 2, 0.3f, 4.2f, 2.6f);
                m.Block(BlockKind.Wall, x + 2.35f, (back + mouth) / 2, 0.3f, 4.2f, 2.6f);
                m.Prop(PrimitiveMesh.Box, x, 2.7f, mouth, 5, 0.15f, 0.15f, neon[n % neon.Length], glow: true);
            }

        // Cabinet rows across the floor.
        foreach (var z in new[] { -8f, 8f })
            for (var x = 9f; x <= 55; x += 9)
            {
                // Drops x = 36, which is 4 from the centre line, but keeps x = 27, exactly 5 away.
                if (MathF.Abs(x - 32) < 5) continue;
                m.Block(BlockKind.Crate, x, z, 4, 0.9f, 1.9f);
                m.Prop(PrimitiveMesh.Box, x, 1.4f, z - MathF.Sign(z) * 0.46f, 3.6f, 0.5f, 0.02f, neon[(int)x % neon.Length], glow: true);
            }

        // The change booth and the prize counter in the middle, claw machines around.
        m.Block(BlockKind.Wall, 32, 0, 3, 3, 2.8f);
        m.Block(BlockKind.LowCover, 32, -4.5f, 6, 1, 1.1f);
        m.Block(BlockKind.LowCover, 32, 4.5f, 6, 1, 1.1f);
        // Ends at 13.5, short of the booth mouths at 14.4.
        var floor = new MapRect(3, -13.5f, 61, 13.5f);
        for (var i = 0; i < 10; i++)
            m.Scatter(BlockKind.Crate, floor, 1.2f, 1.2f, 2.2f, gap: 1.6f);
        for (var i = 0; i < 8; i++)
            m.Scatter(BlockKind.LowCover, floor, 1.8f, 0.6f, 1.0f, gap: 1.6f);
        return m.Build();
    }
}
