/*
 * Checks rays against single shapes, triggers, layers, lengths, bad input and changes to
 * colliders, and ends with a random comparison against a plain search. Each test makes a world
 * with PhysicsFixture, places shapes mostly along the x axis and casts through the static Physics
 * facade, which acts on the current world. Queries usually follow the change directly, which shows
 * that it needs no step; a moved transform is the case that does take one.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;

namespace Lurkwell.Engine.Tests.Physics;

using Physics = Lurkwell.Engine.Physics.Physics;

public class RaycastTests
{
    /// <summary>
    /// Each name runs the theories below once, and MakeShape turns it into a collider.
    /// </summary>
    public static TheoryData<string> ShapeKinds => new() { "box", "sphere", "capsule" };

    /// <summary>
    /// All three shapes are centred on the origin and reach x = -1 and 1 at y = 0, so one test body
    /// suits them all. A name other than box or sphere gives the capsule.
    /// </summary>
    private static Collider MakeShape(World w, string kind) => kind switch
    {
        "box" => w.Box("Shape", Vector3.Zero, new Vector3(2, 2, 2)),
        "sphere" => w.Sphere("Shape", Vector3.Zero, 1f),
        _ => w.Capsule("Shape", new Vector3(0, -1.5f, 0), height: 3f, radius: 1f),
    };

    [Theory]
    [MemberData(nameof(ShapeKinds))]
    public void A_ray_starting_inside_a_shape_passes_through_it_to_the_next(string kind)
    {
        using var w = PhysicsFixture.NewWorld();
        MakeShape(w, kind);
        w.Box("Wall", new Vector3(5, 0, 0), new Vector3(1, 4, 4));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f));
        Assert.Equal("Wall", hit.collider.name);
        // The wall's near face is at 5 - 0.5. The shape's own far side at x = 1 is nearer, but
        // leaving a shape is not a hit.
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(-Vector3.UnitX, hit.normal);
    }

    [Theory]
    [MemberData(nameof(ShapeKinds))]
    public void A_ray_from_outside_reports_the_entry_point_and_normal(string kind)
    {
        using var w = PhysicsFixture.NewWorld();
        MakeShape(w, kind);

        Assert.True(Physics.Raycast(new Vector3(-4, 0.25f, 0), Vector3.UnitX, out var hit, 20f));
        Assert.Equal("Shape", hit.collider.name);
        Assert.Same(hit.collider.gameObject, hit.gameObject);
        Assert.Same(hit.collider.transform, hit.transform);
        // The capsule's straight part spans y -0.5 to 0.5, so at y 0.25 only the sphere is round there.
        var expectedX = kind == "sphere" ? -MathF.Sqrt(1 - 0.25f * 0.25f) : -1f;
        Assert.Equal(expectedX, hit.point.X, 4);
        // The ray starts at x = -4, so the distance is 4 more than the hit's x: about 3.032 for
        // the sphere and 3 for the others.
        Assert.Equal(4 + expectedX, hit.distance, 4);
        // The sphere's normal has x of about -0.968 at this height, and the flat or straight sides
        // have -1, so one bound covers all.
        Assert.True(hit.normal.X < -0.9f);
        Assert.Equal(1f, hit.normal.Length(), 4);
    }

    [Fact]
    public void A_punch_ray_from_inside_the_own_capsule_reaches_the_player_in_front()
    {
        using var w = PhysicsFixture.NewWorld();
        const int player = 8, ownPlayer = 9;
        // The mask includes the puncher's own layer on purpose: the own capsule has to be skipped
        // because the rays start inside it, not because of the mask.
        var mask = (1 << player) | (1 << ownPlayer);
        w.Character("Me", Vector3.Zero, ownPlayer);
        w.Character("Them", new Vector3(0, 0, 1.5f), player);

        // Three rays at chest height, like a punch: the middle one starts on the capsule's axis.
        foreach (var x in new[] { -0.16f, 0f, 0.16f })
        {
            // The side rays are 0.16 off the axis, well inside the 0.4 radius. The other capsule's
            // front is at about z = 1.1, within the 2.2 reach.
            Assert.True(Physics.Raycast(new Vector3(x, 1.25f, 0), Vector3.UnitZ, out var hit, 2.2f, mask));
            Assert.Equal("Them", hit.collider.name);
        }
        // Behind there is only the own capsule's back, seen from inside, so nothing is hit.
        Assert.False(Physics.Raycast(new Vector3(0, 1.25f, 0), -Vector3.UnitZ, 2.2f, mask));
    }

    /// <summary>
    /// The first two rows follow the global flag. The last two set it the opposite way, so they
    /// pass only if the query's own choice wins.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Wall")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Cloud")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Cloud")]
    public void Rays_skip_triggers_unless_asked(QueryTriggerInteraction query, bool globalHitsTriggers, string expected)
    {
        using var w = PhysicsFixture.NewWorld();
        // The trigger stands in front of the wall, so the name of the hit tells whether triggers
        // counted.
        w.Box("Cloud", new Vector3(2, 0, 0), Vector3.One, trigger: true);
        w.Box("Wall", new Vector3(5, 0, 0), Vector3.One);
        Physics.queriesHitTriggers = globalHitsTriggers;

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f, Layers.Everything, query));
        Assert.Equal(expected, hit.collider.name);
    }

    [Fact]
    public void The_layer_mask_selects_what_a_ray_can_hit()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Box("Near", new Vector3(2, 0, 0), Vector3.One, layer: 3);
        w.Box("Far", new Vector3(5, 0, 0), Vector3.One, layer: 4);
        // This box is the nearest of the three, so the default mask reaches "Near" only by leaving
        // its layer out.
        w.Box("Ignored", new Vector3(1, 0, 0), new Vector3(0.2f, 1, 1), layer: Layers.IgnoreRaycast);

        Assert.Equal("Near", Hit(Layers.DefaultRaycastLayers));
        Assert.Equal("Far", Hit(1 << 4));
        Assert.Equal("Ignored", Hit(Layers.Everything));
        Assert.Null(Hit(1 << 5));

        // Gives null for a miss, so a mask naming an empty layer can be checked in the same way as
        // the hits.
        static string? Hit(int mask) => Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var h, 10f, mask) ? h.collider.name : null;
    }

    [Fact]
    public void A_ray_stops_at_its_length()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Box("Wall", new Vector3(5, 0, 0), Vector3.One);
        // The face is at 4.5, and the two lengths lie 0.01 either side of it.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 4.49f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 4.51f));
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first_without_the_one_around_the_origin()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Sphere("Around", Vector3.Zero, 0.5f);
        // The shapes are added out of order, so the expected A, B, C has to come from distance and
        // not from creation.
        w.Box("C", new Vector3(6, 0, 0), Vector3.One);
        w.Box("A", new Vector3(2, 0, 0), Vector3.One);
        w.Sphere("B", new Vector3(4, 0, 0), 0.5f);

        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 10f);
        Assert.Equal(["A", "B", "C"], hits.Select(h => h.collider.name));
        // Rounded because the distances are floats compared for exact equality.
        Assert.Equal([1.5f, 3.5f, 5.5f], hits.Select(h => MathF.Round(h.distance, 3)));

        var buffer = new RaycastHit[2];
        // Three shapes lie ahead but the buffer holds two, so the count returned is what was
        // written and not the number of possible hits.
        Assert.Equal(2, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, buffer, 10f));
        Assert.Equal("A", buffer[0].collider.name);
    }

    [Fact]
    public void Bad_rays_hit_nothing_instead_of_failing()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Box("Wall", new Vector3(5, 0, 0), Vector3.One);
        // The wall stands ahead, so a usable ray would hit it. The cases are a direction without
        // length, a NaN origin, a NaN direction, a negative length and an infinite direction.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, 10f));
        Assert.False(Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitX, 10f));
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 1, 0), 10f));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, -1f));
        Assert.Empty(Physics.RaycastAll(Vector3.Zero, new Vector3(float.PositiveInfinity, 0, 0)));
    }

    [Fact]
    public void Destroyed_and_deactivated_colliders_are_absent_at_once()
    {
        using var w = PhysicsFixture.NewWorld();
        var near = w.Box("Near", new Vector3(2, 0, 0), Vector3.One);
        var mid = w.Box("Mid", new Vector3(3.5f, 0, 0), Vector3.One);
        w.Box("Far", new Vector3(5, 0, 0), Vector3.One);

        // No step follows, so the next ray shows that the destroyed box is already gone from
        // queries.
        EngineObject.Destroy(near.gameObject);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal("Mid", hit.collider.name);

        mid.gameObject.SetActive(false);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f));
        Assert.Equal("Far", hit.collider.name);

        mid.gameObject.SetActive(true);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f));
        Assert.Equal("Mid", hit.collider.name);
        // Disabling only the collider has the same effect as deactivating its object.
        mid.enabled = false;
        Assert.Equal("Far", Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f) ? hit.collider.name : null);
    }

    [Fact]
    public void Colliders_follow_the_world_pose_and_scale_of_their_transform()
    {
        using var w = PhysicsFixture.NewWorld();
        var root = new GameObject("Root", null, w);
        root.transform.Position = new Vector3(10, 0, 0);
        root.transform.LocalScale = new Vector3(2, 2, 2);
        root.transform.Rotation = MathUtil.Euler(0, 90, 0);
        var child = w.Build(() =>
        {
            var go = new GameObject("Child", root.transform, w);
            go.transform.LocalPosition = new Vector3(0, 0, 1);
            return go.AddComponent<BoxCollider>();
        });
        // Local +Z turned 90 degrees about Y is world +X; scale 2 puts the box at x = 12 with half size 1.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f));
        Assert.Same(child, hit.collider);
        // The box spans 11 to 13: a default edge of 1, doubled by the parent's scale, gives the
        // half size of 1.
        Assert.Equal(11f, hit.distance, 4);

        // Moving the parent reaches physics at the next step.
        root.transform.Position = new Vector3(20, 0, 0);
        w.Steps();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 30f));
        // The child is now at 20 + 2 = 22, and its near face at 21.
        Assert.Equal(21f, hit.distance, 4);

        // Unlike the move above, a new size counts without a step. Edge 2 at scale 2 gives half
        // size 2, so the face comes to 22 - 2 = 20.
        child.size = new Vector3(2, 2, 2);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 30f));
        Assert.Equal(20f, hit.distance, 4);
    }

    [Fact]
    public void The_broad_phase_finds_what_testing_every_collider_finds()
    {
        using var w = PhysicsFixture.NewWorld();
        // The fixed seed makes a failure repeatable. Shapes and rays draw from the same sequence,
        // so an added or removed draw changes everything after it.
        var random = new Random(1234);
        var all = new List<Collider>();
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        for (var i = 0; i < 300; i++)
        {
            var center = new Vector3(R(-50, 50), R(0, 4), R(-30, 30));
            all.Add((i % 3) switch
            {
                0 => w.Box("b" + i, center, new Vector3(R(0.2f, 3), R(0.2f, 3), R(0.2f, 3)), rotation: MathUtil.Euler(0, R(0, 360), R(0, 20))),
                1 => w.Sphere("s" + i, center, R(0.1f, 1.5f)),
                _ => w.Capsule("c" + i, center, R(0.5f, 2f), R(0.1f, 0.5f)),
            });
        }
        // A few moving ones too.
        for (var i = 0; i < 20; i++) all.Add(w.Character("cc" + i, new Vector3(R(-50, 50), 0, R(-30, 30))));

        for (var i = 0; i < 2000; i++)
        {
            // Origins reach a little beyond the area filled with shapes, so rays start outside,
            // between and inside them.
            var origin = new Vector3(R(-55, 55), R(-1, 5), R(-35, 35));
            var direction = Vector3.Normalize(new Vector3(R(-1, 1), R(-0.3f, 0.3f), R(-1, 1)));
            var length = R(1, 30);
            // The query normalises its direction again; use the very same bits so grazing hits agree.
            var used = direction / direction.Length();
            Collider? expected = null;
            var best = length;
            foreach (var c in all)
            {
                // Finds the nearest hit by trying every collider, with best shrinking as the
                // search limit. The first hit is taken even at exactly the full length; after that
                // only a strictly nearer one replaces it, so a tie keeps the earlier collider.
                if (Narrowphase.Ray(c.Shape, origin, used, best, out var t, out _) && (expected is null || t < best))
                {
                    expected = c;
                    best = t;
                }
            }
            // All layers are asked for because the plain search above knows nothing of masks.
            var got = Physics.Raycast(origin, direction, out var hit, length, Layers.Everything);
            Assert.Equal(expected is not null, got);
            // Exact equality is intended, as both sides work from the same direction bits.
            // Distances are compared and not colliders, so two shapes at the same distance cannot
            // cause a false failure.
            if (got) Assert.Equal(best, hit.distance);
        }
    }
}
