/*
 * Lays out a floor divided by two cross walls into three vaults and returns the finished
 * MapDescription. The first vault gets only fixed racks and a low block, while the other two get
 * pillars and then scattered barrels and crates. The wall and rack positions are worked out by
 * hand from the floor edges, so resizing the floor means recalculating them.
 */
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps.Themes;

/// <summary>Map 10: three brick vaults joined by archways, with wine racks and barrel heaps.</summary>
internal static class CellarMap
{
    public static MapDescription Build()
    {
        var theme = new MapTheme(
            Floor: new Color(0.3f, 0.27f, 0.25f), Wall: new Color(0.42f, 0.25f, 0.18f),
            Cover: new Color(0.38f, 0.24f, 0.14f), Accent: new Color(0.45f, 0.1f, 0.15f),
            FloorPattern.Flagstones, Ambient: new Color(0.06f, 0.05f, 0.045f), Fog: new Color(0.025f, 0.018f, 0.012f), FogDensity: 0.05f);
        var m = new MapLayout(10, "Cellar", theme, seed: 1111) { BoundaryHeight = 3.2f, SpawnCount = 8, ItemCount = 18 };
        m.Floor(2, -15, 36, 15);

        // Vault walls with two archways each.
        foreach (var x in new[] { 13f, 25f })
        {
            // The three segments cover z from -15 to -8.5, -4.5 to 4.5 and 8.5 to 15. The archways
            // are simply the 4-wide gaps left between them, so lengthening a segment narrows an
            // arch.
            m.Block(BlockKind.Wall, x, -11.75f, 0.8f, 6.5f, 2.8f);
            m.Block(BlockKind.Wall, x, 0, 0.8f, 9, 2.8f);
            m.Block(BlockKind.Wall, x, 11.75f, 0.8f, 6.5f, 2.8f);
        }

        // Wine racks in the first vault.
        foreach (var x in new[] { 5.5f, 9.5f })
        {
            // Racks 0.6 thick at x = 5.5 and 9.5 leave an aisle of 3.4 between them.
            m.Block(BlockKind.Wall, x, -8.5f, 0.6f, 6, 2.5f);
            m.Block(BlockKind.Wall, x, 8.5f, 0.6f, 6, 2.5f);
        }
        m.Block(BlockKind.LowCover, 7.5f, 0, 3, 1.2f, 1.1f);

        // Barrel heaps and pillars in the other two.
        foreach (var (x, z) in new[] { (19f, -8f), (19f, 8f), (31f, -9f), (31f, 9f) })
            m.Block(BlockKind.Pillar, x, z, 0.8f, 0.8f, 2.9f);
        // Starts beyond the first cross wall, whose face is at x = 13.4, which keeps the scatter
        // area out of the rack vault.
        var vaults = new MapRect(14, -14.5f, 35.5f, 14.5f);
        for (var i = 0; i < 14; i++)
            m.Scatter(BlockKind.LowCover, vaults, 1.0f, 1.0f, 1.1f, gap: 1.3f, round: true);
        for (var i = 0; i < 6; i++)
            m.Scatter(BlockKind.Crate, vaults, 1.2f, 1.2f, m.Random.Pick(new[] { 1.2f, 2.0f }), gap: 1.4f);

        // Lanterns on the vault walls.
        foreach (var x in new[] { 13.45f, 24.55f })
            foreach (var z in new[] { -6f, 6f })
                m.Prop(PrimitiveMesh.Sphere, x, 2f, z, 0.2f, 0.3f, 0.2f, new Color(1f, 0.65f, 0.3f), glow: true);
        return m.Build();
    }
}
