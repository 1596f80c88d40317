using System.Runtime.InteropServices;

namespace Lurkwell.Bench.Net;

/// <summary>
/// Fills rooms of simulated clients against the real server process on loopback and measures the relay: clients
/// held, deliveries per second, latency percentiles, the server's CPU in cores, its working set, and the datagrams
/// and bytes each client receives. The same load runs twice so that memory growth between runs shows, then twice
/// more against <see cref="MinimalRelay"/>, the floor of the same library and batching, so every figure also reads
/// as a ratio to it. The server runs pinned to its CPUs (<see cref="ServerRunner.ServerCpus"/>) and the simulated
/// clients to all the others, so neither takes the other's time.
/// </summary>
public static class LoadTool
{
    public static LoadReport Run(LoadOptions options)
    {
        options = options.Bounded();
        var clientCpus = PinClients();
        var server = Measure(ServerRunner.ServerCommand(), options);
        var relay = Measure(ServerRunner.RelayCommand(), options);
        return new LoadReport(options, ServerRunner.ServerCpus(), clientCpus, server, relay);
    }

    private static LoadSeries Measure(string[] command, LoadOptions options)
    {
        using var server = new ServerRunner(command, options.Clients + 100);
        Thread.Sleep(1500);
        var idle = ProcessProbe.ResidentBytes(server.Pid);
        var first = RunOnce(server, options);
        var second = RunOnce(server, options);
        server.Stop();
        return new LoadSeries(idle, first, second);
    }

    /// <summary>Pins this process (every thread: the simulated clients) to the CPUs the server does not run on.</summary>
    private static string? PinClients()
    {
        if (ServerRunner.ServerCpus() is not { } serverCpus) return null;
        var taken = CpuList(serverCpus);
        var rest = Enumerable.Range(0, Environment.ProcessorCount).Where(c => !taken.Contains(c)).ToArray();
        if (rest.Length == 0) return null;
        var list = string.Join(',', rest);
        var info = new System.Diagnostics.ProcessStartInfo("taskset") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-p", "-c", list, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        using var taskset = System.Diagnostics.Process.Start(info)!;
        taskset.StandardOutput.ReadToEnd();
        taskset.WaitForExit();
        return taskset.ExitCode == 0 ? list : null;
    }

    /// <summary>CPU numbers of a taskset list such as "0-3,6".</summary>
    internal static HashSet<int> CpuList(string list)
    {
        var cpus = new HashSet<int>();
        foreach (var part in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            var from = int.Parse(ends[0], System.Globalization.CultureInfo.InvariantCulture);
            var to = ends.Length > 1 ? int.Parse(ends[1], System.Globalization.CultureInfo.InvariantCulture) : from;
            for (var c = from; c <= to; c++) cpus.Add(c);
        }
        return cpus;
    }

    internal static LoadRun RunOnce(ServerRunner server, LoadOptions o)
    {
        // One worker thread per CPU this process may use, up to twelve.
        var workers = Math.Clamp(Environment.ProcessorCount - (ServerRunner.ServerCpus() is { } s ? CpuList(s).Count : 4), 1, 12);
        var histograms = Enumerable.Range(0, workers).Select(_ => new LatencyHistogram()).ToArray();
        var groups = Enumerable.Range(0, workers).Select(_ => new List<BenchClient>()).ToArray();
        var random = new Random(7);
        for (var i = 0; i < o.Clients; i++)
        {
            var w = i % workers;
            groups[w].Add(new BenchClient($"bench-{i / o.PlayersPerRoom}", histograms[w], random.NextDouble() * 0.1));
        }
        var all = groups.SelectMany(g => g).ToList();

        using var stop = new CancellationTokenSource();
        var threads = groups.Select((g, w) => new Thread(() => Work(g, server.Port, stop.Token)) { IsBackground = true, Name = $"load-{w}" })
            .ToList();
        threads.ForEach(t => t.Start());

        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline && all.Count(c => c.InRoom && c.Others == o.PlayersPerRoom - 1) < all.Count)
            Thread.Sleep(100);
        Thread.Sleep(2000);

