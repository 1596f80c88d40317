/*
 * Answers spatial queries about the world's colliders: what a ray or a swept sphere meets, and
 * what a sphere, box or capsule overlaps. Rays walk the static tree and then the dynamic one with
 * a visitor struct that runs the exact shape test. Sphere casts and overlaps first gather box
 * candidates from both trees, then measure exact distances. EnsureTrees has to run before a tree
 * or its member array is read, because tree items are indices into that array. The scratch lists
 * and candidates are shared by all of these calls, so two queries on one world must not overlap in
 * time.
 */
using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> hitScratch = new();
    /// <summary>
    /// Overlap only appends to this list, so OverlapAll, OverlapInto and Any each clear it before
    /// they return; a leftover entry would show up in the next result.
    /// </summary>
    private readonly List<Collider> overlapScratch = new();

    private bool HitsTriggers(QueryTriggerInteraction q)
        => q == QueryTriggerInteraction.Collide || q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers;

    /// <summary>
    /// The collider must be registered, not destroyed, and on a layer whose bit is set in the mask:
    /// layer 3 is bit value 8, so a mask of 8 accepts it and a mask of 4 does not. Callers resolve
    /// the trigger setting once with HitsTriggers and pass in the answer.
    /// </summary>
    private static bool Accepts(Collider c, int mask, bool triggers)
        => c.Physics is not null && !c.IsDestroyed && (triggers || !c.isTrigger) && (mask & (1 << c.gameObject.layer)) != 0;

    private static bool Normalize(ref Vector3 direction)
    {
        var len = direction.Length();
        // The negated comparison also turns away NaN, which fails every ordered comparison; the
        // second test catches an infinite length, from infinite components or from overflow while
        // squaring large ones.
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- rays ----

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/>. A collider that contains the
    /// origin is never reported; triggers only when asked.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // Bad input is a miss, not an exception. Written as a negation, the distance test refuses
        // NaN as well as negative values, while zero and infinity pass.
        if (!Normalize(ref direction) || !IsFinite(origin) || !(maxDistance >= 0)) return false;
        EnsureTrees();
        var v = new ClosestRay
        {
            Origin = origin,
            Direction = direction,
            Mask = layerMask,
            Triggers = HitsTriggers(queryTriggers),
            Members = staticMembers,
            Distance = maxDistance,
        };
        staticTree.Ray(origin, direction, maxDistance, ref v);
        // Item numbers only make sense with the array their tree was built from, so the members
        // are swapped before the other tree is walked.
        v.Members = dynamicMembers;
        // The search continues from the best distance so far: with a wall at 12 on a ray of 50,
        // the dynamic tree is searched only to 12. Without a static hit, v.Distance still holds
        // maxDistance.
        dynamicTree.Ray(origin, direction, v.Distance, ref v);
        if (v.Best is null) return false;
        hit = new RaycastHit { collider = v.Best, distance = v.Distance, point = origin + direction * v.Distance, normal = v.Normal };
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    /// <summary>Every collider the ray enters, nearest first, into <paramref name="results"/>; returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggers);
        // The list is sorted, so a short array gets the nearest hits: 5 hits into 3 slots returns
        // 3. Slots past the returned count keep their old contents.
        var n = Math.Min(results.Length, hitScratch.Count);
        for (var i = 0; i < n; i++) results[i] = hitScratch[i];
        hitScratch.Clear();
        return n;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggers);
        var result = hitScratch.ToArray();
        hitScratch.Clear();
        return result;
    }

    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        // Cleared before the input checks, so that an unusable ray leaves an empty list for the
        // callers to copy.
        hitScratch.Clear();
        if (!Normalize(ref direction) || !IsFinite(origin) || !(maxDistance >= 0)) return;
        EnsureTrees();
        var v = new AllRays
        {
            Origin = origin,
            Direction = direction,
            Mask = layerMask,
            Triggers = HitsTriggers(q),
            Members = staticMembers,
            Hits = hitScratch,
        };
        staticTree.Ray(origin, direction, maxDistance, ref v);
        v.Members = dynamicMembers;
        dynamicTree.Ray(origin, direction, maxDistance, ref v);
        // Hits arrive in the order each tree is walked, so one sort over both is needed. List.Sort
        // is not stable: hits at equal distance come in no set order.
        hitScratch.Sort(static (a, b) => a.distance.CompareTo(b.distance));
    }

    private struct ClosestRay : IBvhRayVisitor
    {
        public Collider[] Members;
        public Vector3 Origin;
        public Vector3 Direction;
        public int Mask;
        public bool Triggers;
        public Collider? Best;
        public float Distance;
        public Vector3 Normal;

        public bool Visit(int item, ref float maxDistance)
        {
            var c = Members[item];
            if (!Accepts(c, Mask, Triggers)) return true;
            // Until something is found, a hit at exactly the maximum distance is kept; after that
            // only a strictly nearer one replaces it, so on a tie static geometry, visited first,
            // wins over moving colliders.
            if (Narrowphase.Ray(c.Shape, Origin, Direction, maxDistance, out var t, out var n) && (Best is null || t < Distance))
            {
                Best = c;
                Distance = t;
                Normal = n;
                maxDistance = t;
            }
            return true;
        }
    }

    private struct AllRays : IBvhRayVisitor
    {
        public Collider[] Members;
        public Vector3 Origin;
        public Vector3 Direction;
        public int Mask;
        public bool Triggers;
        public List<RaycastHit> Hits;

        /// <summary>
        /// maxDistance is left alone, unlike in ClosestRay: shortening it would lose the colliders
        /// behind the first hit.
        /// </summary>
        public bool Visit(int item, ref float maxDistance)
        {
            var c = Members[item];
            if (!Accepts(c, Mask, Triggers)) return true;
            if (Narrowphase.Ray(c.Shape, Origin, Direction, maxDistance, out var t, out var n))
                Hits.Add(new RaycastHit { collider = c, distance = t, point = Origin + Direction * t, normal = n });
            return true;
        }
    }

    // ---- sphere casts ----

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/>; the nearest collider it
    /// meets. Colliders the sphere already overlaps at its start are not reported.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Normalize(ref direction) || !IsFinite(origin) || !(maxDistance >= 0) || !(radius >= 0)) return false;
        // The default distance is infinite, and infinity times a zero component of the direction
        // is NaN, which would spoil the swept box. The cap keeps it finite, so nothing beyond
        // 100,000 units is found.
        var reach = MathF.Min(maxDistance, 1e5f);
        var shape = WorldShape.Sphere(origin, radius);
        GatherCandidates(shape.Bounds.Swept(direction * reach));
        var triggersToo = HitsTriggers(queryTriggers);
        var best = reach;
        Collider? found = null;
        var bestNormal = Vector3.Zero;
        var bestPoint = Vector3.Zero;
        foreach (var c in candidates)
        {
            if (!Accepts(c, layerMask, triggersToo)) continue;
            // A start exactly at contact passes this test, and Sweep then decides by whether the
            // sphere is moving in.
            if (Narrowphase.Distance(shape, Vector3.Zero, c.Shape, out _, out _) < 0) continue;
            // With best as the limit, Sweep gives up on a candidate once its travel passes the
            // nearest hit so far.
            if (Sweep(shape, direction, best, c.Shape, 0f, out var t, out var n, out var p) && (found is null || t < best))
            {
                found = c;
                best = t;
                bestNormal = n;
                bestPoint = p;
            }
        }
        candidates.Clear();
        if (found is null) return false;
        hit = new RaycastHit { collider = found, distance = best, point = bestPoint, normal = bestNormal };
        return true;
    }

    /// <summary>
    /// Conservative advancement of <paramref name="moving"/> along a unit direction until it comes within
    /// <paramref name="separation"/> of <paramref name="other"/>. The gap is convex in the travel for two convex
    /// shapes, so each Newton step along the contact normal stays short of the first touch.
    /// </summary>
    internal static bool Sweep(in WorldShape moving, Vector3 direction, float maxDistance, in WorldShape other,
        float separation, out float distance, out Vector3 normal, out Vector3 point)
    {
        const float tolerance = 1e-4f;
        var t = 0f;
        normal = default;
        point = default;
        // The step count bounds the work; a pair that has not come within tolerance after 24 steps
        // is reported as a miss.
        for (var i = 0; i < 24; i++)
        {
            // The shape itself stays put and the travel is passed as an offset. The normal points
            // from other towards moving, so approach is positive while the gap closes.
            var gap = Narrowphase.Distance(moving, direction * t, other, out normal, out point) - separation;
            var approach = -Vector3.Dot(direction, normal);
            if (gap <= tolerance)
            {
                distance = t;
                // Already touching and not closing in: sliding along or leaving is not a hit.
                return t > 0 || approach > 1e-4f;
            }
            // Moving parallel or away cannot close a convex gap later on, and stopping here also
            // keeps a zero or negative approach out of the division below.
            if (approach <= 1e-6f) break;
            // With a gap of 5 and head-on travel, approach is 1 and t grows by 5; at 60 degrees to
            // the normal, approach is 0.5 and t grows by 10.
            t += gap / approach;
            if (t > maxDistance) break;
        }
        distance = t;
        return false;
    }

    // ---- overlaps ----

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Layers.Everything,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => OverlapAll(WorldShape.Sphere(position, MathF.Max(0f, radius)), layerMask, queryTriggers);

    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = Layers.Everything,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => OverlapInto(WorldShape.Sphere(position, MathF.Max(0f, radius)), layerMask, queryTriggers, results);

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.Everything,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => OverlapAll(WorldShape.Box(center, Quaternion.Normalize(orientation), halfExtents), layerMask, queryTriggers);

    /// <summary>Colliders overlapping the capsule between the centres of its end spheres.</summary>
    public Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = Layers.Everything,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => OverlapAll(WorldShape.Capsule(point0, point1, MathF.Max(0f, radius)), layerMask, queryTriggers);

    /// <summary>
    /// The Check methods default to DefaultRaycastLayers where the Overlap methods default to
    /// Everything, so the two can disagree about the same place unless a mask is given.
    /// </summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Any(WorldShape.Sphere(position, MathF.Max(0f, radius)), layerMask, queryTriggers);

    /// <summary>Whether anything overlaps the capsule (for example, room to stand up).</summary>
    public bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Any(WorldShape.Capsule(start, end, MathF.Max(0f, radius)), layerMask, queryTriggers);

    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Any(WorldShape.Box(center, Quaternion.Normalize(orientation), halfExtents), layerMask, queryTriggers);

    private Collider[] OverlapAll(in WorldShape shape, int mask, QueryTriggerInteraction q)
    {
        Overlap(shape, mask, HitsTriggers(q), overlapScratch, stopAtFirst: false);
        var result = overlapScratch.ToArray();
        overlapScratch.Clear();
        return result;
    }

    private int OverlapInto(in WorldShape shape, int mask, QueryTriggerInteraction q, Collider[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Overlap(shape, mask, HitsTriggers(q), overlapScratch, stopAtFirst: false);
        var n = Math.Min(results.Length, overlapScratch.Count);
        for (var i = 0; i < n; i++) results[i] = overlapScratch[i];
        overlapScratch.Clear();
        return n;
    }

    private bool Any(in WorldShape shape, int mask, QueryTriggerInteraction q)
    {
        Overlap(shape, mask, HitsTriggers(q), overlapScratch, stopAtFirst: true);
        var any = overlapScratch.Count > 0;
        overlapScratch.Clear();
        return any;
    }

    private void Overlap(in WorldShape shape, int mask, bool triggersToo, List<Collider> results, bool stopAtFirst)
    {
        if (!IsFinite(shape.A) || !IsFinite(shape.B)) return;
        GatherCandidates(shape.Bounds);
        foreach (var c in candidates)
        {
            if (!Accepts(c, mask, triggersToo)) continue;
            // Distance is negative by the depth of penetration. The small tolerance leaves out
            // shapes that merely touch: a box resting on the floor at depth zero does not overlap
            // it.
            if (Narrowphase.Distance(shape, Vector3.Zero, c.Shape, out _, out _) < -OverlapTolerance)
            {
                results.Add(c);
                if (stopAtFirst) break;
            }
        }
        candidates.Clear();
    }

    /// <summary>Fills <see cref="candidates"/> with every registered collider whose box overlaps <paramref name="box"/>.</summary>
    private void GatherCandidates(in Aabb box)
    {
        // Brings in colliders added or removed since the last build; transforms moved by game code
        // are picked up only by SyncTransforms or a step.
        EnsureTrees();
        candidates.Clear();
        var v = new Collect { Members = staticMembers, Into = candidates };
        staticTree.Query(box, ref v);
        v.Members = dynamicMembers;
        dynamicTree.Query(box, ref v);
    }

    private struct Collect : IBvhBoxVisitor
    {
        public Collider[] Members;
        public List<Collider> Into;

        public bool Visit(int item)
        {
            var c = Members[item];
            // A destroyed collider can stay in its tree until Purge unregisters it, so it is
            // filtered out here; layers and triggers are left to the caller.
            if (IsLive(c)) Into.Add(c);
            return true;
        }
    }
}
