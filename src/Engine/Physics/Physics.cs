/*
 * Gives static access to the physics of whichever world is current, so callers need no world
 * reference. Calls are forwarded without validation or results kept here; settings such as gravity
 * are read from and written to the world itself. The ray, cast, overlap and check queries fill in
 * default distances, layer masks and trigger handling, then pass them on explicitly, so the
 * defaults declared here are what callers get. Ignoring a pair of colliders is the exception in
 * routing: it goes to static methods of PhysicsWorld rather than to the current instance.
 */
using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Physics;

/// <summary>The physics of the current world (<see cref="PhysicsWorld.Current"/>), for code without a world at hand.</summary>
public static class Physics
{
    /// <summary>
    /// Read afresh on each use, so a change of current world takes effect at the next call. Holding
    /// the world in a field would keep queries going to the old one.
    /// </summary>
    private static PhysicsWorld Now => PhysicsWorld.Current;

    /// <summary>
    /// Vector3 is a struct, so one component cannot be set through this property; assign a whole
    /// new vector.
    /// </summary>
    public static Vector3 gravity { get => Now.Gravity; set => Now.Gravity = value; }

    /// <summary>Whether queries report triggers when they do not say; false unless changed.</summary>
    public static bool queriesHitTriggers { get => Now.QueriesHitTriggers; set => Now.QueriesHitTriggers = value; }

    /// <summary>
    /// The third argument is the distance, not the mask: Raycast(o, d, 8) compiles, turns 8 into a
    /// range of 8f and leaves the default layers in force. Name layerMask when skipping
    /// maxDistance.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Splits the ray into origin and direction and asks the same world query as the vector form,
    /// so both give the same answer.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The caller supplies the array and can reuse it between calls. It cannot grow, so its length
    /// caps how many hits can come back.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The mask has one bit per layer, 1 &lt;&lt; layer: layers 3 and 5 give 8 + 32 = 40. Overlap
    /// queries default to Everything, while CheckSphere defaults to DefaultRaycastLayers, so pass
    /// the same mask to both when their answers must agree.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Layers.Everything,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = Layers.Everything,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.Everything,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);

    /// <summary>
    /// A separate overload because Quaternion.Identity is not a compile-time constant and cannot be
    /// a default argument. Mask and trigger handling come from the world method's own defaults, not
    /// from those declared here.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents)
        => Now.OverlapBox(center, halfExtents, Quaternion.Identity);

    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = Layers.Everything,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.OverlapCapsule(point0, point1, radius, layerMask, queryTriggerInteraction);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.CheckSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>Whether anything overlaps the capsule between the two end-sphere centres.</summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.CheckCapsule(start, end, radius, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Half extents run from the centre to a face, so a box 2 wide takes 1. For an unrotated box
    /// pass Quaternion.Identity; default(Quaternion) is all zeros and is no rotation.
    /// </summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Now.CheckBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Now.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Now.GetIgnoreLayerCollision(layer1, layer2);
    /// <summary>
    /// Called on the type, not through Now, so this call does not select a world, unlike
    /// IgnoreLayerCollision.
    /// </summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => PhysicsWorld.IgnoreCollision(a, b, ignore);
    public static bool GetIgnoreCollision(Collider a, Collider b) => PhysicsWorld.GetIgnoreCollision(a, b);
    public static void SyncTransforms() => Now.SyncTransforms();
}
