using Raylib_cs;

namespace Lurkwell.Desktop.Text;

public sealed partial class FontSystem
{
    public const string FontsVariable = "LURKWELL_FONTS";

    /// <summary>
    /// The faces to load, in fallback order: the setting if given, else the environment variable
    /// <see cref="FontsVariable"/> (paths separated by the system's path separator, ':' on Linux), else the
    /// faces shipped beside the program in "fonts", then the system faces known to cover Latin, Hangul, kana and
    /// kanji. Only files that exist are returned.
    /// </summary>
    public static IReadOnlyList<string> Locate(string? setting = null)
    {
        var chosen = setting;
        if (string.IsNullOrWhiteSpace(chosen)) chosen = Environment.GetEnvironmentVariable(FontsVariable);
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            var given = chosen.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(File.Exists).ToList();
            if (given.Count > 0) return given;
        }

        var list = new List<string>();
        var shipped = Path.Combine(AppContext.BaseDirectory, "fonts");
        if (Directory.Exists(shipped))
            list.AddRange(Directory.GetFiles(shipped).Where(IsLoadable).Where(p => !LooksBold(p)).Order(StringComparer.Ordinal));
        list.AddRange(DefaultFaces.Where(File.Exists));
        return list.Distinct().ToList();
    }

    /// <summary>Latin + Hangul + kana + many kanji first, then a face with more kanji, then Latin-only faces.</summary>
    private static readonly string[] DefaultFaces =
    {
        "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
        "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf",
        "/usr/share/fonts/truetype/ipafont-gothic/ipag.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        @"C:\Windows\Fonts\malgun.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/AppleGothic.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
    };

    private static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static bool LooksBold(string path) => Path.GetFileNameWithoutExtension(path).EndsWith("Bold", StringComparison.OrdinalIgnoreCase);

    /// <summary>A bold face beside a regular one: "XBold.ttf", "X-Bold.ttf" or "X_Bold.ttf", also for "X-Regular".</summary>
    private static FontFace? FindBold(string path)
    {
        var dir = Path.GetDirectoryName(path) ?? ".";
        var name = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        foreach (var stem in new[] { name, name.Replace("-Regular", "", StringComparison.OrdinalIgnoreCase).Replace("Regular", "", StringComparison.OrdinalIgnoreCase) })
            foreach (var sep in new[] { "", "-", "_" })
            {
                var candidate = Path.Combine(dir, stem + sep + "Bold" + ext);
                if (candidate != path && File.Exists(candidate)) return FontFace.TryLoad(candidate, out _);
            }
        return null;
    }

    // ---- raylib's built-in font, when no face loaded ----

    private float BuiltInAdvance(int codepoint, float size)
    {
        var font = Raylib.GetFontDefault();
        var g = Raylib.GetGlyphInfo(font, codepoint);
        var adv = g.AdvanceX != 0 ? g.AdvanceX : Raylib.GetGlyphAtlasRec(font, codepoint).Width;
        return (adv + 1) * size / Math.Max(1, font.BaseSize);
    }

    private float DrawBuiltIn(string text, System.Numerics.Vector2 topLeft, float size, Color color)
    {
        var font = Raylib.GetFontDefault();
        var x = topLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            Raylib.DrawTextCodepoint(font, rune.Value, new System.Numerics.Vector2(x, topLeft.Y), size, color);
            x += BuiltInAdvance(rune.Value, size);
        }
        return x - topLeft.X;
    }
}
