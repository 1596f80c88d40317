/*
 * Checks the vertex arrays that FlameGeometry builds from the tongues of a FirewallFlames strip.
 * The constructor builds a real fire wall for a catalogue map in a headless world, and Strips
 * yields its four sides with their flames. Each test passes a strip and a graphics preset to
 * Refresh, whose result tells whether the mesh was rebuilt, and then reads the arrays, the bounds
 * or the build count.
 */
using System.Numerics;
using Lurkwell.Desktop.Rendering;
using Lurkwell.Desktop.Tests.Support;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content.Maps;
using Lurkwell.Game.Core;
using Lurkwell.Game.Match;

namespace Lurkwell.Desktop.Tests.Rendering;

public class FlameGeometryTests : IDisposable
{
    private readonly World world = HeadlessMainScene.Open();
    private readonly Firewall fire;

    public FlameGeometryTests()
    {
        var map = MapCatalogue.Get(4)!;
        fire = FirewallLooks.Build(new GameObject("Fire", null, world), map.FireStart, map.Origin);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The order is fixed, so First is Firez_ and Last is Firex, two different strips.
    /// </summary>
    private IEnumerable<(Transform Strip, FirewallFlames Flames)> Strips()
        => new[] { fire.Firez_, fire.Firez, fire.Firex_, fire.Firex }.Select(s => (s, s.gameObject.GetComponent<FirewallFlames>()!));

    /// <summary>The feet of the drawn tongues along the strip, in order.</summary>
    private static float[] Feet(FlameGeometry g)
        => Enumerable.Range(0, g.Tongues).Select(j => g.Positions[j * FlameGeometry.VerticesPerTongue * 3]).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_level_covers_the_whole_strip_without_gaps_and_lower_levels_draw_fewer(int level)
    {
        var preset = GraphicsPreset.Of(level);
        foreach (var (_, flames) in Strips())
        {
            var g = new FlameGeometry();
            g.Refresh(flames, preset);
            Assert.Equal(preset.Particles(flames.Count), g.Tongues);
            // A density below 1 has to leave out at least one tongue; at full density the count
            // may stay the same.
            if (preset.ParticleDensity < 1) Assert.True(g.Tongues < flames.Count);
            var feet = Feet(g);
            // The first of the three size values is the half width. A tongue's vertices all carry
            // the same foot, so reading its first vertex is enough.
            var half = Enumerable.Range(0, g.Tongues).Select(j => g.Sizes[j * FlameGeometry.VerticesPerTongue * 3]).ToArray();
            // The end tongues reach the strip's ends and neighbours overlap, so no stretch of wall is left bare.
            Assert.True(feet[0] - half[0] <= -flames.Length / 2 + 0.5f, $"level {level}: the strip's start is bare");
            // With a strip 20 long, the last tongue's right edge must reach at least 9.5.
            Assert.True(feet[^1] + half[^1] >= flames.Length / 2 - 0.5f, $"level {level}: the strip's end is bare");
            for (var j = 1; j < feet.Length; j++)
            {
                // The gap check below compares array neighbours, which are neighbours on the wall
                // only if the feet strictly ascend.
                Assert.True(feet[j] > feet[j - 1], "the tongues are not in order along the strip");
                // Two tongues touch while their feet are no further apart than both half widths
                // together: 0.6 and 0.5 allow a distance of 1.1.
                Assert.True(feet[j] - feet[j - 1] <= half[j] + half[j - 1], $"level {level}: a gap at {feet[j - 1]}..{feet[j]}");
            }
        }
    }

    [Fact]
    public void The_mesh_is_built_once_while_the_wall_stands_or_advances_and_again_for_another_density_or_new_tongues()
    {
        var (strip, flames) = Strips().First();
        var g = new FlameGeometry();
        var high = GraphicsPreset.Of(GraphicsPreset.DefaultLevel);
        Assert.True(g.Refresh(flames, high));
        for (var frame = 0; frame < 10; frame++)
        {
            // Time passes for the flames, 0.2 s over the ten steps, yet that alone must not cause
            // a rebuild.
            world.Step(0.02);
            Assert.False(g.Refresh(flames, high));
        }
        // The wall advancing moves its strip, which only changes where the mesh is drawn.
        var before = g.Bounds(strip.LocalToWorld, Vector3.One).Center;
        strip.Position += new Vector3(0, 0, -3);
        Assert.False(g.Refresh(flames, high));
        var after = g.Bounds(strip.LocalToWorld, Vector3.One).Center;
        Assert.Equal(-3, after.Z - before.Z, 3);
        Assert.Equal(1, g.Builds);

        // From here each true result adds one build to the first: lower density, back to high, an
        // added tongue and another strip, which makes the five counted at the end.
        Assert.True(g.Refresh(flames, GraphicsPreset.Of(0)));
        Assert.False(g.Refresh(flames, GraphicsPreset.Of(0)));
        Assert.True(g.Refresh(flames, high));
        flames.Add(new FirewallFlames.Tongue(0, 0, 2, 1, 0, 5, false));
        Assert.True(g.Refresh(flames, high));
        Assert.Equal(flames.Count, g.Tongues);
        // Another strip handed to the same geometry is its own mesh, even with as many tongues.
        Assert.True(g.Refresh(Strips().Last().Flames, high));
        Assert.Equal(5, g.Builds);
    }

    [Fact]
    public void Each_tongue_is_a_quad_on_its_foot_with_its_own_beat_and_the_bounds_hold_its_tallest_lick()
    {
        var (strip, flames) = Strips().First();
        var g = new FlameGeometry();
        // The default level draws every tongue, so index j means the same tongue in the arrays and
        // in flames.Tongues.
        g.Refresh(flames, GraphicsPreset.Of(GraphicsPreset.DefaultLevel));
        const int per = FlameGeometry.VerticesPerTongue;
        for (var j = 0; j < g.Tongues; j++)
        {
            var t = flames.Tongues[j];
            var corners = new List<(float, float)>();
            for (var k = 0; k < per; k++)
            {
                var v = j * per + k;
                // All four vertices sit on the foot itself at height 0; what tells them apart is
                // the corner value collected below.
                Assert.Equal((t.X, 0f, t.Z), (g.Positions[v * 3], g.Positions[v * 3 + 1], g.Positions[v * 3 + 2]));
                Assert.Equal((t.Phase, t.Speed), (g.Beats[v * 2], g.Beats[v * 2 + 1]));
                Assert.Equal((t.Height, t.Core ? 1f : 0f), (g.Sizes[v * 3 + 1], g.Sizes[v * 3 + 2]));
                corners.Add((g.Corners[v * 2], g.Corners[v * 2 + 1]));
            }
            // The corners run bottom left, bottom right, top right, top left, with x from -1 to 1
            // across the width and y from 0 to 1 up the height.
            Assert.Equal([(-1f, 0f), (1f, 0f), (1f, 1f), (-1f, 1f)], corners);
            var i0 = (ushort)(j * per);
            // Two triangles share the diagonal from the first to the third vertex; with four
            // vertices per tongue, tongue 1 gives 4, 5, 6 and 4, 6, 7.
            Assert.Equal(new ushort[] { i0, (ushort)(i0 + 1), (ushort)(i0 + 2), i0, (ushort)(i0 + 2), (ushort)(i0 + 3) },
                g.Indices[(j * FlameGeometry.IndicesPerTongue)..((j + 1) * FlameGeometry.IndicesPerTongue)]);
            Assert.True(g.Max.Y >= t.Height * 1.05f, "a tongue licks out of the bounds it is culled by");
        }
        // Culled as a whole in the world: the sphere holds both ends of the strip.
        var (center, radius) = g.Bounds(strip.LocalToWorld, Vector3.One);
        // The strip runs along its local x axis with its middle at 0, so its ends are half a
        // length to either side before the transform into the world.
        foreach (var end in new[] { -flames.Length / 2, flames.Length / 2 })
            Assert.True(Vector3.Distance(center, Vector3.Transform(new Vector3(end, 0, 0), strip.LocalToWorld)) <= radius);
    }
}
