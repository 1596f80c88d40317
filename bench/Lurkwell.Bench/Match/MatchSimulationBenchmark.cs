/*
 * Plays matches one after another, each in a fresh world on its own fake clock stepped a fixed
 * number of frames, and adds a row of speed and memory per match to a Markdown table. The table is
 * printed and written to the current directory once the last match is done. BenchmarkDotNet serves
 * only as launcher: the nested config makes it call the method once, and the figures that matter
 * come from the stopwatches here.
 */
using System.Diagnostics;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Platform;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;

namespace Lurkwell.Bench.Match;

/// <summary>
/// Whole offline matches headless on the largest map, one after another in one process, on one thread:
/// <c>dotnet run -c Release --project bench/Lurkwell.Bench -- --filter *MatchSimulation*</c>.
/// Reports simulated seconds per wall-clock second and the memory after each match (match-sim.md).
/// LURKWELL_SIM_MATCHES (default 10) and LURKWELL_SIM_SECONDS (default 120 simulated seconds a match) size it;
/// LURKWELL_SIM_WARMUP (default 1) matches run first, as any benchmark's warm-up, and are reported apart.
/// </summary>
[Config(typeof(Once))]
public class MatchSimulationBenchmark
{
    private const double Frame = 1.0 / 60;

    [Benchmark]
    public void PlayMatches()
    {
        var matches = Setting("LURKWELL_SIM_MATCHES", 10);
        var warmup = Setting("LURKWELL_SIM_WARMUP", 1, allowZero: true);
        var seconds = Setting("LURKWELL_SIM_SECONDS", 120);
        var report = new StringBuilder();
        report.AppendLine("| match | simulated s | wall s | simulated s per wall s | working set MB | managed heap MB |");
        report.AppendLine("|---|---|---|---|---|---|");
        GameContent.Register();
        var total = new Stopwatch();
        double simulated = 0;
        // Warm-up matches take the numbers up to 0 and measured ones start at 1: with a warm-up of
        // 2, m runs -1, 0, 1 and so on. The number is also the world's seed, so a given match has
        // the same seed in every run.
        for (var m = 1 - warmup; m <= matches; m++)
        {
            // Runs on from the first measured match to the report, so it includes world making,
            // scene loading and collections, which each row's own wall time leaves out.
            if (m == 1) total.Start();
            var clock = new FakeClock();
            using var world = new World(new WorldOptions
            {
                Clock = clock,
                Platform = new HeadlessPlatform(),
                Prefs = StoredPreferences.InMemory(),
                Log = new Logger(new ConsoleLogSink { Minimum = LogLevel.Error }),
                Seed = m,
            });
            world.Scenes.LoadSceneNow(GameContent.MainScene);
            MainManager.MM!.Map.ForcedMap = 12;
            MainManager.MM.Server.ServerSelect(ServerManager.SingleServer);
            var watch = Stopwatch.StartNew();
            // 120 seconds give 7200 frames. The loop does not look at whether the match has ended.
            var frames = (int)(seconds / Frame);
            for (var f = 0; f < frames; f++)
            {
                clock.Advance(Frame);
                world.Tick();
            }
            watch.Stop();
            if (m >= 1) simulated += seconds;
            // The second collection frees what finalizers held on to during the first, so the
            // memory figures leave out garbage. The match's world is still alive here, as it is
            // disposed only at the end of the loop body.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var ws = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
            var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            report.AppendLine($"| {(m >= 1 ? m.ToString() : "warm-up")} | {seconds} | {watch.Elapsed.TotalSeconds:F2} | {seconds / watch.Elapsed.TotalSeconds:F0} | {ws:F0} | {heap:F1} |");
        }
        report.AppendLine();
        report.AppendLine($"All but the warm-up: {simulated:F0} simulated seconds in {total.Elapsed.TotalSeconds:F1} s, " +
                          $"{simulated / total.Elapsed.TotalSeconds:F0} simulated seconds per wall-clock second.");
        Console.WriteLine(report);
        File.WriteAllText(Path.Combine(Environment.CurrentDirectory, "match-sim.md"), report.ToString());
    }

    /// <summary>
    /// An unset, unreadable or negative value gives the fallback, and so does 0 unless allowZero is
    /// set: 0 matches means 10, but 0 warm-ups means none.
    /// </summary>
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
