using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Match;

/// <summary>The match supervisor: its one-second tick drives the phases, the map, the fire wall and the end of a match.</summary>
public sealed class GameManager : Component
{
}
