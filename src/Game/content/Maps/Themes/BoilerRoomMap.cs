using System.Numerics;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps.Themes;

/// <summary>Map 6: a boiler room of big boilers, furnaces and pipe runs low and high.</summary>
internal static class BoilerRoomMap
{
    public static MapDescription Build()
    {
        var theme = new MapTheme(
            Floor: new Color(0.25f, 0.24f, 0.23f), Wall: new Color(0.34f, 0.3f, 0.27f),
            Cover: new Color(0.45f, 0.4f, 0.3f), Accent: new Color(1f, 0.45f, 0.1f),
            FloorPattern.Grating, Ambient: new Color(0.08f, 0.06f, 0.05f), Fog: new Color(0.04f, 0.025f, 0.015f), FogDensity: 0.04f);
        var m = new MapLayout(6, "Boiler Room", theme, seed: 707) { BoundaryHeight = 4f, SpawnCount = 10, ItemCount = 20 };
        m.Floor(2, -18, 46, 18);

        // Three big boilers in a row, two furnaces against the north wall.
        foreach (var x in new[] { 12f, 24f, 36f })
            m.Block(BlockKind.Pillar, x, -8, 4.5f, 4.5f, 3.4f, round: true);
        m.Block(BlockKind.Wall, 14, 14.5f, 6, 3, 3f);
        m.Block(BlockKind.Wall, 34, 14.5f, 6, 3, 3f);

        // Pipe runs at knee height one can hide behind, vertical risers between them.
        m.Block(BlockKind.LowCover, 18, 0, 10, 0.8f, 1.1f);
        m.Block(BlockKind.LowCover, 33, 3, 8, 0.8f, 1.1f);
        m.Block(BlockKind.LowCover, 8, 7, 0.8f, 6, 1.1f);
        m.Block(BlockKind.LowCover, 41, -2, 0.8f, 7, 1.1f);
        foreach (var (x, z) in new[] { (6f, -14f), (18f, -15f), (30f, -15f), (42f, -14f), (24f, 8f), (26f, 0f) })
            m.Block(BlockKind.Pillar, x, z, 0.5f, 0.5f, 3.8f, round: true);
        m.Block(BlockKind.Wall, 24, 13, 0.5f, 8, 2.8f);

        var floor = new MapRect(3, -17, 45, 17);
        for (var i = 0; i < 10; i++)
            m.Scatter(BlockKind.Crate, floor, 1.2f, 1.0f, m.Random.Pick(new[] { 1.2f, 1.8f }), gap: 1.5f);
        for (var i = 0; i < 4; i++)
            m.Scatter(BlockKind.LowCover, floor, 2.0f, 1.0f, 1.15f, gap: 1.5f);

        // Overhead pipes and the glow of the furnace doors.
        var pipe = new Color(0.4f, 0.33f, 0.25f);
        foreach (var z in new[] { -8f, 3f })
            m.Prop(PrimitiveMesh.Cylinder, 24, 3.6f, z, 0.4f, 40, 0.4f, pipe, rotation: new Vector3(0, 0, 90));
        m.Prop(PrimitiveMesh.Cylinder, 10, 3.8f, 0, 0.3f, 30, 0.3f, pipe, rotation: new Vector3(90, 0, 0));
        foreach (var x in new[] { 14f, 34f })
            m.Prop(PrimitiveMesh.Box, x, 0.8f, 12.95f, 1.6f, 0.8f, 0.1f, theme.Accent, glow: true);
        return m.Build();
    }
}
