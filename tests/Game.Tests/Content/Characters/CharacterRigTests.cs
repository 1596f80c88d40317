/*
 * Checks the character rig's poses, skins, heal items and transparency by measuring the built
 * figure. Most tests make a world and a skin through CharacterFixture, call Pose with a state, a
 * time and sometimes a speed, and then read joint transforms or the height range from Bounds. Pose
 * overwrites the previous pose of the same rig, so values to compare are saved before the next
 * call. Local converts joint positions to the rig's own space, where ahead, right and up have
 * fixed axes.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Characters;

namespace Lurkwell.Game.Tests.Content.Characters;

public class CharacterRigTests
{
    /// <summary>
    /// A spread of skins for the slower per-skin checks; -1 is the empty slot's figure.
    /// </summary>
    public static TheoryData<int> SampleSkins => new(0, 1, 17, 23, 60, 99, 142, 169, 186, -1);

    [Theory]
    [MemberData(nameof(SampleSkins))]
    public void Standing_is_about_one_and_a_half_metres_with_the_feet_on_the_origin(int id)
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, id);
        rig.Pose(CharacterStates.Idle, 0f);
        // Measures the body parts only, so hats and other accessories do not count towards the
        // height.
        var (min, max) = Bounds.Vertical(rig.BodyParts);
        Assert.InRange(max, 1.55f, 1.65f);
        Assert.InRange(min, -0.03f, 0.03f);
    }

    [Fact]
    public void Every_skin_stands_at_the_capsule_height_and_crouches_to_the_low_one()
    {
        using var world = CharacterFixture.World();
        // One rig wears each skin in turn, so this also shows that height does not drift as skins
        // are swapped in place.
        var rig = CharacterFixture.Skin(world, 0);
        for (var id = 0; id < SkinCatalogue.Count; id++)
        {
            rig.ApplySkin(id);
            rig.Pose(CharacterStates.Idle, 0.5f);
            Assert.InRange(Bounds.Height(rig.BodyParts), 1.55f, 1.65f);
            rig.Pose(CharacterStates.Down, 0.3f);
            var (min, max) = Bounds.Vertical(rig.BodyParts);
            // Keeps the crouched top close to 1.1 m, with the feet allowed to sink at most 6 cm.
            Assert.True(max is > 1.02f and < 1.18f, $"skin {id} crouches to {max:0.000}");
            Assert.True(min > -0.06f, $"skin {id} sinks to {min:0.00}");
        }
    }

    [Fact]
    public void Lying_dead_the_body_is_low_and_above_the_floor()
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, 12);
        rig.Pose(CharacterStates.Dead, 1f);
        // The limits are looser than for standing: a lying body may reach 0.75 m and dip 8 cm
        // below the floor.
        var (min, max) = Bounds.Vertical(rig.BodyParts);
        Assert.True(max < 0.75f, $"top {max}");
        Assert.True(min > -0.08f, $"bottom {min}");
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Every_state_poses_the_rig_over_its_whole_cycle(string state)
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, 5);
        // Goes beyond the normal cycle on purpose: times above 1, below 0 and NaN, and an infinite
        // speed, must still give a finite pose.
        foreach (var t in new[] { 0f, 0.13f, 0.5f, 0.77f, 1f, 3.4f, -2f, float.NaN })
            foreach (var speed in new[] { 0f, 0.5f, 1f, float.PositiveInfinity })
            {
                rig.Pose(state, t, speed);
                foreach (var r in rig.BodyParts)
                {
                    var p = r.transform.Position;
                    Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{state} t={t} {r.gameObject.name}");
                }
                var (min, max) = Bounds.Vertical(rig.BodyParts);
                Assert.True(min > -0.1f && max < 2.1f, $"{state} t={t}: {min:0.00}..{max:0.00}");
                foreach (var j in rig.gameObject.GetComponentsInChildren<Transform>(true))
                {
                    var q = j.LocalRotation;
                    // One sum tests four components at once, since a NaN or infinity in one of
                    // them makes the sum non-finite. The length check matters because a quaternion
                    // off unit length would not be a pure rotation.
                    Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W) && MathF.Abs(q.Length() - 1f) < 1e-3f,
                        $"{state} t={t} {j.gameObject.name}: {q}");
                }
            }
    }

    /// <summary>
    /// Adds a name that is no state, so an unknown state must also give a sound pose.
    /// </summary>
    public static TheoryData<string> States => new(CharacterStates.All.Append("NoSuchState"));

    [Fact]
    public void Walking_moves_the_legs_and_an_idle_walk_stands_still()
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, 3);
        rig.Pose(CharacterStates.Walk, 0.25f, 1f);
        var stride = rig.ThighL.LocalRotation;
        Assert.True(MathUtil.Angle(stride, Quaternion.Identity) > 30f);
        // Same state and time with speed 0: the swing depends on speed, so the thigh returns to
        // within a degree of rest.
        rig.Pose(CharacterStates.Walk, 0.25f, 0f);
        Assert.True(MathUtil.Angle(rig.ThighL.LocalRotation, Quaternion.Identity) < 1f);
    }

    /// <summary>Body-relative: +Z ahead, +X to the right, feet at the origin.</summary>
    private static Vector3 Local(CharacterRig rig, Transform t) => rig.transform.InverseTransformPoint(t.Position);

    [Theory]
    [MemberData(nameof(SampleSkins))]
    public void At_the_punch_s_peak_the_fist_is_far_out_in_front_with_the_shoulder_turned_in(int id)
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, id);
        rig.Pose(CharacterStates.Idle, 0f);
        var rest = Local(rig, rig.RHand);
        rig.Pose(CharacterStates.Punch, CharacterRig.PunchPeak);
        var fist = Local(rig, rig.RHand);
        var chest = Local(rig, rig.Body);
        // The fist must be further from the chest than the arm is long, which a straight arm alone
        // does not give; the turn of the shoulders supplies the rest.
        Assert.True(fist.Z - chest.Z > rig.Layout.ArmLength + 0.05f, $"fist {fist} chest {chest}");
        Assert.True(fist.Z - rest.Z > 0.35f, $"fist {fist} at rest {rest}");
        Assert.True(MathF.Abs(fist.Y - Local(rig, rig.ShoulderR).Y) < 0.15f, "the fist goes out at shoulder height");
        Assert.True(Local(rig, rig.ShoulderR).Z > Local(rig, rig.ShoulderL).Z + 0.08f, "the right shoulder turns in");
        // Before and after it, the fist is back near the body.
        rig.Pose(CharacterStates.Punch, 1f);
        Assert.True(Local(rig, rig.RHand).Z - rest.Z < 0.1f);
    }

    [Fact]
    public void Walking_swings_each_arm_against_its_leg()
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, 3);
        // These two moments are half a cycle apart, so each leg is checked in the lead once.
        foreach (var t in new[] { 0.25f, 0.75f })
        {
            rig.Pose(CharacterStates.Walk, t, 1f);
            var footL = Local(rig, rig.FootMeshL.transform).Z;
            var handL = Local(rig, rig.LHand).Z;
            var handR = Local(rig, rig.RHand).Z;
            Assert.True(MathF.Abs(footL - Local(rig, rig.FootMeshR.transform).Z) > 0.3f, $"stride at {t}");
            // Compares signs of left minus right: when the left foot leads, the left hand must
            // trail. The stride check before it ensures that the foot difference is not just noise
            // around zero.
            Assert.True(MathF.Sign(handL - handR) == -MathF.Sign(footL - Local(rig, rig.FootMeshR.transform).Z), $"arms at {t}");
            Assert.True(MathF.Abs(handL - handR) > 0.25f, $"arm swing at {t}: {handL - handR}");
        }
    }

    [Fact]
    public void In_mid_jump_the_arms_go_up_and_the_feet_tuck_under()
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, 60);
        rig.Pose(CharacterStates.Idle, 0f);
        // Taken from the same skin at rest, as the height of the foot mesh need not be the same
        // for each skin.
        var standing = Local(rig, rig.FootMeshL.transform).Y;
        rig.Pose(CharacterStates.Jump, 0.5f);
        foreach (var (hand, shoulder) in new[] { (rig.LHand, rig.ShoulderL), (rig.RHand, rig.ShoulderR) })
            Assert.True(Local(rig, hand).Y > Local(rig, shoulder).Y + 0.1f, $"{hand.gameObject.name} {Local(rig, hand)}");
        foreach (var foot in new[] { rig.FootMeshL, rig.FootMeshR })
            Assert.True(Local(rig, foot.transform).Y > standing + 0.12f, $"{foot.gameObject.name} drawn up to {Local(rig, foot.transform).Y}");
    }

    [Fact]
    public void Crouching_lowers_the_eye_and_keeps_the_body_compact()
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, 99);
        rig.Pose(CharacterStates.Idle, 0f);
        var eye = rig.ViewPoint.LocalPosition.Y;
        var width = Spread(rig);
        rig.Pose(CharacterStates.Down, 0.3f);
        Assert.True(rig.ViewPoint.LocalPosition.Y < eye - 0.35f, $"eye {rig.ViewPoint.LocalPosition.Y} from {eye}");
        Assert.True(Spread(rig) <= width + 0.02f, "the arms stay tucked in");
    }

    /// <summary>
    /// Sideways distance between the hands in the rig's own space, so the direction the figure
    /// faces does not affect it.
    /// </summary>
    private static float Spread(CharacterRig rig) => MathF.Abs(Local(rig, rig.LHand).X - Local(rig, rig.RHand).X);

    [Fact]
    public void Drinking_brings_the_hand_to_the_mouth_and_idling_shifts_the_weight()
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, 142);
        rig.Pose(CharacterStates.Heal, 0.1f);
        // Estimates the mouth as 0.3 of the head's size above the neck; the hand then has to come
        // within 0.9 of the head's size.
        var mouth = Local(rig, rig.Neck) + new Vector3(0, rig.Layout.HeadSize * 0.3f, 0);
        Assert.True(Vector3.Distance(Local(rig, rig.RHand), mouth) < rig.Layout.HeadSize * 0.9f,
            $"hand {Local(rig, rig.RHand)} mouth {mouth}");

        // Each hip position is read straight after its own pose, before the next one overwrites
        // it. ToArray runs both poses here, once each.
        var hips = new[] { 0f, 0.5f }.Select(t =>
        {
            rig.Pose(CharacterStates.Idle, t);
            return rig.Hips.LocalPosition.X;
        }).ToArray();
        Assert.True(MathF.Abs(hips[0] - hips[1]) > 0.03f, $"hips {hips[0]} .. {hips[1]}");
    }

    [Theory]
    [InlineData(CharacterStates.Heal)]
    [InlineData(CharacterStates.Heal2)]
    public void A_heal_shows_its_item_in_the_hand_and_puts_it_away_after(string heal)
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, 60);
        rig.Pose(CharacterStates.Idle, 0f);
        // Both forms count as put away: no item made yet, or one that is inactive.
        Assert.True(rig.HealItem is null || !rig.HealItem.activeInHierarchy);

        rig.Pose(heal, 0.2f);
        var item = rig.HealItem!;
        Assert.True(item.activeInHierarchy);
        Assert.NotEmpty(item.GetComponentsInChildren<MeshRenderer>());
        Assert.True(Vector3.Distance(item.transform.Position, rig.RHand.Position) < 0.2f, "in the hand");
        // Taking up a light clears the hand's attach point; the heal item is not on it.
        foreach (var child in rig.RHand.Children.ToArray()) EngineObject.Destroy(child.gameObject);
        world.Step(0.02f);
        rig.Pose(heal, 0.4f);
        Assert.True(rig.HealItem!.activeInHierarchy);

        rig.Pose(CharacterStates.Walk, 0.3f, 1f);
        Assert.False(rig.HealItem!.activeInHierarchy);
    }

    [Fact]
    public void Holding_a_light_raises_the_right_hand_forward()
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, 3);
        rig.Pose(CharacterStates.Flash, 0f);
        // World positions will do here, because the rig is not turned after it is made and so
        // faces along +Z.
        var hand = rig.RHand.Position;
        var shoulder = rig.ShoulderR.Position;
        Assert.True(hand.Z - shoulder.Z > 0.25f, $"hand {hand} shoulder {shoulder}");
        Assert.True(MathF.Abs(hand.Y - shoulder.Y) < 0.12f);
    }

    [Fact]
    public void Setting_a_state_poses_the_rig_each_frame()
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, 9);
        // Sets only the state and lets the world's step apply the pose, where the other tests call
        // Pose themselves. The height ranges match those for crouching and standing.
        rig.State = CharacterStates.Down;
        world.Step(0.02f);
        Assert.InRange(Bounds.Height(rig.BodyParts), 1.02f, 1.18f);
        rig.State = CharacterStates.Idle;
        world.Step(0.02f);
        Assert.InRange(Bounds.Height(rig.BodyParts), 1.55f, 1.65f);
    }

    [Fact]
    public void See_through_reaches_the_body_and_its_accessories_but_not_what_hangs_on_an_attach_point_and_comes_back()
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, 23);
        var deco = CharacterFixture.Make(world, CharacterContent.DecoTemplate(1));
        // Hangs a decoration on one hand and a light on the other, two things that must stay
        // opaque while the body fades.
        deco.transform.SetParent(rig.RHand, false);
        var held = new GameObject("HeldLight", rig.LHand, world).AddComponent<MeshRenderer>();
        // Remembers the material object of each renderer before fading, to compare both the alpha
        // and the identity later.
        var originals = rig.gameObject.GetComponentsInChildren<MeshRenderer>(true).ToDictionary(r => r, r => r.Material);
        var attached = deco.GetComponentsInChildren<MeshRenderer>(true).Append(held).ToHashSet();

        rig.SetTranslucent(80 / 255f);
        var all = rig.gameObject.GetComponentsInChildren<MeshRenderer>(true);
        var body = all.Where(r => !attached.Contains(r)).ToList();
        // Guards the loops below against passing on a body list that is nearly empty.
        Assert.True(body.Count > 30);
        foreach (var r in body)
        {
            Assert.True(r.Material.Transparent, r.gameObject.name);
            Assert.Equal(originals[r].Color.a * 80 / 255f, r.Material.Color.a, 3);
            // The fade must go into a different material object, which leaves the original
            // unchanged for restoring.
            Assert.NotSame(originals[r], r.Material);
        }
        foreach (var r in attached) Assert.Same(originals[r], r.Material);

        // A second fade counts from the original alpha, not the faded one: an opaque part goes to
        // 40 / 255, about 0.157, and not to 0.314 * 0.157, about 0.049.
        rig.SetTranslucent(40 / 255f);
        foreach (var r in body) Assert.Equal(originals[r].Color.a * 40 / 255f, r.Material.Color.a, 3);
        foreach (var r in attached) Assert.Same(originals[r], r.Material);

        // Full opacity has to put back the very same material objects, not copies that look alike.
        rig.SetTranslucent(1f);
        foreach (var r in all) Assert.Same(originals[r], r.Material);
    }

    [Fact]
    public void A_new_skin_in_place_keeps_the_attach_points_and_what_hangs_on_them_and_stays_see_through()
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, 4);
        var points = new[] { rig.Head, rig.RHand, rig.LHand, rig.Body, rig.Hip, rig.ViewPoint };
        // Has no renderer, so it does not disturb the check below that the rig's renderers are
        // transparent.
        var held = new GameObject("Held", rig.RHand, world);
        // Faded before the skin changes, so the parts made for the new skin must take on the
        // transparency as well.
        rig.SetTranslucent(0.3f);

        rig.ApplySkin(120);
        Assert.Equal(120, rig.SkinId);
        Assert.Equal(points, new[] { rig.Head, rig.RHand, rig.LHand, rig.Body, rig.Hip, rig.ViewPoint });
        Assert.Same(rig.RHand, held.transform.parent);
        Assert.All(rig.gameObject.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.Material.Transparent));

        // Nothing of the old skin's accessories is left: the tree matches a fresh skin 120.
        rig.SetTranslucent(1f);
        var fresh = CharacterFixture.Skin(world, 120);
        Assert.Equal(SkinCatalogueTests.Fingerprint(fresh), SkinCatalogueTests.Fingerprint(rig));
    }

    [Theory]
    [InlineData(187, 0)]
    [InlineData(500, 0)]
    [InlineData(-1, -1)]
    [InlineData(-7, -1)]
    public void Out_of_range_skins_show_skin_zero_or_the_empty_look(int asked, int shown)
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, 10);
        rig.ApplySkin(asked);
        Assert.Equal(shown, rig.SkinId);
    }

    [Fact]
    public void The_empty_slot_is_a_plain_grey_figure_without_a_face()
    {
        using var world = CharacterFixture.World();
        var rig = CharacterFixture.Skin(world, -1);
        var renderers = rig.gameObject.GetComponentsInChildren<MeshRenderer>(true);
        // Equal counts mean that the figure has no renderers besides its body parts, so no
        // accessories.
        Assert.Equal(rig.BodyParts.Count, renderers.Count);
        Assert.All(renderers, r =>
        {
            Assert.Null(r.Material.Texture);
            // Grey means equal red, green and blue, compared here in two pairs to two decimals.
            Assert.Equal(r.Material.Color.r, r.Material.Color.g, 2);
            Assert.Equal(r.Material.Color.g, r.Material.Color.b, 2);
        });
    }
}
