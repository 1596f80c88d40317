/*
 * Draws a list of mesh renderers as a few merged meshes under a single directional light. Each
 * Draw call refills the merger's batches, commits them, sets the light, then draws opaque surfaces
 * before transparent ones. The merger picks a detail level per part and fetches the matching
 * primitive from the mesh library at that index. One material is shared by all batches, so
 * DrawBatch sets its texture and the per-surface uniforms again for each.
 */
using System.Numerics;
using Lurkwell.Engine.Rendering;
using Lurkwell.Desktop.Rendering;
using Raylib_cs;
using EngineColor = Lurkwell.Engine.Rendering.Color;

namespace Lurkwell.Desktop.UI;

/// <summary>
/// Draws the primitive meshes of a UI 3D pass with one light from the viewer's side: enough for badges, spinning
/// decorations and previews. Sizes follow the scene's primitives: each fits the unit cube, the capsule is 1 × 2.
/// The parts are merged every frame (<see cref="UiPartMerger"/>) and drawn a surface at a time.
/// </summary>
internal sealed unsafe class UiPrimitiveDrawer : IDisposable
{
    /// <summary>
    /// The attribute names, mvp, matNormal, texture0 and colDiffuse are raylib's default shader
    /// names, which it binds by itself; renaming one breaks that link.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Lit brightness runs from 0.35 facing away from the light to 1.10 facing it. Emission is
    /// added after lighting, so a glow shows at full strength on dark sides, and alpha is left
    /// alone.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 emission;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -lightDir), 0.0);
            vec3 c = unlit == 1 ? base.rgb : base.rgb * (0.35 + 0.75 * d);
            finalColor = vec4(c + emission, base.a);
        }
        """;

    private readonly GpuTextureCache textures;
    private readonly MeshLibrary[] libraries;
    private readonly UiPartMerger merger;
    private readonly Raylib_cs.Shader shader;
    private readonly int lightLoc, emissionLoc, unlitLoc;
    private Raylib_cs.Material material;

    public UiPrimitiveDrawer(GpuTextureCache textures)
    {
        this.textures = textures;
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightLoc = Raylib.GetShaderLocation(shader, "lightDir");
        emissionLoc = Raylib.GetShaderLocation(shader, "emission");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        material = Raylib.LoadMaterialDefault();
        if (shader.Id > 0) material.Shader = shader;
        // Built in the order of Levels, because the level the merger passes is used as an index
        // here: a part 20 pixels across gets level 1, with 12 slices and 8 rings.
        libraries = UiPartMerger.Levels.Select(l => new MeshLibrary(l.Slices, l.Rings)).ToArray();
        merger = new UiPartMerger((kind, level) => libraries[level][kind]);
    }

    /// <param name="pixelsPerUnit">Window pixels one unit of the view covers, for choosing each part's detail.</param>
    public void Draw(IReadOnlyList<MeshRenderer> renderers, Vector3 viewForward, float pixelsPerUnit)
    {
        merger.Merge(renderers, pixelsPerUnit);
        foreach (var (_, batch) in merger.Batches) batch.Commit();
        // The direction the light travels, which the shader negates. With a forward of (0, 0, 1),
        // a face turned straight to the viewer gets a dot product of about 0.85 and so a
        // brightness near 0.99.
        var light = Vector3.Normalize(viewForward + new Vector3(0.35f, -0.5f, 0));
        if (shader.Id > 0) Raylib.SetShaderValue(shader, lightLoc, light, ShaderUniformDataType.Vec3);
        foreach (var (surface, batch) in merger.Batches)
            if (!surface.Transparent) DrawBatch(surface, batch);
        // Transparent surfaces are still tested against the opaque depth but do not write their
        // own, so they cannot hide one another. They blend in the order their surfaces first
        // appeared, not by distance. Depth writes must come back on afterwards for whatever is
        // drawn next.
        Rlgl.DisableDepthMask();
        foreach (var (surface, batch) in merger.Batches)
            if (surface.Transparent) DrawBatch(surface, batch);
        Rlgl.EnableDepthMask();
    }

    private void DrawBatch(UiPartMerger.Surface surface, MeshBatch batch)
    {
        if (batch.IsEmpty) return;
        if (shader.Id > 0)
        {
            Raylib.SetShaderValue(shader, emissionLoc, surface.Emission, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, unlitLoc, surface.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        }
        // White, since each part's colour is already in its vertices and the shader multiplies the
        // two.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        // Without a texture, raylib's 1 × 1 white default leaves the vertex colour unchanged.
        // Fetching through the cache also marks the texture as used this frame.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = surface.Texture is { } t
            ? textures.Get(t)
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // The merged vertices are already placed and mirrored.
        Raylib.DrawMesh(batch.Mesh, material, Matrix4x4.Identity);
    }

    /// <summary>
    /// The texture cache was passed in and is left to its owner.
    /// </summary>
    public void Dispose()
    {
        merger.Dispose();
        foreach (var library in libraries) library.Dispose();
        if (shader.Id > 0) Raylib.UnloadShader(shader);
    }
}
