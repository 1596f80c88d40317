using Lurkwell.Engine.UI.Text;

namespace Lurkwell.Engine.UI;

public enum TextAlignment { Left, Center, Right }

public enum VerticalAlignment { Top, Middle, Bottom }

/// <summary>
/// A line or block of text with inline markup (see <see cref="Markup"/>). Real line breaks always break; with
/// <see cref="Wrap"/> on, lines also wrap at <see cref="UIWidget.Width"/>. Single-line mode
/// (<see cref="Multiline"/> off) shows line breaks as spaces and never wraps.
/// </summary>
public sealed class UILabel : UIWidget
{
    private TextLayout? cached;
    private (string Text, float Size, bool Bold, bool Wrap, float Width, float Height, bool Multi, bool Markup, int MaxLines, float Spacing, bool Shrink, ITextMeasurer? M) key;

    public string text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Bold for the whole label; "[b]" in the text makes the text after it bold.</summary>
    public bool Bold { get; set; }

    /// <summary>Drawn with a dark outline, so a line shown over the 3D view reads over any background.</summary>
    public bool Outline { get; set; }

    public bool Multiline { get; set; } = true;
    public bool Wrap { get; set; }
    public int MaxLines { get; set; }
    public float LineSpacing { get; set; }

    /// <summary>Make the text smaller until it fits the rectangle (localised captions of fixed buttons).</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Off for text typed by people, so brackets in it show as they are.</summary>
    public bool SupportMarkup { get; set; } = true;

    /// <summary>Draw only inside the rectangle (text inputs scroll their text inside it).</summary>
    public bool ClipToRect { get; set; }

    /// <summary>Shifts the text horizontally inside its rectangle (a text input keeps its caret in view with it).</summary>
    public float TextOffsetX { get; set; }

    /// <summary>The lines as the given measurer sets them; cached until the text or a setting changes.</summary>
    public TextLayout GetLayout(ITextMeasurer measurer)
    {
        var k = (text ?? "", FontSize, Bold, Wrap && Multiline, Width, Height, Multiline, SupportMarkup, MaxLines, LineSpacing, ShrinkToFit, measurer);
        if (cached is not null && key == k) return cached;
        key = k;
        var size = FontSize;
        cached = Set(size);
        // Shrinking: scale by the overflow, then step down until it fits (a few rounds at most).
        for (var round = 0; ShrinkToFit && round < 8 && size > 4f && !Fits(cached); round++)
        {
            var byWidth = cached.Width > Width && cached.Width > 0 ? Width / cached.Width : 1f;
            var byHeight = Height > 0 && cached.Height > Height && cached.Height > 0 ? Height / cached.Height : 1f;
            size = MathF.Max(4f, size * MathF.Min(0.95f, MathF.Min(byWidth, byHeight)));
            cached = Set(size);
        }
        return cached;

        TextLayout Set(float s) => TextLayout.Build(text, new TextLayoutSettings(s, Wrap && Multiline ? Width : float.PositiveInfinity,
            Multiline, Multiline ? MaxLines : 1, LineSpacing), measurer, SupportMarkup, Bold);

        bool Fits(TextLayout l) => l.Width <= Width + 0.01f && (Height <= 0 || l.Height <= Height + 0.01f);
    }

    /// <summary>The layout by the world's current measurer.</summary>
    public TextLayout Layout => GetLayout(UISystem.Of(World).Measurer);

    /// <summary>Left edge of a line relative to the rectangle's left edge, by the alignment.</summary>
    public float LineOffset(TextLine line) => Alignment switch
    {
        TextAlignment.Left => 0f,
        TextAlignment.Right => Width - line.Width,
        _ => (Width - line.Width) * 0.5f,
    } + TextOffsetX;

    /// <summary>Top of the first line measured down from the rectangle's top edge.</summary>
    public float BlockOffset(TextLayout layout) => VerticalAlignment switch
    {
        VerticalAlignment.Top => 0f,
        VerticalAlignment.Bottom => Height - layout.Height,
        _ => (Height - layout.Height) * 0.5f,
    };
}
