using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Core;
using Raylib_cs;
using Camera = Lurkwell.Engine.Rendering.Camera;
using Color = Lurkwell.Engine.Rendering.Color;
using Light = Lurkwell.Engine.Rendering.Light;
using Material = Lurkwell.Engine.Rendering.Material;

namespace Lurkwell.Desktop.Rendering;

/// <summary>Where a frame light reaches, in world space, for choosing the lights of each draw.</summary>
internal readonly record struct LightReach(Vector3 Position, float Range, bool Everywhere)
{
    /// <summary>
    /// Writes the indices of the lights that reach a sphere into <paramref name="into"/> and returns how many:
    /// directional ones always, others when their range touches it. Beyond its range a light adds nothing, so a
    /// draw lit by these alone looks the same as one lit by every frame light.
    /// </summary>
    public static int Reaching(ReadOnlySpan<LightReach> lights, Vector3 center, float radius, Span<int> into)
    {
        var n = 0;
        for (var i = 0; i < lights.Length && n < into.Length; i++)
        {
            var l = lights[i];
            var reach = l.Range + radius;
            if (l.Everywhere || Vector3.DistanceSquared(l.Position, center) < reach * reach) into[n++] = i;
        }
        return n;
    }
}

/// <summary>What the renderer may merge under an object: nothing, its unchanging look, or its moving look.</summary>
public enum BatchRole
{
    None,

    /// <summary>The subtree never moves (a map): its meshes are merged once, by surface and by area.</summary>
    Static,

    /// <summary>The subtree moves every frame (pick-ups): its meshes are merged again each frame.</summary>
    Dynamic,
}

