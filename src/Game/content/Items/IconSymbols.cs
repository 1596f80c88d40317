using System.Numerics;
using Lurkwell.Engine.Rendering;
using static Lurkwell.Game.Content.Items.Shapes;

namespace Lurkwell.Game.Content.Items;

/// <summary>The symbols of the icons (the table of item kinds picks one per row), in the 128-pixel icon's coordinates (y down; the badge spans 10-118).</summary>
internal static class IconSymbols
{
    private static readonly Color Ink = new(0.12f, 0.1f, 0.1f);
    private static readonly Color Paper = new(0.98f, 0.97f, 0.93f);

    private static Vector2 V(float x, float y) => new(x, y);

    // A white starburst with a hot core.
    internal static IconSymbol FlashBang() => new(new (Sdf, Color)[]
    {
        (Polygon(Star(64, 64, 8, 46, 20, 0)), Paper),
        (Circle(64, 64, 14), new Color(1f, 0.95f, 0.6f)),
    });

    // A flame: a tall tongue between two small ones, with a hot heart.
    internal static IconSymbol Flare() => new(new (Sdf, Color)[]
    {
        (Union(Drop(64, 108, 30, 92, 6), Drop(44, 104, 13, 46, -10), Drop(85, 104, 13, 42, 10)), new Color(1f, 0.88f, 0.5f)),
        (Drop(64, 104, 15, 50, 3), new Color(1f, 0.5f, 0.08f)),
    });

    // A smaller burst and a clock in front of it: the bang that waits.
    internal static IconSymbol DelayedFlashBang() => new(new (Sdf, Color)[]
    {
        (Polygon(Star(52, 52, 8, 38, 16, 0)), Paper),
        (Circle(52, 52, 11), new Color(1f, 0.95f, 0.6f)),
        (Circle(82, 82, 25), Paper),
    })
    {
        Details = new (Sdf, Color)[]
        {
            (Ring(82, 82, 20, 4), Ink),
            (Segment(82, 82, 82, 68, 3), Ink),
            (Segment(82, 82, 92, 87, 3), Ink),
            (Circle(82, 82, 3.5f), new Color(0.85f, 0.2f, 0.15f)),
        },
    };

    // A lightning bolt.
    internal static IconSymbol EnergyDrink() => new(new (Sdf, Color)[]
    {
        (Polygon(V(74, 14), V(36, 70), V(60, 70), V(50, 114), V(92, 52), V(68, 52), V(84, 14)), new Color(1f, 0.93f, 0.3f)),
    });

    // The cross.
    internal static IconSymbol FirstAid() => new(new (Sdf, Color)[]
    {
        (Union(Box(64, 64, 14, 40, 4), Box(64, 64, 40, 14, 4)), Paper),
    });

    // A skull in toxic green.
    internal static IconSymbol PoisonGas()
    {
        var bone = new Color(0.82f, 1f, 0.45f);
        var skull = Union(Circle(64, 56, 32), Box(64, 86, 19, 14, 6));
        return new(new (Sdf, Color)[] { (skull, bone) })
        {
            Details = new (Sdf, Color)[]
            {
                (Ellipse(51, 58, 9, 10), Ink),
                (Ellipse(77, 58, 9, 10), Ink),
                (Polygon(V(64, 68), V(58, 80), V(70, 80)), Ink),
                (Box(56, 94, 2, 7), Ink),
                (Box(64, 94, 2, 7), Ink),
                (Box(72, 94, 2, 7), Ink),
            },
        };
    }

    // A tied sack with a puff of powder over it.
    internal static IconSymbol Flour()
    {
        var cloth = new Color(0.98f, 0.94f, 0.82f);
        var sack = Union(Box(64, 82, 32, 28, 18), Box(64, 50, 13, 9, 3), Polygon(V(46, 30), V(82, 30), V(70, 46), V(58, 46)));
        return new(new (Sdf, Color)[]
        {
            (sack, cloth),
            (Box(64, 50, 15, 4, 2), new Color(0.3f, 0.55f, 0.95f)),
        })
        {
            Details = new (Sdf, Color)[]
            {
                // A wheat ear on the sack.
                (Segment(64, 100, 64, 68, 2.5f), new Color(0.75f, 0.6f, 0.3f)),
                (Ellipse(58, 76, 4, 6), new Color(0.75f, 0.6f, 0.3f)),
                (Ellipse(70, 76, 4, 6), new Color(0.75f, 0.6f, 0.3f)),
                (Ellipse(58, 88, 4, 6), new Color(0.75f, 0.6f, 0.3f)),
                (Ellipse(70, 88, 4, 6), new Color(0.75f, 0.6f, 0.3f)),
                (Circle(30, 30, 6), Color.White.WithAlpha(0.85f)),
                (Circle(98, 26, 5), Color.White.WithAlpha(0.85f)),
                (Circle(102, 44, 3.5f), Color.White.WithAlpha(0.85f)),
            },
        };
    }

