/*
 * Draws a sprite widget as a plain rectangle, a stretched picture, a nine-patch or a partly filled
 * shape. DrawSprite picks the path from the atlas, type, borders and fill direction. Bars with
 * borders are cut by FilledRect and drawn as nine-patches; other fills go to DrawFilledQuad, which
 * crops a rectangle or hands radial fills to DrawRadial. Coordinates are in widget units and rely
 * on the matrix that DrawWidget has already pushed.
 */
using System.Numerics;
using Lurkwell.Engine.UI;
using Raylib_cs;
using EngineColor = Lurkwell.Engine.Rendering.Color;

namespace Lurkwell.Desktop.UI;

public sealed partial class UiRenderer
{
    private void DrawSprite(UISprite sprite, EngineColor color)
    {
        var rect = DrawRect(sprite);
        var tint = ToRaylib(color);
        var data = sprite.Data;
        if (sprite.Atlas is null || data is null)
        {
            // No picture: a plain tinted rectangle, still filled as asked.
            DrawFilledQuad(null, default, rect, sprite, tint);
            return;
        }
        var gpu = textures.Get(sprite.Atlas.Texture);
        var src = new Rectangle(data.X, data.Y, data.Width, data.Height);
        switch (sprite.Type)
        {
            // Without a border this case does not match, and a sliced sprite is stretched whole by
            // the default case.
            case SpriteType.Sliced when data.HasBorder:
                var info = new NPatchInfo
                {
                    Source = src,
                    Left = data.BorderLeft,
                    Top = data.BorderTop,
                    Right = data.BorderRight,
                    Bottom = data.BorderBottom,
                    Layout = NPatchLayout.NinePatch,
                };
                // Borders keep their size unless the widget is smaller than both borders together.
                Raylib.DrawTextureNPatch(gpu, info, rect, Vector2.Zero, 0f, tint);
                break;
            case SpriteType.Filled when data.HasBorder && sprite.FillDirection != FillDirection.Radial:
                // A bar keeps its rounded ends: the sliced sprite is drawn into the filled part.
                var part = FilledRect(rect, sprite);
                if (part.Width <= 0 || part.Height <= 0) break;
                Raylib.DrawTextureNPatch(gpu, new NPatchInfo
                {
                    Source = src,
                    Left = data.BorderLeft,
                    Top = data.BorderTop,
                    Right = data.BorderRight,
                    Bottom = data.BorderBottom,
                    Layout = NPatchLayout.NinePatch,
                }, part, Vector2.Zero, 0f, tint);
                break;
            case SpriteType.Filled:
                DrawFilledQuad(gpu, src, rect, sprite, tint);
                break;
            default:
                Raylib.DrawTexturePro(gpu, src, rect, Vector2.Zero, 0f, tint);
                break;
        }
    }

    private static Rectangle FilledRect(Rectangle rect, UISprite sprite)
    {
        // Scales one side by the fill amount. With X 10, width 200 and amount 0.25 the result is
        // 50 wide at X 10, or at X 160 when inverted. Any direction but Horizontal is treated as
        // vertical, so the caller has to keep Radial out.
        var a = sprite.FillAmount;
        if (sprite.FillDirection == FillDirection.Horizontal)
        {
            var w = rect.Width * a;
            return new Rectangle(sprite.FillInvert ? rect.X + rect.Width - w : rect.X, rect.Y, w, rect.Height);
        }
        var h = rect.Height * a;
        // A plain vertical fill rises from the foot: height 100 at amount 0.25 starts 75 below the
        // top.
        return new Rectangle(rect.X, sprite.FillInvert ? rect.Y : rect.Y + rect.Height - h, rect.Width, h);
    }

