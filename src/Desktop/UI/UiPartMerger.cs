using System.Numerics;
using Lurkwell.Desktop.Rendering;
using Lurkwell.Engine.Rendering;
using Raylib_cs;

namespace Lurkwell.Desktop.UI;

/// <summary>
/// Merges the parts of a UI 3D pass, placed and coloured as they stand this frame, into one mesh per kind of
/// surface (texture, lit or not, see-through or not, glow), so a row of figures costs a handful of draws instead of
/// one per part. Each part's primitive comes at a detail level chosen by its size on screen.
/// </summary>
internal sealed class UiPartMerger : IDisposable
{
    /// <summary>
    /// The detail levels, finest first, with the smallest size on screen (pixels across) each is used from. Most
    /// parts of a lobby figure are a few dozen pixels wide; at the match's detail five figures cost half a million
    /// vertices a frame under a software renderer.
    /// </summary>
    public static readonly (int Slices, int Rings, float MinPixels)[] Levels = [(20, 12, 48f), (12, 8, 14f), (8, 4, 0f)];

    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1, 1, 1);

    /// <summary>What the parts of one merged mesh share; the colour goes into each vertex.</summary>
    public readonly record struct Surface(Lurkwell.Engine.Rendering.Texture? Texture, bool Unlit, bool Transparent, Vector3 Emission);

    private readonly Func<PrimitiveMesh, int, Mesh> meshOf;
    private readonly Dictionary<Surface, List<MeshBatch>> batches = new();
    private readonly List<(Surface Surface, MeshBatch Batch)> order = new();

    /// <param name="meshOf">The primitive's mesh at a detail level (an index into <see cref="Levels"/>).</param>
    public UiPartMerger(Func<PrimitiveMesh, int, Mesh> meshOf)
    {
        this.meshOf = meshOf;
    }

    /// <summary>The merged meshes of the last <see cref="Merge"/>, in the order their surfaces first appeared.</summary>
    public IReadOnlyList<(Surface Surface, MeshBatch Batch)> Batches => order;

    /// <summary>The detail level for a part covering <paramref name="pixels"/> across on screen.</summary>
    public static int LevelFor(float pixels)
    {
        for (var i = 0; i < Levels.Length - 1; i++)
            if (pixels >= Levels[i].MinPixels) return i;
        return Levels.Length - 1;
    }

    /// <summary>The longest of a placement's axes: how big the unit primitive ends up.</summary>
    public static float Extent(Matrix4x4 m)
        => MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    public static bool IsTransparent(Lurkwell.Engine.Rendering.Material m) => m.Transparent || m.Color.a < 0.999f;

    /// <summary>
    /// Refills the merged meshes (before the renderer's mirror is undone: X is mirrored for OpenGL as the parts'
    /// own draws were). <paramref name="pixelsPerUnit"/> is window pixels per unit of the parts' space.
    /// </summary>
    public void Merge(IReadOnlyList<MeshRenderer> renderers, float pixelsPerUnit)
    {
        foreach (var list in batches.Values)
            foreach (var b in list) b.Clear();
        order.Clear();
        foreach (var r in renderers)
        {
            var m = r.Material;
            var surface = new Surface(m.Texture, m.Unlit, IsTransparent(m), new Vector3(m.Emission.r, m.Emission.g, m.Emission.b));
            var world = r.transform.LocalToWorld;
            var mesh = meshOf(r.Mesh, LevelFor(Extent(world) * pixelsPerUnit));
            BatchFor(surface, mesh).Add(mesh, world * MirrorX, Vector2.One, UiRenderer.ToRaylib(m.Color));
        }
    }

    /// <summary>The surface's batch with room for <paramref name="mesh"/>, started when none has.</summary>
    private MeshBatch BatchFor(Surface surface, Mesh mesh)
    {
        if (!batches.TryGetValue(surface, out var list)) batches[surface] = list = new List<MeshBatch>();
        foreach (var b in list)
        {
            if (!b.Fits(mesh)) continue;
            if (b.IsEmpty) order.Add((surface, b));
            return b;
        }
        var fresh = new MeshBatch(new SurfaceKey(surface.Texture, surface.Unlit, surface.Transparent, false));
        list.Add(fresh);
        order.Add((surface, fresh));
        return fresh;
    }

    public void Dispose()
    {
        foreach (var list in batches.Values)
            foreach (var b in list) b.Dispose();
        batches.Clear();
        order.Clear();
    }
}
