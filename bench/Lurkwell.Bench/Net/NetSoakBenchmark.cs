using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Lurkwell.Bench.Net;

/// <summary>
/// Honest rooms beside hostile load: <c>dotnet run -c Release --project bench/Lurkwell.Bench -- --filter *NetSoak*</c>.
/// One invocation; the figures are printed and written to net-soak.md. LURKWELL_LOAD_ROOMS / _SECONDS size the
/// honest part.
/// </summary>
[Config(typeof(Once))]
public class NetSoakBenchmark
{
    [Params(20)]
    public int Rooms { get; set; }

    [Benchmark]
    public void HonestRoomsBesideHostileLoad()
    {
        var text = SoakTool.Run(LoadOptions.FromEnvironment(Rooms, 20));
        Console.WriteLine(text);
        File.WriteAllText(Path.Combine(Environment.CurrentDirectory, "net-soak.md"), text + "\n");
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
