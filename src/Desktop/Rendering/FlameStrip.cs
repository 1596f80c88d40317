using Lurkwell.Game.Core;
using Lurkwell.Game.Match;
using Raylib_cs;

namespace Lurkwell.Desktop.Rendering;

/// <summary>One fire wall strip's flames on the GPU: uploaded when <see cref="FlameGeometry"/> is built, else kept.</summary>
internal sealed unsafe class FlameStrip : IDisposable
{
    private Mesh gpu;

    public FlameGeometry Geometry { get; } = new();
    public int Frame { get; set; }
    public Mesh Mesh => gpu;
    public bool IsEmpty => gpu.VaoId == 0;

    /// <summary>Brings the mesh up to date with the tongues and the graphics level; uploads only when it was built again.</summary>
    public void Refresh(FirewallFlames flames, GraphicsPreset preset)
    {
        if (!Geometry.Refresh(flames, preset)) return;
        Dispose();
        var g = Geometry;
        var vertices = g.Tongues * FlameGeometry.VerticesPerTongue;
        if (vertices == 0) return;
        gpu = new Mesh { VertexCount = vertices, TriangleCount = g.Tongues * 2 };
        gpu.Vertices = Copy(g.Positions);
        gpu.TexCoords = Copy(g.Corners);
        gpu.TexCoords2 = Copy(g.Beats);
        gpu.Normals = Copy(g.Sizes);
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(g.Indices.Length * sizeof(ushort)));
        g.Indices.CopyTo(new Span<ushort>(gpu.Indices, g.Indices.Length));
        Raylib.UploadMesh(ref gpu, false);
    }

    private static float* Copy(float[] data)
    {
        var p = (float*)Raylib.MemAlloc((uint)(data.Length * sizeof(float)));
        data.CopyTo(new Span<float>(p, data.Length));
        return p;
    }

    public void Dispose()
    {
        if (gpu.VaoId != 0) Raylib.UnloadMesh(gpu);
        gpu = default;
    }
}
