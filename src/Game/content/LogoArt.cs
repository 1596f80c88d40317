/*
 * Paints a 512 by 288 logo texture pixel by pixel and returns it to the caller; the two public
 * methods differ only in the texture name and the words they pass to the shared routine. That
 * routine writes the halo over the full area first, then blends the lantern shapes on top from
 * back to front, so the order of the fill calls decides what covers what. The words are not
 * painted but added as text entries, and the texture is marked changed last.
 */
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content;

/// <summary>The maker's logo, drawn in code: a lantern emblem over a wordmark in the viewer's script.</summary>
public static class LogoArt
{
    public const int Width = 512;
    public const int Height = 288;

    public static Texture Korean() => Make("logo1", "타브로스크", "게임즈");
    public static Texture Other() => Make("logo2", "TAVROSK", "GAMES");

    private static Texture Make(string name, string word, string sub)
    {
        var tex = new Texture(name, Width, Height);
        var glow = new Color(1f, 0.78f, 0.36f);
        const float cx = Width / 2f, cy = 100f;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                float dx = x - cx, dy = y - cy;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Soft halo of a lantern in the dark.
                var halo = MathF.Max(0, 1 - d / 96f);
                // Squaring makes the light fall off faster: 48 pixels out, halfway to the rim at
                // 96, it drops from 0.5 to 0.25.
                halo *= halo;
                tex.SetPixel(x, y, new Color(glow.r * halo * 0.5f, glow.g * halo * 0.4f, glow.b * halo * 0.25f, halo * 0.85f));
            }
        }
        // Lantern body: a rounded glass between a cap and a base.
        FillEllipse(tex, cx, cy, 34, 44, new Color(1f, 0.86f, 0.5f));
        FillEllipse(tex, cx, cy, 20, 30, new Color(1f, 0.97f, 0.85f));
        // With cy at 100 the cap spans rows 42 to 53, just above the glass that starts at 56; the
        // handle ends where the cap begins and the base starts at 144, where the glass ends.
        // Moving one means moving the others.
        FillRect(tex, cx - 30, cy - 58, 60, 12, new Color(0.22f, 0.2f, 0.24f));
        FillRect(tex, cx - 26, cy + 44, 52, 10, new Color(0.22f, 0.2f, 0.24f));
        FillRect(tex, cx - 4, cy - 78, 8, 20, new Color(0.3f, 0.28f, 0.32f));
        // The pupil: the lantern is also an eye watching from the dark.
        FillEllipse(tex, cx, cy, 7, 13, new Color(0.1f, 0.08f, 0.1f));

        tex.Texts.Add(new TextureText(word, cx, 200, 56, new Color(0.96f, 0.93f, 0.86f), Bold: true));
        tex.Texts.Add(new TextureText(sub, cx, 252, 24, new Color(1f, 0.72f, 0.3f)));
        tex.MarkChanged();
        return tex;
    }

    private static void FillEllipse(Texture tex, float cx, float cy, float rx, float ry, Color c)
    {
        for (var y = (int)(cy - ry - 1); y <= (int)(cy + ry + 1); y++)
        {
            for (var x = (int)(cx - rx - 1); x <= (int)(cx + rx + 1); x++)
            {
                float nx = (x + 0.5f - cx) / rx, ny = (y + 0.5f - cy) / ry;
                var e = nx * nx + ny * ny;
                // The factor 6 keeps the inside at full strength up to e = 5/6 and fades only the
                // outer rim; at e = 0.95 the alpha is scaled by 0.3.
                if (e <= 1) tex.Blend(x, y, c.WithAlpha(c.a * MathF.Min(1, (1 - e) * 6)));
            }
        }
    }

    private static void FillRect(Texture tex, float x0, float y0, float w, float h, Color c)
    {
        // The end row and column are left out, so rectangles that share an edge don't blend twice
        // along it.
        for (var y = (int)y0; y < (int)(y0 + h); y++)
            for (var x = (int)x0; x < (int)(x0 + w); x++)
                tex.Blend(x, y, c);
    }
}
