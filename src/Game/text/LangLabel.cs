using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Text;

/// <summary>
/// A fixed caption: on its first frame the label on this object shows the text of <see cref="Key"/>, or, on a text
/// input, its placeholder does. Read on the first frame, not when the screen is built, because the language is chosen
/// by the language manager's own start-up.
/// </summary>
public sealed class LangLabel : Component
{
    public string Key = "";

    protected override void Start()
    {
        if (GetComponent<UIInput>() is { } input) input.DefaultText = MainManager.MM.Lang.getLang(Key);
        else if (GetComponent<UILabel>() is { } label) label.text = MainManager.MM.Lang.getLang(Key);
    }
}
