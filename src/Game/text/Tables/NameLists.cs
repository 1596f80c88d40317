namespace Lurkwell.Game.Text.Tables;

/// <summary>The computer players' nickname list of one language, made only when asked for.</summary>
public static class NameLists
{
    /// <summary>Korean for 1, Japanese for 2, English for any other number.</summary>
    public static string[] For(int language) => language switch
    {
        Languages.Korean => KoreanNames.Names(),
        Languages.Japanese => JapaneseNames.Names(),
        _ => EnglishNames.Names(),
    };
}
