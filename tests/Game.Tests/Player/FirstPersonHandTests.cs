/*
 * Tests the arm drawn in front of the first-person camera: when it is visible, what it holds and
 * where it lands on screen. Most tests put the own avatar into a state, step the world so that the
 * FirstPersonHand on the camera updates, and then read Shown, Current, Fist and HeldObject. Frame
 * turns world positions into view coordinates, so placement is judged as the player sees it. The
 * pose table instead calls PoseFor directly, which needs no match.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Tests.Player;

/// <summary>The own arm as the first-person camera shows it, on the real main scene's camera.</summary>
public class FirstPersonHandTests
{
    private static FirstPersonHand Hand(ControlMatch m) => m.Hub.Camera.GetComponent<FirstPersonHand>()!;

    /// <summary>Where a world point falls in the camera's frame: x and y in -1..1 inside the view, and its depth.</summary>
    private static (float X, float Y, float Depth) Frame(ControlMatch m, Vector3 world)
    {
        // The inverse rotation brings the point into camera space with +Z ahead. Dividing by depth
        // times the tangent of half the vertical field of view puts the top edge at 1, and x is
        // also divided by the fixed 16:9 shape. At 90 degrees the tangent is 1, so a point 2 m
        // ahead and 1 m up has y = 0.5. The result means something only for points in front of the
        // camera.
        var cam = m.Hub.Camera.cam;
        var camera = cam.gameObject.GetComponent<Camera>()!;
        var local = Vector3.Transform(world - cam.Position, Quaternion.Inverse(cam.Rotation));
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return (local.X / (local.Z * tan * 16f / 9f), local.Y / (local.Z * tan), local.Z);
    }

    [Fact]
    public void At_the_punch_s_peak_the_own_fist_is_in_the_middle_of_the_view_and_clear_of_the_near_plane()
    {
        using var m = new ControlMatch();
        var hand = Hand(m);
        m.World.Step(0.02f);
        Assert.False(hand.Shown);

        m.Controls.Punch();
        var seenAt = new List<(float X, float Y, float Depth)>();
        // Cut to whole steps so that the loop does not run past the end of the punch.
        var steps = (int)(CharacterStates.Duration(CharacterStates.Punch) / 0.02f);
        for (var i = 0; i < steps; i++)
        {
            m.World.Step(0.02f);
            // Only steps on which the hand is shown are recorded, so a hidden fist's position
            // cannot affect the checks.
            if (hand.Shown) seenAt.Add(Frame(m, hand.Fist.transform.Position));
        }
        Assert.NotEmpty(seenAt);
        var near = m.Hub.Camera.cam.gameObject.GetComponent<Camera>()!.Near;
        // The peak is taken as the moment when the fist is nearest the centre, so the test does
        // not depend on when in the punch it comes.
        var closest = seenAt.MinBy(f => MathF.Abs(f.X) + MathF.Abs(f.Y));
        Assert.True(MathF.Abs(closest.X) < 0.15f && MathF.Abs(closest.Y) < 0.2f, $"fist at its peak {closest}");
        // Taking FistSize off the centre's depth allows for the front of the fist, which must stay
        // beyond twice the near distance or the camera would cut into it.
        Assert.All(seenAt, f => Assert.True(f.Depth - FirstPersonHand.FistSize > near * 2, $"fist at depth {f.Depth}"));

        // Over, the hand has nothing to do and goes.
        m.Match.RunSeconds(0.3);
        Assert.NotEqual(CharacterStates.Punch, m.Own.Rig!.State);
        Assert.False(hand.Shown);
    }

    [Fact]
    public void A_held_light_rests_low_in_the_view_as_a_look_without_a_second_light()
    {
        using var m = new ControlMatch();
        m.Own.PE.setFlashAnother(2);
        m.Match.RunSeconds(0.1);
        var hand = Hand(m);
        Assert.True(hand.Shown);
        Assert.Equal(HandHeld.Light, hand.Current.Held);
        var (x, y, _) = Frame(m, hand.Fist.transform.Position);
        // This is the lower right part of the view: visible, but away from the centre.
        Assert.True(x is > 0.2f and < 1f && y is < -0.3f and > -1f, $"resting fist at {x}, {y}");
        Assert.NotNull(hand.HeldObject);
        Assert.NotEmpty(hand.HeldObject!.GetComponentsInChildren<MeshRenderer>());
        // The held model is for looks only; a Light component on it would light the scene a second
        // time.
        Assert.Empty(hand.HeldObject.GetComponentsInChildren<Light>());
    }

    [Fact]
    public void The_hand_is_only_for_the_own_avatar_seen_from_its_head()
    {
        using var m = new ControlMatch();
        var hand = Hand(m);
        var bot = m.Bot(ControlMatch.Stand + new Vector3(0, 0, 3f));
        m.Own.PE.setFlashAnother(1);
        m.Match.RunSeconds(0.1);
        Assert.True(hand.Shown);

        // Watching a computer player, or the own avatar from well behind (the winner's view): no floating arm.
        bot.PE.setFlashAnother(1);
        m.Hub.Camera.Target = bot;
        m.World.Step(0.02f);
        Assert.False(hand.Shown);
        m.Hub.Camera.Target = m.Own;
        m.Own.viewPort.LocalPosition = new Vector3(0, 3, -3);
        m.World.Step(0.02f);
        Assert.False(hand.Shown);
    }

    /// <summary>
    /// An action outranks the light: a punch shows an empty fist and Heal2 the syringe, even when a
    /// light is held. Idle and walking show the hand only with a light, and death hides it
    /// regardless.
    /// </summary>
    public static TheoryData<string, bool, bool, HandHeld> Poses => new()
    {
        // state, holds a light → shown, held
        { CharacterStates.Idle, false, false, HandHeld.Nothing },
        { CharacterStates.Walk, false, false, HandHeld.Nothing },
        { CharacterStates.Walk, true, true, HandHeld.Light },
        { CharacterStates.Flash, true, true, HandHeld.Light },
        { CharacterStates.Punch, true, true, HandHeld.Nothing },
        { CharacterStates.Heal, false, true, HandHeld.FirstAid },
        { CharacterStates.Heal2, true, true, HandHeld.Syringe },
        { CharacterStates.Dead, true, false, HandHeld.Nothing },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Each_pose_shows_the_hand_with_what_it_needs(string state, bool light, bool shown, HandHeld held)
    {
        // The answer must not change with the time in the state. NaN is included because the fist
        // must stay finite and more than 0.2 ahead for any time, even in poses that are not shown.
        foreach (var t in new[] { 0f, 0.5f, 1f, 2f, float.NaN })
        {
            var pose = FirstPersonHand.PoseFor(state, t, light);
            Assert.Equal((shown, held), (pose.Shown, pose.Held));
            Assert.True(float.IsFinite(pose.Fist.Length()) && pose.Fist.Z > 0.2f, $"{state} t={t}: {pose.Fist}");
        }
    }

    [Fact]
    public void A_heal_raises_the_item_model_into_the_view()
    {
        using var m = new ControlMatch();
        // The animator flag is set directly, so the model must follow the avatar's state without
        // an item being used.
        m.Own.SetAnimatorBool("Heal", true);
        m.Match.RunSeconds(0.2);
        var hand = Hand(m);
        Assert.Equal(HandHeld.FirstAid, hand.Current.Held);
        Assert.NotEmpty(hand.HeldObject!.GetComponentsInChildren<MeshRenderer>());
        var (x, y, _) = Frame(m, hand.HeldObject.transform.Position);
        Assert.True(MathF.Abs(x) < 0.8f && MathF.Abs(y) < 0.9f, $"item at {x}, {y}");
    }
}
