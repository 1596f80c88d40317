using System.Numerics;
using Lurkwell.Desktop.Rendering;
using Raylib_cs;

namespace Lurkwell.Desktop.Tests.Rendering;

public class LightReachTests
{
    private static readonly LightReach[] Lights =
    [
        new(new Vector3(0, 0, 0), 5, false),   // 0: a lamp at the origin
        new(new Vector3(20, 0, 0), 3, false),  // 1: far to the right
        new(new Vector3(0, 50, 0), 1, true),   // 2: the moon reaches everything
        new(new Vector3(9, 0, 0), 4, false),   // 3: just past the lamp
    ];

    [Theory]
    [InlineData(0, 0, 0, 0.5f, new[] { 0, 2 })]
    [InlineData(5.4f, 0, 0, 0.5f, new[] { 0, 2, 3 })] // inside the lamp's range by its radius, and the next one's
    [InlineData(5.6f, 0, 0, 0.5f, new[] { 2, 3 })]     // the lamp's range plus the radius falls just short
    [InlineData(14, 0, 0, 3.5f, new[] { 1, 2, 3 })]  // a large batch reaches lights its centre does not
    [InlineData(0, 0, 40, 1, new[] { 2 })]
    public void A_draw_gets_the_lights_whose_range_reaches_its_sphere(float x, float y, float z, float radius, int[] expected)
    {
        var into = new int[16];
        var n = LightReach.Reaching(Lights, new Vector3(x, y, z), radius, into);
        Assert.Equal(expected, into[..n]);
    }

    [Fact]
    public void No_more_lights_are_named_than_the_budget_holds()
    {
        var many = Enumerable.Range(0, 30).Select(_ => new LightReach(Vector3.Zero, 1, true)).ToArray();
        var into = new int[16];
        Assert.Equal(16, LightReach.Reaching(many, Vector3.Zero, 1, into));
        Assert.Equal(Enumerable.Range(0, 16), into);
    }
}

public unsafe class MeshBatchTests
{
    // A unit quad in the XY plane facing +Z, as the primitive meshes are laid out: positions, normals, UVs, indices.
    private static readonly float[] QuadPositions = [-0.5f, -0.5f, 0, 0.5f, -0.5f, 0, 0.5f, 0.5f, 0, -0.5f, 0.5f, 0];
    private static readonly float[] QuadNormals = [0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1];
    private static readonly float[] QuadUvs = [0, 0, 1, 0, 1, 1, 0, 1];
    private static readonly ushort[] QuadIndices = [0, 1, 2, 0, 2, 3];

