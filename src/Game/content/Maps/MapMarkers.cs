using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Content.Maps;

/// <summary>The marker objects a built map hands to its map component.</summary>
public sealed record MapMarkers(Transform Center, Transform ItemSpawn, Transform PlayerSpawn);
