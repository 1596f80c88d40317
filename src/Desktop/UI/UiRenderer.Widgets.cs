/*
 * Draws text lists and particle emitters inside the matrix pushed by DrawWidget. List lines go
 * through the same DrawOutline and DrawLine as labels.
 */
using System.Numerics;
using Lurkwell.Engine.UI;
using Raylib_cs;
using EngineColor = Lurkwell.Engine.Rendering.Color;

namespace Lurkwell.Desktop.UI;

public sealed partial class UiRenderer
{
    private void DrawTextList(UITextList list, EngineColor color, float pixelsPerUnit)
    {
        var rect = DrawRect(list);
        var lines = list.VisibleLines(fonts);
        var lh = list.LineHeight(fonts);
        // Newest line at the bottom of the box.
        var top = rect.Y + rect.Height - lines.Count * lh;
        foreach (var line in lines)
        {
            var at = new Vector2(rect.X + list.LineOffset(line), top);
            if (list.Outline) DrawOutline(line, at, list.FontSize, color, pixelsPerUnit);
            DrawLine(line, at, list.FontSize, color, pixelsPerUnit);
            top += lh;
        }
    }

    private void DrawParticles(UIParticles emitter, EngineColor tint)
    {
        if (emitter.Particles.Count == 0) return;
        var data = emitter.Atlas?.Find(emitter.SpriteName);
        Texture2D? gpu = data is null ? null : textures.Get(emitter.Atlas!.Texture);
        foreach (var p in emitter.Particles)
        {
            var size = emitter.SizeOf(p);
            var c = emitter.ColorOf(p) * tint;
            if (size <= 0 || c.a <= 0.002f) continue;
            // The particle's y is negated because drawing y grows downwards. The rectangle is
            // placed by its origin, half the size each way, so the position is both the centre and
            // the pivot of the rotation.
            var dest = new Rectangle(p.Position.X, -p.Position.Y, size, size);
            var origin = new Vector2(size * 0.5f, size * 0.5f);
            if (gpu is { } g && data is not null)
                Raylib.DrawTexturePro(g, new Rectangle(data.X, data.Y, data.Width, data.Height), dest, origin, p.Rotation, ToRaylib(c));
            else
                Raylib.DrawRectanglePro(dest, origin, p.Rotation, ToRaylib(c));
        }
    }
}
