/*
 * Joins two overlapping floor rectangles into a cross and returns the furnished result as a
 * MapDescription. Pillars and pews fill the long arm west of the crossing, the altar stands at its
 * east end, and screens, confessionals and a few scattered crates occupy the rest. The glowing
 * panes and the carpet are props, added after the blocks.
 */
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps.Themes;

/// <summary>Map 8: a cross-shaped chapel: pews between two rows of pillars, a transept and the altar.</summary>
internal static class ChapelMap
{
    public static MapDescription Build()
    {
        var theme = new MapTheme(
            Floor: new Color(0.36f, 0.35f, 0.38f), Wall: new Color(0.45f, 0.43f, 0.42f),
            Cover: new Color(0.32f, 0.2f, 0.13f), Accent: new Color(0.35f, 0.2f, 0.6f),
            FloorPattern.Flagstones, Ambient: new Color(0.06f, 0.06f, 0.08f), Fog: new Color(0.02f, 0.02f, 0.035f), FogDensity: 0.035f);
        var m = new MapLayout(8, "Chapel", theme, seed: 909) { BoundaryHeight = 5f, SpawnCount = 9, ItemCount = 18 };
        m.Floor(2, -7, 36, 7);
        // Overlaps the first rectangle for x from 22 to 30, which forms the crossing and leaves
        // arms reaching to z = -15 and 15.
        m.Floor(22, -15, 30, 15);
        // Lies wholly within the long arm, so the transept arms beyond z = 5.5 are outside it.
        m.AIPos = new MapRect(4, -5.5f, 34.5f, 5.5f);

        for (var x = 6f; x <= 18; x += 4)
        {
            m.Block(BlockKind.Pillar, x, -4.6f, 0.9f, 0.9f, 4.5f, round: true);
            m.Block(BlockKind.Pillar, x, 4.6f, 0.9f, 0.9f, 4.5f, round: true);
        }
        // Gives six rows, from x = 5 to 16, because the next step, 18.2, passes the limit. Each
        // pew spans 1.0 to 3.6 from the centre line, leaving a 2-wide aisle for the 1.8-wide
        // carpet.
        for (var x = 5f; x <= 18; x += 2.2f)
        {
            m.Block(BlockKind.LowCover, x, -2.3f, 0.6f, 2.6f, 1.0f);
            m.Block(BlockKind.LowCover, x, 2.3f, 0.6f, 2.6f, 1.0f);
        }

        // The altar, the choir screens and the confessionals in the transept arms.
        m.Block(BlockKind.LowCover, 33.5f, 0, 1.2f, 3, 1.1f);
        // The screens run from 3.4 to 7 on either side, so the way to the altar is 6.8 wide.
        m.Block(BlockKind.Wall, 30.5f, -5.2f, 0.4f, 3.6f, 2.8f);
        m.Block(BlockKind.Wall, 30.5f, 5.2f, 0.4f, 3.6f, 2.8f);
        m.Block(BlockKind.Wall, 23.2f, -13.8f, 1.6f, 2f, 2.7f);
        m.Block(BlockKind.Wall, 28.8f, 13.8f, 1.6f, 2f, 2.7f);
        m.Block(BlockKind.LowCover, 26, -9.5f, 2.4f, 0.6f, 1.0f);
        m.Block(BlockKind.LowCover, 26, 9.5f, 2.4f, 0.6f, 1.0f);
        for (var i = 0; i < 3; i++)
            m.Scatter(BlockKind.Crate, new MapRect(22.5f, -14.5f, 29.5f, 14.5f), 0.8f, 0.8f, 1.3f, gap: 1.3f);

        // Candles on the altar and stained glass glowing at the ends.
        for (var k = -1; k <= 1; k++)
            m.Prop(PrimitiveMesh.Cylinder, 33.5f, 1.3f, k * 1.1f, 0.08f, 0.4f, 0.08f, new Color(1f, 0.85f, 0.5f), glow: true);
        // Each pane sits 0.7 outside its floor edge, here 36, so moving an edge means moving its
        // pane.
        m.Prop(PrimitiveMesh.Box, 36.7f, 3f, 0, 0.1f, 3f, 2.4f, theme.Accent, glow: true);
        m.Prop(PrimitiveMesh.Box, 26, 3f, 15.7f, 2.4f, 3f, 0.1f, new Color(0.6f, 0.2f, 0.2f), glow: true);
        m.Prop(PrimitiveMesh.Box, 26, 3f, -15.7f, 2.4f, 3f, 0.1f, new Color(0.2f, 0.45f, 0.6f), glow: true);
        m.Prop(PrimitiveMesh.Plane, 12, 0.01f, 0, 20, 1, 1.8f, new Color(0.45f, 0.08f, 0.1f));
        return m.Build();
    }
}
