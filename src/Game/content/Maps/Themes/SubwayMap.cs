using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps.Themes;

/// <summary>Map 4: an underground platform with a stopped train, rows of columns, benches and a ticket hall.</summary>
internal static class SubwayMap
{
    public static MapDescription Build()
    {
        var theme = new MapTheme(
            Floor: new Color(0.34f, 0.34f, 0.36f), Wall: new Color(0.55f, 0.56f, 0.52f),
            Cover: new Color(0.3f, 0.32f, 0.38f), Accent: new Color(0.9f, 0.75f, 0.1f),
            FloorPattern.Tiles, Ambient: new Color(0.06f, 0.065f, 0.075f), Fog: new Color(0.02f, 0.02f, 0.03f), FogDensity: 0.035f);
        var m = new MapLayout(4, "Subway", theme, seed: 505) { BoundaryHeight = 3.5f, SpawnCount = 11, ItemCount = 22 };
        m.Floor(2, -12, 56, 8);
        m.Floor(16, 8, 42, 15);

        // The train along the platform edge, three cars with gaps to slip between.
        foreach (var (x0, x1) in new[] { (3f, 19f), (21.5f, 37.5f), (40f, 55f) })
            m.Block(BlockKind.Wall, (x0 + x1) / 2, -10.6f, x1 - x0, 2.8f, 3.1f);

        // Two rows of square columns with benches between them.
        for (var x = 6f; x <= 52; x += 6.5f)
        {
            m.Block(BlockKind.Pillar, x, -4, 0.8f, 0.8f, 3.5f);
            m.Block(BlockKind.Pillar, x, 3, 0.8f, 0.8f, 3.5f);
            if (((int)x / 6) % 2 == 0) m.Block(BlockKind.LowCover, x + 3.25f, -4, 2.4f, 0.6f, 1.0f);
            else m.Block(BlockKind.LowCover, x + 3.25f, 3, 2.4f, 0.6f, 1.0f);
        }

        // Kiosks on the platform, the stair block and ticket barriers in the hall.
        m.Block(BlockKind.Wall, 14, 0, 2.5f, 2.2f, 2.6f);
        m.Block(BlockKind.Wall, 44, -0.5f, 2.5f, 2.2f, 2.6f);
        m.Block(BlockKind.Wall, 29, 12.5f, 6, 3, 3f);
        for (var x = 19f; x <= 39; x += 4)
            if (MathF.Abs(x - 29) > 4) m.Block(BlockKind.LowCover, x, 9.5f, 0.4f, 1.6f, 1.1f);
        var platform = new MapRect(3, -8.5f, 55, 7.5f);
        for (var i = 0; i < 8; i++)
            m.Scatter(BlockKind.Crate, platform, 0.8f, 0.8f, 1.2f, gap: 1.5f);

        // Yellow safety line, lit signs over the platform.
        m.Prop(PrimitiveMesh.Plane, 29, 0.01f, -8.6f, 52, 1, 0.3f, theme.Accent);
        for (var x = 9f; x <= 49; x += 13)
            m.Prop(PrimitiveMesh.Box, x, 3.2f, -0.5f, 2.4f, 0.5f, 0.1f, new Color(0.3f, 0.6f, 1f), glow: true);
        return m.Build();
    }
}
