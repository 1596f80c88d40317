/*
 * Checks the light models LightLooks builds for a hand and for the ground, the specs behind them,
 * and the refusal of types outside 1 to 4. Tests that measure a model build it under a parent in a
 * fresh TestWorld, step the world once and then read its size from LookBounds. Range, cone and
 * colour are compared with LightLooks.Spec, so a light can be retuned there freely while the four
 * stay distinct and inside the limits set here.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Content.Items;

public class LightLooksTests
{
    public static TheoryData<int> Types() => new(1, 2, 3, 4);

    [Theory]
    [MemberData(nameof(Types))]
    public void A_held_light_carries_one_forward_spot_light_at_its_lens(int type)
    {
        using var world = TestWorld.Create();
        var hand = new GameObject("RHand", null, world);
        // The hand stands off the origin and is turned on two axes, so a lamp placed in world
        // space instead of relative to the hand fails the direction or lens check.
        hand.transform.Position = new Vector3(3, 1.2f, -2);
        hand.transform.Rotation = MathUtil.Euler(10, 130, 0);

        var look = LightLooks.BuildHeldLight(type, hand);
        world.Step(0.1f);

        var light = Assert.Single(look.GetComponentsInChildren<Light>());
        var spec = LightLooks.Spec(type);
        Assert.Equal(LightLooks.LightName, light.gameObject.name);
        Assert.Equal(LightType.Spot, light.Type);
        Assert.Equal(spec.Range, light.Range);
        Assert.Equal(spec.SpotAngle, light.SpotAngle);
        Assert.Equal(spec.Color, light.Color);
        // A dot product above 0.999 allows the beam to stray about 2.5 degrees from the hand's
        // forward direction.
        Assert.True(Vector3.Dot(light.transform.Forward, hand.transform.Forward) > 0.999f);
        // The lamp sits at the front of the model, not inside its back.
        var local = hand.transform.InverseTransformPoint(light.transform.Position);
        Assert.True(local.Z >= 0, $"lens at z {local.Z}");
        Assert.InRange(LookBounds.Largest(look), 0.08f, 0.3f);
    }

    [Fact]
    public void The_four_lights_differ_in_colour_and_cone()
    {
        var specs = new[] { 1, 2, 3, 4 }.Select(LightLooks.Spec).ToList();
        Assert.Equal(4, specs.Select(s => s.Color).Distinct().Count());
        Assert.Equal(4, specs.Select(s => s.SpotAngle).Distinct().Count());
        // Far enough to light the floor and walls ahead, never as far as the light's own shot.
        Assert.All(new[] { 1, 2, 3, 4 }, t => Assert.InRange(LightLooks.Spec(t).Range, 2.5f, ItemKinds.Light(t).Beam.Range * 0.9f));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void A_light_pickup_is_pickup_sized_and_sheds_no_light(int type)
    {
        using var world = TestWorld.Create();
        var look = LightLooks.BuildPickup(type, new GameObject("Flash " + type, null, world));
        world.Step(0.1f);

        Assert.InRange(LookBounds.Largest(look), 0.3f, 0.7f);
        Assert.Empty(look.GetComponentsInChildren<Light>());
        Assert.NotNull(look.GetComponent<GlowPulse>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-3)]
    public void Types_outside_one_to_four_are_refused(int type)
    {
        using var world = TestWorld.Create();
        var parent = new GameObject("p", null, world);

        Assert.False(LightLooks.IsValid(type));
        Assert.Throws<ArgumentOutOfRangeException>(() => LightLooks.BuildHeldLight(type, parent));
        Assert.Throws<ArgumentOutOfRangeException>(() => LightLooks.BuildPickup(type, parent));
        Assert.Throws<ArgumentOutOfRangeException>(() => IconArt.Light(type));
        // The type has to be rejected before anything is attached, because a half-built model left
        // behind by the exception would raise the parent's child count.
        Assert.Equal(0, parent.transform.childCount);
    }
}
