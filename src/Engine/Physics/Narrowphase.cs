using System.Numerics;

namespace Lurkwell.Engine.Physics;

/// <summary>
/// Exact tests between the three shapes. <see cref="Distance"/> is signed: positive is the gap, negative the depth of
/// penetration. Its normal points from <c>b</c> towards <c>a</c>: moving <c>a</c> along it separates the two.
/// </summary>
internal static class Narrowphase
{
    private const float Epsilon = 1e-9f;

    /// <summary>
    /// Signed distance between <paramref name="a"/> (moved by <paramref name="offsetA"/>) and <paramref name="b"/>,
    /// the normal from b to a, and a point on the surface of b nearest to a. Box against box reports, when
    /// separated, a lower bound of the gap (exact along a separating axis); overlap and depth are exact.
    /// </summary>
    public static float Distance(in WorldShape a, Vector3 offsetA, in WorldShape b, out Vector3 normal, out Vector3 pointOnB)
    {
        if (a.Kind != ShapeKind.Box)
        {
            if (b.Kind != ShapeKind.Box)
                return SegmentSegment(a.A + offsetA, a.B + offsetA, a.Radius, b.A, b.B, b.Radius, out normal, out pointOnB);
            return SegmentBox(a.A + offsetA, a.B + offsetA, a.Radius, b, out normal, out pointOnB);
        }
        if (b.Kind != ShapeKind.Box)
        {
            var boxA = a.Translated(offsetA);
            var d = SegmentBox(b.A, b.B, b.Radius, boxA, out var n, out var onA);
            normal = -n;
            // onA lies on a; the matching point on b's surface is reached by going back across the gap.
            pointOnB = onA + n * d;
            return d;
        }
        return BoxBox(a.Translated(offsetA), b, out normal, out pointOnB);
    }

    // ---- segment (or point) against segment (or point), both grown by radii ----

