/*
 * Turns what the host has fed since the last frame into the state game code reads during this one.
 * Latch copies and clears keys, text and wheel, then mouse buttons and the gamepad, and only then
 * runs LatchPointers, which needs the latched left button to set the mouse pointer's press state.
 * LatchPointers ends in RebuildTouches, and the touch list it leaves helps Latch decide last
 * whether the gamepad or the on-screen sticks are active.
 */
using System.Numerics;

namespace Lurkwell.Engine.Input;

public sealed partial class InputState
{
    /// <summary>Stick values the on-screen controls write each frame (cleared when the frame starts).</summary>
    public Vector2 OnScreenLeftStick { get; set; }

    public Vector2 OnScreenRightStick { get; set; }

    /// <summary>The gamepad is connected and was used more recently than the on-screen controls.</summary>
    public bool GamepadActive { get; private set; }

    /// <summary>The active device's left stick: the gamepad when it is in use, else the on-screen stick. Y is forward.</summary>
    public Vector2 LeftStick => GamepadActive ? DeadZone(GetGamepadAxis(GamepadAxis.LeftX), GetGamepadAxis(GamepadAxis.LeftY)) : OnScreenLeftStick;

    /// <summary>
    /// Only gamepad axes pass through the dead zone; on-screen values come back as written.
    /// </summary>
    public Vector2 RightStick => GamepadActive ? DeadZone(GetGamepadAxis(GamepadAxis.RightX), GetGamepadAxis(GamepadAxis.RightY)) : OnScreenRightStick;

    public bool LeftBumper => GamepadActive && GetGamepadButton(GamepadButton.LeftBumper);
    public bool RightBumper => GamepadActive && GetGamepadButton(GamepadButton.RightBumper);

    /// <summary>
    /// Measures the stick's length, not each axis, and does not rescale: (0.1, 0.1) is about 0.141
    /// long and becomes zero, while (0.15, 0.05) is about 0.158 long and passes unchanged.
    /// </summary>
    private static Vector2 DeadZone(float x, float y)
    {
        var v = new Vector2(x, y);
        return v.LengthSquared() < StickDeadZone * StickDeadZone ? Vector2.Zero : v;
    }

