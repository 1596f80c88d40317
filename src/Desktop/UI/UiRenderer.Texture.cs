/*
 * Draws a texture widget and then any text lines attached to the texture, laid out afresh on each
 * draw at the displayed size. A widget without a texture becomes a plain coloured rectangle.
 */
using System.Numerics;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Text;
using Raylib_cs;
using EngineColor = Lurkwell.Engine.Rendering.Color;

namespace Lurkwell.Desktop.UI;

public sealed partial class UiRenderer
{
    private void DrawTexture(UITexture widget, EngineColor color, float pixelsPerUnit)
    {
        var rect = DrawRect(widget);
        var tex = widget.mainTexture;
        if (tex is null)
        {
            Raylib.DrawRectangleRec(rect, ToRaylib(color));
            return;
        }
        var gpu = textures.Get(tex);
        var uv = widget.UvRect;
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        Raylib.DrawTexturePro(gpu, src, rect, Vector2.Zero, 0f, ToRaylib(color));

        if (tex.Texts.Count == 0) return;
        // The lines sit in texture pixels; they scale with the part of the texture shown.
        var sx = rect.Width / MathF.Max(src.Width, 1e-3f);
        var sy = rect.Height / MathF.Max(src.Height, 1e-3f);
        foreach (var t in tex.Texts)
        {
            var size = t.Size * sy;
            if (size <= 0 || string.IsNullOrEmpty(t.Text)) continue;
            var layout = TextLayout.Build(t.Text, new TextLayoutSettings(size), fonts, markupEnabled: true, bold: t.Bold);
            // Moves a centre from texture pixels to widget units. If 100 texture pixels starting
            // at 10 fill 200 units, sx is 2 and a centre at pixel 60 lands 100 units from the left
            // edge. Font size follows the vertical scale alone.
            var cx = rect.X + (t.CenterX - src.X) * sx;
            var top = rect.Y + (t.CenterY - src.Y) * sy - layout.Height * 0.5f;
            var tint = t.Color * color;
            foreach (var line in layout.Lines)
            {
                DrawLine(line, new Vector2(cx - line.Width * 0.5f, top), size, tint, pixelsPerUnit);
                top += layout.LineHeight;
            }
        }
    }
}
