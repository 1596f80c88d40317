/*
 * Each opening reads the platform's quality level and leaves just the matching one of three
 * markers active.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;

namespace Lurkwell.Game.Core;

/// <summary>Marks the active graphics level in the options window whenever it opens.</summary>
public sealed class OptionGraphics : Component
{
    public UIWidget l = null!;
    public UIWidget m = null!;
    public UIWidget h = null!;

    protected override void OnEnable()
    {
        // The default level 3 matches no case, so the markers keep the state they already had.
        switch (World.Platform.QualityLevel)
        {
            case 0: Show(l); break;
            case 1: Show(m); break;
            case 2: Show(h); break;
        }
    }

    private void Show(UIWidget marker)
    {
        l.gameObject.SetActive(marker == l);
        m.gameObject.SetActive(marker == m);
        h.gameObject.SetActive(marker == h);
    }
}
