using System.Numerics;

namespace Lurkwell.Engine.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it slides along walls and floors, climbs steps up to
/// <see cref="stepOffset"/>, keeps <see cref="skinWidth"/> away from what it touches and has no gravity of its own.
/// Height, radius and centre may change at any time (crouching); the new shape applies at once, and whether there
/// is room to stand up is the caller's to check (<see cref="Physics.CheckCapsule"/>).
/// </summary>
public sealed class CharacterController : Collider
{
    private float heightValue = 2f;
    private float radiusValue = 0.5f;
    private float skin = 0.02f;
    private float step = 0.3f;
    private float slope = 45f;

    // Static colliders near the character, kept between moves (see PhysicsWorld.GatherObstacles).
    internal readonly List<Collider> NearStatics = new(32);
    internal Aabb NearRegion;
    internal int NearVersion = -1;

    public float height
    {
        get => heightValue;
        set
        {
            heightValue = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float skinWidth { get => skin; set => skin = Math.Clamp(value, 0.0001f, 1f); }

    /// <summary>The highest ledge a sideways move climbs onto.</summary>
    public float stepOffset { get => step; set => step = MathF.Max(0f, value); }

    /// <summary>Steepest slope in degrees that counts as ground.</summary>
    public float slopeLimit { get => slope; set => slope = Math.Clamp(value, 0f, 90f); }

    /// <summary>Whether the last move ended touching something below.</summary>
    public bool isGrounded => (collisionFlags & CollisionFlags.Below) != 0;

    public CollisionFlags collisionFlags { get; internal set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units), stopping at and sliding along what it meets.
    /// A controller that is disabled or in an inactive object does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (Physics is null || IsDestroyed) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return CollisionFlags.None;
        collisionFlags = Physics.MoveCharacter(this, motion);
        return collisionFlags;
    }

    internal override void ComputeShape(ref WorldShape shape)
    {
        var t = transform;
        var s = t.LossyScale;
        var r = radiusValue * MaxAbs(s.X, s.Z);
        var half = MathF.Max(0f, heightValue * MathF.Abs(s.Y) * 0.5f - r);
        var c = WorldPoint(center);
        shape = WorldShape.Capsule(c - Vector3.UnitY * half, c + Vector3.UnitY * half, r);
    }
}
