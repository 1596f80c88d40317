using Lurkwell.Engine.UI.Text;

namespace Lurkwell.Engine.Tests.UI.Text;

/// <summary>
/// Wrapping with the headless measurer at size 10: a Latin letter or space is 5 wide, a CJK character 10.
/// Expected lines are separated by "|".
/// </summary>
public class TextLayoutTests
{
    private static TextLayout Layout(string text, float width, bool multiline = true) =>
        TextLayout.Build(text, new TextLayoutSettings(10, width, multiline), HeadlessTextMeasurer.Instance);

    private static string Lines(TextLayout layout) => string.Join("|", layout.Lines.Select(l => l.Text));

    public static TheoryData<string, float, string> Wraps => new()
    {
        // Latin breaks at spaces; the space at a break is dropped.
        { "aaa bbb ccc", 40, "aaa bbb|ccc" },
        { "aaa bbb ccc", 1000, "aaa bbb ccc" },
        { "aaa  bbb", 20, "aaa|bbb" },
        // A word longer than the line breaks between letters.
        { "abcdefghij", 20, "abcd|efgh|ij" },
        { "ab abcdefghij", 20, "ab|abcd|efgh|ij" },
        // Japanese has no spaces: any two characters may part.
        { "日本語の文章です", 30, "日本語|の文章|です" },
        // ... except before a closing mark.
        { "あいう。えお", 30, "あい|う。え|お" },
        // Hangul parts between syllables too, and at spaces.
        { "한국어 문장", 30, "한국어|문장" },
        { "한국어문장입니다", 40, "한국어문|장입니다" },
        // Latin next to CJK may part where they meet.
        { "Lurkwell 한글", 60, "Lurkwell 한|글" },
        { "ab日本", 20, "ab日|本" },
        // Supplementary-plane ideographs are single characters.
        { "𠀋𠀋𠀋", 20, "𠀋𠀋|𠀋" },
        // Real line breaks always break; an empty line stays.
        { "a\nb", 1000, "a|b" },
        { "a\n\nb", 1000, "a||b" },
        { "a\r\nb", 1000, "a|b" },
        { "a\n", 1000, "a|" },
        { "日本\n한글", 10, "日|本|한|글" },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void Wraps_latin_and_cjk_lines(string text, float width, string expected) => Assert.Equal(expected, Lines(Layout(text, width)));

    [Fact]
    public void Line_widths_leave_out_the_space_where_a_line_wrapped()
    {
        var layout = Layout("aaa bbb ccc", 40);
        Assert.Equal(new[] { 35f, 15f }, layout.Lines.Select(l => l.Width));
        Assert.Equal(35f, layout.Width);
        Assert.Equal(20f, layout.Height);
    }

    [Fact]
    public void Single_line_mode_shows_line_breaks_as_spaces_and_never_wraps()
    {
        var layout = Layout("first\nsecond line", 20, multiline: false);
        Assert.Equal("first second line", Lines(layout));
    }

    [Fact]
    public void Styles_carry_across_a_wrap()
    {
        var layout = TextLayout.Build("[FF0000]aaa [b]bbb", new TextLayoutSettings(10, 20), HeadlessTextMeasurer.Instance);
        Assert.Equal(2, layout.Lines.Count);
        var first = Assert.Single(layout.Lines[0].Spans);
        var second = Assert.Single(layout.Lines[1].Spans);
        Assert.Equal((Rendering.Color.Red, false), (first.Color, first.Bold));
        Assert.Equal((Rendering.Color.Red, true), (second.Color, second.Bold));
        Assert.Equal(0f, second.X);
    }

    [Fact]
    public void Spans_are_placed_one_after_another_on_a_line()
    {
        var line = Assert.Single(TextLayout.Build("ab[00FF00]日c", new TextLayoutSettings(10), HeadlessTextMeasurer.Instance).Lines);
        Assert.Equal(new[] { (0f, 10f), (10f, 15f) }, line.Spans.Select(s => (s.X, s.Width)));
        Assert.Equal(25f, line.Width);
    }

    [Fact]
    public void Empty_text_has_no_lines() => Assert.Empty(Layout("", 100).Lines);
}
