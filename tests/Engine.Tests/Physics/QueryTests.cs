/*
 * Checks sphere casts and overlap queries against answers worked out by hand from simple shapes.
 * Each test makes its world first, as the static Physics calls act on the current one, then places
 * shapes with PhysicsFixture and queries them at once, without a step. The cases sit close to
 * either side of touching, so moving a shape slightly can turn an answer round.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;

namespace Lurkwell.Engine.Tests.Physics;

using Physics = Lurkwell.Engine.Physics.Physics;

public class QueryTests
{
    [Fact]
    public void A_sphere_cast_stops_a_radius_short_of_the_wall_and_ignores_what_it_starts_in()
    {
        using var w = PhysicsFixture.NewWorld();
        // The cast begins inside this sphere, so it must not be the hit reported.
        w.Sphere("Start", Vector3.Zero, 1f);
        w.Box("Wall", new Vector3(5, 0, 0), new Vector3(1, 4, 4));

        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out var hit, 10f));
        Assert.Equal("Wall", hit.collider.name);
        // The distance is how far the sphere's centre travels, 4.5 - 0.5 = 4, while the point is
        // the contact on the wall's face at 4.5.
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(4.5f, hit.point.X, 3);
        Assert.Equal(-1f, hit.normal.X, 3);
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out _, 3.9f));
    }

    [Fact]
    public void A_sphere_cast_grazing_past_a_corner_meets_its_edge()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Box("Crate", new Vector3(5, 0, 0), new Vector3(2, 2, 2));
        // Travelling along y = 1.3 with radius 0.5 the sphere meets the top edge of the crate (at y = 1, x = 4).
        Assert.True(Physics.SphereCast(new Vector3(0, 1.3f, 0), 0.5f, Vector3.UnitX, out var hit, 10f));
        // The centre passes 0.3 above the edge, so it is 0.5 away from it when still 0.4 short: 4
        // - 0.4 = 3.6.
        var expected = 4f - MathF.Sqrt(0.5f * 0.5f - 0.3f * 0.3f);
        Assert.Equal(expected, hit.distance, 3);
        // The sphere's lowest point is at 1.1 here, clear of the crate's top at 1.
        Assert.False(Physics.SphereCast(new Vector3(0, 1.6f, 0), 0.5f, Vector3.UnitX, out _, 10f));
    }

    [Fact]
    public void Overlaps_report_what_the_volume_touches_and_not_what_it_merely_meets()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Floor();
        w.Box("Crate", new Vector3(2, 0.5f, 0), Vector3.One);
        w.Sphere("Ball", new Vector3(-2, 0.5f, 0), 0.5f, layer: 7);
        w.Box("Mud", new Vector3(0, 0.25f, 2), new Vector3(1, 0.5f, 1), trigger: true);

        // This sphere reaches down to 0.4 and misses the floor. The next one reaches below 0 and
        // is 0.5 from the crate's side, so it touches both; its names are sorted so that no result
        // order is assumed.
        Assert.Equal(["Crate"], Physics.OverlapSphere(new Vector3(2, 1, 0), 0.6f).Select(c => c.name));
        Assert.Equal(["Crate", "Floor"], Physics.OverlapSphere(new Vector3(2, 0.3f, 1), 0.6f).Select(c => c.name).Order());
        Assert.Equal(["Ball"], Physics.OverlapSphere(new Vector3(-2, 1, 0), 0.6f, 1 << 7).Select(c => c.name));
        // The box spans y 0.1 to 0.9, above the floor but inside the mud. Nothing is reported
        // until the next query asks for triggers.
        Assert.Empty(Physics.OverlapBox(new Vector3(0, 0.5f, 2), new Vector3(0.4f, 0.4f, 0.4f)));
        Assert.Equal(["Mud"], Physics.OverlapBox(new Vector3(0, 0.5f, 2), new Vector3(0.4f, 0.4f, 0.4f), Quaternion.Identity,
            Layers.Everything, QueryTriggerInteraction.Collide).Select(c => c.name));

        // A capsule resting exactly on the floor does not overlap it; one sunk into it does.
        Assert.False(Physics.CheckCapsule(new Vector3(0, 0.4f, -3), new Vector3(0, 1.2f, -3), 0.4f));
        Assert.True(Physics.CheckCapsule(new Vector3(0, 0.35f, -3), new Vector3(0, 1.2f, -3), 0.4f));
        Assert.True(Physics.CheckSphere(new Vector3(2, 1.2f, 0), 0.3f));
        // Turned by 45 degrees, the box reaches 0.5 * 0.707 + 0.1 * 0.707 = 0.424 towards the
        // crate, to x = 2.476, just past its face at 2.5.
        Assert.True(Physics.CheckBox(new Vector3(2.9f, 0.5f, 0), new Vector3(0.5f, 0.1f, 0.1f), MathUtil.Euler(0, 45, 0)));

        var buffer = new Collider[1];
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(2, 1, 0), 0.6f, buffer));
    }

    [Theory]
    [InlineData(0.2f, 0f, false)]
    [InlineData(0.3f, 0f, true)]
    [InlineData(0.2f, 45f, true)]
    [InlineData(0f, 45f, false)]
    public void Turned_boxes_overlap_as_their_true_shape(float offsetX, float yaw, bool expected)
    {
        using var w = PhysicsFixture.NewWorld();
        w.Box("Crate", Vector3.Zero, Vector3.One, rotation: MathUtil.Euler(0, yaw, 0));
        // A small box whose near face is at x = 0.75 - offsetX; the crate reaches 0.5, or 0.707 with its corner turned out.
        var center = new Vector3(1.0f - offsetX, 0, 0);
        // The near face is at 0.55, 0.45, 0.55 and 0.75 in the four rows. At 0.55 only the turned
        // crate reaches it, and 0.75 is beyond even its corner.
        Assert.Equal(expected, Physics.CheckBox(center, new Vector3(0.25f, 0.25f, 0.25f), Quaternion.Identity));
    }
}
