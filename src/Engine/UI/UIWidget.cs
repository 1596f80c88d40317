using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Engine.UI;

/// <summary>
/// Something drawn on the screen layer. Positions are in a virtual screen of 1280 × 720 units with the origin at
/// its centre and y up (the transform's local position under its UI parents); higher depth draws on top.
/// </summary>
public abstract class UIWidget : Component
{
    public const float VirtualWidth = 1280f;
    public const float VirtualHeight = 720f;

    public int Depth { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Alpha { get => Color.a; set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f)); }
    public float Width { get; set; } = 100f;
    public float Height { get; set; } = 100f;
}

public enum TextAlignment { Left, Center, Right }

/// <summary>A line or block of text.</summary>
public sealed class UILabel : UIWidget
{
    public string text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; }
}

/// <summary>A generated texture stretched over the widget's rectangle.</summary>
public sealed class UITexture : UIWidget
{
    public Texture? mainTexture { get; set; }
}
