using BenchmarkDotNet.Running;

namespace Lurkwell.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // The sound set's cold making is a first-run figure, so it runs alone in its own process.
        if (args is ["--sound-set-cold"])
        {
            Console.WriteLine(Audio.SoundSetBenchmark.Cold());
            return;
        }
        // Whole matches without the harness around them, so taskset pins everything that runs.
        if (args is ["--match-sim"])
        {
            Match.MatchSimulationBenchmark.Run();
            return;
        }
        // One match with a fixed seed, its log and state once a simulated second, to compare two builds line for line.
        if (args is ["--match-timeline", var path, .. var rest])
        {
            var seed = rest is [var s] ? int.Parse(s, System.Globalization.CultureInfo.InvariantCulture) : 1;
            using var w = new StreamWriter(path);
            var r = Match.MatchRun.Play(seed, w);
            Console.WriteLine($"{r.Frames} frames, ended: {r.Ended}; timeline in {path}");
            return;
        }
        // The load benchmark's baseline: a relay with no room logic on the same library, run as its own process.
        if (args is ["--minimal-relay", ..])
        {
            Environment.ExitCode = Net.MinimalRelay.Run(args[1..]);
            return;
        }
        if (args is ["--join-storm"])
        {
            var text = Net.JoinStorm.RunAll();
            Console.WriteLine(text);
            File.WriteAllText(Path.Combine(Environment.CurrentDirectory, "join-storm.md"), text);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
