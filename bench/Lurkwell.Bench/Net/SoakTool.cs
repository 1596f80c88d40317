using System.Net;
using System.Net.Sockets;
using System.Numerics;
using LiteNetLib;
using LiteNetLib.Utils;
using Lurkwell.Net.Wire;

namespace Lurkwell.Bench.Net;

/// <summary>
/// Honest rooms on the real server process, measured alone and then beside hostile load: random and bent datagrams,
/// members filling their object budgets and leaving and coming back (a paced replay for every rejoin), big calls at
/// the relay budget, room state at its budget, and connections that never speak. Reports the honest relay p99 of
/// both runs and the server's working set idle, under load and after everyone left.
/// </summary>
public static class SoakTool
{
    public static string Run(LoadOptions options)
    {
        options = options.Bounded();
        using var server = new ServerRunner(options.Clients + 2000, "--RoomServer:CompactAfterReleasedMegabytes=1");
        Thread.Sleep(1500);
        var idle = ProcessProbe.ResidentBytes(server.Pid);
        // The first run warms the server up; the second is the one compared.
        var warm = LoadTool.RunOnce(server, options);
        var quiet = LoadTool.RunOnce(server, options);
        long hostileSent;
        LoadRun loud;
        using (var hostile = new HostileLoad(server.Port))
        {
            hostile.Start();
            Thread.Sleep(2000);
            loud = LoadTool.RunOnce(server, options);
            hostileSent = hostile.Sent;
        }
        // The hostile peers' connections close; the server keeps them for its disconnect timeout.
        Thread.Sleep(10_000);
        var after = ProcessProbe.ResidentBytes(server.Pid);
        server.Stop();

        static string Mb(long b) => $"{b / 1048576.0:F1} MB";
        var ratio = loud.P99Ms / Math.Max(0.01, quiet.P99Ms);
        return string.Join('\n',
        [
            $"Soak: {options.Rooms} honest rooms x {options.PlayersPerRoom} clients ({options.Seconds} s measured), alone and beside " +
            $"hostile load ({hostileSent} hostile packets), loopback.",
            "",
            $"(A first honest run warmed the server up: p99 {warm.P99Ms:F1} ms.)",
            "",
            "| figure | honest only | with hostile load |",
            "|---|---|---|",
            $"| honest clients held | {quiet.ClientsHeld} | {loud.ClientsHeld} |",
            $"| honest relay p50 | {quiet.P50Ms:F1} ms | {loud.P50Ms:F1} ms |",
            $"| honest relay p99 | {quiet.P99Ms:F1} ms | {loud.P99Ms:F1} ms |",
            $"| honest reliable calls sent / received | {quiet.CallsSent} / {quiet.CallsReceived} of {quiet.CallsExpected} | {loud.CallsSent} / {loud.CallsReceived} of {loud.CallsExpected} |",
            $"| server CPU | {quiet.ServerCores:F2} cores | {loud.ServerCores:F2} cores |",
            $"| server working set under load | {Mb(quiet.ResidentBytesLoaded)} | {Mb(loud.ResidentBytesLoaded)} |",
            $"| server working set after the honest clients left | {Mb(quiet.ResidentBytesAfter)} | {Mb(loud.ResidentBytesAfter)} |",
            "",
            $"p99 with hostile load / without: {ratio:F2}. Working set idle {Mb(idle)}, after everyone left {Mb(after)} " +
            $"({(after - idle) / 1048576.0:+0.0;-0.0} MB).",
        ]);
    }

    /// <summary>Hostile peers on their own threads until disposed.</summary>
    private sealed class HostileLoad(int port) : IDisposable
    {
        private readonly CancellationTokenSource stop = new();
        private readonly List<Thread> threads = new();
        private long sent;

        public long Sent => Interlocked.Read(ref sent);

        public void Start()
        {
            threads.Add(new Thread(Junk) { IsBackground = true, Name = "hostile-junk" });
            for (var i = 0; i < 8; i++)
            {
                var k = i;
                threads.Add(new Thread(() => Member(k)) { IsBackground = true, Name = $"hostile-{k}" });
            }
            threads.Add(new Thread(Silent) { IsBackground = true, Name = "hostile-silent" });
            threads.ForEach(t => t.Start());
        }

