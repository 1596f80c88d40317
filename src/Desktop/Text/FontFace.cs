/*
 * Reads a font file's character map and horizontal metrics straight from its big-endian tables.
 * TryLoad reads the bytes and turns failures into a null with a reason; Parse finds the tables and
 * has ReadCmap flatten the best character map into sorted ranges. Lookups then go through
 * GlyphIndex, a binary search over those ranges, which Has and Advance build on. Metrics stay in
 * font units until Scale converts them for a pixel size.
 */
using System.Buffers.Binary;

namespace Lurkwell.Desktop.Text;

/// <summary>
/// One TrueType/OpenType face read from a .ttf or .otf file: its character map (which codepoints it has) and its
/// horizontal metrics, so coverage and advances are known without rasterising. Collections (.ttc) are refused:
/// raylib's loader reads only the first face of a file at offset 0.
/// </summary>
internal sealed class FontFace
{
    /// <summary>
    /// Sorted by Start for the binary search. With Delta set, Glyph is added to the codepoint
    /// modulo 65536; otherwise it is the glyph of Start and the rest follow in sequence.
    /// </summary>
    private readonly (uint Start, uint End, uint Glyph, bool Delta)[] ranges;
    private readonly ushort[] advances;
    private readonly int lineGap;

    private FontFace(string path, byte[] data, (uint, uint, uint, bool)[] ranges, ushort[] advances, int ascender, int descender,
        int lineGap, int unitsPerEm)
    {
        UnitsPerEm = unitsPerEm;
        Path = path;
        Data = data;
        this.ranges = ranges;
        this.advances = advances;
        Ascender = ascender;
        Descender = descender;
        this.lineGap = lineGap;
    }

    public string Path { get; }
    public byte[] Data { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int UnitsPerEm { get; }

    /// <summary>The em square over raylib's pixel height (ascent − descent): faces are matched on the em.</summary>
    public float EmFactor => UnitsPerEm / (float)Math.Max(1, Ascender - Descender);

    /// <summary>The bold face of the same family, when one was found next to this one.</summary>
    public FontFace? Bold { get; set; }

    /// <summary>Font units to pixels at a pixel size, as raylib's rasteriser scales (ascent − descent = size).</summary>
    public float Scale(float size) => size / Math.Max(1, Ascender - Descender);

    /// <summary>
    /// Pixels from the baseline up to the ascent: ascender 800, descender -200 and size 20 give a
    /// scale of 0.02 and an ascent of 16.
    /// </summary>
    public float AscentAt(float size) => Ascender * Scale(size);

    /// <summary>Line height over size: (ascent − descent + line gap) ÷ (ascent − descent).</summary>
    public float LineFactor => (Ascender - Descender + lineGap) / (float)Math.Max(1, Ascender - Descender);

    public bool Has(int codepoint) => GlyphIndex(codepoint) > 0;

    /// <summary>How many of the common CJK ideographs (U+4E00–U+9FFF) the face has.</summary>
    public int IdeographCount
    {
        get
        {
            var n = 0L;
            foreach (var (start, end, _, _) in ranges)
            {
                // Clips the range to the ideograph block: 0x4DF0–0x4E0F counts as 0x4E00–0x4E0F,
                // or 16. A range outside the block leaves hi below lo, and the test stops the
                // unsigned subtraction from wrapping.
                var lo = Math.Max(start, 0x4E00u);
                var hi = Math.Min(end, 0x9FFFu);
                if (hi >= lo) n += hi - lo + 1;
            }
            return (int)n;
        }
    }

    public float Advance(int codepoint, float size)
    {
        var g = GlyphIndex(codepoint);
        if (advances.Length == 0) return 0;
        // Glyphs past the end of the metrics share the last advance, as in monospaced fonts that
        // store few entries. A codepoint the face lacks has glyph 0 and so gets the first advance.
        var units = advances[Math.Min(g, advances.Length - 1)];
        return units * Scale(size);
    }

    /// <summary>
    /// Returns 0, the missing glyph, when no range holds the codepoint. Delta example: codepoint 65
    /// with Glyph 0xFFE3 gives 0x10024, masked to 36. Sequential example: Start 0x4E00 with Glyph
    /// 100 maps 0x4E05 to 105.
    /// </summary>
    public int GlyphIndex(int codepoint)
    {
        var cp = (uint)codepoint;
        int lo = 0, hi = ranges.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var r = ranges[mid];
            if (cp < r.Start) hi = mid - 1;
            else if (cp > r.End) lo = mid + 1;
            else return (int)(r.Delta ? (cp + r.Glyph) & 0xFFFF : r.Glyph + (cp - r.Start));
        }
        return 0;
    }

