using System.Numerics;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Items;

/// <summary>Paints distance shapes onto a texture with smooth edges (pixel y grows downwards, row 0 at the top).</summary>
internal sealed class IconCanvas(Texture texture)
{
    public Texture Texture { get; } = texture;

    /// <summary>Blends a shape in one colour; <paramref name="grow"/> widens it (outlines, shadows).</summary>
    public void Paint(Sdf shape, Color color, float grow = 0) => Paint(shape, _ => color, grow);

    /// <summary>Blends a shape whose colour runs from <paramref name="top"/> to <paramref name="bottom"/> over its rows.</summary>
    public void Gradient(Sdf shape, Color top, Color bottom, float y0, float y1) =>
        Paint(shape, y => Color.Lerp(top, bottom, (y - y0) / MathF.Max(y1 - y0, 1)));

    private void Paint(Sdf shape, Func<float, Color> colorAt, float grow = 0)
    {
        for (var y = 0; y < Texture.Height; y++)
        {
            for (var x = 0; x < Texture.Width; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f)) - grow;
                if (d >= 0.5f) continue;
                var cover = Math.Clamp(0.5f - d, 0, 1);
                var c = colorAt(y + 0.5f);
                Texture.Blend(x, y, c.WithAlpha(c.a * cover));
            }
        }
    }
}
