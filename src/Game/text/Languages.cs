using System.Globalization;

namespace Lurkwell.Game.Text;

/// <summary>The shared language index.</summary>
public static class Languages
{
    public const int English = 0;
    public const int Korean = 1;
    public const int Japanese = 2;
    public const int Count = 3;

    public static bool IsKnown(int language) => language is >= English and < Count;

    /// <summary>Korean and Japanese devices get their own language; every other device gets English.</summary>
    public static int FromCulture(CultureInfo? culture) => culture?.TwoLetterISOLanguageName switch
    {
        "ko" => Korean,
        "ja" => Japanese,
        _ => English,
    };
}
