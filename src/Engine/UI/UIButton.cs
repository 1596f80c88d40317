using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Engine.UI;

/// <summary>
/// A click calls <see cref="Clicked"/> (and the world's button sound when <see cref="PlaySound"/> is on). The
/// target widget (the widget on the same object unless set) shows the hover and pressed looks: its colour is its
/// own colour times the state's, and a sprite target may switch to other sprites.
/// </summary>
public sealed class UIButton : Component, IUIPointerHandler
{
    private UIWidget? target;
    private Color? baseColor;
    private Color? written;
    private string? baseSprite;
    private string? writtenSprite;
    private bool interactable = true;

    public event Action? Clicked;

    public UIWidget? Target
    {
        get => target ??= GetComponent<UIWidget>();
        set
        {
            target = value;
            baseColor = null;
            written = null;
            baseSprite = null;
            writtenSprite = null;
        }
    }

    public Color HoverColor { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public string? HoverSprite { get; set; }
    public string? PressedSprite { get; set; }
    public bool PlaySound { get; set; } = true;

    /// <summary>False greys the button out; it then ignores the pointer.</summary>
    public bool isEnabled
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) IsPressed = false;
            Refresh();
        }
    }

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>The colour the target shows in its normal state (taken from it when the button first needs it).</summary>
    public Color DefaultColor
    {
        get => baseColor ??= Target?.Color ?? Color.White;
        set
        {
            baseColor = value;
            Refresh();
        }
    }

    /// <summary>Acts as a click by the player: the sound, then every handler.</summary>
    public void Click()
    {
        if (!interactable || !isActiveAndEnabled) return;
        if (PlaySound) UISystem.Of(World).ButtonSound?.Invoke(this);
        Clicked?.Invoke();
    }

    void IUIPointerHandler.OnPointerDown(UIPointerEvent e)
    {
        if (!interactable) return;
        IsPressed = true;
        Refresh();
    }

    void IUIPointerHandler.OnPointerUp(UIPointerEvent e)
    {
        IsPressed = false;
        Refresh();
    }

    void IUIPointerHandler.OnClick(UIPointerEvent e) => Click();

    void IUIPointerHandler.OnHover(bool over)
    {
        IsHovered = over;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        Refresh();
    }

    private void Refresh()
    {
        var t = Target;
        if (t is null) return;
        // A colour or sprite the game set since the button last wrote one is the new normal look.
        if (written is { } w && t.Color != w) baseColor = t.Color;
        var normal = DefaultColor;
        var state = !interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : Color.White;
        t.Color = new Color(normal.r * state.r, normal.g * state.g, normal.b * state.b, normal.a);
        written = t.Color;
        if (t is UISprite sprite && (HoverSprite is not null || PressedSprite is not null))
        {
            if (baseSprite is null || sprite.SpriteName != writtenSprite) baseSprite = sprite.SpriteName;
            var name = interactable && IsPressed && PressedSprite is not null ? PressedSprite
                : interactable && IsHovered && HoverSprite is not null ? HoverSprite
                : baseSprite;
            sprite.SpriteName = name;
            writtenSprite = name;
        }
    }
}
