/*
 * Draws small repeating cloth prints and keeps them for reuse. Get looks up the pattern and its
 * two swatch numbers in a shared cache and, on a miss, has Draw fill a new texture by asking Pixel
 * for the colour of each point. Entries are never dropped, and callers with the same key receive
 * the same texture object, so changing it changes it for all of them.
 */
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Characters;

/// <summary>The prints of clothes, drawn once per print and colour pair and shared by every skin that wears them.</summary>
public static class PatternTextures
{
    /// <summary>
    /// Cells of 4, 8 and 16 pixels must divide this evenly, or the repeated texture shows a seam.
    /// </summary>
    private const int Size = 32;
    private static readonly Dictionary<(SkinPattern, int, int), Texture> cache = new();

    public static Texture Get(SkinPattern pattern, int baseIndex, int inkIndex)
    {
        // Held while drawing too, so two threads asking for the same new print cannot both draw
        // it.
        lock (cache)
        {
            if (cache.TryGetValue((pattern, baseIndex, inkIndex), out var known)) return known;
            var tex = Draw(pattern, Swatches.Get(baseIndex), Swatches.Get(inkIndex));
            cache[(pattern, baseIndex, inkIndex)] = tex;
            return tex;
        }
    }

    private static Texture Draw(SkinPattern pattern, Color cloth, Color ink)
    {
        var tex = new Texture($"print-{pattern}", Size, Size) { Repeat = true, Smooth = false };
        var light = Swatches.Lighter(cloth, 0.55f);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                tex.SetPixel(x, y, Pixel(pattern, x, y, cloth, ink, light));
        tex.MarkChanged();
        return tex;
    }

    /// <summary>
    /// u runs around the body (the front is at a quarter turn on round meshes), v from top to bottom.
    /// </summary>
    private static Color Pixel(SkinPattern pattern, int x, int y, Color cloth, Color ink, Color light)
    {
        switch (pattern)
        {
            case SkinPattern.Stripes:
                return y / 4 % 2 == 0 ? cloth : ink;
            case SkinPattern.Pinstripes:
                return x % 4 == 0 ? ink : cloth;
            case SkinPattern.Dots:
                // A radius of 2.2 around (4, 4) inks 13 pixels in each 8 by 8 cell.
                return Near(x % 8, y % 8, 4, 4, 2.2f) ? ink : cloth;
            case SkinPattern.TwoTone:
                return y < Size / 2 ? cloth : ink;
            case SkinPattern.Checks:
                return (x / 4 + y / 4) % 2 == 0 ? cloth : ink;
            case SkinPattern.Zigzag:
            {
                // The offset runs from 4 at the cell's edge to 0 in its middle, which bends the 3
                // pixel bands: ink is on rows 4 to 6 at x = 0 and rows 0 to 2 at x = 4.
                var band = (y + Math.Abs(x % 8 - 4)) % 8;
                return band < 3 ? ink : cloth;
            }
            case SkinPattern.Stars:
                return Star(x % 16 - 8, y % 16 - 8) ? ink : cloth;
            case SkinPattern.Hearts:
                // Rows 16 to 31 are shifted by half a cell, so the hearts are staggered.
                return Heart((x + (y / 16) * 8) % 16 - 8, y % 16 - 8) ? ink : cloth;
            case SkinPattern.Belly:
            {
                // A pale patch on the front; the stitched border in the ink colour.
                var dx = Math.Min(Math.Abs(x - Size / 4), Size - Math.Abs(x - Size / 4)) / (Size * 0.14f);
                var dy = (y - Size * 0.55f) / (Size * 0.33f);
                // A squared distance, so the border between 0.8 and 1 is only the outer tenth or
                // so of the radius.
                var r = dx * dx + dy * dy;
                return r < 0.8f ? light : r < 1f ? ink : cloth;
            }
            case SkinPattern.Diamonds:
            {
                var dx = Math.Abs(x % 8 - 4);
                var dy = Math.Abs(y % 16 - 8);
                return dx * 2 + dy < 8 ? ink : (x + y) % 8 == 0 ? light : cloth;
            }
            default:
                return cloth;
        }
    }

    private static bool Near(int x, int y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    private static bool Star(int x, int y)
    {
        var a = MathF.Atan2(y, x);
        var r = MathF.Sqrt(x * x + y * y);
        // Squaring the cosine gives five tips, 72 degrees apart, between radius 2.4 and 5. The
        // phase puts one at -90 degrees, which is up because y grows downwards.
        var edge = 2.4f + 2.6f * MathF.Pow(MathF.Abs(MathF.Cos(2.5f * a + MathF.PI / 4)), 2);
        return r <= edge;
    }

    private static bool Heart(int x, int y)
    {
        var fx = x / 5f;
        // Negated because rows count downwards while the heart curve has its lobes at positive y.
        var fy = -(y + 1) / 5f;
        var q = fx * fx + fy * fy - 1;
        return q * q * q - fx * fx * fy * fy * fy <= 0;
    }
}
