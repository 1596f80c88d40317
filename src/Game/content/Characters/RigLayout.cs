namespace Lurkwell.Game.Content.Characters;

/// <summary>
/// Where the joints of the rig sit for given proportions. The torso takes up whatever the legs and head leave, so
/// the top of the head always stands at <see cref="StandingHeight"/>.
/// </summary>
public readonly record struct RigLayout(float HeadSize, float LegLength, float TorsoHeight, float TorsoWidth, float ArmLength)
{
    public const float StandingHeight = 1.6f;
    public const float WaistGap = 0.06f;
    public const float TorsoDepth = 0.36f;

    /// <summary>Neck to head centre, as a share of the head size.</summary>
    public const float HeadLift = 0.46f;

    /// <summary>Neck to the top of the head, as a share of the head size.</summary>
    public const float HeadTop = 0.93f;

    public float Thigh => LegLength * 0.5f;
    public float Shin => LegLength * 0.5f;
    public float HipX => TorsoWidth * 0.24f;
    public float ShoulderX => TorsoWidth * 0.5f + 0.035f;
    public float ShoulderY => TorsoHeight * 0.86f;

    public static RigLayout From(SkinProportions p)
    {
        p = p.Clamped();
        var leg = 0.42f * p.LimbLength;
        var torso = StandingHeight - leg - WaistGap - HeadTop * p.HeadSize;
        return new RigLayout(p.HeadSize, leg, torso, 0.48f * p.BodyWidth, 0.34f * p.LimbLength);
    }
}
