using System.Globalization;
using System.Numerics;

namespace Lurkwell.Game.Online.Network;

/// <summary>
/// The mud layout a map carries: exactly five "x:z" entries joined by "#", invariant decimal text
/// (104.2:-6.5#98:3.75#101.9:0.5#96.4:-2#107:8.1). A layout from a peer that breaks the format reads as none.
/// </summary>
public static class MudLayout
{
    public const int Entries = 5;

    public static string Format(IReadOnlyList<Vector2> patches)
    {
        if (patches.Count != Entries) throw new ArgumentException($"A mud layout has {Entries} entries.", nameof(patches));
        return string.Join("#", patches.Select(p =>
            p.X.ToString("G7", CultureInfo.InvariantCulture) + ":" + p.Y.ToString("G7", CultureInfo.InvariantCulture)));
    }

    public static bool TryParse(string? layout, out Vector2[] patches)
    {
        patches = [];
        if (layout is null || layout.Length > 200) return false;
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
