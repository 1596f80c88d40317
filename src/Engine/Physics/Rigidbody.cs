using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Physics;

/// <summary>
/// Makes the colliders on its object and below move under gravity, forces and contacts. A kinematic body is moved
/// only by its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies without being pushed back.
/// A body that stays still for a while sleeps until something wakes it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool kinematic;
    private Vector3 linearVelocity;
    private Vector3 spin;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<long> ContactKeys = new();
    internal PhysicsWorld? Physics;
    internal int Slot = -1;
    internal float RestTime;
    internal bool Sleeping;
    internal Vector3 KinematicVelocity;
    internal Vector3 LastPosition;

    public float mass
    {
        get => massValue;
        set => massValue = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Linear damping per second.</summary>
    public float drag { get => dragValue; set => dragValue = MathF.Max(0f, value); }

    public float angularDrag { get => angularDragValue; set => angularDragValue = MathF.Max(0f, value); }

    public bool useGravity { get; set; } = true;

    /// <summary>Spin is capped at this many radians per second.</summary>
    public float maxAngularVelocity { get; set; } = 50f;

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (value)
            {
                linearVelocity = Vector3.Zero;
                spin = Vector3.Zero;
            }
            Physics?.BodyChanged(this);
            WakeUp();
        }
    }

    public Vector3 velocity
    {
        get => linearVelocity;
        set
        {
            linearVelocity = Finite(value);
            WakeUp();
        }
    }

    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => spin;
        set
        {
            spin = Finite(value);
            WakeUp();
        }
    }

    public Vector3 position => transform.Position;
    public Quaternion rotation => transform.Rotation;

    internal float InverseMass => kinematic ? 0f : 1f / massValue;

    internal ref Vector3 LinearRef => ref linearVelocity;
    internal ref Vector3 SpinRef => ref spin;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic) return;
        force = Finite(force);
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force / massValue;
                break;
            case ForceMode.Acceleration:
                PendingForce += force;
                break;
            case ForceMode.Impulse:
                linearVelocity += force / massValue;
                break;
            case ForceMode.VelocityChange:
                linearVelocity += force;
                break;
        }
        WakeUp();
    }

    /// <summary>Torque about world axes; the body is treated as a unit sphere of its mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic) return;
        torque = Finite(torque);
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque / massValue;
                break;
            case ForceMode.Acceleration:
                PendingTorque += torque;
                break;
            case ForceMode.Impulse:
                spin += torque / massValue;
                break;
            case ForceMode.VelocityChange:
                spin += torque;
                break;
        }
        WakeUp();
    }

    /// <summary>Moves a kinematic body; dynamic bodies it meets are pushed at the implied speed.</summary>
    public void MovePosition(Vector3 worldPosition)
    {
        transform.Position = worldPosition;
        WakeUp();
    }

    public bool IsSleeping() => Sleeping;

    public void Sleep()
    {
        Sleeping = true;
        linearVelocity = Vector3.Zero;
        spin = Vector3.Zero;
        RestTime = 0;
    }

    public void WakeUp()
    {
        Sleeping = false;
        RestTime = 0;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(World).Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

    private static Vector3 Finite(Vector3 v)
        => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;
}
