using System.Numerics;

namespace Lurkwell.Game.Content.Items;

/// <summary>
/// Signed distance to a shape in icon pixels, negative inside. Distances, not masks, so one shape gives its fill,
/// its outline (grown) and its shadow (grown and moved), all with smooth edges.
/// </summary>
internal delegate float Sdf(Vector2 p);

internal static class Shapes
{
    public static Sdf Circle(float x, float y, float r) => p => Vector2.Distance(p, new Vector2(x, y)) - r;

    public static Sdf Ellipse(float x, float y, float rx, float ry) => p =>
    {
        // First-order distance (value over gradient): close near the edge, which is all that outlines need.
        var d = p - new Vector2(x, y);
        var k0 = new Vector2(d.X / rx, d.Y / ry).Length();
        var k1 = new Vector2(d.X / (rx * rx), d.Y / (ry * ry)).Length();
        return k1 > 1e-6f ? k0 * (k0 - 1) / k1 : -MathF.Min(rx, ry);
    };

    /// <summary>A box of half-size (hx, hy) around (x, y) with rounded corners, turned by degrees (clockwise on screen).</summary>
    public static Sdf Box(float x, float y, float hx, float hy, float round = 0, float degrees = 0)
    {
        var (s, c) = MathF.SinCos(-degrees * MathF.PI / 180f);
        return p =>
        {
            var d = p - new Vector2(x, y);
            var l = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
            var r = MathF.Min(round, MathF.Min(hx, hy));
            var q = Vector2.Abs(l) - new Vector2(hx - r, hy - r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        };
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Sdf Segment(float ax, float ay, float bx, float by, float radius)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        var len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        return p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
            return Vector2.Distance(p, a + ab * t) - radius;
        };
    }

    public static Sdf Ring(float x, float y, float r, float width) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(x, y)) - r) - width / 2;

    /// <summary>Any simple polygon, corners in order.</summary>
    public static Sdf Polygon(params Vector2[] v)
    {
        var pts = (Vector2[])v.Clone();
        return p =>
        {
            var d = Vector2.DistanceSquared(p, pts[0]);
            var sign = 1f;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
            {
                var e = pts[j] - pts[i];
                var w = p - pts[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0, 1);
                d = MathF.Min(d, b.LengthSquared());
                bool c1 = p.Y >= pts[i].Y, c2 = p.Y < pts[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
            }
            return sign * MathF.Sqrt(d);
        };
    }

    public static Vector2[] Star(float x, float y, int points, float outer, float inner, float degrees = 0)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = (degrees + 180f * i / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(x + MathF.Sin(a) * r, y - MathF.Cos(a) * r);
        }
        return v;
    }

    public static Sdf Union(params Sdf[] parts) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in parts) d = MathF.Min(d, s(p));
        return d;
    };

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    public static Sdf Subtract(Sdf a, Sdf cut) => p => MathF.Max(a(p), -cut(p));

    public static Sdf Move(Sdf a, float dx, float dy) => p => a(p - new Vector2(dx, dy));
}
