using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps.Themes;

/// <summary>Map 2: a library hall of shelf rows around a reading room with desks and columns.</summary>
internal static class LibraryMap
{
    public static MapDescription Build()
    {
        var theme = new MapTheme(
            Floor: new Color(0.36f, 0.24f, 0.16f), Wall: new Color(0.3f, 0.2f, 0.14f),
            Cover: new Color(0.45f, 0.3f, 0.18f), Accent: new Color(0.55f, 0.12f, 0.12f),
            FloorPattern.Planks, Ambient: new Color(0.07f, 0.06f, 0.05f), Fog: new Color(0.03f, 0.02f, 0.015f), FogDensity: 0.035f);
        var m = new MapLayout(2, "Library", theme, seed: 303) { BoundaryHeight = 4f, SpawnCount = 10, ItemCount = 20 };
        m.Floor(2, -18, 46, 18);

        // Stacks on the west side: rows along z with a cross aisle in the middle.
        for (var x = 6f; x <= 18; x += 4)
        {
            m.Block(BlockKind.Wall, x, -11, 0.9f, 10, 2.6f);
            m.Block(BlockKind.Wall, x, 11, 0.9f, 10, 2.6f);
        }
        // Stacks on the east side run along x.
        for (var z = -14f; z <= 14; z += 4)
        {
            if (MathF.Abs(z) < 3) continue;
            m.Block(BlockKind.Wall, 39, z, 9, 0.9f, 2.6f);
        }

        // The reading room: columns on a grid, desks between them.
        for (var x = 24f; x <= 32; x += 8)
            for (var z = -8f; z <= 8; z += 8)
                m.Block(BlockKind.Pillar, x, z, 1.0f, 1.0f, 4f, round: true);
        foreach (var (x, z) in new[] { (28f, -4f), (28f, 4f), (20.5f, 0f), (35.5f, 0f), (24f, 13f), (30f, -13f) })
            m.Block(BlockKind.LowCover, x, z, 2.6f, 1.2f, 1.05f);
        var hall = new MapRect(21, -16.5f, 34, 16.5f);
        for (var i = 0; i < 6; i++)
            m.Scatter(BlockKind.Crate, hall, 1.2f, 0.8f, 1.4f, gap: 1.5f);
        for (var i = 0; i < 6; i++)
            m.Scatter(BlockKind.LowCover, new MapRect(3, -17, 45, 17), 1.6f, 0.8f, 1.05f, gap: 1.4f);

        // Rugs and green desk lamps.
        m.Prop(PrimitiveMesh.Plane, 28, 0.01f, 0, 10, 1, 14, theme.Accent);
        m.Prop(PrimitiveMesh.Plane, 12, 0.01f, 0, 14, 1, 3, theme.Accent * 0.8f);
        foreach (var (x, z) in new[] { (28f, -4f), (28f, 4f), (20.5f, 0f), (35.5f, 0f) })
            m.Prop(PrimitiveMesh.Sphere, x, 1.25f, z, 0.3f, 0.2f, 0.3f, new Color(0.5f, 1f, 0.6f), glow: true);
        return m.Build();
    }
}
