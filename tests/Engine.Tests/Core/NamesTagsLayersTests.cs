/*
 * Tests the labels of game objects (name, tag, layer and id) and the Layers table, which maps
 * layer names to indices and builds bit masks. Tests that create objects make a world first, while
 * those that only use Layers need none, because its names belong to the whole process.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Core;

public class NamesTagsLayersTests
{
    [Fact]
    public void An_object_has_a_name_a_tag_and_a_layer_that_its_components_share()
    {
        using var world = TestWorld.Create();
        var go = new GameObject();
        Assert.Equal("GameObject", go.name);
        Assert.Equal("Untagged", go.tag);
        Assert.Equal(Layers.Default, go.layer);

        // Name and tag are set through the component and read back from the object, which shows
        // that both see the same values.
        var c = go.AddComponent<Plain>();
        c.name = "Player";
        c.tag = "Seeker";
        go.layer = 31;

        Assert.Equal("Player", go.name);
        Assert.True(go.CompareTag("Seeker"));
        Assert.True(c.CompareTag("Seeker"));
        Assert.False(go.CompareTag("seeker"));
        Assert.Equal(31, go.layer);

        // A null name reads back as an empty string.
        go.name = null!;
        Assert.Equal("", go.name);
    }

    [Fact]
    public void Objects_get_distinct_ids()
    {
        using var world = TestWorld.Create();
        var ids = Enumerable.Range(0, 5).Select(_ => new GameObject().Id).ToArray();
        Assert.Equal(ids.Length, ids.Distinct().Count());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    [InlineData(int.MaxValue)]
    public void A_layer_outside_0_to_31_is_refused(int layer)
    {
        using var world = TestWorld.Create();
        // Starts from 4 instead of the default, so a refused value that reset the layer to 0 would
        // be noticed.
        var go = new GameObject { layer = 4 };
        Assert.Throws<ArgumentOutOfRangeException>(() => go.layer = layer);
        Assert.Equal(4, go.layer);
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("No such layer", -1)]
    [InlineData("", -1)]
    public void Built_in_layers_have_their_names(string name, int index)
    {
        Assert.Equal(index, Layers.NameToLayer(name));
        // -1 means not found, so there is no index to turn back into a name.
        if (index >= 0) Assert.Equal(name, Layers.LayerToName(index));
    }

    /// <summary>
    /// Unknown names add no bit and raise no error: "UI" with an unknown name gives 1 &lt;&lt; 5 =
    /// 32.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Default" }, 1 << 0)]
    [InlineData(new[] { "Default", "UI" }, (1 << 0) | (1 << 5))]
    [InlineData(new[] { "UI", "No such layer" }, 1 << 5)]
    [InlineData(new string[0], 0)]
    public void A_mask_has_the_bit_of_each_named_layer(string[] names, int mask)
        => Assert.Equal(mask, Layers.GetMask(names));

    /// <summary>
    /// Layer 31 uses the sign bit, so 1 &lt;&lt; 31 is negative and a check for a result above zero
    /// would miss it. DefaultRaycastLayers leaves out layer 2, "Ignore Raycast".
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(5, 1 << 5, true)]
    [InlineData(31, 1 << 31, true)]
    [InlineData(31, Layers.Everything, true)]
    [InlineData(2, Layers.DefaultRaycastLayers, false)]
    [InlineData(0, Layers.DefaultRaycastLayers, true)]
    [InlineData(30, 0, false)]
    public void InMask_tests_the_layers_bit(int layer, int mask, bool inside)
        => Assert.Equal(inside, Layers.InMask(layer, mask));

    [Fact]
    public void The_game_names_its_own_layers_once_and_cannot_silently_rename_them()
    {
        // Layer names are process-wide; this test owns index 29.
        const string name = "core-tests-29";
        Layers.Define(29, name);
        Layers.Define(29, name); // naming it again the same way is harmless

        Assert.Equal(29, Layers.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(29));
        Assert.Equal(1 << 29, Layers.GetMask(name));
        // An index keeps its first name and a name belongs to one index: "UI" is already layer 5,
        // so giving it to 3 is refused below.
        Assert.Throws<InvalidOperationException>(() => Layers.Define(29, "something else"));
        Assert.Throws<InvalidOperationException>(() => Layers.Define(0, "renamed default"));
        Assert.Throws<InvalidOperationException>(() => Layers.Define(3, "UI"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "too far"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(-1, "too low"));
        // Lookup is lenient where Define is strict: an index out of range gives an empty name.
        Assert.Equal("", Layers.LayerToName(32));
    }

    private sealed class Plain : Component;
}
