/*
 * Loads the icon templates for items and lights under a UI parent and checks the resulting object,
 * its size and its texture. Other tests fix the edges of the number ranges and the exact spelling
 * of template names, which callers use as lookup keys.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Content.Items;

public class ItemContentTests
{
    public static TheoryData<string, string, int, bool> Icons()
    {
        var data = new TheoryData<string, string, int, bool>();
        // A row holds the template path, the expected object name, the number, and whether it is a
        // light. Item 7 gives Item/UI/Item/7, 7, 7 and false.
        for (var id = 0; id < ItemLooks.Count; id++) data.Add("Item/UI/Item/" + id, id.ToString(), id, false);
        for (var t = 1; t <= 4; t++) data.Add("Item/UI/Flash/" + t, t.ToString(), t, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icon_templates_load_as_ui_textures_showing_their_icon(string template, string name, int n, bool light)
    {
        // Registered twice on purpose: a repeat must neither throw nor spoil the templates loaded
        // below.
        ItemContent.RegisterVisualTemplates();
        ItemContent.RegisterVisualTemplates();
        using var world = TestWorld.Create();
        var frame = new GameObject("Slot", null, world) { layer = Layers.UI };

        var icon = world.Templates.Instantiate(template, frame.transform);
        world.Step(0.1f);

        Assert.NotNull(icon);
        Assert.Equal(name, icon.name);
        Assert.Equal(Layers.UI, icon.layer);
        Assert.Same(frame.transform, icon.transform.parent);
        var tex = icon.GetComponent<UITexture>()!;
        Assert.Equal((ItemContent.IconSize, ItemContent.IconSize), (tex.Width, tex.Height));
        // Asks for the very texture IconArt hands out, so a template that drew or copied its own
        // would fail.
        Assert.Same(light ? IconArt.Light(n) : IconArt.Item(n), tex.mainTexture);
    }

    [Theory]
    [InlineData("Item/UI/Item/11")]
    [InlineData("Item/UI/Flash/0")]
    [InlineData("Item/UI/Flash/5")]
    public void There_is_no_icon_template_outside_the_tables(string template)
    {
        ItemContent.RegisterVisualTemplates();
        using var world = TestWorld.Create();
        // An unknown name yields null here, whereas building a name from a bad number throws, as
        // the last test shows.
        Assert.Null(world.Templates.Instantiate(template));
    }

    /// <summary>
    /// Map and player names repeat the word and a blank before the number, while the UI names end
    /// in the bare number.
    /// </summary>
    [Fact]
    public void Template_names_keep_the_blank_before_the_number_where_the_game_uses_one()
    {
        Assert.Equal("Item/Map/Item/Item 10", ItemContent.MapItemTemplate(10));
        Assert.Equal("Item/Map/Flash/Flash 4", ItemContent.MapLightTemplate(4));
        Assert.Equal("Item/Player/Item/Item 8", ItemContent.ProjectileTemplate(8));
        Assert.Equal("Item/Player/Flash/Flash 1", ItemContent.HeldLightTemplate(1));
        Assert.Equal("Item/UI/Item/0", ItemContent.ItemIconTemplate(0));
        Assert.Equal("Item/UI/Flash/3", ItemContent.LightIconTemplate(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => ItemContent.MapLightTemplate(5));
    }
}
