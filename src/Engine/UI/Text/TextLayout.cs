/*
 * Turns styled runs into measured lines. Flatten puts the code points of all runs into one list,
 * each with its advance and run index, so a word may cross styles without affecting where lines
 * break. Build walks that list greedily and picks an item range for each line, and MakeLine
 * regroups each range into spans by run. The markup overload only prepares runs before joining the
 * same path.
 */
using System.Text;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Engine.UI.Text;

/// <summary>A piece of one line in one style, at <see cref="X"/> from the line's start.</summary>
public readonly record struct TextSpan(string Text, Color Color, bool Bold, float X, float Width);

public sealed class TextLine
{
    public List<TextSpan> Spans { get; } = new();
    /// <summary>
    /// Sum of the advances; trailing spaces count, except on a wrapped line, where they are trimmed
    /// first.
    /// </summary>
    public float Width { get; internal set; }
    public string Text => string.Concat(Spans.Select(s => s.Text));
}

/// <summary>
/// A MaxWidth of zero or less means no wrapping, as does Multiline = false; MaxLines of zero means
/// no limit. LineSpacing is added to the measurer's line height.
/// </summary>
public readonly record struct TextLayoutSettings(
    float FontSize,
    float MaxWidth = float.PositiveInfinity,
    bool Multiline = true,
    int MaxLines = 0,
    float LineSpacing = 0f);

