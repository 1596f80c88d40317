/*
 * Checks which overlaps between colliders are reported as Enter, Stay and Exit, and to whom. Tests
 * place overlapping objects in a fresh PhysicsFixture world, attach TouchLog components and
 * advance the world; messages are delivered during the steps. A log line names the listener, the
 * event and the other object. Take returns the lines gathered so far and empties the log, so
 * repeated calls show what one step added, while Lines keeps the whole history.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;

namespace Lurkwell.Engine.Tests.Physics;

using Physics = Lurkwell.Engine.Physics.Physics;

public class TriggerTests
{
    private const int ItemLayer = 10;

    /// <summary>
    /// The capsule stands still while the trigger appears around it, so Enter comes from the
    /// overlap alone and needs no movement into it. An overlap gives one message per step: Enter in
    /// the first, Stay in the next, and a single Exit once the capsule has moved 5 away.
    /// </summary>
    [Fact]
    public void A_trigger_created_over_a_standing_capsule_reports_enter_then_stay_then_exit_to_both_sides()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Floor();
        var me = w.Character("Me", new Vector3(0, 0.02f, 0));
        var mine = me.Add<TouchLog>();
        w.Steps();
        Assert.Empty(mine.Take());

        var gas = w.Sphere("Gas", new Vector3(0, 1, 0), 1.5f, trigger: true);
        var cloud = gas.Add<TouchLog>();
        w.Steps();
        Assert.Equal(["Gas Enter Me"], cloud.Take());
        Assert.Equal(["Me Enter Gas"], mine.Take());

        w.Steps();
        Assert.Equal(["Gas Stay Me"], cloud.Take());
        Assert.Equal(["Me Stay Gas"], mine.Take());

        me.Move(new Vector3(5, 0, 0));
        w.Steps();
        Assert.Equal(["Gas Exit Me"], cloud.Take());
        Assert.Equal(["Me Exit Gas"], mine.Take());
        w.Steps();
        Assert.Empty(cloud.Take());
    }

    /// <summary>Destroys what enters it on the item layer, and itself a tenth of a second after it starts.</summary>
    private sealed class Remover : Component
    {
        /// <summary>
        /// The delay counts from Start and not from creation. Expire is found by name, so its name
        /// and empty parameter list matter.
        /// </summary>
        protected internal override void Start() => Invoke(nameof(Expire), 0.1f);

        protected internal override void OnTriggerEnter(Collider other)
        {
            // The layer test is what spares the crate, which the sphere does overlap: its near
            // side is 0.45 away in z and the radius is 0.5.
            if (other.gameObject.layer == ItemLayer) Destroy(other.gameObject);
        }

        public void Expire() => Destroy(gameObject);
    }

    /// <summary>
    /// Pickups without a body are static, and a static trigger does not report static colliders, so
    /// the remover clears them only when it has a kinematic body. It expires in both cases, because
    /// the timer does not depend on physics.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_short_lived_remover_clears_the_static_pickups_it_is_created_over(bool kinematicBody)
    {
        using var w = PhysicsFixture.NewWorld();
        w.Floor();
        var near = w.Box("Near", new Vector3(0, 0.5f, 0), new Vector3(0.3f, 0.3f, 0.6f), ItemLayer, MathUtil.Euler(0, 30, 0));
        var beside = w.Box("Beside", new Vector3(0.4f, 0.5f, 0), new Vector3(0.3f, 0.3f, 0.3f), ItemLayer, trigger: true);
        var crate = w.Box("Crate", new Vector3(0, 0.5f, 0.6f), new Vector3(0.3f, 0.3f, 0.3f));
        var far = w.Box("Far", new Vector3(5, 0.5f, 0), new Vector3(0.3f, 0.3f, 0.3f), ItemLayer);
        w.Steps();

        var remover = w.Build(() =>
        {
            var go = new GameObject("Delete", null, w);
            go.transform.Position = new Vector3(0.1f, 0.45f, 0);
            var sphere = go.AddComponent<SphereCollider>();
            sphere.radius = 0.5f;
            sphere.isTrigger = true;
            if (kinematicBody) go.AddComponent<Rigidbody>().isKinematic = true;
            go.AddComponent<Remover>();
            return go;
        });
        w.Steps();

        Assert.Equal(kinematicBody, near.gameObject.IsDestroyed);
        Assert.Equal(kinematicBody, beside.gameObject.IsDestroyed);
        Assert.False(crate.gameObject.IsDestroyed);
        Assert.False(far.gameObject.IsDestroyed);
        Assert.False(remover.IsDestroyed);
        // With the step above this makes 0.12 s, past the 0.1 s delay; after the first 0.02 s the
        // remover was still there.
        w.Run(0.1);
        Assert.True(remover.IsDestroyed);
        Assert.False(far.gameObject.IsDestroyed);
    }

    public enum Kind { Static, StaticTrigger, Kinematic, KinematicTrigger, Dynamic, Character }

    /// <summary>
    /// Puts the named kind of collider around the given point. A character's position is at its
    /// feet, so it is lowered by 0.8 to bring its body to the height of the box. Static kinds get
    /// no Rigidbody, and the dynamic one has gravity off so that it stays in the overlap.
    /// </summary>
    private static Collider Make(World w, string name, Kind kind, Vector3 at)
    {
        if (kind == Kind.Character) return w.Character(name, at - new Vector3(0, 0.8f, 0));
        return w.Build(() =>
        {
            var go = new GameObject(name, null, w);
            go.transform.Position = at;
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = kind is Kind.StaticTrigger or Kind.KinematicTrigger;
            if (kind is Kind.Kinematic or Kind.KinematicTrigger) go.AddComponent<Rigidbody>().isKinematic = true;
            if (kind == Kind.Dynamic) go.AddComponent<Rigidbody>().useGravity = false;
            return box;
        });
    }

    /// <summary>
    /// A report needs two things: a trigger on at least one side, and a body or character on at
    /// least one side. Rows one and two lack the second, and the last two rows lack the first. The
    /// logs must be empty there, which rules out Collision lines too.
    /// </summary>
    [Theory]
    [InlineData(Kind.StaticTrigger, Kind.Static, false)]
    [InlineData(Kind.StaticTrigger, Kind.StaticTrigger, false)]
    [InlineData(Kind.StaticTrigger, Kind.Character, true)]
    [InlineData(Kind.StaticTrigger, Kind.Dynamic, true)]
    [InlineData(Kind.StaticTrigger, Kind.Kinematic, true)]
    [InlineData(Kind.KinematicTrigger, Kind.Static, true)]
    [InlineData(Kind.KinematicTrigger, Kind.StaticTrigger, true)]
    [InlineData(Kind.KinematicTrigger, Kind.Character, true)]
    [InlineData(Kind.Static, Kind.Character, false)]
    [InlineData(Kind.Kinematic, Kind.Static, false)]
    public void Triggers_report_overlaps_where_at_least_one_side_moves(Kind trigger, Kind other, bool reports)
    {
        using var w = PhysicsFixture.NewWorld();
        var t = Make(w, "T", trigger, Vector3.Zero);
        var o = Make(w, "O", other, new Vector3(0.3f, 0, 0));
        var tLog = t.Add<TouchLog>();
        var oLog = o.Add<TouchLog>();
        w.Steps();
        Assert.Equal(reports ? ["T Enter O"] : [], tLog.Take());
        Assert.Equal(reports ? ["O Enter T"] : [], oLog.Take());
    }

    [Fact]
    public void Switching_a_collider_off_ends_its_overlaps_and_switching_it_on_enters_again()
    {
        using var w = PhysicsFixture.NewWorld();
        var gas = w.Sphere("Gas", new Vector3(0, 1, 0), 1.5f, trigger: true);
        var cloud = gas.Add<TouchLog>();
        var me = w.Character("Me", Vector3.Zero);
        var mine = me.Add<TouchLog>();
        w.Steps();
        Assert.Equal(["Gas Enter Me"], cloud.Take());
        mine.Take();

        // The collider is off but the cloud's other components still listen.
        gas.enabled = false;
        w.Steps();
        Assert.Equal(["Me Exit Gas"], mine.Take());
        Assert.Equal(["Gas Exit Me"], cloud.Take());

        // The Exit closed the overlap, so switching on starts a new one with Enter and does not
        // resume with Stay.
        gas.enabled = true;
        w.Steps();
        Assert.Equal(["Gas Enter Me"], cloud.Take());
        Assert.Equal(["Me Enter Gas"], mine.Take());

        // A deactivated object hears nothing; the other side hears the exit.
        gas.gameObject.SetActive(false);
        w.Steps();
        Assert.Equal(["Me Exit Gas"], mine.Take());
        Assert.Empty(cloud.Take());
        gas.gameObject.SetActive(true);
        w.Steps();
        Assert.Equal(["Me Enter Gas"], mine.Take());
        // Empties the log so that the cloud's lines from reactivation do not mix with the check
        // below.
        cloud.Take();

        // The destroyed side hears nothing, but the other side still gets one Exit, with the name
        // of the object that is gone.
        EngineObject.Destroy(me.gameObject);
        w.Steps();
        Assert.Equal(["Gas Exit Me"], cloud.Take());
        Assert.Empty(mine.Take());
        w.Steps();
        Assert.Empty(cloud.Take());
    }

    /// <summary>Destroys its own object when something enters.</summary>
    private sealed class SelfDestruct : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => Destroy(gameObject);
    }

    [Fact]
    public void Messages_reach_only_awake_enabled_components_and_stop_when_the_object_is_destroyed()
    {
        using var w = PhysicsFixture.NewWorld();
        var me = w.Character("Me", Vector3.Zero);
        var off = me.Add<TouchLog>();
        off.enabled = false;
        var on = me.Add<TouchLog>();
        var mine = w.Box("Mine", new Vector3(0, 0.5f, 0), Vector3.One, trigger: true);
        mine.Add<SelfDestruct>();
        // Added after SelfDestruct, so its turn comes when the object is already destroyed, and
        // its log must stay empty. Me still hears the Enter in that step and the Exit in the next.
        var after = mine.Add<TouchLog>();

        w.Steps();

        Assert.Empty(off.Lines);
        Assert.Equal(["Me Enter Mine"], on.Take());
        Assert.True(mine.gameObject.IsDestroyed);
        Assert.Empty(after.Lines);
        w.Steps();
        Assert.Equal(["Me Exit Mine"], on.Lines);
    }

    /// <summary>
    /// Me is on a third layer and shows that the mud does trigger otherwise. The final check swaps
    /// the two layers, since the setting holds in both directions.
    /// </summary>
    [Fact]
    public void Layers_that_ignore_each_other_do_not_trigger()
    {
        using var w = PhysicsFixture.NewWorld();
        Physics.IgnoreLayerCollision(12, 13);
        w.Box("Mud", new Vector3(0, 0.25f, 0), new Vector3(2, 0.5f, 2), layer: 12, trigger: true).Add<TouchLog>();
        var ghost = w.Character("Ghost", Vector3.Zero, layer: 13).Add<TouchLog>();
        var me = w.Character("Me", new Vector3(0.5f, 0, 0), layer: 14).Add<TouchLog>();
        w.Steps();
        Assert.Empty(ghost.Lines);
        Assert.Equal(["Me Enter Mud"], me.Lines);
        Assert.True(Physics.GetIgnoreLayerCollision(13, 12));
    }

    /// <summary>
    /// The root has a body but no collider of its own, so its line can come only from the child's
    /// sphere. Both objects hear the same overlap, and each logs it under its own name. The body on
    /// the root also makes the child count as moving; without it both sides would be static and
    /// silent.
    /// </summary>
    [Fact]
    public void Messages_go_to_the_body_object_too_when_the_collider_is_on_a_child()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Box("Mud", new Vector3(0, 0.25f, 0), new Vector3(2, 0.5f, 2), trigger: true);
        var (root, child) = w.Build(() =>
        {
            var go = new GameObject("Mine", null, w);
            go.transform.Position = new Vector3(0, 0.3f, 0);
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            var part = new GameObject("Part", go.transform, w);
            part.AddComponent<SphereCollider>().radius = 0.2f;
            return (go.AddComponent<TouchLog>(), part.AddComponent<TouchLog>());
        });
        w.Steps();
        Assert.Equal(["Mine Enter Mud"], root.Lines);
        Assert.Equal(["Part Enter Mud"], child.Lines);
    }
}
