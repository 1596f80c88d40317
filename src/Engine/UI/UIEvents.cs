using System.Numerics;
using Lurkwell.Engine.Input;

namespace Lurkwell.Engine.UI;

/// <summary>A pointer event as a widget's handler receives it; positions in virtual UI units.</summary>
public sealed class UIPointerEvent
{
    internal UIPointerEvent(Pointer pointer, UIWidget widget, Vector2 pressPosition)
    {
        Pointer = pointer;
        Widget = widget;
        PressPosition = pressPosition;
    }

    public Pointer Pointer { get; }

    /// <summary>The widget the press began on.</summary>
    public UIWidget Widget { get; }

    public Vector2 Position => Pointer.Virtual;
    public Vector2 Delta => Pointer.VirtualDelta;
    public Vector2 PressPosition { get; }
}

/// <summary>
/// A component on a widget's object (or an ancestor of it) that takes pointer events. A press is captured by the
/// handler's object until it is released; a click is a release over the same object.
/// </summary>
public interface IUIPointerHandler
{
    void OnPointerDown(UIPointerEvent e) { }
    void OnPointerUp(UIPointerEvent e) { }
    void OnClick(UIPointerEvent e) { }
    void OnDrag(UIPointerEvent e) { }
    void OnHover(bool over) { }
}

/// <summary>Takes the mouse wheel while the mouse is over it.</summary>
public interface IUIScrollHandler
{
    void OnScroll(float notches);
}

/// <summary>Takes the keyboard while it has the focus (a press on it gives the focus, a press elsewhere takes it).</summary>
public interface IUIKeyboardHandler
{
    void OnFocus(bool focused);
    void OnKeyboard(InputState input);
}

/// <summary>Called on shown widgets at the end of the UI's input stage every frame (on-screen sticks write here).</summary>
public interface IUIFrameHandler
{
    void OnUIFrame(InputState input);
}

/// <summary>
/// Marks a handler that takes drags without taking the pointer from the world: a press on it still counts as a
/// world tap (the look area behind the HUD).
/// </summary>
public interface IUIPassThrough
{
}
