/*
 * Inspects the pixels of the item and light icons that IconArt draws. One shared sequence feeds
 * the tests on badge shape, contrast and uniqueness, paired with a name that goes into failure
 * messages. The remaining tests check that repeated requests return the same texture and that
 * heals and lights keep their hues.
 */
using System.Security.Cryptography;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Items;

namespace Lurkwell.Game.Tests.Content.Items;

public class IconArtTests
{
    /// <summary>
    /// Items are numbered from 0 but lights from 1, hence the two different ranges.
    /// </summary>
    private static IEnumerable<(string Name, Texture Icon)> All() =>
        Enumerable.Range(0, ItemLooks.Count).Select(id => ("item " + id, IconArt.Item(id)))
            .Concat(Enumerable.Range(1, 4).Select(t => ("light " + t, IconArt.Light(t))));

    [Fact]
    public void Every_icon_is_a_full_size_badge_with_clear_corners()
    {
        foreach (var (name, icon) in All())
        {
            Assert.Equal((IconArt.Size, IconArt.Size), (icon.Width, icon.Height));
            // The fixed coordinates fit a side of 128 pixels: 127 is the last index and 64 lies in
            // the middle.
            Assert.True(icon.GetPixel(0, 0).a < 0.01f && icon.GetPixel(127, 127).a < 0.01f, name + ": corners drawn over");
            Assert.True(icon.GetPixel(64, 64).a > 0.99f, name + ": hollow middle");
            var opaque = 0;
            // Pixels take four bytes with alpha last, so starting at 3 and stepping by 4 reads
            // alpha alone. A value above 250 counts as opaque, which leaves out softened edges.
            for (var i = 3; i < icon.Pixels.Length; i += 4) if (icon.Pixels[i] > 250) opaque++;
            Assert.True(opaque > IconArt.Size * IconArt.Size * 0.7, $"{name}: only {opaque} opaque pixels");
        }
    }

    [Fact]
    public void Every_icon_shows_a_symbol_that_stands_off_its_badge()
    {
        foreach (var (name, icon) in All())
        {
            // The badge alone is a smooth gradient; a symbol brings light and dark pixels far apart in brightness.
            float lo = 1, hi = 0;
            // Looks at the inner 80 by 80 pixels, so the clear corners and the rim cannot supply
            // the contrast.
            for (var y = 24; y < 104; y++)
                for (var x = 24; x < 104; x++)
                {
                    var c = icon.GetPixel(x, y);
                    // Weighted brightness; the weights add up to 1, so white gives 1 and black 0.
                    var v = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
                    lo = MathF.Min(lo, v);
                    hi = MathF.Max(hi, v);
                }
            Assert.True(hi - lo > 0.55f, $"{name}: contrast {hi - lo}");
        }
    }

    [Fact]
    public void No_two_icons_are_alike()
    {
        // Arrays compare by reference, so the pixels are hashed to text, which Distinct can
        // compare by content.
        var hashes = All().Select(i => Convert.ToHexString(SHA256.HashData(i.Icon.Pixels))).ToList();
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
    }

    [Fact]
    public void Each_icon_is_made_once_and_then_shared()
    {
        Assert.Same(IconArt.Item(7), IconArt.Item(7));
        Assert.Same(IconArt.Light(2), IconArt.Light(2));
        Assert.NotSame(IconArt.Item(1), IconArt.Light(1));
    }

    [Fact]
    public void Icons_of_one_kind_share_a_hue_family()
    {
        // Heals read green and lights warm yellow in the slots (sampled on the rim, where no symbol reaches).
        foreach (var id in new[] { 4, 10 })
        {
            var c = IconArt.Item(id).GetPixel(64, 6);
            Assert.True(c.g > c.r && c.g > c.b, $"item {id}: {c}");
        }
        foreach (var t in new[] { 1, 2, 3, 4 })
        {
            var c = IconArt.Light(t).GetPixel(64, 6);
            Assert.True(c.r > c.b * 1.8f && c.g > c.b * 1.4f, $"light {t}: {c}");
        }
    }
}
