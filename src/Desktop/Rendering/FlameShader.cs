/*
 * Compiles the flame program and holds the locations of its frame-wide uniforms. SetFrame uploads
 * clock, eye, fog and brightness, and the strips' meshes are then drawn with Shader under the
 * caller's blend mode, which must be premultiplied. What differs between tongues comes from vertex
 * attributes laid out by FlameGeometry, so the attribute meanings here and there must change
 * together. An open window is needed from construction to Dispose, because the program lives in
 * its graphics context.
 */
using System.Numerics;
using Raylib_cs;

namespace Lurkwell.Desktop.Rendering;

/// <summary>
/// Draws a fire wall strip's flames (<see cref="FlameGeometry"/>): the vertex stage stands each quad up towards the
/// eye and makes it lick from a time uniform and the tongue's own beat; the fragment stage paints a flame in it
/// (white-yellow core, orange, red edges, flicker, soft outline) without any lighting. Drawn premultiplied and
/// mostly additive, so the tongues need next to no order among themselves and glow where they overlap.
/// </summary>
internal sealed class FlameShader : IDisposable
{
    /// <summary>The clock the flames run on wraps after this many seconds, so the shader's sines keep their precision.</summary>
    public const float TimeWrap = 1000f;

    /// <summary>
    /// Attributes and matrices carry raylib's default names, which it binds by itself; renaming one
    /// breaks that link. Height peaks below 0.75 + 0.2 + 0.1 = 1.05 times rest height, inside the
    /// 1.1 that FlameGeometry.Stretch allows for. Sideways, narrowing and sway together reach at
    /// most 1 − 0.45 + 0.3 = 0.85 of the half width at the tip, so the tongue stays within its half
    /// width. Larger factors need a larger box there, or flames may be culled while visible. The
    /// reach test avoids dividing by zero when the eye is straight above a foot.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 viewPos;
        uniform float time;
        uniform float fogDensity;
        out vec2 fragCorner;
        out float fragSeed;
        out float fragCore;
        out float fragFog;
        void main()
        {
            vec3 foot = vec3(matModel * vec4(vertexPosition, 1.0));
            float phase = vertexTexCoord2.x;
            float a = time * vertexTexCoord2.y + phase;
            float height = vertexNormal.y * (0.75 + 0.2 * sin(a) + 0.1 * sin(a * 2.3 + 1.1));
            float hw = vertexNormal.x * (0.9 + 0.1 * sin(a * 1.7));
            // Turned about the upright towards the eye; seen from straight above, laid along the strip.
            vec3 toEye = viewPos - foot;
            vec3 across = vec3(-toEye.z, 0.0, toEye.x);
            float reach = length(across);
            vec3 along = normalize(vec3(matModel * vec4(1.0, 0.0, 0.0, 0.0)));
            across = reach > 0.05 ? across / reach : along;
            float up = vertexTexCoord.y;
            // Narrower at the tip, which sways a little on its own beat.
            float x = vertexTexCoord.x * hw * (1.0 - 0.45 * up) + up * hw * 0.3 * sin(time * 1.9 + phase * 2.0);
            vec3 world = foot + across * x + vec3(0.0, up * height, 0.0);
            fragCorner = vertexTexCoord;
            fragSeed = phase;
            fragCore = vertexNormal.z;
            // Fog per vertex: a tongue is small beside the distances the fog works over.
            fragFog = exp(-fogDensity * length(viewPos - world));
            gl_Position = matProjection * matView * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// Heat picks the colour and falls with height. With body 1, a core tongue has 1.15 + 0.25 =
    /// 1.4 at the foot, which is white-yellow; an ordinary one at v = 0.8 has 1.15 − 0.68 = 0.47,
    /// which is orange. The profile shrinks to zero at the tip, hence the max before dividing.
    /// Colour is already multiplied by glow while alpha is glow times cover: at glow 1 and cover
    /// 0.55, premultiplied blending keeps 45% of the background.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragCorner;
        in float fragSeed;
        in float fragCore;
        in float fragFog;
        uniform float time;
        uniform float brightness;
        uniform float cover;
        out vec4 finalColor;
        void main()
        {
            float v = fragCorner.y;
            // The outline wavers upwards; higher up it wavers more.
            float wave = sin(v * 7.0 - time * 9.0 + fragSeed) * 0.12 + sin(v * 13.0 - time * 14.0 + fragSeed * 1.7) * 0.06;
            float x = fragCorner.x + wave * v;
            // A round foot, a pointed tip.
            float profile = sqrt(1.0 - v) * (0.75 + 0.25 * smoothstep(0.0, 0.2, v));
            float d = abs(x) / max(profile, 0.001);
            float body = 1.0 - smoothstep(0.5, 1.0, d);
            float flicker = sin(x * 5.0 + v * 11.0 - time * 12.0 + fragSeed) * sin(v * 5.0 - time * 6.0 + fragSeed * 2.1);
            body *= 0.8 + 0.2 * flicker;
            if (body < 0.01) discard;
            float heat = body * (1.15 - 0.85 * v) + fragCore * 0.25;
            vec3 color = mix(vec3(0.7, 0.08, 0.01), vec3(1.0, 0.42, 0.04), smoothstep(0.1, 0.45, heat));
            color = mix(color, vec3(1.0, 0.8, 0.3), smoothstep(0.45, 0.75, heat));
            color = mix(color, vec3(1.0, 0.97, 0.8), smoothstep(0.8, 1.0, heat));
            // Premultiplied: the flame adds its light and covers only part of what lies behind it, so the
            // tongues stay saturated in front of a bright wall. Added light fades into the fog.
            float glow = clamp(body * brightness, 0.0, 1.0) * fragFog;
            finalColor = vec4(color * glow, glow * cover);
        }
        """;

    /// <summary>How much of what lies behind a flame it hides, at its densest.</summary>
    public const float Cover = 0.55f;

    /// <summary>
    /// Looked up once, as finding a uniform by name each frame is needless work.
    /// </summary>
    private readonly int timeLoc, viewPosLoc, fogDensityLoc, brightnessLoc, coverLoc;

    public FlameShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        timeLoc = Raylib.GetShaderLocation(Shader, "time");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        fogDensityLoc = Raylib.GetShaderLocation(Shader, "fogDensity");
        brightnessLoc = Raylib.GetShaderLocation(Shader, "brightness");
        coverLoc = Raylib.GetShaderLocation(Shader, "cover");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Call before the frame's flames are drawn; the values stay in the program until set again.
    /// </summary>
    public void SetFrame(float seconds, Vector3 viewPosition, float fogDensity, float brightness)
    {
        // 1002.5 seconds is sent as 2.5.
        Raylib.SetShaderValue(Shader, timeLoc, seconds % TimeWrap, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, viewPosLoc, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensityLoc, fogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, brightnessLoc, brightness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, coverLoc, Cover, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Must run while the window is still open, since it frees a graphics resource.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
