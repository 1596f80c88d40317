using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Items;

/// <summary>The local player's held items and light.</summary>
public sealed class ItemManager : Component
{
    /// <summary>Item ids in slot order, at most four.</summary>
    public readonly List<int> ItemList = new();

    /// <summary>Drops every held item (a new waiting phase, joining a match, the tutorial).</summary>
    public void ClearItem() => ItemList.Clear();
}
