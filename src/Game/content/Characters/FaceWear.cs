/*
 * Builds one face accessory from primitive shapes hung on a character's head. A single switch
 * picks the kind, and a kind with no case adds nothing. Positions are local to the head and scaled
 * by h, with +z towards the front of the face. Some colours are fixed swatches and others come
 * from the skin's palette, so only part of the pieces follow the skin.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using static Lurkwell.Engine.Rendering.PrimitiveMesh;

namespace Lurkwell.Game.Content.Characters;

/// <summary>Glasses, masks and the like, around the eyes at ±0.19 head sizes.</summary>
internal static class FaceWear
{
    public static void Add(MaskKind kind, Transform head, float h, SkinPalette p)
    {
        var ink = Shapes.Mat(SkinDresser.Ink);
        var gold = Shapes.Mat(Swatches.Get(2));
        switch (kind)
        {
            case MaskKind.Glasses:
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Ring(head, "Rim", new Vector3(s * 0.19f * h, 0.02f * h, 0.5f * h), 0.1f * h, 0.035f * h, 12, Shapes.Mat(p.Accent), vertical: true);
                Shapes.Add(head, "Bridge", Box, new Vector3(0, 0.04f * h, 0.51f * h), new Vector3(0.1f, 0.025f, 0.025f) * h, Shapes.Mat(p.Accent));
                break;
            case MaskKind.Shades:
                Shapes.Add(head, "Shades", Box, new Vector3(0, 0.03f * h, 0.49f * h), new Vector3(0.62f, 0.15f, 0.05f) * h,
                    new Material { Color = Swatches.Hex(0x15151C), Emission = Swatches.Hex(0x101828) });
                break;
            case MaskKind.Bandit:
                Shapes.Add(head, "Mask", Cylinder, new Vector3(0, 0.02f * h, 0), new Vector3(1.07f * h, 0.17f * h, 0.93f * h), ink);
                // The holes are white ovals that must break through the band to show: 0.455h plus
                // half of 0.04h reaches 0.475h, just past the band's half depth of 0.465h.
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Add(head, "Hole", Sphere, new Vector3(s * 0.19f * h, 0.02f * h, 0.455f * h), new Vector3(0.13f, 0.1f, 0.04f) * h, Shapes.Mat(Color.White));
                break;
            // Worn pushed up on the forehead, so the lenses sit at 0.32h and not at eye height,
            // 0.02h. The strap's tilt raises its front to meet them, and 60 degrees turns the flat
            // discs to face forwards and up.
            case MaskKind.Goggles:
                Shapes.Add(head, "Strap", Cylinder, new Vector3(0, 0.26f * h, 0), new Vector3(1.0f * h, 0.07f * h, 0.94f * h), Shapes.Mat(Swatches.Get(14)),
                    new Vector3(-10, 0, 0));
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Add(head, "Lens", Cylinder, new Vector3(s * 0.15f * h, 0.32f * h, 0.4f * h), new Vector3(0.2f * h, 0.06f * h, 0.2f * h),
                        Shapes.Glow(Swatches.Get(5), 0.5f), new Vector3(60, 0, 0));
                break;
            case MaskKind.Moustache:
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Add(head, "Moustache", Sphere, new Vector3(s * 0.08f * h, -0.1f * h, 0.47f * h), new Vector3(0.16f, 0.06f, 0.05f) * h,
                        Shapes.Mat(p.Hair), new Vector3(0, 0, s * 18));
                break;
            case MaskKind.Eyepatch:
                Shapes.Add(head, "Patch", Sphere, new Vector3(0.19f * h, 0.02f * h, 0.47f * h), new Vector3(0.17f, 0.17f, 0.05f) * h, ink);
                // The tilt lowers the cord on the patch's side, to about 0.045h at x = 0.19h, and
                // lifts it to about 0.155h over the other eye, which stays clear.
                Shapes.Add(head, "Cord", Cylinder, new Vector3(0, 0.1f * h, 0), new Vector3(1.05f * h, 0.025f * h, 0.98f * h), ink, new Vector3(0, 0, -16));
                break;
            case MaskKind.ClownNose:
                Shapes.Add(head, "Nose", Sphere, new Vector3(0, -0.06f * h, 0.52f * h), new Vector3(0.13f * h), Shapes.Mat(Swatches.Get(0)));
                break;
            case MaskKind.Bandana:
                // At 200 degrees the cone is upside down, its tip pointing down and 20 degrees
                // back under the chin.
                Shapes.Add(head, "Bandana", Cone, new Vector3(0, -0.24f * h, 0.36f * h), new Vector3(0.62f, 0.34f, 0.3f) * h, Shapes.Mat(p.Clothes),
                    new Vector3(200, 0, 0));
                break;
            case MaskKind.Monocle:
                Shapes.Ring(head, "Monocle", new Vector3(-0.19f * h, 0.02f * h, 0.5f * h), 0.11f * h, 0.035f * h, 12, gold, vertical: true);
                // Only the chain's length scales with h; its thickness is the same on every head.
                Shapes.Add(head, "Chain", Capsule, new Vector3(-0.27f * h, -0.2f * h, 0.44f * h), new Vector3(0.015f, 0.1f * h, 0.015f), gold);
                break;
        }
    }
}
