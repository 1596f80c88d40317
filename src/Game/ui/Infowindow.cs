using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;

namespace Lurkwell.Game.UI;

/// <summary>The modal information window: one text label.</summary>
public sealed class Infowindow : Component
{
    public UILabel label = null!;

    public void setWindow(string s)
    {
        if (label.Exists()) label.text = s;
    }
}
