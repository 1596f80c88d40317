using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Lurkwell.Bench.Match;

/// <summary>
/// Whole offline matches headless on the largest map, one after another in one process, from the first wait to the
/// end of the restart wait. Meant to run pinned to one core, the process and all its threads:
/// <c>taskset -c 3 dotnet bench/Lurkwell.Bench/bin/Release/net10.0/Lurkwell.Bench.dll --match-sim</c>
/// (or <c>--filter *MatchSimulation*</c> through BenchmarkDotNet). Reports simulated seconds per wall-clock second for
/// each phase (waiting, play before the fire wall, play with the fire wall) and for the whole, and the memory after
/// each match (match-sim.md). LURKWELL_SIM_MATCHES (default 10) sizes it; LURKWELL_SIM_WARMUP (default 1) matches
/// run first and are reported apart.
/// </summary>
[Config(typeof(Once))]
public class MatchSimulationBenchmark
{
    [Benchmark]
    public void PlayMatches() => Run();

    public static void Run()
    {
        var matches = Setting("LURKWELL_SIM_MATCHES", 10);
        var warmup = Setting("LURKWELL_SIM_WARMUP", 1, allowZero: true);
        var report = new StringBuilder();
        report.AppendLine(CultureInfo.InvariantCulture, $"Cores allowed: {AllowedCores()} (of {Environment.ProcessorCount} seen); {RuntimeSettings()}");
        report.AppendLine();
        report.AppendLine("| match | setup s | simulated s | wall s | whole | waiting | play | fire wall | working set MB | managed heap MB |");
        report.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        var sum = new MatchResult();
        var process = Stopwatch.StartNew();
        var cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        var measuredCpu = TimeSpan.Zero;
        var measuredWall = new Stopwatch();
        for (var m = 1 - warmup; m <= matches; m++)
        {
            if (m == 1)
            {
                measuredCpu = Process.GetCurrentProcess().TotalProcessorTime;
                measuredWall.Start();
            }
            var r = MatchRun.Play(seed: m + 1000);
            if (m >= 1)
                for (var p = 0; p < 3; p++) { sum.Simulated[p] += r.Simulated[p]; sum.Wall[p] += r.Wall[p]; sum.Cpu[p] += r.Cpu[p]; }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var ws = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
            var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            report.AppendLine(CultureInfo.InvariantCulture,
                $"| {(m >= 1 ? m.ToString(CultureInfo.InvariantCulture) : "warm-up")}{(r.Ended ? "" : " (cut)")} | {r.Setup:F2} | {r.TotalSimulated:F0} | {r.TotalWall:F2} | " +
                $"{MatchResult.Speed(r.TotalSimulated, r.TotalWall)} | {Phase(r, 0)} | {Phase(r, 1)} | {Phase(r, 2)} | {ws:F0} | {heap:F1} |");
        }
        var now = Process.GetCurrentProcess().TotalProcessorTime;
        var cpu = (now - cpuStart).TotalSeconds;
        var matchCpu = (now - measuredCpu).TotalSeconds;
        report.AppendLine();
        report.AppendLine(CultureInfo.InvariantCulture,
            $"All but the warm-up: {sum.TotalSimulated:F0} simulated s in {sum.TotalWall:F1} s of frames, whole {MatchResult.Speed(sum.TotalSimulated, sum.TotalWall)}×; " +
            $"waiting {Phase(sum, 0)}, play {Phase(sum, 1)}, fire wall {Phase(sum, 2)} (simulated s per wall s, simulated s in brackets).");
        report.AppendLine(CultureInfo.InvariantCulture,
            $"Per CPU second of the process: whole {MatchResult.Speed(sum.TotalSimulated, sum.TotalCpu)}×; waiting {MatchResult.Speed(sum.Simulated[0], sum.Cpu[0])}, " +
            $"play {MatchResult.Speed(sum.Simulated[1], sum.Cpu[1])}, fire wall {MatchResult.Speed(sum.Simulated[2], sum.Cpu[2])}.");
        // On a shared machine another process can take turns on the same core; the process's own CPU time shows that.
        report.AppendLine(CultureInfo.InvariantCulture,
            $"Process: {process.Elapsed.TotalSeconds:F1} s wall, {cpu:F1} s CPU ({cpu / process.Elapsed.TotalSeconds:F2} cores); " +
            $"the measured matches: {measuredWall.Elapsed.TotalSeconds:F1} s wall, {matchCpu:F1} s CPU of all the process's threads, " +
            $"{MatchResult.Speed(sum.TotalSimulated, matchCpu)} simulated s per CPU s.");
        Console.WriteLine(report);
        File.WriteAllText(Path.Combine(Environment.CurrentDirectory, "match-sim.md"), report.ToString());
    }

    private static string Phase(MatchResult r, int p)
        => string.Create(CultureInfo.InvariantCulture, $"{MatchResult.Speed(r.Simulated[p], r.Wall[p])} ({r.Simulated[p]:F0})");

    /// <summary>The affinity the process was started with (taskset), as the kernel reports it.</summary>
    private static string AllowedCores()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal)) return line["Cpus_allowed_list:".Length..].Trim();
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return "unknown";
    }

    private static string RuntimeSettings()
    {
        static string Get(string name) => AppContext.GetData(name)?.ToString() ?? "default";
        var env = Environment.GetEnvironmentVariables().Keys.Cast<string>()
            .Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal)).Order(StringComparer.Ordinal)
            .Select(k => $"{k}={Environment.GetEnvironmentVariable(k)}");
        return $"TieredCompilation={Get("System.Runtime.TieredCompilation")}, TieredPGO={Get("System.Runtime.TieredPGO")}, " +
               $"QuickJitForLoops={Get("System.Runtime.TieredCompilation.QuickJitForLoops")}, server GC={GCSettings.IsServerGC}, " +
               $"concurrent GC={Get("System.GC.Concurrent")}; environment: {string.Join(' ', env)}";
    }

    private static int Setting(string name, int fallback, bool allowZero = false)
        => int.TryParse(Environment.GetEnvironmentVariable(name), out var v) && (v > 0 || (allowZero && v == 0)) ? v : fallback;

    private sealed class Once : ManualConfig
    {
        public Once()
        {
            AddJob(Job.Dry.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(0)
                .WithIterationCount(1).WithInvocationCount(1).WithUnrollFactor(1)
                .WithToolchain(InProcessEmitToolchain.Instance));
        }
    }
}
