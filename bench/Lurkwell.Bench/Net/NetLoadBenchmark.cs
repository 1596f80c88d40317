using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Lurkwell.Bench.Net;

/// <summary>
/// The room server under load: <c>dotnet run -c Release --project bench/Lurkwell.Bench -- --filter *NetLoad*</c>.
/// One invocation; the figures that matter (latency, CPU, memory) are printed and written to net-load.md, since
/// the time of the invocation itself is just the length of the run. LURKWELL_LOAD_ROOMS / _SECONDS size it;
/// LURKWELL_LOAD_STATS=3 shows the server's stats line every 3 s; LURKWELL_LOAD_SERVER_CPUS=0-3 pins the server
/// there (the default on eight CPUs or more; "none" pins nothing) and the simulated clients to the rest;
/// LURKWELL_LOAD_SERVER_DLL measures another build's server. The minimal relay runs after the server, as the floor.
/// </summary>
[Config(typeof(Once))]
public class NetLoadBenchmark
{
    [Params(50)]
    public int Rooms { get; set; }

    [Benchmark]
    public void FillRoomsAndRelay()
    {
        var report = LoadTool.Run(LoadOptions.FromEnvironment(Rooms, 20));
        var text = report.ToMarkdown();
        Console.WriteLine(text);
        File.WriteAllText(Path.Combine(Environment.CurrentDirectory, "net-load.md"), text + "\n");
    }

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
