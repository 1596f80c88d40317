using Lurkwell.Engine.Rendering;
using static Lurkwell.Game.Content.Items.Shapes;

namespace Lurkwell.Game.Content.Items;

/// <summary>
/// The inventory icons, drawn in code: a bold symbol with a dark outline on a rounded badge in the item's colour.
/// One texture per item id and per light type, made on first use and shared after; treat it as read-only. Ids
/// outside 0-10 and types outside 1-4 throw <see cref="ArgumentOutOfRangeException"/>.
/// </summary>
public static class IconArt
{
    public const int Size = 128;

    private static readonly Dictionary<int, Texture> items = new();
    private static readonly Dictionary<int, Texture> lights = new();

    public static Texture Item(int id)
    {
        var kind = ItemKinds.Item(id);
        lock (items)
        {
            if (!items.TryGetValue(id, out var tex))
                items[id] = tex = Draw("icon_item_" + id, kind.Color, kind.Icon());
            return tex;
        }
    }

    public static Texture Light(int type)
    {
        var kind = ItemKinds.Light(type);
        lock (lights)
        {
            if (!lights.TryGetValue(type, out var tex))
                lights[type] = tex = Draw("icon_flash_" + type, kind.Color, kind.Icon());
            return tex;
        }
    }

    private static Texture Draw(string name, Color badge, IconSymbol symbol)
    {
        var canvas = new IconCanvas(new Texture(name, Size, Size));
        const float c = Size / 2f;
        var outer = Box(c, c, 60, 60, 26);
        var inner = Box(c, c, 54, 54, 21);
        var rim = Color.Lerp(badge, Color.Black, 0.6f);
        canvas.Paint(outer, rim);
        canvas.Gradient(inner, Color.Lerp(badge, Color.White, 0.3f), Color.Lerp(badge, Color.Black, 0.35f), 10, 118);
        // A soft gloss over the upper half of the badge.
        canvas.Paint(Intersect(inner, Ellipse(c, 26, 60, 34)), Color.White.WithAlpha(0.16f));

        var all = Union(symbol.Layers.Select(l => l.Shape).ToArray());
        canvas.Paint(Move(all, 0, 3), Color.Black.WithAlpha(0.35f), 5.5f);
        canvas.Paint(all, symbol.Outline ?? Color.Lerp(badge, Color.Black, 0.78f), 4f);
        foreach (var (shape, color) in symbol.Layers) canvas.Paint(shape, color);
        foreach (var (shape, color) in symbol.Details) canvas.Paint(shape, color);
        canvas.Texture.MarkChanged();
        return canvas.Texture;
    }
}

/// <summary>
/// One icon's symbol: layers painted in order over their common outline and shadow, then details (marks inside the
/// symbol, glows around it) that get neither.
/// </summary>
internal sealed record IconSymbol(IReadOnlyList<(Sdf Shape, Color Color)> Layers, Color? Outline = null)
{
    public IReadOnlyList<(Sdf Shape, Color Color)> Details { get; init; } = Array.Empty<(Sdf, Color)>();
}
