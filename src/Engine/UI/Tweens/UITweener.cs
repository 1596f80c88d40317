using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.UI.Tweens;

public enum TweenStyle { Once, Loop, PingPong }

public enum TweenCurve { Linear, EaseIn, EaseOut, EaseInOut }

/// <summary>
/// Moves a value from <c>From</c> to <c>To</c> over <see cref="Duration"/> seconds while the component is enabled.
/// <see cref="PlayForward"/> and <see cref="PlayReverse"/> run it from where it is towards either end;
/// <see cref="ResetToBeginning"/> puts it back at the start of the current direction (with its delay). A tween that
/// plays once switches itself off at the end and raises <see cref="Finished"/>. Runs on unscaled time by default.
/// </summary>
public abstract class UITweener : Component
{
    private float factor;
    private float delayLeft;
    private bool forward = true;
    private bool delayArmed = true;

    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public TweenStyle Style { get; set; } = TweenStyle.Once;
    public TweenCurve Curve { get; set; } = TweenCurve.Linear;
    public bool IgnoreTimeScale { get; set; } = true;

    public event Action<UITweener>? Finished;

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool playForward)
    {
        forward = playForward;
        enabled = true;
    }

    /// <summary>Back to the start of the current direction, delay included, and shows that state now.</summary>
    public void ResetToBeginning()
    {
        factor = forward ? 0f : 1f;
        delayLeft = Delay;
        delayArmed = false;
        Sample(factor);
    }

    /// <summary>Flips the direction and plays on from here.</summary>
    public void Toggle() => Play(!forward);

    /// <summary>Shows the tween at a time factor (0..1) without playing it.</summary>
    public void Sample(float timeFactor)
    {
        factor = Math.Clamp(timeFactor, 0f, 1f);
        OnSample(Ease(factor), factor >= 1f);
    }

    /// <summary>Advances by <paramref name="seconds"/>; the world calls this every frame while it is enabled.</summary>
    public void Advance(float seconds)
    {
        if (delayArmed)
        {
            delayLeft = Delay;
            delayArmed = false;
        }
        if (delayLeft > 0)
        {
            delayLeft -= seconds;
            if (delayLeft > 0) return;
            seconds = -delayLeft;
        }
        var step = Duration > 0 ? seconds / Duration : 1f;
        var next = factor + (forward ? step : -step);
        var done = false;
        switch (Style)
        {
            case TweenStyle.Loop:
                if (next > 1f) next -= MathF.Floor(next);
                if (next < 0f) next += MathF.Ceiling(-next);
                break;
            case TweenStyle.PingPong:
                while (next > 1f || next < 0f)
                {
                    next = next > 1f ? 2f - next : -next;
                    forward = !forward;
                }
                break;
            default:
                if (forward ? next >= 1f : next <= 0f)
                {
                    next = Math.Clamp(next, 0f, 1f);
                    done = true;
                }
                break;
        }
        Sample(next);
        if (!done) return;
        enabled = false;
        delayArmed = true;
        Finished?.Invoke(this);
    }

    protected internal override void Update()
    {
        var t = World.Time;
        Advance(IgnoreTimeScale ? t.unscaledDeltaTime : t.deltaTime);
    }

    private float Ease(float t) => Curve switch
    {
        TweenCurve.EaseIn => t * t,
        TweenCurve.EaseOut => 1 - (1 - t) * (1 - t),
        TweenCurve.EaseInOut => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        _ => t,
    };

    /// <summary>Applies the eased value (0 = From, 1 = To).</summary>
    protected abstract void OnSample(float t, bool finished);
}
