using System.Numerics;

namespace Lurkwell.Engine.UI;

/// <summary>
/// The UI's virtual screen of 1280 × 720 units, origin at the centre, y up, fitted into a window of any size with a
/// uniform scale (the virtual screen is centred; a window of another shape shows bands beside or above it).
/// </summary>
public readonly record struct VirtualScreen(int PixelWidth, int PixelHeight)
{
    public const float Width = 1280f;
    public const float Height = 720f;

    /// <summary>Pixels per virtual unit.</summary>
    public float Scale => PixelWidth <= 0 || PixelHeight <= 0 ? 1f : MathF.Min(PixelWidth / Width, PixelHeight / Height);

    /// <summary>A virtual point to pixels (origin top-left, y down, as windows count them).</summary>
    public Vector2 ToPixels(Vector2 v) => new(PixelWidth * 0.5f + v.X * Scale, PixelHeight * 0.5f - v.Y * Scale);

    /// <summary>Pixels (origin top-left, y down) to a virtual point.</summary>
    public Vector2 FromPixels(Vector2 p) => new((p.X - PixelWidth * 0.5f) / Scale, (PixelHeight * 0.5f - p.Y) / Scale);

    /// <summary>The virtual rectangle that the whole window covers (wider or taller than 1280 × 720 when banded).</summary>
    public UIRect Visible => new(-PixelWidth * 0.5f / Scale, -PixelHeight * 0.5f / Scale, PixelWidth / Scale, PixelHeight / Scale);
}

/// <summary>An axis-aligned rectangle, (X, Y) its bottom-left corner, y up.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Top => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Top;
}
