using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;

namespace Lurkwell.Bench.Physics;

/// <summary>Ray casts of light-beam length (10 m) against the full map; figures are per ray.</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int Rays = 1024;
    private BenchMap map = null!;
    private readonly Vector3[] origins = new Vector3[Rays];
    private readonly Vector3[] directions = new Vector3[Rays];

    [GlobalSetup]
    public void Setup()
    {
        map = new BenchMap();
        for (var i = 0; i < Rays; i++)
        {
            origins[i] = map.Spot(map.R(0.5f, 2f));
            var yaw = map.R(0, MathF.Tau);
            directions[i] = Vector3.Normalize(new Vector3(MathF.Sin(yaw), map.R(-0.35f, 0.35f), MathF.Cos(yaw)));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => map.Dispose();

    [Benchmark(OperationsPerInvoke = Rays)]
    public int FirstHit()
    {
        var hits = 0;
        var physics = map.Physics;
        for (var i = 0; i < Rays; i++)
            if (physics.Raycast(origins[i], directions[i], out _, 10f, Layers.DefaultRaycastLayers)) hits++;
        return hits;
    }

    /// <summary>The same through the static facade of the current world.</summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int FirstHitThroughFacade()
    {
        using var scope = map.World.Enter();
        var hits = 0;
        for (var i = 0; i < Rays; i++)
            if (Engine.Physics.Physics.Raycast(origins[i], directions[i], out _, 10f)) hits++;
        return hits;
    }
}
