/*
 * Gathers the widgets under every root afresh on each Draw call, sorts them by depth and paints
 * textures and labels straight through raylib, skipping other widget kinds.
 */
using System.Numerics;
using Lurkwell.Desktop.Rendering;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Raylib_cs;

namespace Lurkwell.Desktop.Host;

/// <summary>Draws labels and textures with raylib's built-in font until the full screen layer is wired in.</summary>
internal sealed class FallbackUi(TextureCache textures)
{
    public void Draw(World world, int width, int height)
    {
        var widgets = new List<UIWidget>();
        foreach (var root in world.Roots) widgets.AddRange(root.GetComponentsInChildren<UIWidget>());
        // Lower depths are painted first and end up behind. List.Sort is not stable, so widgets of
        // equal depth have no guaranteed order.
        widgets.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        // The smaller ratio keeps the whole virtual area visible: at twice the virtual width but
        // its exact height, scale is 1 and the sides stay empty.
        var scale = MathF.Min(width / UIWidget.VirtualWidth, height / UIWidget.VirtualHeight);
        foreach (var w in widgets)
        {
            if (!w.isActiveAndEnabled) continue;
            var p = w.transform.Position;
            // World y points up and screen y down, hence the minus.
            var center = new Vector2(width / 2f + p.X * scale, height / 2f - p.Y * scale);
            if (w is UITexture { mainTexture: { } tex })
            {
                var gpu = textures.Get(tex);
                var dest = new Rectangle(center.X - w.Width * scale / 2, center.Y - w.Height * scale / 2, w.Width * scale, w.Height * scale);
                Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0, SceneRenderer.ToRaylib(w.Color));
            }
            else if (w is UILabel label)
            {
                var size = label.FontSize * scale;
                var font = Raylib.GetFontDefault();
                var measure = Raylib.MeasureTextEx(font, label.text, size, size / 10);
                Raylib.DrawTextEx(font, label.text, center - measure / 2, size, size / 10, SceneRenderer.ToRaylib(label.Color));
            }
        }
    }
}
