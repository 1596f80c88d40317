using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Timing;

namespace Lurkwell.Engine.Tests.Input;

public class InputStateTests
{
    private static (World World, InputState Input) Make(int frameWidth = 1280, int frameHeight = 720)
    {
        var world = new World(new WorldOptions
        {
            Clock = new FakeClock(),
            RethrowExceptions = true,
            Platform = new Lurkwell.Engine.Platform.HeadlessPlatform(frameWidth, frameHeight),
        });
        var input = InputState.Of(world);
        input.SetScreenSize(1280, 720);
        return (world, input);
    }

    private static void Frame(World w) => w.Step(1.0 / 60);

    /// <summary>
    /// What the host fed before each frame ("d" down, "u" up; frames split by "|") and what each frame shows:
    /// H held, P pressed, R released, "-" not. Every press is held for at least one frame and every edge is shown.
    /// </summary>
    [Theory]
    [InlineData("d||u|", "HP-|H--|--R|---")]       // a press held over frames
    [InlineData("d|u|", "HP-|--R|---")]            // press and release in frames of their own
    [InlineData("du|", "HP-|--R|---")]             // press and release before one frame: held for that frame
    [InlineData("du|du|", "HP-|--R|HP-|--R|---")]  // two quick clicks, one a frame
    [InlineData("d|ud|", "HP-|--R|HP-|H--")]       // released and pressed again before one frame
    [InlineData("dud||", "HP-|--R|HP-|H--")]       // a click and a press before one frame: shown one after the other
    [InlineData("dudu|", "HP-|--R|HP-|--R|---")]   // a double click before one frame: two clicks
    [InlineData("d|udu|", "HP-|--R|HP-|--R|---")]
    [InlineData("dududu|", "HP-|--R|HP-|--R|---")] // more than two waiting clicks: the newest fall away
    [InlineData("dududud|", "HP-|--R|HP-|H--")]    // ... ending held: the last state fed holds
    [InlineData("u|dd|", "---|HP-|H--")]           // feeding the same state again changes nothing
    public void Each_press_and_release_shows_for_a_frame_even_inside_one_frame(string fed, string shown)
    {
        var (world, input) = Make();
        using var _ = world;
        var frames = fed.Split('|');
        var expected = shown.Split('|');
        for (var f = 0; f < expected.Length; f++)
        {
            foreach (var c in f < frames.Length ? frames[f] : "")
            {
                input.SetMouseButton(MouseButton.Left, c == 'd');
                input.SetKey(Key.Space, c == 'd');
            }
            Frame(world);
            string Show(bool held, bool pressed, bool released)
                => $"{(held ? 'H' : '-')}{(pressed ? 'P' : '-')}{(released ? 'R' : '-')}";
            var frame = $"frame {f} after \"{fed}\"";
            Assert.True(expected[f] == Show(input.GetMouseButton(MouseButton.Left), input.GetMouseButtonDown(MouseButton.Left),
                input.GetMouseButtonUp(MouseButton.Left)), "mouse " + frame);
            Assert.True(expected[f] == Show(input.Mouse.Held, input.Mouse.Pressed, input.Mouse.Released), "pointer " + frame);
            Assert.True(expected[f] == Show(input.GetKey(Key.Space), input.GetKeyDown(Key.Space), input.GetKeyUp(Key.Space)),
                "key " + frame);
        }
    }

    [Fact]
    public void Typed_text_and_the_wheel_belong_to_one_frame()
    {
        var (world, input) = Make();
        using var _ = world;
        input.TypeChar('한');
        input.TypeChar(0x2000B);
        input.TypeChar(0xD800);       // a lone surrogate is no character
        input.TypeChar(-5);
        input.AddWheel(1.5f);
        Frame(world);
        Assert.Equal("한𠀋", input.TypedText);
        Assert.Equal(1.5f, input.WheelDelta);
        Frame(world);
        Assert.Equal("", input.TypedText);
        Assert.Equal(0f, input.WheelDelta);
    }

    [Fact]
    public void The_mouse_is_given_in_pixels_in_screen_units_and_in_virtual_units()
    {
        var (world, input) = Make(1920, 1080);
        using var _ = world;
        input.SetScreenSize(1920, 1080);
        input.SetMousePosition(new Vector2(1920, 0));   // top-right corner
        Frame(world);
        Assert.Equal(new Vector2(1920, 1080), input.MouseScreenPosition);
        Assert.Equal(new Vector2(640, 360), input.MouseVirtual);
        input.SetMousePosition(new Vector2(960, 540));
        Frame(world);
        Assert.Equal(Vector2.Zero, input.MouseVirtual);
        Assert.Equal(new Vector2(-640, -360), input.Mouse.VirtualDelta);
    }

