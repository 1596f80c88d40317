/*
 * Builds character templates by name in a fresh world and checks the objects that come out: skins,
 * decorations, grade emblems, rarity marks and the first-place crown. CharacterContent supplies
 * the names, CharacterFixture makes the world and instantiates in it, and the assertions read
 * components and child object names. Child names such as Pip, Gem and Crown are therefore pinned
 * here, and renaming a part breaks a test.
 */
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Tests.Content.Characters;

public class CharacterTemplateTests
{
    [Fact]
    public void Every_character_template_is_registered_and_loads_with_something_to_draw()
    {
        using var world = CharacterFixture.World();
        var names = CharacterContent.TemplateNames().ToList();
        // Skins run from -1 to 186, which makes 188, and decorations from 0 to 176, which makes
        // 177; then come 3 Grade names, 9 CharGrade names and the single 1st. Adding a template
        // means changing this sum.
        Assert.Equal(188 + 177 + 3 + 9 + 1, names.Count);
        Assert.Contains("Player/Skin/Skin -1", names);
        Assert.Contains("Player/Skin/Skin 186", names);
        Assert.Contains("Player/Deco/Deco 176", names);
        Assert.Contains("Player/CharGrade/9", names);
        Assert.Contains("Player/Grade/Grade 3", names);
        Assert.Contains("Player/1st", names);
        foreach (var name in names)
        {
            Assert.True(world.Templates.Contains(name), name);
            var go = CharacterFixture.Make(world, name);
            Assert.NotEmpty(go.GetComponentsInChildren<MeshRenderer>(true));
        }
        Assert.False(world.Templates.Contains("Player/Skin/Skin 187"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(23)]
    [InlineData(169)]
    [InlineData(186)]
    [InlineData(-1)]
    public void A_skin_template_carries_its_grade_the_shared_rig_and_a_dressed_character(int id)
    {
        using var world = CharacterFixture.World();
        var go = CharacterFixture.Make(world, CharacterContent.SkinTemplate(id));
        var type = go.GetComponent<Skintype>()!;
        Assert.Equal(SkinCatalogue.Grade(id), type.grade);
        // Same compares references, so a template carrying an equal avatar of its own would fail.
        Assert.Same(CharacterRig.SharedRig, type.avatar);
        Assert.Equal(id, go.GetComponent<CharacterRig>()!.SkinId);
        Assert.Equal("Skin " + id, go.name);
    }

    [Fact]
    public void Registering_twice_changes_nothing()
    {
        CharacterContent.Register();
        CharacterContent.Register();
        using var world = CharacterFixture.World();
        Assert.Equal(7, CharacterFixture.Skin(world, 7).SkinId);
    }

    /// <summary>
    /// Grades go in bands of three: grade - 1 divided by 3 picks the shape, and the remainder plus
    /// one is the pip count. Grade 6 gives 5 / 3 = 1, a Ray, with 5 % 3 + 1 = 3 pips.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    [InlineData(6, 3)]
    [InlineData(7, 1)]
    [InlineData(9, 3)]
    public void A_grade_emblem_shows_its_band_by_shape_and_its_step_by_pips(int grade, int pips)
    {
        using var world = CharacterFixture.World();
        var go = CharacterFixture.Make(world, CharacterContent.CharGradeTemplate(grade));
        var parts = go.GetComponentsInChildren<MeshRenderer>(true);
        Assert.Equal(pips, parts.Count(r => r.gameObject.name == "Pip"));
        var shape = ((grade - 1) / 3) switch { 0 => "Shield", 1 => "Ray", _ => "Diamond" };
        Assert.Contains(parts, r => r.gameObject.name == shape);
    }

    [Fact]
    public void Rarity_marks_differ_by_gem_count()
    {
        using var world = CharacterFixture.World();
        var gems = Enumerable.Range(1, 3)
            .Select(g => CharacterFixture.Make(world, CharacterContent.RarityTemplate(g)).GetComponentsInChildren<MeshRenderer>(true).Count(r => r.gameObject.name == "Gem"))
            .ToList();
        Assert.Equal(new[] { 2, 4, 6 }, gems);
    }

    [Fact]
    public void The_first_place_crown_floats_and_turns()
    {
        using var world = CharacterFixture.World();
        var go = CharacterFixture.Make(world, CharacterContent.FirstPlace);
        var crown = go.transform.Find("Crown")!;
        // The baseline pose is read after a first short step, so the comparison is between two
        // running poses and not against the pose as built.
        world.Step(0.02f);
        var (pos, rot) = (crown.LocalPosition, crown.LocalRotation);
        world.Step(0.5f);
        Assert.NotEqual(pos, crown.LocalPosition);
        Assert.True(Lurkwell.Engine.Core.MathUtil.Angle(rot, crown.LocalRotation) > 5f);
        Assert.InRange(crown.LocalPosition.Y, -0.05f, 0.05f);
    }
}
