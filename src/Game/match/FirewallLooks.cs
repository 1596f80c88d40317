using System.Numerics;
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Maps;
using Lurkwell.Game.Items;

namespace Lurkwell.Game.Match;

/// <summary>
/// Builds a fire wall: four strips of flames standing on the start rectangle, long enough to keep covering the map
/// edge while the other walls close in. Flames carry no colliders; the burn test is by coordinates only.
/// </summary>
public static class FirewallLooks
{
    public const float Margin = 6f;
    public const float TongueSpacing = 1f;
    public const float TongueHeight = 3.2f;

    /// <summary>
    /// Metres of wall per light. Few lights of long reach rather than many short ones: a software renderer pays for
    /// every light that reaches a draw on each of its pixels, and the reach keeps the same share of the spacing.
    /// </summary>
    public const float LightSpacing = 32f;

    /// <summary>How high the glow over a wall reaches.</summary>
    public const float HazeHeight = 4.5f;

    private static readonly Lazy<Texture> hazeTexture = new(() =>
    {
        // Clear at the top, opaque at the bottom: the glow rises from the embers and thins out.
        const int rows = 32;
        var tex = new Texture("fire_haze", 1, rows);
        for (var y = 0; y < rows; y++)
        {
            // Row 0 is drawn at the foot of the sheet.
            var up = y / (rows - 1f);
            tex.SetPixel(0, y, new Color(1, 1, 1, (1 - up) * (1 - up)));
        }
        tex.MarkChanged();
        return tex;
    });

    private static readonly Color Outer = new(1f, 0.25f, 0.03f);

    /// <summary>A fire wall for a start rectangle, with the root standing at <paramref name="origin"/> (world).</summary>
    public static Firewall Build(GameObject root, MapRect start, Vector3 origin)
    {
        var fire = root.AddComponent<Firewall>();
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = "FireMove";
        EffectLooks.Spatial(sound);
        fire.AS = sound;
        var lengthX = start.SizeX + 2 * Margin;
        var lengthZ = start.SizeZ + 2 * Margin;
        fire.Firez_ = Wall(root, "Firez_", new Vector3(start.CenterX, 0, start.MaxZ) - origin, lengthX, 0, 1);
        fire.Firez = Wall(root, "Firez", new Vector3(start.CenterX, 0, start.MinZ) - origin, lengthX, 0, 2);
        fire.Firex_ = Wall(root, "Firex_", new Vector3(start.MaxX, 0, start.CenterZ) - origin, lengthZ, 90, 3);
        fire.Firex = Wall(root, "Firex", new Vector3(start.MinX, 0, start.CenterZ) - origin, lengthZ, 90, 4);
        return fire;
    }

    /// <summary>One strip: a glowing bed along local X, a row of flame tongues and a warm light.</summary>
    private static Transform Wall(GameObject root, string name, Vector3 local, float length, float yaw, int seed)
    {
        var wall = new GameObject(name, root.transform, root.World);
        wall.transform.LocalPosition = local;
        wall.transform.LocalRotation = MathUtil.Euler(0, yaw, 0);

        var bed = new GameObject("Embers", wall.transform, root.World);
        bed.transform.LocalPosition = new Vector3(0, 0.1f, 0);
        bed.transform.LocalScale = new Vector3(length, 0.2f, 0.9f);
        var bedLook = bed.AddComponent<MeshRenderer>();
        bedLook.Mesh = PrimitiveMesh.Box;
        bedLook.Material = new Material { Color = new Color(0.9f, 0.2f, 0.02f), Emission = new Color(0.9f, 0.25f, 0.02f) };

        // Tongues in two rows: tall outer ones and smaller hot ones in front, each on its own beat.
        var flames = wall.AddComponent<FirewallFlames>();
        flames.Length = length;
        var random = new Random(seed);
        var count = Math.Max(2, (int)(length / TongueSpacing));
        for (var i = 0; i < count; i++)
        {
            var x = -length / 2 + (i + 0.5f) * length / count;
            var core = (i & 1) == 1;
            var height = TongueHeight * (core ? 0.65f : 1f) * (0.6f + 0.6f * (float)random.NextDouble());
            var phase = (float)random.NextDouble() * 6.28f;
            var speed = 5f + 3f * (float)random.NextDouble();
            flames.Add(new FirewallFlames.Tongue(x, core ? 0.15f : 0, height, core ? 1.2f : 1.9f, phase, speed, core));
        }

        // A glowing haze over the whole wall: one thin sheet behind the tongues, bright at the embers and fading
        // upwards (a sheet, not a volume: near the wall a volume would cover the whole screen twice).
        var haze = new GameObject("Haze", wall.transform, root.World);
        haze.transform.LocalPosition = new Vector3(0, HazeHeight / 2, -0.1f);
        haze.transform.LocalScale = new Vector3(length, HazeHeight, 0.02f);
        var hazeLook = haze.AddComponent<MeshRenderer>();
        hazeLook.Mesh = PrimitiveMesh.Box;
        hazeLook.Material = new Material
        {
            Color = Outer.WithAlpha(0.55f), Emission = Outer * 0.7f, Texture = hazeTexture.Value, Transparent = true,
            Unlit = true, Softness = 0.5f,
        };

        // Light along the whole wall, not only at its middle: what stands near any part of it is lit orange.
        var lights = Math.Max(1, (int)MathF.Ceiling(length / LightSpacing));
        for (var i = 0; i < lights; i++)
        {
            var glow = new GameObject("Glow", wall.transform, root.World);
            glow.transform.LocalPosition = new Vector3(-length / 2 + (i + 0.5f) * length / lights, 1.5f, 0);
            var light = glow.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.45f, 0.1f);
            light.Range = LightSpacing * 0.5625f;
            light.Intensity = 1.3f;
        }
        return wall.transform;
    }
}
