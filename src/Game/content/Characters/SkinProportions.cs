namespace Lurkwell.Game.Content.Characters;

/// <summary>Body measures of a skin, in metres. The rig keeps the head top at the standing height whatever they are.</summary>
public sealed record SkinProportions(float HeadSize, float BodyWidth, float LimbLength)
{
    public const float MinHead = 0.58f, MaxHead = 0.70f;
    public const float MinWidth = 0.85f, MaxWidth = 1.15f;
    public const float MinLimb = 0.9f, MaxLimb = 1.1f;

    public static readonly SkinProportions Standard = new(0.64f, 1f, 1f);

    /// <summary>The same proportions moved into the sane bounds.</summary>
    public SkinProportions Clamped() => new(
        Math.Clamp(float.IsFinite(HeadSize) ? HeadSize : Standard.HeadSize, MinHead, MaxHead),
        Math.Clamp(float.IsFinite(BodyWidth) ? BodyWidth : 1f, MinWidth, MaxWidth),
        Math.Clamp(float.IsFinite(LimbLength) ? LimbLength : 1f, MinLimb, MaxLimb));
}
