using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Raylib_cs;
using Camera = Lurkwell.Engine.Rendering.Camera;
using Color = Lurkwell.Engine.Rendering.Color;
using Light = Lurkwell.Engine.Rendering.Light;
using Material = Lurkwell.Engine.Rendering.Material;

namespace Lurkwell.Desktop.Rendering;

/// <summary>
/// Draws the world's meshes through the main camera with forward lighting. The world is left-handed (+X right when
/// looking along +Z); OpenGL is right-handed, so X is mirrored on the way in and the culled face swapped with it.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    private readonly MeshLibrary meshes = new();
    private readonly LitShader shader = new();
    private readonly TextureCache textures;
    private readonly List<LitShader.LightData> lights = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> transparent = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> opaque = new();
    private Raylib_cs.Material material;
    private readonly List<(WorldLabel Label, float Distance)> labels = new();

    /// <summary>The view the last frame was drawn with, for placing world labels on the screen.</summary>
    public Camera3D LastView { get; private set; }
    public bool HasView { get; private set; }

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>How many lights the quality preset allows.</summary>
    public static int LightBudget(int qualityLevel) => qualityLevel switch { 0 => 6, 1 => 10, _ => LitShader.MaxLights };

    /// <summary>Draws the world into the current target; returns false when no camera sees the world.</summary>
    public bool Draw(World world, int width, int height, int qualityLevel)
    {
        var cam = Camera.Main(world);
        HasView = cam is not null;
        labels.Clear();
        if (cam is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return false;
        }
        Raylib.ClearBackground(ToRaylib(cam.Background));

        var eye = MirrorPoint(cam.transform.Position);
        var view = new Camera3D
        {
            Position = eye,
            Target = eye + MirrorVector(cam.transform.Forward),
            Up = MirrorVector(cam.transform.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        var settings = RenderSettings.Of(world);
        CollectLights(world, cam.transform.Position, LightBudget(qualityLevel));
        shader.SetFrame(eye, Rgb(settings.Ambient), Rgb(settings.FogColor), settings.FogDensity, lights);

        opaque.Clear();
        transparent.Clear();
        // Only what the camera can see: inside the view, nearer than the far plane and not lost in the fog.
        var fogReach = settings.FogDensity > 0 ? 4f / settings.FogDensity : float.MaxValue;
        view3 = new ViewVolume(cam.transform.Position, cam.transform.Forward, cam.transform.Right, cam.transform.Up,
            MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad), width / (float)Math.Max(1, height),
            MathF.Min(cam.Far, fogReach));
        foreach (var root in world.Roots) Collect(root, cam.CullingMask, cam.transform.Position);
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        // Near to far, so hidden surfaces fail the depth test before their lighting is worked out.
        opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));

        LastView = view;
        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        Raylib.BeginMode3D(view);
        Rlgl.SetCullFace(0); // mirrored geometry turns its front faces clockwise
        foreach (var (r, _) in opaque) DrawOne(r);
        Rlgl.DisableDepthMask();
        foreach (var (r, _) in transparent) DrawOne(r);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        return true;
    }

    private void Collect(GameObject go, int mask, Vector3 eye)
    {
        if (!go.activeSelf) return;
        if (Layers.InMask(go.layer, mask))
        {
            foreach (var c in go.Components)
            {
                if (c is WorldLabel { enabled: true } label && !c.IsDestroyed && label.Text.Length > 0)
                {
                    labels.Add((label, Vector3.Distance(eye, go.transform.Position)));
                    continue;
                }
                if (c is not MeshRenderer r || !r.enabled || !r.Visible || c.IsDestroyed) continue;
                if (!view3.Sees(go.transform.Position, Radius(r))) continue;
                if (r.Material.Transparent || r.Material.Color.a < 0.999f)
                    transparent.Add((r, Vector3.DistanceSquared(eye, go.transform.Position)));
                else
                    opaque.Add((r, Vector3.DistanceSquared(eye, go.transform.Position)));
            }
        }
        foreach (var child in go.transform.Children) Collect(child.gameObject, mask, eye);
    }

    private ViewVolume view3;
    private readonly List<(Light Light, float Key)> foundLights = new();

    private void FindLights(GameObject go, Vector3 eye)
    {
        if (!go.activeSelf) return;
        foreach (var c in go.Components)
            if (c is Light { enabled: true } l && !l.IsDestroyed && l.Intensity > 0)
                foundLights.Add((l, l.Type == LightType.Directional ? -1 : Vector3.Distance(eye, l.transform.Position) - l.Range));
        foreach (var child in go.transform.Children) FindLights(child.gameObject, eye);
    }

    private static float Radius(MeshRenderer r)
    {
        var s = r.transform.LossyScale;
        var extent = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return extent * (r.Mesh == PrimitiveMesh.Capsule ? 1.0f : 0.87f);
    }

    /// <summary>The camera's view as a pyramid, for a quick test of bounding spheres.</summary>
    private readonly record struct ViewVolume(Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up, float TanHalfY,
        float Aspect, float Reach)
    {
        public bool Sees(Vector3 center, float radius)
        {
            var v = center - Eye;
            var z = Vector3.Dot(v, Forward);
            if (z < -radius || z - radius > Reach) return false;
            var tanX = TanHalfY * Aspect;
            var x = MathF.Abs(Vector3.Dot(v, Right));
            var y = MathF.Abs(Vector3.Dot(v, Up));
            // A sphere is outside a side plane when its centre lies beyond it by more than its radius.
            if ((x - z * tanX) / MathF.Sqrt(1 + tanX * tanX) > radius) return false;
            if ((y - z * TanHalfY) / MathF.Sqrt(1 + TanHalfY * TanHalfY) > radius) return false;
            return true;
        }
    }

    private void CollectLights(World world, Vector3 eye, int budget)
    {
        lights.Clear();
        foundLights.Clear();
        foreach (var root in world.Roots) FindLights(root, eye);
        foundLights.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        for (var i = 0; i < foundLights.Count && i < budget; i++)
        {
            var l = foundLights[i].Light;
            var type = l.Type switch { LightType.Directional => 0, LightType.Point => 1, _ => 2 };
            var color = Rgb(l.Color) * l.Intensity;
            var cosOuter = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);
            lights.Add(new LitShader.LightData(type, MirrorPoint(l.transform.Position),
                Vector3.Normalize(MirrorVector(l.transform.Forward)), cosOuter, color, MathF.Max(l.Range, 0.01f)));
        }
    }

    private void DrawOne(MeshRenderer r)
    {
        var m = r.Material;
        var model = r.transform.LocalToWorld * Mirror;
        var scale = r.transform.LossyScale;
        var uv = m.TextureTiling > 0
            ? (r.Mesh == PrimitiveMesh.Plane ? new Vector2(scale.X, scale.Z) : new Vector2(scale.X, scale.Y)) * m.TextureTiling
            : Vector2.One;
        shader.SetSurface(Rgb(m.Emission), m.Unlit, uv);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(m.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture is { } t
            ? textures.Get(t)
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.DrawMesh(meshes[r.Mesh], material, Matrix4x4.Transpose(model));
    }

    /// <summary>
    /// Draws the world labels of the last frame in screen space, nearest last, sized by distance, with a dark
    /// outline so they read against the dark.
    /// </summary>
    public void DrawLabels(Text.FontSystem fonts, int width, int height)
    {
        if (!HasView || labels.Count == 0) return;
        labels.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        var forward = Vector3.Normalize(LastView.Target - LastView.Position);
        foreach (var (label, distance) in labels)
        {
            if (distance > label.MaxDistance) continue;
            var world = MirrorPoint(label.transform.Position);
            if (Vector3.Dot(world - LastView.Position, forward) < 0.2f) continue;
            var screen = Raylib.GetWorldToScreenEx(world, LastView, width, height);
            var size = Math.Clamp(label.Size * 10f / MathF.Max(distance, 1f), 10f, label.Size * 1.6f) * height / 720f;
            var fade = Math.Clamp((label.MaxDistance - distance) / 5f, 0f, 1f);
            var colour = ToRaylib(label.Color.WithAlpha(label.Color.a * fade));
            var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(colour.A * 0.8f));
            var lines = label.Text.Split('\n');
            var lineHeight = fonts.LineHeight(size);
            var top = screen.Y - lines.Length * lineHeight;
            foreach (var line in lines)
            {
                var w = fonts.MeasureText(line, size, label.Bold).X;
                var at = new Vector2(screen.X - w / 2, top);
                fonts.DrawText(line, at + new Vector2(1.5f, 1.5f), size, shadow, label.Bold);
                fonts.DrawText(line, at, size, colour, label.Bold);
                top += lineHeight;
            }
        }
    }

    private static Vector3 MirrorPoint(Vector3 p) => new(-p.X, p.Y, p.Z);
    private static Vector3 MirrorVector(Vector3 v) => new(-v.X, v.Y, v.Z);
    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        shader.Dispose();
        meshes.Dispose();
    }
}
