/*
 * Checks the rotation helpers and the transform against one set of axes: +Z forward, +Y up, +X
 * right, angles in degrees. The first tests turn unit axes by a quaternion and look where they
 * land, which needs no world. The later ones build objects in a test world, which must exist first
 * because a new GameObject joins the current world. Results are mostly compared through
 * AssertClose, since rotations leave small rounding errors.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Support;
using static Lurkwell.Engine.Tests.Core.ObjectTreeTests;

namespace Lurkwell.Engine.Tests.Core;

public class TransformMathTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // Euler degrees, forward, up
        { Vector3.Zero, Vector3.UnitZ, Vector3.UnitY },
        { new(0, 90, 0), Vector3.UnitX, Vector3.UnitY },     // a positive yaw turns right
        { new(0, -90, 0), -Vector3.UnitX, Vector3.UnitY },
        { new(0, 180, 0), -Vector3.UnitZ, Vector3.UnitY },
        { new(90, 0, 0), -Vector3.UnitY, Vector3.UnitZ },     // a positive pitch looks down
        { new(-90, 0, 0), Vector3.UnitY, -Vector3.UnitZ },
        { new(0, 0, 90), Vector3.UnitZ, -Vector3.UnitX },
        { new(90, 90, 0), -Vector3.UnitY, Vector3.UnitX },    // pitch before yaw
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Euler_angles_follow_the_axes_of_the_engine(Vector3 euler, Vector3 forward, Vector3 up)
    {
        var q = MathUtil.Euler(euler);
        AssertClose(forward, Vector3.Transform(Vector3.UnitZ, q));
        AssertClose(up, Vector3.Transform(Vector3.UnitY, q));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(30, 270, 300)]
    [InlineData(80, 179, 5)]
    public void ToEuler_gives_back_angles_in_0_to_360(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
        // Different Euler triples can describe the same rotation, so the two rotations are
        // compared instead of x, y and z one by one.
        Assert.True(MathUtil.Angle(MathUtil.Euler(x, y, z), MathUtil.Euler(back)) < 0.05f, $"{back}");
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(1, -1, 2)]
    [InlineData(0, 1, 0)] // straight up: any sideways axis will do
    [InlineData(0, -1, 0)]
    public void LookRotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = MathUtil.LookRotation(dir);
        AssertClose(dir, Vector3.Transform(Vector3.UnitZ, q));
        // Forward alone leaves the roll open, so up must also point upwards. For a vertical
        // direction up lies level, so those rows skip this; (1, -1, 2) has a normalized Y of about
        // -0.41 and is checked.
        if (MathF.Abs(dir.Y) < 0.99f) Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0);
    }

    [Fact]
    public void Points_go_to_the_world_and_back()
    {
        using var world = TestWorld.Create();
        var parent = new GameObject("parent");
        parent.transform.Position = new Vector3(3, 0, 0);
        parent.transform.EulerAngles = new Vector3(0, 90, 0);
        parent.transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent.transform);
        child.transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the yaw
        // of 90 turns it to (2, 0, 0), and the parent's (3, 0, 0) makes it (5, 0, 0).
        AssertClose(new Vector3(5, 0, 0), child.transform.Position);
        AssertClose(new Vector3(0, 0, 1), parent.transform.InverseTransformPoint(child.transform.Position));
        // Directions take the rotation only: the result keeps length 1 despite the scale of 2 and
        // the offset of 3.
        AssertClose(Vector3.UnitX, parent.transform.TransformDirection(Vector3.UnitZ));
        AssertClose(Vector3.UnitZ, parent.transform.InverseTransformDirection(Vector3.UnitX));
        AssertClose(new Vector3(2, 2, 2), child.transform.LossyScale);
    }

    [Fact]
    public void LookAt_turns_forward_to_the_target_and_Rotate_turns_about_the_objects_own_axes()
    {
        using var world = TestWorld.Create();
        var go = new GameObject();
        go.transform.Position = new Vector3(1, 1, 1);
        go.transform.LookAt(new Vector3(1, 1, 5));
        AssertClose(Vector3.UnitZ, go.transform.Forward);
        go.transform.LookAt(new Vector3(1, 1, 1)); // onto itself: no change
        AssertClose(Vector3.UnitZ, go.transform.Forward);

        go.transform.Rotate(new Vector3(0, 90, 0));
        AssertClose(Vector3.UnitX, go.transform.Forward);
        go.transform.Rotate(new Vector3(90, 0, 0)); // pitch about its own (now turned) right axis
        // After the yaw, forward is +X and right is -Z. Pitching about that right axis tips
        // forward down and leaves right as it was; a turn about the world's X axis would have left
        // forward at +X.
        AssertClose(-Vector3.UnitY, go.transform.Forward);
        AssertClose(-Vector3.UnitZ, go.transform.Right);
    }
}
