using Lurkwell.Engine.Core;

namespace Lurkwell.Game.UI;

/// <summary>The screen layer: alert lines, countdown, counters, chat list and the version line.</summary>
public sealed class UIManager : Component
{
}
