using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using static Lurkwell.Game.Content.Items.ModelKit;

namespace Lurkwell.Game.Content.Items;

/// <summary>
/// The four lights: 1 camera, 2 flashlight, 3 cell phone, 4 lantern. The held form is hand-sized, faces +Z and
/// carries a dim spot light ("Light") at its lens; the map pick-up is the same model grown to pick-up size with the
/// halo and glow of the other pick-ups and no light of its own. Types outside 1-4 throw
/// <see cref="ArgumentOutOfRangeException"/>; check network values with <see cref="IsValid"/> first.
/// </summary>
/// <remarks>
/// The held light is a standing glow, not the shot: its cone matches the beam of the same type and it reaches
/// somewhat less far (about 85 %), at a third of the strength or less, so the shot still stands out. It must reach
/// the floor and walls a few metres ahead, or a player in the dark sees nothing of what the own light points at;
/// the renderer lights each draw only by the lights that reach it, so longer reaches cost only where they land.
/// </remarks>
public static class LightLooks
{
    public const int FirstType = ItemKinds.FirstLightType;
    public const int LastType = ItemKinds.LastLightType;
    public const string LightName = "Light";

    public static bool IsValid(int type) => ItemKinds.IsLight(type);

    public static HeldLightSpec Spec(int type) => ItemKinds.Light(type).Held;

    /// <summary>The light as held: the model under a "Look" child of <paramref name="parent"/>, lens pointing +Z.</summary>
    public static GameObject BuildHeldLight(int type, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var look = Model(Check(type), parent, out var lens);
        var spec = Spec(type);
        var go = Group(look, LightName, lens);
        var light = go.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = spec.Color;
        light.Range = spec.Range;
        light.SpotAngle = spec.SpotAngle;
        light.Intensity = spec.Intensity;
        return look;
    }

    public static GameObject BuildPickup(int type, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Check(type);
        var look = Group(parent, "Look");
        var model = Model(type, look, out _);
        model.name = "Model";
        var kind = ItemKinds.Light(type);
        model.transform.LocalScale = Vector3.One * kind.PickupScale;
        model.transform.LocalRotation = MathUtil.Euler(kind.PickupPitch, 0, 0);
        PickupDressing.Dress(look, kind.Color);
        return look;
    }

    internal static int Check(int type) => ItemKinds.Light(type).Type;

    private static GameObject Model(int type, GameObject parent, out Vector3 lens)
    {
        var look = Group(parent, "Look");
        var kind = ItemKinds.Light(type);
        lens = kind.Model(look, kind.Held.Color, kind.Color);
        return look;
    }

    private static readonly Color Body = new(0.14f, 0.14f, 0.16f);
    private static readonly Color Metal = new(0.55f, 0.56f, 0.6f);

    // A compact camera: body, viewfinder hump, a round lens facing forward and a flash window above it.
    internal static Vector3 Camera(GameObject m, Color glow, Color accent)
    {
        Part(m, "Body", PrimitiveMesh.Box, default, new(0.14f, 0.085f, 0.05f), Solid(Body));
        Part(m, "Grip", PrimitiveMesh.Box, new(0.055f, -0.002f, 0.008f), new(0.032f, 0.08f, 0.05f), Solid(new(0.24f, 0.2f, 0.16f)));
        Part(m, "Hump", PrimitiveMesh.Box, new(-0.02f, 0.05f, 0), new(0.045f, 0.02f, 0.035f), Solid(Body));
        Part(m, "Barrel", PrimitiveMesh.Cylinder, new(0.005f, -0.005f, 0.04f), new(0.056f, 0.035f, 0.056f), Solid(Metal), new(90, 0, 0));
        Part(m, "Lens", PrimitiveMesh.Cylinder, new(0.005f, -0.005f, 0.059f), new(0.042f, 0.004f, 0.042f), Glow(new(0.35f, 0.45f, 0.7f), 0.8f), new(90, 0, 0));
        Part(m, "Flash", PrimitiveMesh.Box, new(-0.045f, 0.028f, 0.026f), new(0.032f, 0.016f, 0.004f), Glow(glow, 1.3f));
        Part(m, "Shutter", PrimitiveMesh.Cylinder, new(0.045f, 0.047f, 0), new(0.016f, 0.01f, 0.016f), Glow(accent, 1f));
        return new(-0.045f, 0.028f, 0.03f);
    }

