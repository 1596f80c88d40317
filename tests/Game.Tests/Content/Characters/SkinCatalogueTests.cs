/*
 * Holds the skin catalogue to its promises: looks differ from one another, proportions stay in
 * bounds, grades follow the shop pools, and any number asked for resolves to a look. Most tests
 * read catalogue data alone. The repeatability test also dresses rigs in two separate worlds and
 * compares them through a text fingerprint.
 */
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Tests.Content.Characters;

public class SkinCatalogueTests
{
    [Fact]
    public void No_two_skins_share_colours_print_and_accessories()
    {
        var looks = SkinCatalogue.All;
        Assert.Equal(StaticManager.PlayerSkinCount, looks.Count);
        // Collects the ids of skins sharing a signature, so a failure names the whole group that
        // clashes.
        var clashes = looks.GroupBy(l => l.Signature).Where(g => g.Count() > 1).Select(g => string.Join(",", g.Select(l => l.Id))).ToList();
        Assert.True(clashes.Count == 0, "skins alike: " + string.Join("; ", clashes));
    }

    [Fact]
    public void Skins_side_by_side_in_a_row_of_twenty_differ_on_several_points()
    {
        var looks = SkinCatalogue.All;
        var close = new List<string>();
        // Compares each skin with up to 19 before it, since two places in a row of twenty are at
        // most 19 apart. For i = 25 that is 6 to 24; for i = 5 the lower end is held at 0.
        for (var i = 0; i < looks.Count; i++)
            for (var j = Math.Max(0, i - 19); j < i; j++)
                if (SkinCatalogue.Distance(looks[i], looks[j]) < 4) close.Add($"{j}~{i}");
        Assert.True(close.Count == 0, "too alike: " + string.Join(" ", close));
        // Most creatures show up within any row of twenty.
        for (var start = 0; start + 20 <= looks.Count; start++)
            Assert.True(looks.Skip(start).Take(20).Select(l => l.Species).Distinct().Count() >= 12, $"row from {start}");
    }

    [Fact]
    public void Looks_are_dressed_the_same_way_every_time()
    {
        using var a = CharacterFixture.World();
        var first = Fingerprint(CharacterFixture.Skin(a, 42));
        using var b = CharacterFixture.World();
        Assert.Equal(first, Fingerprint(CharacterFixture.Skin(b, 42)));
        Assert.Equal(SkinCatalogue.Get(42), SkinCatalogue.Resolve(42));
        // Guards the fingerprint itself: if it came out equal for different skins, the equality
        // above would prove nothing.
        Assert.NotEqual(first, Fingerprint(CharacterFixture.Skin(b, 43)));
    }

    [Fact]
    public void Proportions_stay_within_their_bounds()
    {
        foreach (var p in SkinCatalogue.All.Select(l => l.Proportions))
        {
            Assert.InRange(p.HeadSize, SkinProportions.MinHead, SkinProportions.MaxHead);
            Assert.InRange(p.BodyWidth, SkinProportions.MinWidth, SkinProportions.MaxWidth);
            Assert.InRange(p.LimbLength, SkinProportions.MinLimb, SkinProportions.MaxLimb);
        }
    }

    /// <summary>
    /// The last two rows are edge numbers: -1, and 187, which is one past the last skin. Both get
    /// grade 0.
    /// </summary>
    [Theory]
    [InlineData(169, 0)]
    [InlineData(0, 0)]
    [InlineData(172, 0)]
    [InlineData(4, 1)]
    [InlineData(184, 1)]
    [InlineData(8, 2)]
    [InlineData(74, 2)]
    [InlineData(23, 3)]
    [InlineData(142, 3)]
    [InlineData(-1, 0)]
    [InlineData(187, 0)]
    public void A_skin_wears_the_badge_of_its_shop_tier(int id, int grade) => Assert.Equal(grade, SkinCatalogue.Grade(id));

    [Fact]
    public void Every_pooled_skin_takes_its_pool_as_grade()
    {
        foreach (var (pool, tier) in new[] { (StaticManager.Skin0, 0), (StaticManager.Skin1, 1), (StaticManager.Skin2, 2), (StaticManager.Skin3, 3) })
            foreach (var id in pool)
                Assert.True(SkinCatalogue.Grade(id) == tier, $"skin {id} should be grade {tier}");
        // Runs one way: a sparkling skin must have grade 3, but a grade 3 skin need not sparkle.
        Assert.True(SkinCatalogue.All.Where(l => l.Sparkle).All(l => SkinCatalogue.Grade(l.Id) == 3));
    }

    /// <summary>
    /// Numbers above 186 fall back to skin 0 and numbers below -1 to skin -1, so 188 shows 0 and -2
    /// shows -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(186, 186)]
    [InlineData(187, 0)]
    [InlineData(188, 0)]
    [InlineData(int.MaxValue, 0)]
    [InlineData(-1, -1)]
    [InlineData(-2, -1)]
    [InlineData(int.MinValue, -1)]
    public void Any_skin_number_resolves_to_a_look(int asked, int shown) => Assert.Equal(shown, SkinCatalogue.Resolve(asked).Id);

    /// <summary>
    /// Joins the name, mesh, local position, scale, colour and texture name of the renderers in
    /// search order. A material without a texture leaves the last field blank, so untextured parts
    /// can be compared too.
    /// </summary>
    internal static string Fingerprint(CharacterRig rig)
        => string.Join("\n", rig.gameObject.GetComponentsInChildren<Lurkwell.Engine.Rendering.MeshRenderer>(true).Select(r =>
            $"{r.gameObject.name} {r.Mesh} {r.transform.LocalPosition} {r.transform.LocalScale} {r.Material.Color} {r.Material.Texture?.Name}"));
}
