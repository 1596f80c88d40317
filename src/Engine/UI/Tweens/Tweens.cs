using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.UI.Tweens;

/// <summary>Fades the panel on this object, or else its widget.</summary>
public sealed class TweenAlpha : UITweener
{
    public float From { get; set; } = 1f;
    public float To { get; set; } = 1f;

    protected override void OnSample(float t, bool finished)
    {
        var a = From + (To - From) * t;
        if (GetComponent<UIPanel>() is { } panel) panel.Alpha = a;
        else if (GetComponent<UIWidget>() is { } w) w.Alpha = a;
    }
}

public sealed class TweenPosition : UITweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void OnSample(float t, bool finished) => transform.LocalPosition = Vector3.Lerp(From, To, t);
}

public sealed class TweenScale : UITweener
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;

    protected override void OnSample(float t, bool finished) => transform.LocalScale = Vector3.Lerp(From, To, t);
}

/// <summary>Turns between two sets of Euler angles (degrees), so a turn past 360 goes all the way round.</summary>
public sealed class TweenRotation : UITweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void OnSample(float t, bool finished) => transform.LocalRotation = MathUtil.Euler(Vector3.Lerp(From, To, t));
}
