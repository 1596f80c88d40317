/*
 * Checks the decoration catalogue as data and then the templates built from it. The catalogue
 * tests compare signatures, kinds and colour pairs over the whole list, while the template tests
 * build a decoration in a world and hold it against its catalogue entry.
 */
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Tests.Content.Characters;

public class DecorationCatalogueTests
{
    [Fact]
    public void No_two_decorations_are_alike_and_neighbours_differ_in_kind_and_place()
    {
        var all = DecorationCatalogue.All;
        Assert.Equal(StaticManager.PlayerItemCount, all.Count);
        Assert.Equal(all.Count, all.Select(d => d.Signature).Distinct().Count());
        for (var i = 1; i < all.Count; i++)
        {
            Assert.NotEqual(all[i - 1].Kind, all[i].Kind);
            // Packs the ordered pair into one number, so 3 and 12 give 312 while 12 and 3 give
            // 1203. Neighbours may share one of the two values but not both in the same order.
            Assert.NotEqual(all[i - 1].Primary * 100 + all[i - 1].Secondary, all[i].Primary * 100 + all[i].Secondary);
        }
        // Every kind is used, and every attach point.
        Assert.Equal(Enum.GetValues<DecorationKind>().Length, all.Select(d => d.Kind).Distinct().Count());
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, all.Select(d => d.EquipPosition).Distinct().Order());
        Assert.All(all, d => Assert.NotEqual(d.Primary, d.Secondary));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(176)]
    public void A_decoration_template_describes_where_it_is_worn(int id)
    {
        using var world = CharacterFixture.World();
        var go = CharacterFixture.Make(world, CharacterContent.DecoTemplate(id));
        var deco = go.GetComponent<Deco>()!;
        var look = DecorationCatalogue.Get(id);
        Assert.Equal(id, deco.ItemID);
        Assert.Equal(look.EquipPosition, deco.EquipPosition);
        Assert.Equal(System.Numerics.Vector3.One, deco.Scale);
        // Position and rotation are compared together as one tuple, so the placement has to match
        // in both.
        Assert.Equal(look.Placement, (deco.Position, deco.Rotation));
    }

    [Fact]
    public void The_same_decoration_is_built_the_same_way_twice()
    {
        using var world = CharacterFixture.World();
        // Writes one line per renderer in the order the search returns them, so a changed child
        // order shows up as well as a changed mesh, place, size or colour.
        string Print(int id) => string.Join("\n", CharacterFixture.Make(world, CharacterContent.DecoTemplate(id))
            .GetComponentsInChildren<MeshRenderer>(true).Select(r => $"{r.gameObject.name} {r.Mesh} {r.transform.LocalPosition} {r.transform.LocalScale} {r.Material.Color}"));
        Assert.Equal(Print(60), Print(60));
        // Moves on by one full length of the dealing order, where the look must have changed.
        Assert.NotEqual(Print(60), Print(60 + DecorationCatalogue.DealingOrder.Count));
    }

    /// <summary>
    /// Valid numbers end at 176, so 177 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(177)]
    [InlineData(int.MaxValue)]
    public void A_number_naming_no_decoration_finds_none(int id) => Assert.Null(DecorationCatalogue.Find(id));
}
