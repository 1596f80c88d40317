using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int SlideIterations = 4;

    /// <summary>What a character may meet during one move, gathered once for all its sweeps.</summary>
    private readonly List<Collider> obstacles = new();

    /// <summary>
    /// Moves a character capsule: out of anything it was pushed into, up by the rising part of the motion plus
    /// the step offset, sideways with sliding, then down by the step it took plus the falling part.
    /// </summary>
    internal CollisionFlags MoveCharacter(CharacterController cc, Vector3 motion)
    {
        var t = cc.transform;
        if (cc.Stamp.Changed(t)) cc.SyncShape();
        var start = cc.Shape.A;
        var skin = cc.skinWidth;
        var flags = CollisionFlags.None;
        var cosSlope = MathF.Cos(cc.slopeLimit * MathUtil.Deg2Rad);

        // Everything the whole move could reach: its length, the step probe and the skin, in every direction.
        var reach = motion.Length() + cc.stepOffset + skin + ContactMargin;
        GatherObstacles(cc, cc.Shape.Bounds.Expanded(reach));

        Depenetrate(cc, skin);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var moving = horizontal.LengthSquared() > 1e-12f;
        if (!moving || cc.stepOffset <= 0f)
        {
            flags = Pass(cc, motion, 0f, skin, cosSlope);
        }
        else
        {
            // Stepping up first lets a move climb a ledge, but can make it bump an overhang it would pass under:
            // when the lifted pass is held up, the level pass is tried too and the one that got further wins.
            var before = cc.Shape;
            flags = Pass(cc, motion, cc.stepOffset, skin, cosSlope);
            var want = horizontal.Length();
            var got = Horizontal(cc.Shape.A - before.A);
            if (got < want - 1e-4f)
            {
                var lifted = cc.Shape;
                cc.Shape = before;
                var levelFlags = Pass(cc, motion, 0f, skin, cosSlope);
                if (Horizontal(cc.Shape.A - before.A) <= got + 1e-4f)
                {
                    cc.Shape = lifted;
                }
                else
                {
                    flags = levelFlags;
                }
            }
        }

        obstacles.Clear();
        var delta = cc.Shape.A - start;
        if (delta != Vector3.Zero)
        {
            // The shape is already where the sweeps left it; the transform follows.
            t.Position += delta;
            cc.Stamp.Capture(t);
            ShapeMoved(cc);
        }
        return flags;
    }

    /// <summary>
    /// The solid colliders a move in <paramref name="region"/> may meet. Static ones come from a set the character
    /// keeps for a slightly larger region, asked of the tree again only when the move leaves that region or static
    /// geometry changes; moving ones are asked every time.
    /// </summary>
    private void GatherObstacles(CharacterController cc, in Aabb region)
    {
        EnsureTrees();
        if (cc.NearVersion != staticVersion || !Contains(cc.NearRegion, region))
        {
            cc.NearRegion = region.Expanded(NearMargin);
            cc.NearVersion = staticVersion;
            cc.NearStatics.Clear();
            var collectStatics = new Collect { Members = staticMembers, Into = cc.NearStatics };
            staticTree.Query(cc.NearRegion, ref collectStatics);
        }
        obstacles.Clear();
        foreach (var c in cc.NearStatics)
            if (c.Shape.Bounds.Overlaps(region) && BlocksCharacter(cc, c)) obstacles.Add(c);
        candidates.Clear();
        var collect = new Collect { Members = dynamicMembers, Into = candidates };
        dynamicTree.Query(region, ref collect);
        foreach (var c in candidates)
            if (BlocksCharacter(cc, c)) obstacles.Add(c);
        candidates.Clear();
    }

    private const float NearMargin = 1f;

    private static bool Contains(in Aabb outer, in Aabb inner)
        => outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Min.Z <= inner.Min.Z
        && outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y && outer.Max.Z >= inner.Max.Z;

    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>Up by the rising motion plus <paramref name="lift"/>, sideways, then down by the lift used plus the fall.</summary>
    private CollisionFlags Pass(CharacterController cc, Vector3 motion, float lift, float skin, float cosSlope)
    {
        var flags = CollisionFlags.None;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var rise = MathF.Max(motion.Y, 0f);
        var fall = MathF.Max(-motion.Y, 0f);
        // Ground may be stood on up to a step above where the feet were when the move began.
        var stepTop = cc.Shape.A.Y - cc.Shape.Radius + cc.stepOffset + skin;
        var raised = 0f;
        if (rise + lift > 0f)
        {
            var upFlags = CollisionFlags.None;
            raised = Slide(cc, Vector3.UnitY * (rise + lift), skin, cosSlope, stepTop, ref upFlags, slide: false).Y;
            // Bumping the ceiling only counts when the motion itself rose into it, not the step probe.
            if (raised < rise - 1e-4f) flags |= upFlags;
        }
        var stepped = MathF.Max(0f, raised - rise);
        if (horizontal.LengthSquared() > 1e-12f) Slide(cc, horizontal, skin, cosSlope, stepTop, ref flags, slide: true);
        var descent = stepped + fall;
        if (descent > 0f) Slide(cc, -Vector3.UnitY * descent, skin, cosSlope, stepTop, ref flags, slide: true);
        return flags;
    }

    private Vector3 Slide(CharacterController cc, Vector3 delta, float skin, float cosSlope, float stepTop,
        ref CollisionFlags flags, bool slide)
    {
        var total = Vector3.Zero;
        var previousNormal = Vector3.Zero;
        var downward = delta.Y < 0 && delta.X == 0 && delta.Z == 0;
        for (var i = 0; i < SlideIterations; i++)
        {
            var length = delta.Length();
            if (length < 1e-6f) break;
            var direction = delta / length;
            if (!SweepCharacter(cc, direction, length, skin, out var travel, out var normal, out var point, out var hit))
            {
                cc.Shape.Translate(delta);
                total += delta;
                break;
            }
            var step = direction * travel;
            cc.Shape.Translate(step);
            total += step;
            flags |= Classify(cc.Shape, point);
            if (!slide) break;
            if (downward)
            {
                // Walkable ground stops a fall, and so does the edge of a walkable top within a step of the feet
                // (the rounded bottom meets an edge at a slant); anything steeper lets the fall slide down it.
                if (normal.Y >= cosSlope) break;
                if (point.Y <= stepTop && SurfaceUp(hit!.Shape, point, normal) >= cosSlope) break;
            }
            else if (normal.Y < cosSlope)
            {
                // Too steep to walk up: a wall, whatever slant the rounded capsule meets it at.
                var flat = new Vector3(normal.X, 0f, normal.Z);
                var flatLength = flat.Length();
                if (flatLength < 1e-6f) break;
                normal = flat / flatLength;
            }
            var rest = delta - step;
            var along = rest - normal * Vector3.Dot(rest, normal);
            if (previousNormal != Vector3.Zero && Vector3.Dot(along, previousNormal) < 0f)
            {
                // Two walls meet: follow the crease between them rather than bounce between the two.
                var crease = Vector3.Cross(previousNormal, normal);
                var creaseSq = crease.LengthSquared();
                along = creaseSq > 1e-8f ? crease * (Vector3.Dot(rest, crease) / creaseSq) : Vector3.Zero;
            }
            previousNormal = normal;
            delta = along;
        }
        return total;
    }

    /// <summary>
    /// The upward part of the surface normal at a contact point: for a box, of the most upward face through the
    /// point (so its top edges count as top), otherwise the contact normal's.
    /// </summary>
    private static float SurfaceUp(in WorldShape s, Vector3 point, Vector3 contactNormal)
    {
        if (s.Kind != ShapeKind.Box) return contactNormal.Y;
        var local = s.ToLocal(point);
        const float onFace = 1e-3f;
        var best = contactNormal.Y;
        if (MathF.Abs(MathF.Abs(local.X) - s.Half.X) < onFace) best = MathF.Max(best, MathF.Sign(local.X) * s.AxisX.Y);
        if (MathF.Abs(MathF.Abs(local.Y) - s.Half.Y) < onFace) best = MathF.Max(best, MathF.Sign(local.Y) * s.AxisY.Y);
        if (MathF.Abs(MathF.Abs(local.Z) - s.Half.Z) < onFace) best = MathF.Max(best, MathF.Sign(local.Z) * s.AxisZ.Y);
        return best;
    }

    private static CollisionFlags Classify(in WorldShape capsule, Vector3 contact)
    {
        if (contact.Y < capsule.A.Y - 1e-4f) return CollisionFlags.Below;
        if (contact.Y > capsule.B.Y + 1e-4f) return CollisionFlags.Above;
        return CollisionFlags.Sides;
    }

    private bool SweepCharacter(CharacterController cc, Vector3 direction, float length, float skin,
        out float travel, out Vector3 normal, out Vector3 point, out Collider? hit)
    {
        travel = length;
        normal = default;
        point = default;
        hit = null;
        var found = false;
        var region = cc.Shape.Bounds.Swept(direction * length).Expanded(skin + ContactMargin);
        foreach (var c in obstacles)
        {
            if (!c.Shape.Bounds.Overlaps(region)) continue;
            if (Sweep(cc.Shape, direction, travel, c.Shape, skin, out var t, out var n, out var p) && t <= travel)
            {
                travel = t;
                normal = n;
                point = p;
                hit = c;
                found = true;
            }
        }
        return found;
    }

    private bool BlocksCharacter(CharacterController cc, Collider c) => !c.isTrigger && IsLive(c) && CanContact(cc, c);

    /// <summary>Pushes the capsule out of whatever it overlaps (after a teleport or a change of size).</summary>
    private void Depenetrate(CharacterController cc, float skin)
    {
        for (var i = 0; i < 4; i++)
        {
            var region = cc.Shape.Bounds.Expanded(skin);
            var deepest = -1e-4f;
            var push = Vector3.Zero;
            foreach (var c in obstacles)
            {
                if (!c.Shape.Bounds.Overlaps(region)) continue;
                var d = Narrowphase.Distance(cc.Shape, Vector3.Zero, c.Shape, out var n, out _);
                if (d < deepest)
                {
                    deepest = d;
                    push = n;
                }
            }
            if (push == Vector3.Zero) return;
            cc.Shape.Translate(push * (-deepest + skin));
        }
    }
}
