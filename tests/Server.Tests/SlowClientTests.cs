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
}
