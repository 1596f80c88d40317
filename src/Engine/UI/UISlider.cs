namespace Lurkwell.Engine.UI;

/// <summary>
/// A progress bar the player drags (press anywhere on the track, then drag). <see cref="Changed"/> fires only for
/// the player's press and drag, never when code sets <see cref="UIProgressBar.value"/>: the options window puts
/// stored settings on its sliders without saving or applying them again.
/// </summary>
public sealed class UISlider : UIProgressBar, IUIPointerHandler
{
    public event Action<float>? Changed;

    /// <summary>Snaps to this many evenly spaced values (0 or 1: continuous).</summary>
    public int Steps { get; set; }

    public bool IsDragging { get; private set; }

    void IUIPointerHandler.OnPointerDown(UIPointerEvent e)
    {
        IsDragging = true;
        DragTo(e.Position);
    }

    void IUIPointerHandler.OnDrag(UIPointerEvent e) => DragTo(e.Position);

    void IUIPointerHandler.OnPointerUp(UIPointerEvent e) => IsDragging = false;

    private void DragTo(System.Numerics.Vector2 uiPoint)
    {
        var track = Track;
        if (track is null) return;
        var r = track.LocalRect;
        var local = track.ToLocal(uiPoint);
        if (!float.IsFinite(local.X) || r.Width <= 0) return;
        var v = Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
        if (Steps > 1) v = MathF.Round(v * (Steps - 1)) / (Steps - 1);
        if (v == value) return;
        value = v;
        Changed?.Invoke(v);
    }
}