    [Fact]
    public void Members_are_placed_in_world_space_with_their_colour_tiling_and_offset_indices()
    {
        fixed (float* p = QuadPositions, n = QuadNormals, uv = QuadUvs)
        fixed (ushort* idx = QuadIndices)
        {
            var quad = new Mesh { VertexCount = 4, TriangleCount = 2, Vertices = p, Normals = n, TexCoords = uv, Indices = idx };
            var batch = new MeshBatch(new SurfaceKey(null, false, false, false));
            // One quad stretched 4 wide and moved right, one turned to face +X and moved up.
            batch.Add(quad, Matrix4x4.CreateScale(4, 1, 1) * Matrix4x4.CreateTranslation(10, 0, 0), new Vector2(4, 1), Color.Red);
            batch.Add(quad, Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 3, 0), Vector2.One, Color.Blue);

            Assert.Equal(8, batch.VertexCount);
            Assert.Equal(2, batch.Members);
            // The bounds hold every vertex: x from -0 (the turned quad) to 12, y from -0.5 to 3.5.
            foreach (var corner in new[] { new Vector3(8, -0.5f, 0), new Vector3(12, 0.5f, 0), new Vector3(0, 3.5f, 0.5f), new Vector3(0, 2.5f, -0.5f) })
                Assert.True(Vector3.Distance(batch.Center, corner) <= batch.Radius + 1e-4f, $"{corner} lies outside the bounds");

            var (positions, normals, uvs, colors, indices) = batch.Contents();
            Assert.Equal(new Vector3(8, -0.5f, 0), positions[0]);
            Assert.Equal(new Vector2(4, 1), uvs[2]);                  // the tiling is baked into the UVs
            Assert.Equal((Color.Red.R, Color.Red.A), (colors[0].R, colors[0].A));
            Assert.Equal(Color.Blue.B, colors[4].B);
            // A turned member's normal turns with it and stays of unit length, a stretched one's is not skewed.
            Assert.True(Vector3.Distance(new Vector3(1, 0, 0), normals[4]) < 1e-5f, normals[4].ToString());
            Assert.True(Vector3.Distance(new Vector3(0, 0, 1), normals[0]) < 1e-5f, normals[0].ToString());
            Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 }, indices);
        }
    }

    // A unit plane in XZ facing up, its V running against Z, as a floor primitive may be laid out.
    private static readonly float[] PlanePositions = [-0.5f, 0, -0.5f, 0.5f, 0, -0.5f, 0.5f, 0, 0.5f, -0.5f, 0, 0.5f];
    private static readonly float[] PlaneNormals = [0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0];
    private static readonly float[] PlaneUvs = [0, 1, 1, 1, 1, 0, 0, 0];

    [Fact]
    public void Tiles_of_a_plane_cover_it_with_the_uvs_the_whole_plane_has_there()
    {
        fixed (float* p = PlanePositions, n = PlaneNormals, uv = PlaneUvs)
        fixed (ushort* idx = QuadIndices)
        {
            var plane = new Mesh { VertexCount = 4, TriangleCount = 2, Vertices = p, Normals = n, TexCoords = uv, Indices = idx };
            // A 48 x 20 floor turned a quarter about the upright and moved off the origin, texture repeating every 4 m.
            var toWorld = Matrix4x4.CreateScale(48, 1, 20) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, -7);
            var uvScale = new Vector2(12, 5);
            var whole = new MeshBatch(new SurfaceKey(null, false, false, false));
            whole.Add(plane, toWorld, uvScale, Color.White);
            var (wholePositions, _, wholeUvs, _, _) = whole.Contents();
            // The whole plane's UV at a world point, from its corners (UV is linear over the plane).
            Vector2 UvAt(Vector3 at)
            {
                var local = Vector3.Transform(at, Matrix4x4.Invert(toWorld, out var inv) ? inv : default);
                var u = local.X + 0.5f;
                var w = local.Z + 0.5f;
                return wholeUvs[0] + (wholeUvs[1] - wholeUvs[0]) * u + (wholeUvs[3] - wholeUvs[0]) * w;
            }

            var tiles = new MeshBatch(new SurfaceKey(null, false, false, false));
            const int across = 3, deep = 2;
            for (var ix = 0; ix < across; ix++)
                for (var iz = 0; iz < deep; iz++)
                    tiles.Add(plane, toWorld, uvScale, Color.White,
                        new Vector2(-0.5f + ix / (float)across, -0.5f + iz / (float)deep),
                        new Vector2(-0.5f + (ix + 1) / (float)across, -0.5f + (iz + 1) / (float)deep));

            var (positions, normals, uvs, _, _) = tiles.Contents();
            Assert.Equal(4 * across * deep, tiles.VertexCount);
            Assert.True(Vector3.Distance(whole.Center, tiles.Center) < 1e-3f);
            Assert.True(MathF.Abs(whole.Radius - tiles.Radius) < 1e-3f);
            foreach (var corner in wholePositions)
                Assert.Contains(positions, q => Vector3.Distance(q, corner) < 1e-3f);
            for (var i = 0; i < positions.Length; i++)
            {
                Assert.True(MathF.Abs(positions[i].Y) < 1e-5f, positions[i].ToString());
                Assert.True(Vector2.Distance(UvAt(positions[i]), uvs[i]) < 1e-3f, $"vertex {i} at {positions[i]}: {uvs[i]} against {UvAt(positions[i])}");
                Assert.True(Vector3.Distance(Vector3.UnitY, normals[i]) < 1e-5f, normals[i].ToString());
            }
            // Neighbouring tiles meet: a tile's edge lies on its neighbour's, not beside it.
            var tileWidth = 48f / across;
            Assert.Contains(positions, q => MathF.Abs(MathF.Abs(q.Z - -7f) - tileWidth / 2) < 1e-3f);
        }
    }

    [Fact]
    public void A_member_scaled_flat_adds_nothing_and_a_full_batch_takes_no_more()
    {
        fixed (float* p = QuadPositions, n = QuadNormals, uv = QuadUvs)
        fixed (ushort* idx = QuadIndices)
        {
            var quad = new Mesh { VertexCount = 4, TriangleCount = 2, Vertices = p, Normals = n, TexCoords = uv, Indices = idx };
            var batch = new MeshBatch(new SurfaceKey(null, true, true, true));
            batch.Add(quad, Matrix4x4.CreateScale(0, 1, 1), Vector2.One, Color.White);
            Assert.True(batch.IsEmpty);

            var huge = quad with { VertexCount = MeshBatch.MaxVertices };
            Assert.True(batch.Fits(huge));
            batch.Add(quad, Matrix4x4.Identity, Vector2.One, Color.White);
            Assert.False(batch.Fits(huge));
        }
    }
}
