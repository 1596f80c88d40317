/*
 * Walks the item and light tables row by row and checks that what a row refers to exists: its
 * texts in the language tables, its templates in a world and its icon. Further tests tie the table
 * sizes to the limits in PeerValues and check the roll numbers within each draw pool. A new item
 * or light therefore needs its texts, templates, icon and limits changed together.
 */
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.Text;
using Lurkwell.Game.Text.Tables;

namespace Lurkwell.Game.Tests.Content.Items;

/// <summary>Every number the game uses for an item or a light has a whole row: texts, templates and an icon.</summary>
public class ItemKindsTests
{
    public static TheoryData<int> ItemIds()
    {
        var data = new TheoryData<int>();
        for (var id = 0; id <= 10; id++) data.Add(id);
        return data;
    }

    public static TheoryData<int> LightTypes() => new() { 1, 2, 3, 4 };

    /// <summary>
    /// Reads each language's own rows, so a key missing or blank in one language fails even if
    /// another has the text.
    /// </summary>
    private static void AssertInEveryLanguage(string key)
    {
        for (var language = 0; language < Languages.Count; language++)
            Assert.Contains(TextTables.Rows(language), row => row.Key == key && row.Text.Length > 0);
    }

    [Theory]
    [MemberData(nameof(ItemIds))]
    public void Every_item_id_has_a_complete_row(int id)
    {
        using var world = TestWorld.Create();
        var kind = ItemKinds.Item(id);

        Assert.Equal(id, kind.Id);
        AssertInEveryLanguage(kind.NameKey);
        AssertInEveryLanguage(kind.InfoKey);
        Assert.True(world.Templates.Contains(ItemContent.MapItemTemplate(id)));
        Assert.True(world.Templates.Contains(ItemContent.ItemIconTemplate(id)));
        // Works both ways: a thrown item must have a projectile template, and one with
        // ThrownForm.None must not.
        Assert.Equal(kind.Thrown != ThrownForm.None, world.Templates.Contains(ItemContent.ProjectileTemplate(id)));
        Assert.NotNull(IconArt.Item(id));
    }

    [Theory]
    [MemberData(nameof(LightTypes))]
    public void Every_light_type_has_a_complete_row(int type)
    {
        using var world = TestWorld.Create();
        var kind = ItemKinds.Light(type);

        Assert.Equal(type, kind.Type);
        AssertInEveryLanguage(kind.NameKey);
        Assert.True(world.Templates.Contains(ItemContent.MapLightTemplate(type)));
        Assert.True(world.Templates.Contains(ItemContent.HeldLightTemplate(type)));
        Assert.True(world.Templates.Contains(ItemContent.LightIconTemplate(type)));
        Assert.NotNull(IconArt.Light(type));
    }

    [Fact]
    public void The_table_spans_exactly_the_numbers_peers_may_send()
    {
        // Item ids start at 0, so the count is the highest id plus one; light types count both
        // ends of their range.
        Assert.Equal(PeerValues.MaxItemId + 1, ItemKinds.Items.Count);
        Assert.Equal(PeerValues.MaxLightType - PeerValues.MinLightType + 1, ItemKinds.Lights.Count);
        Assert.False(ItemKinds.IsItem(-1));
        Assert.False(ItemKinds.IsLight(0));
        Assert.False(ItemKinds.IsLight(5));
    }

    [Fact]
    public void Each_pool_of_the_draw_rolls_over_numbers_without_gaps_or_twins()
    {
        foreach (var pool in ItemKinds.Items.Where(k => k.Pool != DrawPool.None).GroupBy(k => k.Pool))
        {
            // Sorted rolls must equal a run of the same length from the lowest one, which need not
            // be 0. Rolls 2, 3, 4 pass; 2, 4 fails against 2, 3, and so does 2, 2.
            var rolls = pool.Select(k => k.PoolRoll).Order().ToList();
            Assert.Equal(Enumerable.Range(rolls[0], rolls.Count), rolls);
        }
    }
}
