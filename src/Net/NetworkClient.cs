using Lurkwell.Engine.Core;

namespace Lurkwell.Net;

/// <summary>The networking client of one world. (Placeholder until the networking layer lands.)</summary>
public sealed class NetworkClient
{
    public static NetworkClient Of(World world) => world.GetService(static _ => new NetworkClient());

    public bool IsConnectedOrConnecting { get; private set; }

    public void Disconnect() => IsConnectedOrConnecting = false;
}
