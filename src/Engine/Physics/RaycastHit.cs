using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Physics;

/// <summary>What a ray or a sweep hit: the collider, where, the surface normal there and how far along.</summary>
public struct RaycastHit
{
    public Collider collider { get; internal set; }
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }

    public readonly GameObject gameObject => collider.gameObject;
    public readonly Transform transform => collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
