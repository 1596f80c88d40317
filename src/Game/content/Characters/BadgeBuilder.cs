/*
 * Builds floating badges from primitive meshes beneath a transform the caller supplies. Each
 * public method opens one group, puts a FloatSpin on it so the pieces move as one, and then adds
 * the shapes that the grade asks for. Positions are local to that group, so a badge can be moved
 * as a whole; the grade emblem alone is offset from its root. Nothing is kept between calls and
 * nothing under the root is cleared first, so the caller provides an empty one.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using static Lurkwell.Engine.Rendering.PrimitiveMesh;

namespace Lurkwell.Game.Content.Characters;

/// <summary>The rarity marks of the lobby, the grade emblems and the first-place crown.</summary>
public static class BadgeBuilder
{
    /// <summary>Where a grade emblem floats from its template's origin: beside the head of a character standing there.</summary>
    public static readonly Vector3 GradeEmblemOffset = new(0.5f, 1.45f, 0);

    /// <summary>
    /// These metals mark the three grade bands; gold also colours the rarity star and the crown.
    /// </summary>
    private static readonly Color Bronze = Swatches.Hex(0xC9814A);
    private static readonly Color Silver = Swatches.Hex(0xD8DEE8);
    private static readonly Color Gold = Swatches.Hex(0xFFD24A);

    /// <summary>Rarity 1: one green gem; 2: two blue gems; 3: three violet gems around a gold star.</summary>
    public static void Rarity(Transform root, int grade)
    {
        var mark = Shapes.Group(root, "Mark");
        mark.gameObject.AddComponent<FloatSpin>().DegreesPerSecond = 60f;
        // The raw grade picks the colour while the count below is clamped: grade 5 looks just like
        // grade 3, and grade 0 gives a single gem in the fallback colour.
        var gem = grade switch
        {
            1 => Swatches.Get(4),
            2 => Swatches.Get(6),
            _ => Swatches.Get(8),
        };
        var m = Shapes.Glow(gem, 0.45f);
        var count = Math.Clamp(grade, 1, 3);
        for (var i = 0; i < count; i++)
        {
            // Centres the row on the group: three gems sit at -0.13, 0 and 0.13, two at -0.065 and
            // 0.065. The step exceeds the gem size of 0.11, so neighbours don't touch.
            var x = (i - (count - 1) * 0.5f) * 0.13f;
            Gem(mark, new Vector3(x, 0, 0), 0.11f, m);
        }
        if (grade >= 3) DecorationBuilder.Star(mark, new Vector3(0, 0.15f, 0), 0.08f, Shapes.Glow(Gold, 0.8f));
    }

    /// <summary>
    /// Grade 1..9: a shield (1-3, bronze), a star (4-6, silver) or a crown-topped diamond (7-9, gold), with one to
    /// three pips beneath and the face tinted from blue to red as the grade rises.
    /// </summary>
    public static void CharGrade(Transform root, int grade)
    {
        // The clamp must come before the band and pip sums: an unclamped 0 would give no pips, and
        // a grade past the top would push the face blend beyond its end.
        grade = Math.Clamp(grade, 1, Lurkwell.Game.Core.StaticManager.MaxGrade);
        var emblem = Shapes.Group(root, "Emblem", GradeEmblemOffset);
        emblem.gameObject.AddComponent<FloatSpin>().DegreesPerSecond = 50f;
        // Counts from zero in groups of three. Grade 5 gives 4 / 3 = 1 and 4 % 3 + 1 = 2, a silver
        // star with two pips; grade 7 starts the gold band with one.
        var band = (grade - 1) / 3;
        var pips = (grade - 1) % 3 + 1;
        var metal = band switch { 0 => Bronze, 1 => Silver, _ => Gold };
        // Runs from 0 at grade 1 through 0.5 at grade 5 to 1 at grade 9. The divisor is a float
        // because integer division would give 0 for all but the last grade; it is tied to a top
        // grade of 9.
        var face = Color.Lerp(Swatches.Get(6), Swatches.Get(0), (grade - 1) / 8f);
        var rim = Shapes.Mat(metal);
        var inner = Shapes.Glow(face, 0.35f);
        switch (band)
        {
            case 0:
                Shapes.Add(emblem, "Shield", Box, Vector3.Zero, new Vector3(0.18f, 0.16f, 0.04f), rim);
                Shapes.Add(emblem, "Point", Cone, new Vector3(0, -0.12f, 0), new Vector3(0.18f, 0.08f, 0.04f), rim, new Vector3(0, 0, 180));
                // Slightly deeper than the shield (0.05 against 0.04), so the face shows in front
                // and behind instead of being buried in the box.
                Shapes.Add(emblem, "Face", Box, new Vector3(0, 0.005f, 0), new Vector3(0.12f, 0.11f, 0.05f), inner);
                break;
            case 1:
                DecorationBuilder.Star(emblem, Vector3.Zero, 0.16f, rim);
                Shapes.Add(emblem, "Face", Sphere, Vector3.Zero, new Vector3(0.1f, 0.1f, 0.1f), inner);
                break;
            default:
                Shapes.Add(emblem, "Diamond", Box, Vector3.Zero, new Vector3(0.15f, 0.15f, 0.05f), rim, new Vector3(0, 0, 45));
                Shapes.Add(emblem, "Face", Box, Vector3.Zero, new Vector3(0.1f, 0.1f, 0.06f), inner, new Vector3(0, 0, 45));
                // Three crown points, the middle one highest: x is -0.06, 0 and 0.06, y is 0.14,
                // 0.16 and 0.14.
                for (var i = -1; i <= 1; i++)
                    Shapes.Add(emblem, "Point", Cone, new Vector3(i * 0.06f, 0.16f - 0.02f * Math.Abs(i), 0), new Vector3(0.05f, 0.07f, 0.03f), rim);
                break;
        }
        var pip = Shapes.Glow(metal, 0.6f);
        for (var i = 0; i < pips; i++)
            Shapes.Add(emblem, "Pip", Sphere, new Vector3((i - (pips - 1) * 0.5f) * 0.07f, -0.24f, 0), new Vector3(0.05f), pip);
    }

    /// <summary>A small golden crown that floats and turns.</summary>
    public static void FirstPlace(Transform root)
    {
        var crown = Shapes.Group(root, "Crown");
        crown.gameObject.AddComponent<FloatSpin>().DegreesPerSecond = 45f;
        var gold = Shapes.Glow(Gold, 0.25f);
        var jewel = Shapes.Glow(Swatches.Get(0), 0.6f);
        Shapes.Add(crown, "Band", Cylinder, Vector3.Zero, new Vector3(0.26f, 0.08f, 0.26f), gold);
        for (var i = 0; i < 5; i++)
        {
            // Spaces the five points 72 degrees apart on a circle of radius 0.11, just inside the
            // band's edge at 0.13. Point 1, for example, lands near x 0.034, z 0.105.
            var a = MathF.Tau * i / 5;
            var at = new Vector3(MathF.Cos(a) * 0.11f, 0.08f, MathF.Sin(a) * 0.11f);
            Shapes.Add(crown, "Point", Cone, at, new Vector3(0.07f, 0.1f, 0.07f), gold);
            Shapes.Add(crown, "Ball", Sphere, at + new Vector3(0, 0.06f, 0), new Vector3(0.035f), gold);
        }
        Shapes.Add(crown, "Jewel", Sphere, new Vector3(0, 0.01f, 0.13f), new Vector3(0.05f), jewel);
    }

    /// <summary>
    /// Makes a gem from two cones set base to base. Each is shifted by half its own height (0.25 of
    /// 0.5, 0.35 of 0.7), so the bases meet at the given position and the lower half is the longer
    /// one.
    /// </summary>
    private static void Gem(Transform parent, Vector3 at, float size, Material m)
    {
        Shapes.Add(parent, "Gem", Cone, at + new Vector3(0, size * 0.25f, 0), new Vector3(size, size * 0.5f, size), m);
        Shapes.Add(parent, "Gem", Cone, at - new Vector3(0, size * 0.35f, 0), new Vector3(size, size * 0.7f, size), m, new Vector3(180, 0, 0));
    }
}
