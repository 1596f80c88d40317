using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Content.Characters;

/// <summary>
/// Keeps a standing character alive where nothing else drives it (the lobby's row): the idle breath runs on, and
/// the body turns slowly a few degrees left and right, each character on its own beat.
/// </summary>
public sealed class IdleBreath : Component
{
    public CharacterRig Rig = null!;
    public float BreathSeconds = 3.2f;
    public float TurnSeconds = 7f;
    public float TurnDegrees = 12f;
    public float Phase;

    protected override void Update()
    {
        if (Rig is null || !Rig.Exists()) return;
        var t = World.Time.time + Phase * BreathSeconds;
        Rig.NormalizedTime = t / BreathSeconds;
        var turn = TurnDegrees * MathF.Sin(MathF.Tau * (World.Time.time / TurnSeconds + Phase));
        transform.LocalRotation = MathUtil.Euler(0, turn, 0);
    }
}
