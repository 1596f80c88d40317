using System.Numerics;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps.Themes;

/// <summary>Map 12, the largest: a night fairground with a carousel, tents, a midway of stalls and a wheel.</summary>
internal static class FairgroundMap
{
    public static MapDescription Build()
    {
        var theme = new MapTheme(
            Floor: new Color(0.3f, 0.26f, 0.18f), Wall: new Color(0.55f, 0.15f, 0.15f),
            Cover: new Color(0.6f, 0.5f, 0.25f), Accent: new Color(0.95f, 0.85f, 0.4f),
            FloorPattern.Grass, Ambient: new Color(0.06f, 0.06f, 0.09f), Fog: new Color(0.02f, 0.02f, 0.04f), FogDensity: 0.025f);
        var m = new MapLayout(12, "Fairground", theme, seed: 1313) { BoundaryHeight = 3f, SpawnCount = 12, ItemCount = 25 };
        m.Floor(2, -30, 98, 30);
        var stripes = new[] { theme.Wall, new Color(0.15f, 0.3f, 0.6f), new Color(0.2f, 0.45f, 0.2f) };

        // The carousel in the middle.
        m.Block(BlockKind.Pillar, 50, 0, 8, 8, 2.8f, round: true);
        m.Prop(PrimitiveMesh.Cone, 50, 4.2f, 0, 9, 2.8f, 9, theme.Accent * 0.9f);

        // Big tents with striped roofs.
        var t = 0;
        foreach (var (x, z) in new[] { (14f, -19f), (14f, 19f), (34f, -22f), (66f, 22f), (84f, -19f), (32f, 20f) })
        {
            m.Block(BlockKind.Wall, x, z, 6, 6, 3f);
            m.Prop(PrimitiveMesh.Cone, x, 4.2f, z, 7.5f, 2.4f, 7.5f, stripes[t++ % stripes.Length]);
        }

        // The midway: stalls in two rows facing each other, lanterns strung above.
        for (var x = 10f; x <= 90; x += 8)
        {
            if (MathF.Abs(x - 50) < 9) continue;
            m.Block(BlockKind.Wall, x, -9, 3.2f, 2, 2.6f);
            m.Block(BlockKind.Wall, x, 9, 3.2f, 2, 2.6f);
            m.Prop(PrimitiveMesh.Sphere, x + 4, 3.4f, 0, 0.3f, 0.3f, 0.3f, stripes[(int)x % 3] * 1.6f, glow: true);
        }

        // The wheel at the east end.
        m.Block(BlockKind.Wall, 90, 0, 3, 9, 3f);
        m.Prop(PrimitiveMesh.Cylinder, 90, 9.5f, 0, 15, 0.4f, 15, new Color(0.5f, 0.5f, 0.55f), rotation: new Vector3(0, 0, 90));

        // Hay bales, fences and crates everywhere else.
        var ground = new MapRect(3, -29, 97, 29);
        for (var i = 0; i < 26; i++)
            m.Scatter(BlockKind.LowCover, ground, 1.2f, 0.8f, 1.0f, gap: 1.8f);
        for (var i = 0; i < 10; i++)
            m.Scatter(BlockKind.LowCover, ground, 5, 0.25f, 1.05f, gap: 1.8f);
        for (var i = 0; i < 22; i++)
            m.Scatter(BlockKind.Crate, ground, 1.2f, 1.2f, m.Random.Pick(new[] { 1.2f, 1.8f, 2.4f }), gap: 1.8f);
        return m.Build();
    }
}
