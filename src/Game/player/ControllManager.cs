using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Player;

/// <summary>Local control of the player's own avatar.</summary>
public sealed class ControllManager : Component
{
}