/// <summary>
/// Breaks styled runs into lines. Real line breaks always end a line (in multi-line mode); a line that would grow
/// wider than the maximum breaks at its last space, or between two characters where either is CJK (Hangul, kana,
/// kanji), or, for a single word wider than the line, between any two characters. A line never starts with a
/// closing mark such as "。" when an earlier break exists.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(List<TextLine> lines, float lineHeight, float fontSize)
    {
        FontSize = fontSize;
        Lines = lines;
        LineHeight = lineHeight;
        // Max throws on an empty sequence, hence the separate case for no lines.
        Width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
    }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The size the lines were set at (smaller than asked when a label shrinks its text to fit).</summary>
    public float FontSize { get; }

    public float LineHeight { get; }
    public float Width { get; }
    public float Height => Lines.Count * LineHeight;

    public static readonly TextLayout Empty = new(new List<TextLine>(), 0, 0);

    private struct Item
    {
        public int Codepoint;
        /// <summary>
        /// Index into the runs list, from which MakeLine takes the colour and weight.
        /// </summary>
        public int Run;
        public float Advance;
    }

    public static TextLayout Build(IReadOnlyList<TextRun> runs, TextLayoutSettings settings, ITextMeasurer measurer)
    {
        var size = settings.FontSize;
        var items = Flatten(runs, settings, measurer);
        var lines = new List<TextLine>();
        var max = settings.Multiline && settings.MaxWidth > 0 ? settings.MaxWidth : float.PositiveInfinity;

        var lineStart = 0;
        var width = 0f;
        var breakEnd = -1;   // the line may end before this item
        var i = 0;
        while (i < items.Count)
        {
            var it = items[i];
            if (it.Codepoint == '\n')
            {
                // The line break item itself is left out of the range, and spaces before it are
                // kept.
                lines.Add(MakeLine(items, runs, lineStart, i, trimEnd: false));
                i++;
                lineStart = i;
                width = 0;
                breakEnd = -1;
                continue;
            }
            if (CharClass.IsBreakingSpace(it.Codepoint))
            {
                // Spaces never force a wrap themselves; they may overhang the maximum, and are
                // trimmed if the line breaks here.
                breakEnd = i;
                width += it.Advance;
                i++;
                continue;
            }
            // Checked before the width test, so a break directly in front of the character that
            // overflows can be used.
            if (i > lineStart && CanBreakBetween(items[i - 1].Codepoint, it.Codepoint)) breakEnd = i;

            // A line needs at least one visible item before it may wrap. This keeps the loop
            // advancing when a single glyph is wider than the maximum, and stops leading spaces
            // from forming a blank line.
            if (width + it.Advance > max && i > lineStart && HasVisible(items, lineStart, i))
            {
                // Without a usable break the word is split here. With advances of 5 and a maximum
                // of 20, "ab cd" overflows at "d" (25), so the line ends at the space and "cd"
                // moves down.
                var end = breakEnd > lineStart ? breakEnd : i;
                lines.Add(MakeLine(items, runs, lineStart, end, trimEnd: true));
                lineStart = end;
                while (lineStart < items.Count && CharClass.IsBreakingSpace(items[lineStart].Codepoint)) lineStart++;
                width = 0;
                // Items already scanned past the break are carried over, so their width is summed
                // again and item i is retried on the new line. breakEnd held the latest break, so
                // the carried items contain no other to remember.
                for (var k = lineStart; k < i; k++) width += items[k].Advance;
                breakEnd = -1;
                if (lineStart > i) i = lineStart;
                continue;
            }
            width += it.Advance;
            i++;
        }
        // Text ending in a line break gets an empty last line: "a\n" makes two lines, and Height
        // counts both.
        if (lineStart < items.Count || lines.Count == 0 || items.Count > 0 && items[^1].Codepoint == '\n')
            lines.Add(MakeLine(items, runs, lineStart, items.Count, trimEnd: false));
        // No items means no lines and zero height, undoing the blank line just added.
        if (items.Count == 0) lines.Clear();

        // Surplus lines are dropped after wrapping, so Width covers only those kept.
        if (settings.MaxLines > 0 && lines.Count > settings.MaxLines) lines.RemoveRange(settings.MaxLines, lines.Count - settings.MaxLines);
        return new TextLayout(lines, measurer.LineHeight(size) + settings.LineSpacing, size);
    }

    public static TextLayout Build(string? markup, TextLayoutSettings settings, ITextMeasurer measurer, bool markupEnabled = true,
        bool bold = false)
    {
        var runs = markupEnabled
            ? Markup.Parse(markup, bold)
            : string.IsNullOrEmpty(markup) ? new List<TextRun>() : new List<TextRun> { new(markup, Color.White, bold) };
        return Build(runs, settings, measurer);
    }

    /// <summary>Width of plain text on one line (no markup, no wrapping).</summary>
    public static float MeasureLine(ReadOnlySpan<char> text, float size, bool bold, ITextMeasurer measurer)
    {
        var w = 0f;
        foreach (var rune in text.EnumerateRunes()) w += measurer.Advance(rune.Value, size, bold);
        return w;
    }

    private static bool CanBreakBetween(int before, int after)
    {
        // Tested first, so a closing mark stays with the character before it even next to CJK
        // text.
        if (CharClass.IsNoLineStart(after)) return false;
        return CharClass.IsWide(before) || CharClass.IsWide(after);
    }

    private static bool HasVisible(List<Item> items, int from, int to)
    {
        for (var k = from; k < to; k++)
            if (!CharClass.IsBreakingSpace(items[k].Codepoint)) return true;
        return false;
    }

    private static List<Item> Flatten(IReadOnlyList<TextRun> runs, TextLayoutSettings settings, ITextMeasurer measurer)
    {
        var items = new List<Item>();
        for (var r = 0; r < runs.Count; r++)
        {
            // Runes keep a surrogate pair together as one item, so a break cannot split it.
            foreach (var rune in runs[r].Text.EnumerateRunes())
            {
                var cp = rune.Value;
                // Dropping this makes "\r\n" count as a single line break.
                if (cp == '\r') continue;
                if (cp == '\n' && !settings.Multiline) cp = ' ';
                var advance = cp == '\n' ? 0f : measurer.Advance(cp, settings.FontSize, runs[r].Bold);
                items.Add(new Item { Codepoint = cp, Run = r, Advance = advance });
            }
        }
        return items;
    }

    private static TextLine MakeLine(List<Item> items, IReadOnlyList<TextRun> runs, int from, int to, bool trimEnd)
    {
        if (trimEnd)
            while (to > from && CharClass.IsBreakingSpace(items[to - 1].Codepoint)) to--;
        var line = new TextLine();
        var x = 0f;
        var k = from;
        var sb = new StringBuilder();
        while (k < to)
        {
            var run = items[k].Run;
            var start = x;
            sb.Clear();
            // Neighbouring items of one run share a span, whose X is the width of all that came
            // before it.
            while (k < to && items[k].Run == run)
            {
                if (items[k].Codepoint != '\n') sb.Append(char.ConvertFromUtf32(items[k].Codepoint));
                x += items[k].Advance;
                k++;
            }
            if (sb.Length > 0) line.Spans.Add(new TextSpan(sb.ToString(), runs[run].Color, runs[run].Bold, start, x - start));
        }
        line.Width = x;
        return line;
    }
}