    /// <summary>Latches the fed state into this frame. Runs first when the world's frame starts.</summary>
    internal void Latch()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            // FedEdges is a mutable struct, so call it on the array element; a copy in a local
            // would leave the waiting edge in place.
            feedKeys[i].Latch(out keys[i], out keysPressed[i], out keysReleased[i]);
            keysRepeated[i] = feedRepeated.Contains((Key)i);
        }
        feedRepeated.Clear();
        TypedText = feedText.ToString();
        feedText.Clear();
        WheelDelta = feedWheel;
        feedWheel = 0;

        for (var i = 0; i < 3; i++)
        {
            feedMouse[i].Latch(out mouse[i], out mousePressed[i], out mouseReleased[i]);
        }

        var padWasActive = GamepadActive;
        var padUsed = false;
        GamepadConnected = feedPadConnected;
        for (var i = 0; i < ButtonCount; i++)
        {
            // Pad buttons are compared with the last frame rather than queued as edges, and a
            // disconnected pad reads as all up.
            var down = feedPadConnected && feedPad[i];
            padPressed[i] = down && !pad[i];
            pad[i] = down;
            padUsed |= down;
        }
        for (var i = 0; i < AxisCount; i++)
        {
            axes[i] = feedPadConnected ? feedAxes[i] : 0f;
            padUsed |= MathF.Abs(axes[i]) > StickDeadZone;
        }

        OnScreenLeftStick = Vector2.Zero;
        OnScreenRightStick = Vector2.Zero;
        WheelTakenByUI = false;
        KeyboardTakenByUI = false;

        LatchPointers();
        var touched = mousePressed[0] || touches.Count > 0;
        // Pad use wins over a touch in the same frame; an idle pad stays active until a left click
        // or a touch, and a disconnect ends it at once.
        GamepadActive = GamepadConnected && (padUsed || (padWasActive && !touched));
    }

    private void LatchPointers()
    {
        pointers.Clear();
        var screen = Screen;
        var frame = new Vector2(world.Platform.ScreenWidth, world.Platform.ScreenHeight);

        // Mouse: a pointer that is held while the left button is down.
        var m = mousePointer;
        // Until the first mouse sample the pointer sits at the window's centre, (640, 360) for
        // 1280 × 720, and follows size changes.
        if (!hadMouseSample) feedMousePixel = new Vector2(screen.PixelWidth * 0.5f, screen.PixelHeight * 0.5f);
        var oldPixel = m.Pixel;
        var oldVirtual = m.Virtual;
        var wasHeld = m.Held;
        Place(m, feedMousePixel, screen, frame);
        m.PixelDelta = m.Pixel - oldPixel;
        m.VirtualDelta = m.Virtual - oldVirtual;
        m.Pressed = mousePressed[0];
        m.Released = mouseReleased[0];
        m.Held = mouse[0];
        if (m.Pressed) m.PressPixel = m.Pixel;
        // A press taken in frame 1 and released in frame 3 stays taken through frame 3, since
        // wasHeld is still true there, and is cleared in frame 4.
        if (m.Pressed || (!wasHeld && !m.Released)) m.TakenByUI = false;
        m.OverUI = false;
        if (MousePresent) pointers.Add(m);

        // Touches: compare finger ids with the last frame.
        foreach (var id in touchPointers.Keys.ToArray())
        {
            var p = touchPointers[id];
            // Touches marked released last frame go before new ones are marked, so each end shows
            // for one frame and a reused finger id begins afresh.
            if (p.Released) touchPointers.Remove(id);
        }
        foreach (var (id, p) in touchPointers)
        {
            if (feedTouches.ContainsKey(id)) continue;
            p.Pressed = false;
            p.Held = false;
            p.Released = true;
            p.PixelDelta = Vector2.Zero;
            p.VirtualDelta = Vector2.Zero;
        }
        foreach (var (id, pixel) in feedTouches)
        {
            if (!touchPointers.TryGetValue(id, out var p))
            {
                p = new Pointer(id);
                Place(p, pixel, screen, frame);
                p.Pressed = true;
                p.PressPixel = p.Pixel;
                p.Held = true;
                touchPointers[id] = p;
                continue;
            }
            var op = p.Pixel;
            var ov = p.Virtual;
            Place(p, pixel, screen, frame);
            p.PixelDelta = p.Pixel - op;
            p.VirtualDelta = p.Virtual - ov;
            p.Pressed = false;
            p.Held = true;
        }
        foreach (var p in touchPointers.Values.OrderBy(p => p.Id))
        {
            p.OverUI = false;
            pointers.Add(p);
        }
        RebuildTouches();
    }

    /// <summary>
    /// Touch is a value copied from its pointer, so the list must be rebuilt when TakenByUI
    /// changes, as MarkTaken does.
    /// </summary>
    private void RebuildTouches()
    {
        touches.Clear();
        foreach (var p in touchPointers.Values.OrderBy(p => p.Id))
        {
            var phase = p.Pressed ? TouchPhase.Began
                : p.Released ? TouchPhase.Ended
                : p.PixelDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            touches.Add(new Touch(p.Id, phase, p.Screen, p.Pixel, p.TakenByUI));
        }
    }

    /// <summary>Sets a pointer's positions; the screen units scale window pixels to the drawn frame.</summary>
    private static void Place(Pointer p, Vector2 pixel, UI.VirtualScreen screen, Vector2 frame)
    {
        p.Pixel = pixel;
        // At least 1 per side, so a window of zero size cannot divide by zero. With a 1280 × 720
        // window and a 640 × 360 frame, pixel (320, 180) flips to (320, 540) and scales to (160,
        // 270).
        var window = new Vector2(Math.Max(1, screen.PixelWidth), Math.Max(1, screen.PixelHeight));
        p.Screen = new Vector2(pixel.X, window.Y - pixel.Y) * frame / window;
        p.Virtual = screen.FromPixels(pixel);
    }
}
