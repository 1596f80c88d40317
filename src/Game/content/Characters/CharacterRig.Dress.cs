using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Characters;

public sealed partial class CharacterRig
{
    private readonly Dictionary<MeshRenderer, (Material Original, Material Shown)> seeThrough = new();

    /// <summary>Dresses the rig in a look in place: proportions, colours, print, face and accessories.</summary>
    public void ApplyLook(SkinLook look)
    {
        Look = look;
        var p = look.Palette;
        var silhouette = look.IsSilhouette;
        Lay(RigLayout.From(look.Proportions), look.Shape, look.Species == Species.Robot);

        var fur = Shapes.Mat(p.Fur);
        var clothes = look.Pattern == SkinPattern.Plain || silhouette
            ? Shapes.Mat(p.Clothes)
            : Shapes.Mat(Color.White, PatternTextures.Get(look.Pattern, p.ClothesIndex, p.AccentIndex));
        var shorts = Shapes.Mat(Swatches.Darker(p.Clothes, 0.8f));
        var shoes = look.Sparkle ? Shapes.Glow(p.Accent, 0.35f) : Shapes.Mat(Swatches.Darker(p.Accent, 0.85f));
        var hands = Shapes.Mat(look.Species == Species.Kid ? p.Skin : p.Fur);
        if (silhouette)
        {
            shoes = fur;
            hands = fur;
        }

        HeadMesh.Material = fur;
        TorsoMesh.Material = clothes;
        PelvisMesh.Material = shorts;
        foreach (var r in new[] { ArmMeshL, ArmMeshR, ThighMeshL, ThighMeshR, ShinMeshL, ShinMeshR }) r.Material = fur;
        HandMeshL.Material = hands;
        HandMeshR.Material = hands;
        FootMeshL.Material = shoes;
        FootMeshR.Material = shoes;
        if (look.Species == Species.Kid && !silhouette)
        {
            // Children wear sleeves and trousers; only the face and hands show skin.
            var sleeves = Shapes.Mat(Swatches.Lighter(p.Clothes, 0.15f));
            ArmMeshL.Material = sleeves;
            ArmMeshR.Material = sleeves;
            var trousers = Shapes.Mat(Swatches.Darker(p.Accent, 0.75f));
            foreach (var r in new[] { ThighMeshL, ThighMeshR, ShinMeshL, ShinMeshR }) r.Material = trousers;
        }

        Shapes.Clear(headDress);
        Shapes.Clear(torsoDress);
        Shapes.Clear(hipDress);
        if (!silhouette) SkinDresser.Dress(look, Layout, headDress, torsoDress, hipDress, this);

        if (Alpha < 1f) SetTranslucent(Alpha);
    }

    /// <summary>
    /// Makes the body see-through at <paramref name="alpha"/> (0..1; 80/255 for the own body): its parts, the skin's
    /// accessories and what hangs on the body object. A decoration or light on an attach point keeps the alpha it was
    /// given. 1 or more makes the body opaque again with the original materials.
    /// </summary>
    public void SetTranslucent(float alpha)
    {
        Alpha = float.IsFinite(alpha) ? Math.Clamp(alpha, 0f, 1f) : 1f;
        SeeThrough(transform, Alpha, seeThrough, OnAttachPoint);
    }

    private bool OnAttachPoint(MeshRenderer r)
    {
        for (var t = r.transform; t is not null && t != transform; t = t.parent)
            if (t == Head || t == RHand || t == LHand || t == Body || t == Hip) return true;
        return false;
    }

    /// <summary>Makes one object and everything under it see-through (a decoration or light added later).</summary>
    public static void SetTranslucent(Lurkwell.Engine.Core.Transform root, float alpha)
        => SeeThrough(root, float.IsFinite(alpha) ? Math.Clamp(alpha, 0f, 1f) : 1f, null, null);

    private static void SeeThrough(Lurkwell.Engine.Core.Transform root, float alpha,
        Dictionary<MeshRenderer, (Material Original, Material Shown)>? memory, Func<MeshRenderer, bool>? skip)
    {
        if (memory is not null)
            foreach (var gone in memory.Keys.Where(k => k.IsDestroyed).ToList()) memory.Remove(gone);
        foreach (var r in root.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (skip?.Invoke(r) == true) continue;
            var original = r.Material;
            if (memory is not null && memory.TryGetValue(r, out var known) && ReferenceEquals(known.Shown, r.Material))
                original = known.Original;
            if (alpha >= 1f && memory is not null)
            {
                r.Material = original;
                memory.Remove(r);
                continue;
            }
            var shown = original.Clone();
            shown.Transparent = alpha < 1f;
            // Without a memory of the originals the alpha is set, not multiplied, so repeated calls do not add up.
            shown.Color = original.Color.WithAlpha(memory is null ? alpha : original.Color.a * alpha);
            r.Material = shown;
            if (memory is not null) memory[r] = (original, shown);
        }
    }
}
