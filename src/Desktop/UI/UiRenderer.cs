using System.Numerics;
using Lurkwell.Desktop.Text;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Raylib_cs;
using EngineColor = Lurkwell.Engine.Rendering.Color;

namespace Lurkwell.Desktop.UI;

/// <summary>
/// Draws the screen layer of a world over the 3D frame: every shown widget by depth (lowest first). Each widget is
/// drawn in its own units with y down from its pivot; one matrix per widget maps that onto the window, so scale and
/// rotation tweens need nothing special. Call <see cref="Draw"/> inside the frame's drawing, after the 3D pass.
/// </summary>
public sealed unsafe partial class UiRenderer : IDisposable
{
    private readonly FontSystem fonts;
    private readonly GpuTextureCache textures = new();
    private VirtualScreen screen;
    private double time;

    public UiRenderer(FontSystem fonts)
    {
        this.fonts = fonts;
    }

    public FontSystem Fonts => fonts;

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        using var scope = world.Enter();
        var ui = UISystem.Of(world);
        ui.Measurer = fonts;
        screen = new VirtualScreen(screenWidth, screenHeight);
        time = world.Time.unscaledTime;
        BeginOverBlend();
        foreach (var w in ui.Widgets.ToArray())
        {
            if (!w.isActiveAndEnabled) continue;
            try
            {
                DrawWidget(w);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                world.Log.Exception(ex, $"drawing {w.GetType().Name} on {w.gameObject.name}");
            }
        }
        Raylib.EndBlendMode();
        textures.EndFrame();
    }

    /// <summary>
    /// Alpha blending that also composites the target's alpha ("over"), so a frame drawn into a render texture
    /// stays opaque under translucent widgets when the host copies it to the window.
    /// </summary>
    private static void BeginOverBlend()
    {
        const int one = 1, srcAlpha = 0x0302, oneMinusSrcAlpha = 0x0303, add = 0x8006;
        Rlgl.SetBlendFactorsSeparate(srcAlpha, oneMinusSrcAlpha, one, oneMinusSrcAlpha, add, add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void DrawWidget(UIWidget w)
    {
        var color = w.FinalColor;
        if (w is UIBlocker blocker)
        {
            if (color.a > 0) DrawBlocker(blocker, color);
            return;
        }
        if (w is UI3DView view)
        {
            if (color.a > 0.002f) Draw3D(view);
            return;
        }
        if (color.a <= 0.002f) return;
        var (matrix, pixelsPerUnit) = WidgetMatrix(w);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf((float*)&matrix);
        try
        {
            switch (w)
            {
                case UILabel label: DrawLabel(label, color, pixelsPerUnit); break;
                case UITexture tex: DrawTexture(tex, color, pixelsPerUnit); break;
                case UISprite sprite: DrawSprite(sprite, color); break;
                case UITextList list: DrawTextList(list, color, pixelsPerUnit); break;
                case UIParticles particles: DrawParticles(particles, color); break;
            }
        }
        finally
        {
            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Widget drawing units (x right, y down, origin at the widget's position) to window pixels, and how many
    /// pixels one unit covers.
    /// </summary>
    private (Matrix4x4 Matrix, float PixelsPerUnit) WidgetMatrix(UIWidget w)
    {
        var ui = w.UIMatrix;
        var s = screen.Scale;
        var toPixels = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(screen.PixelWidth * 0.5f, screen.PixelHeight * 0.5f);
        var m = Matrix3x2.CreateScale(1, -1) * ui * toPixels;
        var ppu = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        var m4 = new Matrix4x4(
            m.M11, m.M12, 0, 0,
            m.M21, m.M22, 0, 0,
            0, 0, 1, 0,
            m.M31, m.M32, 0, 1);
        return (m4, ppu);
    }

    /// <summary>The widget's rectangle in its drawing units (top-left, y down).</summary>
    private static Rectangle DrawRect(UIWidget w)
    {
        var r = w.LocalRect;
        return new Rectangle(r.X, -r.Top, r.Width, r.Height);
    }

    /// <summary>The window-pixel box around a widget's rectangle, for scissor clipping.</summary>
    private (int X, int Y, int W, int H) PixelBounds(UIWidget w)
    {
        var corners = w.UICorners();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var p = screen.ToPixels(c);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        var x = (int)MathF.Floor(minX);
        var y = (int)MathF.Floor(minY);
        return (x, y, (int)MathF.Ceiling(maxX) - x, (int)MathF.Ceiling(maxY) - y);
    }

    private void DrawBlocker(UIBlocker blocker, EngineColor color)
    {
        if (blocker.FullScreen)
        {
            Raylib.DrawRectangle(0, 0, screen.PixelWidth, screen.PixelHeight, ToRaylib(color));
            return;
        }
        var (matrix, _) = WidgetMatrix(blocker);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf((float*)&matrix);
        Raylib.DrawRectangleRec(DrawRect(blocker), ToRaylib(color));
        Rlgl.PopMatrix();
    }

    internal static Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    public void Dispose()
    {
        DisposeViews();
        textures.Dispose();
    }
}
