/*
 * Keeps a box's local edge lengths and, when asked, builds its oriented world shape from the
 * transform.
 */
using System.Numerics;

namespace Lurkwell.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    /// <summary>Edge lengths in local space, before the transform's scale.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            ShapeChanged();
        }
    }

    internal override void ComputeShape(ref WorldShape shape)
    {
        var t = transform;
        // Half edges, scaled per axis: size 2 under scale 3 gives 3.
        shape = WorldShape.Box(WorldPoint(center), t.Rotation, sizeValue * t.LossyScale * 0.5f);
    }
}
