using System.Text.RegularExpressions;

namespace Lurkwell.Game.Tests.Text;

/// <summary>What the screen layer and the callers' formatting read out of a text.</summary>
internal static partial class TableText
{
    /// <summary>The three inline codes of the UI toolkit: "[RRGGBB]" colour, "[b]" bold, "[XX]" opacity.</summary>
    [GeneratedRegex(@"\[(?:[0-9A-Fa-f]{6}|[0-9A-Fa-f]{2}|b)\]")]
    private static partial Regex CodePattern();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    public static List<string> Codes(string text) => CodePattern().Matches(text).Select(m => m.Value).ToList();

    public static List<string> Placeholders(string text)
        => PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToList();

    public static string WithoutCodes(string text) => CodePattern().Replace(text, "");

    public static string WithoutPlaceholders(string text) => PlaceholderPattern().Replace(text, "");
}
