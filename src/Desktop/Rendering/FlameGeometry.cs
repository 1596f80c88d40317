using System.Numerics;
using Lurkwell.Game.Core;
using Lurkwell.Game.Match;

namespace Lurkwell.Desktop.Rendering;

/// <summary>
/// The vertices of one fire wall strip's flames in the strip's own space: one quad per drawn tongue, all four corners
/// standing on the tongue's foot. The flame shader turns each quad towards the eye and makes it lick, so the mesh is
/// built once and only again when the tongues or the graphics level's density change, never because the wall moves
/// (the strip's placement is the draw's model matrix).
/// <para>Per vertex: position = the foot; texcoord = the corner (x −1 or 1 across, y 0 at the foot, 1 at the tip);
/// texcoord2 = (phase, speed); normal = (half width, height, 1 for a core tongue).</para>
/// </summary>
internal sealed class FlameGeometry
{
    public const int VerticesPerTongue = 4;
    public const int IndicesPerTongue = 6;

    /// <summary>How far a tongue may grow over its rest height while it licks (the shader's largest stretch).</summary>
    public const float Stretch = 0.1f;

    private FirewallFlames? source;
    private int version = -1;
    private int drawn = -1;

    public float[] Positions { get; private set; } = [];
    public float[] Corners { get; private set; } = [];
    public float[] Beats { get; private set; } = [];
    public float[] Sizes { get; private set; } = [];
    public ushort[] Indices { get; private set; } = [];

    /// <summary>Tongues in the mesh: all of them at full density, fewer but wider ones at lower levels.</summary>
    public int Tongues { get; private set; }

    /// <summary>How many times the mesh was built, for checking that a standing wall is not built again.</summary>
    public int Builds { get; private set; }

    /// <summary>A box around every tongue at its tallest, in the strip's space.</summary>
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    /// <summary>How many of <paramref name="flames"/>' tongues a graphics level draws.</summary>
    public static int DrawnCount(FirewallFlames flames, GraphicsPreset preset) => preset.Particles(flames.Count);

    /// <summary>Builds the mesh again when the tongues or the density differ from the last build; true when it did.</summary>
    public bool Refresh(FirewallFlames flames, GraphicsPreset preset)
    {
        var count = DrawnCount(flames, preset);
        if (ReferenceEquals(flames, source) && flames.Version == version && count == drawn) return false;
        source = flames;
        version = flames.Version;
        drawn = count;
        Build(flames, count);
        Builds++;
        return true;
    }

    private void Build(FirewallFlames flames, int count)
    {
        Tongues = count;
        Positions = new float[count * VerticesPerTongue * 3];
        Corners = new float[count * VerticesPerTongue * 2];
        Beats = new float[count * VerticesPerTongue * 2];
        Sizes = new float[count * VerticesPerTongue * 3];
        Indices = new ushort[count * IndicesPerTongue];
        var all = flames.Tongues;
        // Fewer tongues are spread evenly from end to end and widened, so the wall has no gaps.
        var widen = count == 0 ? 1f : MathF.Min(2f, MathF.Sqrt(all.Count / (float)count));
        // Picked feet lie a whole number of tongues apart: at most this many.
        var widestStep = count <= 1 ? all.Count : MathF.Ceiling((all.Count - 1) / (float)(count - 1));
        var leastHalf = count < all.Count ? 0.55f * widestStep * flames.Length / Math.Max(1, all.Count) : 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var j = 0; j < count; j++)
        {
            var t = all[Pick(j, count, all.Count)];
            var half = MathF.Max(t.Width * 0.5f * widen, leastHalf);
            for (var k = 0; k < VerticesPerTongue; k++)
            {
                var v = j * VerticesPerTongue + k;
                Positions[v * 3] = t.X; Positions[v * 3 + 1] = 0; Positions[v * 3 + 2] = t.Z;
                Corners[v * 2] = k is 0 or 3 ? -1 : 1;
                Corners[v * 2 + 1] = k >= 2 ? 1 : 0;
                Beats[v * 2] = t.Phase; Beats[v * 2 + 1] = t.Speed;
                Sizes[v * 3] = half; Sizes[v * 3 + 1] = t.Height; Sizes[v * 3 + 2] = t.Core ? 1 : 0;
            }
            var i0 = (ushort)(j * VerticesPerTongue);
            var at = j * IndicesPerTongue;
            Indices[at] = i0; Indices[at + 1] = (ushort)(i0 + 1); Indices[at + 2] = (ushort)(i0 + 2);
            Indices[at + 3] = i0; Indices[at + 4] = (ushort)(i0 + 2); Indices[at + 5] = (ushort)(i0 + 3);
            // Turned towards the eye a tongue may lie along any horizontal direction from its foot.
            min = Vector3.Min(min, new Vector3(t.X - half, 0, t.Z - half));
            max = Vector3.Max(max, new Vector3(t.X + half, t.Height * (1 + Stretch), t.Z + half));
        }
        Min = count == 0 ? Vector3.Zero : min;
        Max = count == 0 ? Vector3.Zero : max;
    }

    /// <summary>A sphere around the flames placed by <paramref name="toWorld"/> (the strip's world placement).</summary>
    public (Vector3 Center, float Radius) Bounds(Matrix4x4 toWorld, Vector3 scale)
    {
        var center = Vector3.Transform((Min + Max) * 0.5f, toWorld);
        var extent = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return (center, Vector3.Distance(Min, Max) * 0.5f * extent);
    }

    /// <summary>The <paramref name="j"/>-th of <paramref name="count"/> tongues picked evenly from <paramref name="total"/>.</summary>
    private static int Pick(int j, int count, int total)
        => count <= 1 ? 0 : Math.Clamp((int)MathF.Round(j * (total - 1) / (float)(count - 1)), 0, total - 1);
}