    /// <summary>Graphics levels draw a smaller frame stretched over the window; screen units are the frame's.</summary>
    [Theory]
    [InlineData(1280, 720, 640, 360, 640, 360)]
    [InlineData(800, 450, 640, 360, 400, 225)]      // level 0 of a 1280 × 720 window: the centre stays the centre
    [InlineData(1024, 576, 1280, 0, 1024, 576)]     // level 1: the top-right corner is the frame's corner
    [InlineData(800, 450, 320, 540, 200, 112.5)]
    public void Screen_units_are_pixels_of_the_drawn_frame_not_of_the_window(int frameW, int frameH, float px, float py,
        float sx, float sy)
    {
        var (world, input) = Make(frameW, frameH);
        using var _ = world;
        input.SetMousePosition(new Vector2(px, py));
        input.SetTouches(new[] { (0, new Vector2(px, py)) });
        Frame(world);
        Assert.Equal(new Vector2(sx, sy), input.MouseScreenPosition);
        Assert.Equal(new Vector2(sx, sy), input.Touches[0].Position);
        Assert.Equal(new Vector2(px, py), input.MousePixel);
        Assert.Equal(new Lurkwell.Engine.UI.VirtualScreen(1280, 720).FromPixels(new Vector2(px, py)), input.MouseVirtual);
    }

    [Theory]
    [InlineData(1280, 720, 100, 360, -540, 0)]      // same shape: corners meet
    [InlineData(1440, 720, 0, 360, -720, 0)]        // wider window: bands at the sides
    [InlineData(1280, 1024, 640, 0, 0, 512)]        // taller window: bands above and below
    public void Windows_of_other_shapes_fit_the_virtual_screen_uniformly(int w, int h, float px, float py, float vx, float vy)
    {
        var screen = new Lurkwell.Engine.UI.VirtualScreen(w, h);
        Assert.Equal(new Vector2(vx, vy), screen.FromPixels(new Vector2(px, py)));
        Assert.Equal(new Vector2(px, py), screen.ToPixels(new Vector2(vx, vy)));
    }

    [Fact]
    public void Touches_report_their_phases_by_finger()
    {
        var (world, input) = Make();
        using var _ = world;
        string Phases() => string.Join(",", input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));
        input.SetTouches(new[] { (3, new Vector2(10, 10)) });
        Frame(world);
        Assert.Equal("3:Began", Phases());
        input.SetTouches(new[] { (3, new Vector2(10, 10)), (5, new Vector2(50, 50)) });
        Frame(world);
        Assert.Equal("3:Stationary,5:Began", Phases());
        input.SetTouches(new[] { (5, new Vector2(60, 50)) });
        Frame(world);
        Assert.Equal("3:Ended,5:Moved", Phases());
        Assert.Equal(new Vector2(60, 720 - 50), input.Touches[1].Position);
        input.SetTouches(Array.Empty<(int, Vector2)>());
        Frame(world);
        Assert.Equal("5:Ended", Phases());
        Frame(world);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void The_active_device_is_the_gamepad_while_it_is_used_and_the_on_screen_sticks_otherwise()
    {
        var (world, input) = Make();
        using var _ = world;
        input.SetGamepadConnected(true);
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.1f);   // inside the dead zone: not in use
        Frame(world);
        Assert.False(input.GamepadActive);

        input.SetGamepadAxis(GamepadAxis.LeftX, 0.8f);
        input.SetGamepadButton(GamepadButton.LeftBumper, true);
        Frame(world);
        Assert.True(input.GamepadActive);
        Assert.Equal(new Vector2(0.8f, 0), input.LeftStick);
        Assert.True(input.LeftBumper);
        Assert.True(input.GetGamepadButtonDown(GamepadButton.LeftBumper));

        input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        input.SetGamepadButton(GamepadButton.LeftBumper, false);
        Frame(world);
        Assert.True(input.GamepadActive);                // still the last device used
        input.SetMouseButton(MouseButton.Left, true);
        Frame(world);
        Assert.False(input.GamepadActive);               // a press on the screen switches back

        input.SetGamepadConnected(false);
        input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        Frame(world);
        Assert.False(input.GamepadActive);
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.LeftX));
    }

    [Fact]
    public void Bad_axis_values_read_as_rest_or_full()
    {
        var (world, input) = Make();
        using var _ = world;
        input.SetGamepadConnected(true);
        input.SetGamepadAxis(GamepadAxis.RightX, float.NaN);
        input.SetGamepadAxis(GamepadAxis.RightY, 7f);
        Frame(world);
        Assert.Equal(new Vector2(0, 1), input.RightStick);
    }
}
