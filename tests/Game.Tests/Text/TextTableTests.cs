/*
 * Checks the text tables of the three languages as plain data, without a world or a language
 * manager. English is the reference: its rows are loaded once, and the translations are compared
 * with them key by key through Breaking, which returns the offending rows so that a failure shows
 * them together. TableText picks the markup codes and placeholders out of a text, and Scripts
 * decides which characters are permitted. Other tests pin exact rows, format texts as callers
 * would and probe the numbered keys at the ends of their ranges.
 */
using System.Text.RegularExpressions;
using Lurkwell.Game.Text;
using Lurkwell.Game.Text.Tables;

namespace Lurkwell.Game.Tests.Text;

public class TextTableTests
{
    private static readonly (string Key, string Text)[] English = TextTables.Rows(Languages.English);
    /// <summary>
    /// Static fields are set in the order written, so this must stay below English. A doubled
    /// English key throws here and fails the whole class, not just the test for distinct keys.
    /// </summary>
    private static readonly Dictionary<string, string> EnglishByKey = English.ToDictionary(r => r.Key, r => r.Text);

    public static TheoryData<int> AllLanguages => new() { Languages.English, Languages.Korean, Languages.Japanese };

    public static TheoryData<int> Translations => new() { Languages.Korean, Languages.Japanese };

    /// <summary>The keys whose translation breaks <paramref name="rule"/>, each with its text, so one run lists them all.</summary>
    private static List<string> Breaking(int language, Func<string, string, string, bool> rule)
        => TextTables.Rows(language)
            .Where(r => !rule(r.Key, EnglishByKey[r.Key], r.Text))
            .Select(r => $"{r.Key}: {r.Text}")
            .ToList();