        var held = all.Count(c => c.InRoom);
        long Delivered() => all.Sum(c => c.StreamsReceived + c.CallsReceived);
        all.ForEach(c => { c.Measure = true; c.SendCalls = true; });
        var pause0 = GC.GetTotalPauseDuration();
        var cpu0 = ProcessProbe.CpuSeconds(server.Pid);
        var wall0 = BenchClient.Now;
        var delivered0 = Delivered();
        var datagrams0 = all.Sum(c => c.DatagramsReceived);
        var bytes0 = all.Sum(c => c.BytesReceived);
        var kinds0 = KindTotals(all);
        Thread.Sleep(TimeSpan.FromSeconds(o.Seconds));
        var cpu1 = ProcessProbe.CpuSeconds(server.Pid);
        var wall1 = BenchClient.Now;
        var delivered1 = Delivered();
        var datagrams1 = all.Sum(c => c.DatagramsReceived);
        var bytes1 = all.Sum(c => c.BytesReceived);
        var kinds1 = KindTotals(all);
        var loaded = ProcessProbe.ResidentBytes(server.Pid);
        var paused = (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds;
        all.ForEach(c => c.SendCalls = false);
        Thread.Sleep(3000);
        all.ForEach(c => c.Measure = false);
        stop.Cancel();
        threads.ForEach(t => t.Join());

        var merged = new LatencyHistogram();
        foreach (var h in histograms) merged.Merge(h);
        var sent = all.Sum(c => c.CallsSent);
        var received = all.Sum(c => c.CallsReceived);
        foreach (var c in all) c.Stop();
        // The server keeps a closed connection for its disconnect timeout (5 s), then lets it go.
        Thread.Sleep(8000);
        GC.Collect();

        var wall = wall1 - wall0;
        var perClient = Math.Max(1, held) * wall;
        return new LoadRun(held, (delivered1 - delivered0) / wall, merged.Percentile(0.5),
            merged.Percentile(0.99), (cpu1 - cpu0) / wall, sent, sent * (o.PlayersPerRoom - 1), received,
            loaded, ProcessProbe.ResidentBytes(server.Pid), paused, (datagrams1 - datagrams0) / perClient,
            (bytes1 - bytes0) / perClient, KindMix(kinds0, kinds1, perClient));
    }

    /// <summary>Datagrams by kind and packets inside merged datagrams by kind, summed over the clients.</summary>
    private static (long[] Datagrams, long[] Inside) KindTotals(List<BenchClient> all)
    {
        var datagrams = new long[32];
        var inside = new long[32];
        foreach (var c in all)
        {
            for (var k = 0; k < datagrams.Length; k++)
            {
                datagrams[k] += c.Kinds.Datagrams[k];
                inside[k] += c.Kinds.InsideMerged[k];
            }
        }
        return (datagrams, inside);
    }

    /// <summary>"merged 30.2 (unreliable 28.0, ack 9.1), pong 1.0, ..." per client per second, largest first.</summary>
    private static string KindMix((long[] Datagrams, long[] Inside) from, (long[] Datagrams, long[] Inside) to, double perClient)
    {
        static string Name(int k) => k < DatagramKinds.Names.Length ? DatagramKinds.Names[k] : $"kind {k}";
        static string F(double v) => v.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        IEnumerable<(int Kind, double Rate)> Rates(long[] a, long[] b)
            => Enumerable.Range(0, a.Length).Select(k => (k, (b[k] - a[k]) / perClient)).Where(r => r.Item2 >= 0.05)
                .OrderByDescending(r => r.Item2);
        var inside = string.Join(", ", Rates(from.Inside, to.Inside).Select(r => $"{Name(r.Kind)} {F(r.Rate)}"));
        return string.Join(", ", Rates(from.Datagrams, to.Datagrams).Select(r =>
            $"{Name(r.Kind)} {F(r.Rate)}" + (r.Kind == 13 && inside.Length > 0 ? $" (carrying {inside})" : "")));
    }

    private const double TickSeconds = 0.005;

    private static void Work(List<BenchClient> clients, int port, CancellationToken stop)
    {
        var connected = 0;
        var last = BenchClient.Now;
        var polled = new BenchClient[clients.Count];
        var fds = new PollFd[clients.Count];
        var count = 0;
        while (!stop.IsCancellationRequested)
        {
            // Connect a few at a time, as players arrive, not all in one burst.
            for (var k = 0; k < 10 && connected < clients.Count; k++)
            {
                var c = clients[connected++];
                c.Connect(port);
                if (c.Socket is not { } s) continue;
                polled[count] = c;
                fds[count++] = new PollFd { Fd = (int)s.Handle, Events = PollIn };
            }
            // One poll over every socket instead of two system calls per client: polling each client in turn
            // would make the load generator, not the server, the bottleneck. Called directly, because the
            // framework's select allocates on every call, and the collections that follow pause every client.
            var started = BenchClient.Now;
            if (count > 0 && Poll(fds, (nuint)count, 1) > 0)
            {
                for (var i = 0; i < count; i++)
                {
                    if ((fds[i].Returned & PollIn) == 0) continue;
                    fds[i].Returned = 0;
                    polled[i].Receive();
                }
            }
            var now = BenchClient.Now;
            if (now - last >= TickSeconds)
            {
                var elapsed = (float)((now - last) * 1000);
                last = now;
                for (var i = 0; i < connected; i++) clients[i].Update(elapsed, now);
            }
            if (BenchClient.Now - started < 0.001) Thread.Sleep(1);
        }
    }

    private const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [DllImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static extern int Poll([In, Out] PollFd[] fds, nuint count, int timeoutMs);
}
