using System.Diagnostics;
using LiteNetLib;
using LiteNetLib.Utils;
using Lurkwell.Net;
using Lurkwell.Net.Wire;
using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Server.Tests;

/// <summary>
/// The server pings less often than its disconnect timeout: an idle client is still kept by its own pings and
/// still shows its ping, and a client that goes silent is still let go after the timeout.
/// </summary>
public class ServerPingTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void Sparse_server_pings_keep_an_idle_client_with_its_ping_and_let_a_silent_one_go_on_time()
    {
        using var server = new ServerProcess("--RoomServer:DisconnectTimeoutMs=2000", "--RoomServer:PingIntervalMs=4000",
            "--Nicknames:Enabled=false");
        using var idle = new UdpGameClient(server.Address);
        idle.Client.ConnectedToMaster += () => idle.Client.JoinOrCreateRoom("quiet room", new RoomOptions());
        idle.Client.ConnectToRegion("app", "eu", "1");
        UdpGameClient.Until(() => idle.Client.InRoom, Timeout, idle);

        var joiner = new SilentJoiner("quiet room");
        var silent = new LiteNetManager(joiner) { AutoRecycle = true, IPv6Enabled = false, DisconnectTimeout = 20000 };
        try
        {
            silent.StartInManualMode(0);
            var hello = new NetDataWriter();
            hello.Put(MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, "app", "1", "eu")));
            silent.Connect("127.0.0.1", server.Port, hello);
            UdpGameClient.Until(() =>
            {
                silent.PollEvents();
                silent.ManualUpdate(5);
                return joiner.InRoom && idle.Client.PlayerList.Count == 2;
            }, Timeout, idle);

            // From here on the joiner sends nothing, not even the library's pings.
            var quiet = Stopwatch.StartNew();
            UdpGameClient.Until(() => idle.Client.PlayerList.Count == 1, Timeout, idle);
            Assert.InRange(quiet.Elapsed, TimeSpan.FromSeconds(1.9), TimeSpan.FromSeconds(6));

            // The idle client has sent nothing but its pings and clock checks for twice the timeout since.
            var idleFor = Stopwatch.StartNew();
            UdpGameClient.Until(() => idleFor.Elapsed > TimeSpan.FromSeconds(3), Timeout, idle);
            Assert.True(idle.Client.InRoom);
            Assert.InRange(idle.Client.GetPing(), 1, 1000);
        }
        finally
        {
            silent.Stop(false);
        }
    }
}
