using System.Numerics;
using Raylib_cs;

namespace Lurkwell.Desktop.Rendering;

/// <summary>
/// Many primitive meshes merged into one, in world space (before the renderer's mirror), with each member's colour
/// and texture tiling baked into its vertices, so a group that shares a surface kind costs one draw. A static
/// batch is built once; a dynamic one is refilled every frame and its GPU buffers updated in place while they fit.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Vertices one batch may hold: indices are 16-bit.</summary>
    public const int MaxVertices = 65535;

    private float[] positions = new float[3 * 1024];
    private float[] normals = new float[3 * 1024];
    private float[] uvs = new float[2 * 1024];
    private byte[] colors = new byte[4 * 1024];
    private ushort[] indices = new ushort[3 * 1024];
    private int vertexCount, indexCount;
    private Vector3 min, max;

    private Mesh gpu;
    private int gpuVertices, gpuIndices;

    public MeshBatch(SurfaceKey surface)
    {
        Surface = surface;
        Clear();
    }

    /// <summary>What every member shares: the batch is drawn with it.</summary>
    public SurfaceKey Surface { get; }

    public int VertexCount => vertexCount;
    public int Members { get; private set; }
    public bool IsEmpty => indexCount == 0;

    /// <summary>A sphere around every vertex, for culling and for choosing the lights that reach the batch.</summary>
    public Vector3 Center => (min + max) * 0.5f;
    public float Radius => Vector3.Distance(min, max) * 0.5f;

    /// <summary>The GPU mesh of the last <see cref="Commit"/>, drawn with the renderer's mirror as its model matrix.</summary>
    public Mesh Mesh => gpu;

    public void Clear()
    {
        vertexCount = indexCount = 0;
        Members = 0;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
    }

    /// <summary>Whether <paramref name="source"/> still fits under the 16-bit index limit.</summary>
    public bool Fits(Mesh source) => vertexCount + source.VertexCount <= MaxVertices;

    /// <summary>Appends a primitive placed by <paramref name="toWorld"/>; its UVs are scaled by <paramref name="uvScale"/>.</summary>
    public void Add(Mesh source, Matrix4x4 toWorld, Vector2 uvScale, Color color)
    {
        if (!Matrix4x4.Invert(toWorld, out var inverse)) return; // a flat-scaled member shows nothing
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var n = source.VertexCount;
        var triangles = source.TriangleCount * 3;
        Grow(vertexCount + n, indexCount + triangles);
        for (var i = 0; i < n; i++)
        {
            var p = Vector3.Transform(new Vector3(source.Vertices[i * 3], source.Vertices[i * 3 + 1], source.Vertices[i * 3 + 2]), toWorld);
            var q = Vector3.TransformNormal(new Vector3(source.Normals[i * 3], source.Normals[i * 3 + 1], source.Normals[i * 3 + 2]), normalMatrix);
            var len = q.Length();
            if (len > 1e-6f) q /= len;
            var v = vertexCount + i;
            positions[v * 3] = p.X; positions[v * 3 + 1] = p.Y; positions[v * 3 + 2] = p.Z;
            normals[v * 3] = q.X; normals[v * 3 + 1] = q.Y; normals[v * 3 + 2] = q.Z;
            uvs[v * 2] = source.TexCoords[i * 2] * uvScale.X;
            uvs[v * 2 + 1] = source.TexCoords[i * 2 + 1] * uvScale.Y;
            colors[v * 4] = color.R; colors[v * 4 + 1] = color.G; colors[v * 4 + 2] = color.B; colors[v * 4 + 3] = color.A;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (source.Indices != null)
            for (var i = 0; i < triangles; i++) indices[indexCount + i] = (ushort)(vertexCount + source.Indices[i]);
        else
            for (var i = 0; i < triangles; i++) indices[indexCount + i] = (ushort)(vertexCount + i);
        vertexCount += n;
        indexCount += triangles;
        Members++;
    }

    /// <summary>The merged vertices as they stand (for checking a batch; drawing uses <see cref="Mesh"/>).</summary>
    public (Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, Color[] Colors, ushort[] Indices) Contents()
    {
        var p = new Vector3[vertexCount];
        var n = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var c = new Color[vertexCount];
        for (var i = 0; i < vertexCount; i++)
        {
            p[i] = new Vector3(positions[i * 3], positions[i * 3 + 1], positions[i * 3 + 2]);
            n[i] = new Vector3(normals[i * 3], normals[i * 3 + 1], normals[i * 3 + 2]);
            uv[i] = new Vector2(uvs[i * 2], uvs[i * 2 + 1]);
            c[i] = new Color(colors[i * 4], colors[i * 4 + 1], colors[i * 4 + 2], colors[i * 4 + 3]);
        }
        return (p, n, uv, c, indices[..indexCount]);
    }

    /// <summary>Sends the merged vertices to the GPU: in place when they fit the buffers, else into new ones.</summary>
    public void Commit()
    {
        if (indexCount == 0) return;
        if (gpu.VaoId == 0 || vertexCount > gpuVertices || indexCount > gpuIndices)
        {
            if (gpu.VaoId != 0) Raylib.UnloadMesh(gpu);
            // Room to grow, so a dynamic batch whose members move or change size rarely needs new buffers.
            gpuVertices = Math.Min(MaxVertices, vertexCount + vertexCount / 4);
            gpuIndices = (indexCount + indexCount / 4) / 3 * 3;
            gpu = new Mesh { VertexCount = gpuVertices, TriangleCount = gpuIndices / 3 };
            gpu.Vertices = (float*)Raylib.MemAlloc((uint)(gpuVertices * 3 * sizeof(float)));
            gpu.Normals = (float*)Raylib.MemAlloc((uint)(gpuVertices * 3 * sizeof(float)));
            gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(gpuVertices * 2 * sizeof(float)));
            gpu.Colors = (byte*)Raylib.MemAlloc((uint)(gpuVertices * 4));
            gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(gpu.TriangleCount * 3 * sizeof(ushort)));
            CopyOut();
            Raylib.UploadMesh(ref gpu, true);
        }
        else
        {
            CopyOut();
            Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, vertexCount * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, vertexCount * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, vertexCount * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, vertexCount * 4, 0);
            Raylib.UpdateMeshBuffer(gpu, Mesh.VboIdIndexIndices, gpu.Indices, indexCount * sizeof(ushort), 0);
        }
        // Only the filled part is drawn; the rest of the buffers is spare room.
        gpu.TriangleCount = indexCount / 3;
    }

    private void CopyOut()
    {
        new ReadOnlySpan<float>(positions, 0, vertexCount * 3).CopyTo(new Span<float>(gpu.Vertices, vertexCount * 3));
        new ReadOnlySpan<float>(normals, 0, vertexCount * 3).CopyTo(new Span<float>(gpu.Normals, vertexCount * 3));
        new ReadOnlySpan<float>(uvs, 0, vertexCount * 2).CopyTo(new Span<float>(gpu.TexCoords, vertexCount * 2));
        new ReadOnlySpan<byte>(colors, 0, vertexCount * 4).CopyTo(new Span<byte>(gpu.Colors, vertexCount * 4));
        new ReadOnlySpan<ushort>(indices, 0, indexCount).CopyTo(new Span<ushort>(gpu.Indices, indexCount));
        // Indices past the filled part would point at stale vertices; the draw count keeps them out.
    }

    private void Grow(int vertices, int indexTotal)
    {
        if (vertices * 3 > positions.Length)
        {
            var size = Math.Max(vertices, positions.Length / 3 * 2);
            Array.Resize(ref positions, size * 3);
            Array.Resize(ref normals, size * 3);
            Array.Resize(ref uvs, size * 2);
            Array.Resize(ref colors, size * 4);
        }
        if (indexTotal > indices.Length) Array.Resize(ref indices, Math.Max(indexTotal, indices.Length * 2));
    }

    public void Dispose()
    {
        if (gpu.VaoId != 0) Raylib.UnloadMesh(gpu);
        gpu = default;
    }
}

/// <summary>
/// What members of one batch share. The colour is per vertex; emission is either none or the member's own colour
/// (<see cref="Glow"/>), the two kinds the map and the flames use; any other emission is drawn alone.
/// </summary>
internal readonly record struct SurfaceKey(Lurkwell.Engine.Rendering.Texture? Texture, bool Unlit, bool Transparent, bool Glow,
    float Softness = 0);
