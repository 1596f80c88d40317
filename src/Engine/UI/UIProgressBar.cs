using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.UI;

/// <summary>
/// A bar showing a value from 0 to 1: the foreground sprite is filled horizontally by the value, and an optional
/// thumb moves along the bar's widget (the widget on this object).
/// </summary>
public class UIProgressBar : Component
{
    private float current = 1f;
    private UISprite? foreground;

    public UISprite? Foreground
    {
        get => foreground;
        set
        {
            foreground = value;
            if (value is not null && value.Type != SpriteType.Filled)
            {
                value.Type = SpriteType.Filled;
                value.FillDirection = FillDirection.Horizontal;
            }
            Refresh();
        }
    }

    public UIWidget? Thumb { get; set; }

    /// <summary>The shown value. Set from code it never calls a change handler.</summary>
    public float value
    {
        get => current;
        set
        {
            current = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Refresh();
        }
    }

    /// <summary>The widget whose rectangle is the bar's track.</summary>
    public UIWidget? Track => GetComponent<UIWidget>();

    protected void Refresh()
    {
        if (foreground is not null) foreground.FillAmount = current;
        if (Thumb is not null && Track is { } track)
        {
            var r = track.LocalRect;
            var p = Thumb.transform.LocalPosition;
            Thumb.transform.LocalPosition = new Vector3(r.X + r.Width * current, r.Y + r.Height * 0.5f, p.Z);
        }
    }
}
