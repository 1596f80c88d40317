/*
 * Checks the computer players' nickname lists as data: size, distinct names, length, permitted
 * characters and the share of Latin names in the East Asian lists.
 */
using Lurkwell.Game.Text;
using Lurkwell.Game.Text.Tables;

namespace Lurkwell.Game.Tests.Text;

public class NicknameListTests
{
    /// <summary>
    /// The sizes are one more than the last indexes LangManagerTests draws, so a change of a list
    /// needs both.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, 68)]
    [InlineData(Languages.Korean, 133)]
    [InlineData(Languages.Japanese, 96)]
    public void Each_list_has_its_size_of_distinct_short_names(int language, int size)
    {
        var names = NameLists.For(language);
        Assert.Equal(size, names.Length);
        Assert.Equal(size, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(names, n => Assert.InRange(n.Length, 1, 12));
        // Names are shown as they are and sent to peers: no markup, no edge blanks, nothing the font lacks.
        Assert.All(names, n => Assert.True(n == n.Trim() && n.IndexOfAny(['[', ']', '{', '}', '\n']) < 0, n));
        Assert.All(names, n => Assert.True(n.All(Scripts.IsDrawn), n));
    }

    /// <summary>
    /// The blank is the only character allowed besides ASCII letters and digits.
    /// </summary>
    [Fact]
    public void English_names_are_Latin_letters_and_digits_a_few_with_a_space()
    {
        var names = NameLists.For(Languages.English);
        Assert.All(names, n => Assert.True(n.All(c => char.IsAsciiLetterOrDigit(c) || c == ' '), n));
        Assert.InRange(names.Count(n => n.Contains(' ')), 1, 10);
    }

    [Theory]
    [InlineData(Languages.Korean)]
    [InlineData(Languages.Japanese)]
    public void East_Asian_lists_are_mostly_their_script_with_some_Latin_tags(int language)
    {
        var names = NameLists.For(language);
        var tagged = names.Count(n => n.Any(char.IsAsciiLetter));
        // Integer division sets the upper bound: 133 Korean names allow 44 with Latin letters, 96
        // Japanese names allow 32.
        Assert.InRange(tagged, 1, names.Length / 3);
        // Purely ASCII names are exempt; a name with an accented Latin letter but no East Asian
        // character would fail.
        Assert.All(names.Where(n => !n.All(char.IsAscii)), n => Assert.True(n.Any(c => c > '\u3000'), n));
    }
}
