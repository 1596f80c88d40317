using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Items;

/// <summary>
/// Stands in for a particle system: on each restart its shells grow from <see cref="StartScale"/> to
/// <see cref="EndScale"/> over <see cref="Life"/> seconds while their colour fades out, and an optional light dims
/// with them. Shells can drift upwards (smoke) and wobble (clouds).
/// </summary>
public sealed class EffectPulse : Component
{
    public float Life = 0.5f;
    public float StartScale = 0.2f;
    public float EndScale = 4f;
    public float StartAlpha = 0.9f;
    public float Rise;
    public float Wobble;
    public float LightStart = 4f;
    public bool Loop;
    public Light? Glow;

    private readonly List<(MeshRenderer Shell, Vector3 Offset, float Phase, float Alpha)> shells = new();
    private float clock = float.PositiveInfinity;

    public bool Playing => clock < Life;

    /// <summary>How many of the shells the graphics level draws (a cloud's particle density); the first ones stay.</summary>
    public int Drawn => Core.GraphicsPreset.Of(World.Platform.QualityLevel).Particles(shells.Count);

    public int ShellCount => shells.Count;

    public void AddShell(MeshRenderer shell, float phase = 0, float alpha = 1)
        => shells.Add((shell, shell.transform.LocalPosition, phase, alpha));

    public void Restart()
    {
        clock = 0;
        Apply();
    }

    public void Stop() => clock = float.PositiveInfinity;

    protected override void Update()
    {
        if (!Playing) return;
        clock += World.Time.deltaTime;
        if (Loop && clock >= Life) clock = 0;
        Apply();
    }

    private void Apply()
    {
        var t = Playing ? Math.Clamp(clock / Life, 0, 1) : 1;
        var fade = 1 - t;
        var drawn = Drawn;
        // A cloud's puffs drift slowly round its centre, so a standing cloud still churns.
        var swirl = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Wobble * 0.6f * clock);
        for (var i = 0; i < shells.Count; i++)
        {
            var (shell, offset, phase, alpha) = shells[i];
            if (!shell.Exists()) continue;
            var wobble = 1 + Wobble * MathF.Sin(clock * 2.1f + phase);
            var s = (StartScale + (EndScale - StartScale) * MathF.Sqrt(t)) * wobble;
            shell.transform.LocalScale = new Vector3(s, s, s);
            shell.transform.LocalPosition = Vector3.Transform(offset, swirl)
                + new Vector3(0, Rise * t + 0.3f * Wobble * MathF.Sin(clock + phase), 0);
            shell.Visible = Playing && i < drawn;
            var m = shell.Material;
            m.Color = m.Color.WithAlpha(StartAlpha * alpha * (Loop ? 1 : fade));
        }
        if (Glow is not null)
        {
            Glow.Intensity = LightStart * (Loop ? 1 : fade);
            Glow.enabled = Playing;
        }
    }
}
