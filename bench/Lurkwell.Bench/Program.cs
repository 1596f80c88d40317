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
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
