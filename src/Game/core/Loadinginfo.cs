using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;

namespace Lurkwell.Game.Core;

/// <summary>Shows a random tip on the loading screen whenever it appears.</summary>
public sealed class Loadinginfo : Component
{
    public UILabel ul = null!;

    protected override void OnEnable()
    {
        ul.text = MainManager.MM.Lang.getLang("gameinfo_" + Rng.Range(1, 6));
    }
}