/// <summary>
/// Draws the world's meshes through the main camera with forward lighting. The world is left-handed (+X right when
/// looking along +Z); OpenGL is right-handed, so X is mirrored on the way in and the culled face swapped with it.
/// <para>
/// A frame: the lights nearest the camera (up to the quality budget) are uploaded once; the visible meshes are
/// gathered, opaque ones sorted near to far and transparent ones far to near; each draw is then lit only by the
/// frame lights whose range reaches its bounding sphere. Subtrees the host marks (<see cref="BatchRole"/>) are drawn
/// as merged meshes (<see cref="MeshBatch"/>): under a software renderer each draw call costs far more than its
/// vertices.
/// </para>
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    /// <summary>Side of the square areas a static subtree is merged by, so each merged mesh is culled and lit alone.</summary>
    public const float CellSize = 16f;

    private readonly MeshLibrary meshes = new();
    private readonly LitShader shader = new();
    private readonly TextureCache textures;
    private readonly Func<GameObject, BatchRole> roleOf;
    private readonly List<LitShader.LightData> lights = new();
    private readonly List<LightReach> lightReach = new();
    private readonly int[] drawLights = new int[LitShader.MaxLights];
    private readonly List<DrawItem> transparent = new();
    private readonly List<DrawItem> opaque = new();
    private readonly Dictionary<GameObject, StaticGroup> statics = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, DynamicGroup> dynamics = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> stale = new();
    private readonly Dictionary<Lurkwell.Game.Match.FirewallFlames, FlameStrip> flames = new(ReferenceEqualityComparer.Instance);
    private readonly List<Lurkwell.Game.Match.FirewallFlames> staleFlames = new();
    private readonly FlameShader flameShader = new();
    private Raylib_cs.Material flameMaterial;
    private GraphicsPreset preset;
    private Raylib_cs.Material material;
    private readonly List<(WorldLabel Label, float Distance)> labels = new();
    private int frameNumber;

    /// <summary>The view the last frame was drawn with, for placing world labels on the screen.</summary>
    public Camera3D LastView { get; private set; }
    public bool HasView { get; private set; }

    /// <summary>Draw calls of the last frame (merged meshes count once).</summary>
    public int DrawCalls { get; private set; }

    /// <param name="textures">The uploaded textures.</param>
    /// <param name="batchRole">Which subtrees may be merged; without it every mesh is drawn alone.</param>
    public SceneRenderer(TextureCache textures, Func<GameObject, BatchRole>? batchRole = null)
    {
        this.textures = textures;
        roleOf = batchRole ?? (static _ => BatchRole.None);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        flameMaterial = Raylib.LoadMaterialDefault();
        flameMaterial.Shader = flameShader.Shader;
    }

    /// <summary>How many lights the quality preset allows.</summary>
    public static int LightBudget(int qualityLevel) => Math.Min(GraphicsPreset.Of(qualityLevel).LightBudget, LitShader.MaxLights);

    private bool shadows = true;

    /// <summary>One draw: a mesh renderer alone or a merged mesh, with the sphere it is culled and lit by.</summary>
    private readonly record struct DrawItem(MeshRenderer? Renderer, MeshBatch? Batch, Vector3 Center, float Radius, float Distance,
        Matrix4x4 World, Vector3 Scale, FlameStrip? Flames = null);

    /// <summary>
    /// Where an object stands, worked out once per object on the way down the tree (the transform's own properties
    /// walk up to the root on every read). Scale is the transform's lossy scale: per axis, ignoring rotation.
    /// </summary>
    private readonly record struct Placement(Matrix4x4 World, Vector3 Scale)
    {
        public static readonly Placement Root = new(Matrix4x4.Identity, Vector3.One);

        public Placement Child(Lurkwell.Engine.Core.Transform t) => new(
            Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                * Matrix4x4.CreateTranslation(t.LocalPosition) * World,
            Scale * t.LocalScale);
    }

    /// <summary>Draws the world into the current target; returns false when no camera sees the world.</summary>
    public bool Draw(World world, int width, int height, int qualityLevel)
    {
        var cam = Camera.Main(world);
        HasView = cam is not null;
        labels.Clear();
        DrawCalls = 0;
        if (cam is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return false;
        }
        // Beyond the fog's reach nothing is drawn: the sky takes the fog's colour, so no band of another colour shows
        // between the last fogged wall and the background.
        var fogged = RenderSettings.Of(world);
        Raylib.ClearBackground(ToRaylib(fogged.FogDensity > 0 ? fogged.FogColor.WithAlpha(1) : cam.Background));
        frameNumber++;

        var eyeWorld = cam.transform.Position;
        var view = ViewOf(cam);
        var eye = view.Position;

        var settings = RenderSettings.Of(world);
        preset = GraphicsPreset.Of(qualityLevel);
        shadows = preset.ContactShadows;
        // Only what the camera can see: inside the view, nearer than the far plane and not lost in the fog.
        var fogReach = settings.FogDensity > 0 ? 4f / settings.FogDensity : float.MaxValue;
        view3 = new ViewVolume(eyeWorld, cam.transform.Forward, cam.transform.Right, cam.transform.Up,
            MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad), width / (float)Math.Max(1, height),
            MathF.Min(cam.Far, fogReach));
        CollectLights(world, eyeWorld, LightBudget(qualityLevel), view3);
        shader.SetFrame(eye, Rgb(settings.Ambient), Rgb(settings.Rim), Rgb(settings.FogColor), settings.FogDensity, lights);
        flameShader.SetFrame(world.Time.time, eye, settings.FogDensity, FlameBrightness);

        opaque.Clear();
        transparent.Clear();
        foreach (var root in world.Roots) Collect(root, Placement.Root, cam.CullingMask, eyeWorld, null, null);
        DropStaleGroups();
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        // Near to far, so hidden surfaces fail the depth test before their lighting is worked out.
        opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));

        LastView = view;
        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        Raylib.BeginMode3D(view);
        Rlgl.SetCullFace(0); // mirrored geometry turns its front faces clockwise
        foreach (var item in opaque) DrawOne(item);
        Rlgl.DisableDepthMask();
        foreach (var item in transparent) DrawOne(item);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        return true;
    }

    private void Collect(GameObject go, Placement parent, int mask, Vector3 eye, StaticGroup? group, DynamicGroup? moving)
    {
        if (!go.activeSelf) return;
        var place = parent.Child(go.transform);
        var opened = false;
        if (group is null && moving is null)
        {
            switch (roleOf(go))
            {
                case BatchRole.Static:
                    if (!statics.TryGetValue(go, out group)) statics[go] = group = new StaticGroup();
                    group.Begin(frameNumber, place.World);
                    opened = true;
                    break;
                case BatchRole.Dynamic:
                    if (!dynamics.TryGetValue(go, out moving)) dynamics[go] = moving = new DynamicGroup();
                    moving.Begin(frameNumber);
                    opened = true;
                    break;
            }
        }
        // Contact shadows are left out, with everything under them, when the graphics level has none.
        if (!shadows && go.GetComponent<ContactShadow>() is not null) return;
        if (Layers.InMask(go.layer, mask))
        {
            foreach (var c in go.Components)
            {
                if (c is WorldLabel { enabled: true } label && !c.IsDestroyed && label.Text.Length > 0)
                {
                    labels.Add((label, Vector3.Distance(eye, place.World.Translation)));
                    continue;
                }
                if (c is Lurkwell.Game.Match.FirewallFlames { enabled: true } fire && !c.IsDestroyed)
                {
                    CollectFlames(fire, place, eye);
                    continue;
                }
                if (c is not MeshRenderer r || !r.enabled || !r.Visible || c.IsDestroyed) continue;
                if (group is not null && StaticGroup.Takes(r))
                {
                    group.See(r, place);
                    continue;
                }
                var position = place.World.Translation;
                var radius = Radius(r, place.Scale);
                if (!view3.Sees(position, radius)) continue;
                if (moving is not null && Batchable(r))
                {
                    moving.Add(r, place, Vector3.DistanceSquared(eye, position));
                    continue;
                }
                var item = new DrawItem(r, null, position, radius, Vector3.DistanceSquared(eye, position), place.World, place.Scale);
                (IsTransparent(r.Material) ? transparent : opaque).Add(item);
            }
        }
        foreach (var child in go.transform.Children) Collect(child.gameObject, place, mask, eye, group, moving);
        if (!opened) return;
        if (group is not null) group.End(meshes);
        else moving!.End(meshes);
        foreach (var batch in group?.Batches ?? moving!.Batches)
        {
            if (batch.IsEmpty || !view3.Sees(batch.Center, batch.Radius)) continue;
            var item = new DrawItem(null, batch, batch.Center, batch.Radius, Vector3.DistanceSquared(eye, batch.Center), Matrix4x4.Identity, Vector3.One);
            (batch.Surface.Transparent ? transparent : opaque).Add(item);
        }
    }

    /// <summary>How strongly the flames add their light: overlapping tongues glow brighter than one alone.</summary>
    private const float FlameBrightness = 1f;

    /// <summary>
    /// A strip's flames as one draw among the transparent ones. Its mesh stays in the strip's space, so the wall's
    /// moves only change the model matrix; the mesh is built again only when the tongues or the density change.
    /// </summary>
    private void CollectFlames(Lurkwell.Game.Match.FirewallFlames fire, Placement place, Vector3 eye)
    {
        if (!flames.TryGetValue(fire, out var strip)) flames[fire] = strip = new FlameStrip();
        strip.Frame = frameNumber;
        strip.Refresh(fire, preset);
        if (strip.IsEmpty) return;
        var (center, radius) = strip.Geometry.Bounds(place.World, place.Scale);
        if (!view3.Sees(center, radius)) return;
        // Just nearer than the strip's own glow sheet, so the flames are added over it and not dimmed by it.
        var distance = Vector3.DistanceSquared(eye, center) * 0.999f;
        transparent.Add(new DrawItem(null, null, center, radius, distance, place.World, place.Scale, strip));
    }

    /// <summary>Groups not met this frame (their subtree is gone or hidden) give their GPU buffers back.</summary>
    private void DropStaleGroups()
    {
        staleFlames.Clear();
        foreach (var (fire, strip) in flames) if (strip.Frame != frameNumber) staleFlames.Add(fire);
        foreach (var fire in staleFlames) { flames[fire].Dispose(); flames.Remove(fire); }
        stale.Clear();
        foreach (var (go, g) in statics) if (g.Frame != frameNumber) stale.Add(go);
        foreach (var go in stale) { statics[go].Dispose(); statics.Remove(go); }
        stale.Clear();
        foreach (var (go, g) in dynamics) if (g.Frame != frameNumber) stale.Add(go);
        foreach (var go in stale) { dynamics[go].Dispose(); dynamics.Remove(go); }
    }

    private static bool IsTransparent(Material m) => m.Transparent || m.Color.a < 0.999f;

    /// <summary>A mesh can join a merged one when its emission is none or its own colour (the colour is per vertex).</summary>
    private static bool Batchable(MeshRenderer r)
    {
        var m = r.Material;
        var e = m.Emission;
        return (e.r == 0 && e.g == 0 && e.b == 0) || (e.r == m.Color.r && e.g == m.Color.g && e.b == m.Color.b);
    }

    private static SurfaceKey KeyOf(Material m)
    {
        var e = m.Emission;
        var transparent = IsTransparent(m);
        return new SurfaceKey(m.Texture, m.Unlit, transparent, e.r != 0 || e.g != 0 || e.b != 0, transparent ? m.Softness : 0);
    }

    private static Vector2 UvScale(MeshRenderer r, Vector3 scale)
    {
        var m = r.Material;
        if (m.TextureTiling <= 0) return Vector2.One;
        return (r.Mesh == PrimitiveMesh.Plane ? new Vector2(scale.X, scale.Z) : new Vector2(scale.X, scale.Y)) * m.TextureTiling;
    }

    /// <summary>
    /// The opaque meshes of a subtree that does not move, merged by surface and by <see cref="CellSize"/> area. Each
    /// frame the walk checks that the same meshes are there with the same placement and look, and builds the merged
    /// meshes again only when something differs.
    /// </summary>
    private sealed class StaticGroup : IDisposable
    {
        private readonly record struct Member(MeshRenderer Renderer, Material Material, Color Color, PrimitiveMesh Mesh,
            Vector3 Position, Quaternion Rotation, Vector3 Scale);

        private readonly List<Member> built = new();
        private readonly List<(MeshRenderer Renderer, Placement Place)> seen = new();
        private Matrix4x4 rootPlace;
        private bool differs;

        public List<MeshBatch> Batches { get; } = new();
        public int Frame { get; private set; }

        /// <summary>Transparent meshes need ordering among other transparent things and stay single draws.</summary>
        public static bool Takes(MeshRenderer r) => !IsTransparent(r.Material) && Batchable(r);

        public void Begin(int frame, Matrix4x4 place)
        {
            Frame = frame;
            seen.Clear();
            differs = place != rootPlace;
            rootNow = place;
        }

        private Matrix4x4 rootNow;

        public void See(MeshRenderer r, Placement place)
        {
            var i = seen.Count;
            seen.Add((r, place));
            if (differs) return;
            if (i >= built.Count) { differs = true; return; }
            var b = built[i];
            var t = r.transform;
            differs = b.Renderer != r || b.Material != r.Material || b.Color != r.Material.Color || b.Mesh != r.Mesh
                || b.Position != t.LocalPosition || b.Rotation != t.LocalRotation || b.Scale != t.LocalScale;
        }

        public void End(MeshLibrary meshes)
        {
            if (!differs && seen.Count == built.Count) return;
            Rebuild(meshes);
        }

        private void Rebuild(MeshLibrary meshes)
        {
            Dispose();
            built.Clear();
            rootPlace = rootNow;
            var cells = new Dictionary<(SurfaceKey, int, int), MeshBatch>();
            foreach (var (r, place) in seen)
            {
                var t = r.transform;
                built.Add(new Member(r, r.Material, r.Material.Color, r.Mesh, t.LocalPosition, t.LocalRotation, t.LocalScale));
                var toWorld = place.World;
                var key = (KeyOf(r.Material), (int)MathF.Floor(toWorld.M41 / CellSize), (int)MathF.Floor(toWorld.M43 / CellSize));
                var source = meshes[r.Mesh];
                if (!cells.TryGetValue(key, out var batch) || !batch.Fits(source))
                {
                    if (batch is not null) batch.Commit();
                    cells[key] = batch = new MeshBatch(key.Item1);
                    batch.Clear();
                    Batches.Add(batch);
                }
                batch.Add(source, toWorld, UvScale(r, place.Scale), ToRaylib(r.Material.Color));
            }
            foreach (var batch in cells.Values) batch.Commit();
        }

        public void Dispose()
        {
            foreach (var batch in Batches) batch.Dispose();
            Batches.Clear();
        }
    }

    /// <summary>
    /// The visible meshes of a moving subtree, merged again every frame by surface, far to near, so transparent
    /// members keep the order they would have as single draws. The GPU buffers are kept and filled in place, in two
    /// sets used on alternate frames, so filling one never waits for the rasteriser to finish the last frame's draw.
    /// </summary>
    private sealed class DynamicGroup : IDisposable
    {
        private readonly List<(MeshRenderer Renderer, Placement Place, float Distance)> members = new();
        private readonly Dictionary<SurfaceKey, List<MeshBatch>>[] sets = [new(), new()];
        private readonly Dictionary<SurfaceKey, int> used = new();

        public List<MeshBatch> Batches { get; } = new();
        public int Frame { get; private set; }

        public void Begin(int frame)
        {
            Frame = frame;
            members.Clear();
        }

        public void Add(MeshRenderer r, Placement place, float distance) => members.Add((r, place, distance));

        public void End(MeshLibrary meshes)
        {
            members.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            var pools = sets[Frame & 1];
            Batches.Clear();
            used.Clear();
            foreach (var pool in pools.Values) foreach (var batch in pool) batch.Clear();
            foreach (var (r, place, _) in members)
            {
                var key = KeyOf(r.Material);
                var source = meshes[r.Mesh];
                if (!pools.TryGetValue(key, out var pool)) pools[key] = pool = new List<MeshBatch>();
                used.TryGetValue(key, out var n);
                if (n == 0 || !pool[n - 1].Fits(source))
                {
                    if (n == pool.Count) pool.Add(new MeshBatch(key));
                    n++;
                    used[key] = n;
                }
                pool[n - 1].Add(source, place.World, UvScale(r, place.Scale), ToRaylib(r.Material.Color));
            }
            foreach (var (key, pool) in pools)
            {
                used.TryGetValue(key, out var n);
                for (var i = 0; i < n; i++)
                {
                    pool[i].Commit();
                    Batches.Add(pool[i]);
                }
            }
        }

        public void Dispose()
        {
            foreach (var pools in sets)
            {
                foreach (var pool in pools.Values) foreach (var batch in pool) batch.Dispose();
                pools.Clear();
            }
            Batches.Clear();
        }
    }

    private ViewVolume view3;
    private readonly List<LightReach> candidates = new();
    private readonly List<int> picked = new();
    private Func<Vector3, float, bool>? seesInViewCache;
    private Func<Vector3, float, bool> seesInView => seesInViewCache ??= (c, r) => view3.Sees(c, r);
    private readonly List<(Light Light, float Key)> foundLights = new();

    private void FindLights(GameObject go, Vector3 eye)
    {
        if (!go.activeSelf) return;
        foreach (var c in go.Components)
            if (c is Light { enabled: true } l && !l.IsDestroyed && l.Intensity > 0)
                foundLights.Add((l, l.Type == LightType.Directional ? -1 : Vector3.Distance(eye, l.transform.Position) - l.Range));
        foreach (var child in go.transform.Children) FindLights(child.gameObject, eye);
    }

    /// <summary>A sphere around the primitive at its transform: the unit cube's corners, or the capsule's ends.</summary>
    private static float Radius(MeshRenderer r, Vector3 s)
    {
        var extent = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return extent * (r.Mesh == PrimitiveMesh.Capsule ? 1.12f : 0.87f);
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

    private void CollectLights(World world, Vector3 eye, int budget, ViewVolume? view)
    {
        lights.Clear();
        lightReach.Clear();
        foundLights.Clear();
        foreach (var root in world.Roots) FindLights(root, eye);
        candidates.Clear();
        foreach (var (l, _) in foundLights)
            candidates.Add(new LightReach(l.transform.Position, MathF.Max(l.Range, 0.01f), l.Type == LightType.Directional));
        LightPicker.Pick(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(candidates), eye, budget,
            view is null ? null : seesInView, picked);
        foreach (var index in picked)
        {
            var l = foundLights[index].Light;
            var type = l.Type switch { LightType.Directional => 0, LightType.Point => 1, _ => 2 };
            var color = Rgb(l.Color) * l.Intensity;
            var cosOuter = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);
            var range = MathF.Max(l.Range, 0.01f);
            lights.Add(new LitShader.LightData(type, MirrorPoint(l.transform.Position),
                Vector3.Normalize(MirrorVector(l.transform.Forward)), cosOuter, color, range));
            lightReach.Add(new LightReach(l.transform.Position, range, type == 0));
        }
    }

    private int LightsReaching(Vector3 center, float radius)
        => LightReach.Reaching(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lightReach), center, radius, drawLights);

    private void DrawOne(in DrawItem item)
    {
        if (item.Flames is { } strip)
        {
            DrawCalls++;
            // Turned towards the eye, either face may show; mostly added light needs no order among the tongues.
            Rlgl.DisableBackfaceCulling();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawMesh(strip.Mesh, flameMaterial, Matrix4x4.Transpose(item.World * Mirror));
            Raylib.EndBlendMode();
            Rlgl.EnableBackfaceCulling();
            return;
        }
        var lit = item.Batch?.Surface.Unlit ?? item.Renderer!.Material.Unlit;
        shader.SetDrawLights(drawLights.AsSpan(0, lit ? 0 : LightsReaching(item.Center, item.Radius)));
        DrawCalls++;
        if (item.Batch is { } batch)
        {
            var surface = batch.Surface;
            shader.SetSurface(Vector3.Zero, surface.Unlit, Vector2.One, surface.Glow ? 1f : 0f, surface.Softness);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = surface.Texture is { } bt ? textures.Get(bt) : WhiteTexture;
            Raylib.DrawMesh(batch.Mesh, material, Matrix4x4.Transpose(Mirror));
            return;
        }
        var r = item.Renderer!;
        var m = r.Material;
        var model = item.World * Mirror;
        shader.SetSurface(Rgb(m.Emission), m.Unlit, UvScale(r, item.Scale), 0, IsTransparent(m) ? m.Softness : 0);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(m.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture is { } t ? textures.Get(t) : WhiteTexture;
        Raylib.DrawMesh(meshes[r.Mesh], material, Matrix4x4.Transpose(model));
    }

    /// <summary>
    /// The software renderer's floor for the frame script: the same camera and lights as <see cref="Draw"/>, but the
    /// world reduced to one lit ground plane under the camera filling the lower screen.
    /// </summary>
    public void DrawFloor(World world, int width, int height, int qualityLevel)
    {
        var cam = Camera.Main(world);
        HasView = false;
        labels.Clear();
        DrawCalls = 1;
        if (cam is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Raylib.ClearBackground(ToRaylib(cam.Background));
        var view = ViewOf(cam);
        var eye = view.Position;
        var settings = RenderSettings.Of(world);
        CollectLights(world, cam.transform.Position, LightBudget(qualityLevel), null);
        shader.SetFrame(eye, Rgb(settings.Ambient), Rgb(settings.Rim), Rgb(settings.FogColor), settings.FogDensity, lights);
        shader.SetSurface(Vector3.Zero, false, Vector2.One);
        shader.SetDrawLights(drawLights.AsSpan(0, LightsReaching(cam.transform.Position with { Y = 0 }, 400)));
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.Gray;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        Raylib.BeginMode3D(view);
        Rlgl.SetCullFace(0);
        var ground = Matrix4x4.CreateScale(400, 1, 400) * Matrix4x4.CreateTranslation(eye.X, 0, eye.Z) * Mirror;
        Raylib.DrawMesh(meshes[PrimitiveMesh.Plane], material, Matrix4x4.Transpose(ground));
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private readonly List<TagBox> tagWanted = new();
    private readonly List<TagBox?> tagPlaced = new();
    private readonly List<(WorldLabel Label, float Size, float Fade, float X)> tagDrawn = new();

    /// <summary>
    /// Draws the world labels of the last frame in screen space, sized by distance but never too small to read,
    /// with a dark outline so they read against the dark. Nearer tags keep their place; farther ones that would
    /// cover them are lifted above them or left out (<see cref="TagLayout"/>).
    /// </summary>
    /// <summary>The camera as the renderer's mirrored coordinates see it.</summary>
    private static Camera3D ViewOf(Camera cam)
    {
        var eye = MirrorPoint(cam.transform.Position);
        return new Camera3D
        {
            Position = eye,
            Target = eye + MirrorVector(cam.transform.Forward),
            Up = MirrorVector(cam.transform.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    public void DrawLabels(Text.FontSystem fonts, int width, int height)
    {
        if (!HasView || labels.Count == 0) return;
        labels.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var forward = Vector3.Normalize(LastView.Target - LastView.Position);
        tagWanted.Clear();
        tagDrawn.Clear();
        foreach (var (label, distance) in labels)
        {
            if (distance > label.MaxDistance) continue;
            var world = MirrorPoint(label.transform.Position);
            if (Vector3.Dot(world - LastView.Position, forward) < 0.2f) continue;
            var screen = Raylib.GetWorldToScreenEx(world, LastView, width, height);
            var size = TagLayout.TextSize(label.Size, distance, height);
            var fade = Math.Clamp((label.MaxDistance - distance) / 5f, 0f, 1f);
            var lineCount = 1;
            foreach (var ch in label.Text) if (ch == '\n') lineCount++;
            var lineHeight = fonts.LineHeight(size);
            var widest = 0f;
            foreach (var line in label.Text.Split('\n')) widest = MathF.Max(widest, fonts.MeasureText(line, size, label.Bold).X);
            tagWanted.Add(new TagBox(screen.X - widest / 2, screen.Y - lineCount * lineHeight, widest, lineCount * lineHeight));
            tagDrawn.Add((label, size, fade, screen.X));
        }
        // The match panel's top bar of buttons ends about 72 px down a 720-pixel-high screen.
        TagLayout.Place(tagWanted, tagPlaced, top: 72f * height / 720f);
        // Farthest first, so a nearer tag is drawn over any edge they still share.
        for (var i = tagDrawn.Count - 1; i >= 0; i--)
        {
            if (tagPlaced[i] is not { } box) continue;
            var (label, size, fade, x) = tagDrawn[i];
            var colour = ToRaylib(label.Color.WithAlpha(label.Color.a * fade));
            var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(colour.A * 0.85f));
            var lineHeight = fonts.LineHeight(size);
            var top = box.Y;
            foreach (var line in label.Text.Split('\n'))
            {
                var w = fonts.MeasureText(line, size, label.Bold).X;
                var at = new Vector2(x - w / 2, top);
                var o = MathF.Max(1.5f, size / 12f);
                fonts.DrawText(line, at + new Vector2(o, o), size, shadow, label.Bold);
                fonts.DrawText(line, at + new Vector2(-o * 0.6f, o * 0.6f), size, shadow, label.Bold);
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
        foreach (var g in statics.Values) g.Dispose();
        foreach (var g in dynamics.Values) g.Dispose();
        foreach (var f in flames.Values) f.Dispose();
        flames.Clear();
        flameShader.Dispose();
        statics.Clear();
        dynamics.Clear();
        shader.Dispose();
        meshes.Dispose();
    }
}
