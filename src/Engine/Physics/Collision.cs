using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Physics;

/// <summary>
/// The start of a contact, as one side sees it: the other collider, the contact and the closing speed. The engine
/// reuses these objects: read what is needed inside <c>OnCollisionEnter</c>, do not keep the object.
/// </summary>
public sealed class Collision
{
    internal Collision() => collider = null!;

    internal void Set(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        collider = other;
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider collider { get; private set; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>A point of the contact in world space.</summary>
    public Vector3 point { get; private set; }

    /// <summary>The contact normal, pointing from the other collider towards the receiver.</summary>
    public Vector3 normal { get; private set; }

    /// <summary>The receiver's velocity minus the other's at the moment of impact.</summary>
    public Vector3 relativeVelocity { get; private set; }
}
