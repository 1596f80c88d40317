/*
 * Drives navigation agents over small baked grids and checks where they end up. Each test makes a
 * flat world, places walls, bakes the grid and then adds agents; walls come before the bake so
 * that the grid knows them, and the last test bakes late on purpose. SetDestination plans a path
 * and answers whether there is one, and the world's fixed steps then move the agent along it.
 * NavigationWorld counts the path searches, which shows when an earlier answer was reused.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Navigation;
using Lurkwell.Engine.Tests.Physics;

namespace Lurkwell.Engine.Tests.Navigation;

public class NavAgentTests
{
    [Fact]
    public void An_agent_walks_the_corridor_on_walkable_ground_to_its_destination()
    {
        using var w = NavFixture.FlatWorld();
        // The two walls overlap in x and leave gaps at opposite ends, so the way from z = -6 to z
        // = 6 runs round the right end of the first and the left end of the second.
        w.Wall(-10f, -2.25f, 6f, -1.75f);
        w.Wall(-6f, 1.75f, 10f, 2.25f);
        var grid = w.BakeArea();
        var agent = w.Agent("Bot", new Vector3(-5, 0.3f, -6));
        Assert.Equal(0f, agent.transform.Position.Y);
        var goal = new Vector3(5, 0, 6);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        var start = agent.remainingDistance;
        // The straight line is about 15.6 long. The remaining distance is measured along the path
        // round the walls and so must be greater.
        Assert.True(start > Vector3.Distance(agent.transform.Position, goal));

        var fastest = 0f;
        // At most 1000 rounds, so an agent that never arrives fails the check on hasPath below
        // instead of looping forever.
        for (var i = 0; i < 50 * 20 && agent.hasPath; i++)
        {
            w.Steps();
            Assert.True(grid.IsWalkable(agent.transform.Position));
            fastest = MathF.Max(fastest, agent.velocity.Length());
        }

        Assert.False(agent.hasPath);
        Assert.Equal(0f, Vector3.Distance(agent.transform.Position, goal), 2);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.InRange(fastest, agent.speed * 0.95f, agent.speed * 1.01f);
    }

    [Fact]
    public void An_agent_stops_its_stopping_distance_short_and_faces_where_it_went()
    {
        using var w = NavFixture.FlatWorld();
        w.BakeArea();
        var agent = w.Agent("Bot", Vector3.Zero);
        agent.stoppingDistance = 1f;
        Assert.True(agent.SetDestination(new Vector3(5, 0, 0)));
        w.Run(5, World.FixedStep);
        // The goal at 5 less the stopping distance of 1 gives 4. Walking along +X means a yaw of
        // 90.
        Assert.Equal(4f, agent.transform.Position.X, 2);
        Assert.Equal(90f, agent.transform.EulerAngles.Y, 1);
        Assert.Equal(0f, agent.velocity.Length(), 3);
    }

    [Fact]
    public void An_unreachable_target_is_refused_and_the_agent_stays()
    {
        using var w = NavFixture.FlatWorld();
        // Four walls close a ring round the origin. The target itself lies in the open space
        // inside, so it is refused for want of a way in.
        w.Wall(-3f, -3f, 3f, -2.5f);
        w.Wall(-3f, 2.5f, 3f, 3f);
        w.Wall(-3f, -3f, -2.5f, 3f);
        w.Wall(2.5f, -3f, 3f, 3f);
        w.BakeArea();
        var agent = w.Agent("Bot", new Vector3(-7, 0, -7));

        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.False(agent.hasPath);
        w.Run(1, World.FixedStep);
        Assert.Equal(new Vector3(-7, 0, -7), agent.transform.Position);
        Assert.False(agent.SetDestination(new Vector3(50, 0, 50)));
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
    }

    [Fact]
    public void A_warp_snaps_to_the_grid_and_a_warp_far_from_it_fails()
    {
        using var w = NavFixture.FlatWorld();
        w.Wall(3.5f, -3f, 6f, 3f);
        var grid = w.BakeArea();
        var agent = w.Agent("Bot", Vector3.Zero);
        // Gives the agent a path, so that the check after the warp can show that warping drops it.
        Assert.True(agent.SetDestination(new Vector3(-5, 0, 0)));

        // The point lies inside the wall, which starts at x = 3.5. The agent lands on the nearest
        // walkable ground, straight to the left, about half a unit clear of the wall; z stays 1.2
        // and the height drops to 0.
        Assert.True(agent.Warp(new Vector3(4f, 1.5f, 1.2f)));
        var p = agent.transform.Position;
        Assert.True(grid.IsWalkable(p));
        Assert.InRange(p.X, 2.9f, 3.0f);
        Assert.Equal(1.2f, p.Z, 3);
        Assert.Equal(0f, p.Y);
        Assert.False(agent.hasPath);

        // Already walkable, so x and z are kept exactly, not moved to a cell centre; only the
        // height changes.
        Assert.True(agent.Warp(new Vector3(-1.3f, 0.2f, 2.6f)));
        Assert.Equal(new Vector3(-1.3f, 0f, 2.6f), agent.transform.Position);

        Assert.False(agent.Warp(new Vector3(40, 0, 0)));
        Assert.Equal(new Vector3(-1.3f, 0f, 2.6f), agent.transform.Position);
    }

    [Fact]
    public void Asking_the_same_destination_every_step_plans_once()
    {
        using var w = NavFixture.FlatWorld();
        w.Wall(-10f, -2.25f, 6f, -1.75f);
        w.BakeArea();
        var nav = NavigationWorld.Of(w);
        var agent = w.Agent("Bot", new Vector3(-5, 0, -6));
        var target = new Vector3(-5, 0, 6);

        for (var i = 0; i < 50; i++)
        {
            // The agent moves between these calls, yet all 50 share one search: the target is
            // compared, not the agent's position.
            Assert.True(agent.SetDestination(target));
            w.Steps();
        }
        Assert.Equal(1, nav.PathRequests);
        // A shift of 0.05 counts as the same destination and keeps the path; the shift of 0.5
        // below is searched anew.
        Assert.True(agent.SetDestination(target + new Vector3(0.05f, 0, 0)));
        Assert.Equal(1, nav.PathRequests);
        Assert.True(agent.SetDestination(target + new Vector3(0.5f, 0, 0)));
        Assert.Equal(2, nav.PathRequests);

        // A refused target is not searched again either.
        Assert.False(agent.SetDestination(new Vector3(50, 0, 0)));
        Assert.False(agent.SetDestination(new Vector3(50, 0, 0)));
        Assert.Equal(3, nav.PathRequests);
    }

    [Fact]
    public void Agents_sent_to_one_spot_keep_a_little_apart()
    {
        using var w = NavFixture.FlatWorld();
        w.BakeArea();
        var a = w.Agent("A", new Vector3(-4, 0, 0));
        var b = w.Agent("B", new Vector3(4, 0, 0.2f));
        var c = w.Agent("C", new Vector3(0, 0, -4));
        foreach (var agent in new[] { a, b, c }) Assert.True(agent.SetDestination(Vector3.Zero));
        w.Run(6, World.FixedStep);
        var positions = new[] { a, b, c }.Select(x => x.transform.Position).ToArray();
        for (var i = 0; i < 3; i++)
        for (var j = i + 1; j < 3; j++)
            Assert.True(Vector3.Distance(positions[i], positions[j]) > 0.6f, $"{i} and {j} overlap");
        // Only one agent can hold the spot itself, so the others must settle around it, but no
        // farther off than 1.5.
        Assert.All(positions, p => Assert.True(p.Length() < 1.5f));
    }

    [Fact]
    public void An_agent_that_is_off_or_stopped_stands_still()
    {
        using var w = NavFixture.FlatWorld();
        w.BakeArea();
        var agent = w.Agent("Bot", Vector3.Zero);
        agent.enabled = false;
        Assert.False(agent.SetDestination(new Vector3(5, 0, 0)));
        w.Run(0.5, World.FixedStep);
        Assert.Equal(Vector3.Zero, agent.transform.Position);

        agent.enabled = true;
        Assert.True(agent.SetDestination(new Vector3(5, 0, 0)));
        w.Run(0.5, World.FixedStep);
        var x = agent.transform.Position.X;
        Assert.True(x > 0.5f);

        // Stopping is a pause: the path is kept, and clearing the flag lets the agent walk on
        // without a new SetDestination. Disabling, as at the end, drops the path.
        agent.isStopped = true;
        w.Run(0.5, World.FixedStep);
        Assert.Equal(x, agent.transform.Position.X, 4);
        Assert.True(agent.hasPath);
        agent.isStopped = false;
        w.Run(3, World.FixedStep);
        Assert.Equal(5f, agent.transform.Position.X, 2);

        agent.enabled = false;
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void An_agent_created_before_its_grid_finds_it_when_asked()
    {
        using var w = NavFixture.FlatWorld();
        var agent = w.Agent("Bot", new Vector3(1, 0, 1));
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(3, 0, 1)));
        var grid = w.BakeArea();
        // Only 0.05 from the target refused above, close enough to count as the same one. The
        // refusal came from having no grid, so it must not be reused now that there is one.
        Assert.True(agent.SetDestination(new Vector3(3, 0, 1.05f)));
        Assert.Same(grid, agent.Grid);
        NavigationWorld.Of(w).RemoveGrid(grid);
        Assert.False(agent.isOnNavMesh);
        // The agent was given a path on the grid just removed; a step without that grid must not
        // throw.
        w.Steps();
    }
}
