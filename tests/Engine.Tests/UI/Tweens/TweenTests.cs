/*
 * Checks how tweens move values over time, for position, alpha and rotation. Make builds a
 * one-second tween from x = 0 to x = 100, and the tests using it drive time by calling Advance, so
 * no frames run and the expected x is simply the percentage played. The alpha test instead runs
 * real frames through UiFixture, and the rotation test asks Sample for a fraction directly.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Tweens;

namespace Lurkwell.Engine.Tests.UI.Tweens;

public class TweenTests
{
    private static (UiFixture F, TweenPosition Tween) Make(TweenStyle style = TweenStyle.Once)
    {
        var f = new UiFixture();
        var go = new GameObject("Moving");
        var t = go.AddComponent<TweenPosition>();
        t.From = Vector3.Zero;
        t.To = new Vector3(100, 0, 0);
        t.Duration = 1f;
        t.Style = style;
        // Starts disabled, so the enabled state seen later comes from PlayForward and from
        // reaching the end.
        t.enabled = false;
        return (f, t);
    }

    private static float X(TweenPosition t) => t.transform.LocalPosition.X;

    [Fact]
    public void Forward_runs_to_the_end_then_stops_and_reverse_runs_back()
    {
        var (f, t) = Make();
        using var _ = f;
        var finished = 0;
        t.Finished += _ => finished++;
        t.PlayForward();
        t.Advance(0.25f);
        Assert.Equal(25f, X(t), 3);
        // Overshoots on purpose: 0.25 s + 1 s is past the end, and x must stop at 100.
        t.Advance(1f);
        Assert.Equal(100f, X(t), 3);
        Assert.False(t.enabled);
        Assert.Equal(1, finished);

        t.PlayReverse();
        t.Advance(0.5f);
        Assert.Equal(50f, X(t), 3);
        t.Advance(0.6f);
        Assert.Equal(0f, X(t), 3);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Reset_restarts_from_the_start_of_the_direction_with_the_delay()
    {
        var (f, t) = Make();
        using var _ = f;
        t.Delay = 0.5f;
        t.PlayForward();
        t.Advance(0.5f);
        // The first half second only uses up the delay; this one plays half the duration, giving
        // 50.
        t.Advance(0.5f);
        Assert.Equal(50f, X(t), 3);
        t.ResetToBeginning();
        Assert.Equal(0f, X(t), 3);
        t.Advance(0.4f);
        Assert.Equal(0f, X(t), 3);
        // 0.4 s + 0.2 s passes the 0.5 s delay by 0.1 s, hence 10.
        t.Advance(0.2f);
        Assert.Equal(10f, X(t), 3);

        t.PlayReverse();
        t.ResetToBeginning();
        Assert.Equal(100f, X(t), 3);
    }

    [Theory]
    [InlineData(TweenStyle.Loop, 1.25f, 25f)]
    [InlineData(TweenStyle.PingPong, 1.25f, 75f)]
    [InlineData(TweenStyle.PingPong, 2.5f, 50f)]
    public void Repeating_styles_wrap_or_bounce(TweenStyle style, float seconds, float x)
    {
        var (f, t) = Make(style);
        using var _ = f;
        t.PlayForward();
        t.Advance(seconds);
        Assert.Equal(x, X(t), 3);
        Assert.True(t.enabled);
    }

    [Fact]
    public void An_enabled_tween_plays_with_the_frames_and_alpha_fades_a_whole_panel()
    {
        using var f = new UiFixture();
        var go = new GameObject("Window");
        var panel = go.AddComponent<UIPanel>();
        var label = new GameObject("Text", go.transform).AddComponent<UILabel>();
        var fade = go.AddComponent<TweenAlpha>();
        fade.From = 1;
        fade.To = 0;
        fade.Duration = 0.5f;
        // 15 frames of 1/60 s make 0.25 s, half of the fade.
        for (var i = 0; i < 15; i++) f.Frame();
        Assert.Equal(0.5f, panel.Alpha, 2);
        Assert.Equal(0.5f, label.FinalColor.a, 2);
        Assert.Equal(1f, label.Alpha);
    }

    [Fact]
    public void A_rotation_tween_turns_all_the_way_round()
    {
        using var f = new UiFixture();
        var t = new GameObject("Spin").AddComponent<TweenRotation>();
        // Blending by the shortest turn would go 90 degrees backwards to 270, so 135 at half way
        // shows the angles themselves are interpolated.
        t.To = new Vector3(0, 0, 270);
        t.Sample(0.5f);
        Assert.Equal(135f, t.transform.LocalEulerAngles.Z, 2);
        t.Sample(1f);
        Assert.Equal(270f, t.transform.LocalEulerAngles.Z, 2);
    }
}
