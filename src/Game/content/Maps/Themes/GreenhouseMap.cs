/*
 * Lays out a long hall around a central aisle and returns it as a MapDescription. Beds, columns,
 * sheds and tanks have fixed places, crates are scattered afterwards, and plants and lamps are
 * added last as props. The plants repeat the loop bounds of the beds, so both loops must change
 * together or plants will float beside the beds.
 */
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps.Themes;

/// <summary>Map 3: a long greenhouse of planting beds, iron columns, water tanks and potting sheds.</summary>
internal static class GreenhouseMap
{
    public static MapDescription Build()
    {
        var theme = new MapTheme(
            Floor: new Color(0.3f, 0.27f, 0.22f), Wall: new Color(0.35f, 0.42f, 0.4f),
            Cover: new Color(0.32f, 0.24f, 0.16f), Accent: new Color(0.2f, 0.45f, 0.18f),
            FloorPattern.Tiles, Ambient: new Color(0.06f, 0.08f, 0.07f), Fog: new Color(0.02f, 0.035f, 0.03f), FogDensity: 0.04f);
        var m = new MapLayout(3, "Greenhouse", theme, seed: 404) { BoundaryHeight = 3.5f, SpawnCount = 10, ItemCount = 20 };
        m.Floor(2, -17, 52, 17);

        // Planting beds in rows along x, broken into lengths with gaps to cut through.
        foreach (var z in new[] { -12f, -6.5f, 6.5f, 12f })
            for (var x = 6f; x < 48; x += 11)
                m.Block(BlockKind.LowCover, x + 4, z, 8, 1.4f, 1.0f);

        // Iron columns down the middle aisle.
        for (var x = 7f; x <= 47; x += 8)
        {
            // The pairs stand 3.2 either side of the centre line, between the sheds in the aisle
            // and the inner beds at 6.5.
            m.Block(BlockKind.Pillar, x, -3.2f, 0.45f, 0.45f, 3.2f, round: true);
            m.Block(BlockKind.Pillar, x, 3.2f, 0.45f, 0.45f, 3.2f, round: true);
        }

        // Potting sheds and water tanks.
        m.Block(BlockKind.Wall, 18, 0, 3, 3, 2.7f);
        m.Block(BlockKind.Wall, 38, 0, 4, 2.5f, 2.7f);
        m.Block(BlockKind.Pillar, 28, -15, 2.2f, 2.2f, 2.6f, round: true);
        m.Block(BlockKind.Pillar, 48, 15, 2.2f, 2.2f, 2.6f, round: true);
        // Covers nearly the whole floor, beds and aisle included, not just the free ground.
        var house = new MapRect(3, -16.5f, 51, 16.5f);
        for (var i = 0; i < 12; i++)
            m.Scatter(BlockKind.Crate, house, 1.0f, 1.0f, m.Random.Pick(new[] { 0.9f, 1.5f }), gap: 1.4f);

        // Plants on the beds.
        foreach (var z in new[] { -12f, -6.5f, 6.5f, 12f })
            for (var x = 6f; x < 48; x += 11)
                for (var k = 0; k < 4; k++)
                {
                    // Size is drawn once and used for all three axes and the height: bed top 1.0
                    // plus s / 2 rests the sphere on the soil, so s = 0.6 puts its centre at 1.3.
                    var s = m.Random.Range(0.6f, 1.1f);
                    m.Prop(PrimitiveMesh.Sphere, x + 1 + k * 2, 1.0f + s / 2, z, s, s, s, theme.Accent * m.Random.Range(0.8f, 1.3f));
                }
        // Lamps hang at 3.3, above the 2.7-high sheds that share this centre line.
        for (var x = 10f; x <= 46; x += 12)
            m.Prop(PrimitiveMesh.Sphere, x, 3.3f, 0, 0.3f, 0.3f, 0.3f, new Color(0.9f, 1f, 0.8f), glow: true);
        return m.Build();
    }
}
