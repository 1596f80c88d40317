using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Items;

/// <summary>The local player's held items and light.</summary>
public sealed class ItemManager : Component
{
}
