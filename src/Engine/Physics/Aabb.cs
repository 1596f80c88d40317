using System.Numerics;

namespace Lurkwell.Engine.Physics;

/// <summary>An axis-aligned box in world space, the currency of the broad phase.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public readonly Vector3 Center => (Min + Max) * 0.5f;

    public readonly bool Overlaps(in Aabb other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public static Aabb Union(in Aabb a, in Aabb b) => new(FastMath.Min(a.Min, b.Min), FastMath.Max(a.Max, b.Max));

    public readonly Aabb Expanded(float margin)
    {
        var m = new Vector3(margin);
        return new Aabb(Min - m, Max + m);
    }

    /// <summary>This box grown to cover itself moved by <paramref name="delta"/>.</summary>
    public readonly Aabb Swept(Vector3 delta) => new(FastMath.Min(Min, Min + delta), FastMath.Max(Max, Max + delta));

    public void Translate(Vector3 delta)
    {
        Min += delta;
        Max += delta;
    }
}
