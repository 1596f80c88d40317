using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Timing;

namespace Lurkwell.Bench.Audio;

/// <summary>
/// One 20 ms block of the mixer with 32 voices playing at once: half of them 3D around a listener (attenuated and
/// panned), half 2D, a third of them pitched, clips at 48, 44.1 and 22.05 kHz. Every voice loops, so the load stays.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private World world = null!;
    private AudioMixer mixer = null!;
    private float sink;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Clock = new FakeClock(), Log = new Logger(new ConsoleLogSink()), Seed = 3 });
        mixer = new AudioMixer(world);
        using var scope = world.Enter();
        new GameObject("Ear", null, world).AddComponent<AudioListener>();
        int[] rates = [48000, 44100, 22050];
        var random = new Random(5);
        for (var i = 0; i < 32; i++)
        {
            var rate = rates[i % 3];
            var samples = new float[rate * (1 + i % 3)];
            var hz = 110 + 40 * i;
            for (var n = 0; n < samples.Length; n++)
                samples[n] = 0.3f * MathF.Sin(2 * MathF.PI * hz * n / rate) + 0.05f * (float)(random.NextDouble() - 0.5);
            var name = "Voice" + i;
            world.Audio.Clips.Register(name, rate, samples);
            var s = new GameObject(name, null, world).AddComponent<AudioSource>();
            s.Clip = name;
            s.Loop = true;
            if (i % 3 == 1) s.Pitch = 0.75f + 0.05f * i % 1f;
            if (i % 2 == 0)
            {
                s.Spatial = true;
                s.transform.Position = new Vector3(random.Next(-20, 20), 0, random.Next(-20, 20));
            }
            s.Play();
        }
        for (var i = 0; i < 50; i++) MixBlock();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void MixBlock() => sink += mixer.MixBlock()[0];
}
