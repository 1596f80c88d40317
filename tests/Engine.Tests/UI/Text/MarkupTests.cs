/*
 * Checks the inline text codes: how markup splits into styled runs, how codes are stripped, and
 * how outside text is kept from being read as codes. Six hex digits set the colour and keep the
 * alpha, two set the alpha and keep the colour, and a lower-case "[b]" turns bold on. Any other
 * bracket in the cases stays as text.
 */
using Lurkwell.Engine.UI.Text;

namespace Lurkwell.Engine.Tests.UI.Text;

public class MarkupTests
{
    /// <summary>Runs written as "text|RRGGBBAA|b" (b = bold, - = regular), separated by " / ".</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "plain", "plain|FFFFFFFF|-" },
        { "[FF0000]red", "red|FF0000FF|-" },
        { "[ff8800]lower-case hex", "lower-case hex|FF8800FF|-" },
        { "[b]bold", "bold|FFFFFFFF|b" },
        { "[CC]dim", "dim|FFFFFFCC|-" },
        { "[FF]full", "full|FFFFFFFF|-" },
        { "[bb]two hex digits", "two hex digits|FFFFFFBB|-" },
        { "[2] team", "[2] team|FFFFFFFF|-" },
        { "[-]x", "[-]x|FFFFFFFF|-" },
        { "[B]x", "[B]x|FFFFFFFF|-" },
        { "[FFF]x", "[FFF]x|FFFFFFFF|-" },
        { "[GG0000]x", "[GG0000]x|FFFFFFFF|-" },
        { "[]x", "[]x|FFFFFFFF|-" },
        { "[FF0000 open", "[FF0000 open|FFFFFFFF|-" },
        { "[[FF0000]x", "[|FFFFFFFF|- / x|FF0000FF|-" },
        { "a[FF0000]", "a|FFFFFFFF|-" },
        { "[FF0000][CC]x", "x|FF0000CC|-" },
        { "[CC][00FF00]alpha stays", "alpha stays|00FF00CC|-" },
        { "a[b]b[FF0000]c", "a|FFFFFFFF|- / b|FFFFFFFF|b / c|FF0000FF|b" },
        { "[6799FF][2] [FFFFFF][FF]Nick", "[2] |6799FFFF|- / Nick|FFFFFFFF|-" },
        { "[B7F0B1][FF]Nick [CC](Lv.3)\n", "Nick |B7F0B1FF|- / (Lv.3)\n|B7F0B1CC|-" },
        { "\n[b][B2EBF4]-  3  -", "\n|FFFFFFFF|- / -  3  -|B2EBF4FF|b" },
        { "한글 [FFA7A7]かな[FF] 漢字", "한글 |FFFFFFFF|- / かな|FFA7A7FF|- /  漢字|FFA7A7FF|-" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_codes_and_keeps_other_brackets_as_text(string markup, string expected)
    {
        var runs = Markup.Parse(markup);
        var written = string.Join(" / ", runs.Select(r =>
        {
            // Colours are written as two upper-case hex digits a channel, so lower-case codes in
            // the markup compare equal to the table's upper-case text.
            var (cr, cg, cb, ca) = r.Color.ToBytes();
            return $"{r.Text}|{cr:X2}{cg:X2}{cb:X2}{ca:X2}|{(r.Bold ? "b" : "-")}";
        }));
        Assert.Equal(expected, written);
    }

    /// <summary>
    /// Only real codes go: "[2]" is no code, so a name that contains it survives whole.
    /// </summary>
    [Theory]
    [InlineData("[FF0000]x[b]y", "xy")]
    [InlineData("[2] name", "[2] name")]
    [InlineData("", "")]
    public void Strip_leaves_what_reads_on_screen(string markup, string expected) => Assert.Equal(expected, Markup.Strip(markup));

    [Theory]
    [InlineData("[FF0000]red name")]
    [InlineData("[b][CC]x")]
    [InlineData("a[2]b[00FF00]")]
    public void Neutralized_text_shows_its_codes_literally_in_one_style(string outside)
    {
        var runs = Markup.Parse(Markup.Neutralize(outside));
        // A single run means no code took effect, since a change of style before or between
        // letters would split the text or alter its colour or weight.
        var run = Assert.Single(runs);
        // Zero-width spaces are removed before the comparison, so neutralized text may hold them;
        // whatever is visible must match the outside text exactly.
        Assert.Equal(outside, run.Text.Replace("\u200B", ""));
        Assert.Equal(Rendering.Color.White, run.Color);
        Assert.False(run.Bold);
    }
}
