/*
 * Drives simulated mouse input through a UI fixture and checks who receives it: a widget, a button
 * behind it, a drag area or the game world. Most tests place widgets by centre, size and depth,
 * move or press the mouse at a point, and let the fixture run frames. They then read recorded
 * clicks, sprite colours or the input's flags, which tell whether the UI claimed the mouse.
 * Positions are measured from the middle of the screen, so a widget at (0, 0) is hit by a click at
 * (0, 0).
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.UI;

namespace Lurkwell.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>Two 200 × 100 buttons, A at x = -50 and B at x = +50, overlapping between x = -50 and +50.</summary>
    private sealed class TwoButtons : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly List<string> Clicks = new();
        public readonly UISprite A;
        public readonly UISprite B;

        public TwoButtons(int depthA, int depthB)
        {
            // A is created before B, and the equal-depth case relies on this order.
            A = Button("A", -50, depthA);
            B = Button("B", 50, depthB);
        }

        private UISprite Button(string name, float x, int depth)
        {
            var s = F.Widget<UISprite>(name, x, 0, 200, 100, depth);
            // Each click appends the button's name, so the joined list shows which button was hit
            // and also how often: a double click on B would read "BB".
            s.gameObject.AddComponent<UIButton>().Clicked += () => Clicks.Add(name);
            return s;
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(1, 5, 0f, "B")]     // overlap: the higher depth wins
    [InlineData(5, 1, 0f, "A")]
    [InlineData(3, 3, 0f, "B")]     // equal depth: the later one is drawn on top and wins
    [InlineData(5, 1, 120f, "B")]   // only B is there
    [InlineData(1, 5, -120f, "A")]  // only A is there
    [InlineData(1, 5, 400f, "")]    // nothing there
    public void The_topmost_widget_by_depth_takes_the_click(int depthA, int depthB, float x, string expected)
    {
        using var t = new TwoButtons(depthA, depthB);
        t.F.Click(x, 0);
        Assert.Equal(expected, string.Concat(t.Clicks));
        // The UI claims the mouse exactly when some button was hit; the empty expected string
        // stands for a click that belongs to the world.
        Assert.Equal(expected != "", t.F.Input.MouseTakenByUI);
    }

    [Fact]
    public void A_click_pressed_and_released_before_one_frame_clicks_the_button()
    {
        using var t = new TwoButtons(1, 5);
        t.F.MoveMouse(120, 0);
        // Both changes arrive before a frame runs, so input that only looked at the button's state
        // once a frame would see it up and lose the click. The point x = 120 lies on B alone,
        // which spans -50 to 150.
        t.F.Input.SetMouseButton(MouseButton.Left, true);
        t.F.Input.SetMouseButton(MouseButton.Left, false);
        t.F.Frame();
        t.F.Frame();
        Assert.Equal("B", string.Concat(t.Clicks));
    }

    [Fact]
    public void A_depth_change_takes_effect_at_the_next_press()
    {
        using var t = new TwoButtons(1, 5);
        // A goes from 1 to 9, above B's 5, with no frame run before the click, so the hit order
        // has to be current when the press is handled.
        t.A.Depth = 9;
        t.F.Click(0, 0);
        Assert.Equal("A", string.Concat(t.Clicks));
    }

    [Fact]
    public void Hidden_widgets_take_nothing()
    {
        using var t = new TwoButtons(1, 5);
        // B has the higher depth and would win at x = 0; once inactive it must also stop shielding
        // A.
        t.B.gameObject.SetActive(false);
        t.F.Click(0, 0);
        Assert.Equal("A", string.Concat(t.Clicks));
    }

    [Fact]
    public void A_release_away_from_the_pressed_button_is_no_click_but_still_the_ui_s()
    {
        using var t = new TwoButtons(1, 5);
        t.F.Press(120, 0);
        // The press began on B, so its release stays with the UI even though x = 400 is over
        // nothing. Otherwise the world would get a button-up without the button-down that belongs
        // to it.
        t.F.Release(400, 0);
        Assert.Empty(t.Clicks);
        Assert.True(t.F.Input.MouseTakenByUI);
        Assert.False(t.F.Input.WorldMouseButtonUp(MouseButton.Left));
    }

    [Fact]
    public void A_modal_blocker_above_takes_every_press_below_it()
    {
        using var t = new TwoButtons(1, 5);
        var blocker = new GameObject("Blocker").AddComponent<UIBlocker>();
        blocker.Depth = 10;
        t.F.Click(0, 0);
        // This point is far from both buttons, so the blocker must stop presses on empty screen as
        // well as those on widgets under it.
        t.F.Click(600, 300);
        Assert.Empty(t.Clicks);
        Assert.True(t.F.Input.MouseTakenByUI);

        // A button on the modal window itself still works.
        var ok = t.F.Widget<UISprite>("OK", 0, -200, 100, 50, 11);
        var pressed = 0;
        ok.gameObject.AddComponent<UIButton>().Clicked += () => pressed++;
        // Depth 11 against the blocker's 10 is what lets this press through; the same button at
        // depth 9 would be covered.
        t.F.Click(0, -200);
        Assert.Equal(1, pressed);

        blocker.gameObject.SetActive(false);
        // No click has been recorded so far, so the single "B" comes from this press and shows
        // that an inactive blocker stops nothing.
        t.F.Click(0, 0);
        Assert.Equal("B", string.Concat(t.Clicks));
    }

    [Fact]
    public void Presses_off_the_ui_reach_the_world()
    {
        using var t = new TwoButtons(1, 5);
        // The buttons together cover x from -150 to 150 and y from -50 to 50, so this point misses
        // both, and the world sees the press and its release.
        t.F.Press(400, 200);
        Assert.True(t.F.Input.WorldMouseButtonDown(MouseButton.Left));
        Assert.False(t.F.Input.PointerOverUI);
        t.F.Release(400, 200);
        Assert.True(t.F.Input.WorldMouseButtonUp(MouseButton.Left));

        t.F.Press(0, 0);
        Assert.False(t.F.Input.WorldMouseButtonDown(MouseButton.Left));
        Assert.True(t.F.Input.PointerOverUI);
    }

    [Fact]
    public void A_plain_sprite_takes_nothing_unless_it_is_made_a_raycast_target()
    {
        using var f = new UiFixture();
        var sprite = f.Widget<UISprite>("Panel", 0, 0, 300, 300, 1);
        f.Click(0, 0);
        Assert.False(f.Input.MouseTakenByUI);

        // The same click at the same place now counts, so the flag alone decides. The sprites that
        // carry a UIButton in the other tests are hit without the test setting it.
        sprite.RaycastTarget = true;
        f.Click(0, 0);
        Assert.True(f.Input.MouseTakenByUI);
    }

    [Fact]
    public void A_label_over_a_button_passes_the_press_to_the_button_under_it()
    {
        using var f = new UiFixture();
        var clicks = 0;
        var bg = f.Widget<UISprite>("Button", 0, 0, 200, 60, 1);
        bg.gameObject.AddComponent<UIButton>().Clicked += () => clicks++;
        // The label has the button's full size and a higher depth, so no part of the button is
        // left uncovered and the click can only arrive through the label.
        var label = new GameObject("Label", bg.transform).AddComponent<UILabel>();
        label.Depth = 2;
        label.Width = 200;
        label.Height = 60;
        f.Click(0, 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Rotated_and_scaled_widgets_are_hit_in_their_own_shape()
    {
        using var f = new UiFixture();
        var bar = f.Widget<UISprite>("Bar", 0, 0, 200, 20, 1);
        bar.RaycastTarget = true;
        bar.transform.LocalEulerAngles = new Vector3(0, 0, 90);   // now 20 wide, 200 tall
        // Turned by 90 degrees, the bar reaches 10 to each side and 100 up and down, so (0, 90) is
        // inside and (90, 0) is not. No frame runs in between, so Contains has to follow the
        // transform as it stands.
        Assert.True(bar.Contains(new Vector2(0, 90)));
        Assert.False(bar.Contains(new Vector2(90, 0)));
        // Half scale leaves a reach of 50 up and down: 90 now falls outside and 45 inside.
        bar.transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.False(bar.Contains(new Vector2(0, 90)));
        Assert.True(bar.Contains(new Vector2(0, 45)));
    }

    [Fact]
    public void A_drag_area_lets_presses_through_to_the_world_but_takes_the_drag()
    {
        using var f = new UiFixture();
        var area = new GameObject("Look").AddComponent<UIDragArea>();
        area.Sensitivity = 0.1f;
        f.Press(0, 0);
        Assert.False(f.Input.MouseTakenByUI);
        f.DragTo(30, -10);
        Assert.Equal(new Vector2(30, -10), area.Delta);
        // The stick is the movement times the sensitivity, 30 × 0.1 = 3 and -10 × 0.1 = -1, and it
        // is not limited to 1.
        Assert.Equal(new Vector2(3, -1), f.Input.RightStick);
        // Dragging to the same point is no movement, so the stick drops to zero: it follows the
        // change since the last frame and not the distance from the press.
        f.DragTo(30, -10);
        Assert.Equal(Vector2.Zero, f.Input.RightStick);
    }

    /// <summary>
    /// A mouse that jumps to a spot and clicks there in one frame (a click elsewhere on the screen, a touchpad tap)
    /// has not dragged: the jump is movement from before the press, and turning the view by it would move what the
    /// tap aims at from under the pointer.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_after_the_pointer_jumped_drags_nothing(bool releasedInTheSameFrame)
    {
        using var f = new UiFixture();
        var area = new GameObject("Look").AddComponent<UIDragArea>();
        f.MoveMouse(-300, 100);
        // This frame settles the pointer at the first spot, so the next move is a true jump of
        // (500, -150) that arrives in the same frame as the press.
        f.Frame();
        f.MoveMouse(200, -50);
        f.Input.SetMouseButton(MouseButton.Left, true);
        if (releasedInTheSameFrame) f.Input.SetMouseButton(MouseButton.Left, false);
        f.Frame();
        Assert.Equal(Vector2.Zero, area.Delta);
        Assert.Equal(Vector2.Zero, f.Input.RightStick);
        // Both cases end with the button up, and the extra frame catches a jump that is reported
        // one frame late.
        if (!releasedInTheSameFrame) f.Input.SetMouseButton(MouseButton.Left, false);
        f.Frame();
        Assert.Equal(Vector2.Zero, area.Delta);
        Assert.Equal(Vector2.Zero, f.Input.RightStick);
    }

    [Fact]
    public void The_button_sound_hook_hears_every_click_that_wants_a_sound()
    {
        using var f = new UiFixture();
        var heard = new List<string>();
        f.Ui.ButtonSound = c => heard.Add(c.name);
        var loud = f.Widget<UISprite>("Loud", -200, 0, 100, 50, 1).gameObject.AddComponent<UIButton>();
        var quiet = f.Widget<UISprite>("Quiet", 200, 0, 100, 50, 1).gameObject.AddComponent<UIButton>();
        quiet.PlaySound = false;
        var off = f.Widget<UISprite>("Off", 0, 200, 100, 50, 1).gameObject.AddComponent<UIButton>();
        // Quiet is clicked but opts out of the sound, while Off is disabled, so neither may reach
        // the hook.
        off.isEnabled = false;
        f.Click(-200, 0);
        f.Click(200, 0);
        f.Click(0, 200);
        Assert.Equal(new[] { "Loud" }, heard);
    }

    [Fact]
    public void Buttons_show_hover_and_pressed_looks_on_their_own_colour()
    {
        using var f = new UiFixture();
        var bg = f.Widget<UISprite>("Button", 0, 0, 200, 60, 1);
        bg.Color = new Rendering.Color(0.5f, 1f, 1f);
        var button = bg.gameObject.AddComponent<UIButton>();
        button.HoverColor = new Rendering.Color(0.5f, 0.5f, 0.5f);
        button.PressedColor = new Rendering.Color(0.2f, 0.2f, 0.2f);
        f.MoveMouse(0, 0);
        f.Frame();
        Assert.True(button.IsHovered);
        // The hover colour multiplies the sprite's own, channel by channel: 0.5 × 0.5 = 0.25 and 1
        // × 0.5 = 0.5.
        Assert.Equal(new Rendering.Color(0.25f, 0.5f, 0.5f), bg.Color);
        f.Press(0, 0);
        // The pressed look starts again from the sprite's own colour: 0.5 × 0.2 = 0.1. Tinting the
        // hovered colour instead would give 0.05.
        Assert.Equal(new Rendering.Color(0.1f, 0.2f, 0.2f), bg.Color);
        f.Release(0, 0);
        // The pointer has to leave as well, since a release over the button would still leave it
        // hovered.
        f.MoveMouse(500, 0);
        f.Frame();
        Assert.Equal(new Rendering.Color(0.5f, 1f, 1f), bg.Color);
    }
}
