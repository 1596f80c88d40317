using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;

namespace Lurkwell.Engine.Navigation;

/// <summary>
/// The walkable grids of one world (the waiting area, the current map, …) and the agents walking on them.
/// Made on first use by <see cref="Of"/>.
/// </summary>
public sealed class NavigationWorld
{
    private readonly World world;
    private readonly List<NavGrid> grids = new();
    internal readonly List<NavAgent> Agents = new();

    internal NavigationWorld(World world) => this.world = world;

    public static NavigationWorld Of(World world) => world.NavigationService;

    public static NavigationWorld Current
        => Of(World.Current ?? throw new InvalidOperationException("No world is current on this thread."));

    /// <summary>Changes whenever a grid is added or removed, so cached answers know to ask again.</summary>
    internal int Version { get; private set; }

    /// <summary>Paths asked of the grids by agents (each asked path, whether or not it needed a search).</summary>
    public int PathRequests { get; internal set; }

    /// <summary>Bakes a grid from the world's static colliders in the region and adds it.</summary>
    public NavGrid Bake(NavBakeSettings settings)
    {
        var grid = NavGrid.Bake(PhysicsWorld.Of(world), settings);
        AddGrid(grid);
        return grid;
    }

    public void AddGrid(NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        if (grids.Contains(grid)) return;
        grids.Add(grid);
        Version++;
    }

    /// <summary>Drops a grid (its map is gone); agents on it stop and lose their path.</summary>
    public void RemoveGrid(NavGrid grid)
    {
        if (!grids.Remove(grid)) return;
        Version++;
        foreach (var agent in Agents)
            if (ReferenceEquals(agent.Grid, grid)) agent.LoseGrid();
    }

    /// <summary>The grid with a walkable point nearest to <paramref name="point"/> within the distance.</summary>
    public NavGrid? FindGrid(Vector3 point, float maxDistance)
    {
        NavGrid? best = null;
        var bestDistance = float.MaxValue;
        foreach (var g in grids)
        {
            if (!g.SamplePosition(point, maxDistance, out var p)) continue;
            var d = Vector3.DistanceSquared(p, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = g;
            }
        }
        return best;
    }

    /// <summary>The walkable point nearest to <paramref name="point"/> on any grid.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 result)
    {
        result = default;
        return FindGrid(point, maxDistance)?.SamplePosition(point, maxDistance, out result) == true;
    }
}
