using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Content.Characters;

/// <summary>Bobs its object up and down around where it started and turns it slowly about the vertical.</summary>
public sealed class FloatSpin : Component
{
    public float Height = 0.04f;
    public float Period = 2.2f;
    public float DegreesPerSecond = 40f;

    private float phase;
    private Vector3 home;
    private bool homed;

    protected override void Update()
    {
        if (!homed)
        {
            home = transform.LocalPosition;
            homed = true;
        }
        var dt = World.Time.deltaTime;
        phase = (phase + dt / MathF.Max(Period, 0.01f)) % 1f;
        transform.LocalPosition = home + new Vector3(0, Height * MathF.Sin(MathF.Tau * phase), 0);
        transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * dt * MathUtil.Deg2Rad);
    }
}
