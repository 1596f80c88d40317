using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Online.Network;
using Lurkwell.Net;
using Lurkwell.Net.Transport;

namespace Lurkwell.Game.Tests.Support;

/// <summary>
/// A game client that connects to an in-process room server through its server connection, as play would after
/// the one-second pause: it joins or makes a public room, or joins (or makes) the named room — hidden rooms too,
/// since a running match is hidden from random joiners.
/// </summary>
public static class OnlineClient
{
    /// <summary>The region every client of these tests uses ("eu", server choice 4).</summary>
    public const int Region = 4;

    /// <summary>Loads the main scene in <paramref name="world"/> and starts connecting; the room comes in later frames.</summary>
    public static MainManager Connect(World world, LoopbackNetwork network, string address, string? room = null,
        bool team = false)
    {
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var hub = MainManager.MM;
        var net = NetworkClient.Of(world);
        net.Transports = network;
        net.Settings = NetworkSettings.AllAt(address);
        var server = hub.Server;
        server.connetmode = team ? ConnectVersion.Team : ConnectVersion.Solo;
        if (room is not null) server.customRoom = room;
        server.ServerSelect(Region);
        Assert.Equal(ClientState.Connecting, net.State);
        return hub;
    }
}
