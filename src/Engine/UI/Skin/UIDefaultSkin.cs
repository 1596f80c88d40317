/*
 * Draws a small set of white shapes in code and packs them into one named atlas. Build pairs each
 * sprite name with a texture; the shape methods supply a coverage function that Shape samples for
 * every pixel and stores as alpha, with an optional light function for the grey level. Hard-edged
 * shapes derive coverage from a distance in pixels, where 0.5 falls exactly on the edge, which
 * gives a soft rim one pixel wide.
 */
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Engine.UI.Skin;

/// <summary>
/// The generated atlas every screen can use: white shapes that widgets tint. Sprite names are the constants below;
/// the rounded ones are sliced (their corners keep their size at any widget size).
/// </summary>
public static class UIDefaultSkin
{
    public const string White = "White";
    public const string Panel = "Panel";
    public const string Button = "Button";
    public const string Frame = "Frame";
    public const string Bar = "Bar";
    public const string Circle = "Circle";
    public const string Ring = "Ring";
    public const string Knob = "Knob";
    public const string Check = "Check";
    public const string Soft = "Soft";

    /// <summary>
    /// Drawing waits until Atlas is first read, and Lazy's default mode runs Build once even when
    /// several threads ask together.
    /// </summary>
    private static readonly Lazy<UIAtlas> atlas = new(Build);

    /// <summary>One shared atlas for the whole process (its pixels never change after it is made).</summary>
    public static UIAtlas Atlas => atlas.Value;

    /// <summary>
    /// The slice borders must be no smaller than the corner radius, or the curve would stretch with
    /// the widget: 16 covers radii 12 and 14, and 11 just covers the bar's 11, leaving a 2-pixel
    /// middle of its 24.
    /// </summary>
    private static UIAtlas Build() => UIAtlas.Pack("UIDefaultSkin", new[]
    {
        new UIAtlas.Source(White, Shape(8, 8, (_, _) => 1f)),
        new UIAtlas.Source(Panel, RoundedRect(48, 48, 12, shade: 0.08f), 16, 16, 16, 16),
        new UIAtlas.Source(Button, RoundedRect(48, 48, 14, shade: 0.22f), 16, 16, 16, 16),
        new UIAtlas.Source(Frame, RoundedFrame(48, 48, 12, 3), 16, 16, 16, 16),
        new UIAtlas.Source(Bar, RoundedRect(24, 24, 11, shade: 0f), 11, 11, 11, 11),
        new UIAtlas.Source(Circle, Disc(128, 0f)),
        new UIAtlas.Source(Ring, RingShape(128, 0.78f)),
        new UIAtlas.Source(Knob, Disc(96, 0.25f)),
        new UIAtlas.Source(Check, CheckMark(48)),
        new UIAtlas.Source(Soft, SoftDot(64)),
    });

    private static Texture Shape(int w, int h, Func<float, float, float> coverage, Func<float, float, float>? light = null)
    {
        var t = new Texture("skin", w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Sampling at pixel centres keeps shapes symmetric, since their own centre is at
                // half the size.
                var px = x + 0.5f;
                var py = y + 0.5f;
                var a = Math.Clamp(coverage(px, py), 0f, 1f);
                var l = light is null ? 1f : Math.Clamp(light(px, py), 0f, 1f);
                t.SetPixel(x, y, new Color(l, l, l, a));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// Signed distance to the outline: negative inside, zero on it, positive outside. For 48 by 48
    /// with radius 12, the point (48, 24) gives 12 + 0 - 12 = 0 and the centre gives 0 - 12 - 12 =
    /// -24.
    /// </summary>
    private static float RoundedDistance(float px, float py, float w, float h, float r)
    {
        var qx = MathF.Abs(px - w / 2) - (w / 2 - r);
        var qy = MathF.Abs(py - h / 2) - (h / 2 - r);
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>A rounded rectangle, lighter at the top by <paramref name="shade"/>.</summary>
    private static Texture RoundedRect(int w, int h, float r, float shade) =>
        Shape(w, h, (x, y) => 0.5f - RoundedDistance(x, y, w, h, r), (_, y) => 1f - shade * (y / h));

    private static Texture RoundedFrame(int w, int h, float r, float thickness) =>
        Shape(w, h, (x, y) =>
        {
            var d = RoundedDistance(x, y, w, h, r);
            // The smaller of the outer and inner edge's coverage leaves a band from d = 0 down to
            // -thickness. With thickness 3, d = -1.5 is opaque and d = -4 gives -0.5, which Shape
            // clamps to clear.
            return MathF.Min(0.5f - d, 0.5f + d + thickness);
        });

    private static Texture Disc(int size, float shade)
    {
        var c = size / 2f;
        // The radius stops one pixel short of the texture's side so the soft rim is not cut off.
        return Shape(size, size, (x, y) => 0.5f + (c - 1 - MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c))),
            (x, y) => 1f - shade * (y / size));
    }

    private static Texture RingShape(int size, float inner)
    {
        var c = size / 2f;
        return Shape(size, size, (x, y) =>
        {
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            // Cuts a hole of radius c * inner out of the disc: at size 128 the ring runs from
            // 49.92 to 63.
            return MathF.Min(0.5f + (c - 1 - d), 0.5f + (d - c * inner));
        });
    }

    private static Texture SoftDot(int size)
    {
        var c = size / 2f;
        return Shape(size, size, (x, y) =>
        {
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            // Corners lie beyond d = 1, so the value is held at zero before squaring; otherwise
            // they would turn opaque again. Halfway out, alpha is 0.25.
            return MathF.Pow(MathF.Max(0, 1 - d), 2);
        });
    }

    private static Texture CheckMark(int size)
    {
        // Two strokes: a short one down to the bottom point, a long one up to the right.
        var a = (X: size * 0.18f, Y: size * 0.52f);
        var b = (X: size * 0.42f, Y: size * 0.76f);
        var c = (X: size * 0.84f, Y: size * 0.26f);
        var half = size * 0.085f;
        // Taking the nearer segment joins both strokes into one shape with round ends, about 8
        // pixels thick at size 48.
        return Shape(size, size, (x, y) => 0.5f + half - MathF.Min(Segment(x, y, a, b), Segment(x, y, b, c)));
    }

    private static float Segment(float px, float py, (float X, float Y) a, (float X, float Y) b)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        // Clamping the projection keeps the nearest point between the two ends. The ends must
        // differ, or this divides zero by zero.
        var t = Math.Clamp(((px - a.X) * dx + (py - a.Y) * dy) / (dx * dx + dy * dy), 0f, 1f);
        var ex = px - (a.X + t * dx);
        var ey = py - (a.Y + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
