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
