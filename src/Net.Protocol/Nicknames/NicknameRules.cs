using System.Globalization;
using System.Text;

namespace Lurkwell.Net.Nicknames;

public enum NicknameVerdict
{
    Valid,

    /// <summary>Two UTF-16 units or fewer.</summary>
    TooShort,

    /// <summary>More than fourteen UTF-16 units.</summary>
    TooLong,

    /// <summary>
    /// A character that would restyle or hide text where the name is shown ("[", "]", control and format
    /// characters), white space at either end, or nothing but white space.
    /// </summary>
    Refused,
}

/// <summary>
/// What makes a nickname acceptable, and the key under which two names count as the same. The game checks a name
/// with these rules before it asks the nickname service, and the service checks it again, since anyone can post to it.
/// </summary>
public static class NicknameRules
{
    public const int MinLength = 3;
    public const int MaxLength = 14;

    public static NicknameVerdict Check(string? name)
    {
        if (name is null || name.Length < MinLength) return NicknameVerdict.TooShort;
        if (name.Length > MaxLength) return NicknameVerdict.TooLong;
        if (char.IsWhiteSpace(name[0]) || char.IsWhiteSpace(name[^1])) return NicknameVerdict.Refused;
        foreach (var c in name)
        {
            if (c is '[' or ']') return NicknameVerdict.Refused;
            // Surrogate halves are counted as units, as the length is; a lone one is refused below.
            var category = char.GetUnicodeCategory(c);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format) return NicknameVerdict.Refused;
        }
        // A lone surrogate half cannot be stored or normalised as text.
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsHighSurrogate(name[i]))
            {
                if (i + 1 >= name.Length || !char.IsLowSurrogate(name[i + 1])) return NicknameVerdict.Refused;
                i++;
            }
            else if (char.IsLowSurrogate(name[i])) return NicknameVerdict.Refused;
        }
        return NicknameVerdict.Valid;
    }

    public static bool IsValid(string? name) => Check(name) == NicknameVerdict.Valid;

    /// <summary>
    /// The comparison key of a valid name: NFC, then folded to lower case without regard to culture, so "Ann" and
    /// "ann", or an accent typed composed and decomposed, are one name.
    /// </summary>
    public static string Key(string name) => name.Normalize(NormalizationForm.FormC).ToLowerInvariant()
        .Normalize(NormalizationForm.FormC);

    /// <summary>The name with control characters written as \uXXXX, for a log line.</summary>
    public static string ForLog(string? name)
    {
        if (name is null) return "(none)";
        var sb = new StringBuilder(name.Length + 2);
        foreach (var c in name)
        {
            var category = char.GetUnicodeCategory(c);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                    or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator || c == '\\')
                sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else
                sb.Append(c);
        }
        return sb.ToString();
    }
}
