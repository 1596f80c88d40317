namespace Lurkwell.Game.Content.Characters;

/// <summary>Everything that makes one skin look like itself; the rig is dressed from it.</summary>
public sealed record SkinLook(
    int Id,
    Species Species,
    SkinPalette Palette,
    SkinProportions Proportions,
    BodyShape Shape,
    SkinPattern Pattern,
    HatKind Hat,
    HairKind Hair,
    MaskKind Mask,
    EyeStyle Eyes,
    bool Blush,
    bool Sparkle)
{
    /// <summary>The look of an empty lobby slot: a plain grey figure with no face and nothing on.</summary>
    public bool IsSilhouette => Id < 0;

    /// <summary>What two skins must not share: colours, print and everything worn.</summary>
    public (SkinPalette, SkinPattern, Species, HatKind, HairKind, MaskKind) Signature
        => (Palette, Pattern, Species, Hat, Hair, Mask);
}
