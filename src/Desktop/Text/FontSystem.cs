using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI.Text;
using Raylib_cs;

namespace Lurkwell.Desktop.Text;

/// <summary>
/// Text for the window: a fallback chain of faces (the first face that has a character draws it), glyphs
/// rasterised on demand into one growing atlas at the size they are drawn (in size steps about 12 % apart), and a
/// fake bold where a face has no bold sibling. When no face loads it falls back to raylib's built-in font (Latin
/// only) and says so in the log. Create it after the window exists; it draws only on the window's thread.
/// </summary>
public sealed unsafe partial class FontSystem : ITextMeasurer, IDisposable
{
    private static readonly int[] Buckets = { 8, 10, 12, 14, 16, 18, 20, 22, 24, 27, 30, 34, 38, 42, 48, 54, 60, 68, 76, 86, 96, 108, 122, 136, 152, 170, 192 };

    private readonly List<FontFace> faces = new();
    private readonly List<FontFace> cjkFaces;
    private readonly Dictionary<(FontFace Face, int Codepoint, int Bucket), Glyph> glyphs = new();
    private readonly GlyphAtlas atlas = new();
    private readonly Logger? log;
    private readonly HashSet<int> reportedMissing = new();
    private bool disposed;

    private readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, bool Empty);

    /// <summary>Loads the given faces in order (unreadable ones are logged and skipped).</summary>
    public FontSystem(IEnumerable<string> facePaths, Logger? log = null)
    {
        this.log = log;
        foreach (var path in facePaths)
        {
            var face = FontFace.TryLoad(path, out var error);
            if (face is null)
            {
                Report($"Font face \"{path}\" skipped: {error}.");
                continue;
            }
            face.Bold = FindBold(path);
            faces.Add(face);
            Info($"Font face \"{path}\"{(face.Bold is null ? " (fake bold)" : $" with bold \"{face.Bold.Path}\"")}.");
        }
        cjkFaces = faces.Where(f => f.IdeographCount > 0).OrderByDescending(f => f.IdeographCount).ToList();
        if (faces.Count == 0)
            Report("No font face could be loaded (set LURKWELL_FONTS to .ttf/.otf files); using raylib's built-in font, Latin only.");
        else
            CheckCoverage();
    }

    /// <summary>The faces found by <see cref="Locate"/>.</summary>
    public static FontSystem CreateDefault(string? setting = null, Logger? log = null) => new(Locate(setting), log);

    /// <summary>True when no face loaded and the built-in Latin font draws everything.</summary>
    public bool UsingBuiltInFont => faces.Count == 0;

    public IReadOnlyList<string> FacePaths => faces.Select(f => f.Path).ToList();

    /// <summary>Whether some face of the chain has a glyph for the codepoint.</summary>
    public bool Covers(int codepoint) => FaceFor(codepoint) is not null;

    // ---- measuring ----

    public float Advance(int codepoint, float size, bool bold)
    {
        if (CharClass.IsZeroWidth(codepoint) || codepoint is '\n' or '\r') return 0f;
        if (faces.Count == 0) return BuiltInAdvance(codepoint, size);
        var face = FaceFor(codepoint);
        if (face is null) return size * 0.5f;
        if (bold)
        {
            if (face.Bold is { } b && b.Has(codepoint)) return b.Advance(codepoint, SizeIn(b, size));
            return face.Advance(codepoint, SizeIn(face, size)) + FakeBoldOffset(size);
        }
        return face.Advance(codepoint, SizeIn(face, size));
    }

    public float LineHeight(float size) => faces.Count == 0 ? size * 1.1f : size * faces[0].LineFactor;

    /// <summary>Width of the widest line and height of all lines of plain text (no markup).</summary>
    public Vector2 MeasureText(string text, float size, bool bold = false)
    {
        var lines = (text ?? "").Split('\n');
        var w = 0f;
        foreach (var line in lines) w = MathF.Max(w, TextLayout.MeasureLine(line, size, bold, this));
        return new Vector2(w, lines.Length * LineHeight(size));
    }

    // ---- drawing ----

    /// <summary>Draws plain text (no markup) with its top-left corner at a pixel position; line breaks start new lines.</summary>
    public void DrawText(string text, Vector2 topLeft, float size, Color color, bool bold = false)
    {
        var y = topLeft.Y;
        foreach (var line in (text ?? "").Split('\n'))
        {
            DrawRun(line, new Vector2(topLeft.X, y), size, color, bold, 1f);
            y += LineHeight(size);
        }
    }

    /// <summary>
    /// Draws one line of plain text in the current drawing space with its top-left at <paramref name="topLeft"/>;
    /// <paramref name="pixelsPerUnit"/> says how many screen pixels one unit of that space covers, which picks the
    /// raster size. Returns the pen's advance.
    /// </summary>
    public float DrawRun(string text, Vector2 topLeft, float size, Color color, bool bold, float pixelsPerUnit)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || color.A == 0) return 0f;
        if (faces.Count == 0) return DrawBuiltIn(text, topLeft, size, color);
        var ppu = MathF.Max(pixelsPerUnit, 0.01f);
        var baseline = faces[0].AscentAt(size);
        var x = topLeft.X;
        var tex = atlas.Texture;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (CharClass.IsZeroWidth(cp)) continue;
            var face = FaceFor(cp);
            if (face is null)
            {
                ReportMissing(cp);
                DrawMissing(new Vector2(x, topLeft.Y), size, color);
                x += size * 0.5f;
                continue;
            }
            var drawFace = face;
            var fake = false;
            if (bold)
            {
                if (face.Bold is { } b && b.Has(cp)) drawFace = b;
                else fake = true;
            }
            var faceSize = SizeIn(drawFace, size);
            var bucket = BucketFor(faceSize * ppu);
            var k = faceSize / bucket;
            var g = GetGlyph(drawFace, cp, bucket);
            if (atlas.Texture.Id != tex.Id) tex = atlas.Texture;
            if (!g.Empty)
            {
                var top = topLeft.Y + baseline - drawFace.AscentAt(faceSize) + g.OffsetY * k;
                var dest = new Rectangle(x + g.OffsetX * k, top, g.Source.Width * k, g.Source.Height * k);
                Raylib.DrawTexturePro(tex, g.Source, dest, Vector2.Zero, 0f, color);
                if (fake)
                {
                    var off = FakeBoldOffset(size);
                    dest.X += off * 0.5f;
                    Raylib.DrawTexturePro(tex, g.Source, dest, Vector2.Zero, 0f, color);
                    dest.X += off * 0.5f;
                    Raylib.DrawTexturePro(tex, g.Source, dest, Vector2.Zero, 0f, color);
                }
            }
            x += drawFace.Advance(cp, faceSize) + (fake ? FakeBoldOffset(size) : 0f);
        }
        return x - topLeft.X;
    }

    /// <summary>The raster size that gives a face the same em as the first face at <paramref name="size"/>.</summary>
    private float SizeIn(FontFace face, float size) => face == faces[0] ? size : size * faces[0].EmFactor / face.EmFactor;

    private static float FakeBoldOffset(float size) => MathF.Max(size * 0.045f, 0.75f);

    private static int BucketFor(float pixelSize)
    {
        foreach (var b in Buckets)
            if (b >= pixelSize * 0.97f) return b;
        return Buckets[^1];
    }

    private FontFace? FaceFor(int codepoint)
    {
        // Kana and kanji look best from the face made for them: the one with the most ideographs (a Korean face's
        // kana are small on wide advances). Everything else follows the chain's order.
        if (IsKanaOrKanji(codepoint))
            foreach (var f in cjkFaces)
                if (f.Has(codepoint)) return f;
        foreach (var f in faces)
            if (f.Has(codepoint)) return f;
        return null;
    }

    private static bool IsKanaOrKanji(int c) =>
        c is >= 0x3000 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF or >= 0xFF01 and <= 0xFF60 or >= 0xFF65 and <= 0xFF9F;

    private Glyph GetGlyph(FontFace face, int codepoint, int bucket)
    {
        if (glyphs.TryGetValue((face, codepoint, bucket), out var g)) return g;
        g = Rasterise(face, codepoint, bucket);
        glyphs[(face, codepoint, bucket)] = g;
        return g;
    }

    private Glyph Rasterise(FontFace face, int codepoint, int bucket)
    {
        var cp = codepoint;
        GlyphInfo* info;
        fixed (byte* data = face.Data)
            info = Raylib.LoadFontData(data, face.Data.Length, bucket, &cp, 1, FontType.Default);
        if (info is null) return new Glyph(default, 0, 0, true);
        try
        {
            var img = info[0].Image;
            if (img.Data is null || img.Width <= 0 || img.Height <= 0) return new Glyph(default, 0, 0, true);
            if (!atlas.TryPlace(img.Width, img.Height, out var x, out var y))
            {
                // Every size of every script at once filled the largest atlas: start again from empty.
                Report("Glyph atlas full; cleared.");
                glyphs.Clear();
                atlas.Reset();
                if (!atlas.TryPlace(img.Width, img.Height, out x, out y)) return new Glyph(default, 0, 0, true);
            }
            atlas.Write(x, y, img.Width, img.Height, (byte*)img.Data);
            return new Glyph(new Rectangle(x, y, img.Width, img.Height), info[0].OffsetX, info[0].OffsetY, false);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    private static void DrawMissing(Vector2 topLeft, float size, Color color)
    {
        var w = size * 0.4f;
        var h = size * 0.7f;
        Raylib.DrawRectangleLinesEx(new Rectangle(topLeft.X + size * 0.05f, topLeft.Y + size * 0.15f, w, h), MathF.Max(1f, size * 0.05f), color);
    }

    private void ReportMissing(int codepoint)
    {
        if (reportedMissing.Count < 64 && reportedMissing.Add(codepoint))
            Report($"No font face has U+{codepoint:X4}.");
    }

    private void Info(string message)
    {
        if (log is not null) log.Info(message);
        else Console.WriteLine(message);
    }

    private void Report(string message)
    {
        if (log is not null) log.Warn(message);
        else Console.Error.WriteLine(message);
    }

    private void CheckCoverage()
    {
        foreach (var (cp, what) in new[] { (0x41, "Latin"), (0xAC00, "Hangul"), (0x3042, "kana"), (0x65E5, "kanji") })
            if (!Covers(cp)) Report($"No font face covers {what} (U+{cp:X4}); such text shows as boxes.");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        atlas.Dispose();
        glyphs.Clear();
    }
}
