/*
 * Turns a decoration's look (kind, colours, size and variant) into a small model of primitives
 * under a given transform. Build is the entry: it prepares the materials and one scaled group,
 * then models the head pieces itself. Other kinds go to BuildHeld and from there, if still
 * unmatched, to BuildWorn, all drawing into that same group. Star is a helper shared by the head
 * and hand pieces. The class keeps no changing state, so what a call leaves behind is what it adds
 * under the root.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using static Lurkwell.Engine.Rendering.PrimitiveMesh;

namespace Lurkwell.Game.Content.Characters;

/// <summary>
/// Builds a decoration in the frame of its attach point: head pieces stand on the top of the head, hand things
/// have their handle at the origin and reach along +Y, body pieces are centred in the chest (back is -Z), hip
/// pieces on the hips.
/// </summary>
internal static partial class DecorationBuilder
{
    /// <summary>
    /// Only adds to root and does not clear it, so a caller that rebuilds a decoration has to
    /// remove the earlier model first. The shapes are placed relative to root, whose origin must be
    /// the attach point.
    /// </summary>
    public static void Build(DecorationLook look, Transform root)
    {
        var s = look.Size;
        // The four coloured materials are made before the kind is known and passed down the chain,
        // so a look's two swatches are resolved in one place. Parts that must not follow the look,
        // such as wood, take a fixed swatch instead.
        var a = Shapes.Mat(Swatches.Get(look.Primary));
        var b = Shapes.Mat(Swatches.Get(look.Secondary));
        var glowA = Shapes.Glow(Swatches.Get(look.Primary), 0.7f);
        var glowB = Shapes.Glow(Swatches.Get(look.Secondary), 0.7f);
        var wood = Shapes.Mat(Swatches.Get(14));
        var v = look.Variant;
        var g = Shapes.Group(root, look.Kind.ToString());
        // Scaling the group resizes the parts and their distances from the attach point together,
        // so the cases below can use sizes at scale 1. At size 1.2 the crown's band of 0.34
        // becomes 0.408 wide; at size 0 the piece collapses to a point.
        g.LocalScale = new Vector3(s);
        switch (look.Kind)
        {
            case DecorationKind.Crown:
                Shapes.Add(g, "Band", Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.34f, 0.09f, 0.34f), a);
                // An even variant gives 5 points and a positive odd one 7. The divisor of the
                // angle below repeats this count and has to match it, or the points would leave a
                // gap or overlap; the steps are 72 and about 51.4 degrees.
                for (var i = 0; i < 5 + 2 * (v % 2); i++)
                {
                    var ang = MathF.Tau * i / (5 + 2 * (v % 2));
                    var at = new Vector3(MathF.Cos(ang) * 0.15f, 0.13f, MathF.Sin(ang) * 0.15f);
                    Shapes.Add(g, "Point", Cone, at, new Vector3(0.07f, 0.1f, 0.07f), a);
                    // The point is centred at 0.13 and 0.1 high, so it ends at 0.18; the jewel at
                    // 0.19 sits on its tip.
                    Shapes.Add(g, "Jewel", Sphere, at + new Vector3(0, 0.06f, 0), new Vector3(0.035f), glowB);
                }
                break;
            case DecorationKind.Tiara:
                Shapes.Ring(g, "Band", new Vector3(0, 0.0f, 0.04f), 0.17f, 0.03f, 14, a);
                // The band's front is at z 0.04 + 0.17 = 0.21, so the peak and the gem are placed
                // there and not at the centre of the head.
                Shapes.Add(g, "Peak", Cone, new Vector3(0, 0.07f, 0.2f), new Vector3(0.08f, 0.12f, 0.03f), a);
                Shapes.Add(g, "Gem", Sphere, new Vector3(0, 0.05f, 0.215f), new Vector3(0.06f), glowB);
                break;
            case DecorationKind.Halo:
                Shapes.Ring(g, "Halo", new Vector3(0, 0.17f, 0), 0.17f, 0.05f, 18, glowA);
                break;
            case DecorationKind.Horns:
                foreach (var x in new[] { -1f, 1f })
                {
                    // A positive turn about Z leans +Y towards -X, so the minus sign makes both
                    // horns lean outwards. The tips lean further, 55 against 30 degrees, which
                    // makes the horn seem to curve.
                    Shapes.Add(g, "Horn", Cone, new Vector3(x * 0.13f, 0.02f, 0.03f), new Vector3(0.08f, 0.16f, 0.08f), a, new Vector3(0, 0, -x * 30));
                    Shapes.Add(g, "Tip", Cone, new Vector3(x * 0.2f, 0.12f, 0.03f), new Vector3(0.045f, 0.09f, 0.045f), b, new Vector3(0, 0, -x * 55));
                }
                break;
            case DecorationKind.Antlers:
                foreach (var x in new[] { -1f, 1f })
                {
                    Shapes.Add(g, "Beam", Capsule, new Vector3(x * 0.14f, 0.08f, 0), new Vector3(0.04f, 0.1f, 0.04f), a, new Vector3(0, 0, -x * 30));
                    Shapes.Add(g, "Tine", Capsule, new Vector3(x * 0.24f, 0.18f, 0), new Vector3(0.035f, 0.07f, 0.035f), a, new Vector3(0, 0, -x * 70));
                    Shapes.Add(g, "Tine", Capsule, new Vector3(x * 0.19f, 0.22f, 0), new Vector3(0.035f, 0.06f, 0.035f), a, new Vector3(0, 0, -x * 5));
                }
                break;
            case DecorationKind.WizardHat:
                Shapes.Add(g, "Brim", Cylinder, new Vector3(0, -0.02f, 0), new Vector3(0.62f, 0.03f, 0.62f), a);
                Shapes.Add(g, "Cone", Cone, new Vector3(0.02f, 0.24f, 0), new Vector3(0.36f, 0.5f, 0.36f), a, new Vector3(0, 0, -8));
                // The stars climb the cone and z shrinks as it narrows: (-0.06, 0.08, 0.14),
                // (0.01, 0.20, 0.10), (0.08, 0.32, 0.06). With a fixed z the upper ones would
                // float in front of the hat.
                for (var i = 0; i < 3; i++)
                    Shapes.Add(g, "Star", Sphere, new Vector3(-0.06f + 0.07f * i, 0.08f + 0.12f * i, 0.14f - 0.04f * i), new Vector3(0.05f), glowB);
                break;
            case DecorationKind.PropellerCap:
                Shapes.Add(g, "Cap", Sphere, new Vector3(0, -0.06f, 0), new Vector3(0.62f, 0.3f, 0.6f), a);
                Shapes.Add(g, "Stick", Cylinder, new Vector3(0, 0.12f, 0), new Vector3(0.02f, 0.1f, 0.02f), Shapes.Mat(SkinDresser.Ink));
                foreach (var x in new[] { -1f, 1f })
                    Shapes.Add(g, "Blade", Sphere, new Vector3(x * 0.1f, 0.17f, 0), new Vector3(0.2f, 0.02f, 0.06f), b, new Vector3(0, x * 20, 0));
                break;
            case DecorationKind.ChefHat:
                Shapes.Add(g, "Band", Cylinder, new Vector3(0, 0.03f, 0), new Vector3(0.38f, 0.12f, 0.38f), a);
                Shapes.Add(g, "Puff", Sphere, new Vector3(0, 0.2f, 0), new Vector3(0.46f, 0.3f, 0.46f), a);
                // Only 0.01 wider than the band, which is enough to show as a stripe around it.
                Shapes.Add(g, "Stripe", Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.39f, 0.03f, 0.39f), b);
                break;
            case DecorationKind.VikingHelm:
                Shapes.Add(g, "Helm", Sphere, new Vector3(0, -0.06f, 0), new Vector3(0.62f, 0.4f, 0.6f), a);
                foreach (var x in new[] { -1f, 1f })
                    Shapes.Add(g, "Horn", Cone, new Vector3(x * 0.3f, 0.05f, 0), new Vector3(0.08f, 0.22f, 0.08f), b, new Vector3(0, 0, -x * 60));
                Shapes.Add(g, "Rivet", Sphere, new Vector3(0, 0.13f, 0), new Vector3(0.06f), b);
                break;
            case DecorationKind.FlowerCrown:
                for (var i = 0; i < 8; i++)
                {
                    // Eight blooms 45 degrees apart. The count is even, so the two colours
                    // alternate all the way round; an odd count would put two of the same side by
                    // side.
                    var ang = MathF.Tau * i / 8;
                    var at = new Vector3(MathF.Cos(ang) * 0.2f, -0.04f, MathF.Sin(ang) * 0.2f);
                    Shapes.Add(g, "Bloom", Sphere, at, new Vector3(0.09f), i % 2 == 0 ? a : b);
                    // Scaling the bloom's position moves the leaf outwards from 0.2 to 0.216, and
                    // the offset lowers it, so that it peeps out from under the bloom.
                    Shapes.Add(g, "Leaf", Sphere, at * 1.08f + new Vector3(0, -0.02f, 0), new Vector3(0.06f, 0.02f, 0.08f), Shapes.Mat(Swatches.Get(3)));
                }
                break;
            case DecorationKind.RainCloud:
                // The lowest puffs end at y 0.24, which leaves the cloud floating above the head
                // with room for the drops beneath.
                foreach (var (x, y, r) in new[] { (-0.1f, 0.32f, 0.16f), (0.05f, 0.36f, 0.2f), (0.16f, 0.31f, 0.14f) })
                    Shapes.Add(g, "Puff", Sphere, new Vector3(x, y, 0), new Vector3(r), a);
                for (var i = 0; i < 3; i++)
                    Shapes.Add(g, "Drop", Capsule, new Vector3(-0.08f + 0.09f * i, 0.17f - 0.03f * (i % 2), 0), new Vector3(0.025f, 0.03f, 0.025f), glowB);
                break;
            case DecorationKind.StarClip:
                Star(g, new Vector3(0.16f, -0.02f, 0.12f), 0.1f, glowA, new Vector3(-20, 0, 20));
                Star(g, new Vector3(0.22f, 0.02f, 0.02f), 0.06f, glowB, new Vector3(0, 0, -10));
                break;
            case DecorationKind.Mushroom:
                Shapes.Add(g, "Stalk", Cylinder, new Vector3(0, 0.03f, 0), new Vector3(0.12f, 0.1f, 0.12f), Shapes.Mat(Swatches.Get(11)));
                Shapes.Add(g, "Cap", Sphere, new Vector3(0, 0.09f, 0), new Vector3(0.42f, 0.22f, 0.42f), a);
                for (var i = 0; i < 5; i++)
                {
                    var ang = MathF.Tau * i / 5;
                    Shapes.Add(g, "Spot", Sphere, new Vector3(MathF.Cos(ang) * 0.12f, 0.15f, MathF.Sin(ang) * 0.12f), new Vector3(0.06f, 0.03f, 0.06f), b);
                }
                break;
            case DecorationKind.UnicornHorn:
                Shapes.Add(g, "Horn", Cone, new Vector3(0, 0.02f, 0.24f), new Vector3(0.1f, 0.3f, 0.1f), glowA, new Vector3(25, 0, 0));
                Shapes.Ring(g, "Twist", new Vector3(0, -0.06f, 0.22f), 0.05f, 0.03f, 8, b);
                break;
            default:
                // Reached by every kind that is not a head piece; BuildHeld tries the hand kinds
                // and passes the rest on.
                BuildHeld(look, g, a, b, glowA, glowB, wood);
                break;
        }
    }

    /// <summary>A five-pointed star of small cones around a centre.</summary>
    internal static void Star(Transform parent, Vector3 at, float size, Material m, Vector3 euler = default)
    {
        // The group takes the position and turn, so the rays can be worked out in a plain XY plane
        // whatever way the star faces.
        var star = Shapes.Group(parent, "Star", at, euler);
        Shapes.Add(star, "Core", Sphere, Vector3.Zero, new Vector3(size * 0.9f, size * 0.9f, size * 0.5f), m);
        for (var i = 0; i < 5; i++)
        {
            // Starts at 90 degrees so that the first ray points straight up; the others follow
            // every 72 degrees, at 162, 234, 306 and 378.
            var ang = 90f + 72f * i;
            var dir = new Vector3(MathF.Cos(ang * MathUtil.Deg2Rad), MathF.Sin(ang * MathUtil.Deg2Rad), 0);
            // A cone points along +Y, which is already 90 degrees, hence ang - 90: the second ray
            // lies at 162 and is turned by 72. Each ray spans 0.3 to 0.9 of size, so its foot is
            // hidden in the core, whose radius is 0.45 of size.
            Shapes.Add(star, "Ray", Cone, dir * size * 0.6f, new Vector3(size * 0.5f, size * 0.6f, size * 0.3f), m, new Vector3(0, 0, ang - 90));
        }
    }
}
