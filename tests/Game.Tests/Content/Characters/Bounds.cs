using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Tests.Content.Characters;

/// <summary>World-space height range of primitive meshes, tight for spheres and capsules however they turn.</summary>
internal static class Bounds
{
    public static (float Min, float Max) Vertical(IEnumerable<MeshRenderer> renderers)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var r in renderers)
        {
            var (lo, hi) = Vertical(r);
            min = MathF.Min(min, lo);
            max = MathF.Max(max, hi);
        }
        return (min, max);
    }

    public static (float Min, float Max) Vertical(MeshRenderer r)
    {
        var m = r.transform.LocalToWorld;
        // Row i is where local axis i goes; its Y is how far that axis reaches up.
        float x = m.M12, y = m.M22, z = m.M32;
        var centre = m.M42;
        var half = r.Mesh switch
        {
            PrimitiveMesh.Sphere => 0.5f * MathF.Sqrt(x * x + y * y + z * z),
            PrimitiveMesh.Capsule => 0.5f * MathF.Abs(y) + 0.5f * MathF.Sqrt(x * x + y * y + z * z),
            _ => 0.5f * (MathF.Abs(x) + MathF.Abs(y) + MathF.Abs(z)),
        };
        return (centre - half, centre + half);
    }

    public static float Height(IEnumerable<MeshRenderer> renderers) => Vertical(renderers).Max;
}
