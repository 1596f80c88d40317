using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Characters;

/// <summary>
/// The colours of one skin. The indices name the swatches it was chosen from (two palettes are the same when their
/// indices are); the colours are what is drawn.
/// </summary>
public sealed record SkinPalette(int FurIndex, int ClothesIndex, int AccentIndex, int SkinIndex, int HairIndex)
{
    /// <summary>Head, arms and legs (fur for animals, skin for children).</summary>
    public Color Fur => FurIndex < 0 ? Swatches.SkinTones[SkinIndex % Swatches.SkinTones.Length] : Swatches.Get(FurIndex);

    public Color Clothes => Swatches.Get(ClothesIndex);
    public Color Accent => Swatches.Get(AccentIndex);

    /// <summary>Muzzle, belly, palms; the face of a child.</summary>
    public Color Skin => Swatches.SkinTones[SkinIndex % Swatches.SkinTones.Length];

    public Color Hair => Swatches.HairColours[HairIndex % Swatches.HairColours.Length];

    /// <summary>The plain grey of an empty slot.</summary>
    public static readonly SkinPalette Silhouette = new(20, 20, 20, 0, 0);
}
