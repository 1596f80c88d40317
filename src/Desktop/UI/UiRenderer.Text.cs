/*
 * Draws labels line by line, with optional outline, clipping and the caret of a focused input.
 * DrawLabel takes the layout from the label and passes each line to DrawLine, which draws its
 * spans through the font system. DrawOutline reuses DrawLine with a dark tint, and runs first so
 * that the text covers it.
 */
using System.Numerics;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Text;
using Raylib_cs;
using EngineColor = Lurkwell.Engine.Rendering.Color;

namespace Lurkwell.Desktop.UI;

public sealed partial class UiRenderer
{
    private void DrawLabel(UILabel label, EngineColor color, float pixelsPerUnit)
    {
        var layout = label.GetLayout(fonts);
        var rect = DrawRect(label);
        var clip = label.ClipToRect;
        if (clip)
        {
            // Scissoring works in window pixels and ignores the widget's matrix, so a rotated
            // label is clipped to its upright bounding box.
            var (x, y, w, h) = PixelBounds(label);
            Raylib.BeginScissorMode(x, y, w, h);
        }
        var top = rect.Y + label.BlockOffset(layout);
        foreach (var line in layout.Lines)
        {
            var left = rect.X + label.LineOffset(line);
            if (label.Outline) DrawOutline(line, new Vector2(left, top), layout.FontSize, color, pixelsPerUnit);
            DrawLine(line, new Vector2(left, top), layout.FontSize, color, pixelsPerUnit);
            top += layout.LineHeight;
        }
        DrawCaret(label, rect, layout, pixelsPerUnit);
        if (clip) Raylib.EndScissorMode();
    }

    /// <summary>Four dark copies around a line, about a fifteenth of its height away, drawn under the text itself.</summary>
    private void DrawOutline(TextLine line, Vector2 topLeft, float size, EngineColor color, float pixelsPerUnit)
    {
        var o = MathF.Max(1f, size / 15f);
        var dark = new EngineColor(0, 0, 0, 0.8f * color.a);
        foreach (var d in OutlineOffsets)
            DrawLine(line, topLeft + d * o, size, dark, pixelsPerUnit, keepTint: true);
    }

    private static readonly Vector2[] OutlineOffsets = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    private void DrawLine(TextLine line, Vector2 topLeft, float size, EngineColor tint, float pixelsPerUnit, bool keepTint = false)
    {
        foreach (var span in line.Spans)
        {
            // An outline keeps its dark colour and takes only the span's alpha; otherwise coloured
            // markup would tint it.
            var c = keepTint ? tint.WithAlpha(tint.a * span.Color.a) : span.Color * tint;
            if (c.a <= 0.002f) continue;
            fonts.DrawRun(span.Text, new Vector2(topLeft.X + span.X, topLeft.Y), size, ToRaylib(c), span.Bold, pixelsPerUnit);
        }
    }

    /// <summary>The blinking caret of a text input that has the keyboard, after the label it edits.</summary>
    private void DrawCaret(UILabel label, Rectangle rect, TextLayout layout, float pixelsPerUnit)
    {
        var input = label.GetComponentInParent<UIInput>();
        if (input is null || input.Label != label || !input.IsFocused) return;
        // Counting from the focus time shows the caret at once: focused at 10.0, it is visible at
        // 10.3 and hidden at 10.7.
        if ((time - input.FocusTime) % 1.0 >= 0.5) return;
        var line = layout.Lines.Count > 0 ? layout.Lines[0] : null;
        var left = rect.X + (line is null ? label.LineOffset(EmptyLine) : label.LineOffset(line));
        var x = left + input.CaretOffset(fonts);
        var lineHeight = layout.LineHeight > 0 ? layout.LineHeight : fonts.LineHeight(label.FontSize);
        var top = rect.Y + (rect.Height - lineHeight) * 0.5f;
        // At least one window pixel wide: at 0.5 pixels per unit the minimum is 2 units, which
        // beats the 1.2 of a size 20 font.
        var width = MathF.Max(1f / MathF.Max(pixelsPerUnit, 0.01f), label.FontSize * 0.06f);
        Raylib.DrawRectangleRec(new Rectangle(x, top, width, lineHeight), ToRaylib(input.CaretColor.WithAlpha(input.CaretColor.a * label.FinalColor.a)));
    }

    /// <summary>
    /// Stands in when the layout has no lines, so that the caret still gets the label's line
    /// offset.
    /// </summary>
    private static readonly TextLine EmptyLine = new();
}
