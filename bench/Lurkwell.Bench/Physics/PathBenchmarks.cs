using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lurkwell.Engine.Navigation;

namespace Lurkwell.Bench.Physics;

/// <summary>Path queries between random walkable points of the 100 m by 60 m map (0.5 m cells); figures per query.</summary>
[MemoryDiagnoser]
public class PathBenchmarks
{
    private const int Queries = 256;
    private BenchMap map = null!;
    private NavGrid grid = null!;
    private readonly Vector3[] from = new Vector3[Queries];
    private readonly Vector3[] to = new Vector3[Queries];
    private readonly List<Vector3> corners = new(64);

    [GlobalSetup]
    public void Setup()
    {
        map = new BenchMap();
        grid = NavGrid.Bake(map.Physics, new NavBakeSettings
        {
            Min = new Vector3(0, -1, 0),
            Max = new Vector3(BenchMap.SizeX, 0.5f, BenchMap.SizeZ),
            CellSize = 0.5f,
        });
        var n = 0;
        while (n < Queries)
        {
            var a = map.Spot(0);
            var b = map.Spot(0);
            if (!grid.FindPath(a, b, corners, 0.1f)) continue;
            from[n] = a;
            to[n] = b;
            n++;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => map.Dispose();

    [Benchmark(OperationsPerInvoke = Queries)]
    public int FindPath()
    {
        var total = 0;
        for (var i = 0; i < Queries; i++)
            if (grid.FindPath(from[i], to[i], corners)) total += corners.Count;
        return total;
    }
}
