using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Online;

/// <summary>On hair templates: what they are; shown on the screen layer by <see cref="setUI"/>.</summary>
public sealed class Hair : Component
{
    public int HairID;
    public int RecycleCoin;
    public int Slot;

    public void setUI() => gameObject.layer = Layers.UI;
}
