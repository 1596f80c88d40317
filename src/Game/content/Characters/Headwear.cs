/*
 * Builds hair and hats from primitive shapes placed around a character's head. The two entry
 * points are independent: each switches on its kind and adds parts under the head transform, and
 * neither looks at or removes what the other added. Sizes and offsets are mostly shares of the
 * head size h, with +y up and +z towards the face. Hats made of several tilted parts first get a
 * group, so that their pieces are placed upright in its local space and lean together. A kind with
 * no case leaves the head as it was.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using static Lurkwell.Engine.Rendering.PrimitiveMesh;

namespace Lurkwell.Game.Content.Characters;

/// <summary>Hair and hats, built around the head centre (top of the head at 0.47 head sizes).</summary>
internal static class Headwear
{
    public static void Hair(HairKind kind, Transform head, float h, Material m)
    {
        // The skullcap under several styles. It is pushed back by 0.07h so that the face stays
        // free: with a half depth of 0.51h it reaches 0.44h in front and 0.58h behind. A larger
        // lift uncovers more of the forehead and neck.
        void Cap(float lift = 0.1f) => Shapes.Add(head, "Hair", Sphere, new Vector3(0, lift * h, -0.07f * h), new Vector3(1.08f, 0.92f, 1.02f) * h, m);
        switch (kind)
        {
            case HairKind.Bob:
                // Replaces the skullcap with a larger, lower ball, whose underside hangs to about
                // 0.05h - 0.5h = -0.45h, against -0.36h for the cap.
                Shapes.Add(head, "Hair", Sphere, new Vector3(0, 0.05f * h, -0.09f * h), new Vector3(1.12f, 1.0f, 1.04f) * h, m);
                Shapes.Add(head, "Fringe", Sphere, new Vector3(0, 0.3f * h, 0.25f * h), new Vector3(0.8f, 0.26f, 0.36f) * h, m, new Vector3(-10, 0, 0));
                break;
            case HairKind.Spiky:
                Cap();
                for (var i = 0; i < 7; i++)
                {
                    // Dividing by 6, one less than the number of spikes, makes the fan reach both
                    // ends: -70, -46.7, -23.3, 0, 23.3, 46.7 and 70 degrees.
                    var a = -70f + 140f * i / 6;
                    // The offset is turned by the same angles as the cone below, so each spike
                    // points straight out along its own direction. Change both sets of angles
                    // together.
                    var dir = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(-20, 0, a));
                    Shapes.Add(head, "Spike", Cone, new Vector3(0, 0.12f * h, -0.08f * h) + dir * 0.45f * h, new Vector3(0.16f, 0.26f, 0.16f) * h, m,
                        new Vector3(-20, 0, a));
                }
                break;
            case HairKind.Ponytail:
                Cap();
                Shapes.Add(head, "Tie", Sphere, new Vector3(0, 0.2f * h, -0.5f * h), new Vector3(0.12f * h), Shapes.Mat(Swatches.Get(0)));
                // The tilt swings the lower end of the tail backwards, away from the neck.
                Shapes.Add(head, "Tail", Capsule, new Vector3(0, -0.05f * h, -0.6f * h), new Vector3(0.2f, 0.26f, 0.2f) * h, m, new Vector3(25, 0, 0));
                break;
            case HairKind.Buns:
                Cap();
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Add(head, "Bun", Sphere, new Vector3(s * 0.32f * h, 0.42f * h, -0.06f * h), new Vector3(0.28f * h), m);
                break;
            // No skullcap here, so the head stays bare beside the crest.
            case HairKind.Mohawk:
                for (var i = 0; i < 5; i++)
                {
                    // The angle is needed in radians for the position and in degrees for the
                    // cone's rotation. The crests stand on an arc of radius 0.5h from back to
                    // front: the first, at -50 degrees, lands at y = 0.32h, z = -0.38h, and the
                    // last mirrors it at z = 0.38h.
                    var a = (-50f + 25f * i) * MathUtil.Deg2Rad;
                    var at = new Vector3(0, MathF.Cos(a) * 0.5f * h, MathF.Sin(a) * 0.5f * h);
                    Shapes.Add(head, "Crest", Cone, at, new Vector3(0.07f, 0.24f, 0.16f) * h, m, new Vector3(-50f + 25f * i, 0, 0));
                }
                break;
            case HairKind.Fringe:
                Cap(0.12f);
                // Shifted to +x and rolled so that this side hangs lower, which sweeps the fringe
                // sideways.
                Shapes.Add(head, "Fringe", Sphere, new Vector3(0.08f * h, 0.3f * h, 0.27f * h), new Vector3(0.7f, 0.24f, 0.3f) * h, m, new Vector3(-12, 0, -14));
                break;
            case HairKind.Pigtails:
                Cap();
                // The sign mirrors both the place and the tilt, so the lower ends swing outwards
                // on either side.
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Add(head, "Pigtail", Capsule, new Vector3(s * 0.6f * h, -0.02f * h, -0.06f * h), new Vector3(0.17f, 0.22f, 0.17f) * h, m,
                        new Vector3(0, 0, s * 30));
                break;
            case HairKind.Curl:
                Shapes.Add(head, "Curl", Capsule, new Vector3(0.03f * h, 0.56f * h, 0.04f * h), new Vector3(0.05f, 0.1f, 0.05f) * h, m, new Vector3(0, 0, -30));
                // Caps the upper end of the leaning strand, so it has to move with the strand's
                // position and tilt.
                Shapes.Add(head, "Curl", Sphere, new Vector3(0.1f * h, 0.65f * h, 0.04f * h), new Vector3(0.07f * h), m);
                break;
            case HairKind.Afro:
                // A bigger ball has to sit further back to leave the face free: 0.59h - 0.12h
                // still ends at 0.47h in front.
                Shapes.Add(head, "Hair", Sphere, new Vector3(0, 0.2f * h, -0.12f * h), new Vector3(1.32f, 1.1f, 1.18f) * h, m);
                break;
        }
    }

    public static void Hat(HatKind kind, Transform head, float h, SkinPalette p, bool glow)
    {
        // The crown of the head, equal to RigLayout.HeadTop - RigLayout.HeadLift = 0.93 - 0.46.
        // Change it along with those, or hats that hang on it will float or sink in.
        var top = 0.47f * h;
        // The glow flag affects only the parts made of this material; band and trim stay plain.
        var main = glow ? Shapes.Glow(p.Accent, 0.3f) : Shapes.Mat(p.Accent);
        // Swatch 19 gives way to 13 when the clothes are 19 themselves, so the trim never takes
        // the same swatch as the band it is seen with.
        var trim = Shapes.Mat(Swatches.Get(p.ClothesIndex == 19 ? 13 : 19));
        var band = Shapes.Mat(p.Clothes);
        switch (kind)
        {
            case HatKind.Cap:
                Shapes.Add(head, "Cap", Sphere, new Vector3(0, top - 0.16f * h, -0.02f * h), new Vector3(1.08f, 0.62f, 1.04f) * h, main);
                // Set forward to 0.42h so that it forms a peak over the face only. Its thickness
                // does not scale with h.
                Shapes.Add(head, "Brim", Cylinder, new Vector3(0, top - 0.2f * h, 0.42f * h), new Vector3(0.6f * h, 0.03f, 0.4f * h), band);
                Shapes.Add(head, "Button", Sphere, new Vector3(0, top + 0.14f * h, 0), new Vector3(0.08f * h), band);
                break;
            case HatKind.Beanie:
                Shapes.Add(head, "Beanie", Sphere, new Vector3(0, top - 0.2f * h, -0.02f * h), new Vector3(1.1f, 0.72f, 1.06f) * h, main);
                Shapes.Add(head, "Cuff", Cylinder, new Vector3(0, top - 0.3f * h, -0.02f * h), new Vector3(1.08f * h, 0.1f * h, 1.04f * h), band);
                Shapes.Add(head, "Pompom", Sphere, new Vector3(0, top + 0.18f * h, -0.02f * h), new Vector3(0.22f * h), trim);
                break;
            case HatKind.TopHat:
                Shapes.Add(head, "Brim", Cylinder, new Vector3(0, top - 0.02f * h, 0), new Vector3(0.9f * h, 0.03f, 0.9f * h), main);
                Shapes.Add(head, "Crown", Cylinder, new Vector3(0, top + 0.24f * h, 0), new Vector3(0.55f * h, 0.5f * h, 0.55f * h), main);
                // Slightly wider than the crown, 0.57h against 0.55h, so that it is not buried
                // inside it.
                Shapes.Add(head, "Band", Cylinder, new Vector3(0, top + 0.06f * h, 0), new Vector3(0.57f * h, 0.1f * h, 0.57f * h), band);
                break;
            case HatKind.Witch:
            {
                var hat = Shapes.Group(head, "Witch", new Vector3(0, top - 0.04f * h, 0), new Vector3(0, 0, -10));
                Shapes.Add(hat, "Brim", Cylinder, Vector3.Zero, new Vector3(1.2f * h, 0.03f, 1.2f * h), main);
                // Raised by half its height of 0.72h, which puts the base of the cone on the brim
                // at the group's origin.
                Shapes.Add(hat, "Cone", Cone, new Vector3(0, 0.36f * h, 0), new Vector3(0.66f, 0.72f, 0.66f) * h, main);
                Shapes.Add(hat, "Band", Cylinder, new Vector3(0, 0.06f * h, 0), new Vector3(0.6f * h, 0.08f * h, 0.6f * h), band);
                Shapes.Add(hat, "Buckle", Box, new Vector3(0, 0.06f * h, 0.3f * h), new Vector3(0.1f, 0.08f, 0.02f) * h, Shapes.Mat(Swatches.Get(2)));
                break;
            }
            case HatKind.Party:
            {
                var hat = Shapes.Group(head, "Party", new Vector3(0.12f * h, top - 0.03f * h, 0), new Vector3(0, 0, -14));
                Shapes.Add(hat, "Cone", Cone, new Vector3(0, 0.25f * h, 0), new Vector3(0.36f, 0.52f, 0.36f) * h, main);
                // The cone narrows with height: at 0.14h it is about 0.26h wide, so a stripe of
                // 0.27h just shows. Moving the stripe means resizing it.
                Shapes.Add(hat, "Stripe", Cylinder, new Vector3(0, 0.14f * h, 0), new Vector3(0.27f * h, 0.05f * h, 0.27f * h), band);
                Shapes.Add(hat, "Pompom", Sphere, new Vector3(0, 0.52f * h, 0), new Vector3(0.14f * h), trim);
                break;
            }
            case HatKind.Beret:
                Shapes.Add(head, "Beret", Sphere, new Vector3(0.06f * h, top - 0.02f * h, -0.02f * h), new Vector3(1.0f, 0.24f, 0.96f) * h, main,
                    new Vector3(0, 0, -14));
                Shapes.Add(head, "Stem", Cylinder, new Vector3(0.05f * h, top + 0.1f * h, 0), new Vector3(0.04f * h, 0.08f * h, 0.04f * h), main);
                break;
            case HatKind.Bow:
            {
                var bow = Shapes.Group(head, "Bow", new Vector3(0.22f * h, top - 0.04f * h, 0.08f * h), new Vector3(0, 0, -20));
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Add(bow, "Loop", Sphere, new Vector3(s * 0.14f * h, 0, 0), new Vector3(0.24f, 0.18f, 0.1f) * h, main, new Vector3(0, 0, s * 15));
                // Covers the small gap between the loops, whose inner ends stop 0.02h from the
                // middle.
                Shapes.Add(bow, "Knot", Sphere, Vector3.Zero, new Vector3(0.1f * h), band);
                break;
            }
            case HatKind.Flower:
            {
                var flower = Shapes.Group(head, "Flower", new Vector3(-0.24f * h, top - 0.06f * h, 0.1f * h), new Vector3(-20, 0, 25));
                // The petals lie flat in the group, whose tilt leans the whole bloom outwards on
                // its side of the head.
                Shapes.Ring(flower, "Petal", Vector3.Zero, 0.1f * h, 0.13f * h, 6, main);
                Shapes.Add(flower, "Heart", Sphere, new Vector3(0, 0.02f * h, 0), new Vector3(0.1f * h), Shapes.Mat(Swatches.Get(2)));
                break;
            }
            case HatKind.Sprout:
            {
                // Leaf and stem have fixed swatches, so neither the palette nor the glow flag
                // changes this kind.
                var leaf = Shapes.Mat(Swatches.Get(3));
                Shapes.Add(head, "Stem", Cylinder, new Vector3(0, top + 0.08f * h, 0), new Vector3(0.03f, 0.18f * h, 0.03f), Shapes.Mat(Swatches.Get(17)));
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Add(head, "Leaf", Sphere, new Vector3(s * 0.11f * h, top + 0.18f * h, 0), new Vector3(0.22f, 0.06f, 0.12f) * h, leaf,
                        new Vector3(0, 0, s * 25));
                break;
            }
            case HatKind.Headband:
                // The tilt raises the front edge to about 0.22h + 0.46h * sin 8° = 0.28h, where
                // the star is fixed. The star glows whatever the flag says.
                Shapes.Add(head, "Band", Cylinder, new Vector3(0, 0.22f * h, 0), new Vector3(0.98f * h, 0.09f * h, 0.92f * h), main, new Vector3(-8, 0, 0));
                Shapes.Add(head, "Star", Sphere, new Vector3(0, 0.27f * h, 0.44f * h), new Vector3(0.14f, 0.14f, 0.05f) * h,
                    Shapes.Glow(Swatches.Get(2), 0.4f));
                break;
        }
    }
}
