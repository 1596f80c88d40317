using Lurkwell.Engine.Rendering;

namespace Lurkwell.Engine.UI;

/// <summary>
/// A generated texture stretched over the widget's rectangle, tinted by the widget's colour. Lines in the
/// texture's <see cref="Texture.Texts"/> are drawn over it with the font, scaled with the texture.
/// </summary>
public sealed class UITexture : UIWidget
{
    public Texture? mainTexture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (row 0 at the top).</summary>
    public UIRect UvRect { get; set; } = new(0, 0, 1, 1);
}
