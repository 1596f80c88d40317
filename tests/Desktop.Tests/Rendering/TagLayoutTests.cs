using System.Numerics;
using Lurkwell.Desktop.Rendering;

namespace Lurkwell.Desktop.Tests.Rendering;

public class TagLayoutTests
{
    [Theory]
    [InlineData(24f, 60f, 720, 14f)] // far away: held at the smallest readable size, not shrunk to 4 px
    [InlineData(24f, 2f, 720, 38.4f)] // close: capped at 1.6 times its size
    [InlineData(24f, 12f, 720, 20f)]
    [InlineData(24f, 60f, 360, 7f)] // a half-height frame scales the whole screen, the minimum with it
    [InlineData(6f, 1f, 720, 14f)] // a tag smaller than the minimum is still drawn readable
    public void A_tag_keeps_a_readable_size_at_any_distance(float size, float distance, int height, float expected)
        => Assert.Equal(expected, TagLayout.TextSize(size, distance, height), 3);

    [Fact]
    public void Tags_that_would_cover_each_other_are_stacked_nearest_in_place()
    {
        var near = new TagBox(100, 200, 120, 40);
        var far = new TagBox(140, 210, 100, 30); // mostly behind the near tag
        var apart = new TagBox(400, 200, 100, 30);
        var placed = new List<TagBox?>();
        TagLayout.Place([near, far, apart], placed);

        Assert.Equal(near, placed[0]);
        Assert.Equal(apart, placed[2]);
        var lifted = placed[1]!.Value;
        Assert.Equal(far.X, lifted.X);
        Assert.True(lifted.Bottom <= near.Y, $"lifted to {lifted}");
        AssertNoOverlap(placed);
    }

    [Fact]
    public void A_tag_is_never_lifted_under_the_top_bar_of_buttons()
    {
        var near = new TagBox(100, 90, 120, 40);
        var far = new TagBox(110, 95, 100, 30); // lifting it above the near tag would put it at y = 58
        var placed = new List<TagBox?>();
        TagLayout.Place([near, far], placed, top: 72);

        Assert.Equal(near, placed[0]);
        Assert.Null(placed[1]);
    }

    [Fact]
    public void A_crowd_of_tags_on_one_spot_never_overlaps_and_leaves_out_what_finds_no_room()
    {
        var crowd = Enumerable.Range(0, 12).Select(i => new TagBox(300 + i, 300 - i, 110, 36)).ToList();
        var placed = new List<TagBox?>();
        TagLayout.Place(crowd, placed);

        Assert.Equal(crowd.Count, placed.Count);
        AssertNoOverlap(placed);
        Assert.Equal(TagLayout.MaxLifts + 1, placed.Count(p => p is not null));
        Assert.Equal(crowd[0], placed[0]);
    }

    private static void AssertNoOverlap(List<TagBox?> placed)
    {
        var shown = placed.Where(p => p is not null).Select(p => p!.Value).ToList();
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
                Assert.False(shown[i].Overlaps(shown[j]), $"{shown[i]} covers {shown[j]}");
    }
}

public class LightPickerTests
{
    private static readonly Vector3 Eye = Vector3.Zero;

    // In view: anything in front of the eye (z > 0) or whose reach crosses into it.
    private static bool Sees(Vector3 c, float r) => c.Z + r > 0;

    [Fact]
    public void Directional_lights_come_first_then_the_nearest_reach_within_the_budget()
    {
        LightReach[] lights =
        [
            new(new Vector3(0, 0, 30), 5, false), // 0: far
            new(new Vector3(0, 0, 2), 3, false), // 1: the held light
            new(Vector3.Zero, 0, true), // 2: moonlight
            new(new Vector3(0, 0, 10), 9, false), // 3: a big light whose edge is near
            new(new Vector3(0, 0, 12), 2, false), // 4
        ];
        var picked = new List<int>();
        LightPicker.Pick(lights, Eye, 3, Sees, picked);
        Assert.Equal([2, 1, 3], picked);
    }

    [Fact]
    public void A_light_whose_reach_misses_the_view_takes_no_place_in_the_budget()
    {
        LightReach[] lights =
        [
            new(new Vector3(0, 0, -4), 2, false), // behind, out of reach of the view
            new(new Vector3(0, 0, -1), 3, false), // behind, but it lights what is in front
            new(new Vector3(0, 0, 20), 4, false),
        ];
        var picked = new List<int>();
        LightPicker.Pick(lights, Eye, 2, Sees, picked);
        Assert.Equal([1, 2], picked);

        LightPicker.Pick(lights, Eye, 2, null, picked);
        Assert.Equal([1, 0], picked);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void No_budget_picks_nothing(int budget)
    {
        var picked = new List<int> { 7 };
        LightPicker.Pick([new(Vector3.Zero, 0, true)], Eye, budget, null, picked);
        Assert.Empty(picked);
    }
}
