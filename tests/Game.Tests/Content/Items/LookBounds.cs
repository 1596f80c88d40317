/*
 * Sizes a model by carrying the eight corners of each mesh's box through its world matrix and
 * keeping the extremes. Largest reduces that box to its longest side. The box follows the world
 * axes, so a turned model can measure larger: a unit cube turned 45 degrees about Y comes out 1.41
 * wide.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Tests.Content.Items;

/// <summary>World-space box around a model's meshes (each primitive taken as its unit cube), the dressing (halo, aura, shadow) left out.</summary>
internal static class LookBounds
{
    public static (Vector3 Min, Vector3 Max) Of(GameObject look)
    {
        // The limits start inverted so the first corner replaces both; a look with no counted mesh
        // keeps them inverted, and Largest then gives negative infinity, which fails a range
        // check.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in look.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.gameObject.name is "Halo" or "Aura" or "ContactShadow") continue;
            // These are half sizes: the capsule primitive is two units tall, so its half height is
            // 1 rather than 0.5.
            var h = r.Mesh == PrimitiveMesh.Capsule ? new Vector3(0.5f, 1, 0.5f) : new Vector3(0.5f);
            // The three low bits of i choose the sign on X, Y and Z; i = 5 gives +X, -Y, +Z.
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var p = Vector3.Transform(corner, r.transform.LocalToWorld);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    public static float Largest(GameObject look)
    {
        var (min, max) = Of(look);
        var s = max - min;
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
