/*
 * Merges the parts of the lobby characters on the CPU and checks the resulting vertices. The
 * constructor opens the real main scene without a window, dresses the lobby slots and lets them
 * settle; the tests then collect renderers from the "CharView" view and pass them to UiPartMerger.
 * The Positions helper merges a given list afresh and returns its vertices, on which Bounds and
 * MaxShift build. A hand-made cube stands in for the part meshes, so the memory behind it belongs
 * to this class and Dispose must free it.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Lurkwell.Desktop.Tests.Support;
using Lurkwell.Desktop.UI;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Raylib_cs;

namespace Lurkwell.Desktop.Tests.UI;

/// <summary>The lobby row's parts merged as the screen layer's 3D pass draws them, from the real row and skins.</summary>
public sealed unsafe class UiPartMergerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scene is open by the time
    /// MainManager.MM and the UI widgets are looked up.
    /// </summary>
    private readonly World world = HeadlessMainScene.Open();
    private readonly Mesh cube = UnitCube();
    private readonly UiPartMerger merger;
    private readonly LobyManager loby;
    private readonly UI3DView view;

    public UiPartMergerTests()
    {
        // Whatever mesh the merger asks for, it gets the same cube, which makes vertex counts
        // predictable at 8 per part.
        merger = new UiPartMerger((_, _) => cube);
        loby = MainManager.MM!.Loby;
        view = UISystem.Of(world).Widgets.OfType<UI3DView>().Single(v => v.gameObject.name == "CharView");
        // Dressed as the five-slot profile fills them.
        for (var i = 0; i < FiveSlotProfile.Slots.Count; i++)
        {
            var (skin, deco, grade) = FiveSlotProfile.Slots[i];
            loby.LE[i].gameObject.SetActive(true);
            loby.LE[i].setSkin(skin);
            loby.LE[i].setGrade(grade);
            loby.LE[i].setDeco(deco, ani: false);
        }
        // Past the first frames, where a fresh look settles into its pose.
        world.Run(1, 0.02);
    }

    /// <summary>
    /// The merger goes first because its mesh source hands out the cube, whose unmanaged buffers
    /// are released next.
    /// </summary>
    public void Dispose()
    {
        merger.Dispose();
        NativeMemory.Free(cube.Vertices);
        NativeMemory.Free(cube.Normals);
        NativeMemory.Free(cube.TexCoords);
        NativeMemory.Free(cube.Indices);
        world.Dispose();
    }

    [Fact]
    public void Every_part_of_the_five_characters_lands_in_its_own_slot_in_a_few_merged_meshes()
    {
        var renderers = view.CollectRenderers();
        merger.Merge(renderers, 1f);
        // Eight vertices for each renderer: a part that was dropped or merged twice would break
        // the equality.
        Assert.Equal(renderers.Count * cube.VertexCount, merger.Batches.Sum(b => b.Batch.VertexCount));
        // Fewer than one batch per five parts; 100 parts, for example, may take at most 19.
        Assert.True(merger.Batches.Count * 5 < renderers.Count, $"{merger.Batches.Count} draws for {renderers.Count} parts");

        for (var i = 0; i < loby.LE.Length; i++)
        {
            // Sorts the parts by their slot's transform, so a part drawn in a neighbour's place
            // widens the bounds or shifts the centre checked below.
            var own = renderers.Where(r => r.transform.IsChildOf(loby.LE[i].transform)).ToList();
            Assert.True(own.Count > 10, $"slot {i + 1} has {own.Count} parts");
            var (min, max) = Bounds(own);
            // The pass mirrors X for OpenGL: the slot's x comes out negated.
            var x = -loby.LE[i].transform.Position.X;
            // The limits are in scene units: the centre may be up to 40 off the slot, and width
            // and height must look like a figure, neither collapsed nor spread over other slots.
            Assert.InRange((min.X + max.X) / 2, x - 40, x + 40);
            Assert.InRange(max.X - min.X, 40, 190);
            Assert.InRange(max.Y - min.Y, 150, 320);
        }
    }

    [Fact]
    public void A_merged_character_follows_its_breath_and_turns_when_its_slot_is_chosen()
    {
        // The same list is used for the three measurements, so the vertices come out in matching
        // order and can be compared pair by pair.
        var own = view.CollectRenderers().Where(r => r.transform.IsChildOf(loby.LE[1].transform)).ToList();
        var before = Positions(own);
        world.Run(0.5, 0.02);
        var breathed = Positions(own);
        var breath = MaxShift(before, breathed);
        Assert.True(breath > 0.5f, $"the figure moved {breath} units in half a second of breathing");

        // Slot numbers count from one, so slot 2 is LE[1], the character measured here.
        loby.SelectSlot(2, sound: false);
        world.Run(0.3, 0.02);
        var turned = MaxShift(breathed, Positions(own));
        // Two bounds, so that breathing alone cannot pass for a turn: with a breath of 2 units the
        // shift must exceed 30, with a breath of 10 it must exceed 40.
        Assert.True(turned > 4 * breath && turned > 30, $"a quarter of the turn moved the figure {turned} units, breathing {breath}");
    }

    /// <summary>
    /// The cases sit on both sides of the first boundary: 48 pixels still get level 0 and 47.9 drop
    /// to level 1. Zero must also find a level.
    /// </summary>
    [Theory]
    [InlineData(300f, 0)] // a head seen close
    [InlineData(48f, 0)]
    [InlineData(47.9f, 1)]
    [InlineData(20f, 1)]  // a hand
    [InlineData(13f, 2)]
    [InlineData(3f, 2)]   // a grade pip
    [InlineData(0f, 2)]
    public void Small_parts_get_fewer_slices(float pixels, int level)
    {
        Assert.Equal(level, UiPartMerger.LevelFor(pixels));
        Assert.True(UiPartMerger.Levels[level].MinPixels <= pixels);
    }

    private Vector3[] Positions(List<MeshRenderer> parts)
    {
        // Replaces the merger's batches, so a caller that needs the earlier ones must read them
        // before calling this.
        merger.Merge(parts, 1f);
        return merger.Batches.SelectMany(b => b.Batch.Contents().Positions).ToArray();
    }

    private (Vector3 Min, Vector3 Max) Bounds(List<MeshRenderer> parts)
    {
        // Aggregate without a seed throws on an empty sequence; the caller checks the part count
        // first.
        var p = Positions(parts);
        return (p.Aggregate(Vector3.Min), p.Aggregate(Vector3.Max));
    }

    private static float MaxShift(Vector3[] a, Vector3[] b)
    {
        // Zip stops at the shorter array, so unequal lengths would otherwise go unnoticed.
        Assert.Equal(a.Length, b.Length);
        return a.Zip(b).Max(p => Vector3.Distance(p.First, p.Second));
    }

    /// <summary>The unit cube as eight shared corners, in memory of its own (no GPU needed to merge).</summary>
    private static Mesh UnitCube()
    {
        // Two triangles for each of the six sides, 36 indices in all, over the corner numbering
        // used in the loop below.
        ushort[] faces = [0, 1, 3, 0, 3, 2, 4, 6, 7, 4, 7, 5, 0, 4, 5, 0, 5, 1, 2, 3, 7, 2, 7, 6, 0, 2, 6, 0, 6, 4, 1, 5, 7, 1, 7, 3];
        var mesh = new Mesh
        {
            VertexCount = 8,
            TriangleCount = faces.Length / 3,
            Vertices = (float*)NativeMemory.Alloc(8 * 3, sizeof(float)),
            Normals = (float*)NativeMemory.Alloc(8 * 3, sizeof(float)),
            TexCoords = (float*)NativeMemory.Alloc(8 * 2, sizeof(float)),
            Indices = (ushort*)NativeMemory.Alloc((nuint)faces.Length, sizeof(ushort)),
        };
        for (var i = 0; i < 8; i++)
        {
            // The bits of the index choose the corner: 4 for x, 2 for y, 1 for z. Corner 5 is
            // (0.5, -0.5, 0.5).
            var c = new Vector3((i & 4) != 0 ? 0.5f : -0.5f, (i & 2) != 0 ? 0.5f : -0.5f, (i & 1) != 0 ? 0.5f : -0.5f);
            // Three sides share a corner, so its normal points out along the diagonal instead of
            // along one side.
            var n = Vector3.Normalize(c);
            (mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1], mesh.Vertices[i * 3 + 2]) = (c.X, c.Y, c.Z);
            (mesh.Normals[i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]) = (n.X, n.Y, n.Z);
            (mesh.TexCoords[i * 2], mesh.TexCoords[i * 2 + 1]) = (c.X + 0.5f, c.Y + 0.5f);
        }
        for (var i = 0; i < faces.Length; i++) mesh.Indices[i] = faces[i];
        return mesh;
    }
}
