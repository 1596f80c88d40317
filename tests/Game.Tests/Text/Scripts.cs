namespace Lurkwell.Game.Tests.Text;

/// <summary>The characters the game's texts and nicknames may use: Latin, Hangul, kana, CJK ideographs and punctuation.</summary>
internal static class Scripts
{
    public static bool IsDrawn(char c) =>
        c == '\n'
        || c is >= ' ' and <= '~'
        || c is >= '\uAC00' and <= '\uD7A3'   // Hangul syllables
        || c is >= '\u3040' and <= '\u30FF'   // hiragana and katakana
        || c is >= '\u4E00' and <= '\u9FFF'   // CJK ideographs
        || c is >= '\u3000' and <= '\u303F'   // CJK punctuation
        || c is >= '\uFF01' and <= '\uFF5E';  // full-width punctuation
}
