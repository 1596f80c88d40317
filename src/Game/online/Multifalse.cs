using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;

namespace Lurkwell.Game.Online;

/// <summary>Keeps the label on its object to one line.</summary>
public sealed class Multifalse : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<UILabel>() is { } label) label.Multiline = false;
    }
}
