using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Net;
using Lurkwell.Net.Transport;

namespace Lurkwell.Game.Tests.Support;

/// <summary>
/// A game client that connects to an in-process room server and joins or makes a public room, or joins the named
/// room (hidden rooms too: a running match is hidden from random joiners).
/// </summary>
public static class OnlineClient
{
    /// <summary>Loads the main scene in <paramref name="world"/> and starts connecting; the room comes in later frames.</summary>
    public static MainManager Connect(World world, LoopbackNetwork network, string address, bool joinGame = true,
        string? room = null)
    {
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var hub = MainManager.MM;
        var net = NetworkClient.Of(world);
        net.Transports = network;
        net.Settings = NetworkSettings.AllAt(address);
        net.ConnectedToMaster += () =>
        {
            if (room is null) net.JoinRandomRoom();
            else net.JoinRoom(room);
        };
        net.JoinRandomFailed += (_, _) => net.CreateRoom(null, RoomSettings.PublicRoom());
        net.JoinedRoom += () =>
        {
            hub.Server.Connected = true;
            if (joinGame) hub.UI.JoinGame();
        };
        Assert.True(net.ConnectToRegion(StaticManager.ServerKey, "eu", "1.lurkwell1"));
        return hub;
    }
}
