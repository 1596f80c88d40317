/*
 * Holds a capsule's local size and axis and turns them into a world-space segment with a radius;
 * setters call ShapeChanged, which reruns ComputeShape at once while the collider is registered.
 */
using System.Numerics;

namespace Lurkwell.Engine.Physics;

/// <summary>A capsule along one local axis (0 = X, 1 = Y, 2 = Z); height includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public float height
    {
        get => heightValue;
        set
        {
            heightValue = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public int direction
    {
        get => directionValue;
        set
        {
            // A bad value throws before the assignment, so the old axis stays.
            directionValue = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value));
            ShapeChanged();
        }
    }

    internal override void ComputeShape(ref WorldShape shape)
    {
        var t = transform;
        var s = t.LossyScale;
        // The larger cross scale sets the radius, keeping the section round; absolute values keep
        // mirrored sizes positive.
        var (axis, along, across) = directionValue switch
        {
            0 => (Vector3.UnitX, MathF.Abs(s.X), MaxAbs(s.Y, s.Z)),
            2 => (Vector3.UnitZ, MathF.Abs(s.Z), MaxAbs(s.X, s.Y)),
            _ => (Vector3.UnitY, MathF.Abs(s.Y), MaxAbs(s.X, s.Z)),
        };
        var r = radiusValue * across;
        // Half the distance between cap centres: height 2 and radius 0.5 at scale 1 give 0.5;
        // height 0.8 clamps to 0, a sphere.
        var half = MathF.Max(0f, heightValue * along * 0.5f - r);
        var c = WorldPoint(center);
        var dir = Vector3.Transform(axis, t.Rotation);
        shape = WorldShape.Capsule(c - dir * half, c + dir * half, r);
    }
}
