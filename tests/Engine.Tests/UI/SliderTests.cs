/*
 * Checks that sliders and toggles report changes made by the player and stay silent when code sets
 * the value. Each test collects what the Changed event delivers, sets a starting value from code,
 * then presses or drags through the UI fixture and compares the collected list. The value in force
 * and the fill sprite are checked too, since they must follow both kinds of change.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;

namespace Lurkwell.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A slider whose track is 200 wide, centred on the origin (value = (x + 100) / 200).</summary>
    private static (UiFixture F, UISlider Slider, List<float> Heard) Make()
    {
        var f = new UiFixture();
        var track = f.Widget<UIHitArea>("Slider", 0, 0, 200, 40, 1);
        var slider = track.gameObject.AddComponent<UISlider>();
        var fill = new GameObject("Fill", track.transform).AddComponent<UISprite>();
        slider.Foreground = fill;
        var heard = new List<float>();
        slider.Changed += heard.Add;
        return (f, slider, heard);
    }

    [Fact]
    public void Values_set_from_code_never_call_the_change_handler()
    {
        var (f, slider, heard) = Make();
        using var _ = f;
        slider.value = 0.33f;
        f.Frame();
        slider.value = 2f;
        Assert.Empty(heard);
        Assert.Equal(1f, slider.value);
        // The value 2 is held to 1, and the fill already shows it although no frame has run since
        // it was set.
        Assert.Equal(1f, slider.Foreground!.FillAmount);
    }

    [Fact]
    public void The_players_press_and_drag_call_it_with_each_new_value()
    {
        var (f, slider, heard) = Make();
        using var _ = f;
        slider.value = 0.5f;
        f.Press(-50, 0);          // 0.25
        f.DragTo(50, 10);         // 0.75
        f.DragTo(50, -10);        // same value: no call
        f.DragTo(400, 0);         // past the end: 1
        f.Release(400, 0);
        // Four pointer positions give three calls: only x decides the value, so moving from (50,
        // 10) to (50, -10) leaves it at 0.75.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, heard);
        Assert.Equal(1f, slider.Foreground!.FillAmount);
        Assert.True(f.Input.MouseTakenByUI);
    }

    [Fact]
    public void A_press_that_lands_on_the_current_value_calls_nothing()
    {
        var (f, slider, heard) = Make();
        using var _ = f;
        slider.value = 0.5f;
        // x = 0 maps to (0 + 100) / 200 = 0.5, the value already set, so there is nothing to
        // report.
        f.Click(0, 0);
        Assert.Empty(heard);
    }

    [Fact]
    public void Steps_snap_the_dragged_value()
    {
        var (f, slider, heard) = Make();
        using var _ = f;
        slider.Steps = 5;
        slider.value = 0;
        // Five steps are five positions, 0, 0.25, 0.5, 0.75 and 1, with both ends counted.
        f.Press(-40, 0);          // 0.3 snaps to 0.25
        f.Release(-40, 0);
        Assert.Equal(new[] { 0.25f }, heard);
    }

    [Fact]
    public void Toggles_follow_the_same_rule_and_radio_groups_keep_one_on()
    {
        using var f = new UiFixture();
        var heard = new List<string>();
        var group = new GameObject("Group");
        UIToggle Make(string name, float x)
        {
            var box = new GameObject(name, group.transform).AddComponent<UISprite>();
            box.transform.LocalPosition = new System.Numerics.Vector3(x, 0, 0);
            var t = box.gameObject.AddComponent<UIToggle>();
            t.Group = 1;
            t.Changed += on => heard.Add($"{name}{(on ? "+" : "-")}");
            return t;
        }
        var a = Make("a", -200);
        var b = Make("b", 200);
        a.value = true;
        Assert.Empty(heard);
        f.Click(200, 0);
        // Turning b on turns a off, and the toggle that goes off is heard first.
        Assert.Equal(new[] { "a-", "b+" }, heard);
        // A click on the toggle that is already on is ignored; switching it off would leave the
        // group with none on.
        f.Click(200, 0);
        Assert.Equal(2, heard.Count);
        Assert.True(b.value);
        Assert.False(a.value);
    }
}
