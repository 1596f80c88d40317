using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Rendering;

/// <summary>
/// Text floating in the world at its object's position (name tags). It always faces the camera and keeps a
/// readable size; beyond <see cref="MaxDistance"/> it is not drawn.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in pixels at 10 m, for a 720-pixel-high frame.</summary>
    public float Size { get; set; } = 22f;

    public float MaxDistance { get; set; } = 40f;
    public bool Bold { get; set; }
}
