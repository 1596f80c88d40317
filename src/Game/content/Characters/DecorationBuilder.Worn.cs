/*
 * Models the decorations worn on the body and the hips, as the last step of the chain that runs
 * from Build through BuildHeld. It receives the finished group and materials and adds one kind's
 * primitives to that group. Paired parts come from a loop over x = -1 and 1, which mirrors
 * positions and turns by their sign. There is no default case, so a kind that no step knows leaves
 * the group without shapes and raises no error.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using static Lurkwell.Engine.Rendering.PrimitiveMesh;

namespace Lurkwell.Game.Content.Characters;

internal static partial class DecorationBuilder
{
    /// <summary>
    /// The z of the torso's back surface, half its depth behind the centre. Back pieces are placed
    /// relative to it and follow a change of TorsoDepth. Parts on the chest and belly use plain z
    /// values of about 0.16 to 0.22 and have to be adjusted by hand.
    /// </summary>
    private const float Back = -RigLayout.TorsoDepth * 0.5f;

    /// <summary>
    /// Reads only the kind from the look: the variant has no effect here, and size and colours are
    /// already in the group and the materials. A new body or hip kind needs its case here, or
    /// nothing will be drawn for it.
    /// </summary>
    private static void BuildWorn(DecorationLook look, Transform g, Material a, Material b, Material glowA, Material glowB, Material wood)
    {
        var ink = Shapes.Mat(SkinDresser.Ink);
        switch (look.Kind)
        {
            // Body: centred in the chest, the back towards -Z.
            case DecorationKind.Cape:
                Shapes.Add(g, "Cape", Box, new Vector3(0, -0.12f, Back - 0.04f), new Vector3(0.56f, 0.74f, 0.03f), a, new Vector3(-6, 0, 0));
                Shapes.Add(g, "Collar", Cylinder, new Vector3(0, 0.22f, -0.02f), new Vector3(0.5f, 0.06f, 0.42f), b);
                // The collar reaches z -0.02 + 0.21 = 0.19 at the front, so the clasp is centred
                // on its surface and half of it stands out.
                Shapes.Add(g, "Clasp", Sphere, new Vector3(0, 0.2f, 0.19f), new Vector3(0.07f), glowB);
                break;
            case DecorationKind.Backpack:
                Shapes.Add(g, "Pack", Box, new Vector3(0, -0.02f, Back - 0.1f), new Vector3(0.36f, 0.4f, 0.18f), a);
                // The pack's rear face is at Back - 0.19. The pocket runs from Back - 0.18 to Back
                // - 0.22, so it is sunk in by 0.01 and stands out by 0.03.
                Shapes.Add(g, "Pocket", Box, new Vector3(0, -0.1f, Back - 0.2f), new Vector3(0.26f, 0.16f, 0.04f), b);
                Shapes.Add(g, "Flap", Sphere, new Vector3(0, 0.17f, Back - 0.1f), new Vector3(0.37f, 0.08f, 0.19f), b);
                foreach (var x in new[] { -1f, 1f })
                    Shapes.Add(g, "Strap", Box, new Vector3(x * 0.12f, 0.05f, 0.16f), new Vector3(0.05f, 0.3f, 0.02f), b);
                break;
            case DecorationKind.AngelWings:
            case DecorationKind.BatWings:
            case DecorationKind.ButterflyWings:
                foreach (var x in new[] { -1f, 1f })
                {
                    // The group's origin is the wing's root, close to the spine. Mirroring left to
                    // right flips turns about Y and Z, hence the x in both: the wing at x = 1 gets
                    // -20 and -20, the other 20 and 20. The parts inside repeat x in their own
                    // positions and Z turns.
                    var wing = Shapes.Group(g, "Wing", new Vector3(x * 0.08f, 0.08f, Back - 0.05f), new Vector3(0, x * -20, x * -20));
                    // The four feathers fan outwards and down while getting shorter. On the x = 1
                    // side the first is at (0.12, 0.06) with length scale 0.12 and a turn of 50
                    // degrees, the last at (0.30, -0.09) with 0.09 and 95 degrees.
                    if (look.Kind == DecorationKind.AngelWings)
                        for (var i = 0; i < 4; i++)
                            Shapes.Add(wing, "Feather", Capsule, new Vector3(x * (0.12f + 0.06f * i), 0.06f - 0.05f * i, 0),
                                new Vector3(0.06f, 0.12f - 0.01f * i, 0.03f), a, new Vector3(0, 0, x * (50 + 15 * i)));
                    else if (look.Kind == DecorationKind.BatWings)
                    {
                        // A positive turn about Z swings +Y towards -X, so with x * 100 the cone's
                        // point faces the spine on both sides and its wide end forms the outer
                        // part of the wing.
                        Shapes.Add(wing, "Membrane", Cone, new Vector3(x * 0.18f, 0, 0), new Vector3(0.3f, 0.3f, 0.02f), a, new Vector3(0, 0, x * 100));
                        Shapes.Add(wing, "Bone", Capsule, new Vector3(x * 0.18f, 0.08f, 0.01f), new Vector3(0.025f, 0.16f, 0.025f), b, new Vector3(0, 0, x * 70));
                    }
                    else
                    {
                        Shapes.Add(wing, "Upper", Sphere, new Vector3(x * 0.16f, 0.1f, 0), new Vector3(0.26f, 0.24f, 0.02f), a);
                        Shapes.Add(wing, "Lower", Sphere, new Vector3(x * 0.12f, -0.1f, 0), new Vector3(0.18f, 0.16f, 0.02f), b);
                        // Set towards -Z, the side seen from behind: it reaches -0.017, past the
                        // wing's own half thickness of 0.01.
                        Shapes.Add(wing, "Spot", Sphere, new Vector3(x * 0.18f, 0.12f, -0.012f), new Vector3(0.08f, 0.08f, 0.01f), glowB);
                    }
                }
                break;
            case DecorationKind.Jetpack:
                foreach (var x in new[] { -1f, 1f })
                {
                    Shapes.Add(g, "Tank", Capsule, new Vector3(x * 0.09f, -0.02f, Back - 0.1f), new Vector3(0.14f, 0.16f, 0.14f), a);
                    Shapes.Add(g, "Nozzle", Cone, new Vector3(x * 0.09f, -0.22f, Back - 0.1f), new Vector3(0.1f, 0.08f, 0.1f), ink);
                    // Turned over so that the flame tapers downwards. Its top at -0.25 is just
                    // inside the nozzle, which ends at -0.26.
                    Shapes.Add(g, "Flame", Cone, new Vector3(x * 0.09f, -0.31f, Back - 0.1f), new Vector3(0.08f, 0.12f, 0.08f), glowB, new Vector3(180, 0, 0));
                }
                break;
            case DecorationKind.Scarf:
                Shapes.Add(g, "Wrap", Cylinder, new Vector3(0, 0.24f, 0), new Vector3(0.5f, 0.1f, 0.42f), a);
                Shapes.Add(g, "End", Box, new Vector3(0.1f, 0.08f, 0.2f), new Vector3(0.1f, 0.26f, 0.03f), a, new Vector3(8, 0, 8));
                // Has the same tilt as the scarf's end and sits at that strip's lower edge, which
                // the 8 degree turn about Z moves to about (0.118, -0.049). Change the tilt or
                // length of one and the other must follow.
                Shapes.Add(g, "Fringe", Box, new Vector3(0.12f, -0.06f, 0.21f), new Vector3(0.1f, 0.04f, 0.03f), b, new Vector3(8, 0, 8));
                break;
            case DecorationKind.Shell:
                Shapes.Add(g, "Shell", Sphere, new Vector3(0, -0.02f, Back - 0.02f), new Vector3(0.5f, 0.56f, 0.26f), a);
                // The plates are at x -0.12, 0 and 0.12, with the middle one 0.04 lower because
                // only i = 1 gives a remainder.
                for (var i = 0; i < 3; i++)
                    Shapes.Add(g, "Plate", Sphere, new Vector3(-0.12f + 0.12f * i, 0.02f - 0.04f * (i % 2), Back - 0.14f), new Vector3(0.12f, 0.12f, 0.04f), b);
                break;
            case DecorationKind.Quiver:
                Shapes.Add(g, "Quiver", Cylinder, new Vector3(0.06f, 0.0f, Back - 0.07f), new Vector3(0.12f, 0.38f, 0.12f), a, new Vector3(0, 0, -25));
                // The quiver's -25 degree lean carries its top to about (0.14, 0.17), which is why
                // the fletches start at x 0.14 and share that lean.
                for (var i = 0; i < 3; i++)
                    Shapes.Add(g, "Fletch", Cone, new Vector3(0.14f + 0.03f * i, 0.22f + 0.01f * i, Back - 0.07f), new Vector3(0.04f, 0.07f, 0.02f), b,
                        new Vector3(0, 0, -25));
                Shapes.Add(g, "Strap", Box, new Vector3(0, 0.02f, 0.17f), new Vector3(0.05f, 0.46f, 0.02f), wood, new Vector3(0, 0, 40));
                break;
            case DecorationKind.Medal:
                Shapes.Add(g, "Ribbon", Box, new Vector3(0, 0.12f, 0.185f), new Vector3(0.08f, 0.14f, 0.01f), b);
                // The turn about X makes the disc face forwards. Its front at 0.20 lies before the
                // ribbon's 0.19, so the medal covers the ribbon's lower end.
                Shapes.Add(g, "Medal", Cylinder, new Vector3(0, 0.02f, 0.19f), new Vector3(0.12f, 0.02f, 0.12f), glowA, new Vector3(90, 0, 0));
                break;
            case DecorationKind.Bowtie:
                // The turn of x * 90 makes both cones point at the middle. Their tips stop at x
                // -0.01 and 0.01, and the knot, 0.05 wide, closes the gap.
                foreach (var x in new[] { -1f, 1f })
                    Shapes.Add(g, "Wing", Cone, new Vector3(x * 0.06f, 0.2f, 0.18f), new Vector3(0.1f, 0.1f, 0.04f), a, new Vector3(0, 0, x * 90));
                Shapes.Add(g, "Knot", Sphere, new Vector3(0, 0.2f, 0.19f), new Vector3(0.05f), b);
                break;

            // Hip: centred on the hips.
            case DecorationKind.Belt:
                Shapes.Add(g, "Belt", Cylinder, new Vector3(0, 0.05f, 0), new Vector3(0.56f, 0.07f, 0.4f), a);
                // The belt is an oval 0.4 deep, so its front is at z 0.2, exactly where the buckle
                // is centred.
                Shapes.Add(g, "Buckle", Box, new Vector3(0, 0.05f, 0.2f), new Vector3(0.1f, 0.08f, 0.02f), glowB);
                break;
            case DecorationKind.Pouch:
                Shapes.Add(g, "Strap", Cylinder, new Vector3(0, 0.05f, 0), new Vector3(0.55f, 0.04f, 0.39f), wood);
                Shapes.Add(g, "Pouch", Box, new Vector3(0.27f, -0.02f, 0.06f), new Vector3(0.08f, 0.14f, 0.14f), a);
                // A little larger than the pouch in x and z and set further out, so it wraps over
                // the upper edge: it spans 0.015 to 0.065 in y, while the pouch ends at 0.05.
                Shapes.Add(g, "Flap", Box, new Vector3(0.28f, 0.04f, 0.06f), new Vector3(0.085f, 0.05f, 0.145f), b);
                break;
            case DecorationKind.Tutu:
                Shapes.Add(g, "Tutu", Cone, new Vector3(0, -0.02f, 0), new Vector3(0.72f, 0.16f, 0.6f), a);
                Shapes.Ring(g, "Frill", new Vector3(0, -0.08f, 0), 0.34f, 0.06f, 16, b);
                break;
            case DecorationKind.SwimRing:
                Shapes.Ring(g, "Ring", new Vector3(0, 0.02f, 0), 0.34f, 0.16f, 18, a);
                Shapes.Add(g, "DuckHead", Sphere, new Vector3(0, 0.14f, 0.4f), new Vector3(0.14f), a);
                Shapes.Add(g, "Beak", Cone, new Vector3(0, 0.13f, 0.49f), new Vector3(0.06f, 0.07f, 0.06f), b, new Vector3(90, 0, 0));
                break;
            case DecorationKind.FluffyTail:
                // A hip piece, yet placed from the torso's Back, so it moves with the torso's
                // depth as the back pieces do.
                Shapes.Add(g, "Tail", Capsule, new Vector3(0, 0.1f, Back - 0.15f), new Vector3(0.18f, 0.2f, 0.18f), a, new Vector3(-60, 0, 0));
                Shapes.Add(g, "Tip", Sphere, new Vector3(0, 0.25f, Back - 0.26f), new Vector3(0.16f), b);
                break;
            case DecorationKind.Sheath:
                Shapes.Add(g, "Strap", Cylinder, new Vector3(0, 0.05f, 0), new Vector3(0.55f, 0.04f, 0.39f), ink);
                Shapes.Add(g, "Sheath", Box, new Vector3(-0.28f, -0.15f, -0.05f), new Vector3(0.05f, 0.36f, 0.08f), a, new Vector3(-25, 0, 0));
                Shapes.Add(g, "Hilt", Cylinder, new Vector3(-0.28f, 0.07f, 0.06f), new Vector3(0.04f, 0.1f, 0.04f), b, new Vector3(-25, 0, 0));
                break;
            case DecorationKind.Bell:
                Shapes.Add(g, "Cord", Cylinder, new Vector3(0, 0.05f, 0), new Vector3(0.55f, 0.03f, 0.39f), b);
                Shapes.Add(g, "Bell", Sphere, new Vector3(0, -0.02f, 0.22f), new Vector3(0.12f), glowA);
                // At this height, 0.03 below the bell's centre, the sphere's surface is at about z
                // 0.272. The slot starts at 0.275 and so stays visible.
                Shapes.Add(g, "Slot", Box, new Vector3(0, -0.05f, 0.28f), new Vector3(0.07f, 0.015f, 0.01f), ink);
                break;
        }
    }
}
