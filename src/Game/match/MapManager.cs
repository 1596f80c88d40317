using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Match;

/// <summary>The map generator; its object is the parent of the current map.</summary>
public sealed class MapManager : Component
{
}
