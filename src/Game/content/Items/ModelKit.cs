using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Items;

/// <summary>
/// Small helpers that put primitive meshes together into item models. Every part gets its own material, so a
/// later change to one model (the pulse, the held light's translucency) never reaches another.
/// </summary>
internal static class ModelKit
{
    public static GameObject Group(GameObject parent, string name, Vector3 position = default, Vector3 euler = default)
    {
        var go = new GameObject(name, parent.transform, parent.World);
        go.layer = parent.layer;
        go.transform.LocalPosition = position;
        go.transform.LocalRotation = MathUtil.Euler(euler);
        return go;
    }

    public static MeshRenderer Part(GameObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size,
        Material material, Vector3 euler = default)
    {
        var go = Group(parent, name, position, euler);
        go.transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    public static Material Solid(Color color) => new() { Color = color };

    /// <summary>A surface that lights itself: the parts meant to be seen in the dark.</summary>
    public static Material Glow(Color color, float strength = 1f) => new() { Color = color, Emission = color * strength };

    /// <summary>A see-through shell (glass, smoke) with a faint glow of its own.</summary>
    public static Material Glass(Color color, float alpha, float glow = 0.2f) =>
        new() { Color = color.WithAlpha(alpha), Emission = color * glow, Transparent = true };

    /// <summary>
    /// A ring of short cylinders around the local Y axis of <paramref name="parent"/> space, lying in its XZ plane
    /// (rotate the group to stand it up). Primitives have no torus, and a dozen segments read as one.
    /// </summary>
    public static GameObject Ring(GameObject parent, string name, Vector3 center, float radius, float thickness,
        Material material, Vector3 euler = default, int segments = 14)
    {
        var ring = Group(parent, name, center, euler);
        var length = 2 * MathF.PI * radius / segments * 1.15f;
        for (var i = 0; i < segments; i++)
        {
            var a = 360f * i / segments;
            var rad = a * MathUtil.Deg2Rad;
            var p = new Vector3(MathF.Sin(rad) * radius, 0, MathF.Cos(rad) * radius);
            // A cylinder's axis is Y; lay it along the tangent of the circle.
            Part(ring, "Segment", PrimitiveMesh.Cylinder, p, new Vector3(thickness, length, thickness), material,
                new Vector3(0, a, 90));
        }
        return ring;
    }
}
