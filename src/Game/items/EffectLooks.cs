/*
 * Builds the child objects, materials, lights and sounds that effects are made of. Cloud joins
 * many shells to one EffectPulse, which then drives their size, place and fade; the pulse stays
 * idle until its Restart is called. Lights and sounds are only configured and returned, so the
 * caller links a light to a pulse or plays a clip.
 */
using System.Numerics;
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Items;

/// <summary>Small builders for the glowing, see-through shells the effects are drawn with.</summary>
internal static class EffectLooks
{
    public static MeshRenderer Shell(GameObject parent, string name, PrimitiveMesh mesh, Color color, float alpha,
        Vector3 offset, float glow = 0.8f, float softness = 0.6f)
    {
        var go = new GameObject(name, parent.transform, parent.World);
        // Must be set before the shell goes to EffectPulse.AddShell, which records the local
        // position as the shell's rest offset.
        go.transform.LocalPosition = offset;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // Each shell gets its own material, because EffectPulse writes a separate alpha to each
        // one as it fades.
        r.Material = new Material { Color = color.WithAlpha(alpha), Emission = color * glow, Transparent = true, Unlit = true,
            Softness = softness };
        return r;
    }

    public static Light PointLight(GameObject parent, Color color, float range, float intensity, Vector3 offset = default)
    {
        var go = new GameObject("Glow", parent.transform, parent.World);
        go.transform.LocalPosition = offset;
        var light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = range;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>Heard from where it is: full within a few metres, gone across the map.</summary>
    public static AudioSource Spatial(AudioSource s)
    {
        s.Spatial = true;
        s.MinDistance = 3f;
        s.MaxDistance = 40f;
        return s;
    }

    public static AudioSource Sound(GameObject go, string clip)
    {
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        Spatial(s);
        return s;
    }

    /// <summary>A cloud of overlapping shells around the centre, each with its own wobble.</summary>
    public static EffectPulse Cloud(GameObject root, Color color, float size, int count, float alpha, int seed)
    {
        var pulse = root.AddComponent<EffectPulse>();
        // The same seed and arguments rebuild the same cloud; an added or reordered NextDouble
        // call changes its look.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            // Steps of about 137.5 degrees, the golden angle, keep successive puffs from lining
            // up.
            var a = i * 2.39996f;
            // The square root spreads puffs evenly over the disc: size 2 and count 4 give
            // distances from 0.25 to 0.65. Inner puffs come first, so a lower graphics level,
            // which draws only the first ones, drops the rim.
            var d = size * 0.35f * MathF.Sqrt((i + 0.5f) / count);
            var offset = new Vector3(MathF.Cos(a) * d, (float)random.NextDouble() * size * 0.25f, MathF.Sin(a) * d);
            var tint = color * (0.85f + 0.15f * (float)random.NextDouble());
            pulse.AddShell(Shell(root, "Puff", PrimitiveMesh.Sphere, tint, alpha, offset, 0.5f, 1f), i * 1.3f,
                0.7f + 0.3f * (float)random.NextDouble());
        }
        return pulse;
    }
}
