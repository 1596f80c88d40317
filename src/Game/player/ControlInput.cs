using System.Numerics;
using Lurkwell.Engine.Input;

namespace Lurkwell.Game.Player;

/// <summary>The button actions of the controls.</summary>
public enum ControlAction { Jump, Down, Punch, Light, Item1, Item2, Item3, Item4, PickUp }

/// <summary>
/// Keyboard, mouse and gamepad presented as the one device the controls read: a left stick (walk), a right
/// stick (look), two bumpers (free camera up and down) and the buttons of <see cref="ControlAction"/>. The
/// gamepad and the on-screen stick come first; the keyboard fills in when they are at rest.
/// </summary>
public sealed class ControlInput
{
    /// <summary>Stick value per pixel of mouse movement within one step while the right button is held.</summary>
    public const float MouseLookScale = 0.25f;

    public static readonly IReadOnlyList<(ControlAction Action, Key[] Keys, GamepadButton[] Pad)> Buttons =
    [
        (ControlAction.Jump, [Key.Space], [GamepadButton.South]),
        (ControlAction.Down, [Key.C, Key.LeftControl], [GamepadButton.East]),
        (ControlAction.Punch, [Key.F], [GamepadButton.West, GamepadButton.RightTrigger]),
        (ControlAction.Light, [Key.Q], [GamepadButton.North, GamepadButton.LeftTrigger]),
        (ControlAction.Item1, [Key.Digit1], [GamepadButton.DPadUp]),
        (ControlAction.Item2, [Key.Digit2], [GamepadButton.DPadRight]),
        (ControlAction.Item3, [Key.Digit3], [GamepadButton.DPadDown]),
        (ControlAction.Item4, [Key.Digit4], [GamepadButton.DPadLeft]),
        (ControlAction.PickUp, [Key.E], [GamepadButton.RightStick]),
    ];

    private Vector2 mouseLook;

    /// <summary>Walk: the active device's left stick, else W A S D.</summary>
    public static Vector2 LeftStick(InputState input)
    {
        var stick = input.LeftStick;
        if (stick.LengthSquared() > 0 || input.KeyboardTakenByUI) return stick;
        return new Vector2(Axis(input, Key.D, Key.A), Axis(input, Key.W, Key.S));
    }

    /// <summary>Once a frame: gathers the mouse movement made while the right button is held.</summary>
    public void CollectMouse(InputState input)
    {
        if (!input.GetMouseButton(MouseButton.Right) || input.MouseTakenByUI || input.GetMouseButtonDown(MouseButton.Right)) return;
        var d = input.Mouse.PixelDelta;
        if (!float.IsFinite(d.X) || !float.IsFinite(d.Y)) return;
        mouseLook += new Vector2(d.X, -d.Y) * MouseLookScale;
    }

    /// <summary>Look, once a step: the active device's right stick, the mouse gathered since the last step, else the arrow keys.</summary>
    public Vector2 RightStick(InputState input)
    {
        var stick = input.RightStick + mouseLook;
        mouseLook = Vector2.Zero;
        if (stick.LengthSquared() > 0 || input.KeyboardTakenByUI) return stick;
        return new Vector2(Axis(input, Key.Right, Key.Left), Axis(input, Key.Up, Key.Down));
    }

    public static bool LeftBumper(InputState input)
        => input.LeftBumper || (!input.KeyboardTakenByUI && input.GetKey(Key.PageUp));

    public static bool RightBumper(InputState input)
        => input.RightBumper || (!input.KeyboardTakenByUI && input.GetKey(Key.PageDown));

    /// <summary>The button actions pressed this frame, in table order.</summary>
    public static IEnumerable<ControlAction> Pressed(InputState input)
    {
        foreach (var (action, keys, pad) in Buttons)
        {
            var hit = false;
            if (!input.KeyboardTakenByUI)
                foreach (var k in keys) hit |= input.GetKeyDown(k);
            if (input.GamepadConnected)
                foreach (var b in pad) hit |= input.GetGamepadButtonDown(b);
            if (hit) yield return action;
        }
    }

    private static float Axis(InputState input, Key plus, Key minus)
        => (input.GetKey(plus) ? 1f : 0f) - (input.GetKey(minus) ? 1f : 0f);
}
