using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps.Themes;

/// <summary>Map 1: a container yard on the quay with a jetty running out over black water.</summary>
internal static class HarbourMap
{
    public static MapDescription Build()
    {
        var theme = new MapTheme(
            Floor: new Color(0.3f, 0.31f, 0.33f), Wall: new Color(0.25f, 0.27f, 0.3f),
            Cover: new Color(0.62f, 0.22f, 0.16f), Accent: new Color(0.15f, 0.4f, 0.55f),
            FloorPattern.Concrete, Ambient: new Color(0.06f, 0.07f, 0.09f), Fog: new Color(0.02f, 0.03f, 0.05f), FogDensity: 0.04f);
        var m = new MapLayout(1, "Harbour", theme, seed: 202) { BoundaryHeight = 3f, SpawnCount = 10, ItemCount = 20 };
        m.Floor(2, -20, 46, 8);
        m.Floor(24, 8, 40, 22);

        // Container rows in the yard, some single, some long, with lanes between them.
        foreach (var z in new[] { -14f, -6f })
            for (var x = 8f; x < 44; x += m.Random.Range(9.5f, 11f))
            {
                var length = m.Random.Chance(0.4f) ? 12f : 6f;
                if (x + length / 2 > 43) break;
                m.TryBlock(BlockKind.Wall, x + length / 2 - 3, z, length, 2.5f, 2.6f, gap: 1.5f);
            }
        m.Block(BlockKind.Wall, 12, 3.5f, 2.5f, 6, 2.6f);
        m.Block(BlockKind.Wall, 34, 0.5f, 6, 2.5f, 2.6f);

        // Crane legs and a ship's mooring on the jetty.
        foreach (var (x, z) in new[] { (27f, 12f), (37f, 12f), (27f, 19f), (37f, 19f) })
            m.Block(BlockKind.Pillar, x, z, 0.9f, 0.9f, 3.5f);
        for (var x = 26f; x <= 38; x += 4)
            m.Block(BlockKind.LowCover, x, 21.2f, 0.6f, 0.6f, 1.0f, round: true);

        var yard = new MapRect(4, -18.5f, 44, 6.5f);
        for (var i = 0; i < 16; i++)
            m.Scatter(BlockKind.Crate, yard, 1.4f, 1.4f, m.Random.Pick(new[] { 1.4f, 2.1f }), gap: 1.5f);
        for (var i = 0; i < 10; i++)
            m.Scatter(BlockKind.LowCover, yard, 3f, 1f, 1.1f, gap: 1.5f);
        for (var i = 0; i < 3; i++)
            m.Scatter(BlockKind.LowCover, new MapRect(25, 9, 39, 20), 2f, 1f, 1.1f, gap: 1.5f);

        // Water around the jetty and a dim lamp at every crane leg.
        var water = new Color(0.03f, 0.06f, 0.1f);
        m.Prop(PrimitiveMesh.Plane, 13, -0.8f, 15.5f, 20, 1, 13, water);
        m.Prop(PrimitiveMesh.Plane, 44, -0.8f, 15.5f, 6, 1, 13, water);
        m.Prop(PrimitiveMesh.Plane, 24, 0.01f, 7.6f, 44, 1, 0.3f, theme.Accent * 1.3f);
        foreach (var (x, z) in new[] { (27f, 12f), (37f, 19f) })
            m.Prop(PrimitiveMesh.Sphere, x, 3.8f, z, 0.4f, 0.4f, 0.4f, new Color(1f, 0.7f, 0.4f), glow: true);
        return m.Build();
    }
}
