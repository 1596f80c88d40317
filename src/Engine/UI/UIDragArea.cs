using System.Numerics;
using Lurkwell.Engine.Input;

namespace Lurkwell.Engine.UI;

/// <summary>
/// An area to drag across for looking: each frame the drag's movement (virtual units) times
/// <see cref="Sensitivity"/> is added to the input's on-screen stick of its <see cref="Side"/>. It lets presses
/// through to the world, so a tap on it is still a pick-up tap; widgets above it (higher depth) take the pointer
/// first. Full screen by default.
/// </summary>
public sealed class UIDragArea : UIWidget, IUIPointerHandler, IUIFrameHandler, IUIPassThrough
{
    private Vector2 pending;

    public UIDragArea()
    {
        RaycastTarget = true;
        Color = Rendering.Color.Clear;
    }

    public bool FullScreen { get; set; } = true;
    public StickSide Side { get; set; } = StickSide.Right;

    /// <summary>Stick value per virtual unit dragged in one frame.</summary>
    public float Sensitivity { get; set; } = 0.1f;

    /// <summary>How far the drag moved in the last frame, in virtual units.</summary>
    public Vector2 Delta { get; private set; }

    public bool IsDragging { get; private set; }

    public override bool Contains(Vector2 uiPoint) => FullScreen || base.Contains(uiPoint);

    void IUIPointerHandler.OnPointerDown(UIPointerEvent e) => IsDragging = true;
    void IUIPointerHandler.OnPointerUp(UIPointerEvent e) => IsDragging = false;
    void IUIPointerHandler.OnDrag(UIPointerEvent e) => pending += e.Delta;

    void IUIFrameHandler.OnUIFrame(InputState input)
    {
        Delta = pending;
        pending = Vector2.Zero;
        if (Delta == Vector2.Zero) return;
        var v = Delta * Sensitivity;
        if (Side == StickSide.Right) input.OnScreenRightStick += v;
        else input.OnScreenLeftStick += v;
    }

    protected override void OnWidgetDisable()
    {
        IsDragging = false;
        pending = Vector2.Zero;
        Delta = Vector2.Zero;
    }
}
