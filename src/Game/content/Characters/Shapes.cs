/*
 * Turns primitive meshes into the child objects that characters are built from. Add makes one
 * rendered child and Ring calls it once per bead, while Group makes an empty child to hang further
 * parts on. Positions, scales and Euler angles are local to the parent, so a part moves and turns
 * with it.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Characters;

/// <summary>Builds props out of primitives: one child object per mesh.</summary>
internal static class Shapes
{
    public static MeshRenderer Add(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale,
        Material material, Vector3 euler = default)
    {
        // The child takes its parent's world and layer, so set the parent's layer before adding
        // parts to it.
        var go = new GameObject(name, parent, parent.gameObject.World) { layer = parent.gameObject.layer };
        go.transform.LocalPosition = position;
        go.transform.LocalScale = scale;
        if (euler != default) go.transform.LocalRotation = MathUtil.Euler(euler);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    public static Transform Group(Transform parent, string name, Vector3 position = default, Vector3 euler = default)
    {
        var go = new GameObject(name, parent, parent.gameObject.World) { layer = parent.gameObject.layer };
        go.transform.LocalPosition = position;
        if (euler != default) go.transform.LocalRotation = MathUtil.Euler(euler);
        return go.transform;
    }

    public static Material Mat(Color color, Texture? texture = null) => new() { Color = color, Texture = texture };

    public static Material Glow(Color color, float strength = 0.8f) => new() { Color = color, Emission = color * strength };

    /// <summary>A ring of small spheres (there is no torus primitive).</summary>
    public static void Ring(Transform parent, string name, Vector3 centre, float radius, float bead, int count, Material m,
        bool vertical = false)
    {
        for (var i = 0; i < count; i++)
        {
            // Dividing by count, not count - 1, keeps the last bead off the first: with 8 beads, i
            // = 2 is a quarter turn and lands at (0, 0, radius) in a flat ring.
            var a = MathF.Tau * i / count;
            var offset = vertical
                ? new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0)
                : new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            Add(parent, name, PrimitiveMesh.Sphere, centre + offset, new Vector3(bead), m);
        }
    }

    /// <summary>Removes every child of a transform (detached at once, torn down at the end of the frame).</summary>
    public static void Clear(Transform t)
    {
        // Counting down keeps the indices still to visit valid while children drop out of the
        // list.
        for (var i = t.childCount - 1; i >= 0; i--) EngineObject.Destroy(t.GetChild(i).gameObject);
    }
}