    // A noose: the rope coming down, the wrapped knot and the open loop.
    internal static IconSymbol Rope()
    {
        var hemp = new Color(0.96f, 0.82f, 0.58f);
        var wrap = new Color(0.55f, 0.38f, 0.2f);
        return new(new (Sdf, Color)[]
        {
            (Segment(64, 16, 64, 30, 5), hemp),
            (Ring(64, 84, 23, 7), hemp),
            (Box(64, 45, 10, 18, 5), hemp),
        })
        {
            Details = new (Sdf, Color)[]
            {
                (Segment(56, 34, 72, 32, 1.5f), wrap),
                (Segment(56, 40, 72, 38, 1.5f), wrap),
                (Segment(56, 46, 72, 44, 1.5f), wrap),
                (Segment(56, 52, 72, 50, 1.5f), wrap),
                (Segment(56, 58, 72, 56, 1.5f), wrap),
            },
        };
    }

    // A flat mine with its pressure plate, a red telltale and warning rays above.
    internal static IconSymbol Mine()
    {
        var side = new Color(0.52f, 0.52f, 0.38f);
        var top = new Color(0.74f, 0.74f, 0.58f);
        var steel = new Color(0.86f, 0.87f, 0.9f);
        return new(new (Sdf, Color)[]
        {
            (Union(Ellipse(64, 92, 42, 13), Box(64, 84, 42, 8)), side),
            (Ellipse(64, 76, 42, 13), top),
            (Union(Box(64, 68, 16, 5), Ellipse(64, 73, 16, 5)), new Color(0.6f, 0.6f, 0.64f)),
            (Ellipse(64, 63, 16, 5), steel),
        })
        {
            Details = new (Sdf, Color)[]
            {
                (Circle(92, 92, 5), new Color(1f, 0.18f, 0.1f)),
                (Circle(91, 91, 1.8f), new Color(1f, 0.75f, 0.7f)),
                (Segment(64, 24, 64, 44, 3), new Color(1f, 0.88f, 0.35f)),
                (Segment(36, 34, 46, 48, 3), new Color(1f, 0.88f, 0.35f)),
                (Segment(92, 34, 82, 48, 3), new Color(1f, 0.88f, 0.35f)),
            },
        };
    }

    // A black drop of oil with a shine.
    internal static IconSymbol Oil() => new(new (Sdf, Color)[]
    {
        (Union(Circle(64, 80, 30), Polygon(V(64, 14), V(90, 66), V(38, 66))), new Color(0.1f, 0.08f, 0.06f)),
    }, Paper)
    {
        Details = new (Sdf, Color)[]
        {
            (Intersect(Ring(64, 80, 20, 6), Box(46, 70, 14, 14)), Color.White.WithAlpha(0.85f)),
        },
    };

    // A syringe on the diagonal with a green dose.
    internal static IconSymbol Syringe()
    {
        const float a = 45;
        return new(new (Sdf, Color)[]
        {
            (Segment(95, 33, 108, 20, 2.5f), new Color(0.85f, 0.88f, 0.92f)),
            (Box(67, 61, 32, 13, 4, -a), Paper),
            (Box(41, 87, 5, 18, 2, -a), Paper),
            (Segment(39, 89, 29, 99, 4), Paper),
            (Box(26, 102, 10, 4, 2, -a), Paper),
            (Box(91, 37, 5, 6, 1, -a), new Color(0.8f, 0.82f, 0.86f)),
        })
        {
            Details = new (Sdf, Color)[]
            {
                (Box(71, 57, 22, 8, 2, -a), new Color(0.35f, 0.85f, 0.3f)),
                (Segment(61, 55, 66, 60, 1.2f), Ink),
                (Segment(68, 48, 73, 53, 1.2f), Ink),
                (Segment(75, 41, 80, 46, 1.2f), Ink),
            },
        };
    }

