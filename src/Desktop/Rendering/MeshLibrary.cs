/*
 * Builds the box, plane, sphere, capsule, cylinder and cone at construction and hands them out by
 * kind until disposal. The box and plane come ready-made from raylib; each round shape starts as a
 * half outline listed from top to bottom, which Lathe sweeps into vertex and index lists and
 * Upload copies into native memory and GPU buffers. Construction therefore needs an open raylib
 * window. MeshBatch reads the CPU-side arrays of these meshes, so they have to outlive the upload.
 */
using System.Numerics;
using Lurkwell.Engine.Rendering;
using Raylib_cs;

namespace Lurkwell.Desktop.Rendering;

/// <summary>
/// The primitive meshes, each made once. Every primitive fits the unit cube around its origin, except the capsule,
/// which is 1 wide and 2 tall like a standing character.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Dictionary<PrimitiveMesh, Mesh> meshes = new();

    /// <summary>
    /// Round primitives get <paramref name="slices"/> around and <paramref name="rings"/> from pole to pole (an
    /// even count): fewer for things that only cover a few pixels.
    /// </summary>
    public MeshLibrary(int slices = 24, int rings = 16)
    {
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices));
        // An even count puts one step exactly halfway, where SphereProfile adds the second equator
        // ring that starts the capsule's lower half.
        if (rings < 2 || rings % 2 != 0) throw new ArgumentOutOfRangeException(nameof(rings));
        meshes[PrimitiveMesh.Box] = Raylib.GenMeshCube(1, 1, 1);
        meshes[PrimitiveMesh.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        meshes[PrimitiveMesh.Sphere] = Upload(Lathe(SphereProfile(0.5f, 0f, 0f, rings), slices));
        meshes[PrimitiveMesh.Capsule] = Upload(Lathe(SphereProfile(0.5f, 0.5f, -0.5f, rings), slices));
        meshes[PrimitiveMesh.Cylinder] = Upload(Lathe(CylinderProfile(), slices));
        meshes[PrimitiveMesh.Cone] = Upload(Lathe(ConeProfile(), slices));
    }

    /// <summary>
    /// The returned struct shares its pointers and buffers with the stored one, so callers must not
    /// unload it. A kind that isn't stored throws KeyNotFoundException.
    /// </summary>
    public Mesh this[PrimitiveMesh kind] => meshes[kind];

    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal);

    private static List<ProfilePoint> SphereProfile(float r, float yTop, float yBottom, int rings)
    {
        var list = new List<ProfilePoint>();
        // Top hemisphere around yTop, then the bottom one around yBottom.
        for (var i = 0; i <= rings; i++)
        {
            // The angle runs from a quarter turn up to a quarter turn down: with 16 rings, i = 0
            // gives the top pole, 8 the equator and 16 the bottom pole.
            var a = MathF.PI / 2 - MathF.PI * i / rings;
            var cy = a >= 0 ? yTop : yBottom;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            list.Add(new ProfilePoint(r * n.X, cy + r * n.Y, n));
            // For the capsule, the equator is repeated at yBottom, and the band between the two
            // rings becomes the straight wall. The sphere has equal centres and skips this, so 16
            // rings give it 17 points and the capsule 18.
            if (i * 2 == rings && yTop != yBottom) list.Add(new ProfilePoint(r, yBottom, Vector2.UnitX));
        }
        return list;
    }

    /// <summary>
    /// Rim points appear twice, with a cap normal and a side normal, so lighting breaks sharply at
    /// the edge. The band between the twins has no area.
    /// </summary>
    private static List<ProfilePoint> CylinderProfile() => new()
    {
        new(0, 0.5f, Vector2.UnitY), new(0.5f, 0.5f, Vector2.UnitY),
        new(0.5f, 0.5f, Vector2.UnitX), new(0.5f, -0.5f, Vector2.UnitX),
        new(0.5f, -0.5f, -Vector2.UnitY), new(0, -0.5f, -Vector2.UnitY),
    };

    private static List<ProfilePoint> ConeProfile()
    {
        // The side drops 1 while widening 0.5, along (0.5, -1); (1, 0.5) is perpendicular to that
        // and points outwards.
        var side = Vector2.Normalize(new Vector2(1, 0.5f));
        return new()
        {
            new(0, 0.5f, side), new(0.5f, -0.5f, side),
            new(0.5f, -0.5f, -Vector2.UnitY), new(0, -0.5f, -Vector2.UnitY),
        };
    }

    private sealed class MeshData
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<ushort> Indices = new();
    }

    /// <summary>Turns a profile (radius, height, normal) around the Y axis.</summary>
    private static MeshData Lathe(List<ProfilePoint> profile, int slices)
    {
        var data = new MeshData();
        for (var p = 0; p < profile.Count; p++)
        {
            var pt = profile[p];
            // The first column is repeated at the end, so U reaches 1 at the seam instead of
            // running back to 0 across the last slice.
            for (var s = 0; s <= slices; s++)
            {
                var a = 2 * MathF.PI * s / slices;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                data.Positions.Add(new Vector3(pt.Radius * cos, pt.Y, pt.Radius * sin));
                data.Normals.Add(Vector3.Normalize(new Vector3(pt.Normal.X * cos, pt.Normal.Y, pt.Normal.X * sin)));
                // V follows the point's place in the list, not its height: the cylinder's side,
                // points 2 and 3 of 6, spans 0.4 to 0.6.
                data.Uvs.Add(new Vector2((float)s / slices, (float)p / (profile.Count - 1)));
            }
        }
        var row = slices + 1;
        for (var p = 0; p < profile.Count - 1; p++)
        {
            for (var s = 0; s < slices; s++)
            {
                // Indices are 16-bit, so profile points times (slices + 1) must stay within 65536;
                // the default capsule uses 18 * 25 = 450.
                var a = (ushort)(p * row + s);
                var b = (ushort)(a + row);
                // Counter-clockwise seen from outside.
                data.Indices.AddRange(new[] { a, (ushort)(a + 1), b, (ushort)(a + 1), (ushort)(b + 1), b });
            }
        }
        return data;
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh
        {
            VertexCount = data.Positions.Count,
            TriangleCount = data.Indices.Count / 3,
        };
        // UnloadMesh later frees these arrays with raylib's own allocator, so they must come from
        // MemAlloc.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(data.Positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(data.Normals.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(data.Uvs.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort)));
        for (var i = 0; i < data.Positions.Count; i++)
        {
            mesh.Vertices[i * 3] = data.Positions[i].X;
            mesh.Vertices[i * 3 + 1] = data.Positions[i].Y;
            mesh.Vertices[i * 3 + 2] = data.Positions[i].Z;
            mesh.Normals[i * 3] = data.Normals[i].X;
            mesh.Normals[i * 3 + 1] = data.Normals[i].Y;
            mesh.Normals[i * 3 + 2] = data.Normals[i].Z;
            mesh.TexCoords[i * 2] = data.Uvs[i].X;
            mesh.TexCoords[i * 2 + 1] = data.Uvs[i].Y;
        }
        for (var i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
        // False asks for static buffers, as the shapes don't change; the call writes the GPU ids
        // into mesh, so it must precede the return.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        // Frees the native arrays along with the GPU buffers, so it must run while the window is
        // still open. Clearing afterwards keeps a second call from freeing them again.
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
