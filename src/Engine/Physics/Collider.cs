using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Physics;

internal enum Mobility : byte { Static, Kinematic, Dynamic, Character }

/// <summary>
/// A shape that rays, overlaps, bodies and characters meet. It follows its transform's world pose and scale; a
/// collider without a rigid body in its parents is static geometry. A trigger reports overlaps instead of blocking.
/// </summary>
public abstract class Collider : Component
{
    private bool trigger;
    private Vector3 centerValue;
    private PhysicsMaterial? materialValue;
    internal WorldShape Shape;
    internal readonly PoseStamp Stamp = new();
    internal PhysicsWorld? Physics;
    internal int Serial;
    internal Mobility Mobility;
    internal int AllSlot = -1;
    internal int GroupSlot = -1;
    internal int TriggerSlot = -1;
    internal int TreeItem = -1;
    internal List<Collider>? Ignored;

    /// <summary>A trigger reports enter, stay and exit to the objects involved and blocks nothing.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            Physics?.Reclassify(this);
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    public PhysicsMaterial? material { get => materialValue; set => materialValue = value; }

    internal PhysicsMaterial EffectiveMaterial => materialValue ?? PhysicsMaterial.Default;

    /// <summary>The rigid body this collider moves with, if any (on its object or a parent).</summary>
    public Rigidbody? attachedRigidbody { get; internal set; }

    /// <summary>Registered with the physics of its world: enabled, awake and in an active object.</summary>
    internal bool Registered => Physics is not null;

    /// <summary>Recomputes the world shape from the transform.</summary>
    internal abstract void ComputeShape(ref WorldShape shape);

    internal void SyncShape()
    {
        ComputeShape(ref Shape);
        Shape.UpdateBounds();
        Stamp.Capture(transform);
    }

    /// <summary>A size or centre changed: the shape follows at once.</summary>
    protected void ShapeChanged()
    {
        if (Physics is null) return;
        SyncShape();
        Physics.ShapeMoved(this);
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(World).Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

    /// <summary>World position of a local point: the transform's position, turned and scaled offset added.</summary>
    internal Vector3 WorldPoint(Vector3 local)
    {
        var t = transform;
        return local == Vector3.Zero ? t.Position : t.Position + Vector3.Transform(local * t.LossyScale, t.Rotation);
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
