/*
 * Checks the plain arithmetic behind the touch and look controls by calling ControlMath directly,
 * with no match or world built. Each theory row pairs inputs with the numbers that must come back,
 * so the rows also pin the limits: which side of a boundary a value falls on and what is returned
 * there. Most floats are compared to a few decimals; the band-edge and stick-size cases demand
 * exact equality.
 */
using System.Numerics;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Tests.Player;

public class ControlMathTests
{
    /// <summary>
    /// The range is a hundredth of the width. With a controller of 800 the zone is 0.25 by 0.7 of
    /// the width, so 1920 gives 480 by 1344; with 1000 it is 0.2 by 0.75.
    /// </summary>
    [Theory]
    [InlineData(1920, 800, 480f, 1344f, 19.2f)]
    [InlineData(1280, 800, 320f, 896f, 12.8f)]
    [InlineData(1000, 800, 250f, 700f, 10f)]
    [InlineData(1920, 1000, 384f, 1440f, 19.2f)]
    public void The_pick_zone_scales_with_the_width_in_floating_point(int width, int controller, float w, float h, float range)
    {
        var (zw, zh, r) = ControlMath.PickZone(width, controller);
        Assert.Equal(w, zw, 3);
        Assert.Equal(h, zh, 3);
        Assert.Equal(range, r, 4);
    }

    /// <summary>
    /// The comparison is strict: a move of 19.2 against a range of 19.2 is no longer a tap.
    /// </summary>
    [Theory]
    [InlineData(19f, true)]
    [InlineData(19.19f, true)]
    [InlineData(19.2f, false)]
    [InlineData(20f, false)]
    public void A_tap_moves_less_than_the_pick_range(float moved, bool tap)
        => Assert.Equal(tap, ControlMath.IsTap(new Vector2(500, 300), new Vector2(500 + moved, 300), 19.2f));

    /// <summary>
    /// The incoming pitch decides, not the result: it must be below 50 or above 320, ends excluded.
    /// So 320 returns null and a blend target, although 320 + 0.45 would lie inside the band.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.45f, -0.45f, null)]      // level, looking up: moves into the 350s
    [InlineData(330f, 0.45f, 329.55f, null)]
    [InlineData(319.9f, 0.45f, null, 320.1f)]  // past the upper edge: blend back
    [InlineData(55f, 0.45f, null, 320.1f)]     // past the lower edge, stick up: blends up through level
    [InlineData(49.8f, 0.45f, 49.35f, null)]
    [InlineData(49f, -0.45f, 49.45f, null)]
    [InlineData(50f, -0.45f, null, 49.9f)]
    [InlineData(320.2f, -0.45f, 320.65f, null)]
    [InlineData(320f, -0.45f, null, 49.9f)]    // looking down from the upper edge: the target follows the stick
    public void The_pitch_band_and_its_blend_targets(float p, float vy, float? pitch, float? target)
    {
        var (next, to) = ControlMath.PitchStep(p, vy);
        if (pitch is { } expected) Assert.Equal(expected, next!.Value, 3);
        else
        {
            Assert.Null(next);
            Assert.Equal(target!.Value, to, 3);
        }
    }

    [Theory]
    [InlineData(300f, 0f, 2.1f, -0.35f)]
    [InlineData(50f - 0.001f, 0f, 2.4299f, 0.3099f)]
    [InlineData(30f, 0f, 2.265f, -0.02f)]
    [InlineData(320f, 0f, 1.61f, -0.595f)]
    public void The_eye_follows_the_pitch(float p, float x, float y, float z)
    {
        var eye = ControlMath.EyePosition(p, new Vector3(9, 9, 9));
        Assert.Equal(x, eye.X, 3);
        Assert.Equal(y, eye.Y, 3);
        Assert.Equal(z, eye.Z, 3);
    }

    /// <summary>
    /// At these exact angles the vector passed in comes back unchanged, so a caller must hand over
    /// the current eye position.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(50f)]
    [InlineData(290f)]
    [InlineData(315f)]
    [InlineData(355f)]
    [InlineData(0f)]
    public void The_band_edges_leave_the_eye_where_it_was(float p)
        => Assert.Equal(new Vector3(9, 9, 9), ControlMath.EyePosition(p, new Vector3(9, 9, 9)));

    [Fact]
    public void Stick_size_and_look_speed_from_the_settings()
    {
        Assert.Equal((25f, 13.5f, new Vector2(25, 25)), ControlMath.StickSize(0.5f));
        // Both look speeds fit 0.2 + 0.5 × setting: 0.5 gives 0.45 and 0.01 gives 0.205.
        Assert.Equal(0.45f, ControlMath.LookSpeed(0.5f), 5);
        Assert.Equal(0.205f, ControlMath.LookSpeed(0.01f), 5);
    }
}
