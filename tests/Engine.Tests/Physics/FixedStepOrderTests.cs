/*
 * Checks the order of work inside one fixed step, and that physics state belongs to a single
 * world. A Probe component on a character logs its fixed update, trigger message and routine into
 * one list while its own push carries it into a trigger box, so the order of the list is the order
 * of the step. The second test switches between two worlds and asks the static facade which one it
 * sees.
 */
using System.Collections;
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Engine.Scheduling;

namespace Lurkwell.Engine.Tests.Physics;

public class FixedStepOrderTests
{
    /// <summary>Logs its fixed update, its trigger messages and a routine resumed every fixed step, in one list.</summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Seen = new();
        public Vector3 Push;
        private CharacterController? body;

        protected internal override void Start()
        {
            // Looked up once and may be null, in which case FixedUpdate still logs but moves
            // nothing.
            body = GetComponent<CharacterController>();
            StartRoutine(EveryStep());
        }

        protected internal override void FixedUpdate()
        {
            Seen.Add("FixedUpdate");
            body?.Move(Push);
        }

        protected internal override void OnTriggerEnter(Collider other) => Seen.Add("Enter");

        private IEnumerator EveryStep()
        {
            // The wait comes before the first entry, so starting the routine logs nothing; each
            // later entry marks one resumption.
            while (true)
            {
                yield return Wait.FixedStep;
                Seen.Add("Routine");
            }
        }
    }

    [Fact]
    public void Physics_and_its_messages_run_inside_the_fixed_step_after_fixed_update_and_before_fixed_routines()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Box("Mud", new Vector3(3, 0.25f, 0), new Vector3(1, 0.5f, 1), trigger: true);
        var me = w.Character("Me", Vector3.Zero);
        var probe = me.Add<Probe>();
        probe.Push = new Vector3(0.5f, 0, 0);

        // The mud begins at x = 2.5. After four pushes the feet are at 2.0 and the capsule reaches
        // 2.4, just short of it; the fifth push takes it to 2.9, inside.
        w.Steps(4);
        probe.Seen.Clear();
        // The move made in this step's fixed update is seen by this same step's physics.
        w.Steps();

        Assert.Equal(["FixedUpdate", "Enter", "Routine"], probe.Seen);
        Assert.Equal(2.5f, me.transform.Position.X, 3);
    }

    [Fact]
    public void Each_world_has_its_own_physics_and_the_facade_uses_the_current_one()
    {
        using var first = PhysicsFixture.NewWorld();
        first.Box("Here", new Vector3(2, 0, 0), Vector3.One);
        using var second = PhysicsFixture.NewWorld();
        second.Box("There", new Vector3(4, 0, 0), Vector3.One);
        // This goes to the second world, made last and therefore current.
        Lurkwell.Engine.Physics.Physics.IgnoreLayerCollision(3, 4);

        Assert.True(Lurkwell.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal("There", hit.collider.name);
        // Makes the first world current for this block, so the same ray now finds the other box
        // and the ignored layer pair is unknown.
        using (first.Enter())
        {
            Assert.True(Lurkwell.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f));
            Assert.Equal("Here", hit.collider.name);
            Assert.False(Lurkwell.Engine.Physics.Physics.GetIgnoreLayerCollision(3, 4));
        }
        Assert.True(PhysicsWorld.Of(second).GetIgnoreLayerCollision(3, 4));
        Assert.NotSame(PhysicsWorld.Of(first), PhysicsWorld.Of(second));
    }
}
