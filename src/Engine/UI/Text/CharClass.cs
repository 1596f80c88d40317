namespace Lurkwell.Engine.UI.Text;

/// <summary>Character classes that line breaking and measuring care about.</summary>
public static class CharClass
{
    /// <summary>Hangul, kana, CJK ideographs and full-width forms: text in which a line may break anywhere.</summary>
    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x11FF          // Hangul Jamo
            or >= 0x2E80 and <= 0x303F        // CJK radicals, symbols and punctuation
            or >= 0x3040 and <= 0x30FF        // Hiragana, Katakana
            or >= 0x3130 and <= 0x318F        // Hangul compatibility Jamo
            or >= 0x31F0 and <= 0x31FF        // Katakana phonetic extensions
            or >= 0x3200 and <= 0x4DBF        // enclosed CJK, compatibility, extension A
            or >= 0x4E00 and <= 0x9FFF        // CJK unified ideographs
            or >= 0xA960 and <= 0xA97F        // Hangul Jamo extended A
            or >= 0xAC00 and <= 0xD7FF        // Hangul syllables, Jamo extended B
            or >= 0xF900 and <= 0xFAFF        // CJK compatibility ideographs
            or >= 0xFE30 and <= 0xFE4F        // CJK compatibility forms
            or >= 0xFF01 and <= 0xFF60        // full-width forms
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFF;     // supplementary ideographs

    /// <summary>Characters that must not start a line (closing brackets, small kana, CJK full stops).</summary>
    public static bool IsNoLineStart(int c) =>
        c is 0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0xFF01 or 0xFF1F or 0xFF09 or 0x300D or 0x300F or 0x3009
            or 0x300B or 0x3011 or 0x30FC or 0x309D or 0x309E or 0x30FD or 0x30FE or 0x3005
            or 0x3041 or 0x3043 or 0x3045 or 0x3047 or 0x3049 or 0x3063 or 0x3083 or 0x3085 or 0x3087
            or 0x30A1 or 0x30A3 or 0x30A5 or 0x30A7 or 0x30A9 or 0x30C3 or 0x30E3 or 0x30E5 or 0x30E7
            or ')' or ']' or '}' or ',' or '.' or '!' or '?' or ':' or ';';

    /// <summary>Joiners, marks of direction and the like, which take no room.</summary>
    public static bool IsZeroWidth(int c) =>
        c is 0x200B or 0x200C or 0x200D or 0x200E or 0x200F or 0x2060 or 0xFEFF or 0x00AD;

    public static bool IsBreakingSpace(int c) => c is ' ' or '\t' or 0x3000;
}