    /// <summary>Reads a face; null (with the reason) when the file is missing, a collection or malformed.</summary>
    public static FontFace? TryLoad(string path, out string? error)
    {
        error = null;
        // Parse does few bounds checks of its own: an offset outside the data throws from the span
        // or string read, and the catch reports that as a malformed file.
        try
        {
            if (!File.Exists(path)) { error = "not found"; return null; }
            var data = File.ReadAllBytes(path);
            return Parse(path, data, out error);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException
                                       or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            error = ex.Message;
            return null;
        }
    }

    internal static FontFace? Parse(string path, byte[] data, out string? error)
    {
        error = null;
        var tag = U32(data, 0);
        if (tag == 0x74746366) { error = "a font collection (.ttc) cannot be loaded"; return null; }
        if (tag is not (0x00010000 or 0x4F54544F or 0x74727565)) { error = "not a TrueType/OpenType font"; return null; }
        var numTables = U16(data, 4);
        var tables = new Dictionary<string, int>();
        for (var i = 0; i < numTables; i++)
        {
            // Table records follow a 12-byte header, 16 bytes each: the tag comes first and the
            // table's offset from the file start is at byte 8.
            var rec = 12 + i * 16;
            var name = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            tables[name] = (int)U32(data, rec + 8);
        }
        if (!tables.TryGetValue("cmap", out var cmap) || !tables.TryGetValue("hhea", out var hhea) ||
            !tables.TryGetValue("hmtx", out var hmtx))
        {
            error = "missing cmap, hhea or hmtx";
            return null;
        }
        var unitsPerEm = tables.TryGetValue("head", out var head) ? U16(data, head + 18) : 1000;
        // An em size outside 16–16384 is replaced by 1000, the same value used when there is no
        // head table.
        if (unitsPerEm is < 16 or > 16384) unitsPerEm = 1000;
        var ascender = (short)U16(data, hhea + 4);
        var descender = (short)U16(data, hhea + 6);
        var gap = (short)U16(data, hhea + 8);
        var numMetrics = U16(data, hhea + 34);
        var adv = new ushort[numMetrics];
        // Each entry is four bytes, the advance and then a side bearing, which is skipped.
        for (var i = 0; i < numMetrics; i++) adv[i] = U16(data, hmtx + i * 4);

        var ranges = ReadCmap(data, cmap);
        if (ranges is null) { error = "no Unicode character map"; return null; }
        return new FontFace(path, data, ranges, adv, ascender, descender, gap, unitsPerEm);
    }

    private static (uint, uint, uint, bool)[]? ReadCmap(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = U16(data, rec);
            var encoding = U16(data, rec + 2);
            var offset = cmap + (int)U32(data, rec + 4);
            var format = U16(data, offset);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Only a strictly higher rank replaces the choice, so the first of equals wins. Rank 0
            // is never taken, which leaves best at -1 when no usable Unicode map exists.
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) return null;
        var list = new List<(uint, uint, uint, bool)>();
        if (U16(data, best) == 12)
        {
            var groups = U32(data, best + 12);
            for (var g = 0; g < groups; g++)
            {
                var p = best + 16 + g * 12;
                list.Add((U32(data, p), U32(data, p + 4), U32(data, p + 8), false));
            }
        }
        else
        {
            // Format 4 stores parallel arrays of two-byte values, and this field is their length
            // in bytes, twice the segment count. The extra 2 before starts skips a padding word.
            var segX2 = U16(data, best + 6);
            var ends = best + 14;
            var starts = ends + segX2 + 2;
            var deltas = starts + segX2;
            var rangeOffsets = deltas + segX2;
            for (var s = 0; s < segX2 / 2; s++)
            {
                uint end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
                var delta = U16(data, deltas + s * 2);
                var ro = U16(data, rangeOffsets + s * 2);
                // Skips the closing segment at 0xFFFF, which maps no real character.
                if (start == 0xFFFF) continue;
                if (ro == 0)
                {
                    list.Add((start, end, delta, true));
                    continue;
                }
                // Glyphs come from the glyph id array; one entry per codepoint.
                for (var c = start; c <= end; c++)
                {
                    // The range offset counts from the position of its own entry in the file,
                    // hence the address of that entry in the sum.
                    var at = rangeOffsets + s * 2 + ro + (int)(c - start) * 2;
                    if (at + 1 >= data.Length) break;
                    var g = (uint)U16(data, at);
                    // A stored 0 means no glyph, so the delta must not be added to it; codepoints
                    // that end at 0 get no entry and Has reports them as absent.
                    if (g != 0) g = (g + delta) & 0xFFFF;
                    if (g != 0) list.Add((c, c, g, false));
                }
            }
        }
        // GlyphIndex needs ascending starts, whatever order the file had.
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return list.ToArray();
    }

    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
