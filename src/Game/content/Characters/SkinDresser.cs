/*
 * Builds the face and worn items of one character from its look, as child objects of the rig's
 * transforms. Dress runs Face first, then hands over to SpeciesFeatures, Headwear and FaceWear,
 * and may end with a chest badge. Face and SpeciesFeatures divide the mouth and nose between them
 * by species, so a change to one usually needs a look at the other. Face measures are fractions of
 * the head size, which keeps the features in place on larger and smaller heads.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using static Lurkwell.Engine.Rendering.PrimitiveMesh;

namespace Lurkwell.Game.Content.Characters;

/// <summary>
/// Puts a skin's face, creature features and accessories on the rig. The head group's origin is the head centre;
/// the head is an ellipsoid of half sizes 0.52, 0.47 and 0.48 head sizes.
/// </summary>
internal static class SkinDresser
{
    public static readonly Color Ink = Swatches.Hex(0x231F26);
    public static readonly Color Pink = Swatches.Hex(0xF59AB0);

    /// <summary>
    /// Parts are only added here, so dressing the same transforms twice without clearing them would
    /// stack a second face on the first.
    /// </summary>
    public static void Dress(SkinLook look, RigLayout layout, Transform head, Transform torso, Transform hip, CharacterRig rig)
    {
        var h = layout.HeadSize;
        var p = look.Palette;
        Face(look, head, h);
        SpeciesFeatures.Add(look, layout, head, torso, hip);
        Headwear.Hair(look.Hair, head, h, Shapes.Mat(p.Hair));
        Headwear.Hat(look.Hat, head, h, p, look.Sparkle);
        FaceWear.Add(look.Mask, head, h, p);
        // The badge needs the Plain print, so in practice this return matters for a plain penguin,
        // whose white belly already fills the chest.
        if (look.Pattern == SkinPattern.TwoTone || look.Species == Species.Penguin) return;
        // A small chest badge in the accent colour gives plain clothes a point of interest.
        if (look.Pattern == SkinPattern.Plain)
            Shapes.Add(torso, "Badge", Sphere, new Vector3(layout.TorsoWidth * 0.18f, layout.TorsoHeight * 0.62f, RigLayout.TorsoDepth * 0.47f),
                new Vector3(0.09f, 0.09f, 0.03f), look.Sparkle ? Shapes.Glow(p.Accent, 0.5f) : Shapes.Mat(p.Accent));
    }

    /// <summary>Eyes with a shine, a small mouth and, for some, rosy cheeks.</summary>
    private static void Face(SkinLook look, Transform head, float h)
    {
        var frog = look.Species == Species.Frog;
        var robot = look.Species == Species.Robot;
        // A frog's eyes sit high and further back, on top of the head: at a head size of 0.64 they
        // are 0.23 above its centre, against 0.013 for the others.
        var eyeY = frog ? 0.36f * h : 0.02f * h;
        var eyeZ = frog ? 0.24f * h : 0.45f * h;
        var eyeX = frog ? 0.22f * h : 0.19f * h;
        var ink = Shapes.Mat(Ink);
        var shine = Shapes.Glow(Color.White, 0.9f);
        if (frog)
            foreach (var s in new[] { -1f, 1f })
                Shapes.Add(head, "EyeBulb", Sphere, new Vector3(s * eyeX, eyeY, eyeZ - 0.07f * h), new Vector3(0.26f * h), Shapes.Mat(look.Palette.Fur));
        if (look.Species == Species.Panda)
            foreach (var s in new[] { -1f, 1f })
                Shapes.Add(head, "EyePatch", Sphere, new Vector3(s * 0.2f * h, 0, 0.41f * h), new Vector3(0.2f * h, 0.24f * h, 0.08f * h), ink,
                    new Vector3(0, 0, s * -25));

        foreach (var s in new[] { -1f, 1f })
        {
            var at = new Vector3(s * eyeX, eyeY, eyeZ);
            // The bulb lies 0.07h behind eyeZ, so this step puts the eye 0.13h in front of the
            // bulb's centre, half the bulb's 0.26h scale, and so at its surface.
            if (frog) at += new Vector3(0, 0, 0.06f * h);
            if (robot)
            {
                // Robots get lit boxes whatever their eye style, and the continue below skips the
                // pupil and shine.
                Shapes.Add(head, "Eye", Box, new Vector3(s * 0.18f * h, 0.02f * h, 0.44f * h), new Vector3(0.14f * h, 0.1f * h, 0.04f * h),
                    Shapes.Glow(Swatches.Hex(0x7CF5FF), 1.1f));
                continue;
            }
            var eye = look.Eyes switch
            {
                EyeStyle.Sparkly => new Vector3(0.13f, 0.16f, 0.08f),
                EyeStyle.Sleepy => new Vector3(0.12f, 0.045f, 0.06f),
                EyeStyle.Tall => new Vector3(0.085f, 0.17f, 0.07f),
                _ => new Vector3(0.1f, 0.12f, 0.07f),
            } * h;
            // This replaces the size picked by style, but the Sleepy and Sparkly checks below
            // still read look.Eyes.
            if (look.Species == Species.Alien) eye = new Vector3(0.17f, 0.22f, 0.08f) * h;
            // The panda's pupil is darker than the ink patch behind it, or the two would merge.
            Shapes.Add(head, "Eye", Sphere, at, eye, look.Species == Species.Panda ? Shapes.Mat(Swatches.Hex(0x0C0C10)) : ink,
                look.Species == Species.Alien ? new Vector3(0, 0, s * 20) : default);
            // A sleepy eye is only 0.045h tall, hardly more than the 0.04h shine that would cover
            // it.
            if (look.Eyes == EyeStyle.Sleepy) continue;
            // The X shift is 0 for s = -1 and 0.03h for s = 1, so the highlights are not mirrored
            // as the eyes are.
            Shapes.Add(head, "Shine", Sphere, at + new Vector3(s * 0.015f * h + 0.015f * h, eye.Y * 0.22f, eye.Z * 0.45f), new Vector3(0.04f * h), shine);
            if (look.Eyes == EyeStyle.Sparkly)
                Shapes.Add(head, "Shine", Sphere, at + new Vector3(-0.02f * h, -eye.Y * 0.25f, eye.Z * 0.45f), new Vector3(0.022f * h), shine);
        }

        var mouthY = frog ? -0.1f * h : -0.16f * h;
        var snout = SpeciesFeatures.HasSnout(look.Species);
        // Snouted species get their mouth on the snout in SpeciesFeatures, chicks and penguins
        // have a beak, and robots get the grille below.
        if (!robot && !snout && look.Species is not (Species.Chick or Species.Penguin))
            Shapes.Add(head, "Mouth", Sphere, new Vector3(0, mouthY, 0.445f * h),
                frog ? new Vector3(0.3f * h, 0.025f * h, 0.03f * h) : new Vector3(0.085f * h, 0.04f * h, 0.03f * h), Shapes.Mat(Swatches.Hex(0x8A3040)));
        if (robot)
            Shapes.Add(head, "Grille", Box, new Vector3(0, -0.2f * h, 0.43f * h), new Vector3(0.26f * h, 0.06f * h, 0.02f * h), ink);

        // Blush is rolled without regard to species, so robots have to be ruled out here. The 38
        // degree turn lays each flat cheek along the curve of the head.
        if (look.Blush && !robot)
            foreach (var s in new[] { -1f, 1f })
                Shapes.Add(head, "Blush", Sphere, new Vector3(s * 0.3f * h, -0.1f * h, 0.37f * h), new Vector3(0.12f * h, 0.06f * h, 0.04f * h),
                    Shapes.Mat(Pink), new Vector3(0, s * 38, 0));
    }
}
