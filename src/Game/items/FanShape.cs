namespace Lurkwell.Game.Items;

/// <summary>
/// A fan of rays through an object's forward direction: four lines (about up, right, up + right, up - right),
/// the first ray of each at <see cref="AngleClear"/> degrees, each next one <see cref="PlusAngle"/> further.
/// </summary>
public readonly record struct FanShape(int HitCount, int Slice1, int Slice2, int Slice3, float AngleClear,
    float PlusAngle, float Range)
{
    /// <summary>The beam's fan for a spot angle: a rays per line, 4 degrees apart, inside the cone.</summary>
    public static FanShape ForSpot(float spotAngle, float range)
    {
        var a = (int)(spotAngle * 0.25f);
        return new FanShape(4 * a, a, 2 * a, 3 * a, -4 * a * 0.5f + 2, a == 0 ? 0 : 4 * a / a, range);
    }

    /// <summary>The blasts' fan: four full circles of 20 rays, 4.5 m long.</summary>
    public static readonly FanShape Blast = new(80, 20, 40, 60, -171, 18, 4.5f);
}
