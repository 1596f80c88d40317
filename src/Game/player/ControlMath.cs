using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Player;

/// <summary>The sums of the controls, kept apart from the component so they can be checked on their own.</summary>
public static class ControlMath
{
    public const float PitchUpLimit = 320f;
    public const float PitchDownLimit = 50f;
    public const float StickClamp = 6.5f;
    public static readonly Vector3 DefaultEye = new(0, 2.1f, -0.35f);

    /// <summary>
    /// The pick-up zone and the tap distance from the screen width in whole pixels and the stored "Controller"
    /// value; the divisions are in floating point, so a 1920-pixel screen gives 480, 1344 and 19.2.
    /// </summary>
    public static (float Width, float Height, float PickRange) PickZone(int screenWidth, int controller)
    {
        var scale = screenWidth / 800f;
        var width = scale * (200f - (200f - (1000f - controller)) / 5f);
        var height = scale * ((250f - (1000f - controller)) / 5f + 550f);
        return (width, height, screenWidth / 100f);
    }

    /// <summary>Ring, knob and corner offset of the on-screen stick for the "Size" setting.</summary>
    public static (float Ring, float Knob, Vector2 Offset) StickSize(float m)
        => (30f * m + 10f, 17f * m + 5f, new Vector2(30f * m + 10f, 30f * m + 10f));

    /// <summary>The look speed a stored "Speed" value gives after a restart.</summary>
    public static float LookSpeed(float stored) => stored * 0.5f + 0.2f;

    /// <summary>
    /// The view pitch after one look step: inside the band it moves by the stick; outside it the rotation is
    /// blended back towards the band edge the stick points to (<c>null</c> pitch means "blend to Target").
    /// </summary>
    public static (float? Pitch, float Target) PitchStep(float p, float vy)
    {
        if (vy > 0) return p > PitchUpLimit || p < 49.9f ? (p - vy, 0) : (null, 320.1f);
        if (vy < 0) return p < PitchDownLimit || p > 320.1f ? (p - vy, 0) : (null, 49.9f);
        return (p, 0);
    }

    /// <summary>The eye follows the pitch: up and forward looking down, down and back looking up.</summary>
    public static Vector3 EyePosition(float p, Vector3 current)
    {
        if (p is > 290 and < 315) return DefaultEye;
        if (p is > 10 and < 50)
        {
            var a = (p - 10) * 0.0165f;
            return new Vector3(0, 2.1f + 0.5f * a, -0.35f + a);
        }
        if (p is > 315 and < 355)
        {
            var a = (p - 355) * 0.007f;
            return new Vector3(0, 2.1f + 2 * a, -0.35f + a);
        }
        return current;
    }

    /// <summary>A press and release less than the pick range apart is a tap.</summary>
    public static bool IsTap(Vector2 start, Vector2 end, float pickRange) => Vector2.Distance(start, end) < pickRange;

    /// <summary>An axis with its vertical part removed, normalised (zero when it was vertical).</summary>
    public static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        var len = v.Length();
        return len > 1e-6f ? v / len : Vector3.Zero;
    }

    /// <summary>
    /// The ray from a perspective camera through a screen point in pixels from the bottom-left corner.
    /// </summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenRay(Transform camera, float fieldOfView, int width, int height,
        Vector2 screenPoint)
    {
        var w = Math.Max(width, 1);
        var h = Math.Max(height, 1);
        var nx = screenPoint.X / w * 2f - 1f;
        var ny = screenPoint.Y / h * 2f - 1f;
        var tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var local = new Vector3(nx * tan * w / h, ny * tan, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, camera.Rotation));
        return (camera.Position, dir);
    }
}
