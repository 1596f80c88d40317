using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Characters;

/// <summary>The named colours characters and props are dressed in; looks refer to them by index.</summary>
public static class Swatches
{
    private static readonly Color[] all =
    {
        Hex(0xF26B6B), // 0 coral red
        Hex(0xF5A25D), // 1 tangerine
        Hex(0xF7D65A), // 2 sunflower
        Hex(0x9BD770), // 3 lime
        Hex(0x4DBE8A), // 4 jade
        Hex(0x5CC8D7), // 5 aqua
        Hex(0x5B8DEF), // 6 cornflower
        Hex(0x3D4FA8), // 7 navy
        Hex(0x9A6DDB), // 8 violet
        Hex(0xE38AD0), // 9 orchid
        Hex(0xF7B7C8), // 10 blossom pink
        Hex(0xFFF4E0), // 11 cream
        Hex(0xB8BCC6), // 12 silver grey
        Hex(0x4A4A55), // 13 charcoal
        Hex(0x8C5A3C), // 14 cocoa
        Hex(0xC9A27E), // 15 caramel
        Hex(0xB5E3F5), // 16 sky
        Hex(0x2E8B57), // 17 forest
        Hex(0xA8324A), // 18 berry
        Hex(0xFFFFFF), // 19 snow
        Hex(0x9C9C9C), // 20 plain grey (the empty slot only)
    };

    /// <summary>Fur and skin tones that read as living creatures.</summary>
    public static readonly int[] FurTones = { 1, 2, 11, 12, 13, 14, 15, 19, 10, 3, 5, 9 };

    /// <summary>Bright colours for clothes and accents.</summary>
    public static readonly int[] Brights = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 16, 17, 18 };

    /// <summary>Skin tones of the human children.</summary>
    public static readonly Color[] SkinTones =
    {
        Hex(0xFFE0C7), Hex(0xF5C9A0), Hex(0xE0A878), Hex(0xB97F55), Hex(0x8A5A3B),
    };

    public static readonly Color[] HairColours =
    {
        Hex(0x3B2A20), Hex(0x7A4A2A), Hex(0xE8C468), Hex(0xD9552B), Hex(0x2B2B33), Hex(0xF2F2F2), Hex(0x6FA8F0), Hex(0xF08CC0),
    };

    public static int Count => all.Length;

    public static Color Get(int index) => all[((index % all.Length) + all.Length) % all.Length];

    public static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static Color Darker(Color c, float k = 0.7f) => new(c.r * k, c.g * k, c.b * k, c.a);

    public static Color Lighter(Color c, float k = 0.35f) => Color.Lerp(c, Color.White.WithAlpha(c.a), k);
}
