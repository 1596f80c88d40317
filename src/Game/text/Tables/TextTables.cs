namespace Lurkwell.Game.Text.Tables;

/// <summary>
/// The text table of one language, made only when asked for; a number that is no language gets English.
/// </summary>
public static class TextTables
{
    public const int KeyCount = 160;

    public static (string Key, string Text)[] Rows(int language) => language switch
    {
        Languages.Korean => KoreanTexts.Rows(),
        Languages.Japanese => JapaneseTexts.Rows(),
        _ => EnglishTexts.Rows(),
    };
}
