using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Engine.UI;

/// <summary>
/// A line drawn straight onto the frame in pixels, over everything else (developer read-outs). Unlike a widget it
/// takes no part in layout or input.
/// </summary>
public sealed class OverlayText : Component
{
    public string Text { get; set; } = "";
    public float X { get; set; } = 10;
    public float Y { get; set; } = 10;
    public float Size { get; set; } = 14;
    public Color Color { get; set; } = Color.White;
}
