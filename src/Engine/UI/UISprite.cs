namespace Lurkwell.Engine.UI;

public enum SpriteType { Simple, Sliced, Filled }

/// <summary>Horizontal fills grow from the left, vertical from the bottom, radial clockwise from the top.</summary>
public enum FillDirection { Horizontal, Vertical, Radial }

/// <summary>
/// A sprite of an atlas over the widget's rectangle, tinted by the widget's colour. Sliced sprites keep their
/// borders; filled ones show the part given by <see cref="FillAmount"/> (cooldowns, bars).
/// </summary>
public sealed class UISprite : UIWidget
{
    private float fillAmount = 1f;

    public UIAtlas? Atlas { get; set; }
    public string? SpriteName { get; set; }
    public SpriteType Type { get; set; } = SpriteType.Simple;
    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Fill from the other end (right, top, or counter-clockwise).</summary>
    public bool FillInvert { get; set; }

    public UISpriteData? Data => Atlas?.Find(SpriteName);
}
