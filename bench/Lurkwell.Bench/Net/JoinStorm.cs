/*
 * Starts a room server, spreads simulated clients over a few worker threads and sums up how fast
 * they got into rooms and how the rooms filled. Each worker owns its clients: it connects them
 * when due, polls their sockets and drives their network timers, while the messages that arrive
 * move each client from greeting to room. The starting thread only watches for the join times,
 * then stops the workers before it closes the clients and reads the results. Sockets are polled
 * through libc, so it needs a Unix-like system.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;
using LiteNetLib;
using LiteNetLib.Utils;
using Lurkwell.Net.Wire;

namespace Lurkwell.Bench.Net;

/// <summary>
/// Players arriving at the real room server on loopback, each following the game's matchmaking: connect, join a
/// random room (fill the oldest first), and make a public room of 20 when none is open. Nobody plays, so every
/// room stays visible. Measures the time until all are in a room, connect-to-joined percentiles, and the rooms
/// made with how full they are. <c>dotnet run -c Release --project bench/Lurkwell.Bench -- --join-storm</c>.
/// </summary>
public static class JoinStorm
{
    public const int RoomSize = 20;

    /// <summary>No run waits longer than this for its last player.</summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Four runs in turn, each with its own server: 1000 clients, then 2000, first 20 ms apart and
    /// then all at once. Each row is also printed as soon as its run ends.
    /// </summary>
    public static string RunAll()
    {
        var text = new StringBuilder();
        text.AppendLine("| clients | arrivals | all joined | joined after | connect→joined p50 | p99 | max | rooms | full (20) | not full | largest | sizes of the rooms not full |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var clients in new[] { 1000, 2000 })
        foreach (var gapMs in new[] { 20, 0 })
        {
            var r = Run(clients, gapMs);
            text.AppendLine(r.Row());
            Console.WriteLine(r.Row());
        }
        return text.ToString();
    }

    /// <summary>
    /// When nobody joined, the joined time and both percentiles are NaN, while the maximum and the
    /// largest room are 0.
    /// </summary>
    public sealed record Result(int Clients, int GapMs, int Joined, double AllJoinedSeconds, double P50Ms, double P99Ms,
        double MaxMs, int Rooms, int Full, int NotFull, int Largest, string NotFullSizes)
    {
        public string Row() => string.Create(CultureInfo.InvariantCulture,
            $"| {Clients:N0} | {(GapMs > 0 ? $"{GapMs} ms apart" : "all at once")} | {Joined:N0} | {AllJoinedSeconds:F2} s | {P50Ms:F1} ms | {P99Ms:F1} ms | {MaxMs:F1} ms | {Rooms} | {Full} | {NotFull} | {Largest} | {NotFullSizes} |");
    }

    /// <summary>
    /// Clients that miss the deadline are left out of the times and room sizes, and show only as
    /// Joined being lower than Clients.
    /// </summary>
    public static Result Run(int count, int gapMs)
    {
        using var server = new ServerRunner(count + 100);
        Thread.Sleep(1000);
        // Leaves four cores for the server and the rest: 8 cores give 4 workers, 16 give the cap
        // of 8, and 4 or fewer give one.
        var workers = Math.Clamp(Environment.ProcessorCount - 4, 1, 8);
        // Due starts as an offset in seconds: at 20 ms apart, client 999 is due at 19.98.
        var clients = Enumerable.Range(0, count).Select(i => new StormClient(i * gapMs / 1000.0)).ToArray();
        // Dealt out in turn, so each group keeps its clients in order of Due, which Work relies
        // on.
        var groups = Enumerable.Range(0, workers).Select(w => clients.Where((_, i) => i % workers == w).ToArray()).ToArray();
        using var stop = new CancellationTokenSource();
        var start = StormClient.Now;
        // Turns the offsets into times on the shared clock; this must happen before the threads
        // start, as they compare Due with Now.
        foreach (var c in clients) c.Due += start;
        var threads = groups.Select(g => new Thread(() => Work(g, server.Port, stop.Token)) { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());

        var end = DateTime.UtcNow + Deadline;
        while (DateTime.UtcNow < end && clients.Any(c => c.JoinedAt is null)) Thread.Sleep(20);
        // Late PlayerEntered messages do not change rooms; what counts is where each client landed.
        stop.Cancel();
        // The workers must have ended before the clients are stopped, since until then they are
        // still using the same network managers.
        threads.ForEach(t => t.Join());
        foreach (var c in clients) c.Stop();
        server.Stop();

        var joined = clients.Where(c => c.JoinedAt is not null).ToArray();
        // Counted from each client's own connect, so waiting for its turn to arrive is not
        // included. The percentiles and the maximum below need the sorted order.
        var waits = joined.Select(c => (c.JoinedAt!.Value - c.ConnectedAt) * 1000).Order().ToArray();
        // With 1000 waits, the p99 is the one at index 990; the Min keeps the index inside the
        // array.
        double At(double q) => waits.Length == 0 ? double.NaN : waits[Math.Min(waits.Length - 1, (int)(q * waits.Length))];
        var rooms = joined.GroupBy(c => c.Room).Select(g => g.Count()).ToArray();
        var notFull = rooms.Where(n => n < RoomSize).Order().ToArray();
        // Measured from the start of the run, so it includes the arrival gaps: 1000 clients at 20
        // ms apart cannot all be in before 19.98 s.
        var allJoined = joined.Length == 0 ? double.NaN : joined.Max(c => c.JoinedAt!.Value) - start;
        // Sizes are listed smallest first and cut after twelve.
        return new Result(count, gapMs, joined.Length, allJoined, At(0.5), At(0.99), waits.LastOrDefault(), rooms.Length,
            rooms.Count(n => n == RoomSize), notFull.Length, rooms.DefaultIfEmpty().Max(),
            notFull.Length == 0 ? "-" : string.Join(" ", notFull.Take(12)) + (notFull.Length > 12 ? " …" : ""));
    }

    /// <summary>
    /// One worker's loop. The first `connected` clients have been started; the first `count`
    /// entries of fds and polled belong together by index, and are only ever added to.
    /// </summary>
    private static void Work(StormClient[] clients, int port, CancellationToken stop)
    {
        var connected = 0;
        var fds = new PollFd[clients.Length];
        var polled = new StormClient[clients.Length];
        var count = 0;
        var last = StormClient.Now;
        while (!stop.IsCancellationRequested)
        {
            var now = StormClient.Now;
            // Stops at the first client not yet due, so a client out of order would hold up those
            // behind it.
            while (connected < clients.Length && clients[connected].Due <= now)
            {
                var c = clients[connected++];
                c.Connect(port);
                // A client without a socket is not polled, but it counts as connected and still
                // gets its timer updates.
                if (c.Socket is not { } s) continue;
                polled[count] = c;
                fds[count++] = new PollFd { Fd = (int)s.Handle, Events = PollIn };
            }
            // Waits at most 1 ms, so arrivals and timers are still served when no data comes. A
            // timeout (0) or an error (-1) skips the reading.
            if (count > 0 && Poll(fds, (nuint)count, 1) > 0)
                for (var i = 0; i < count; i++)
                {
                    if ((fds[i].Returned & PollIn) == 0) continue;
                    fds[i].Returned = 0;
                    polled[i].Receive();
                }
            now = StormClient.Now;
            // Timers run at most every 5 ms and are given the time that really passed: after a 7
            // ms round they advance by 7.
            if (now - last >= 0.005)
            {
                var elapsed = (float)((now - last) * 1000);
                last = now;
                for (var i = 0; i < connected; i++) clients[i].Update(elapsed);
            }
            // Without sockets there is no poll to wait in, so this keeps the loop from spinning.
            if (count == 0) Thread.Sleep(1);
        }
    }

    private const short PollIn = 1;

    /// <summary>
    /// Must match the C struct pollfd in field order and sizes, as poll reads Fd and Events and
    /// writes Returned in place.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [DllImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static extern int Poll([In, Out] PollFd[] fds, nuint count, int timeoutMs);

    /// <summary>One arriving player on the wire: join random, create when none is open, then wait.</summary>
    private sealed class StormClient : ILiteNetEventListener
    {
        /// <summary>
        /// Shared by all clients, so times taken on different threads can be compared.
        /// </summary>
        private static readonly Stopwatch Clock = Stopwatch.StartNew();
        private readonly BenchNetManager manager;
        private readonly PacketWriter writer = new(256);
        private LiteNetPeer? peer;

        public StormClient(double due)
        {
            Due = due;
            manager = new BenchNetManager(this) { AutoRecycle = true, IPv6Enabled = false, DisconnectTimeout = 15000 };
        }

        public static double Now => Clock.Elapsed.TotalSeconds;
        public double Due { get; set; }
        public double ConnectedAt { get; private set; }
        /// <summary>
        /// Null until the client is in a room; the run's waiting loop and its results both go by
        /// this.
        /// </summary>
        public double? JoinedAt { get; private set; }
        public string Room { get; private set; } = "";
        public Socket? Socket => manager.Socket;

        /// <summary>
        /// Manual mode starts no library threads, so nothing arrives or is resent unless the worker
        /// calls Receive and Update.
        /// </summary>
        public void Connect(int port)
        {
            ConnectedAt = Now;
            manager.StartInManualMode(0);
            var hello = new NetDataWriter();
            hello.Put(MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, "storm", "1.lurkwell1", "eu")));
            peer = manager.Connect("127.0.0.1", port, hello);
        }

        public void Receive() => manager.PollEvents();
        public void Update(float elapsedMs) => manager.ManualUpdate(elapsedMs);
        public void Stop() => manager.Stop(true);

        private void Send(INetMessage message)
        {
            if (peer is null) return;
            MessageCodec.Encode(message, writer);
            peer.Send(writer.Span, DeliveryMethod.ReliableOrdered);
        }

        private void Receive(ReadOnlySpan<byte> packet)
        {
            if (!MessageCodec.TryDecode(packet, out var message, out _)) return;
            switch (message)
            {
                case Welcome:
                    Send(new JoinRandom("", MatchmakingMode.FillRoom));
                    break;
                // Only a failed random join leads to making a room; after any other failure the
                // client does nothing more and stays unjoined.
                case OperationFailed { Operation: RoomOperation.JoinRandom }:
                    Send(new CreateRoom("", "", new RoomSetup(RoomSize, true, true, new())));
                    break;
                case RoomJoined joined:
                    // Keeps the first join time should the message come again, while Room takes
                    // the latest name.
                    JoinedAt ??= Now;
                    Room = joined.Name;
                    break;
            }
        }

        /// <summary>
        /// One packet can hold several messages, which are handled in order.
        /// </summary>
        void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer p, NetPacketReader reader, DeliveryMethod method)
        {
            var packet = reader.GetRemainingBytesSpan();
            var entries = PacketBatch.Messages(packet);
            while (entries.MoveNext()) Receive(entries.Current);
        }

        void ILiteNetEventListener.OnPeerConnected(LiteNetPeer p) { }
        void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer p, DisconnectInfo info) { }
        void ILiteNetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
        void ILiteNetEventListener.OnNetworkReceiveUnconnected(IPEndPoint e, NetPacketReader r, UnconnectedMessageType t) { }
        void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer p, int latency) { }
        void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request) => request.Reject();
        void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer p, IPEndPoint previousAddress) { }
        void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer p, object userData) { }
    }
}
