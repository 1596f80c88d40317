using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Items;

/// <summary>
/// The visible cone of a beam: nested see-through cones sharing the apex, so the light is thick at the lens and
/// thins out towards <see cref="FadeEnd"/>, with a brighter narrow core down the middle. A rebuild only rescales
/// the shells.
/// </summary>
public sealed class LightCone : Component
{
    public const int Shells = 8;

    public float SpotAngle = 45;
    public float FadeEnd = 8;
    public Color Color = Color.White;
    public float Strength = 0.06f;

    private readonly List<MeshRenderer> shells = new();

    /// <summary>Turns a primitive cone (apex up) so it opens along +Z from its apex.</summary>
    private static readonly Quaternion Opening = MathUtil.Euler(-90, 0, 0);

    public IReadOnlyList<MeshRenderer> ShellRenderers => shells;

    public void Rebuild()
    {
        while (shells.Count < Shells + 1)
        {
            var go = new GameObject("Shell", transform, World);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMesh.Cone;
            shells.Add(r);
        }
        var tan = MathF.Tan(Math.Clamp(SpotAngle, 1f, 170f) * 0.5f * MathUtil.Deg2Rad);
        var down = Vector3.Transform(-Vector3.UnitY, Opening).Z > 0 ? Opening : MathUtil.Euler(90, 0, 0);
        for (var i = 0; i < shells.Count; i++)
        {
            // The last shell is the bright core: a narrow cone down the middle of the whole beam.
            var core = i == Shells;
            var length = MathF.Max(0.05f, core ? FadeEnd : FadeEnd * (i + 1) / Shells);
            var diameter = 2 * length * tan * (core ? 0.3f : 1f);
            var t = shells[i].transform;
            t.LocalRotation = down;
            t.LocalPosition = new Vector3(0, 0, length * 0.5f);
            t.LocalScale = new Vector3(diameter, length, diameter);
            shells[i].Material = new Material
            {
                Color = (core ? Color.Lerp(Color, Color.White, 0.6f) : Color).WithAlpha(core ? Strength * 3f : Strength),
                Emission = Color * (core ? 0.8f : 0.35f),
                Transparent = true,
                Unlit = true,
                // Soft shells blend into each other instead of showing a band at each one's rim.
                Softness = core ? 1f : 0.85f,
            };
        }
    }
}
