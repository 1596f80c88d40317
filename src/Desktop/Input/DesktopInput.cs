/*
 * Copies one frame of raylib input into the world's InputState: screen size, pointer, mouse
 * buttons, wheel, keys, typed characters, then gamepad 0. Static tables pair raylib's codes with
 * the engine's, and Update walks them. Buttons and keys are fed in two passes, first what happened
 * since the last call and then what is held now, so short taps register and the final state still
 * matches raylib. Button history comes from X11ButtonEvents, which the constructor tries to hook;
 * without the hook that list stays empty and the second pass does the work alone.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Raylib_cs;
using EngineKey = Lurkwell.Engine.Input.Key;
using EngineMouse = Lurkwell.Engine.Input.MouseButton;
using EnginePad = Lurkwell.Engine.Input.GamepadButton;
using EngineAxis = Lurkwell.Engine.Input.GamepadAxis;

namespace Lurkwell.Desktop.Input;

/// <summary>
/// Reads raylib's keyboard, mouse, character queue and first gamepad and feeds a world's <see cref="InputState"/>.
/// Call <see cref="Update"/> once per frame before <c>world.Tick()</c>, on the window's thread. Screen sizes are
/// raylib's screen size (the unit of mouse positions); the UI renderer must be given the same.
/// </summary>
public sealed class DesktopInput
{
    /// <summary>
    /// Must stay above KeyOf: static initialisers run in textual order, and KeyOf is built from
    /// this array.
    /// </summary>
    private static readonly (KeyboardKey Raylib, EngineKey Key)[] Keys = BuildKeys();
    /// <summary>
    /// Matched by position on the pad, not by printed label: the lower face button is South. The
    /// lower triggers appear here as on/off buttons and are also read as axes in Update.
    /// </summary>
    private static readonly (Raylib_cs.GamepadButton Raylib, EnginePad Button)[] PadButtons =
    {
        (Raylib_cs.GamepadButton.RightFaceDown, EnginePad.South),
        (Raylib_cs.GamepadButton.RightFaceRight, EnginePad.East),
        (Raylib_cs.GamepadButton.RightFaceLeft, EnginePad.West),
        (Raylib_cs.GamepadButton.RightFaceUp, EnginePad.North),
        (Raylib_cs.GamepadButton.LeftTrigger1, EnginePad.LeftBumper),
        (Raylib_cs.GamepadButton.RightTrigger1, EnginePad.RightBumper),
        (Raylib_cs.GamepadButton.LeftTrigger2, EnginePad.LeftTrigger),
        (Raylib_cs.GamepadButton.RightTrigger2, EnginePad.RightTrigger),
        (Raylib_cs.GamepadButton.MiddleLeft, EnginePad.Back),
        (Raylib_cs.GamepadButton.MiddleRight, EnginePad.Start),
        (Raylib_cs.GamepadButton.Middle, EnginePad.Guide),
        (Raylib_cs.GamepadButton.LeftThumb, EnginePad.LeftStick),
        (Raylib_cs.GamepadButton.RightThumb, EnginePad.RightStick),
        (Raylib_cs.GamepadButton.LeftFaceUp, EnginePad.DPadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, EnginePad.DPadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, EnginePad.DPadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, EnginePad.DPadRight),
    };

    /// <summary>
    /// X11 numbers the middle button 2 and the right button 3, so the number is stored rather than
    /// derived from the order here. Wheel events, 4 to 7, match no row and are dropped; the wheel
    /// is read from raylib instead.
    /// </summary>
    private static readonly (Raylib_cs.MouseButton Raylib, EngineMouse Button, int X11)[] MouseButtons =
    {
        (Raylib_cs.MouseButton.Left, EngineMouse.Left, 1),
        (Raylib_cs.MouseButton.Right, EngineMouse.Right, 3),
        (Raylib_cs.MouseButton.Middle, EngineMouse.Middle, 2),
    };

    /// <summary>
    /// Looks up keys taken from the pressed queue. ToDictionary throws on a repeated raylib key, so
    /// each may be listed only once in BuildKeys.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, EngineKey> KeyOf = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    private readonly RaylibClipboard clipboard = new();
    /// <summary>
    /// Reused each frame to avoid allocating; TakeInto clears it before filling, so old events are
    /// not replayed.
    /// </summary>
    private readonly List<(int Button, bool Down)> buttonEvents = new();

    /// <summary>Make it once the window is open: it hooks the window's own X11 button events where it can.</summary>
    public DesktopInput() => X11ButtonEvents.TryInstall();

    public void Update(World world)
    {
        // Looked up from the world passed in on each call, as is the clipboard assignment below,
        // so this object is not tied to one world.
        var input = InputState.Of(world);
        input.Clipboard = clipboard;
        input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        // Set before the buttons, because the queued button events carry no position of their own.
        input.SetMousePosition(Raylib.GetMousePosition());
        // Every press and release, in order (a click inside one frame included); then the library's own state, which
        // agrees unless it changed the state itself (releases when the window loses focus) or there is no hook.
        X11ButtonEvents.TakeInto(buttonEvents);
        // A left click inside one frame arrives as (1, true), (1, false): the input state is told
        // down, then up, and the next loop confirms up.
        foreach (var (x11, down) in buttonEvents)
            foreach (var (_, button, number) in MouseButtons)
                if (number == x11) input.SetMouseButton(button, down);
        foreach (var (rb, button, _) in MouseButtons) input.SetMouseButton(button, Raylib.IsMouseButtonDown(rb));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0 && float.IsFinite(wheel)) input.AddWheel(wheel);

        // Keys pressed since the last frame, released already or not: the state alone would miss a quick tap.
        for (var guard = 0; guard < 256; guard++)
        {
            // Null means the queue is empty and normally ends the loop; the guard bounds the work
            // in one frame. Keys without a table entry are skipped.
            var pressed = (KeyboardKey)Raylib.GetKeyPressed();
            if (pressed == KeyboardKey.Null) break;
            if (KeyOf.TryGetValue(pressed, out var key)) input.SetKey(key, true);
        }
        // Has to follow the queue loop. A key tapped and released was set down there and is set up
        // here; in the reverse order it would stay down until the next frame.
        foreach (var (rk, key) in Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(rk));
            if (Raylib.IsKeyPressedRepeat(rk)) input.RepeatKey(key);
        }
        for (var guard = 0; guard < 256; guard++)
        {
            // A Unicode code point, already shaped by keyboard layout and modifiers, so text comes
            // from here and not from the key table. Zero means the queue is empty.
            var c = Raylib.GetCharPressed();
            if (c == 0) break;
            input.TypeChar(c);
        }

        var connected = Raylib.IsGamepadAvailable(0);
        input.SetGamepadConnected(connected);
        // Without a pad no axis or button is written. The gamepad part must stay last, since this
        // return skips whatever follows.
        if (!connected) return;
        input.SetGamepadAxis(EngineAxis.LeftX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        // raylib gives a stick's Y as negative when pushed up; the sign is flipped so that up is
        // positive, −1 becoming 1.
        input.SetGamepadAxis(EngineAxis.LeftY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        input.SetGamepadAxis(EngineAxis.RightX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        input.SetGamepadAxis(EngineAxis.RightY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        // Triggers report -1 at rest and 1 fully pressed.
        input.SetGamepadAxis(EngineAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1) * 0.5f);
        // Maps −1..1 to 0..1: −1 gives 0, 0 gives 0.5 and 1 gives 1.
        input.SetGamepadAxis(EngineAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1) * 0.5f);
        foreach (var (rb, button) in PadButtons) input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(0, rb));
    }

    private static (KeyboardKey, EngineKey)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, EngineKey)>();
        // These three loops rely on both enums numbering the run consecutively and in the same
        // order: i = 2 pairs C with C.
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, EngineKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, EngineKey.Digit0 + i));
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, EngineKey.F1 + i));
        list.AddRange(new[]
        {
            (KeyboardKey.Space, EngineKey.Space), (KeyboardKey.Enter, EngineKey.Enter), (KeyboardKey.KpEnter, EngineKey.KeypadEnter),
            (KeyboardKey.Escape, EngineKey.Escape), (KeyboardKey.Backspace, EngineKey.Backspace), (KeyboardKey.Delete, EngineKey.Delete),
            (KeyboardKey.Tab, EngineKey.Tab), (KeyboardKey.Insert, EngineKey.Insert),
            (KeyboardKey.Left, EngineKey.Left), (KeyboardKey.Right, EngineKey.Right), (KeyboardKey.Up, EngineKey.Up), (KeyboardKey.Down, EngineKey.Down),
            (KeyboardKey.Home, EngineKey.Home), (KeyboardKey.End, EngineKey.End), (KeyboardKey.PageUp, EngineKey.PageUp), (KeyboardKey.PageDown, EngineKey.PageDown),
            (KeyboardKey.LeftShift, EngineKey.LeftShift), (KeyboardKey.RightShift, EngineKey.RightShift),
            (KeyboardKey.LeftControl, EngineKey.LeftControl), (KeyboardKey.RightControl, EngineKey.RightControl),
            (KeyboardKey.LeftAlt, EngineKey.LeftAlt), (KeyboardKey.RightAlt, EngineKey.RightAlt),
            (KeyboardKey.LeftSuper, EngineKey.LeftSuper), (KeyboardKey.RightSuper, EngineKey.RightSuper),
            (KeyboardKey.Minus, EngineKey.Minus), (KeyboardKey.Equal, EngineKey.Equal), (KeyboardKey.LeftBracket, EngineKey.LeftBracket),
            (KeyboardKey.RightBracket, EngineKey.RightBracket), (KeyboardKey.Backslash, EngineKey.Backslash), (KeyboardKey.Semicolon, EngineKey.Semicolon),
            (KeyboardKey.Apostrophe, EngineKey.Apostrophe), (KeyboardKey.Comma, EngineKey.Comma), (KeyboardKey.Period, EngineKey.Period),
            (KeyboardKey.Slash, EngineKey.Slash), (KeyboardKey.Grave, EngineKey.Grave),
        });
        return list.ToArray();
    }

    private sealed class RaylibClipboard : IClipboard
    {
        public string? GetText()
        {
            // A failed read becomes null, which callers must accept as no text; running out of
            // memory still propagates.
            try { return Raylib.GetClipboardText_(); }
            catch (Exception ex) when (ex is not OutOfMemoryException) { return null; }
        }

        public void SetText(string text) => Raylib.SetClipboardText(text);
    }
}
