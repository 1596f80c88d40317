using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Online;

/// <summary>The server connection; its object is the parent of the current phase object.</summary>
public sealed class ServerManager : Component
{
}
