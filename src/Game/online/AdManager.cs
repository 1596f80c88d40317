using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Online;

/// <summary>Advertisements.</summary>
public sealed class AdManager : Component
{
}
