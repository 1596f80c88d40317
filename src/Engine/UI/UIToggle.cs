using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.UI;

/// <summary>
/// A check box: a click flips it, and its check mark is shown while it is on. Toggles of one non-zero
/// <see cref="Group"/> under the same parent act as radio buttons (a click on the one that is on keeps it on).
/// Like the slider, <see cref="Changed"/> follows the player's clicks only, not values set from code.
/// </summary>
public sealed class UIToggle : Component, IUIPointerHandler
{
    private bool on;

    public event Action<bool>? Changed;

    public UIWidget? Checkmark { get; set; }
    public int Group { get; set; }
    public bool PlaySound { get; set; } = true;

    public bool value
    {
        get => on;
        set => Set(value, notify: false);
    }

    void IUIPointerHandler.OnClick(UIPointerEvent e) => Click();

    /// <summary>Acts as a click by the player.</summary>
    public void Click()
    {
        if (!isActiveAndEnabled) return;
        if (PlaySound) UISystem.Of(World).ButtonSound?.Invoke(this);
        if (Group != 0 && on) return;
        Set(!on, notify: true);
    }

    private void Set(bool state, bool notify)
    {
        if (state && Group != 0 && transform.parent is { } parent)
            foreach (var sibling in parent.Children)
                if (sibling.gameObject.GetComponent<UIToggle>() is { } other && other != this && other.Group == Group && other.on)
                    other.Set(false, notify);
        var changed = on != state;
        on = state;
        if (Checkmark is not null) Checkmark.gameObject.SetActive(state);
        if (changed && notify) Changed?.Invoke(state);
    }
}