    /// <summary>The filled part of a sprite: a cut rectangle for bars, a fan of triangles for radial fills.</summary>
    private static void DrawFilledQuad(Texture2D? gpu, Rectangle src, Rectangle rect, UISprite sprite, Color tint)
    {
        // Sprites without a picture come here whatever their type; those that are not Filled count
        // as full.
        var amount = sprite.Type == SpriteType.Filled ? sprite.FillAmount : 1f;
        if (amount <= 0f) return;
        if (sprite.Type != SpriteType.Filled || sprite.FillDirection != FillDirection.Radial)
        {
            // Source and target shrink by the same fraction, so the picture is uncovered, not
            // squeezed. An inverted horizontal fill of 0.25 over a source at X 32, 64 wide, reads
            // 16 texels from X 80.
            var d = rect;
            var s = src;
            if (sprite.Type == SpriteType.Filled && sprite.FillDirection == FillDirection.Horizontal)
            {
                d.Width = rect.Width * amount;
                s.Width = src.Width * amount;
                if (sprite.FillInvert)
                {
                    d.X = rect.X + rect.Width - d.Width;
                    s.X = src.X + src.Width - s.Width;
                }
            }
            else if (sprite.Type == SpriteType.Filled && sprite.FillDirection == FillDirection.Vertical)
            {
                // Up from the bottom (drawing y grows downwards).
                d.Height = rect.Height * amount;
                s.Height = src.Height * amount;
                if (!sprite.FillInvert)
                {
                    d.Y = rect.Y + rect.Height - d.Height;
                    s.Y = src.Y + src.Height - s.Height;
                }
            }
            if (gpu is { } g) Raylib.DrawTexturePro(g, s, d, Vector2.Zero, 0f, tint);
            else Raylib.DrawRectangleRec(d, tint);
            return;
        }
        DrawRadial(gpu, src, rect, amount, sprite.FillInvert, tint);
    }

    private static void DrawRadial(Texture2D? gpu, Rectangle src, Rectangle rect, float amount, bool counterClockwise, Color tint)
    {
        const int steps = 72;
        var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var sweep = amount * MathF.Tau;
        // A full turn takes 72 slices of 5 degrees and half a turn 36; an amount of 0.01 rounds up
        // from 0.72 to one slice.
        var count = Math.Max(1, (int)MathF.Ceiling(steps * amount));
        var texW = gpu?.Width ?? 1;
        var texH = gpu?.Height ?? 1;

        // Winding differs between the two directions; draw both faces.
        Rlgl.DrawRenderBatchActive();
        // Culling is not stored per vertex, so the batch is flushed before this change and again
        // before culling returns. Otherwise earlier quads or the fan itself would be drawn under
        // the wrong setting.
        Rlgl.DisableBackfaceCulling();
        // A change of draw mode resets the batch's texture, so the texture goes after Begin.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(gpu?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = Edge(0f);
        for (var i = 1; i <= count; i++)
        {
            var next = Edge(sweep * i / count);
            Vertex(center);
            if (counterClockwise)
            {
                Vertex(prev);
                Vertex(next);
            }
            else
            {
                Vertex(next);
                Vertex(prev);
            }
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        // The point where a ray from the centre at an angle from the top (clockwise) leaves the rectangle.
        Vector2 Edge(float angle)
        {
            var a = counterClockwise ? -angle : angle;
            // Angle 0 gives (0, -1), the top. The nearer of the two side distances wins: in a 100
            // by 40 rectangle at 45 degrees they are about 70.7 and 28.3, so the ray leaves
            // through the top side at offset (20, -20). A direction component near zero gets a
            // huge distance, so the other axis decides.
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : rect.Width * 0.5f / MathF.Abs(dir.X);
            var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : rect.Height * 0.5f / MathF.Abs(dir.Y);
            return center + dir * MathF.Min(tx, ty);
        }

        void Vertex(Vector2 p)
        {
            // Texture coordinates follow the position in the whole rectangle, so the picture stays
            // still while the fan opens. They must be set before Vertex2f, which takes the current
            // ones.
            var u = (p.X - rect.X) / rect.Width;
            var v = (p.Y - rect.Y) / rect.Height;
            if (gpu is not null) Rlgl.TexCoord2f((src.X + u * src.Width) / texW, (src.Y + v * src.Height) / texH);
            else Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }
}
