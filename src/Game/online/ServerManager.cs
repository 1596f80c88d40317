using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Online;

/// <summary>The server connection; its object is the parent of the current phase object.</summary>
public sealed class ServerManager : Component
{
    /// <summary>A room has been joined (set by the connection; read by the match supervisor).</summary>
    public bool Connected;

    /// <summary>The connection is to be (re)made by the update loop; leaving a room or the game sets it again.</summary>
    public bool ConnectInUpdate = true;

    /// <summary>Name of the chosen server, shown on the status line.</summary>
    public string Servername = "";
}
