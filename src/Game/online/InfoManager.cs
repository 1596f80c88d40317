using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Online;

/// <summary>The player profile: name, level, grade, gold and experience.</summary>
public sealed class InfoManager : Component
{
}
