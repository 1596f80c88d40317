/*
 * Compiles the lighting program and feeds its uniforms at three rates. SetFrame uploads eye,
 * ambient, rim, fog and the light table once a frame; SetDrawLights then names the table entries
 * that light the following draws, and SetSurface sets how their material looks. Uniforms keep
 * their values between draws, so whatever a draw does not set is inherited from the one before.
 * Light data is packed into three arrays of four floats per light, whose layout the fragment stage
 * must read in the same way.
 */
using System.Numerics;
using Raylib_cs;

namespace Lurkwell.Desktop.Rendering;

/// <summary>
/// Forward lighting for the dark maps: ambient, point, spot and directional lights, emission and fog. The frame's
/// lights (up to <see cref="MaxLights"/>) are uploaded once a frame; each draw then names the few of them that reach
/// it (<see cref="SetDrawLights"/>), so a pixel pays only for lights that can touch it. Vertex colours multiply the
/// surface colour (white when a mesh has none), which lets merged meshes keep each member's colour; <c>glow</c>
/// adds the vertex colour as emission, for merged members that glow in their own colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The fragment source repeats this number as a literal in its four array sizes, so change them
    /// together; otherwise uploads and array bounds no longer agree.
    /// </summary>
    public const int MaxLights = 16;

    /// <summary>
    /// Names such as mvp, matModel, matNormal and vertexColor are raylib's defaults and are filled
    /// in by it when drawing, so the constructor does not look them up. Normals go through
    /// matNormal rather than matModel, which keeps them perpendicular to surfaces under uneven
    /// scaling.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvScale;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Type 0 is directional and skips falloff; the others fade as (1 − q²)², with q the distance
    /// over the range: at half range 0.75² = 0.5625, at full range 0. Type 2 also fades across its
    /// cone: with an outer cosine of 0.8, full brightness starts at 0.8 + 0.2 × 0.55 = 0.91.
    /// Diffuse never drops below 0.15, so surfaces facing away still catch some light. Rim is part
    /// of the light and is lost on unlit surfaces, while emission and glow are added afterwards and
    /// fog covers them all. Softness uses facing: at 0.5, full softness halves alpha.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float glow;
        uniform float softness;
        uniform vec3 rim;
        uniform int unlit;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int lightCount;
        uniform int lightIndex[16];
        uniform vec4 lightPosType[16];
        uniform vec4 lightDirCos[16];
        uniform vec4 lightColorRange[16];
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            float facing = abs(dot(n, toEye / max(dist, 0.0001)));
            // A faint rim keeps silhouettes and wall edges readable in the dark.
            float edge = 1.0 - facing;
            vec3 light = ambient + rim * (edge * edge * edge);
            for (int j = 0; j < lightCount; j++)
            {
                int i = lightIndex[j];
                int type = int(lightPosType[i].w + 0.5);
                vec3 l;
                float att = 1.0;
                if (type == 0)
                {
                    l = -lightDirCos[i].xyz;
                }
                else
                {
                    vec3 d = lightPosType[i].xyz - fragPosition;
                    float dist = max(length(d), 0.0001);
                    l = d / dist;
                    float q = dist / lightColorRange[i].w;
                    float k = clamp(1.0 - q * q, 0.0, 1.0);
                    att = k * k;
                    if (type == 2)
                    {
                        float c = dot(-l, lightDirCos[i].xyz);
                        float outer = lightDirCos[i].w;
                        // A soft spot: bright in the middle, falling off smoothly to the cone's edge.
                        float inner = mix(outer, 1.0, 0.55);
                        float spot = smoothstep(outer, inner, c);
                        att *= spot * spot;
                    }
                }
                float diffuse = max(dot(n, l), 0.0) * 0.85 + 0.15;
                light += lightColorRange[i].rgb * diffuse * att;
            }
            vec3 color = unlit == 1 ? base.rgb : base.rgb * light;
            color += emission + fragColor.rgb * glow;
            float fog = 1.0 - exp(-fogDensity * dist);
            color = mix(color, fogColor, clamp(fog, 0.0, 1.0));
            // Soft volumes (smoke, flames, beams) fade out towards their outline instead of ending in a hard edge.
            float alpha = base.a * mix(1.0, facing * facing * (3.0 - 2.0 * facing), softness);
            finalColor = vec4(color, alpha);
        }
        """;

    private readonly int glowLoc, lightIndexLoc, softnessLoc, rimLoc;
    private readonly int ambientLoc, emissionLoc, unlitLoc, viewPosLoc, fogColorLoc, fogDensityLoc, uvScaleLoc;
    private readonly int lightCountLoc, lightPosTypeLoc, lightDirCosLoc, lightColorRangeLoc;
    /// <summary>
    /// Staging buffers for SetFrame, kept to avoid allocating each frame. Entries past the current
    /// count may hold an earlier frame's lights, but they are not uploaded.
    /// </summary>
    private readonly float[] posType = new float[MaxLights * 4];
    private readonly float[] dirCos = new float[MaxLights * 4];
    private readonly float[] colorRange = new float[MaxLights * 4];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        glowLoc = Raylib.GetShaderLocation(Shader, "glow");
        softnessLoc = Raylib.GetShaderLocation(Shader, "softness");
        rimLoc = Raylib.GetShaderLocation(Shader, "rim");
        lightIndexLoc = Raylib.GetShaderLocation(Shader, "lightIndex");
        unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensityLoc = Raylib.GetShaderLocation(Shader, "fogDensity");
        uvScaleLoc = Raylib.GetShaderLocation(Shader, "uvScale");
        lightCountLoc = Raylib.GetShaderLocation(Shader, "lightCount");
        lightPosTypeLoc = Raylib.GetShaderLocation(Shader, "lightPosType");
        lightDirCosLoc = Raylib.GetShaderLocation(Shader, "lightDirCos");
        lightColorRangeLoc = Raylib.GetShaderLocation(Shader, "lightColorRange");
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id > 0;

    /// <summary>
    /// Type is 0 for directional, 2 for spot and otherwise point. Direction runs from the light
    /// outwards and must have unit length, as the shader does not normalise it. CosOuter is the
    /// cosine of the angle between the cone's axis and its edge, read only for spots. Range divides
    /// the distance for types other than 0, so it must be above zero there.
    /// </summary>
    public readonly record struct LightData(int Type, Vector3 Position, Vector3 Direction, float CosOuter, Vector3 Color, float Range);

    /// <summary>Uploads the frame's lights; draws pick from them by index. Lights past <see cref="MaxLights"/> are dropped.</summary>
    public void SetFrame(Vector3 viewPosition, Vector3 ambient, Vector3 rim, Vector3 fogColor, float fogDensity,
        IReadOnlyList<LightData> lights)
    {
        Raylib.SetShaderValue(Shader, rimLoc, rim, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosLoc, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensityLoc, fogDensity, ShaderUniformDataType.Float);
        // Lights are taken in list order, so the important ones must come first: of 20, indices 16
        // to 19 are not uploaded and must not be named by a draw.
        var count = Math.Min(lights.Count, MaxLights);
        for (var i = 0; i < count; i++)
        {
            var l = lights[i];
            // Light 2 fills floats 8 to 11 of each array. The type travels as a float in the
            // fourth slot, and the shader adds 0.5 before truncating so that it comes back as the
            // same whole number.
            posType[i * 4] = l.Position.X; posType[i * 4 + 1] = l.Position.Y; posType[i * 4 + 2] = l.Position.Z; posType[i * 4 + 3] = l.Type;
            dirCos[i * 4] = l.Direction.X; dirCos[i * 4 + 1] = l.Direction.Y; dirCos[i * 4 + 2] = l.Direction.Z; dirCos[i * 4 + 3] = l.CosOuter;
            colorRange[i * 4] = l.Color.X; colorRange[i * 4 + 1] = l.Color.Y; colorRange[i * 4 + 2] = l.Color.Z; colorRange[i * 4 + 3] = l.Range;
        }
        // With no lights the old table stays on the GPU. The number of lights in use is not set
        // here but by SetDrawLights, so an unlit frame still needs a call with an empty span.
        if (count > 0)
        {
            Raylib.SetShaderValueV(Shader, lightPosTypeLoc, posType, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, lightDirCosLoc, dirCos, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, lightColorRangeLoc, colorRange, ShaderUniformDataType.Vec4, count);
        }
    }

    /// <summary>The frame lights (indices into the last <see cref="SetFrame"/>) the next draws are lit by.</summary>
    public void SetDrawLights(Span<int> indices)
    {
        // Indices past the first 16 are ignored, so pass the strongest first. Their values are not
        // checked: each must be below the count uploaded by SetFrame. An empty span sets the count
        // to 0, which leaves ambient and rim as the only light.
        var count = Math.Min(indices.Length, MaxLights);
        Raylib.SetShaderValue(Shader, lightCountLoc, count, ShaderUniformDataType.Int);
        if (count > 0) Raylib.SetShaderValueV(Shader, lightIndexLoc, indices[..count], ShaderUniformDataType.Int, count);
    }

    /// <summary>
    /// Sets every surface uniform on each call, so leaving out glow and softness resets them to 0
    /// instead of keeping the previous surface's values.
    /// </summary>
    public void SetSurface(Vector3 emission, bool unlit, Vector2 uvScale, float glow = 0, float softness = 0)
    {
        Raylib.SetShaderValue(Shader, softnessLoc, softness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, glowLoc, glow, ShaderUniformDataType.Float);
        // Sent as an integer because the shader declares an int and compares it with 1.
        Raylib.SetShaderValue(Shader, unlitLoc, unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, uvScaleLoc, uvScale, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Needs the window's graphics context, so dispose before the window closes.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
