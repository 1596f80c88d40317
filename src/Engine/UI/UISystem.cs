using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.UI.Text;

namespace Lurkwell.Engine.UI;

/// <summary>
/// The screen layer of one world: the active widgets, the text measurer, and the pointer and keyboard routing.
/// Input is routed in <see cref="FrameStage.UIRouting"/>, after the input is latched and the network polled, so
/// every <c>Update</c> and fixed step already sees what the UI took.
/// </summary>
public sealed partial class UISystem
{
    private readonly World world;
    private readonly List<UIWidget> widgets = new();
    private readonly List<UIWidget> sorted = new();
    // The widgets that take a call every frame, in the order of the widget list; few, so the frame walks only them.
    private readonly List<UIWidget> frameHandlers = new();
    private UIWidget[] frameBuffer = [];
    private bool dirty;

    internal UISystem(World world)
    {
        this.world = world;
        Input = InputState.Of(world);
        world.AtFrameStart(FrameStage.UIRouting, ProcessInput);
    }

    public static UISystem Of(World world) => world.UIService;

    public World World => world;
    public InputState Input { get; }

    /// <summary>Glyph metrics for layout; the desktop host puts its font system here.</summary>
    public ITextMeasurer Measurer { get; set; } = HeadlessTextMeasurer.Instance;

    /// <summary>Played for every click of a button or toggle whose sound is on (the game's button sound).</summary>
    public Action<Component>? ButtonSound { get; set; }

    internal void Register(UIWidget w)
    {
        if (widgets.Contains(w)) return;
        widgets.Add(w);
        if (w is IUIFrameHandler) frameHandlers.Add(w);
        dirty = true;
    }

    internal void Unregister(UIWidget w)
    {
        if (!widgets.Remove(w)) return;
        if (w is IUIFrameHandler) frameHandlers.Remove(w);
        dirty = true;
    }

    /// <summary>The shown widgets, lowest depth first; equal depths keep the order in which they were made.</summary>
    public IReadOnlyList<UIWidget> Widgets
    {
        get
        {
            var changed = dirty;
            if (!changed)
            {
                for (var i = 1; i < sorted.Count; i++)
                    if (Compare(sorted[i - 1], sorted[i]) > 0) { changed = true; break; }
            }
            if (changed)
            {
                sorted.Clear();
                sorted.AddRange(widgets);
                sorted.Sort(Compare);
                dirty = false;
            }
            return sorted;
        }
    }

    private static int Compare(UIWidget a, UIWidget b)
    {
        var d = a.Depth.CompareTo(b.Depth);
        return d != 0 ? d : a.DrawOrder.CompareTo(b.DrawOrder);
    }

    /// <summary>The topmost widget that takes the pointer at a UI point, or null.</summary>
    public UIWidget? HitTest(System.Numerics.Vector2 uiPoint)
    {
        var all = Widgets;
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var w = all[i];
            if (w.isActiveAndEnabled && w.RaycastTarget && w.Contains(uiPoint)) return w;
        }
        return null;
    }

    /// <summary>The object whose handlers get the events of a hit widget: itself or its nearest ancestor with one.</summary>
    internal static GameObject? HandlerObject(UIWidget hit)
    {
        for (var t = hit.transform; t is not null; t = t.parent)
            foreach (var c in t.gameObject.Components)
                if (c is IUIPointerHandler && c.isActiveAndEnabled) return t.gameObject;
        return null;
    }
}
