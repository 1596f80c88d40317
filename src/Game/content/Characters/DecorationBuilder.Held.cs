/*
 * Models the decorations carried in a hand, as the middle step of a chain. Build hands over a kind
 * it has no case for, together with the group it has already made and scaled, and BuildHeld either
 * adds that kind's primitives to the group or passes everything on to BuildWorn. The right-hand
 * kinds grow up +Y from the grip, while the left-hand ones sit beside, below or in front of the
 * hand. Nothing is returned or stored: the result is the shapes hung under the group.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using static Lurkwell.Engine.Rendering.PrimitiveMesh;

namespace Lurkwell.Game.Content.Characters;

internal static partial class DecorationBuilder
{
    /// <summary>
    /// Relies on the caller having created and scaled g, so the numbers here are sizes at scale 1.
    /// The a and glowA materials carry the primary colour, b and glowB the secondary one. glowB is
    /// not used by a case here, but has to be accepted so that it can reach BuildWorn.
    /// </summary>
    private static void BuildHeld(DecorationLook look, Transform g, Material a, Material b, Material glowA, Material glowB, Material wood)
    {
        // Only the round shield reads the variant; the other kinds here look the same for every
        // value.
        var v = look.Variant;
        var ink = Shapes.Mat(SkinDresser.Ink);
        switch (look.Kind)
        {
            // Right hand: the grip at the origin, reaching along +Y.
            case DecorationKind.Sword:
                Shapes.Add(g, "Grip", Cylinder, new Vector3(0, 0, 0), new Vector3(0.05f, 0.12f, 0.05f), wood);
                Shapes.Add(g, "Guard", Box, new Vector3(0, 0.08f, 0), new Vector3(0.2f, 0.04f, 0.06f), b);
                // Taking the y scale as full height, the blade spans 0.10 to 0.54. It starts at
                // the top of the guard (0.08 + 0.02) and ends where the point begins (0.58 -
                // 0.04), so a change of length has to move the point as well.
                Shapes.Add(g, "Blade", Box, new Vector3(0, 0.32f, 0), new Vector3(0.07f, 0.44f, 0.02f), a);
                Shapes.Add(g, "Point", Cone, new Vector3(0, 0.58f, 0), new Vector3(0.07f, 0.08f, 0.02f), a);
                Shapes.Add(g, "Pommel", Sphere, new Vector3(0, -0.07f, 0), new Vector3(0.06f), b);
                break;
            case DecorationKind.Wand:
                Shapes.Add(g, "Stick", Cylinder, new Vector3(0, 0.12f, 0), new Vector3(0.03f, 0.34f, 0.03f), b);
                // Star lays its rays out in its own XY plane. The 90 degree turn about X tips that
                // plane flat, so the stick runs through the star's face and not along it.
                Star(g, new Vector3(0, 0.33f, 0), 0.09f, glowA, new Vector3(90, 0, 0));
                break;
            case DecorationKind.Axe:
                Shapes.Add(g, "Haft", Cylinder, new Vector3(0, 0.16f, 0), new Vector3(0.04f, 0.42f, 0.04f), wood);
                Shapes.Add(g, "Head", Box, new Vector3(0.08f, 0.32f, 0), new Vector3(0.16f, 0.14f, 0.03f), a);
                // The turn about X makes this cylinder a thin disc in the XY plane, as thick as
                // the head (0.03). Its centre is on the head's outer side, 0.08 + 0.08 = 0.16, so
                // half of it bulges out as a curved edge.
                Shapes.Add(g, "Edge", Cylinder, new Vector3(0.16f, 0.32f, 0), new Vector3(0.18f, 0.03f, 0.18f), a, new Vector3(90, 0, 0));
                break;
            case DecorationKind.Hammer:
                Shapes.Add(g, "Haft", Cylinder, new Vector3(0, 0.13f, 0), new Vector3(0.04f, 0.36f, 0.04f), wood);
                // Turned about Z, the cylinder lies across the haft: 0.26 becomes the length of
                // the head and 0.13 its diameter. The ring gets the same turn and is 0.14 wide,
                // just enough to show around the head.
                Shapes.Add(g, "Head", Cylinder, new Vector3(0, 0.32f, 0), new Vector3(0.13f, 0.26f, 0.13f), a, new Vector3(0, 0, 90));
                Shapes.Add(g, "Ring", Cylinder, new Vector3(0, 0.32f, 0), new Vector3(0.14f, 0.04f, 0.14f), b, new Vector3(0, 0, 90));
                break;
            case DecorationKind.Lollipop:
                Shapes.Add(g, "Stick", Cylinder, new Vector3(0, 0.1f, 0), new Vector3(0.025f, 0.26f, 0.025f), Shapes.Mat(Color.White));
                Shapes.Add(g, "Candy", Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.22f, 0.04f, 0.22f), a, new Vector3(90, 0, 0));
                // The candy is 0.04 thick after its turn, so z 0.02 puts the swirl on its front
                // face.
                Shapes.Ring(g, "Swirl", new Vector3(0, 0.3f, 0.02f), 0.06f, 0.04f, 8, b, vertical: true);
                break;
            case DecorationKind.Balloon:
                Shapes.Add(g, "String", Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.008f, 0.5f, 0.008f), Shapes.Mat(Color.White));
                Shapes.Add(g, "Balloon", Sphere, new Vector3(0, 0.62f, 0), new Vector3(0.26f, 0.3f, 0.26f), a);
                // The knot spans about 0.44 to 0.48 and so bridges the end of the string (0.5) and
                // the underside of the balloon (0.62 - 0.15 = 0.47).
                Shapes.Add(g, "Knot", Cone, new Vector3(0, 0.46f, 0), new Vector3(0.05f, 0.04f, 0.05f), a);
                Shapes.Add(g, "Shine", Sphere, new Vector3(0.06f, 0.69f, 0.09f), new Vector3(0.05f), Shapes.Glow(Color.White, 0.5f));
                break;
            case DecorationKind.Flag:
                Shapes.Add(g, "Pole", Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.03f, 0.56f, 0.03f), wood);
                Shapes.Add(g, "Cloth", Box, new Vector3(0.13f, 0.39f, 0), new Vector3(0.24f, 0.16f, 0.01f), a);
                // Slightly thicker than the cloth and pushed to +Z: its front is at 0.009 against
                // the cloth's 0.005, while its back at -0.003 stays inside the cloth. The stripe
                // therefore shows on the +Z side only, and no two large faces share a plane and
                // flicker.
                Shapes.Add(g, "Stripe", Box, new Vector3(0.13f, 0.39f, 0.003f), new Vector3(0.24f, 0.05f, 0.012f), b);
                Shapes.Add(g, "Top", Sphere, new Vector3(0, 0.49f, 0), new Vector3(0.05f), b);
                break;
            case DecorationKind.Spear:
                Shapes.Add(g, "Shaft", Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.03f, 0.7f, 0.03f), wood);
                Shapes.Add(g, "Tip", Cone, new Vector3(0, 0.6f, 0), new Vector3(0.08f, 0.14f, 0.04f), a);
                Shapes.Add(g, "Tassel", Sphere, new Vector3(0, 0.5f, 0), new Vector3(0.06f, 0.05f, 0.06f), b);
                break;
            case DecorationKind.Umbrella:
                Shapes.Add(g, "Shaft", Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.02f, 0.6f, 0.02f), ink);
                Shapes.Add(g, "Canopy", Cone, new Vector3(0, 0.58f, 0), new Vector3(0.6f, 0.2f, 0.6f), a);
                Shapes.Add(g, "Tip", Sphere, new Vector3(0, 0.69f, 0), new Vector3(0.04f), b);
                // The canopy's lower edge is at 0.58 - 0.1 = 0.48, which is the height of this
                // ring; 0.29 keeps it just inside the canopy's half width of 0.3.
                Shapes.Ring(g, "Edge", new Vector3(0, 0.48f, 0), 0.29f, 0.04f, 8, b);
                break;
            case DecorationKind.Fish:
                Shapes.Add(g, "Body", Sphere, new Vector3(0, 0.16f, 0), new Vector3(0.11f, 0.28f, 0.06f), a);
                // The fish hangs head down, with its eye near the hand at y 0.06 and the tail fin
                // on top. Turning the cone over points it into the body and leaves the wide end
                // upwards.
                Shapes.Add(g, "Fin", Cone, new Vector3(0, 0.33f, 0), new Vector3(0.14f, 0.08f, 0.03f), b, new Vector3(0, 0, 180));
                Shapes.Add(g, "Eye", Sphere, new Vector3(0.03f, 0.06f, 0.03f), new Vector3(0.03f), ink);
                break;
            case DecorationKind.IceCream:
                // Turned over so that the point faces the hand. The cone ends at 0.18 and the
                // first scoop starts at 0.13, so the scoop sinks in and hides the rim. The cone
                // and the cherry use fixed swatches; only the scoops follow the look's colours.
                Shapes.Add(g, "Cone", Cone, new Vector3(0, 0.08f, 0), new Vector3(0.12f, 0.2f, 0.12f), Shapes.Mat(Swatches.Get(15)), new Vector3(180, 0, 0));
                Shapes.Add(g, "Scoop", Sphere, new Vector3(0, 0.2f, 0), new Vector3(0.14f), a);
                Shapes.Add(g, "Scoop", Sphere, new Vector3(0, 0.31f, 0), new Vector3(0.12f), b);
                Shapes.Add(g, "Cherry", Sphere, new Vector3(0, 0.39f, 0), new Vector3(0.05f), Shapes.Mat(Swatches.Get(0)));
                break;
            case DecorationKind.Trident:
                Shapes.Add(g, "Shaft", Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.03f, 0.64f, 0.03f), a);
                Shapes.Add(g, "Bar", Box, new Vector3(0, 0.52f, 0), new Vector3(0.2f, 0.03f, 0.03f), a);
                // The outer prongs are centred 0.01 inside the ends of the 0.2 wide bar, and each
                // starts at 0.53, just under the bar's top of 0.535, so that no gap shows.
                foreach (var x in new[] { -0.09f, 0f, 0.09f })
                    Shapes.Add(g, "Prong", Cone, new Vector3(x, 0.6f, 0), new Vector3(0.04f, 0.14f, 0.04f), b);
                break;

            // Left hand: the hand at the origin, the arm along +Y.
            case DecorationKind.RoundShield:
                // Lies on edge after the turn, facing along X, and the parts are stacked towards
                // -X, away from the hand: rim, shield, boss. An even variant gives a rim 0.38 wide
                // and a positive odd one 0.41; the shield stays at 0.32, so the visible border
                // grows.
                Shapes.Add(g, "Rim", Cylinder, new Vector3(-0.075f, 0.08f, 0), new Vector3(0.38f + 0.03f * (v % 2), 0.02f, 0.38f + 0.03f * (v % 2)), b,
                    new Vector3(0, 0, 90));
                Shapes.Add(g, "Shield", Cylinder, new Vector3(-0.088f, 0.08f, 0), new Vector3(0.32f, 0.02f, 0.32f), a, new Vector3(0, 0, 90));
                Shapes.Add(g, "Boss", Sphere, new Vector3(-0.1f, 0.08f, 0), new Vector3(0.08f), b);
                break;
            case DecorationKind.KiteShield:
            {
                // The group's quarter turn about Y lets the parts be laid out as a flat picture in
                // the XY plane and still face along X like the round shield.
                var sh = Shapes.Group(g, "Shield", new Vector3(-0.09f, 0.06f, 0), new Vector3(0, 90, 0));
                Shapes.Add(sh, "Plate", Box, Vector3.Zero, new Vector3(0.26f, 0.3f, 0.03f), a);
                // Shares the plate's width and depth and is turned point down. It reaches up to
                // -0.14 and the plate down to -0.15, so the two overlap without a seam.
                Shapes.Add(sh, "Point", Cone, new Vector3(0, -0.2f, 0), new Vector3(0.26f, 0.12f, 0.03f), a, new Vector3(0, 0, 180));
                Shapes.Add(sh, "Cross", Box, new Vector3(0, 0, 0.02f), new Vector3(0.05f, 0.24f, 0.01f), b);
                Shapes.Add(sh, "Cross", Box, new Vector3(0, 0.04f, 0.02f), new Vector3(0.18f, 0.05f, 0.01f), b);
                break;
            }
            case DecorationKind.Lantern:
                // The arm runs up +Y, so the lantern hangs down -Y. Each part overlaps the one
                // above: the handle ends at -0.12, the cap covers -0.11 to -0.17 and the glass
                // begins at -0.16.
                Shapes.Add(g, "Handle", Cylinder, new Vector3(0, -0.07f, 0), new Vector3(0.02f, 0.1f, 0.02f), ink);
                Shapes.Add(g, "Cap", Cone, new Vector3(0, -0.14f, 0), new Vector3(0.14f, 0.06f, 0.14f), b);
                Shapes.Add(g, "Glass", Cylinder, new Vector3(0, -0.22f, 0), new Vector3(0.11f, 0.12f, 0.11f), glowA);
                Shapes.Add(g, "Base", Cylinder, new Vector3(0, -0.29f, 0), new Vector3(0.14f, 0.03f, 0.14f), b);
                break;
            case DecorationKind.Book:
                Shapes.Add(g, "Cover", Box, new Vector3(0, -0.06f, 0.08f), new Vector3(0.05f, 0.22f, 0.17f), a);
                // The pages stick out of the cover by only 0.001, at +X (0.026 against 0.025) and
                // at +Z (0.166 against 0.165). On the other sides the cover hides them, so a small
                // change to either box can make them vanish.
                Shapes.Add(g, "Pages", Box, new Vector3(0.003f, -0.06f, 0.086f), new Vector3(0.046f, 0.205f, 0.16f), Shapes.Mat(Swatches.Get(11)));
                Shapes.Add(g, "Mark", Box, new Vector3(0, -0.185f, 0.1f), new Vector3(0.02f, 0.05f, 0.02f), b);
                break;
            case DecorationKind.Teddy:
            {
                // A group of its own, so that the whole bear is moved with one offset and its
                // parts are placed around the middle of the body.
                var t = Shapes.Group(g, "Teddy", new Vector3(0, -0.1f, 0.06f));
                Shapes.Add(t, "Body", Sphere, Vector3.Zero, new Vector3(0.14f, 0.16f, 0.12f), a);
                Shapes.Add(t, "Head", Sphere, new Vector3(0, 0.12f, 0), new Vector3(0.12f), a);
                foreach (var x in new[] { -1f, 1f })
                    Shapes.Add(t, "Ear", Sphere, new Vector3(x * 0.05f, 0.18f, 0), new Vector3(0.05f), a);
                Shapes.Add(t, "Snout", Sphere, new Vector3(0, 0.11f, 0.055f), new Vector3(0.05f, 0.04f, 0.03f), b);
                Shapes.Add(t, "Bow", Sphere, new Vector3(0, 0.06f, 0.05f), new Vector3(0.07f, 0.03f, 0.02f), b);
                break;
            }
            case DecorationKind.Bouquet:
                Shapes.Add(g, "Wrap", Cone, new Vector3(0, 0.02f, 0.05f), new Vector3(0.14f, 0.2f, 0.14f), b, new Vector3(150, 0, 0));
                for (var i = 0; i < 5; i++)
                {
                    // Five blooms 72 degrees apart on a flattened circle, 0.05 across and 0.04 up;
                    // the first is at (0.05, -0.1, 0.13). Blooms 0, 2 and 4 take the primary
                    // colour, so the last and the first are neighbours of the same colour.
                    var ang = MathF.Tau * i / 5;
                    Shapes.Add(g, "Bloom", Sphere, new Vector3(MathF.Cos(ang) * 0.05f, -0.1f + MathF.Sin(ang) * 0.04f, 0.13f), new Vector3(0.07f),
                        i % 2 == 0 ? a : Shapes.Mat(Swatches.Get(2)));
                }
                break;
            case DecorationKind.Orb:
                Shapes.Add(g, "Orb", Sphere, new Vector3(0, -0.04f, 0.1f), new Vector3(0.16f), glowA);
                // The ring sits 0.06 below the orb's centre, where a sphere of radius 0.08 is
                // about 0.053 wide from its axis, so a ring of 0.07 goes around the orb and not
                // through it.
                Shapes.Ring(g, "Cradle", new Vector3(0, -0.1f, 0.1f), 0.07f, 0.035f, 8, b);
                break;
            case DecorationKind.Cup:
                Shapes.Add(g, "Cup", Cylinder, new Vector3(0, -0.02f, 0.1f), new Vector3(0.12f, 0.14f, 0.12f), a);
                // The cup is a solid cylinder with its top at 0.05. The drink is centred on that
                // height so that 0.005 of it rises above, and being narrower it leaves a rim of
                // the cup visible.
                Shapes.Add(g, "Drink", Cylinder, new Vector3(0, 0.05f, 0.1f), new Vector3(0.1f, 0.01f, 0.1f), b);
                Shapes.Add(g, "Straw", Cylinder, new Vector3(0.02f, 0.1f, 0.1f), new Vector3(0.015f, 0.14f, 0.015f), Shapes.Mat(Color.White), new Vector3(0, 0, -15));
                break;
            default:
                // Reached by every kind without a case above, body and hip pieces included. The
                // same group and materials go along, so BuildWorn adds to what Build prepared.
                BuildWorn(look, g, a, b, glowA, glowB, wood);
                break;
        }
    }
}
