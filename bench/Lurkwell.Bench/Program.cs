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
