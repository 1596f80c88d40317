using System.Globalization;
using System.Numerics;

namespace Lurkwell.Game.Online.Network;

/// <summary>
/// The mud layout a map carries: exactly five "x:z" entries joined by "#", invariant decimal text
/// (104.2:-6.5#98:3.75#101.9:0.5#96.4:-2#107:8.1). Numbers are written in plain decimals with the fewest digits
/// that read back to the same float; the exponent form older layouts may hold is still read. A layout from a peer
/// that breaks the format reads as none.
/// </summary>
public static class MudLayout
{
    public const int Entries = 5;

    /// <summary>The longest number <see cref="Plain"/> writes: the sign, "0." and 44 zeros before 9 digits.</summary>
    private const int LongestNumber = 56;

    /// <summary>Room for five entries of the longest numbers; anything longer is not a layout.</summary>
    public const int MaxLength = Entries * (2 * LongestNumber + 1) + Entries - 1;

    public static string Format(IReadOnlyList<Vector2> patches)
    {
        if (patches.Count != Entries) throw new ArgumentException($"A mud layout has {Entries} entries.", nameof(patches));
        return string.Join("#", patches.Select(p =>
            Plain(p.X) + ":" + Plain(p.Y)));
    }

    /// <summary>
    /// A float as plain decimal text ("0.00001", never "1E-05") with the shortest digits that read back to the
    /// same value. Infinities and NaN keep their names, which the reader refuses.
    /// </summary>
    public static string Plain(float v)
    {
        var shortest = v.ToString("R", CultureInfo.InvariantCulture);
        if (!float.IsFinite(v)) return shortest;
        var e = shortest.IndexOfAny(['E', 'e']);
        if (e < 0) return shortest;

        var negative = shortest[0] == '-';
        var mantissa = shortest[(negative ? 1 : 0)..e];
        var exponent = int.Parse(shortest.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var dot = mantissa.IndexOf('.');
        var digits = dot < 0 ? mantissa : mantissa.Remove(dot, 1);
        // Where the decimal point falls among the digits.
        var point = (dot < 0 ? mantissa.Length : dot) + exponent;
        string text;
        if (point <= 0) text = "0." + new string('0', -point) + digits;
        else if (point >= digits.Length) text = digits + new string('0', point - digits.Length);
        else text = digits[..point] + "." + digits[point..];
        text = text.Contains('.') ? text.TrimEnd('0').TrimEnd('.') : text;
        return negative ? "-" + text : text;
    }

    public static bool TryParse(string? layout, out Vector2[] patches)
    {
        patches = [];
        if (layout is null || layout.Length > MaxLength) return false;
        var entries = layout.Split('#');
        if (entries.Length != Entries) return false;
        var result = new Vector2[Entries];
        for (var i = 0; i < Entries; i++)
        {
            var parts = entries[i].Split(':');
            if (parts.Length != 2
                || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var z)
                || !float.IsFinite(x) || !float.IsFinite(z))
                return false;
            result[i] = new Vector2(x, z);
        }
        patches = result;
        return true;
    }
}
