using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Characters;

public sealed partial class CharacterRig
{
    /// <summary>Deep squat of the crouch: thighs forward, shins folded back under them.</summary>
    private const float SquatAngle = 80f;

    /// <summary>
    /// Places the parts for a named state at a normalised time (looping states repeat over [0, 1); the others run
    /// once and hold their last frame). <paramref name="speed"/> (0..1) sets how hard a walk runs. Unknown states idle.
    /// </summary>
    public void Pose(string state, float normalizedTime, float speed = 0f)
    {
        RestPose();
        var t = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        t = CharacterStates.Loops(state) ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f);
        speed = float.IsFinite(speed) ? Math.Clamp(speed, 0f, 1f) : 0f;
        switch (state)
        {
            case CharacterStates.Walk: Walk(t, speed); break;
            case CharacterStates.Run: Walk(t, 1f); break;
            case CharacterStates.Jump: Jump(t); break;
            case CharacterStates.Down: Crouch(t); break;
            case CharacterStates.Punch: Punch(t); break;
            case CharacterStates.Flash: Flash(t); break;
            case CharacterStates.Heal: Drink(t); break;
            case CharacterStates.Heal2: Inject(t); break;
            case CharacterStates.Deal: Hit(t); break;
            case CharacterStates.Dead: Fall(t); break;
            case CharacterStates.Shutter: Beam(t); break;
            default: Idle(t); break;
        }
        ShowHealItem(state);
    }

    /// <summary>Standing straight, arms a little away from the body.</summary>
    public void RestPose()
    {
        Hips.LocalPosition = new Vector3(0, Layout.LegLength, 0);
        Hips.LocalRotation = Quaternion.Identity;
        foreach (var j in new[] { Torso, Neck, ThighL, ThighR, KneeL, KneeR })
            j.LocalRotation = Quaternion.Identity;
        FootMeshL.transform.LocalRotation = Quaternion.Identity;
        FootMeshR.transform.LocalRotation = Quaternion.Identity;
        Arms(0, 0, 8, 0, 0, 8);
        ViewPoint.LocalPosition = new Vector3(0, EyeHeight, 0);
    }

    private float EyeHeight => Layout.LegLength + RigLayout.WaistGap + Layout.TorsoHeight + Layout.HeadSize * RigLayout.HeadLift;

    private static float Wave(float t, float cycles = 1f) => MathF.Sin(MathF.Tau * t * cycles);

    /// <summary>Rises 0→1 over [a, b].</summary>
    private static float Ramp(float t, float a, float b) => MathUtil.InverseLerp(a, b, t);

    private static void Rot(Transform j, float x, float y = 0, float z = 0) => j.LocalRotation = MathUtil.Euler(x, y, z);

    /// <summary>Arm angles: x swings forward when negative, z lifts the arm away from the body.</summary>
    private void Arms(float lx, float ly, float lz, float rx, float ry, float rz)
    {
        Rot(ShoulderL, lx, ly, -lz);
        Rot(ShoulderR, rx, ry, rz);
    }

    /// <summary>Bends a leg: thigh forward by <paramref name="thigh"/> degrees, the shin back by <paramref name="knee"/>; the foot stays flat.</summary>
    private void Leg(Transform thighJoint, Transform knee, MeshRenderer foot, float thigh, float knee2, float spread = 0)
    {
        Rot(thighJoint, -thigh, 0, spread);
        Rot(knee, knee2);
        Rot(foot.transform, thigh - knee2);
    }

    /// <summary>Normalised time of a punch at full reach (the jab holds from 0.35 to 0.6).</summary>
    public const float PunchPeak = 0.45f;

    /// <summary>A punch's wind-up and jab (each 0..1) at a normalised time: pull back, snap out, hold, come back.</summary>
    public static (float Wind, float Jab) PunchCurve(float t)
    {
        var wind = Ramp(t, 0f, 0.2f) * (1 - Ramp(t, 0.2f, 0.35f));
        var jab = Smooth(Ramp(t, 0.2f, 0.35f)) * (1 - Smooth(Ramp(t, 0.6f, 1f)));
        return (wind, jab);
    }

    private static float Smooth(float x) => x * x * (3 - 2 * x);

    private void Idle(float t)
    {
        // One slow breath per cycle (chest up, shoulders out) and the weight rocking once from foot to foot.
        var b = Wave(t);
        var shift = MathF.Cos(MathF.Tau * t);
        Hips.LocalPosition += new Vector3(0.025f * shift, 0.01f * b, 0);
        Rot(Hips, 0, 0, 2.5f * shift);
        Leg(ThighL, KneeL, FootMeshL, 0, 0, -2.5f * shift);
        Leg(ThighR, KneeR, FootMeshR, 0, 0, -2.5f * shift);
        Rot(Torso, -2f * b, 0, -4f * shift);
        Rot(Neck, 1.5f * b, 3f * shift, 1.5f * shift);
        Arms(2 * b, 0, 9 + 3 * b, -2 * b, 0, 9 + 3 * b);
    }

    private void Walk(float t, float speed)
    {
        if (speed <= 0.01f)
        {
            Idle(t);
            return;
        }
        // Each arm swings with the opposite leg; the elbows are straight, so the swing is wide enough to read side-on.
        var amp = 22f + 22f * speed;
        var swing = Wave(t) * amp;
        var lift = (10f + 40f * speed) * 0.5f;
        Leg(ThighL, KneeL, FootMeshL, swing, lift * (1 - MathF.Cos(MathF.Tau * t)) * 0.5f + 4);
        Leg(ThighR, KneeR, FootMeshR, -swing, lift * (1 + MathF.Cos(MathF.Tau * t)) * 0.5f + 4);
        Arms(swing * 1.1f, 0, 10, -swing * 1.1f, 0, 10);
        Hips.LocalPosition += new Vector3(0, 0.035f * speed * MathF.Abs(MathF.Cos(MathF.Tau * t)) - 0.02f * speed, 0);
        Rot(Hips, 0, -5f * Wave(t));
        Rot(Torso, 4f + 8f * speed, 11f * Wave(t));
        Rot(Neck, -3f * speed, -6f * Wave(t));
    }

    private void Jump(float t)
    {
        // Crouch to spring, knees drawn up and both arms thrown up in the air, then land on bent knees.
        var crouch = t < 0.15f ? Ramp(t, 0, 0.15f) : t > 0.85f ? 1 - Ramp(t, 0.85f, 1f) : 0;
        var tuck = MathF.Sin(MathF.PI * Ramp(t, 0.15f, 0.85f));
        var bend = 25f * crouch + 75f * tuck;
        Leg(ThighL, KneeL, FootMeshL, bend, bend * 1.6f, -6 * tuck);
        Leg(ThighR, KneeR, FootMeshR, bend * 0.75f, bend * 1.45f, 6 * tuck);
        Hips.LocalPosition -= new Vector3(0, 0.08f * crouch, 0);
        Arms(-35 * tuck + 20 * crouch, 0, 15 + 135 * tuck, -35 * tuck + 20 * crouch, 0, 15 + 135 * tuck);
        Rot(Torso, 12 * crouch - 8 * tuck);
        Rot(Neck, -10 * tuck);
    }

    private void Crouch(float t)
    {
        var a = SquatAngle * MathUtil.Deg2Rad;
        var b = Wave(t);
        // Sneaking: a deep squat with the body leant well forward keeps the head at the low capsule's top.
        Hips.LocalPosition = new Vector3(0, Layout.LegLength * MathF.Cos(a) + 0.07f + 0.005f * b, -0.12f);
        Leg(ThighL, KneeL, FootMeshL, SquatAngle, SquatAngle * 2, -8);
        Leg(ThighR, KneeR, FootMeshR, SquatAngle, SquatAngle * 2, 8);
        Rot(Torso, 44f + b);
        // A block head stays level: tilted, its corners would stick up.
        Rot(Neck, HeadMesh.Mesh == PrimitiveMesh.Box ? -44f - b : -5f);
        // Hands tucked in front of the knees keep the shape a compact ball.
        Arms(-62, 14, 6, -62, -14, 6);
        ViewPoint.LocalPosition = new Vector3(0, 1.1f - Layout.HeadSize * 0.5f, 0.25f);
    }

    private void Punch(float t)
    {
        // The right shoulder turns in behind the fist, which goes straight out at shoulder height; the left guards the chin.
        var (wind, jab) = PunchCurve(t);
        Arms(-70 + 10 * wind, 30 * jab, 14 - 4 * jab, 40 * wind - 90 * jab, -14 * jab, 10 - 4 * jab);
        Rot(Torso, 8 * jab, 22 * wind - 34 * jab);
        Rot(Neck, -4 * jab, -22 * wind + 30 * jab);
        Hips.LocalPosition += new Vector3(0, -0.03f * jab, 0.04f * jab);
        Leg(ThighL, KneeL, FootMeshL, 18 * jab, 16 * jab);
        Leg(ThighR, KneeR, FootMeshR, -12 * jab, 8 * jab);
    }

    private void Flash(float t)
    {
        Idle(t);
        Rot(ShoulderR, -82f + 2f * Wave(t), -8f, 4f);
    }

    private void Beam(float t)
    {
        var kick = t < 0.15f ? Ramp(t, 0f, 0.15f) : MathF.Pow(1 - Ramp(t, 0.15f, 1f), 2);
        Arms(-70, 28, 6, -90 - 25 * kick, -6, 4);
        Rot(Torso, -7 * kick);
        Rot(Neck, 4 * kick);
    }

    private void Drink(float t)
    {
        var gulp = Wave(t, 5f);
        Arms(-15, 0, 22, -150 + 4 * gulp, -28, 0);
        Rot(Neck, -14 - 5 * gulp);
        Rot(Torso, -4);
    }

    private void Inject(float t)
    {
        var push = Wave(t, 3f);
        Arms(-55, 16, 20, -62 + 6 * push, -38, 0);
        Rot(Neck, 16, -10);
        Rot(Torso, 6);
    }

    private void Hit(float t)
    {
        var k = MathF.Sin(MathF.PI * t);
        Rot(Torso, -22 * k, 0, 8 * Wave(t, 3f) * k);
        Rot(Neck, -15 * k);
        Arms(-30 * k, 0, 8 + 55 * k, -30 * k, 0, 8 + 55 * k);
        Hips.LocalPosition += new Vector3(0, 0.03f * k, -0.04f * k);
        Leg(ThighL, KneeL, FootMeshL, 12 * k, 18 * k);
    }

    private void Fall(float t)
    {
        var f = 1 - MathF.Pow(1 - t, 3);
        Hips.LocalPosition = new Vector3(0, MathUtil.Lerp(Layout.LegLength, 0.19f, f), 0);
        Rot(Hips, -90f * f);
        Rot(Neck, 30f * f, 0, 18f * f);
        Arms(0, 0, 8 + 62 * f, 0, 0, 8 + 55 * f);
        Leg(ThighL, KneeL, FootMeshL, 0, 0, -10 * f);
        Leg(ThighR, KneeR, FootMeshR, 0, 0, 10 * f);
        Rot(FootMeshL.transform, 0);
        Rot(FootMeshR.transform, 0);
    }
}
