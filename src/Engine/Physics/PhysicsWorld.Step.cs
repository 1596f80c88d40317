/*
 * Advances the world by one fixed step: bodies move in short sub-steps, are pushed out of what
 * they hit and bounce, and the messages follow. Step brings shapes and trees up to date, then runs
 * Integrate for each awake dynamic body, which moves only the shapes and lets ResolveContacts
 * correct them before the position is written once. RecordContact compares this step's pair keys
 * with the last step's, so that only new contacts become events. Handlers run after all movement,
 * because they may remove or destroy colliders.
 */
using System.Numerics;

namespace Lurkwell.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int MaxSubsteps = 16;

    private HashSet<long> previousContacts = new();
    private HashSet<long> currentContacts = new();
    private readonly List<ContactEvent> contactEvents = new();
    /// <summary>
    /// Both are refilled for each event, so a receiver that wants to keep the data must copy it
    /// out.
    /// </summary>
    private readonly Collision collisionForSelf = new();
    private readonly Collision collisionForOther = new();

    /// <summary>
    /// Normal points from Other towards Self, and RelativeVelocity is Self's minus Other's, taken
    /// before this contact's bounce changes it.
    /// </summary>
    private readonly struct ContactEvent(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        public readonly Collider Self = self;
        public readonly Collider Other = other;
        public readonly Vector3 Point = point;
        public readonly Vector3 Normal = normal;
        public readonly Vector3 RelativeVelocity = relativeVelocity;
    }

    /// <summary>
    /// One fixed step: colliders follow their transforms, bodies move and bounce, then collision-enter and trigger
    /// messages go out (collisions first, then trigger exits, enters and stays).
    /// </summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        Purge();
        SyncMoved();
        EnsureTrees();

        (previousContacts, currentContacts) = (currentContacts, previousContacts);
        currentContacts.Clear();
        contactEvents.Clear();
        // Cleared for the awake bodies before any is moved, since RecordContact also writes keys
        // to the other body; clearing inside the loop below would drop keys an earlier body had
        // just added.
        foreach (var rb in bodies)
            if (!rb.Sleeping && !rb.isKinematic) rb.ContactKeys.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.isKinematic)
            {
                var p = rb.transform.Position;
                // A kinematic body is moved through its transform, so its speed comes from the
                // displacement: 0.1 units in 0.02 s gives 5, which contacts then use.
                rb.KinematicVelocity = (p - rb.LastPosition) / deltaTime;
                rb.LastPosition = p;
                continue;
            }
            if (rb.Sleeping)
            {
                // A sleeping body is not integrated or tested; carrying its known pairs over keeps
                // a resting contact from being reported as new once it wakes.
                foreach (var key in rb.ContactKeys) currentContacts.Add(key);
                continue;
            }
            Integrate(rb, deltaTime);
        }

        UpdateDynamicTree();
        FindTriggerPairs();
        DeliverContacts();
        DeliverTriggers();
    }

    private void Integrate(Rigidbody rb, float dt)
    {
        ref var v = ref rb.LinearRef;
        ref var w = ref rb.SpinRef;
        if (rb.useGravity) v += Gravity * dt;
        v += rb.PendingForce * dt;
        w += rb.PendingTorque * dt;
        rb.PendingForce = Vector3.Zero;
        rb.PendingTorque = Vector3.Zero;
        // The factor stops at zero so that strong drag cannot reverse the motion: drag 60 with a
        // step of 0.02 would otherwise give -0.2.
        if (rb.drag > 0f) v *= MathF.Max(0f, 1f - rb.drag * dt);
        if (rb.angularDrag > 0f) w *= MathF.Max(0f, 1f - rb.angularDrag * dt);
        var spinSq = w.LengthSquared();
        var maxSpin = rb.maxAngularVelocity;
        if (spinSq > maxSpin * maxSpin) w *= maxSpin / MathF.Sqrt(spinSq);

        var t = rb.transform;
        var colliders = rb.Colliders;
        if (spinSq > 1e-12f)
        {
            var spin = MathF.Sqrt(w.LengthSquared());
            var turn = Quaternion.CreateFromAxisAngle(w / spin, spin * dt);
            t.Rotation = turn * t.Rotation;
            for (var i = 0; i < colliders.Count; i++)
                if (colliders[i] is not SphereCollider { center.X: 0, center.Y: 0, center.Z: 0 }) colliders[i].SyncShape();
        }

        // Sub-steps short enough that no solid collider of the body moves further than its own thickness.
        var inner = float.MaxValue;
        for (var i = 0; i < colliders.Count; i++)
            if (!colliders[i].isTrigger) inner = MathF.Min(inner, colliders[i].Shape.InnerRadius);
        inner = MathF.Max(inner == float.MaxValue ? 0.05f : inner, 0.01f);
        var travel = v.Length() * dt;
        // With inner at 0.5, a travel of 1.2 takes 3 sub-steps of 0.4 each. The cap bounds the
        // cost of a fast body.
        var steps = Math.Clamp((int)MathF.Ceiling(travel / inner), 1, MaxSubsteps);
        var sub = dt / steps;
        var offset = Vector3.Zero;
        for (var s = 0; s < steps; s++)
        {
            var d = v * sub;
            MoveBodyShapes(rb, d);
            offset += d;
            ResolveContacts(rb, ref offset, sub);
        }
        if (offset != Vector3.Zero) t.Position += offset;
        for (var i = 0; i < colliders.Count; i++) colliders[i].SyncShape();

        var still = SleepThreshold * SleepThreshold;
        if (v.LengthSquared() < still && w.LengthSquared() < still)
        {
            // Both speeds have to stay low for the whole SleepDelay: one faster step sets the
            // timer back to zero, so a body that pauses at the top of a throw stays awake.
            rb.RestTime += dt;
            if (rb.RestTime >= SleepDelay)
            {
                v = Vector3.Zero;
                w = Vector3.Zero;
                rb.Sleeping = true;
            }
        }
        else
        {
            rb.RestTime = 0f;
        }
    }

    private static void MoveBodyShapes(Rigidbody rb, Vector3 delta)
    {
        var colliders = rb.Colliders;
        for (var i = 0; i < colliders.Count; i++) colliders[i].Shape.Translate(delta);
    }

    private void ResolveContacts(Rigidbody rb, ref Vector3 offset, float sub)
    {
        var colliders = rb.Colliders;
        for (var ci = 0; ci < colliders.Count; ci++)
        {
            var c = colliders[ci];
            if (c.isTrigger) continue;
            var probe = c.Shape.Bounds.Expanded(ContactMargin);
            candidates.Clear();
            var collect = new Collect { Members = staticMembers, Into = candidates };
            staticTree.Query(probe, ref collect);
            // The dynamic tree is not updated until the loop over the bodies is done, so moving
            // colliders are checked one by one against their current bounds.
            foreach (var o in dynamics)
                if (!ReferenceEquals(o.attachedRigidbody, rb) && o.Shape.Bounds.Overlaps(probe) && IsLive(o)) candidates.Add(o);

            for (var k = 0; k < candidates.Count; k++)
            {
                var o = candidates[k];
                if (o.isTrigger || !CanContact(c, o)) continue;
                var d = Narrowphase.Distance(c.Shape, Vector3.Zero, o.Shape, out var n, out var point);
                if (d >= ContactMargin) continue;

                var other = o.Mobility == Mobility.Dynamic ? o.attachedRigidbody : null;
                var otherVelocity = other?.velocity
                    ?? (o.Mobility == Mobility.Kinematic ? o.attachedRigidbody!.KinematicVelocity : Vector3.Zero);
                ref var v = ref rb.LinearRef;
                var relative = v - otherVelocity;
                RecordContact(rb, c, o, other, point, n, relative);
                if (d >= 0f) continue;

                var ia = rb.InverseMass;
                var ib = other?.InverseMass ?? 0f;
                if (other is not null && other.Sleeping) other.WakeUp();
                // Only rb moves, by its share of the depth: with equal masses and d at -0.02 that
                // is 0.01, and against static geometry, where ib is zero, the whole 0.02.
                var push = n * (-d * ia / (ia + ib));
                MoveBodyShapes(rb, push);
                offset += push;

                var vn = Vector3.Dot(relative, n);
                if (vn >= 0f) continue;
                var mine = c.EffectiveMaterial;
                var theirs = o.EffectiveMaterial;
                var e = -vn < BounceThreshold ? 0f
                    : PhysicsMaterial.Combine(mine.bounciness, mine.bounceCombine, theirs.bounciness, theirs.bounceCombine);
                var mu = PhysicsMaterial.Combine(mine.dynamicFriction, mine.frictionCombine, theirs.dynamicFriction, theirs.frictionCombine);
                var invSum = ia + ib;
                // With vn at -4, e 0.5, ia 1 and ib 0, jn is 6, which turns -4 into +2 along the
                // normal.
                var jn = -(1f + e) * vn / invSum;
                var change = n * jn;
                var tangent = relative - n * vn;
                var tangentSpeed = tangent.Length();
                if (tangentSpeed > 1e-6f)
                {
                    // The first term is the impulse that would just stop the sliding, the second
                    // the friction limit, so friction slows a slide and does not reverse it.
                    var jt = MathF.Min(tangentSpeed / invSum, mu * jn);
                    change -= tangent / tangentSpeed * jt;
                }
                v += change * ia;
                if (other is not null) other.LinearRef -= change * ib;
                // Rubbing against a surface also takes the spin out over a second or so.
                rb.SpinRef *= MathF.Max(0f, 1f - mu * 5f * sub);
            }
            candidates.Clear();
        }
    }

    private void RecordContact(Rigidbody rb, Collider self, Collider other, Rigidbody? otherBody, Vector3 point, Vector3 normal,
        Vector3 relativeVelocity)
    {
        var key = PairKey(self.Serial, other.Serial);
        // The key is the same from either side, so a pair met again in a later sub-step or from
        // the other body keeps its first record.
        if (!currentContacts.Add(key)) return;
        rb.ContactKeys.Add(key);
        if (otherBody is not null && !otherBody.ContactKeys.Contains(key)) otherBody.ContactKeys.Add(key);
        if (!previousContacts.Contains(key)) contactEvents.Add(new ContactEvent(self, other, point, normal, relativeVelocity));
    }

    private void DeliverContacts()
    {
        if (contactEvents.Count == 0) return;
        for (var i = 0; i < contactEvents.Count; i++)
        {
            var ev = contactEvents[i];
            if (!IsLive(ev.Self) || !IsLive(ev.Other)) continue;
            collisionForSelf.Set(ev.Other, ev.Point, ev.Normal, ev.RelativeVelocity);
            Send(ev.Self, Message.CollisionEnter, ev.Other, collisionForSelf);
            // The first handler may have removed or destroyed either collider, so both are checked
            // again before the other side is told.
            if (!IsLive(ev.Self) || !IsLive(ev.Other)) continue;
            collisionForOther.Set(ev.Self, ev.Point, -ev.Normal, -ev.RelativeVelocity);
            Send(ev.Other, Message.CollisionEnter, ev.Self, collisionForOther);
        }
        contactEvents.Clear();
    }
}
