using Lurkwell.Engine.Core;

namespace Lurkwell.Game.UI;

/// <summary>Opens and closes the windows.</summary>
public sealed class WindowManager : Component
{
}
