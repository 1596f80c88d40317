using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lurkwell.Engine.Core;

namespace Lurkwell.Bench.Physics;

/// <summary>
/// One fixed step of the map: 20 characters each walking (two sideways moves, as the controls make) and falling,
/// then the physics step with 30 thrown bodies bouncing around. A body that slows below 1 m/s is thrown again, so all
/// thirty stay in flight or bouncing and the step keeps its load.
/// </summary>
[MemoryDiagnoser]
public class FixedStepBenchmarks
{
    private BenchMap map = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        map = new BenchMap();
        for (var i = 0; i < 100; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => map.Dispose();

    [Benchmark]
    public void Step()
    {
        step++;
        var characters = map.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            // Each walks a slow circle of its own, so some press on walls and crates and some walk free.
            var heading = (step * 0.02f + i) * 0.7f;
            var forward = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * 0.1f;
            var right = new Vector3(forward.Z, 0, -forward.X);
            var cc = characters[i];
            cc.Move(forward);
            cc.Move(right * 0.5f);
            cc.Move(new Vector3(0, -0.2f, 0));
        }
        var bodies = map.Bodies;
        for (var i = 0; i < bodies.Count; i++)
            if (bodies[i].velocity.LengthSquared() < 1f) map.Throw(bodies[i]);
        map.Physics.Step(World.FixedStep);
    }
}
