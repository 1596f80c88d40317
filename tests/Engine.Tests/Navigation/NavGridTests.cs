using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Navigation;
using Lurkwell.Engine.Tests.Physics;

namespace Lurkwell.Engine.Tests.Navigation;

using Physics = Lurkwell.Engine.Physics.Physics;

public class NavGridTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(2.75f, 0f, true)]     // 0.75 from the wall face: clear of the 0.4 radius
    [InlineData(3.25f, 0f, false)]    // 0.25 from the face
    [InlineData(4f, 0f, false)]       // inside the wall
    [InlineData(6.75f, 0f, true)]
    [InlineData(0f, -6.25f, false)]   // under the head-height beam
    [InlineData(0f, 6.25f, true)]     // under the high beam
    [InlineData(-6.25f, -6.25f, true)] // over a 0.2 m bump
    public void Walkable_cells_keep_an_agent_radius_clear_of_obstacles(float x, float z, bool walkable)
    {
        using var w = NavFixture.FlatWorld();
        w.Wall(3.5f, -3f, 6f, 3f);
        w.Wall(-2f, -7f, 2f, -5.5f, height: 0.3f, bottom: 1.1f);
        w.Wall(-2f, 5.5f, 2f, 7f, height: 0.3f, bottom: 2.5f);
        w.Wall(-7f, -7f, -5.5f, -5.5f, height: 0.2f);
        var grid = w.BakeArea();

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0, z)));
        if (walkable) Assert.Equal(x == -6.25f ? 0.2f : 0f, grid.GroundHeight(new Vector3(x, 0, z)), 3);
    }

    [Fact]
    public void A_crate_top_under_the_search_height_is_ground_of_its_own_that_no_path_from_the_floor_reaches()
    {
        using var w = NavFixture.FlatWorld();
        w.Wall(-2f, -2f, 2f, 2f, height: 1f);
        var grid = w.BakeArea(top: 3f);

        Assert.True(grid.IsWalkable(new Vector3(0, 1, 0)));
        Assert.Equal(1f, grid.GroundHeight(Vector3.Zero), 3);
        var corners = new List<Vector3>();
        Assert.False(grid.FindPath(new Vector3(5, 0, 5), new Vector3(0, 1, 0), corners, 0.5f));
        Assert.Empty(corners);
        Assert.True(grid.FindPath(new Vector3(-0.5f, 1, -0.5f), new Vector3(0.5f, 1, 0.5f), corners));
    }

    [Fact]
    public void A_corridor_path_turns_round_the_wall_end_and_never_crosses_a_wall()
    {
        using var w = NavFixture.FlatWorld();
        // A long wall with its open end on the east side, and a second one leaving the gap in the west:
        // the way from south to north is an S through two gaps.
        w.Wall(-10f, -2.25f, 6f, -1.75f);
        w.Wall(-6f, 1.75f, 10f, 2.25f);
        var grid = w.BakeArea();
        var from = new Vector3(-5, 0, -6);
        var to = new Vector3(5, 0, 6);
        var corners = new List<Vector3>();

        Assert.True(grid.FindPath(from, to, corners));

        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        Assert.Contains(corners, c => c.X > 6f);
        Assert.Contains(corners, c => c.X < -6f);
        for (var i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1] + Vector3.UnitY;
            var b = corners[i] + Vector3.UnitY;
            Assert.False(Physics.Raycast(a, b - a, Vector3.Distance(a, b)), $"segment {i} crosses a wall");
            for (var s = 0f; s <= 1f; s += 0.02f) Assert.True(grid.IsWalkable(Vector3.Lerp(a, b, s)));
        }
        // Smoothing leaves only the turns: far fewer corners than cells walked.
        Assert.InRange(corners.Count, 4, 8);
        Assert.Equal(1, grid.SearchCount);
    }

    [Fact]
    public void A_straight_path_needs_no_search()
    {
        using var w = NavFixture.FlatWorld();
        var grid = w.BakeArea();
        var corners = new List<Vector3>();
        Assert.True(grid.FindPath(new Vector3(-8, 0, -8), new Vector3(8, 0, 7), corners));
        Assert.Equal(2, corners.Count);
        Assert.Equal(0, grid.SearchCount);
    }

    [Theory]
    [InlineData(0f, 0f, true)]        // inside the room
    [InlineData(30f, 0f, true)]       // off the grid
    [InlineData(6f, 6f, false)]       // open floor
    public void Targets_that_cannot_be_reached_have_no_path(float x, float z, bool unreachable)
    {
        using var w = NavFixture.FlatWorld();
        w.Wall(-3f, -3f, 3f, -2.5f);
        w.Wall(-3f, 2.5f, 3f, 3f);
        w.Wall(-3f, -3f, -2.5f, 3f);
        w.Wall(2.5f, -3f, 3f, 3f);
        var grid = w.BakeArea();
        var corners = new List<Vector3>();
        Assert.Equal(!unreachable, grid.FindPath(new Vector3(-7, 0, -7), new Vector3(x, 0, z), corners));
    }

    [Theory]
    [InlineData(4f, 0f, 2.9f, 3.0f)]    // inside the wall: out to the nearest clear cell (0.5 from the face)
    [InlineData(1.23f, 0.77f, 1.23f, 1.23f)] // already walkable: kept where it is
    public void Sampling_finds_the_nearest_walkable_point(float x, float z, float minX, float maxX)
    {
        using var w = NavFixture.FlatWorld();
        w.Wall(3.5f, -3f, 6f, 3f);
        var grid = w.BakeArea();
        Assert.True(grid.SamplePosition(new Vector3(x, 0.7f, z), 2f, out var p));
        Assert.InRange(p.X, minX, maxX);
        Assert.Equal(z, p.Z, 3);
        Assert.Equal(0f, p.Y);
        Assert.True(grid.IsWalkable(p));
        Assert.False(grid.SamplePosition(new Vector3(20f, 0, 0), 2f, out _));
        Assert.False(grid.SamplePosition(new Vector3(float.NaN, 0, 0), 2f, out _));
    }
}
