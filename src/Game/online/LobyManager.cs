using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Online;

/// <summary>The lobby's character slots.</summary>
public sealed class LobyManager : Component
{
}
