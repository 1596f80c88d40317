using System.Diagnostics;
using System.Numerics;
using LiteNetLib;
using LiteNetLib.Utils;
using Lurkwell.Net;
using Lurkwell.Net.Wire;
using Lurkwell.Server.Tests.Support;
using Xunit.Abstractions;

namespace Lurkwell.Server.Tests;

/// <summary>
/// Hostile connections against the real server process, then honest clients through it: they join, see each other
/// and their calls arrive. The server's working set is written out before, during and after.
/// </summary>
public class HostilePeerTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);
    private static readonly byte[] Hello = MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, "app", "1", "eu"));

    public static TheoryData<string> Attacks() => new()
    {
        // Connections that are made and then never speak, more of them than one address may hold.
        "silent connections from one address",
        // Reliable messages of megabytes, which the library would reassemble in full before the size cap saw them.
        "reliable messages of megabytes",
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Honest_clients_are_served_through_a_hostile_load(string attack)
    {
        // The web endpoint's own start-up would show in the working set; this measures the room service alone.
        using var server = new ServerProcess("--RoomServer:MaxConnectionsPerAddress=8", "--RoomServer:HelloTimeoutMs=1500",
            "--RoomServer:RefusalLogIntervalSeconds=1", "--Nicknames:Enabled=false");
        var before = WorkingSetMb(server);
        var managers = new List<NetManager>();
        var peers = new List<LiteNetPeer>();
        double during;
        var silent = 0;
        try
        {
            var count = attack == "silent connections from one address" ? 24 : 4;
            for (var i = 0; i < count; i++)
            {
                var manager = new NetManager(new EventBasedNetListener());
                manager.Start();
                var hello = new NetDataWriter();
                hello.Put(Hello);
                peers.Add(manager.Connect("127.0.0.1", server.Port, hello));
                managers.Add(manager);
            }
            // Until every attempt is answered (accepted or rejected), well inside the silence allowed.
            var asked = Stopwatch.StartNew();
            while (asked.ElapsedMilliseconds < 1000 && peers.Any(p => p.ConnectionState == ConnectionState.Outgoing))
                Pump(managers, TimeSpan.FromMilliseconds(20));
            var connected = peers.Count(p => p.ConnectionState == ConnectionState.Connected);
            if (attack == "silent connections from one address")
            {
                Assert.InRange(connected, 1, 8);
            }
            else
            {
                Assert.Equal(count, connected);
                var big = new byte[2 * 1024 * 1024];
                big[0] = (byte)MessageId.RemoteCall;
                for (var round = 0; round < 5; round++)
                    foreach (var p in peers) p.Send(big, DeliveryMethod.ReliableOrdered);
            }
            // Past the silence allowed (1.5 s), far short of the library's own timeout (5 s).
            Pump(managers, TimeSpan.FromMilliseconds(attack == "silent connections from one address" ? 2000 : 1000));
            during = WorkingSetMb(server);
            // Silent ones are let go long before the library's own five-second timeout: the honest clients below
            // come from the same address, and get in only once they are.
            if (attack == "silent connections from one address") silent = connected;
        }
        finally
        {
            foreach (var m in managers) m.Stop();
        }

        UdpGameClient.HonestPairMeetsAndTalks(server.Address, Timeout);
        var after = WorkingSetMb(server);
        output.WriteLine($"{attack}: working set {before:F0} MB before, {during:F0} MB during, {after:F0} MB after");

        // Twenty megabytes of reassembly would show here; the cap keeps it to what honest traffic needs.
        Assert.True(during - before < 15, $"working set grew from {before:F0} MB to {during:F0} MB");
        Assert.True(after - before < 20, $"working set grew from {before:F0} MB to {after:F0} MB");
        Assert.Equal(0, server.Terminate(TimeSpan.FromSeconds(10)));
        if (attack == "silent connections from one address")
        {
            // One summary line per reason and interval, not a line for each refused connection.
            var summaries = server.Lines.Where(l => l.Contains("TooManyFromAddress", StringComparison.Ordinal)).ToList();
            Assert.InRange(summaries.Count, 1, 3);
            Assert.All(summaries, l => Assert.Contains("Rejected", l, StringComparison.Ordinal));
            var expired = server.Lines.Select(l => System.Text.RegularExpressions.Regex.Match(l, "\"Silent\":(\\d+)"))
                .Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(expired.DefaultIfEmpty().Max() >= silent, string.Join("\n", server.Lines));
        }
    }

    private static void Pump(List<NetManager> managers, TimeSpan time)
    {
        var end = Stopwatch.GetTimestamp() + (long)(time.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < end)
        {
            foreach (var m in managers) m.PollEvents();
            Thread.Sleep(5);
        }
    }

    private static double WorkingSetMb(ServerProcess server)
    {
        using var p = Process.GetProcessById(server.Pid);
        p.Refresh();
        return p.WorkingSet64 / 1048576.0;
    }
}
