using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Net;

namespace Lurkwell.Game.Online;

/// <summary>
/// Starts a match on this machine alone: the networking layer's offline mode, a room of its own with this client
/// as master, and the match panel. The match cycle then runs as it does online.
/// </summary>
public static class OfflinePlay
{
    public static void Start(World world)
    {
        var net = NetworkClient.Of(world);
        void Joined()
        {
            net.JoinedRoom -= Joined;
            var mm = MainManager.MM;
            mm.Server.Connected = true;
            mm.UI.JoinGame();
        }
        void Master()
        {
            net.ConnectedToMaster -= Master;
            net.CreateRoom(null, new RoomOptions { MaxPlayers = StaticManager.MaxRoomUser });
        }
        net.ConnectedToMaster += Master;
        net.JoinedRoom += Joined;
        net.OfflineMode = true;
    }
}
