using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps.Themes;

/// <summary>Map 0: a dark warehouse of pallet racks, crate stacks and an open loading bay.</summary>
internal static class WarehouseMap
{
    public static MapDescription Build()
    {
        var theme = new MapTheme(
            Floor: new Color(0.32f, 0.31f, 0.29f), Wall: new Color(0.36f, 0.33f, 0.3f),
            Cover: new Color(0.52f, 0.38f, 0.22f), Accent: new Color(0.85f, 0.7f, 0.1f),
            FloorPattern.Concrete, Ambient: new Color(0.07f, 0.07f, 0.08f), Fog: new Color(0.02f, 0.02f, 0.025f), FogDensity: 0.03f);
        var m = new MapLayout(0, "Warehouse", theme, seed: 101) { BoundaryHeight = 4f, SpawnCount = 10, ItemCount = 22 };
        m.Floor(2, -20, 50, 20);

        // Racks in two banks, cross aisles between them, a wide central aisle along x.
        foreach (var x0 in new[] { 6f, 22f })
            foreach (var z in new[] { -15f, -9f, 9f, 15f })
                m.Block(BlockKind.Wall, x0 + 5, z, 10, 1.2f, 2.8f);

        // The foreman's office in a corner, its door facing the floor.
        m.Block(BlockKind.Wall, 39.25f, 12, 2.5f, 0.3f, 2.8f);
        m.Block(BlockKind.Wall, 46.75f, 12, 6.5f, 0.3f, 2.8f);
        m.Block(BlockKind.Wall, 38, 16, 0.3f, 8, 2.8f);

        // Crate stacks and pallets in the aisles and the bay.
        var aisles = new MapRect(4, -19, 48, 19);
        for (var i = 0; i < 28; i++)
            m.Scatter(BlockKind.Crate, aisles, 1.3f, 1.3f, m.Random.Pick(new[] { 1.3f, 1.3f, 2.0f, 2.4f }), gap: 1.4f);
        for (var i = 0; i < 14; i++)
            m.Scatter(BlockKind.LowCover, aisles, 2.4f, 1.2f, 1.1f, gap: 1.4f);

        // Lane paint and the lamps over the aisles.
        var paint = theme.Accent * 0.8f;
        m.Prop(PrimitiveMesh.Plane, 26, 0.01f, -3.2f, 44, 1, 0.15f, paint);
        m.Prop(PrimitiveMesh.Plane, 26, 0.01f, 3.2f, 44, 1, 0.15f, paint);
        for (var x = 8f; x <= 44; x += 9)
            m.Prop(PrimitiveMesh.Sphere, x, 3.8f, 0, 0.35f, 0.35f, 0.35f, new Color(1f, 0.85f, 0.55f), glow: true);
        return m.Build();
    }
}
