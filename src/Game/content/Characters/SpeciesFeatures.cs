/*
 * Adds the body parts that tell one species from another, hung on the head, torso and hip
 * transforms. Add first builds the snout shared by several species, then a switch adds the parts
 * of the one species; Kid has no case and gets nothing. Pair mirrors head parts, and Tail and
 * TailEnd work out where a tail runs and stops. Head positions scale with the head size, while
 * tails use fixed sizes, so a large head does not bring a large tail.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using static Lurkwell.Engine.Rendering.PrimitiveMesh;

namespace Lurkwell.Game.Content.Characters;

/// <summary>Ears, snouts, beaks, antennae and tails: what makes a creature read as itself.</summary>
internal static class SpeciesFeatures
{
    /// <summary>
    /// SkinDresser.Face reads this too and leaves out its own mouth when it is true. A species
    /// added here therefore gets snout, nose and mouth from Add; cats and bunnies are absent
    /// because they have only a nose of their own and keep the mouth from Face.
    /// </summary>
    public static bool HasSnout(Species s) => s is Species.Bear or Species.Dog or Species.Fox or Species.Mouse or Species.Panda or Species.Monkey;

    public static void Add(SkinLook look, RigLayout layout, Transform head, Transform torso, Transform hip)
    {
        var h = layout.HeadSize;
        var p = look.Palette;
        var fur = Shapes.Mat(p.Fur);
        // Pale and dark are derived from the fur, so they follow any palette: a channel of 0.2
        // becomes 0.2 + 0.55 * 0.8 = 0.64 in pale and 0.12 in dark.
        var pale = Shapes.Mat(Swatches.Lighter(p.Fur, 0.55f));
        var pink = Shapes.Mat(SkinDresser.Pink);
        var ink = Shapes.Mat(SkinDresser.Ink);
        var dark = Shapes.Mat(Swatches.Darker(p.Fur, 0.6f));
        // The tail root, relative to the hip. Faces look along +Z, so the back is -Z, and 0.45 of
        // the depth stops just short of half, leaving the root slightly sunk in the body.
        var back = new Vector3(0, 0.04f, -RigLayout.TorsoDepth * 0.45f);

        if (HasSnout(look.Species))
        {
            var snout = look.Species == Species.Monkey ? new Vector3(0.42f, 0.3f, 0.16f) : new Vector3(0.3f, 0.2f, 0.2f);
            // A panda's fur may be snow, cream or pink, so its snout is set to white instead of
            // taking a tint from the fur.
            Shapes.Add(head, "Snout", Sphere, new Vector3(0, -0.12f * h, 0.4f * h), snout * h, look.Species == Species.Panda ? Shapes.Mat(Color.White) : pale);
            // The nose centre is at 0.5h, where the usual snout ends: 0.4h plus half of its 0.2h
            // depth. Moving or resizing the snout means moving the nose and mouth as well.
            Shapes.Add(head, "Nose", Sphere, new Vector3(0, -0.07f * h, 0.5f * h), new Vector3(0.09f, 0.06f, 0.06f) * h, ink);
            Shapes.Add(head, "Mouth", Sphere, new Vector3(0, -0.17f * h, 0.49f * h), new Vector3(0.06f, 0.025f, 0.03f) * h, Shapes.Mat(Swatches.Hex(0x8A3040)));
        }

        switch (look.Species)
        {
            case Species.Cat:
                Pair(head, "Ear", Cone, new Vector3(0.28f, 0.4f, 0) * h, new Vector3(0.24f, 0.3f, 0.12f) * h, fur, 18);
                // The inner ear shares the outer ear's tilt and sits slightly further forward;
                // without that offset the fur would hide it.
                Pair(head, "EarInner", Cone, new Vector3(0.28f, 0.39f, 0.035f) * h, new Vector3(0.14f, 0.2f, 0.06f) * h, pink, 18);
                // With no snout to carry it, the nose sits at 0.475h, right at the front of the
                // head, whose half depth is 0.48h.
                Shapes.Add(head, "Nose", Sphere, new Vector3(0, -0.08f * h, 0.475f * h), new Vector3(0.06f, 0.04f, 0.04f) * h, pink);
                Tail(hip, back, 0.07f, 0.3f, -35, fur, Shapes.Mat(Swatches.Darker(p.Fur, 0.8f)));
                break;
            case Species.Bunny:
                Pair(head, "Ear", Capsule, new Vector3(0.15f, 0.68f, -0.02f) * h, new Vector3(0.15f, 0.3f, 0.08f) * h, fur, 8);
                Pair(head, "EarInner", Capsule, new Vector3(0.15f, 0.68f, 0.015f) * h, new Vector3(0.08f, 0.22f, 0.04f) * h, pink, 8);
                Shapes.Add(head, "Nose", Sphere, new Vector3(0, -0.08f * h, 0.475f * h), new Vector3(0.07f, 0.05f, 0.04f) * h, pink);
                Shapes.Add(hip, "Tail", Sphere, back + new Vector3(0, 0.02f, -0.04f), new Vector3(0.17f), Shapes.Mat(Color.White));
                break;
            case Species.Bear:
            case Species.Panda:
            {
                // Panda ears and tail are ink whatever the fur, and only the bear gets a pale
                // inner ear.
                var ear = look.Species == Species.Panda ? ink : fur;
                Pair(head, "Ear", Sphere, new Vector3(0.33f, 0.36f, 0) * h, new Vector3(0.22f, 0.22f, 0.12f) * h, ear, 10);
                if (look.Species == Species.Bear)
                    Pair(head, "EarInner", Sphere, new Vector3(0.33f, 0.36f, 0.04f) * h, new Vector3(0.12f, 0.12f, 0.06f) * h, pale, 10);
                Shapes.Add(hip, "Tail", Sphere, back, new Vector3(0.1f), ear);
                break;
            }
            case Species.Fox:
                Pair(head, "Ear", Cone, new Vector3(0.26f, 0.44f, 0) * h, new Vector3(0.28f, 0.4f, 0.12f) * h, fur, 16);
                // The dark tip is placed higher and further out than the ear's centre, following
                // the 16 degree lean; change the ear's tilt or height and the tip must move too.
                Pair(head, "EarTip", Cone, new Vector3(0.3f, 0.58f, 0.005f) * h, new Vector3(0.1f, 0.11f, 0.1f) * h, ink, 16);
                Shapes.Add(hip, "Tail", Capsule, back + new Vector3(0, 0.14f, -0.16f), new Vector3(0.2f, 0.22f, 0.2f), fur, new Vector3(-55, 0, 0));
                Shapes.Add(hip, "TailTip", Sphere, back + new Vector3(0, 0.3f, -0.27f), new Vector3(0.17f), Shapes.Mat(Color.White));
                break;
            case Species.Mouse:
                // The 90 degree pitch turns the flat side of the disc to the front, so the Y scale
                // of 0.05 is the ear's thickness. Only X and Z scale with the head.
                Pair(head, "Ear", Cylinder, new Vector3(0.36f, 0.36f, -0.03f) * h, new Vector3(0.38f * h, 0.05f, 0.38f * h), fur, 20, 90);
                Pair(head, "EarInner", Cylinder, new Vector3(0.36f, 0.36f, -0.005f) * h, new Vector3(0.24f * h, 0.03f, 0.24f * h), pink, 20, 90);
                Tail(hip, back, 0.035f, 0.34f, -70, pink, pink);
                break;
            case Species.Dog:
                // The negative tilt leans the tops inwards, so the lower ends hang away from the
                // head like floppy ears.
                Pair(head, "Ear", Capsule, new Vector3(0.5f, 0.05f, -0.02f) * h, new Vector3(0.17f, 0.22f, 0.1f) * h, dark, -14);
                Shapes.Add(hip, "Tail", Capsule, back + new Vector3(0, 0.08f, -0.05f), new Vector3(0.07f, 0.1f, 0.07f), fur, new Vector3(-35, 0, 0));
                break;
            case Species.Frog:
                // No head parts are needed here, since Face has already added the bulbs under the
                // frog's eyes.
                Shapes.Add(torso, "Belly", Sphere, new Vector3(0, layout.TorsoHeight * 0.42f, RigLayout.TorsoDepth * 0.3f),
                    new Vector3(layout.TorsoWidth * 0.7f, layout.TorsoHeight * 0.6f, 0.16f), pale);
                break;
            case Species.Chick:
                Beak(head, h, Shapes.Mat(Swatches.Get(1)));
                // The three tufts fan out: i = -1 sits to the -X side and is rolled +25 degrees,
                // which leans its top the same way; i = 0 stands upright.
                for (var i = -1; i <= 1; i++)
                    Shapes.Add(head, "Tuft", Capsule, new Vector3(i * 0.05f * h, 0.5f * h, 0.02f * h), new Vector3(0.05f, 0.1f, 0.05f) * h, fur,
                        new Vector3(0, 0, -i * 25));
                Shapes.Add(hip, "Tail", Cone, back + new Vector3(0, 0.02f, -0.03f), new Vector3(0.18f, 0.14f, 0.08f), fur, new Vector3(-110, 0, 0));
                break;
            case Species.Penguin:
                Beak(head, h, Shapes.Mat(Swatches.Get(1)));
                // Taking a sphere's scale as its diameter, this reaches 0.17h + 0.35h = 0.52h,
                // past the head's 0.48h front, but is only 0.82h wide against the head's 1.04h, so
                // fur still frames it. The eyes stand just clear of it, and a deeper face would
                // bury them.
                Shapes.Add(head, "Face", Sphere, new Vector3(0, -0.04f * h, 0.17f * h), new Vector3(0.82f, 0.7f, 0.7f) * h, Shapes.Mat(Color.White));
                Shapes.Add(torso, "Belly", Sphere, new Vector3(0, layout.TorsoHeight * 0.45f, RigLayout.TorsoDepth * 0.2f),
                    new Vector3(layout.TorsoWidth * 0.8f, layout.TorsoHeight * 0.85f, 0.26f), Shapes.Mat(Color.White));
                Shapes.Add(hip, "Tail", Cone, back, new Vector3(0.2f, 0.14f, 0.08f), fur, new Vector3(-110, 0, 0));
                break;
            case Species.Robot:
                Shapes.Add(head, "Antenna", Cylinder, new Vector3(0, 0.5f * h, 0), new Vector3(0.03f, 0.16f * h, 0.03f), ink);
                Shapes.Add(head, "AntennaBall", Sphere, new Vector3(0, 0.6f * h, 0), new Vector3(0.1f * h), Shapes.Glow(p.Accent, 0.9f));
                // This uses roll, not tilt: 90 degrees about Z lays the cylinder's axis along X,
                // so the bolts stick out at the sides of the head.
                Pair(head, "Bolt", Cylinder, new Vector3(0.48f, 0, 0) * h, new Vector3(0.16f * h, 0.06f, 0.16f * h), Shapes.Mat(Swatches.Get(12)), 0, 0, 90);
                Shapes.Add(torso, "Panel", Box, new Vector3(0, layout.TorsoHeight * 0.55f, RigLayout.TorsoDepth * 0.5f),
                    new Vector3(layout.TorsoWidth * 0.5f, layout.TorsoHeight * 0.35f, 0.02f), Shapes.Glow(Swatches.Get(5), 0.35f));
                break;
            case Species.Alien:
                foreach (var s in new[] { -1f, 1f })
                {
                    Shapes.Add(head, "Antenna", Cylinder, new Vector3(s * 0.16f * h, 0.55f * h, 0), new Vector3(0.025f, 0.16f * h, 0.025f), fur,
                        new Vector3(0, 0, -s * 20));
                    // The ball is offset from the stalk's centre by 0.06h out and 0.15h up, about
                    // 22 degrees, close to the stalk's lean of 20, so it sits at the end of the
                    // stalk.
                    Shapes.Add(head, "AntennaBall", Sphere, new Vector3(s * 0.22f * h, 0.7f * h, 0), new Vector3(0.1f * h), Shapes.Glow(p.Accent, 0.9f));
                }
                break;
            case Species.Imp:
                Pair(head, "Horn", Cone, new Vector3(0.2f, 0.44f, 0.06f) * h, new Vector3(0.12f, 0.22f, 0.12f) * h, Shapes.Mat(Swatches.Get(11)), 22);
                Tail(hip, back, 0.035f, 0.3f, -50, ink, ink);
                // The arrowhead goes over the small ball Tail has just put at the same point, so
                // length and pitch must match the call above.
                Shapes.Add(hip, "TailTip", Cone, back + TailEnd(0.3f, -50), new Vector3(0.1f, 0.1f, 0.04f), ink, new Vector3(-50, 0, 0));
                break;
            case Species.Dino:
                // The spikes stand at 0.25, 0.47, 0.69 and 0.91 of the torso height, and the -90
                // degree pitch points them straight back.
                for (var i = 0; i < 4; i++)
                    Shapes.Add(torso, "Spike", Cone, new Vector3(0, layout.TorsoHeight * (0.25f + 0.22f * i), -RigLayout.TorsoDepth * 0.5f),
                        new Vector3(0.1f, 0.14f, 0.1f), Shapes.Mat(p.Accent), new Vector3(-90, 0, 0));
                // Pitched past -90, this spike points back and downwards, continuing the row on
                // the torso over the back of the head.
                Shapes.Add(head, "Spike", Cone, new Vector3(0, 0.3f * h, -0.42f * h), new Vector3(0.1f, 0.14f, 0.1f), Shapes.Mat(p.Accent),
                    new Vector3(-120, 0, 0));
                Shapes.Add(hip, "Tail", Cone, back + new Vector3(0, -0.04f, -0.22f), new Vector3(0.26f, 0.5f, 0.22f), fur, new Vector3(-100, 0, 0));
                break;
            case Species.Monkey:
                Pair(head, "Ear", Sphere, new Vector3(0.53f, 0.04f, 0) * h, new Vector3(0.1f, 0.22f, 0.22f) * h, fur);
                Pair(head, "EarInner", Sphere, new Vector3(0.56f, 0.04f, 0.01f) * h, new Vector3(0.06f, 0.14f, 0.14f) * h, pale);
                Tail(hip, back, 0.04f, 0.42f, -20, fur, fur);
                break;
        }
    }

    /// <summary>
    /// The 90 degree pitch points the cone forwards, so scale Y (0.14) is how far the beak reaches,
    /// X its width and Z its height.
    /// </summary>
    private static void Beak(Transform head, float h, Material m)
        => Shapes.Add(head, "Beak", Cone, new Vector3(0, -0.08f * h, 0.52f * h), new Vector3(0.16f, 0.14f, 0.1f) * h, m, new Vector3(90, 0, 0));

    /// <summary>A mirrored pair on the head; a positive <paramref name="tilt"/> leans both tops outwards.</summary>
    private static void Pair(Transform head, string name, PrimitiveMesh mesh, Vector3 right, Vector3 scale, Material m,
        float tilt = 0, float pitch = 0, float roll = 0)
    {
        // Only X changes sign, so pass the position of the +X part. With a tilt of 18 the +X part
        // is rolled -18 degrees and the other +18; pitch is the same on both.
        foreach (var s in new[] { -1f, 1f })
            Shapes.Add(head, name, mesh, right with { X = right.X * s }, scale, m, new Vector3(pitch, 0, -s * tilt + s * roll));
    }

    /// <summary>
    /// Gives the offset from the tail's root to a point that far along it. For length 0.3 and pitch
    /// -35 it is about (0, 0.246, -0.172): up and backwards.
    /// </summary>
    private static Vector3 TailEnd(float length, float pitch)
        => Vector3.Transform(new Vector3(0, length, 0), MathUtil.Euler(pitch, 0, 0));

    /// <summary>A thin tail leaving the back along <paramref name="pitch"/> (negative points it up and backwards).</summary>
    private static void Tail(Transform hip, Vector3 back, float width, float length, float pitch, Material m, Material tip)
    {
        // The capsule is placed by its centre, hence the half length here, while the tip below
        // uses the full length. Both go through TailEnd with one pitch, which keeps the tip on the
        // tail's line.
        var mid = back + TailEnd(length * 0.5f, pitch);
        Shapes.Add(hip, "Tail", Capsule, mid, new Vector3(width, length * 0.5f, width), m, new Vector3(pitch, 0, 0));
        Shapes.Add(hip, "TailTip", Sphere, back + TailEnd(length, pitch), new Vector3(width * 1.6f), tip);
    }
}
