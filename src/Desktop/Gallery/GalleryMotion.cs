using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;

namespace Lurkwell.Desktop.Gallery;

/// <summary>Keeps the gallery's fills and bar moving so every fill direction shows at a glance.</summary>
internal sealed class GalleryMotion : Component
{
    public readonly List<UISprite> Fills = new();
    public UIProgressBar? Progress;
    public float Phase = 0.35f;

    protected override void Update()
    {
        Phase = (Phase + World.Time.unscaledDeltaTime * 0.15f) % 1f;
        for (var i = 0; i < Fills.Count; i++) Fills[i].FillAmount = (Phase + i * 0.2f) % 1f;
        if (Progress is not null) Progress.value = (Phase + 0.3f) % 1f;
    }
}
