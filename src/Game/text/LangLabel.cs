using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Text;

/// <summary>A fixed caption: on its first frame the label on this object shows the text of <see cref="Key"/>.</summary>
public sealed class LangLabel : Component
{
    public string Key = "";

    protected override void Start()
    {
        if (GetComponent<UILabel>() is { } label) label.text = MainManager.MM.Lang.getLang(Key);
    }
}