    // A compact camera, lens to the front, a flash spark at its corner.
    internal static IconSymbol Camera() => new(new (Sdf, Color)[]
    {
        (Union(Box(64, 72, 44, 28, 8), Box(50, 42, 14, 8, 3)), Ink),
        (Circle(64, 72, 21), new Color(0.85f, 0.86f, 0.9f)),
        (Circle(64, 72, 14), new Color(0.15f, 0.22f, 0.4f)),
    }, Paper)
    {
        Details = new (Sdf, Color)[]
        {
            (Circle(59, 67, 4.5f), Color.White.WithAlpha(0.9f)),
            (Box(92, 54, 8, 5, 1), new Color(1f, 0.97f, 0.8f)),
        },
    };

    // A torch on its side throwing a beam to the right.
    internal static IconSymbol Flashlight() => new(new (Sdf, Color)[]
    {
        (Box(40, 64, 24, 11, 4), Ink),
        (Polygon(V(62, 52), V(80, 42), V(80, 86), V(62, 76)), Ink),
        (Box(82, 64, 4, 23, 2), new Color(1f, 0.98f, 0.85f)),
    }, Paper)
    {
        Details = new (Sdf, Color)[]
        {
            (Polygon(V(88, 44), V(118, 28), V(118, 100), V(88, 84)), new Color(1f, 1f, 0.9f, 0.55f)),
            (Box(40, 55, 6, 3, 1), new Color(1f, 0.7f, 0.2f)),
        },
    };

    // A phone with a lit screen.
    internal static IconSymbol Phone() => new(new (Sdf, Color)[]
    {
        (Box(64, 64, 27, 46, 8), Ink),
        (Box(64, 60, 21, 34, 2), new Color(0.55f, 0.8f, 1f)),
    }, Paper)
    {
        Details = new (Sdf, Color)[]
        {
            (Circle(64, 101, 4), new Color(0.5f, 0.5f, 0.55f)),
            (Box(64, 22, 7, 1.5f, 1), new Color(0.4f, 0.4f, 0.45f)),
            (Box(64, 44, 13, 3, 1.5f), Color.White.WithAlpha(0.8f)),
            (Box(60, 54, 9, 3, 1.5f), Color.White.WithAlpha(0.6f)),
        },
    };

    // A lantern: handle, cap, glowing glass with a flame, base.
    internal static IconSymbol Lantern() => new(new (Sdf, Color)[]
    {
        (Intersect(Ring(64, 34, 14, 5), Box(64, 26, 20, 10)), Ink),
        (Polygon(V(44, 46), V(84, 46), V(74, 34), V(54, 34)), Ink),
        (Box(64, 72, 20, 26, 4), new Color(1f, 0.93f, 0.55f)),
        (Box(64, 102, 26, 6, 3), Ink),
    }, Paper)
    {
        Details = new (Sdf, Color)[]
        {
            (Flame(64, 82, 9, 26), new Color(1f, 0.55f, 0.1f)),
            (Box(46, 72, 2.5f, 26), Ink),
            (Box(82, 72, 2.5f, 26), Ink),
        },
    };

    /// <summary>
    /// A drop standing on its round bottom at (x, baseY), pointed at the top; <paramref name="lean"/> bends the tip
    /// sideways by that many pixels, for tongues of flame.
    /// </summary>
    private static Sdf Drop(float x, float baseY, float halfWidth, float height, float lean)
    {
        const int n = 24;
        var pts = new Vector2[2 * n];
        for (var k = 0; k < n; k++)
        {
            var u = (k + 0.5f) / n;
            var w = halfWidth * MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(u, 0.6f)), 0.9f);
            var cx = x + lean * u * u;
            var y = baseY - u * height;
            pts[k] = new Vector2(cx + w, y);
            pts[2 * n - 1 - k] = new Vector2(cx - w, y);
        }
        return Polygon(pts);
    }

    /// <summary>A flame whose round base sits at (x, y): width and height overall.</summary>
    private static Sdf Flame(float x, float baseY, float halfWidth, float height)
    {
        var r = halfWidth;
        var cy = baseY - r;
        var tip = baseY - height;
        return Union(Circle(x, cy, r), Polygon(V(x, tip), V(x + r * 0.98f, cy - r * 0.2f), V(x - r * 0.98f, cy - r * 0.2f)));
    }
}
