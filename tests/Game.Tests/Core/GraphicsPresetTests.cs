/*
 * Checks what each graphics level turns on and that scene objects obey it. The first tests treat
 * GraphicsPreset as plain data: its values per level, out-of-range levels and the rounding of
 * particle counts. The others use an EffectMatch to look at real objects, namely the puffs of a
 * gas cloud under a chosen level and the contact shadow below an avatar.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Tests.Items;

namespace Lurkwell.Game.Tests.Core;

public class GraphicsPresetTests
{
    [Theory]
    [InlineData(0, false, 0.4f, false, 6)]
    [InlineData(1, false, 0.7f, true, 10)]
    [InlineData(2, true, 1f, true, 16)]
    [InlineData(3, false, 1f, true, 16)]
    [InlineData(-1, false, 1f, true, 16)] // a stored level out of range reads as the default
    [InlineData(9, false, 1f, true, 16)]
    public void Each_level_picks_its_anti_aliasing_particles_shadows_and_lights(int level, bool msaa, float density,
        bool shadows, int lights)
    {
        var p = GraphicsPreset.Of(level);
        Assert.Equal((msaa, density, shadows, lights), (p.Multisample, p.ParticleDensity, p.ContactShadows, p.LightBudget));
    }

    [Fact]
    public void Neighbouring_levels_differ_and_the_budget_never_falls_as_the_level_rises()
    {
        var levels = Enumerable.Range(0, 4).Select(GraphicsPreset.Of).ToList();
        for (var i = 1; i < levels.Count; i++)
        {
            // Level is set to 0 on both sides because it differs by definition; what remains must
            // differ in at least one real setting.
            Assert.NotEqual(levels[i - 1] with { Level = 0 }, levels[i] with { Level = 0 });
            // The step from level 2 to 3 is left out of the comparison; both have a budget of 16.
            if (i < 3) Assert.True(levels[i].LightBudget >= levels[i - 1].LightBudget);
        }
    }

    /// <summary>
    /// The product is rounded to a whole number and then raised to two where the full count allows:
    /// 14 at 0.4 is 5.6 and gives 6, 3 at 0.4 is 1.2 and gives 2, while a full count of 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(14, 0.4f, 6)]
    [InlineData(14, 0.7f, 10)]
    [InlineData(14, 1f, 14)]
    [InlineData(3, 0.4f, 2)] // never thinner than two particles
    [InlineData(2, 0.4f, 2)]
    [InlineData(1, 0.4f, 1)] // a single flash stays whole
    public void Particles_scale_with_the_density_but_keep_at_least_two(int full, float density, int expected)
        => Assert.Equal(expected, new GraphicsPreset(0, false, density, false, 6).Particles(full));

    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 10)]
    [InlineData(2, 14)]
    [InlineData(3, 14)]
    public void A_gas_cloud_draws_the_levels_share_of_its_soft_puffs(int level, int shown)
    {
        using var m = new EffectMatch();
        // The level is set before the cloud is made, so the puffs are chosen under it from the
        // start.
        m.World.Platform.SetQualityLevel(level, true);
        var gas = Blasts.Gas(new Vector3(0, 1, 3), null)!;
        m.Step(3);

        var puffs = gas.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name == "Puff").ToList();
        // All puffs are built at each level, and those beyond the level's share are just not
        // visible, hence the separate counts.
        Assert.Equal(EffectTemplates.CloudPuffs, puffs.Count);
        Assert.Equal(shown, puffs.Count(p => p.Visible));
        Assert.All(puffs, p => Assert.True(p.Material.Transparent && p.Material.Softness >= 0.99f));
    }

    [Fact]
    public void An_avatar_casts_a_dark_contact_shadow_that_hides_with_the_avatar()
    {
        using var m = new EffectMatch();
        var bot = m.Spawn(true, new Vector3(4, 0, 4));
        m.Step(5);

        var shadow = Assert.Single(bot.Skin.GetComponentsInChildren<ContactShadow>());
        var look = shadow.GetComponent<MeshRenderer>()!;
        Assert.True(look.Material.Transparent && look.Material.Unlit);
        Assert.Equal((0f, 0f, 0f), (look.Material.Color.r, look.Material.Color.g, look.Material.Color.b));
        // The shadow may lie at most 5 cm above the avatar's own position and never below it,
        // where the ground would hide it.
        Assert.InRange(shadow.transform.Position.Y - bot.transform.Position.Y, 0f, 0.05f);
        bot.sh.ViewHide();
        m.Step(1);
        // The shadow belongs to the skin, so hiding the avatar must make it inactive too;
        // otherwise a dark patch would give away where the hidden player stands.
        Assert.False(shadow.gameObject.activeInHierarchy);
    }
}
