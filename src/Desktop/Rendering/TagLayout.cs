namespace Lurkwell.Desktop.Rendering;

/// <summary>A label's box on the screen, in pixels, y down.</summary>
internal readonly record struct TagBox(float X, float Y, float Width, float Height)
{
    public float Bottom => Y + Height;
    public float Right => X + Width;

    public bool Overlaps(TagBox o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
}

/// <summary>
/// Sizes and places the name tags over the avatars: a tag never shrinks below a size that can be read, and tags
/// do not cover each other. The nearest tag keeps its place; a farther one that would cover a placed tag is lifted
/// just above it, a few times at most, and is left out when it still finds no room.
/// </summary>
internal static class TagLayout
{
    /// <summary>The smallest text a tag is drawn with, in pixels of a 720-pixel-high screen.</summary>
    public const float MinSize = 14f;

    /// <summary>How many times a tag is lifted before it is left out.</summary>
    public const int MaxLifts = 3;

    /// <summary>Gap kept between stacked tags, in pixels.</summary>
    public const float Gap = 2f;

    /// <summary>
    /// The text size of a tag of <paramref name="size"/> seen from <paramref name="distance"/>: smaller with distance,
    /// never below <see cref="MinSize"/> nor above 1.6 times its own size, scaled to the screen's height.
    /// </summary>
    public static float TextSize(float size, float distance, int screenHeight)
    {
        var scale = screenHeight / 720f;
        var largest = MathF.Max(MinSize, size * 1.6f);
        return Math.Clamp(size * 10f / MathF.Max(distance, 1f), MinSize, largest) * scale;
    }

    /// <summary>
    /// Places <paramref name="wanted"/> (nearest first) and writes where each goes into <paramref name="placed"/>;
    /// a tag left out gets null. A tag is never lifted above <paramref name="top"/> (the screen's top bar of buttons):
    /// one that would be is left out instead of covering them.
    /// </summary>
    public static void Place(IReadOnlyList<TagBox> wanted, IList<TagBox?> placed, float top = 0)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        ArgumentNullException.ThrowIfNull(placed);
        placed.Clear();
        for (var i = 0; i < wanted.Count; i++)
        {
            var box = wanted[i];
            TagBox? result = null;
            for (var lift = 0; lift <= MaxLifts; lift++)
            {
                var hit = FirstOverlap(box, placed);
                if (hit is null) { result = box; break; }
                box = box with { Y = hit.Value.Y - Gap - box.Height };
                if (box.Y < top) break;
            }
            placed.Add(result);
        }
    }

    private static TagBox? FirstOverlap(TagBox box, IList<TagBox?> placed)
    {
        foreach (var p in placed)
            if (p is { } q && q.Overlaps(box)) return q;
        return null;
    }
}
