/*
 * Builds the item models, as pickups and as thrown forms, in a test world and checks their size,
 * parts, materials and glow. Lists of ids drive the tests, and ids that are out of range or have
 * no thrown form must throw and leave the parent without children. Worlds are stepped before sizes
 * and positions are read, and the last test samples the glow over time.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Content.Items;

public class ItemLooksTests
{
    public static TheoryData<int> ItemIds() => new(Enumerable.Range(0, ItemLooks.Count));
    /// <summary>
    /// Together with 3, 4 and 10, tested below as having no thrown form, these make up the ids 0 to
    /// 10.
    /// </summary>
    public static TheoryData<int> ThrownIds() => new(0, 1, 2, 5, 6, 7, 8, 9);

    [Theory]
    [MemberData(nameof(ItemIds))]
    public void Every_pickup_builds_a_glowing_half_metre_model_under_its_parent(int id)
    {
        using var world = TestWorld.Create();
        var root = new GameObject("Item " + id, null, world);
        // Lifts the root half a metre and moves it off the origin, so a halo placed without regard
        // to its parent's height would miss the floor.
        root.transform.Position = new Vector3(40, 0.5f, 3);

        var look = ItemLooks.BuildPickup(id, root);
        world.Step(0.5f);

        Assert.Same(root.transform, look.transform.parent);
        var size = LookBounds.Largest(look);
        Assert.InRange(size, 0.3f, 0.7f);
        var renderers = look.GetComponentsInChildren<MeshRenderer>();
        Assert.Contains(renderers, r => r.Material.Emission != Color.Black);
        // Single fails on none as well as on several, and returns the one halo for the height
        // check.
        var halo = Assert.Single(renderers, r => r.gameObject.name == "Halo");
        // The halo lies on the floor the pick-up floats above.
        Assert.Equal(0.015f, halo.transform.Position.Y, 3);
        Assert.True(look.GetComponent<GlowPulse>()!.GlowCount >= 2);
    }

    [Theory]
    [MemberData(nameof(ThrownIds))]
    public void Thrown_forms_are_smaller_than_the_pickup(int id)
    {
        using var world = TestWorld.Create();
        var pickup = ItemLooks.BuildPickup(id, new GameObject("p", null, world));
        var thrown = ItemLooks.BuildProjectile(id, new GameObject("t", null, world));
        world.Step(0.1f);

        // The limit follows the item's own pickup: one that measures 0.5 allows a thrown form of
        // at most 0.35. The lower bound catches a model that is empty or nearly so.
        Assert.InRange(LookBounds.Largest(thrown), 0.1f, LookBounds.Largest(pickup) * 0.7f);
        Assert.DoesNotContain(thrown.GetComponentsInChildren<MeshRenderer>(), r => r.gameObject.name == "Halo");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(10)]
    public void Items_used_in_place_have_no_thrown_form(int id)
    {
        using var world = TestWorld.Create();
        var parent = new GameObject("t", null, world);
        Assert.False(ItemLooks.IsThrown(id));
        Assert.Throws<ArgumentOutOfRangeException>(() => ItemLooks.BuildProjectile(id, parent));
        // Checked after the throw, to show that the refusal came before any child was attached.
        Assert.Equal(0, parent.transform.childCount);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    [InlineData(int.MaxValue)]
    public void Ids_outside_the_table_are_refused_before_anything_is_built(int id)
    {
        using var world = TestWorld.Create();
        var parent = new GameObject("p", null, world);

        Assert.False(ItemLooks.IsValid(id));
        Assert.Throws<ArgumentOutOfRangeException>(() => ItemLooks.BuildPickup(id, parent));
        Assert.Throws<ArgumentOutOfRangeException>(() => ItemLooks.BuildProjectile(id, parent));
        // Icons and kinds must refuse the same ids as the models, so the three tables keep one
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => IconArt.Item(id));
        Assert.Throws<ArgumentOutOfRangeException>(() => ItemKinds.Item(id));
        Assert.Equal(0, parent.transform.childCount);
    }

    [Fact]
    public void Two_pickups_of_one_id_share_no_material()
    {
        // The pulse and the held light's translucency write materials; a shared one would change every copy.
        using var world = TestWorld.Create();
        var a = ItemLooks.BuildPickup(5, new GameObject("a", null, world));
        var b = ItemLooks.BuildPickup(5, new GameObject("b", null, world));

        var mine = a.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material).ToHashSet();
        Assert.DoesNotContain(b.GetComponentsInChildren<MeshRenderer>(), r => mine.Contains(r.Material));
    }

    [Fact]
    public void The_glow_breathes_between_full_and_low()
    {
        using var world = TestWorld.Create();
        var look = ItemLooks.BuildPickup(1, new GameObject("p", null, world));
        var pulse = look.GetComponent<GlowPulse>()!;
        // Phase 0 puts the peak at time 0, which the Level checks below depend on.
        pulse.Phase = 0;
        var ember = look.GetComponentsInChildren<MeshRenderer>().First(r => r.gameObject.name == "Ember").Material;
        // Taken before the world is stepped, because the pulse writes to this same material; a
        // later reading could already be dimmed.
        var full = ember.Emission;

        Assert.Equal(1f, pulse.Level(0), 4);
        // Half a period after the peak the glow is at its lowest.
        Assert.Equal(pulse.Low, pulse.Level(pulse.Period / 2), 4);

        var seen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            world.Step(0.1f);
            // The red channel relative to its full value gives the current level, so an ember at
            // half strength reads 0.5.
            seen.Add(ember.Emission.r / full.r);
        }
        // The small margin allows for float rounding at both ends, and the spread check after it
        // rules out a glow that hardly moves.
        Assert.All(seen, k => Assert.InRange(k, pulse.Low - 1e-4f, 1 + 1e-4f));
        Assert.True(seen.Max() - seen.Min() > 0.3f);
    }
}
