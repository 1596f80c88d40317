using System.Numerics;
using Lurkwell.Engine.Rendering;
using Raylib_cs;
using EngineColor = Lurkwell.Engine.Rendering.Color;

namespace Lurkwell.Desktop.UI;

/// <summary>
/// Draws the primitive meshes of a UI 3D pass with one light from the viewer's side: enough for badges, spinning
/// decorations and previews. Sizes follow the scene's primitives: each fits the unit cube, the capsule is 1 × 2.
/// </summary>
internal sealed unsafe class UiPrimitiveDrawer : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 emission;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -lightDir), 0.0);
            vec3 c = unlit == 1 ? base.rgb : base.rgb * (0.35 + 0.75 * d);
            finalColor = vec4(c + emission, base.a);
        }
        """;

    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1, 1, 1);

    private readonly GpuTextureCache textures;
    private readonly Dictionary<PrimitiveMesh, (Mesh Mesh, Matrix4x4 Fit)[]> meshes = new();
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

        var down = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        meshes[PrimitiveMesh.Box] = new[] { (Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity) };
        meshes[PrimitiveMesh.Plane] = new[] { (Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity) };
        meshes[PrimitiveMesh.Sphere] = new[] { (Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity) };
        meshes[PrimitiveMesh.Cylinder] = new[] { (Raylib.GenMeshCylinder(0.5f, 1f, 24), down) };
        meshes[PrimitiveMesh.Cone] = new[] { (Raylib.GenMeshCone(0.5f, 1f, 24), down) };
        meshes[PrimitiveMesh.Capsule] = new[]
        {
            (Raylib.GenMeshCylinder(0.5f, 1f, 24), down),
            (Raylib.GenMeshSphere(0.5f, 12, 24), Matrix4x4.CreateTranslation(0, 0.5f, 0)),
            (Raylib.GenMeshSphere(0.5f, 12, 24), Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        };
    }

    public void Draw(IReadOnlyList<MeshRenderer> renderers, Vector3 viewForward)
    {
        var light = Vector3.Normalize(viewForward + new Vector3(0.35f, -0.5f, 0));
        if (shader.Id > 0) Raylib.SetShaderValue(shader, lightLoc, light, ShaderUniformDataType.Vec3);
        foreach (var r in renderers)
            if (!IsTransparent(r.Material)) DrawOne(r);
        Rlgl.DisableDepthMask();
        foreach (var r in renderers)
            if (IsTransparent(r.Material)) DrawOne(r);
        Rlgl.EnableDepthMask();
    }

    private static bool IsTransparent(Lurkwell.Engine.Rendering.Material m) => m.Transparent || m.Color.a < 0.999f;

    private void DrawOne(MeshRenderer r)
    {
        var m = r.Material;
        if (shader.Id > 0)
        {
            var e = new Vector3(m.Emission.r, m.Emission.g, m.Emission.b);
            Raylib.SetShaderValue(shader, emissionLoc, e, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, unlitLoc, m.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        }
        material.Maps[(int)MaterialMapIndex.Albedo].Color = UiRenderer.ToRaylib(m.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture is { } t
            ? textures.Get(t)
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var model = r.transform.LocalToWorld * MirrorX;
        foreach (var (mesh, fit) in meshes[r.Mesh])
            Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(fit * model));
    }

    public void Dispose()
    {
        foreach (var parts in meshes.Values)
            foreach (var (mesh, _) in parts) Raylib.UnloadMesh(mesh);
        meshes.Clear();
        if (shader.Id > 0) Raylib.UnloadShader(shader);
    }
}