    private static float SegmentSegment(Vector3 p1, Vector3 q1, float r1, Vector3 p2, Vector3 q2, float r2,
        out Vector3 normal, out Vector3 pointOnB)
    {
        ClosestSegmentSegment(p1, q1, p2, q2, out var c1, out var c2);
        var delta = c1 - c2;
        var len = delta.Length();
        if (len > 1e-6f)
        {
            normal = delta / len;
        }
        else
        {
            // Cores touch: any direction across both segments will do; keep it pointing from b's centre to a's.
            var d1 = q1 - p1;
            var d2 = q2 - p2;
            var n = Vector3.Cross(d1, d2);
            if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(d1.LengthSquared() > 1e-12f ? d1 : d2, Vector3.UnitY);
            if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(d1.LengthSquared() > 1e-12f ? d1 : d2, Vector3.UnitX);
            if (n.LengthSquared() < 1e-12f) n = Vector3.UnitY;
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, (p1 + q1) - (p2 + q2)) < 0) n = -n;
            normal = n;
            len = 0;
        }
        pointOnB = c2 + normal * r2;
        return len - r1 - r2;
    }

    /// <summary>Closest points of two segments; either may be a single point.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0;
        }
        else if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > Epsilon * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // ---- segment (or point) grown by a radius, against an oriented box ----

    private static float SegmentBox(Vector3 p, Vector3 q, float radius, in WorldShape box, out Vector3 normal, out Vector3 pointOnB)
    {
        var lp = box.ToLocal(p);
        var lq = box.ToLocalDirection(q - p);
        var h = box.Half;
        var t = ClosestParameterToBox(lp, lq, h, out var distSq);
        var onSegment = lp + lq * t;
        if (distSq > 1e-12f)
        {
            var onBox = FastMath.Clamp(onSegment, -h, h);
            var dist = MathF.Sqrt(distSq);
            var localNormal = (onSegment - onBox) / dist;
            normal = box.ToWorldDirection(localNormal);
            pointOnB = box.ToWorld(onBox);
            return dist - radius;
        }

        // The core is inside or through the box: push out along the axis that needs the least travel.
        var depth = SegmentBoxPenetration(lp, lq, h, out var axis);
        normal = box.ToWorldDirection(axis);
        var inside = lp + lq * t;
        // Where the core leaves the box along the push, projected on the box's surface.
        pointOnB = box.ToWorld(FastMath.Clamp(inside + axis * depth, -h, h));
        return -depth - radius;
    }

    /// <summary>
    /// The parameter in [0, 1] of the segment point nearest to the box [-h, h] (box-local coordinates), by
    /// minimising the squared distance, a convex piecewise quadratic with breaks where a coordinate crosses a face.
    /// </summary>
    private static float ClosestParameterToBox(Vector3 p, Vector3 q, Vector3 h, out float bestDistSq)
    {
        // Common cases first: a point (a sphere), or a segment along one box axis (an upright capsule beside a
        // box turned only about the vertical). Then only that axis varies, and any parameter putting it inside
        // the slab is nearest; the middle of those is taken, so a contact sits mid-way along the overlap.
        var ax = MathF.Abs(q.X);
        var ay = MathF.Abs(q.Y);
        var az = MathF.Abs(q.Z);
        var longest = FastMath.Max(ax, FastMath.Max(ay, az));
        if (longest < 1e-12f)
        {
            bestDistSq = DistanceSqToBox(p, h);
            return 0f;
        }
        var small = longest * 1e-6f;
        var along = (ax > small ? 1 : 0) + (ay > small ? 1 : 0) + (az > small ? 1 : 0);
        if (along == 1)
        {
            float pi, qi, hi;
            if (ax > small) (pi, qi, hi) = (p.X, q.X, h.X);
            else if (ay > small) (pi, qi, hi) = (p.Y, q.Y, h.Y);
            else (pi, qi, hi) = (p.Z, q.Z, h.Z);
            var t0 = (-hi - pi) / qi;
            var t1 = (hi - pi) / qi;
            if (t0 > t1) (t0, t1) = (t1, t0);
            var t = t1 < 0f ? 0f : t0 > 1f ? 1f : (FastMath.Max(t0, 0f) + FastMath.Min(t1, 1f)) * 0.5f;
            bestDistSq = DistanceSqToBox(p + q * t, h);
            return t;
        }

        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0f;
        AddBreaks(p.X, q.X, h.X, breaks, ref count);
        AddBreaks(p.Y, q.Y, h.Y, breaks, ref count);
        AddBreaks(p.Z, q.Z, h.Z, breaks, ref count);
        breaks[count++] = 1f;
        // Insertion sort: at most eight values.
        for (var i = 1; i < count; i++)
        {
            var v = breaks[i];
            var j = i - 1;
            while (j >= 0 && breaks[j] > v)
            {
                breaks[j + 1] = breaks[j];
                j--;
            }
            breaks[j + 1] = v;
        }

        var bestT = 0f;
        bestDistSq = float.MaxValue;
        for (var i = 0; i + 1 < count; i++)
        {
            var t0 = breaks[i];
            var t1 = breaks[i + 1];
            if (t1 - t0 < 0f) continue;
            var mid = (t0 + t1) * 0.5f;
            // On this interval each coordinate is below, inside or above its slab; the outside ones add (x - face)^2.
            float qa = 0, qb = 0;
            AccumulateQuadratic(p.X, q.X, h.X, mid, ref qa, ref qb);
            AccumulateQuadratic(p.Y, q.Y, h.Y, mid, ref qa, ref qb);
            AccumulateQuadratic(p.Z, q.Z, h.Z, mid, ref qa, ref qb);
            var t = qa > 1e-12f ? Math.Clamp(-qb / (2 * qa), t0, t1) : t0;
            var d = DistanceSqToBox(p + q * t, h);
            if (d < bestDistSq)
            {
                bestDistSq = d;
                bestT = t;
            }
            if (t1 - t0 > 0f)
            {
                var dEnd = DistanceSqToBox(p + q * t1, h);
                if (dEnd < bestDistSq)
                {
                    bestDistSq = dEnd;
                    bestT = t1;
                }
            }
        }
        return bestT;
    }

    private static void AddBreaks(float p, float q, float h, Span<float> breaks, ref int count)
    {
        if (MathF.Abs(q) < 1e-12f) return;
        var ta = (-h - p) / q;
        var tb = (h - p) / q;
        if (ta > 0f && ta < 1f) breaks[count++] = ta;
        if (tb > 0f && tb < 1f) breaks[count++] = tb;
    }

    private static void AccumulateQuadratic(float p, float q, float h, float tMid, ref float a, ref float b)
    {
        var x = p + q * tMid;
        float face;
        if (x > h) face = h;
        else if (x < -h) face = -h;
        else return;
        var c = p - face;
        a += q * q;
        b += 2 * q * c;
    }

    private static float DistanceSqToBox(Vector3 local, Vector3 h)
    {
        var d = local - FastMath.Clamp(local, -h, h);
        return d.LengthSquared();
    }

    /// <summary>Least travel that takes the segment fully out of the box, over the box axes and edge axes.</summary>
    private static float SegmentBoxPenetration(Vector3 p, Vector3 q, Vector3 h, out Vector3 axis)
    {
        var best = float.MaxValue;
        axis = Vector3.UnitY;
        TryAxis(Vector3.UnitX, p, q, h, ref best, ref axis);
        TryAxis(Vector3.UnitY, p, q, h, ref best, ref axis);
        TryAxis(Vector3.UnitZ, p, q, h, ref best, ref axis);
        if (q.LengthSquared() > 1e-12f)
        {
            TryAxis(Vector3.Cross(q, Vector3.UnitX), p, q, h, ref best, ref axis);
            TryAxis(Vector3.Cross(q, Vector3.UnitY), p, q, h, ref best, ref axis);
            TryAxis(Vector3.Cross(q, Vector3.UnitZ), p, q, h, ref best, ref axis);
        }
        return best;
    }

    private static void TryAxis(Vector3 l, Vector3 p, Vector3 q, Vector3 h, ref float best, ref Vector3 axis)
    {
        var lenSq = l.LengthSquared();
        if (lenSq < 1e-10f) return;
        l /= MathF.Sqrt(lenSq);
        var rb = MathF.Abs(l.X) * h.X + MathF.Abs(l.Y) * h.Y + MathF.Abs(l.Z) * h.Z;
        var s0 = Vector3.Dot(l, p);
        var s1 = Vector3.Dot(l, p + q);
        var lo = FastMath.Min(s0, s1);
        var hi = FastMath.Max(s0, s1);
        var up = rb - lo;
        var down = hi + rb;
        if (up < best)
        {
            best = up;
            axis = l;
        }
        if (down < best)
        {
            best = down;
            axis = -l;
        }
    }

    // ---- oriented box against oriented box (separating axes) ----

    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 pointOnB)
    {
        var between = a.A - b.A;
        var bestSeparation = float.MinValue;
        var bestOverlap = float.MaxValue;
        var separatingAxis = Vector3.UnitY;
        var overlapAxis = Vector3.UnitY;

        void Test(Vector3 l, bool edge, in WorldShape a, in WorldShape b, Vector3 between)
        {
            var lenSq = l.LengthSquared();
            if (lenSq < 1e-10f) return;
            l /= MathF.Sqrt(lenSq);
            var ra = a.Half.X * MathF.Abs(Vector3.Dot(l, a.AxisX)) + a.Half.Y * MathF.Abs(Vector3.Dot(l, a.AxisY))
                + a.Half.Z * MathF.Abs(Vector3.Dot(l, a.AxisZ));
            var rb = b.Half.X * MathF.Abs(Vector3.Dot(l, b.AxisX)) + b.Half.Y * MathF.Abs(Vector3.Dot(l, b.AxisY))
                + b.Half.Z * MathF.Abs(Vector3.Dot(l, b.AxisZ));
            var along = Vector3.Dot(l, between);
            var separation = MathF.Abs(along) - ra - rb;
            var oriented = along >= 0 ? l : -l;
            if (separation > bestSeparation)
            {
                bestSeparation = separation;
                separatingAxis = oriented;
            }
            // Face axes are preferred for contact normals: an edge axis must be clearly better to win.
            var overlap = -separation * (edge ? 1.05f : 1f);
            if (overlap < bestOverlap)
            {
                bestOverlap = overlap;
                overlapAxis = oriented;
            }
        }

        Test(a.AxisX, false, a, b, between);
        Test(a.AxisY, false, a, b, between);
        Test(a.AxisZ, false, a, b, between);
        Test(b.AxisX, false, a, b, between);
        Test(b.AxisY, false, a, b, between);
        Test(b.AxisZ, false, a, b, between);
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
            Test(Vector3.Cross(axesA[i], axesB[j]), true, a, b, between);

        // The point of b nearest to a's centre stands for the contact.
        var local = b.ToLocal(a.A);
        pointOnB = b.ToWorld(FastMath.Clamp(local, -b.Half, b.Half));
        if (bestSeparation > 0)
        {
            normal = separatingAxis;
            return bestSeparation;
        }
        normal = overlapAxis;
        return bestSeparation;
    }

    // ---- rays ----

    /// <summary>
    /// First entry of a ray (unit <paramref name="direction"/>) into the shape within <paramref name="maxDistance"/>.
    /// A ray whose origin lies inside the shape never hits it.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(s.A, s.Radius, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Capsule:
                return RayCapsule(s.A, s.B, s.Radius, origin, direction, maxDistance, out distance, out normal);
            default:
                return RayBox(s, origin, direction, maxDistance, out distance, out normal);
        }
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = 0;
        n = default;
        var oc = o - c;
        var cc = oc.LengthSquared() - r * r;
        if (cc < 0) return false;
        var b = Vector3.Dot(oc, d);
        if (b > 0) return false;
        var disc = b * b - cc;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0) t = 0;
        if (t > maxT) return false;
        n = r > 0 ? (o + d * t - c) / r : -d;
        return true;
    }

    private static bool RayCapsule(Vector3 a, Vector3 b, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = 0;
        n = default;
        var ba = b - a;
        var baba = ba.LengthSquared();
        if (baba < 1e-12f) return RaySphere(a, r, o, d, maxT, out t, out n);

        var oa = o - a;
        var along = Math.Clamp(Vector3.Dot(oa, ba) / baba, 0f, 1f);
        if ((oa - ba * along).LengthSquared() < r * r) return false;

        var best = float.MaxValue;
        var bestNormal = Vector3.Zero;
        var bard = Vector3.Dot(ba, d);
        var baoa = Vector3.Dot(ba, oa);
        var rdoa = Vector3.Dot(d, oa);
        var oaoa = oa.LengthSquared();
        var qa = baba - bard * bard;
        if (qa > 1e-9f * baba)
        {
            var qb = baba * rdoa - baoa * bard;
            var qc = baba * oaoa - baoa * baoa - r * r * baba;
            var h = qb * qb - qa * qc;
            if (h >= 0)
            {
                var tt = (-qb - MathF.Sqrt(h)) / qa;
                var y = baoa + tt * bard;
                if (tt >= 0 && y > 0 && y < baba)
                {
                    best = tt;
                    bestNormal = (oa + d * tt - ba * (y / baba)) / r;
                }
            }
        }
        if (RaySphere(a, r, o, d, FastMath.Min(maxT, best), out var ta, out var na) && ta < best)
        {
            best = ta;
            bestNormal = na;
        }
        if (RaySphere(b, r, o, d, FastMath.Min(maxT, best), out var tb, out var nb) && tb < best)
        {
            best = tb;
            bestNormal = nb;
        }
        if (best > maxT) return false;
        t = best;
        n = bestNormal;
        return true;
    }

    private static bool RayBox(in WorldShape box, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = 0;
        n = default;
        var lo = box.ToLocal(o);
        var ld = box.ToLocalDirection(d);
        var h = box.Half;
        if (MathF.Abs(lo.X) < h.X && MathF.Abs(lo.Y) < h.Y && MathF.Abs(lo.Z) < h.Z) return false;

        var tEnter = 0f;
        var tExit = maxT;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            var di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            var hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var inv = 1f / di;
            var t1 = (-hi - oi) * inv;
            var t2 = (hi - oi) * inv;
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tEnter || axis < 0 && t1 >= tEnter)
            {
                tEnter = t1;
                axis = i;
                sign = s;
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (axis < 0) return false;
        t = tEnter;
        var local = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        n = box.ToWorldDirection(local);
        return true;
    }
}
