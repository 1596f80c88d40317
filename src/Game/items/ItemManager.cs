using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Items;

/// <summary>The local player's held items and light.</summary>
public sealed class ItemManager : Component
{
    /// <summary>Item ids in slot order, at most four.</summary>
    public readonly List<int> ItemList = new();

    /// <summary>The light type whose icon the light slot shows; 0 for none.</summary>
    public int HeldLightIcon { get; private set; }

    /// <summary>Shows the icon of a newly held light.</summary>
    public void addFlash(int type) => HeldLightIcon = type;

    /// <summary>Drops every held item (a new waiting phase, joining a match, the tutorial).</summary>
    public void ClearItem() => ItemList.Clear();
}
