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
    private readonly List<MeshRenderer> opaque = new();
    private Raylib_cs.Material material;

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
        foreach (var root in world.Roots) Collect(root, cam.CullingMask, cam.transform.Position);
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));

        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        Raylib.BeginMode3D(view);
        Rlgl.SetCullFace(0); // mirrored geometry turns its front faces clockwise
        foreach (var r in opaque) DrawOne(r);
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
                if (c is not MeshRenderer r || !r.enabled || !r.Visible || c.IsDestroyed) continue;
                if (r.Material.Transparent || r.Material.Color.a < 0.999f)
                    transparent.Add((r, Vector3.DistanceSquared(eye, go.transform.Position)));
                else
                    opaque.Add(r);
            }
        }
        foreach (var child in go.transform.Children) Collect(child.gameObject, mask, eye);
    }

    private void CollectLights(World world, Vector3 eye, int budget)
    {
        lights.Clear();
        var found = new List<(Light Light, float Key)>();
        foreach (var root in world.Roots)
            foreach (var l in root.GetComponentsInChildren<Light>())
                if (l.isActiveAndEnabled && l.Intensity > 0)
                    found.Add((l, l.Type == LightType.Directional ? -1 : Vector3.Distance(eye, l.transform.Position) - l.Range));
        found.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        foreach (var (l, _) in found.Take(budget))
        {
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
