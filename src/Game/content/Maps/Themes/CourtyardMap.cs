using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps.Themes;

/// <summary>Map 5: a walled courtyard of hedges around a fountain, with a colonnade along its sides.</summary>
internal static class CourtyardMap
{
    public static MapDescription Build()
    {
        var theme = new MapTheme(
            Floor: new Color(0.4f, 0.38f, 0.34f), Wall: new Color(0.42f, 0.38f, 0.32f),
            Cover: new Color(0.16f, 0.3f, 0.14f), Accent: new Color(0.55f, 0.55f, 0.6f),
            FloorPattern.Flagstones, Ambient: new Color(0.06f, 0.07f, 0.09f), Fog: new Color(0.02f, 0.025f, 0.04f), FogDensity: 0.03f);
        var m = new MapLayout(5, "Courtyard", theme, seed: 606) { BoundaryHeight = 4f, SpawnCount = 12, ItemCount = 24 };
        m.Floor(2, -24, 50, 24);
        const float cx = 26;

        // The fountain: a low basin with a statue in it.
        m.Block(BlockKind.LowCover, cx, 0, 5, 5, 1.0f, round: true);
        m.Block(BlockKind.Pillar, cx, 0, 1, 1, 3f, round: true);

        // Hedge corners around four garden beds, open towards the paths.
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
            {
                float x = cx + sx * 11, z = sz * 11;
                m.Block(BlockKind.Wall, x + sx * 2.5f, z + sz * 5.5f, 6, 1, 2.6f);
                m.Block(BlockKind.Wall, x + sx * 5.5f, z + sz * 2, 1, 6, 2.6f);
                m.Block(BlockKind.LowCover, x - sx * 1.5f, z - sz * 1.5f, 3, 1, 1.0f);
            }

        // The colonnade along the north and south walls.
        for (var x = 6f; x <= 46; x += 5)
        {
            m.Block(BlockKind.Pillar, x, 21.5f, 0.8f, 0.8f, 3.6f, round: true);
            m.Block(BlockKind.Pillar, x, -21.5f, 0.8f, 0.8f, 3.6f, round: true);
        }

        // Benches along the paths, planters here and there.
        foreach (var (x, z) in new[] { (cx - 6, 0f), (cx + 6, 0f) })
            m.Block(BlockKind.LowCover, x, z, 0.6f, 2.4f, 1.0f);
        foreach (var (x, z) in new[] { (cx, -6f), (cx, 6f) })
            m.Block(BlockKind.LowCover, x, z, 2.4f, 0.6f, 1.0f);
        var yard = new MapRect(3, -19, 49, 19);
        for (var i = 0; i < 10; i++)
            m.Scatter(BlockKind.Crate, yard, 1.2f, 1.2f, 1.3f, gap: 1.6f);

        // Flowers in the beds, lanterns on the colonnade.
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                for (var k = 0; k < 5; k++)
                    m.Prop(PrimitiveMesh.Sphere, cx + sx * (11 + m.Random.Range(-1f, 3f)), 0.25f, sz * (11 + m.Random.Range(-1f, 3f)),
                        0.5f, 0.4f, 0.5f, new Color(0.7f, 0.25f, 0.35f));
        for (var x = 8.5f; x <= 44; x += 10)
        {
            m.Prop(PrimitiveMesh.Sphere, x, 3f, 21.5f, 0.3f, 0.3f, 0.3f, new Color(1f, 0.8f, 0.5f), glow: true);
            m.Prop(PrimitiveMesh.Sphere, x, 3f, -21.5f, 0.3f, 0.3f, 0.3f, new Color(1f, 0.8f, 0.5f), glow: true);
        }
        return m.Build();
    }
}
