using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps.Themes;

/// <summary>Map 7: a narrow attic under the roof beams, with a chimney, trunks and forgotten furniture.</summary>
internal static class AtticMap
{
    public static MapDescription Build()
    {
        var theme = new MapTheme(
            Floor: new Color(0.38f, 0.3f, 0.22f), Wall: new Color(0.33f, 0.27f, 0.22f),
            Cover: new Color(0.42f, 0.3f, 0.2f), Accent: new Color(0.7f, 0.66f, 0.58f),
            FloorPattern.Planks, Ambient: new Color(0.07f, 0.06f, 0.055f), Fog: new Color(0.03f, 0.025f, 0.02f), FogDensity: 0.045f);
        var m = new MapLayout(7, "Attic", theme, seed: 808) { BoundaryHeight = 3f, SpawnCount = 8, ItemCount = 16 };
        m.Floor(2, -8, 28, 8);

        m.Block(BlockKind.Wall, 15, 0, 1.6f, 1.6f, 2.8f);
        foreach (var x in new[] { 6f, 12f, 18f, 24f })
        {
            m.Block(BlockKind.Pillar, x, -6.8f, 0.4f, 0.4f, 2.6f);
            m.Block(BlockKind.Pillar, x, 6.8f, 0.4f, 0.4f, 2.6f);
        }

        // Two partitions that split the attic into three rooms, a wardrobe in a corner.
        m.Block(BlockKind.Wall, 9, -5.5f, 0.3f, 5, 2.6f);
        m.Block(BlockKind.Wall, 21, 5.5f, 0.3f, 5, 2.6f);
        m.Block(BlockKind.Wall, 26.9f, -7.2f, 1.2f, 0.6f, 2.6f);

        foreach (var (x, z) in new[] { (3.2f, 5.6f), (12f, -2.4f), (19f, 2.2f), (26.6f, 1f), (9f, 6.9f) })
            m.Block(BlockKind.LowCover, x, z, 1.2f, 0.7f, 1.0f);
        var room = new MapRect(3, -7.5f, 27, 7.5f);
        for (var i = 0; i < 5; i++)
            m.Scatter(BlockKind.Crate, room, 0.9f, 0.9f, m.Random.Pick(new[] { 0.9f, 1.6f }), gap: 1.3f);

        // Roof beams and a bare bulb in each room.
        for (var x = 3.5f; x < 28; x += 3)
            m.Prop(PrimitiveMesh.Box, x, 3.1f, 0, 0.25f, 0.25f, 16, theme.Wall * 0.8f);
        foreach (var x in new[] { 5f, 15f, 24.5f })
            m.Prop(PrimitiveMesh.Sphere, x, 2.7f, 0, 0.2f, 0.25f, 0.2f, new Color(1f, 0.85f, 0.5f), glow: true);
        return m.Build();
    }
}
