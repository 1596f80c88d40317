using System.Numerics;

namespace Lurkwell.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    /// <summary>Radius in local units; the largest axis of the transform's scale applies.</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override void ComputeShape(ref WorldShape shape)
    {
        var s = transform.LossyScale;
        shape = WorldShape.Sphere(WorldPoint(center), radiusValue * MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z)));
    }
}