        /// <summary>Random datagrams and bent messages, about 2,000 a second.</summary>
        private void Junk()
        {
            using var udp = new UdpClient();
            var target = new IPEndPoint(IPAddress.Loopback, port);
            var random = new Random(3);
            var samples = new[]
            {
                MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, "bench", "1", "eu")),
                MessageCodec.Encode(new RemoteCall(1000, "shot_Shutter", [Vector3.One, 0])),
                MessageCodec.Encode(new StreamBatch(1, [new StreamEntry(1000, [1f])])),
            };
            while (!stop.IsCancellationRequested)
            {
                for (var i = 0; i < 20; i++)
                {
                    byte[] packet;
                    if (random.Next(2) == 0)
                    {
                        packet = new byte[random.Next(1, 200)];
                        random.NextBytes(packet);
                    }
                    else
                    {
                        packet = (byte[])samples[random.Next(samples.Length)].Clone();
                        packet[random.Next(packet.Length)] ^= (byte)random.Next(1, 256);
                    }
                    udp.Send(packet, packet.Length, target);
                    Interlocked.Increment(ref sent);
                }
                Thread.Sleep(10);
            }
        }

        /// <summary>Connections that are made and never speak, a few a second.</summary>
        private void Silent()
        {
            var managers = new Queue<NetManager>();
            while (!stop.IsCancellationRequested)
            {
                var m = new NetManager(new EventBasedNetListener());
                m.Start();
                var hello = new NetDataWriter();
                hello.Put(MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, "bench", "1", "eu")));
                m.Connect("127.0.0.1", port, hello);
                managers.Enqueue(m);
                Interlocked.Increment(ref sent);
                if (managers.Count > 20) managers.Dequeue().Stop();
                Thread.Sleep(200);
            }
            while (managers.Count > 0) managers.Dequeue().Stop();
        }

        /// <summary>
        /// A member that fills its object budget, floods its room with big calls and room state, then leaves and
        /// comes back, over and over: the others of its room get the paced replay each time.
        /// </summary>
        private void Member(int k)
        {
            var listener = new EventBasedNetListener();
            var manager = new NetManager(listener) { DisconnectTimeout = 5000 };
            manager.Start();
            var writer = new PacketWriter(16 * 1024);
            var room = $"hostile-{k / 2}";
            var block = 0;
            var wantsIn = true;
            NetPeer? peer = null;
            void Send(INetMessage m)
            {
                if (peer is null) return;
                MessageCodec.Encode(m, writer);
                peer.Send(writer.Span.ToArray(), m.Reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
                Interlocked.Increment(ref sent);
            }
            listener.NetworkReceiveEvent += (_, reader, _, _) =>
            {
                var data = reader.GetRemainingBytes();
                var list = new List<byte[]>();
                var entries = PacketBatch.Messages(data);
                while (entries.MoveNext()) list.Add(entries.Current.ToArray());
                foreach (var p in list)
                {
                    if (!MessageCodec.TryDecode(p, out var m, out _)) continue;
                    if (m is Welcome || m is LeftRoom) Send(new JoinOrCreateRoom(room, "", new RoomSetup(20, true, true, new())));
                    if (m is RoomJoined j) block = j.ViewIdStart;
                }
            };
            var hello = new NetDataWriter();
            hello.Put(MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, "bench", "1", "eu")));
            peer = manager.Connect("127.0.0.1", port, hello);
            var heavy = new string('h', 1000);
            var big = new string('b', 1000);
            var cycle = 0;
            while (!stop.IsCancellationRequested)
            {
                manager.PollEvents();
                if (block != 0 && wantsIn)
                {
                    // Objects to the member's budget: 60 of about 1 KB each.
                    for (var i = 0; i < 60; i++)
                        Send(new Instantiate(block + i, "Player/Player", Vector3.Zero, Quaternion.Identity, 0, false, [heavy]));
                    Send(new SetRoomState(null, null, Enumerable.Range(0, 6).ToDictionary(n => $"s{cycle % 4}{n}", _ => (object)big)));
                    for (var i = 0; i < 40; i++) Send(new RemoteCall(block, "Chat", [big, big, big, big, big, big, big]));
                    wantsIn = false;
                }
                if (block != 0 && !wantsIn && ++cycle % 20 == 0)
                {
                    block = 0;
                    wantsIn = true;
                    Send(new LeaveRoom());
                }
                Thread.Sleep(50);
            }
            manager.Stop();
        }

        public void Dispose()
        {
            stop.Cancel();
            threads.ForEach(t => t.Join());
            stop.Dispose();
        }
    }
}
