using Lurkwell.Engine.Rendering;

namespace Lurkwell.Engine.UI;

/// <summary>
/// Takes every pointer event at or below its depth: the back of a modal window or an overlay such as a loading
/// screen. Full screen by default (the whole window, bands included); its colour dims what is under it.
/// Widgets below it get no pointer, the world gets nothing, and a text input below it loses the keyboard.
/// </summary>
public sealed class UIBlocker : UIWidget
{
    public UIBlocker()
    {
        RaycastTarget = true;
        Color = new Color(0, 0, 0, 0.5f);
    }

    public bool FullScreen { get; set; } = true;

    public override bool Contains(System.Numerics.Vector2 uiPoint) => FullScreen || base.Contains(uiPoint);
}
