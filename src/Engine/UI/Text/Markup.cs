using System.Text;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Engine.UI.Text;

/// <summary>A stretch of text in one style. The colour is multiplied by the widget's own colour when drawn.</summary>
public readonly record struct TextRun(string Text, Color Color, bool Bold);

/// <summary>
/// The inline markup of labels. Three codes exist: "[RRGGBB]" sets the colour of the text after it, "[b]" makes it
/// bold, and a two-hex-digit code such as "[FF]" or "[CC]" sets its opacity. Anything else in square brackets,
/// such as "[2]" or "[-]", is plain text.
/// </summary>
public static class Markup
{
    private const char ZeroWidthSpace = '\u200B';

    public static List<TextRun> Parse(string? text, bool bold = false) => Parse(text, Color.White, bold);

    public static List<TextRun> Parse(string? text, Color start, bool bold)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var color = start;
        var sb = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            var nextColor = color;
            var nextBold = bold;
            if (text[i] == '[' && TryCode(text, i, ref nextColor, ref nextBold, out var length))
            {
                Flush();
                color = nextColor;
                bold = nextBold;
                i += length;
                continue;
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), color, bold));
            sb.Clear();
        }
    }

    /// <summary>The text without its markup codes, as it reads on screen.</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Makes text from outside (a peer's name) show literally: a zero-width space after each "[" breaks every code
    /// while the text looks the same.
    /// </summary>
    public static string Neutralize(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('[')) return text ?? "";
        var sb = new StringBuilder(text.Length + 4);
        var color = Color.White;
        var bold = false;
        for (var i = 0; i < text.Length; i++)
        {
            sb.Append(text[i]);
            if (text[i] == '[' && TryCode(text, i, ref color, ref bold, out _)) sb.Append(ZeroWidthSpace);
        }
        return sb.ToString();
    }

    private static bool TryCode(string text, int at, ref Color color, ref bool bold, out int length)
    {
        length = 0;
        var close = text.IndexOf(']', at + 1);
        if (close < 0) return false;
        var inner = text.AsSpan(at + 1, close - at - 1);
        if (inner is "b")
        {
            bold = true;
        }
        else if (inner.Length == 6 && IsHex(inner) && Color.TryParseHex(inner, out var c))
        {
            color = c.WithAlpha(color.a);
        }
        else if (inner.Length == 2 && IsHex(inner))
        {
            color = color.WithAlpha(Convert.ToInt32(inner.ToString(), 16) / 255f);
        }
        else
        {
            return false;
        }
        length = close - at + 1;
        return true;
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var ch in s)
            if (!char.IsAsciiHexDigit(ch)) return false;
        return true;
    }
}
