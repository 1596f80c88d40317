using System.Diagnostics;
using System.Numerics;
using LiteNetLib;
using LiteNetLib.Utils;
using Lurkwell.Net;
using Lurkwell.Net.Wire;
using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Server.Tests;

/// <summary>
/// A member that stops reading (and so stops acknowledging) is let go once its reliable backlog passes the cap, in
/// the middle of the room thread's send; the room it leaves carries on and later joiners are served.
/// </summary>
public class SlowClientTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_member_that_stops_reading_is_let_go_and_its_room_carries_on()
    {
        using var server = new ServerProcess("--RoomServer:MaxReliableBacklog=64", "--Nicknames:Enabled=false");
        var joiner = new SilentJoiner("slow room");
        var slow = new LiteNetManager(joiner) { AutoRecycle = true, IPv6Enabled = false, DisconnectTimeout = 20000 };
        try
        {
            slow.StartInManualMode(0);
            var hello = new NetDataWriter();
            hello.Put(MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, "app", "1", "eu")));
            slow.Connect("127.0.0.1", server.Port, hello);
            var joined = Stopwatch.StartNew();
            while (!joiner.InRoom && joined.Elapsed < Timeout)
            {
                slow.PollEvents();
                slow.ManualUpdate(5);
                Thread.Sleep(5);
            }
            Assert.True(joiner.InRoom);
            // From here on the slow member reads nothing and acknowledges nothing.

            using var a = new UdpGameClient(server.Address);
            a.Client.ConnectedToMaster += () => a.Client.JoinOrCreateRoom("slow room", new RoomOptions());
            a.Client.ConnectToRegion("app", "eu", "1");
            UdpGameClient.Until(() => a.Client.PlayerList.Count == 2, Timeout, a);
            var go = a.Client.Instantiate(UdpGameClient.Template, Vector3.Zero, Quaternion.Identity)!;
            var view = go.GetComponent<NetworkView>()!;
            // Calls of 900 bytes: one reliable batch each, so the backlog passes 64 packets within a second.
            var text = new string('x', 900);
            var sent = 0;
            UdpGameClient.Until(() =>
            {
                if (sent < 400) view.RPC("Chat", RpcTarget.Others, text, sent++);
                return a.Client.PlayerList.Count == 1;
            }, Timeout, a);

            using var b = new UdpGameClient(server.Address);
            b.Client.ConnectedToMaster += () => b.Client.JoinOrCreateRoom("slow room", new RoomOptions());
            b.Client.ConnectToRegion("app", "eu", "1");
            UdpGameClient.Until(() => b.Client.PlayerList.Count == 2 && b.TokenOf(view.ViewID) is not null, Timeout, a, b);
            view.RPC("Chat", RpcTarget.Others, "still here", 0);
            UdpGameClient.Until(() => b.TokenOf(view.ViewID)!.Calls.Contains($"still here/0 from {a.Client.LocalPlayer!.ActorNumber}"),
                Timeout, a, b);
        }
        finally
        {
            slow.Stop(false);
        }
        Assert.Equal(0, server.Terminate(TimeSpan.FromSeconds(10)));
        Assert.Contains(server.Lines, l => l.Contains("\"SlowDropped\":1", StringComparison.Ordinal));
    }

    /// <summary>Answers the welcome with a join of the named room, then only notes that it is in it.</summary>
    private sealed class SilentJoiner(string room) : ILiteNetEventListener
    {
        public bool InRoom { get; private set; }

        void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
        {
            var packet = reader.GetRemainingBytesSpan();
            var messages = new List<byte[]>();
            if (PacketBatch.IsBatch(packet))
            {
                var entries = PacketBatch.Read(packet);
                while (entries.MoveNext()) messages.Add(entries.Current.ToArray());
            }
            else messages.Add(packet.ToArray());
            foreach (var m in messages)
            {
                if (!MessageCodec.TryDecode(m, out var message, out _)) continue;
                if (message is Welcome)
                    peer.Send(MessageCodec.Encode(new JoinOrCreateRoom(room, "", new RoomSetup(20, true, true, new()))), DeliveryMethod.ReliableOrdered);
                if (message is RoomJoined) InRoom = true;
            }
        }

        void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer) { }
        void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo) { }
        void ILiteNetEventListener.OnNetworkError(System.Net.IPEndPoint endPoint, System.Net.Sockets.SocketError socketError) { }
        void ILiteNetEventListener.OnNetworkReceiveUnconnected(System.Net.IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
        void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
        void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request) => request.Reject();
        void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer peer, System.Net.IPEndPoint previousAddress) { }
        void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer peer, object userData) { }
    }
}
