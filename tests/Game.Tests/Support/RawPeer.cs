using Lurkwell.Net.Transport;
using Lurkwell.Net.Wire;

namespace Lurkwell.Game.Tests.Support;

/// <summary>The networking tests' raw peer (compiled in from there), connected the way a game client says hello.</summary>
public static class RawPeers
{
    /// <summary>Connects to the room server at <paramref name="address"/> with the game's own hello.</summary>
    public static Lurkwell.Net.Tests.Support.RawPeer Connect(LoopbackNetwork network, string address, string appId,
        string version, string region = "eu")
    {
        var peer = new Lurkwell.Net.Tests.Support.RawPeer(network.CreateRawClient());
        peer.Transport.Connect(address,
            MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, appId, version, region)));
        return peer;
    }
}
