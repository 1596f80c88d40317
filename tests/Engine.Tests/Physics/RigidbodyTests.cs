/*
 * Runs small physics scenes for a counted number of fixed steps and compares the result with
 * numbers worked out by hand. Each test opens its own PhysicsFixture world, places bodies, gives
 * them a speed or force and then advances the world with Steps or Run. A fixed step lasts 0.02 s,
 * so 50 steps make one second, and the expected speeds and distances follow from that. Where
 * messages matter, a TouchLog on the object collects them as text.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;

namespace Lurkwell.Engine.Tests.Physics;

using Physics = Lurkwell.Engine.Physics.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Builds a new material on every read, so tests share no instance. Maximum keeps the combined
    /// bounciness at 1 even against a duller surface.
    /// </summary>
    private static PhysicsMaterial Bouncy => new() { bounciness = 1f, dynamicFriction = 0f, bounceCombine = PhysicsMaterialCombine.Maximum };

    /// <summary>
    /// The wall's near face is at 3 - 0.1 = 2.9. At 10 m/s the ball covers 0.2 per step and touches
    /// after 14 of the 30 steps, which leaves time for a wrongly repeated message to show.
    /// </summary>
    [Fact]
    public void A_thrown_body_bounces_off_a_wall_and_both_sides_hear_the_collision_once()
    {
        using var w = PhysicsFixture.NewWorld();
        var wall = w.Box("Wall", new Vector3(3, 1, 0), new Vector3(0.2f, 4, 4));
        var wallLog = wall.Add<TouchLog>();
        var ball = w.Ball("Flare", new Vector3(0, 1, 0), material: Bouncy, gravity: false);
        var ballLog = ball.Add<TouchLog>();
        ball.AddForce(new Vector3(10, 0, 0), ForceMode.VelocityChange);

        w.Steps(30);

        Assert.Equal(-10f, ball.velocity.X, 2);
        Assert.True(ball.position.X < 2.9f - 0.1f + 0.001f);
        Assert.Equal(["Flare Collision Wall"], ballLog.Lines);
        Assert.Equal(["Wall Collision Flare"], wallLog.Lines);
        var hit = Assert.Single(ballLog.Collisions);
        Assert.Same(wall, hit.collider);
        // The normal points from the other collider towards the one that hears the message, so one
        // impact gives the ball -1 and the wall +1.
        Assert.Equal(-1f, hit.normal.X, 3);
        Assert.Equal(10f, hit.relativeVelocity.X, 2);
        Assert.Equal(2.9f, hit.point.X, 2);
        Assert.Equal(1f, Assert.Single(wallLog.Collisions).normal.X, 3);
    }

    /// <summary>
    /// The ball's bounciness is 1, so the rows tell the two rules apart: with 0.5 on the wall an
    /// average would give 0.75 and a speed of 6, while the minimum gives a speed of 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void Bounciness_sets_the_speed_kept_after_the_impact(float bounciness, float kept)
    {
        using var w = PhysicsFixture.NewWorld();
        var hard = new PhysicsMaterial { bounciness = bounciness, dynamicFriction = 0, bounceCombine = PhysicsMaterialCombine.Minimum };
        var wall = w.Box("Wall", new Vector3(3, 1, 0), new Vector3(0.2f, 4, 4));
        wall.material = hard;
        // The ball's own material averages; the wall's minimum rule wins over that.
        var ball = w.Ball("Ball", new Vector3(0, 1, 0), material: new PhysicsMaterial { bounciness = 1f, dynamicFriction = 0 }, gravity: false);
        ball.velocity = new Vector3(8, 0, 0);
        w.Steps(30);
        Assert.Equal(-8f * kept, ball.velocity.X, 2);
    }

    /// <summary>
    /// At 80 m/s the ball moves 1.6 per step, so it would stand at 1.6 and then at 3.2 without
    /// overlapping the sheet at either place. Checking end positions alone would miss the hit.
    /// </summary>
    [Fact]
    public void A_fast_body_does_not_pass_through_a_thin_wall()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Box("Sheet", new Vector3(3, 1, 0), new Vector3(0.02f, 4, 4));
        var ball = w.Ball("Shot", new Vector3(0, 1, 0), radius: 0.05f, gravity: false);
        ball.velocity = new Vector3(80, 0, 0);
        w.Steps(10);
        Assert.True(ball.position.X < 3f);
    }

    /// <summary>
    /// The 50 steps sum to 1275, which gives a fall of 5.003 instead of the 4.905 of continuous
    /// motion; two decimals tell them apart.
    /// </summary>
    [Fact]
    public void Falling_follows_gravity_one_fixed_step_at_a_time()
    {
        using var w = PhysicsFixture.NewWorld();
        var ball = w.Ball("Ball", new Vector3(0, 100, 0));
        w.Steps(50);
        Assert.Equal(-9.81f, ball.velocity.Y, 3);
        // Velocity first, then position: y falls by g dt^2 (1 + 2 + ... + 50).
        Assert.Equal(100f - 9.81f * 0.02f * 0.02f * (50 * 51 / 2), ball.position.Y, 2);
    }

    /// <summary>
    /// For a push of 2 on mass 2, Force gives 2 / 2 * 0.02 = 0.02, Acceleration leaves out the
    /// mass, Impulse leaves out the time, and VelocityChange leaves out both. The second step shows
    /// that a push acts only once.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.02f)]
    [InlineData(ForceMode.Acceleration, 0.04f)]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float expected)
    {
        using var w = PhysicsFixture.NewWorld();
        var ball = w.Ball("Ball", Vector3.Zero, gravity: false);
        ball.mass = 2f;
        ball.AddForce(new Vector3(2, 0, 0), mode);
        w.Steps();
        Assert.Equal(expected, ball.velocity.X, 5);
        w.Steps();
        Assert.Equal(expected, ball.velocity.X, 5);
    }

    /// <summary>
    /// One step keeps 1 - drag * 0.02 of the speed. Exponential decay would give 9.802, which four
    /// decimals rule out.
    /// </summary>
    [Fact]
    public void Drag_takes_a_share_of_the_speed_every_step()
    {
        using var w = PhysicsFixture.NewWorld();
        var ball = w.Ball("Ball", Vector3.Zero, gravity: false);
        ball.drag = 1f;
        ball.velocity = new Vector3(10, 0, 0);
        w.Steps();
        Assert.Equal(9.8f, ball.velocity.X, 4);
    }

    /// <summary>
    /// The floor's minimum rule means that 0 removes the grip whatever the crate's own material
    /// says. At 0.6 the crate needs about half a second to stop, out of the two simulated.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0f, false)]
    public void Friction_brings_a_sliding_crate_to_a_stop(float friction, bool stops)
    {
        using var w = PhysicsFixture.NewWorld();
        var grip = new PhysicsMaterial { dynamicFriction = friction, frictionCombine = PhysicsMaterialCombine.Minimum };
        w.Floor().material = grip;
        var crate = w.Build(() =>
        {
            var go = new GameObject("Crate", null, w);
            go.transform.Position = new Vector3(0, 0.25f, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            return go.AddComponent<Rigidbody>();
        });
        crate.velocity = new Vector3(3, 0, 0);
        w.Steps(100);
        if (stops)
        {
            Assert.Equal(0f, crate.velocity.Length(), 3);
            // Coulomb friction: v^2 / (2 mu g) = 0.76 m.
            Assert.InRange(crate.position.X, 0.6f, 0.95f);
        }
        else
        {
            Assert.Equal(3f, crate.velocity.X, 2);
        }
        Assert.Equal(0.25f, crate.position.Y, 1);
    }

    [Fact]
    public void A_body_at_rest_on_the_floor_falls_asleep_and_a_push_wakes_it()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Floor();
        var ball = w.Ball("Ball", new Vector3(0, 1, 0), radius: 0.25f);
        var log = ball.Add<TouchLog>();
        w.Run(3, World.FixedStep);

        Assert.True(ball.IsSleeping());
        Assert.Equal(0.25f, ball.position.Y, 1);
        Assert.Equal(["Ball Collision Floor"], log.Lines);

        ball.AddForce(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        // Checked before any step runs, so the push itself has to wake the body.
        Assert.False(ball.IsSleeping());
        // One step lifts the ball by (3 - 0.196) * 0.02 = 0.056, from 0.25 to about 0.306. That
        // ends the contact, so the landing counts as a second collision.
        w.Steps();
        Assert.True(ball.position.Y > 0.3f);
        w.Run(3, World.FixedStep);
        Assert.True(ball.IsSleeping());
        Assert.Equal(["Ball Collision Floor", "Ball Collision Floor"], log.Lines);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_its_support_goes()
    {
        using var w = PhysicsFixture.NewWorld();
        var shelf = w.Box("Shelf", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var ball = w.Ball("Ball", new Vector3(0, 1.5f, 0), radius: 0.25f);
        w.Run(2, World.FixedStep);
        Assert.True(ball.IsSleeping());
        // Nothing acts on the ball directly, so the loss of its support has to wake it. Ten steps
        // of free fall take it from 1.25 to about 1.03.
        EngineObject.Destroy(shelf.gameObject);
        w.Steps(10);
        Assert.False(ball.IsSleeping());
        Assert.True(ball.position.Y < 1.2f);
    }

    [Fact]
    public void Ignored_layers_and_ignored_pairs_pass_through()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: 12);
        Physics.IgnoreLayerCollision(11, 12);
        var ghost = w.Ball("Ghost", new Vector3(0, 1, 0), layer: 11);
        var ball = w.Ball("Ball", new Vector3(2, 1, 0), layer: 0);
        var paired = w.Ball("Paired", new Vector3(-2, 1, 0), layer: 0);
        // Roots[0] is the floor because it was built first. Ball shares layer 0 with Paired and
        // still lands, so the pair is ignored and not the layer.
        Physics.IgnoreCollision(paired.GetComponent<Collider>()!, w.Roots[0].GetComponent<Collider>()!);
        w.Steps(50);
        Assert.True(ghost.position.Y < -1f);
        Assert.True(paired.position.Y < -1f);
        Assert.True(ball.position.Y > 0f);
    }

    /// <summary>
    /// Separating the overlapping pair must not add speed, and the thrower must not hold the ball
    /// back: one step at 15 m/s covers 0.3, from z = 0.1 to 0.4. Gravity raises the speed only to
    /// 15.0013.
    /// </summary>
    [Fact]
    public void A_body_started_inside_its_thrower_is_not_flung_out_faster()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Floor();
        w.Character("Thrower", new Vector3(0, 0.02f, 0));
        var ball = w.Ball("Flash bang", new Vector3(0, 1.2f, 0.1f));
        ball.AddForce(new Vector3(0, 0, 15), ForceMode.VelocityChange);
        w.Steps();
        Assert.True(ball.velocity.Length() <= 15.01f);
        Assert.True(ball.position.Z > 0.4f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_carry_their_colliders()
    {
        using var w = PhysicsFixture.NewWorld();
        var platform = w.Build(() =>
        {
            var go = new GameObject("Platform", null, w);
            go.AddComponent<BoxCollider>().size = new Vector3(2, 0.2f, 2);
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            return rb;
        });
        w.Steps(10);
        Assert.Equal(Vector3.Zero, platform.position);
        // The new position takes effect in the next step. The scene has no floor, so a ray can hit
        // only the platform.
        platform.MovePosition(new Vector3(5, 0, 0));
        w.Steps();
        Assert.True(Physics.Raycast(new Vector3(5, 2, 0), -Vector3.UnitY, 3f));
        Assert.False(Physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, 3f));
    }

    [Fact]
    public void Spin_turns_the_body_and_is_capped()
    {
        using var w = PhysicsFixture.NewWorld();
        var ball = w.Ball("Ball", Vector3.Zero, gravity: false);
        // Drag would spoil the exact turn of 50 rad/s * 0.02 s = 1 radian. That push sits right at
        // the cap, so it is not cut.
        ball.angularDrag = 0f;
        ball.AddTorque(new Vector3(50, 0, 0), ForceMode.VelocityChange);
        w.Steps();
        Assert.Equal(1f, MathUtil.Angle(Quaternion.Identity, ball.rotation) * MathUtil.Deg2Rad, 3);
        ball.angularVelocity = new Vector3(0, 500, 0);
        w.Steps();
        Assert.Equal(50f, ball.angularVelocity.Length(), 3);
    }

    [Fact]
    public void Bad_numbers_from_outside_leave_the_body_still()
    {
        using var w = PhysicsFixture.NewWorld();
        var ball = w.Ball("Ball", Vector3.Zero, gravity: false);
        // The NaN voids the whole push: if its valid y of 1 survived, the ball would move by 0.02.
        ball.AddForce(new Vector3(float.NaN, 1, 0), ForceMode.VelocityChange);
        ball.velocity = new Vector3(float.PositiveInfinity, 0, 0);
        w.Steps();
        Assert.Equal(Vector3.Zero, ball.position);
    }
}
