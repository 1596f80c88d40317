/*
 * Paints the 64 by 64 repeating textures that MapBuilder puts on a map's floors, walls and crates.
 * Each painter turns pixel coordinates into a brightness by integer division and remainder,
 * roughens it with Noise, multiplies the given colour by it and sets alpha to 1. Nothing is kept
 * between calls and the noise is a fixed hash, so the same arguments paint the same pixels.
 */
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps;

/// <summary>Small repeating textures for map surfaces, drawn in code from a theme colour.</summary>
internal static class MapTextures
{
    /// <summary>
    /// Boards, tiles, grating and bricks have periods of 8 or 16, which divide 64, so they join up
    /// across the repeat; another size can break that.
    /// </summary>
    private const int Size = 64;

    /// <summary>The floor pattern; one repeat covers <see cref="FloorRepeat"/> metres.</summary>
    public static Texture Floor(FloorPattern pattern, Color color)
    {
        var tex = New("floor-" + pattern);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var shade = pattern switch
                {
                    FloorPattern.Planks => Planks(x, y),
                    FloorPattern.Tiles => x % 16 == 0 || y % 16 == 0 ? 0.7f : 1f - 0.05f * ((x / 16 + y / 16) % 2),
                    FloorPattern.Flagstones => Flagstones(x, y),
                    FloorPattern.Concrete => 0.92f + 0.08f * Noise(x / 2, y / 2, 3),
                    FloorPattern.Grass => 0.8f + 0.3f * Noise(x, y, 5),
                    FloorPattern.Grating => x % 8 < 2 || y % 8 < 2 ? 1.1f : 0.55f,
                    _ => 1f,
                };
                tex.SetPixel(x, y, (color * (shade * (0.96f + 0.08f * Noise(x, y, 11)))).WithAlpha(1));
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>
    /// MapBuilder uses the inverse as tiling, so this sets the pattern's real size: 16 of 64 pixels
    /// over 3 m make a plank 0.75 m wide, and over 2 m a tile of 0.5 m.
    /// </summary>
    public static float FloorRepeat(FloorPattern pattern) => pattern switch
    {
        FloorPattern.Planks => 3f,
        FloorPattern.Tiles => 2f,
        FloorPattern.Grating => 2f,
        FloorPattern.Grass => 4f,
        _ => 4f,
    };

    /// <summary>Courses of bricks or boards, faint enough to take any wall colour.</summary>
    public static Texture Wall(Color color)
    {
        var tex = New("wall");
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var row = y / 8;
                // Odd rows shift by half a brick: upright joints fall at x 0, 16, 32 in row 0 and
                // at 8, 24, 40 in row 1.
                var joint = y % 8 == 0 || (x + (row % 2) * 8) % 16 == 0;
                tex.SetPixel(x, y, (color * ((joint ? 0.75f : 1f) * (0.94f + 0.1f * Noise(x / 2, y / 2, 7)))).WithAlpha(1));
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>A crate side: a frame of boards around slats.</summary>
    public static Texture Crate(Color color)
    {
        var tex = New("crate");
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var frame = x < 6 || y < 6 || x >= Size - 6 || y >= Size - 6 || Math.Abs(x - y) < 4;
                var slat = y % 12 == 0;
                var shade = frame ? 1.15f : slat ? 0.7f : 0.95f;
                tex.SetPixel(x, y, (color * (shade * (0.92f + 0.12f * Noise(x, y / 4, 13)))).WithAlpha(1));
            }
        tex.MarkChanged();
        return tex;
    }

    private static Texture New(string name) => new(name, Size, Size) { Repeat = true };

    private static float Planks(int x, int y)
    {
        var board = x / 16;
        // The factor 23 staggers the board ends: boards 0 to 3 break at y 0, 41, 18 and 59.
        var seam = x % 16 == 0 || (y + board * 23) % 64 == 0;
        return seam ? 0.65f : 0.9f + 0.15f * Noise(board, y / 8, 17);
    }

    private static float Flagstones(int x, int y)
    {
        var row = y / 21;
        var col = (x + (row % 2) * 11) / 21;
        var edge = y % 21 == 0 || (x + (row % 2) * 11) % 21 == 0;
        return edge ? 0.6f : 0.85f + 0.2f * Noise(col, row, 19);
    }

    /// <summary>A fixed hash of the cell into [0, 1): the same texture everywhere, every time.</summary>
    private static float Noise(int x, int y, int salt)
    {
        // The products may overflow int and wrap; as uint, the right shifts below bring in zeros,
        // and the final mask leaves at most 65535, which keeps the result under 1.
        var h = (uint)(x * 374761393 + y * 668265263 + salt * 982451653);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65536f;
    }
}