    /// <summary>
    /// Throws when the key is missing or occurs twice.
    /// </summary>
    private static string TextOf(int language, string key) => TextTables.Rows(language).Single(r => r.Key == key).Text;

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Each_table_has_the_same_160_distinct_well_formed_keys(int language)
    {
        var keys = TextTables.Rows(language).Select(r => r.Key).ToList();
        Assert.Equal(TextTables.KeyCount, keys.Count);
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.All(keys, k => Assert.Matches(new Regex("^[a-z0-9]+(_[a-z0-9]+)*$"), k));
        // Both sides are sorted because the Japanese rows stand in a different order; the next
        // test checks the order itself.
        Assert.Equal(English.Select(r => r.Key).Order(StringComparer.Ordinal), keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Korean_keeps_the_English_order_and_Japanese_lists_connecting_before_disconnect()
    {
        var english = English.Select(r => r.Key).ToList();
        Assert.Equal(english, TextTables.Rows(Languages.Korean).Select(r => r.Key));

        // These two pin the positions, so that the swap below exchanges the intended rows and not
        // whatever has moved there.
        Assert.Equal("server_disconnect", english[23]);
        Assert.Equal("server_connecting", english[24]);
        var japanese = english.ToList();
        (japanese[23], japanese[24]) = (japanese[24], japanese[23]);
        Assert.Equal(japanese, TextTables.Rows(Languages.Japanese).Select(r => r.Key));
    }

    [Fact]
    public void English_starts_and_ends_where_the_table_does()
    {
        Assert.Equal(("game_wait", "Waiting for the game"), English[0]);
        Assert.Equal(("tuto_ok", "That's great"), English[^1]);
    }

    /// <summary>
    /// The comparison is exact, down to the blanks at the edges, the blank before or after a line
    /// break and the spelling. Changing such a row means changing it here too.
    /// </summary>
    [Theory]
    [InlineData("server", " Server ")]
    [InlineData("flash_discorverd_non", "You were caught. ")]
    [InlineData("game_ready_info", "Hide from others! \nGet the light and find someone else!")]
    [InlineData("game_restart_wait", "The game is over.\n It will be restarted soon")]
    [InlineData("kill_for", "{0} was killed by you [FF0000]Kill :")]
    [InlineData("kill_m", "*[FFFFFF]'{0}'is [FF0000]{1}Kill")]
    [InlineData("ui_custom_roominfo", "[b] Access to the custom channel\nwith the number you entered\nIf that channel does not exist, we will create a channel")]
    [InlineData("ad_coin_rank", "[FFFFFF] You got [F29661]{0}coins and [4374D9]{1}EXP[FFFFFF] for watching the ad")]
    [InlineData("gameinfo_4", "*The system operatoar does not play the game. Please pay attention to false personation")]
    [InlineData("need_coin", "You don't have enough conis")]
    public void English_rows_keep_their_exact_characters(string key, string text)
        => Assert.Equal(text, TextOf(Languages.English, key));

    /// <summary>
    /// Placeholders come back sorted, so a translation may put {1} before {0} to suit its grammar,
    /// but it may not drop, add or repeat one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Translations))]
    public void Translations_have_the_placeholders_of_their_English_rows(int language)
        => Assert.Empty(Breaking(language, (_, english, text)
            => TableText.Placeholders(english).SequenceEqual(TableText.Placeholders(text))));

    /// <summary>
    /// Codes are compared in text order, unlike placeholders, since a colour applies to what
    /// follows it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Translations))]
    public void Translations_have_the_markup_codes_of_their_English_rows(int language)
    {
        Assert.Empty(Breaking(language, (key, english, text) =>
        {
            // Codes returns a new list on each call, so adding to it changes nothing for other
            // rows. For kill_m the expected codes become white, red, white.
            var expected = TableText.Codes(english);
            // The kill-streak line goes on after the red count, so it switches back to white there.
            if (key == "kill_m") expected.Add("[FFFFFF]");
            return expected.SequenceEqual(TableText.Codes(text));
        }));
        var killStreak = TextOf(language, "kill_m");
        // The code list alone does not show where the last white stands; it has to come after the
        // count {1}.
        Assert.True(killStreak.LastIndexOf("[FFFFFF]", StringComparison.Ordinal) > killStreak.IndexOf("{1}", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void No_text_holds_a_stray_bracket_or_brace(int language)
    {
        // A mistyped code would show literally; a lone brace would make the caller's formatting throw.
        foreach (var (key, text) in TextTables.Rows(language))
        {
            // Complete codes and placeholders are removed first, so a bracket or brace left over
            // belongs to none. A colour with five digits, such as [FF000], would stay and fail.
            var bare = TableText.WithoutPlaceholders(TableText.WithoutCodes(text));
            Assert.True(bare.IndexOfAny(['[', ']', '{', '}']) < 0, $"{key}: {text}");
        }
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Texts_with_placeholders_format_with_two_arguments(int language)
    {
        var formatted = 0;
        foreach (var (key, text) in TextTables.Rows(language))
        {
            var slots = TableText.Placeholders(text);
            if (slots.Count == 0) continue;
            // Surplus arguments are ignored, so a text with only {0} passes, while one with {2}
            // would throw.
            var result = string.Format(text, "Alpha", "Beta");
            Assert.Contains("Alpha", result);
            if (slots.Contains("{1}")) Assert.Contains("Beta", result);
            Assert.DoesNotContain("{", result);
            formatted++;
        }
        // The loop skips texts without placeholders, so this count keeps it from passing on
        // nothing. Adding or removing a text with placeholders means changing it.
        Assert.Equal(14, formatted);
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void The_kill_notice_takes_the_count_appended_before_formatting(int language)
    {
        var text = TextOf(language, "kill_for");
        Assert.EndsWith(":", text);
        // The number joins the text before formatting, so "Kill :" becomes "Kill :3". Only one
        // argument is passed, so a {1} in this row would throw.
        var line = string.Format(text + 3, "Victim");
        Assert.Contains("Victim", line);
        // No other code may stand between the red code and the end, or the count would lose its
        // red.
        Assert.Matches(new Regex(@"\[FF0000\][^\[]*:3$"), line);
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Translations_keep_the_shape_of_their_English_rows(int language)
    {
        // A translation may be blank, codes aside, only where the English row is blank too.
        Assert.Empty(Breaking(language, (_, english, text) => !string.IsNullOrWhiteSpace(TableText.WithoutCodes(text))
            || string.IsNullOrWhiteSpace(TableText.WithoutCodes(english))));
        // Line breaks are counted, not located, so a translation may break its lines at other
        // words.
        Assert.Empty(Breaking(language, (_, english, text) => english.Count(c => c == '\n') == text.Count(c => c == '\n')));
        // Only the presence of an edge blank or leading asterisk is compared, not how many there
        // are.
        Assert.Empty(Breaking(language, (_, english, text) => english.StartsWith(' ') == text.StartsWith(' ')
            && english.EndsWith(' ') == text.EndsWith(' ') && english.StartsWith('*') == text.StartsWith('*')));
    }

    /// <summary>
    /// Korean readers see their own country for the Korean server and Asia for the Japanese one;
    /// Japanese readers see Japan for both, and English readers see Asia for both.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, "Asia", "Asia")]
    [InlineData(Languages.Korean, "한국", "아시아")]
    [InlineData(Languages.Japanese, "日本", "日本")]
    public void East_Asian_servers_are_named_for_the_reader(int language, string kor, string japan)
    {
        Assert.Equal(kor, TextOf(language, "server_kor"));
        Assert.Equal(japan, TextOf(language, "server_japan"));
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Built_keys_exist_exactly_in_their_ranges(int language)
    {
        var keys = TextTables.Rows(language).ToDictionary(r => r.Key, r => r.Text);
        // Range takes a start and a count: (0, 11) gives item_0 to item_10, and (1, 4) gives
        // flash_1 to flash_4.
        var inRange = Enumerable.Range(1, 4).Select(n => "flash_" + n)
            .Concat(Enumerable.Range(0, 11).Select(n => "item_" + n))
            .Concat(Enumerable.Range(0, 11).Select(n => "item_info_" + n))
            .Concat(Enumerable.Range(1, 5).Select(n => "gameinfo_" + n));
        // GetValueOrDefault gives null for a missing key, so the failure names the key instead of
        // throwing.
        Assert.All(inRange, k => Assert.False(string.IsNullOrEmpty(keys.GetValueOrDefault(k)), k));
        // These lie just outside the ranges; item_01 also rules out numbers padded with zeros.
        Assert.All(new[] { "flash_0", "flash_5", "item_11", "item_-1", "item_info_11", "gameinfo_0", "gameinfo_6", "item_01" },
            k => Assert.False(keys.ContainsKey(k), k));
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Texts_use_only_the_scripts_the_game_draws(int language)
    {
        // The line break is permitted, but a tab or an accented letter such as é would fail.
        foreach (var (key, text) in TextTables.Rows(language))
            Assert.True(text.All(Scripts.IsDrawn), $"{key}: {text}");
    }
}