    // A torch: grip tube, wider reflector head, glowing lens and a lit switch.
    internal static Vector3 Flashlight(GameObject m, Color glow, Color accent)
    {
        Part(m, "Tube", PrimitiveMesh.Cylinder, default, new(0.034f, 0.16f, 0.034f), Solid(new(0.2f, 0.22f, 0.26f)), new(90, 0, 0));
        Part(m, "Grip", PrimitiveMesh.Cylinder, new(0, 0, -0.03f), new(0.037f, 0.06f, 0.037f), Solid(Body), new(90, 0, 0));
        Part(m, "Neck", PrimitiveMesh.Cone, new(0, 0, 0.083f), new(0.052f, 0.03f, 0.052f), Solid(Metal), new(-90, 0, 0));
        Part(m, "Head", PrimitiveMesh.Cylinder, new(0, 0, 0.108f), new(0.054f, 0.025f, 0.054f), Solid(Metal), new(90, 0, 0));
        Part(m, "Lens", PrimitiveMesh.Cylinder, new(0, 0, 0.121f), new(0.046f, 0.004f, 0.046f), Glow(glow, 1.5f), new(90, 0, 0));
        Part(m, "Switch", PrimitiveMesh.Box, new(0, 0.018f, 0.02f), new(0.012f, 0.006f, 0.022f), Glow(accent, 1f));
        Part(m, "Tail", PrimitiveMesh.Cylinder, new(0, 0, -0.083f), new(0.036f, 0.01f, 0.036f), Solid(Metal), new(90, 0, 0));
        return new(0, 0, 0.125f);
    }

    // A phone held upright: its lit screen faces the holder (-Z), the camera bump and LED face forward.
    internal static Vector3 Phone(GameObject m, Color glow, Color accent)
    {
        Part(m, "Slab", PrimitiveMesh.Box, default, new(0.07f, 0.14f, 0.012f), Solid(new(0.2f, 0.24f, 0.32f)));
        Part(m, "Edge", PrimitiveMesh.Box, default, new(0.074f, 0.136f, 0.008f), Solid(new(0.55f, 0.56f, 0.6f)));
        Part(m, "Screen", PrimitiveMesh.Box, new(0, 0.002f, -0.0065f), new(0.062f, 0.122f, 0.002f), Glow(new(0.35f, 0.6f, 1f), 0.9f));
        Part(m, "Bump", PrimitiveMesh.Box, new(-0.018f, 0.05f, 0.008f), new(0.024f, 0.03f, 0.005f), Solid(Body));
        Part(m, "Camera", PrimitiveMesh.Cylinder, new(-0.022f, 0.056f, 0.011f), new(0.01f, 0.002f, 0.01f), Solid(Metal), new(90, 0, 0));
        Part(m, "Led", PrimitiveMesh.Sphere, new(-0.012f, 0.044f, 0.011f), new(0.009f, 0.009f, 0.006f), Glow(glow, 2f));
        // A lit mark on the back, so the phone still reads from behind.
        Part(m, "Mark", PrimitiveMesh.Cylinder, new(0, -0.01f, 0.0065f), new(0.022f, 0.002f, 0.022f), Glow(accent, 1f), new(90, 0, 0));
        return new(-0.012f, 0.044f, 0.013f);
    }

    // A lantern: base, glowing glass with a flame, caged by four bars, a conical cap and a ring handle.
    internal static Vector3 Lantern(GameObject m, Color glow, Color accent)
    {
        var iron = Solid(new(0.2f, 0.18f, 0.16f));
        Part(m, "Base", PrimitiveMesh.Cylinder, new(0, -0.065f, 0), new(0.1f, 0.025f, 0.1f), iron);
        Part(m, "Flame", PrimitiveMesh.Sphere, new(0, -0.005f, 0), new(0.035f, 0.055f, 0.035f), Glow(new(1f, 0.95f, 0.7f), 2f));
        Part(m, "Glass", PrimitiveMesh.Cylinder, default, new(0.085f, 0.105f, 0.085f), Glass(accent, 0.45f, 0.9f));
        for (var i = 0; i < 4; i++)
        {
            var a = (45 + 90 * i) * MathUtil.Deg2Rad;
            Part(m, "Bar", PrimitiveMesh.Box, new(MathF.Sin(a) * 0.045f, 0, MathF.Cos(a) * 0.045f), new(0.008f, 0.11f, 0.008f), iron);
        }
        Part(m, "Cap", PrimitiveMesh.Cone, new(0, 0.073f, 0), new(0.105f, 0.04f, 0.105f), iron);
        Ring(m, "Handle", new(0, 0.115f, 0), 0.03f, 0.007f, iron, new(90, 0, 0), segments: 10);
        return new(0, -0.005f, 0.045f);
    }
}
