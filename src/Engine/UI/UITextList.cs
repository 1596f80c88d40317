using Lurkwell.Engine.UI.Text;

namespace Lurkwell.Engine.UI;

/// <summary>
/// A scrolling list of text lines with markup (the chat): <see cref="Add"/> appends a paragraph at the bottom,
/// wrapped to the widget's width; past <see cref="LineCap"/> paragraphs the oldest go. The newest lines show at the
/// bottom; the wheel or a drag scrolls back. <see cref="Scroll"/> counts lines back from the newest.
/// </summary>
public sealed class UITextList : UIWidget, IUIPointerHandler, IUIScrollHandler
{
    private readonly List<string> paragraphs = new();
    private readonly List<TextLayout?> layouts = new();
    private (float Size, float Width, float Spacing, ITextMeasurer? M) layoutKey;
    private float scroll;
    private int lineCap = 50;

    public float FontSize { get; set; } = 22f;

    /// <summary>Drawn with a dark outline, so lines over the 3D view read over any background.</summary>
    public bool Outline { get; set; }
    public float LineSpacing { get; set; } = 2f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Lines scrolled per wheel notch.</summary>
    public float WheelLines { get; set; } = 3f;

    /// <summary>The most paragraphs kept (at least 1).</summary>
    public int LineCap
    {
        get => lineCap;
        set
        {
            lineCap = Math.Max(1, value);
            Trim();
        }
    }

    public IReadOnlyList<string> Paragraphs => paragraphs;

    public float Scroll => scroll;

    public void Add(string markup)
    {
        paragraphs.Add(markup ?? "");
        layouts.Add(null);
        Trim();
    }

    public void Clear()
    {
        paragraphs.Clear();
        layouts.Clear();
        scroll = 0;
    }

    /// <summary>Scrolls back (positive) or forward by whole or part lines, kept within the text.</summary>
    public void ScrollBy(float lines)
    {
        var measurer = UISystem.Of(World).Measurer;
        scroll = Math.Clamp(scroll + lines, 0f, MaxScroll(measurer));
    }

    void IUIScrollHandler.OnScroll(float notches) => ScrollBy(notches * WheelLines);

    void IUIPointerHandler.OnDrag(UIPointerEvent e)
    {
        // The text follows the finger: dragging up brings newer lines into view.
        var lh = LineHeight(UISystem.Of(World).Measurer);
        var dy = e.Delta.Y / MathF.Max(UIScale.Y, 1e-4f);
        if (lh > 0) ScrollBy(-dy / lh);
    }

    public float LineHeight(ITextMeasurer measurer) => measurer.LineHeight(FontSize) + LineSpacing;

    /// <summary>How many lines fit in the widget's height.</summary>
    public int VisibleLineCount(ITextMeasurer measurer)
    {
        var lh = LineHeight(measurer);
        return lh <= 0 ? 0 : Math.Max(1, (int)MathF.Floor((Height + 0.01f) / lh));
    }

    /// <summary>Every wrapped line, oldest first.</summary>
    public List<TextLine> AllLines(ITextMeasurer measurer)
    {
        EnsureLayouts(measurer);
        var lines = new List<TextLine>();
        foreach (var l in layouts) lines.AddRange(l!.Lines);
        return lines;
    }

    /// <summary>The lines in view, top to bottom, given the scroll position.</summary>
    public List<TextLine> VisibleLines(ITextMeasurer measurer)
    {
        var all = AllLines(measurer);
        var count = VisibleLineCount(measurer);
        var back = (int)MathF.Floor(Math.Clamp(scroll, 0f, MaxScroll(measurer)));
        var end = all.Count - back;
        var start = Math.Max(0, end - count);
        return all.GetRange(start, Math.Max(0, end - start));
    }

    public float LineOffset(TextLine line) => Alignment switch
    {
        TextAlignment.Left => 0f,
        TextAlignment.Right => Width - line.Width,
        _ => (Width - line.Width) * 0.5f,
    };

    private float MaxScroll(ITextMeasurer measurer) => Math.Max(0, AllLines(measurer).Count - VisibleLineCount(measurer));

    private void EnsureLayouts(ITextMeasurer measurer)
    {
        var key = (FontSize, Width, LineSpacing, measurer);
        if (key != layoutKey)
        {
            layoutKey = key;
            for (var i = 0; i < layouts.Count; i++) layouts[i] = null;
        }
        var settings = new TextLayoutSettings(FontSize, Width, Multiline: true, LineSpacing: LineSpacing);
        for (var i = 0; i < layouts.Count; i++)
            layouts[i] ??= TextLayout.Build(paragraphs[i], settings, measurer);
    }

    private void Trim()
    {
        var extra = paragraphs.Count - lineCap;
        if (extra <= 0) return;
        paragraphs.RemoveRange(0, extra);
        layouts.RemoveRange(0, extra);
    }
}
