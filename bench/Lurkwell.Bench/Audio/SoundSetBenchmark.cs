using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Lurkwell.Game.Audio.Synth;

namespace Lurkwell.Bench.Audio;

/// <summary>
/// Making the whole synthesised sound set, by group and in all, on one thread (run it under <c>taskset -c 0</c> for
/// one core): <c>dotnet run -c Release --project bench/Lurkwell.Bench -- --filter *SoundSet*</c>. The set has to be
/// ready within the splash's 1.75 s. <see cref="Cold"/> prints the first making in a fresh process (JIT included),
/// which is what the splash meets, and the memory the clips take.
/// </summary>
[MemoryDiagnoser]
public class SoundSetBenchmark
{
    [Params(SoundSet.Interface, SoundSet.Avatar, SoundSet.Effects, SoundSet.Music)]
    public string Group { get; set; } = SoundSet.Interface;

    private ClipRecipe[] recipes = [];

    [GlobalSetup]
    public void Setup() => recipes = SoundSet.All.Where(r => r.Group == Group).ToArray();

    [Benchmark]
    public long MakeGroup()
    {
        long samples = 0;
        foreach (var r in recipes) samples += r.Make().Length;
        return samples;
    }

    /// <summary>The first making of every clip in this process, group by group; call before anything else warms the code.</summary>
    public static string Cold()
    {
        var lines = new List<string>();
        var total = Stopwatch.StartNew();
        long bytes = 0;
        foreach (var group in SoundSet.All.GroupBy(r => r.Group))
        {
            var sw = Stopwatch.StartNew();
            foreach (var r in group) bytes += r.Make().Length * sizeof(float);
            lines.Add($"{group.Key}: {sw.Elapsed.TotalMilliseconds:F0} ms ({group.Count()} clips)");
        }
        lines.Add($"all: {total.Elapsed.TotalMilliseconds:F0} ms, {bytes / 1048576.0:F1} MB of samples");
        return string.Join(Environment.NewLine, lines);
    }
}
