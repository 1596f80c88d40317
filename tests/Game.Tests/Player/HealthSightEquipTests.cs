/*
 * Checks health, visibility and worn equipment on avatars built by hand, and how long a footstep
 * trail lives. xUnit makes a new instance of the class for each test case, so the constructors are
 * the setup and Dispose ends that case's world. The equipment tests also register small templates
 * by path, which the equipment component then spawns by number. Results are read from the
 * components, after world steps where time or object removal matters.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content;
using Lurkwell.Game.Items;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Player;

public class HealthTests : IDisposable
{
    private readonly World world = TestWorld.Create();
    private readonly Player_HP hp;
    private readonly Player_Controller pc;

    public HealthTests()
    {
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var go = new GameObject("avatar");
        pc = go.AddComponent<Player_Controller>();
        pc.Turorial = true;
        hp = go.AddComponent<Player_HP>();
        hp.PC = pc;
        // One frame passes before a test body runs, so the tests act on components that have
        // already been stepped.
        world.Step(0.02);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The sum is capped only at the top: 90 + 50 = 140 becomes 100, while 10 - 30 stays at -20.
    /// </summary>
    [Theory]
    [InlineData(90, 50, 100)]
    [InlineData(100, -30, 70)]
    [InlineData(10, -30, -20)]
    public void Health_is_capped_at_100_with_no_floor(int start, int add, int expected)
    {
        hp.HP = start;
        Assert.Equal(expected, hp.addHP(add, true));
    }

    [Fact]
    public void A_hit_below_one_costs_nothing_but_is_felt()
    {
        // The amount is cut toward zero, not rounded: -0.6 takes 0 yet still counts as one
        // feedback, and -6.9 takes 6, which leaves 94.
        Assert.Equal(100, hp.addHP(-0.6f, true));
        Assert.Equal(1, hp.Feedbacks);
        Assert.Equal(94, hp.addHP(-6.9f, true));
    }

    [Fact]
    public void A_dead_avatar_loses_health_without_feedback()
    {
        pc.Alive = false;
        hp.addHP(-20f, true);
        Assert.Equal(80, hp.HP);
        Assert.Equal(0, hp.Feedbacks);
    }

    [Fact]
    public void The_second_heal_gives_eight_ticks_of_four_every_1_35_seconds()
    {
        // Starting at 50 keeps the full heal of 8 × 4 = 32 under the cap of 100, so no tick is cut
        // short.
        hp.HP = 50;
        hp.setHeal2();
        var seen = new List<(double, int)>();
        var last = hp.HP;
        // 1400 steps of 0.01 are 14 seconds. The eighth tick falls near 10.8 and a ninth would
        // fall near 12.15, so an extra tick would be caught.
        for (var i = 0; i < 1400; i++)
        {
            world.Step(0.01);
            if (hp.HP != last) { seen.Add((world.Time.timeAsDouble, hp.HP)); last = hp.HP; }
        }
        Assert.Equal(8, seen.Count);
        Assert.Equal(82, hp.HP);
        Assert.False(hp.Heal2);
        // The start is worked back from the first tick, so the loop checks the spacing of the
        // later ticks against it. The tolerance is one and a half steps.
        var start = seen[0].Item1 - 1.35;
        for (var k = 0; k < 8; k++) Assert.InRange(seen[k].Item1 - start - 1.35 * (k + 1), -0.015, 0.015);
    }
}

public class SightTests : IDisposable
{
    private readonly World world = TestWorld.Create();
    private readonly SightHider sight;
    private readonly GameObject skin;

    public SightTests()
    {
        var go = new GameObject("avatar");
        skin = new GameObject("Skin", go.transform);
        var body = skin.AddComponent<MeshRenderer>();
        body.Material = new Material { Color = Color.White };
        sight = go.AddComponent<SightHider>();
        sight.Skin = skin;
        sight.sightTime = 0;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The result is the largest of the time left, the time asked for and 0.25: 0.1 is raised to
    /// 0.25, 2 does not cut 5 short, and 3 replaces 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0.25f)]
    [InlineData(5f, 2f, 5f)]
    [InlineData(1f, 3f, 3f)]
    public void A_reveal_lasts_at_least_a_quarter_second_and_never_shortens_a_longer_one(float left, float t, float expected)
    {
        sight.sightTime = left;
        sight.setView(t);
        Assert.Equal(expected, sight.sightTime);
        Assert.True(sight.Visible);
    }

    [Fact]
    public void Others_are_hidden_and_shown_but_team_mates_never_hide()
    {
        sight.ViewHide();
        Assert.False(skin.activeSelf);
        // The skin must be shown again here, because the last check expects ViewHide to leave it
        // as it is once Active is false.
        sight.setView(1);
        Assert.True(skin.activeSelf);
        sight.Active = false;
        sight.ViewHide();
        Assert.True(skin.activeSelf);
    }

    [Fact]
    public void The_own_body_fades_instead_of_vanishing()
    {
        // With Mine set, hiding changes the material's alpha and leaves the object active: 40/255
        // when hidden, 210/255 when revealed.
        sight.Mine = true;
        sight.ViewHide();
        Assert.True(skin.activeSelf);
        Assert.Equal(40 / 255f, skin.GetComponent<MeshRenderer>()!.Material.Color.a, 3);
        sight.setView(2);
        Assert.Equal(210 / 255f, skin.GetComponent<MeshRenderer>()!.Material.Color.a, 3);
    }
}

public class EquipTests : IDisposable
{
    private readonly World world = TestWorld.Create();
    private readonly Player_Equip equip;

    public EquipTests()
    {
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        for (var t = 1; t <= 4; t++)
        {
            // The template lambda runs after the loop has moved on, and a for variable is shared
            // by its closures. Without this copy each light would report type 5.
            var type = t;
            world.Templates.Register("Item/Player/Flash/Flash " + type, ctx =>
            {
                var go = ctx.Root();
                var f = go.AddComponent<Flash>();
                f.FlashType = type;
                f.Positions = new Vector3(0, 0.1f, 0.2f);
                return go;
            });
        }
        world.Templates.Register("Player/Deco/Deco 7", ctx =>
        {
            var go = ctx.Root();
            var d = go.AddComponent<Deco>();
            d.EquipPosition = 3;
            d.Position = new Vector3(0, 0.3f, -0.2f);
            d.Scale = new Vector3(2, 2, 2);
            return go;
        });
        world.Templates.Register("Player/Deco/Deco 8", ctx =>
        {
            var go = ctx.Root();
            // Position 9 matches none of the anchors, which makes the decoration fall back to the
            // avatar itself.
            go.AddComponent<Deco>().EquipPosition = 9;
            return go;
        });
        var avatar = new GameObject("avatar");
        equip = avatar.AddComponent<Player_Equip>();
        foreach (var name in new[] { "Head", "RHand", "LHand", "Body", "Hip" })
        {
            var t = new GameObject(name, avatar.transform).transform;
            // The anchors are found by field name, so renaming one in Player_Equip breaks this
            // setup at run time, not at compile time.
            typeof(Player_Equip).GetField(name)!.SetValue(equip, t);
        }
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_beam_of_the_held_type_keeps_the_light_and_another_type_replaces_it()
    {
        equip.setFlashAnother(2);
        var held = equip.flash!;
        equip.setFlashChk(2);
        Assert.Same(held, equip.flash);
        equip.setFlashChk(3);
        // The step lets the replaced light leave the hand before its children are counted.
        world.Step(0.02);
        Assert.Equal(3, equip.getFlashType());
        Assert.Equal(1, equip.RHand.childCount);
        Assert.Equal(new Vector3(0, 0.1f, 0.2f), equip.flash!.transform.LocalPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-3)]
    public void Light_types_outside_one_to_four_name_nothing(int type)
    {
        equip.setFlashAnother(type);
        Assert.Equal(0, equip.getFlashType());
        Assert.Equal(0, equip.RHand.childCount);
    }

    [Fact]
    public void A_decoration_goes_to_its_anchor_with_its_placement()
    {
        equip.setDeco(7, tran: false);
        var deco = equip.DecoObject!;
        Assert.Same(equip.Body, deco.transform.parent);
        Assert.Equal(new Vector3(0, 0.3f, -0.2f), deco.transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), deco.transform.LocalScale);
    }

    [Fact]
    public void No_decoration_for_minus_one_and_an_unknown_anchor_stays_on_the_avatar()
    {
        equip.setDeco(-1, false);
        Assert.Null(equip.DecoObject);
        equip.setDeco(8, false);
        Assert.Same(equip.transform, equip.DecoObject!.transform.parent);
    }
}

public class FootstepTests
{
    [Fact]
    public void A_second_step_into_mud_keeps_the_trail_and_extends_it()
    {
        using var world = TestWorld.Create();
        var walker = new GameObject("walker");
        var trail = new GameObject("trail").AddComponent<Footstep>();
        trail.pc = walker.transform;
        // Inv is called at 5 seconds; the trail must still be there 8.3 seconds later and be gone
        // at 8.7, which brackets its remaining life.
        world.Run(5.0, 0.02);
        Assert.True(trail.Exists());
        trail.Inv();
        world.Run(8.3, 0.02);
        Assert.True(trail.Exists());
        world.Run(0.4, 0.02);
        Assert.False(trail.Exists());
    }
}
