using System.Numerics;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Raylib_cs;

namespace Lurkwell.Desktop.UI;

public sealed partial class UiRenderer
{
    private RenderTexture2D viewTarget;
    private bool hasViewTarget;
    private UiPrimitiveDrawer? primitives;

    /// <summary>
    /// Draws the meshes of a UI 3D pass inside its camera (already begun, X mirrored for OpenGL as the scene
    /// renderer does). When unset, a built-in drawer shows the primitives with one light from the viewer.
    /// </summary>
    public Action<UI3DView, IReadOnlyList<MeshRenderer>>? Draw3DContent { get; set; }

    private void Draw3D(UI3DView view)
    {
        var renderers = view.CollectRenderers();
        if (renderers.Count == 0) return;
        EnsureViewTarget(screen.PixelWidth, screen.PixelHeight);

        var eye = Mirror(view.ViewPosition);
        var camera = new Camera3D
        {
            Position = eye,
            Target = eye + Mirror(view.ViewForward),
            Up = Mirror(view.ViewUp),
            // Orthographic: the view's height in 3D units is the window's height in virtual units.
            FovY = screen.PixelHeight / screen.Scale / MathF.Max(view.UnitsPerUI, 1e-4f),
            Projection = CameraProjection.Orthographic,
        };

        // The host may be drawing into a render texture of its own: put it back afterwards.
        var outer = Rlgl.GetActiveFramebuffer();
        var outerWidth = Rlgl.GetFramebufferWidth();
        var outerHeight = Rlgl.GetFramebufferHeight();

        // A view inside its rectangle clears, draws and composites only that part of the target: fill is what
        // a software renderer pays for most.
        var (bx, by, bw, bh) = view.FullScreen ? (0, 0, viewTarget.Texture.Width, viewTarget.Texture.Height) : PixelBounds(view);
        if (bw <= 0 || bh <= 0) return;

        Raylib.EndBlendMode();
        Raylib.BeginTextureMode(viewTarget);
        if (!view.FullScreen) Raylib.BeginScissorMode(bx, by, bw, bh);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetClipPlanes(1.0, 10000.0);
        Raylib.BeginMode3D(camera);
        Rlgl.SetCullFace(0);
        if (Draw3DContent is { } custom) custom(view, renderers);
        else (primitives ??= new UiPrimitiveDrawer(textures)).Draw(renderers, Mirror(view.ViewForward), screen.Scale * view.UnitsPerUI);
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
        if (!view.FullScreen) Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        if (outer != 0)
            Raylib.BeginTextureMode(new RenderTexture2D { Id = outer, Texture = new Texture2D { Width = outerWidth, Height = outerHeight } });
        BeginOverBlend();

        var tint = ToRaylib(view.FinalColor);
        var src = new Rectangle(0, 0, viewTarget.Texture.Width, -viewTarget.Texture.Height);
        if (view.FullScreen)
        {
            Raylib.DrawTextureRec(viewTarget.Texture, src, Vector2.Zero, tint);
            return;
        }
        // The target is stored bottom up: the rectangle's rows are counted from its foot.
        var part = new Rectangle(bx, viewTarget.Texture.Height - by - bh, bw, -bh);
        Raylib.DrawTextureRec(viewTarget.Texture, part, new Vector2(bx, by), tint);
    }

    private void EnsureViewTarget(int width, int height)
    {
        if (hasViewTarget && viewTarget.Texture.Width == width && viewTarget.Texture.Height == height) return;
        if (hasViewTarget) Raylib.UnloadRenderTexture(viewTarget);
        viewTarget = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        hasViewTarget = true;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private void DisposeViews()
    {
        if (hasViewTarget) Raylib.UnloadRenderTexture(viewTarget);
        hasViewTarget = false;
        primitives?.Dispose();
        primitives = null;
    }
}
