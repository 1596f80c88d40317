using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Items;

/// <summary>
/// Breathes the glow of a pick-up so it catches the eye on a dark map: the emission of its glowing parts and the
/// alpha of its floor halo swing slowly between full and <see cref="Low"/>. Looks only; no game state.
/// </summary>
public sealed class GlowPulse : Component
{
    private readonly List<(Material Material, Color Emission)> glows = new();
    private readonly List<(Material Material, float Alpha)> halos = new();

    public float Period { get; set; } = 1.8f;

    /// <summary>Share of the full glow at the dimmest point of a breath.</summary>
    public float Low { get; set; } = 0.55f;

    /// <summary>Offset in breaths, so pick-ups lying side by side do not pulse in step.</summary>
    public float Phase { get; set; }

    public void AddGlow(Material material) => glows.Add((material, material.Emission));
    public void AddHalo(Material material) => halos.Add((material, material.Color.a));

    public int GlowCount => glows.Count + halos.Count;

    /// <summary>The brightness factor at a time: 1 at the top of a breath, <see cref="Low"/> at the bottom.</summary>
    public float Level(float time)
    {
        var period = Period > 0.01f ? Period : 0.01f;
        var wave = 0.5f + 0.5f * MathF.Cos(2 * MathF.PI * (time / period + Phase));
        return Low + (1 - Low) * wave;
    }

    protected override void Update()
    {
        var k = Level(World.Time.time);
        foreach (var (m, e) in glows) m.Emission = e * k;
        foreach (var (m, a) in halos) m.Color = m.Color.WithAlpha(a * k);
    }
}
