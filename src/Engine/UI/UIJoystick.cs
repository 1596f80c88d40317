using System.Numerics;
using Lurkwell.Engine.Input;

namespace Lurkwell.Engine.UI;

public enum StickSide { Left, Right }

public enum StickAnchor { None, BottomLeft, BottomRight }

/// <summary>
/// An on-screen stick: a ring and a knob (child widgets) over a touch area the size of the ring. While held, the
/// knob follows the pointer inside the ring and <see cref="Value"/> (-1..1 each way, y up) is written to the
/// input's on-screen stick of its <see cref="Side"/>, which the input presents as the active device when no
/// gamepad is in use. Sizes are in stick units of 1 % of the virtual screen's height; the offset places the stick's
/// centre from its screen corner.
/// </summary>
public sealed class UIJoystick : UIWidget, IUIPointerHandler, IUIFrameHandler
{
    public const float Unit = VirtualScreen.Height / 100f;

    private Vector2 value;

    public UIWidget? Ring { get; set; }
    public UIWidget? Knob { get; set; }
    public StickSide Side { get; set; } = StickSide.Left;
    public StickAnchor Anchor { get; set; } = StickAnchor.BottomLeft;

    public float RingSize { get; private set; } = 25f;
    public float KnobSize { get; private set; } = 13.5f;
    public Vector2 Offset { get; private set; } = new(25f, 25f);

    public Vector2 Value => value;
    public bool IsHeld { get; private set; }

    /// <summary>The stick was let go (the end of a move input).</summary>
    public event Action? Released;

    /// <summary>Sizes the ring, the knob and the offset from the corner, in stick units.</summary>
    public void SetSize(float ringSize, float knobSize, Vector2 offset)
    {
        RingSize = MathF.Max(ringSize, 0.1f);
        KnobSize = MathF.Max(knobSize, 0.1f);
        Offset = offset;
        Apply(null);
    }

    void IUIPointerHandler.OnPointerDown(UIPointerEvent e)
    {
        IsHeld = true;
        Follow(e.Position);
    }

    void IUIPointerHandler.OnDrag(UIPointerEvent e) => Follow(e.Position);

    void IUIPointerHandler.OnPointerUp(UIPointerEvent e)
    {
        IsHeld = false;
        value = Vector2.Zero;
        PlaceKnob();
        Released?.Invoke();
    }

    void IUIFrameHandler.OnUIFrame(InputState input)
    {
        Apply(input.Screen);
        if (!IsHeld) return;
        if (Side == StickSide.Left) input.OnScreenLeftStick = value;
        else input.OnScreenRightStick = value;
    }

    protected override void OnWidgetDisable()
    {
        IsHeld = false;
        value = Vector2.Zero;
        PlaceKnob();
    }

    private void Follow(Vector2 uiPoint)
    {
        var local = ToLocal(uiPoint);
        if (!float.IsFinite(local.X)) return;
        var radius = RingSize * Unit * 0.5f;
        if (local.Length() > radius) local = Vector2.Normalize(local) * radius;
        value = radius > 0 ? local / radius : Vector2.Zero;
        PlaceKnob();
    }

    private void PlaceKnob()
    {
        if (Knob is null) return;
        var radius = RingSize * Unit * 0.5f;
        var p = Knob.transform.LocalPosition;
        Knob.transform.LocalPosition = new Vector3(value.X * radius, value.Y * radius, p.Z);
    }

    private void Apply(VirtualScreen? screen)
    {
        var ring = RingSize * Unit;
        Width = Height = ring;
        Pivot = new Vector2(0.5f, 0.5f);
        if (Ring is not null) Ring.Width = Ring.Height = ring;
        if (Knob is not null) Knob.Width = Knob.Height = KnobSize * Unit;
        if (Anchor == StickAnchor.None) return;
        var visible = (screen ?? new VirtualScreen(1280, 720)).Visible;
        var z = transform.LocalPosition.Z;
        var x = Anchor == StickAnchor.BottomLeft ? visible.X + Offset.X * Unit : visible.Right - Offset.X * Unit;
        transform.LocalPosition = new Vector3(x, visible.Y + Offset.Y * Unit, z);
    }
}
