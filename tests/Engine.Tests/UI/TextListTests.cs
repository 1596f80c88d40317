/*
 * Checks a chat-like list that keeps a limited number of paragraphs, wraps them to its width and
 * shows a window of the resulting lines. Make fixes the geometry at four visible lines, and the
 * tests add text, then scroll by wheel, by drag or from code. Scroll is counted in lines back from
 * the newest, so 0 shows the end of the text.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;

namespace Lurkwell.Engine.Tests.UI;

public class TextListTests
{
    /// <summary>A list 200 wide and 100 tall; at size 20 with 5 spacing a line is 25 high, so 4 lines show.</summary>
    private static (UiFixture F, UITextList List) Make(int cap)
    {
        var f = new UiFixture();
        var list = f.Widget<UITextList>("Chat", 0, 0, 200, 100, 1);
        list.FontSize = 20;
        list.LineSpacing = 5;
        list.LineCap = cap;
        list.RaycastTarget = true;
        return (f, list);
    }

    [Theory]
    [InlineData(100, 105, 100, "line 6")]
    [InlineData(100, 100, 100, "line 1")]
    [InlineData(3, 10, 3, "line 8")]
    [InlineData(1, 2, 1, "line 2")]
    public void The_oldest_lines_go_past_the_cap(int cap, int added, int kept, string first)
    {
        var (f, list) = Make(cap);
        using var _ = f;
        for (var i = 1; i <= added; i++) list.Add($"[FFFFFF]line {i}");
        Assert.Equal(kept, list.Paragraphs.Count);
        // Paragraphs keep their text as it was added, colour codes included.
        Assert.Equal("[FFFFFF]" + first, list.Paragraphs[0]);
        Assert.Equal($"[FFFFFF]line {added}", list.Paragraphs[^1]);
    }

    [Fact]
    public void Lowering_the_cap_trims_at_once_and_clear_empties_the_list()
    {
        var (f, list) = Make(50);
        using var _ = f;
        for (var i = 1; i <= 10; i++) list.Add($"line {i}");
        list.LineCap = 4;
        // Lowering the cap drops the oldest at once, without waiting for the next Add.
        Assert.Equal(new[] { "line 7", "line 8", "line 9", "line 10" }, list.Paragraphs);
        list.Clear();
        Assert.Empty(list.Paragraphs);
        Assert.Empty(list.VisibleLines(f.Ui.Measurer));
    }

    [Fact]
    public void The_newest_lines_show_and_the_wheel_scrolls_back_within_the_text()
    {
        var (f, list) = Make(100);
        using var _ = f;
        for (var i = 1; i <= 10; i++) list.Add($"[6799FF]n{i} : [FFFFFF]hi");
        // Only the first word of each visible line is kept, so a line reading "n7 : hi" is written
        // as "n7".
        string Shown() => string.Join(",", list.VisibleLines(f.Ui.Measurer).Select(l => l.Text.Split(' ')[0]));
        Assert.Equal("n7,n8,n9,n10", Shown());

        f.MoveMouse(0, 0);
        f.Input.AddWheel(1);          // three lines per notch
        f.Frame();
        Assert.Equal("n4,n5,n6,n7", Shown());
        Assert.True(f.Input.WheelTakenByUI);
        // This asks for 15 more lines on top of 3, but ten lines with four showing leave only 6 to
        // scroll, so it stops at the oldest.
        f.Input.AddWheel(5);
        f.Frame();
        Assert.Equal("n1,n2,n3,n4", Shown());
        // Scrolling the other way stops at 0, where the newest line is at the bottom.
        f.Input.AddWheel(-10);
        f.Frame();
        Assert.Equal("n7,n8,n9,n10", Shown());
    }

    [Fact]
    public void Dragging_the_text_up_brings_newer_lines_into_view()
    {
        var (f, list) = Make(100);
        using var _ = f;
        for (var i = 1; i <= 10; i++) list.Add($"n{i}");
        // 6 is the furthest back this list can go; the drag then takes off two lines, which leaves
        // 4.
        list.ScrollBy(6);
        f.Press(0, 0);
        f.DragTo(0, 50);              // two lines of 25
        f.Release(0, 50);
        Assert.Equal(4f, list.Scroll, 3);
    }

    [Fact]
    public void Long_lines_wrap_to_the_width_and_count_as_several()
    {
        var (f, list) = Make(100);
        using var _ = f;
        list.Add("[FFA7A7]" + new string('가', 25));   // 20 wide each, 10 a line: three lines
        Assert.Equal(3, list.AllLines(f.Ui.Measurer).Count);
        // The colour code stands only at the start of the paragraph, yet each wrapped line must
        // carry it; 167 is A7 in hex.
        Assert.All(list.AllLines(f.Ui.Measurer), l => Assert.Equal(new Rendering.Color(1f, 167 / 255f, 167 / 255f), l.Spans[0].Color));
    }
}
