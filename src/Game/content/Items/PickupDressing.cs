using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Items;

/// <summary>
/// What every map pick-up shares around its model: a soft halo on the floor beneath it and the slow breath of its
/// glowing parts. Pick-ups float <see cref="FloatHeight"/> above their spawn point, so the halo sits that far down.
/// </summary>
internal static class PickupDressing
{
    public const float FloatHeight = 0.5f;
    public const string AuraName = "Aura";
    private const int HaloSize = 64;
    private static readonly Lazy<Texture> haloTexture = new(MakeHalo);

    public static void Dress(GameObject look, Color color)
    {
        var pulse = look.AddComponent<GlowPulse>();
        // Ids climb by one per object; the golden ratio spreads neighbours over the whole breath.
        pulse.Phase = look.Id * 0.618034f % 1f;
        foreach (var r in look.GetComponentsInChildren<MeshRenderer>())
            if (r.Material.Emission != Color.Black) pulse.AddGlow(r.Material);

        var halo = new Material
        {
            Color = Color.Lerp(color, Color.White, 0.2f).WithAlpha(0.55f),
            Texture = haloTexture.Value,
            Transparent = true,
            Unlit = true,
        };
        // Not rotated with the model's tilt: the halo is a child of the look, which only ever turns about Y.
        ModelKit.Part(look, "Halo", PrimitiveMesh.Plane, new Vector3(0, -FloatHeight + 0.015f, 0), new Vector3(0.9f, 1, 0.9f), halo);
        pulse.AddHalo(halo);

        // A soft glow of the kind's colour around the model, so a pick-up and its kind stand out from a few metres.
        var aura = new Material
        {
            Color = Color.Lerp(color, Color.White, 0.1f).WithAlpha(0.22f),
            Emission = color * 0.6f,
            Transparent = true,
            Unlit = true,
            Softness = 1f,
        };
        ModelKit.Part(look, AuraName, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f), aura);
        pulse.AddHalo(aura);
        ContactShadows.Add(look, 0.45f, 0.5f, new Vector3(0, -FloatHeight + 0.01f, 0));
    }

    private static Texture MakeHalo()
    {
        var tex = new Texture("item_halo", HaloSize, HaloSize);
        const float c = (HaloSize - 1) / 2f;
        for (var y = 0; y < HaloSize; y++)
        {
            for (var x = 0; x < HaloSize; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                var k = MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy));
                tex.SetPixel(x, y, new Color(1, 1, 1, k * k));
            }
        }
        tex.MarkChanged();
        return tex;
    }
}
