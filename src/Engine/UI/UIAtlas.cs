using Lurkwell.Engine.Rendering;

namespace Lurkwell.Engine.UI;

/// <summary>
/// A sprite's place in its atlas in pixels (row 0 at the top) and, for sliced drawing, the widths of its borders
/// that keep their size.
/// </summary>
public sealed record UISpriteData(string Name, int X, int Y, int Width, int Height, int BorderLeft = 0, int BorderTop = 0,
    int BorderRight = 0, int BorderBottom = 0)
{
    public bool HasBorder => BorderLeft > 0 || BorderTop > 0 || BorderRight > 0 || BorderBottom > 0;
}

/// <summary>One texture holding many named sprites, packed from generated pictures.</summary>
public sealed class UIAtlas
{
    private readonly Dictionary<string, UISpriteData> sprites;

    private UIAtlas(string name, Texture texture, Dictionary<string, UISpriteData> sprites)
    {
        Name = name;
        Texture = texture;
        this.sprites = sprites;
    }

    public string Name { get; }
    public Texture Texture { get; }

    public UISpriteData? Find(string? name) => name is not null && sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>A picture to pack: its pixels and the borders sliced drawing keeps.</summary>
    public sealed record Source(string Name, Texture Picture, int BorderLeft = 0, int BorderTop = 0, int BorderRight = 0,
        int BorderBottom = 0);

    /// <summary>Packs pictures into one texture, tallest first on shelves, with a gap so filtering never bleeds.</summary>
    public static UIAtlas Pack(string name, IEnumerable<Source> sources, int width = 512)
    {
        const int gap = 2;
        var list = sources.OrderByDescending(s => s.Picture.Height).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var places = new List<(Source Src, int X, int Y)>();
        int x = gap, y = gap, shelf = 0;
        foreach (var s in list)
        {
            if (s.Picture.Width + 2 * gap > width) width = s.Picture.Width + 2 * gap;
            if (x + s.Picture.Width + gap > width)
            {
                x = gap;
                y += shelf + gap;
                shelf = 0;
            }
            places.Add((s, x, y));
            x += s.Picture.Width + gap;
            shelf = Math.Max(shelf, s.Picture.Height);
        }
        var height = 1;
        while (height < y + shelf + gap) height *= 2;
        var texture = new Texture(name, width, height);
        var map = new Dictionary<string, UISpriteData>(StringComparer.Ordinal);
        foreach (var (src, px, py) in places)
        {
            var pic = src.Picture;
            for (var row = 0; row < pic.Height; row++)
                Array.Copy(pic.Pixels, row * pic.Width * 4, texture.Pixels, ((py + row) * width + px) * 4, pic.Width * 4);
            map[src.Name] = new UISpriteData(src.Name, px, py, pic.Width, pic.Height, src.BorderLeft, src.BorderTop,
                src.BorderRight, src.BorderBottom);
        }
        texture.MarkChanged();
        return new UIAtlas(name, texture, map);
    }
}
