/*
 * Turns the frame's pointer, wheel and keyboard state into calls on widget components.
 * ProcessInput handles the pointers first, then hover, wheel, keyboard and last the per-frame
 * handlers; hover reads the OverUI flags and captures left by the pointer loop, and keys go to the
 * focus a press has just set. A press stores a capture under the pointer's id, and drags and the
 * release then go to the captured object wherever the pointer is.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;

namespace Lurkwell.Engine.UI;

public sealed partial class UISystem
{
    private sealed class Capture
    {
        public required GameObject Target;
        public required UIWidget Widget;
        public Vector2 PressPosition;
    }

    /// <summary>
    /// Keyed by pointer id. An entry lasts from the press until the release, or until its target is
    /// destroyed or hidden.
    /// </summary>
    private readonly Dictionary<int, Capture> captures = new();
    private GameObject? hovered;
    private IUIKeyboardHandler? focused;

    /// <summary>The text input that has the keyboard, if any.</summary>
    public IUIKeyboardHandler? Focused => focused;

    /// <summary>Gives the keyboard to a handler (null takes it away).</summary>
    public void Focus(IUIKeyboardHandler? handler)
    {
        if (ReferenceEquals(focused, handler)) return;
        var old = focused;
        // Set before the callbacks, so a handler that reads Focused inside OnFocus sees the new
        // owner.
        focused = handler;
        old?.OnFocus(false);
        handler?.OnFocus(true);
    }

    private void ProcessInput()
    {
        using var scope = world.Enter();
        var input = Input;
        foreach (var p in input.Pointers)
        {
            var hit = HitTest(p.Virtual);
            // A pass-through hit leaves OverUI false, yet Press still sends it the pointer events.
            p.OverUI = hit is not null && !PassesThrough(hit);
            if (p.Pressed) Press(p, hit);
            if (captures.TryGetValue(p.Id, out var cap))
            {
                if (!Alive(cap.Target))
                {
                    // Dropped without OnPointerUp, so a handler hidden while held must reset
                    // itself when disabled, as UIJoystick does.
                    captures.Remove(p.Id);
                }
                else
                {
                    // The press frame's delta is the pointer's way to the press, not a drag.
                    if (!p.Pressed && (p.Held || p.Released) && p.VirtualDelta != Vector2.Zero)
                        Send(cap.Target, h => h.OnDrag(new UIPointerEvent(p, cap.Widget, cap.PressPosition)));
                    if (p.Released) Release(p, cap, hit);
                }
            }
        }
        UpdateHover(input);
        RouteWheel(input);
        RouteKeyboard(input);
        // A copy, as a handler may show or hide widgets; one kept buffer, so the frame allocates nothing.
        var count = frameHandlers.Count;
        if (count == 0) return;
        // Grows to at least double: a length of 3 with 4 handlers gives 6.
        if (frameBuffer.Length < count) frameBuffer = new UIWidget[Math.Max(count, frameBuffer.Length * 2)];
        frameHandlers.CopyTo(frameBuffer);
        for (var i = 0; i < count; i++)
        {
            var w = frameBuffer[i];
            // Emptied so the kept buffer doesn't hold on to a widget that is later removed.
            frameBuffer[i] = null!;
            if (w.isActiveAndEnabled) world.Call(w, _ => ((IUIFrameHandler)w).OnUIFrame(input));
        }
    }

    private static bool PassesThrough(UIWidget hit)
    {
        var target = HandlerObject(hit);
        // A hit with no handler object blocks the pointer like any solid widget.
        if (target is null) return false;
        foreach (var c in target.Components)
            if (c is IUIPassThrough && c.isActiveAndEnabled) return true;
        return false;
    }

    private void Press(Pointer p, UIWidget? hit)
    {
        if (hit is null)
        {
            if (focused is not null) Focus(null);
            return;
        }
        if (!PassesThrough(hit)) Input.MarkTaken(p);
        var target = HandlerObject(hit);
        IUIKeyboardHandler? keyboard = null;
        if (target is not null)
            foreach (var c in target.Components)
                if (c is IUIKeyboardHandler k && c.isActiveAndEnabled) { keyboard = k; break; }
        // Runs with null too, so pressing a widget without a keyboard handler takes the focus
        // away.
        Focus(keyboard);
        if (target is null) return;
        var cap = new Capture { Target = target, Widget = hit, PressPosition = p.Virtual };
        captures[p.Id] = cap;
        Send(target, h => h.OnPointerDown(new UIPointerEvent(p, hit, cap.PressPosition)));
        // A tap that starts and ends within one frame finishes here; its capture is then gone, so
        // ProcessInput doesn't release it twice.
        if (p.Released && captures.TryGetValue(p.Id, out var again)) Release(p, again, hit);
    }

    private void Release(Pointer p, Capture cap, UIWidget? hit)
    {
        captures.Remove(p.Id);
        var e = new UIPointerEvent(p, cap.Widget, cap.PressPosition);
        Send(cap.Target, h => h.OnPointerUp(e));
        // A click needs the release over the same handler object, not the same widget: press a
        // button's label, let go on its icon, and it still counts.
        if (hit is not null && Alive(cap.Target) && HandlerObject(hit) == cap.Target)
            Send(cap.Target, h => h.OnClick(e));
    }

    private void UpdateHover(InputState input)
    {
        GameObject? now = null;
        if (input.MousePresent && input.Mouse.OverUI)
        {
            var hit = HitTest(input.Mouse.Virtual);
            if (hit is not null) now = HandlerObject(hit);
        }
        // While the mouse holds a capture only the captured object can be hovered; dragging from A
        // onto B ends A's hover without starting B's.
        if (captures.TryGetValue(InputState.MouseId, out var cap) && now != cap.Target) now = null;
        if (hovered == now) return;
        var old = hovered;
        hovered = now;
        if (old is not null && Alive(old)) Send(old, h => h.OnHover(false));
        if (now is not null) Send(now, h => h.OnHover(true));
    }

    private void RouteWheel(InputState input)
    {
        if (input.WheelDelta == 0 || !input.MousePresent) return;
        var hit = HitTest(input.Mouse.Virtual);
        if (hit is null) return;
        // Taken by any hit widget, even when no ancestor scrolls.
        input.WheelTakenByUI = true;
        for (var t = hit.transform; t is not null; t = t.parent)
            foreach (var c in t.gameObject.Components)
                if (c is IUIScrollHandler s && c.isActiveAndEnabled)
                {
                    world.Call(c, _ => s.OnScroll(input.WheelDelta));
                    return;
                }
    }

    private void RouteKeyboard(InputState input)
    {
        if (focused is null) return;
        if (focused is not Component c || !c.isActiveAndEnabled)
        {
            Focus(null);
            return;
        }
        // Set before the modal check, so keys stay taken while a blocker keeps them from the
        // handler.
        input.KeyboardTakenByUI = true;
        if (BlockedByModal(c)) return;
        var handler = focused;
        world.Call(c, _ => handler.OnKeyboard(input));
    }

    /// <summary>A shown blocker above the component's widget keeps the keyboard from it.</summary>
    private bool BlockedByModal(Component c)
    {
        var depth = c.GetComponent<UIWidget>()?.Depth ?? int.MinValue;
        // Only a strictly greater depth blocks: an input at 10 keeps the keyboard under a blocker
        // at 10 and loses it at 11.
        foreach (var w in widgets)
            if (w is UIBlocker b && b.isActiveAndEnabled && b.Depth > depth) return true;
        return false;
    }

    private void Send(GameObject target, Action<IUIPointerHandler> action)
    {
        // Iterates a copy, as a handler may change the components; each is checked again just
        // before its call.
        foreach (var c in target.Components.ToArray())
            if (c is IUIPointerHandler h && c.isActiveAndEnabled) world.Call(c, _ => action(h));
    }

    private static bool Alive(GameObject go) => go.Exists() && go.activeInHierarchy;
}
