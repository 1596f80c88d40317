/*
 * Checks the two stages of destruction. At once, an object and its tree read as gone: Exists turns
 * false, lookups skip them, and their delayed calls and routines stop. The OnDisable and OnDestroy
 * calls follow only at the end of the next frame run, so the tests look once before stepping the
 * world and again after. Further tests cover delayed destruction, repeated destruction, and
 * attempts to move, extend or schedule work on something already destroyed.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void A_destroyed_object_reads_as_absent_everywhere_at_once()
    {
        using var world = TestWorld.Create();
        var parent = new GameObject("parent");
        var go = new GameObject("go", parent.transform);
        var child = new GameObject("child", go.transform);
        var own = go.AddComponent<Recorder>();
        var childs = child.AddComponent<Recorder>();
        var parents = parent.AddComponent<Recorder>();

        // No frame is run in this test, so the checks below see only what Destroy does on the
        // spot.
        EngineObject.Destroy(go);

        Assert.False(go.Exists());
        Assert.False(own.Exists());
        Assert.False(child.Exists());
        Assert.False(childs.Exists());
        Assert.True(parent.Exists());
        Assert.True(parents.Exists());
        Assert.False(go.activeInHierarchy);
        Assert.False(own.isActiveAndEnabled);
        Assert.Null(go.GetComponent<Recorder>());
        // The living parent has a recorder, but a lookup that starts from a destroyed object must
        // not find it.
        Assert.Null(child.GetComponentInParent<Recorder>());
        Assert.Equal([parents], parent.GetComponentsInChildren<Recorder>());
        Assert.Null(parent.transform.Find("go"));
        Assert.Equal(0, parent.transform.childCount);
    }

    [Fact]
    public void Exists_is_false_for_null()
    {
        // Exists can be called on a null reference because it is an extension method; an instance
        // method would throw here.
        GameObject? none = null;
        Recorder? noComponent = null;
        Assert.False(none.Exists());
        Assert.False(noComponent.Exists());
    }

    [Fact]
    public void Destroying_a_root_drops_it_from_the_roots_at_once()
    {
        using var world = TestWorld.Create();
        var a = new GameObject("a");
        var b = new GameObject("b");
        EngineObject.Destroy(a);
        // Checked without a step, so the root list must have been changed by Destroy itself and
        // not by the later teardown.
        Assert.Equal([b], world.Roots);
    }

    [Fact]
    public void Destroying_a_component_removes_it_from_its_object_at_once_and_tears_it_down_at_the_end_of_the_frame()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = Spawn.Recorder(world, "a");
        world.Step(0.02);
        log.Clear();

        EngineObject.Destroy(r);

        Assert.False(r.Exists());
        Assert.True(r.gameObject.Exists());
        // The component is gone from its object while its teardown is still to come, as the empty
        // log on the next line shows.
        Assert.Empty(r.gameObject.Components);
        Assert.Empty(log.Entries);
        world.Step(0.02);
        // Just the teardown is logged for frame 2: the component was destroyed before the frame,
        // so it gets no more updates.
        Assert.Equal(["a OnDisable@2", "a OnDestroy@2"], log.Entries);
    }

    [Fact]
    public void Destroying_twice_tears_down_once()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var parent = Spawn.Recorder(world, "parent");
        var child = Spawn.Recorder(world, "child", parent.transform);
        // Reaches the child three ways: by itself, as part of its parent's tree, and through its
        // component. One OnDestroy must result, and no Start, since this all happens before the
        // first frame.
        EngineObject.Destroy(child.gameObject);
        EngineObject.Destroy(parent.gameObject);
        EngineObject.Destroy(parent.gameObject);
        EngineObject.Destroy(child);
        world.Step(0.02);

        Assert.Single(log.Having("OnDestroy"), e => e.StartsWith("child", StringComparison.Ordinal));
        Assert.Single(log.Having("OnDestroy"), e => e.StartsWith("parent", StringComparison.Ordinal));
        Assert.Empty(log.Having("Start"));
    }

    [Fact]
    public void A_destroyed_objects_delayed_calls_and_routines_never_run_again()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var w = Spawn.With<Worker>(world, "w");
        // The work is cut off while still due: the step below covers only 0.02 s, less than either
        // delay.
        w.Invoke(nameof(Worker.Ping), 0.1f);
        w.InvokeRepeating(nameof(Worker.Ping), 0.05f, 0.05f);
        w.StartRoutine(w.Ticking());
        world.Step(0.02);
        var before = log.Entries.Count;

        EngineObject.Destroy(w.gameObject);
        // Both checks come before the next frame, so the calls and the routine must end with
        // Destroy itself rather than with the teardown.
        Assert.False(w.IsInvoking());
        Assert.Equal(0, world.Routines.RunningCount);
        // A full second is well past both delays, so a surviving call would have shown in the log.
        world.Run(1);

        Assert.Equal(["w OnDisable@2", "w OnDestroy@2"], log.Entries.Skip(before));
    }

    [Fact]
    public void Calls_and_routines_scheduled_during_teardown_never_run()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        // The callback fires for every recorded event, so it lets only the two teardown events
        // through. What it schedules is due at once, with a delay of 0, and would run in the
        // following frames if it were accepted. StartRoutine refuses by returning null.
        var w = Spawn.With<Worker>(world, "w", wire: x => x.Then = (self, what) =>
        {
            if (what is not ("OnDisable" or "OnDestroy")) return;
            var worker = (Worker)self;
            worker.Invoke(nameof(Worker.Ping), 0);
            worker.InvokeRepeating(nameof(Worker.Ping), 0, 0.1f);
            Assert.Null(worker.StartRoutine(worker.Ticking()));
        });
        EngineObject.Destroy(w.gameObject);
        world.Run(0.5);

        Assert.Equal(0, world.Scheduler.PendingCount);
        Assert.DoesNotContain(log.Entries, e => e.Contains("Ping", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_much_scaled_game_time()
    {
        using var world = TestWorld.Create();
        var go = new GameObject("flash");
        // The delay runs on scaled time, although the scale is set only after this call: at 0.5,
        // half a second of game time takes 1 s of steps. After 0.9 s only 0.45 has passed and the
        // object exists; after 1.1 s it is 0.55 and the object is gone.
        EngineObject.Destroy(go, 0.5f);
        world.Time.timeScale = 0.5f;

        world.Run(0.9, 0.1);
        Assert.True(go.Exists());
        world.Run(0.2, 0.1);
        Assert.False(go.Exists());
    }

    [Fact]
    public void A_delayed_destroy_of_something_already_gone_does_nothing()
    {
        using var world = TestWorld.Create();
        var r = Spawn.Recorder(world, "a");
        // The component goes with its object before these 0.1 s are up, so the delayed call finds
        // it already destroyed and must do nothing.
        EngineObject.Destroy(r, 0.1f);
        EngineObject.Destroy(r.gameObject);
        world.Run(0.5, 0.1);
        // Null is accepted with and without a delay; these calls would fail the test only by
        // throwing.
        EngineObject.Destroy(null);
        EngineObject.Destroy(null, 1f);
        Assert.False(r.Exists());
    }

    [Fact]
    public void Setting_the_parent_of_a_destroyed_object_does_not_bring_it_back()
    {
        using var world = TestWorld.Create();
        var container = new GameObject("container");
        var other = new GameObject("other");
        var member = new GameObject("member", container.transform);
        EngineObject.Destroy(member);

        // A move must neither list the object under the new parent nor, with null, make it a root,
        // as it would for a living object.
        member.transform.SetParent(other.transform);
        member.transform.SetParent(null);

        Assert.Equal(0, container.transform.childCount);
        Assert.Equal(0, other.transform.childCount);
        Assert.DoesNotContain(member, world.Roots);
    }

    [Fact]
    public void An_object_put_under_a_destroyed_parent_goes_down_with_it()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var doomed = new GameObject("doomed");
        var late = Spawn.Recorder(world, "late");
        world.Step(0.02);

        EngineObject.Destroy(doomed);
        // Both ways into a destroyed parent are tried, moving an existing object and creating a
        // new one; each is gone at once, without a frame in between.
        late.transform.SetParent(doomed.transform);
        var born = new GameObject("born", doomed.transform);

        Assert.False(late.Exists());
        Assert.False(born.Exists());
        Assert.DoesNotContain(late.gameObject, world.Roots);
        world.Step(0.02);
        world.Step(0.02);
        // Leaving out the updates, late has logged Awake, OnEnable and Start, which are the three
        // skipped. What remains is its teardown in frame 2, the same frame that takes doomed down.
        Assert.Equal(["late OnDisable@2", "late OnDestroy@2"], log.Entries.Where(e => !e.Contains("Update", StringComparison.Ordinal)).Skip(3));
        Assert.Empty(log.InFrame(3));
    }

    [Fact]
    public void Adding_a_component_to_a_destroyed_object_is_refused()
    {
        using var world = TestWorld.Create();
        var go = new GameObject();
        EngineObject.Destroy(go);
        // The call throws instead of handing back a component that would never be torn down with
        // its object.
        Assert.Throws<InvalidOperationException>(() => go.AddComponent<Recorder>());
    }

    private sealed class Worker : Recorder
    {
        public void Ping() => Record("Ping");

        /// <summary>
        /// Records before it yields, so a resumption leaves an entry from the first one on.
        /// </summary>
        public System.Collections.IEnumerator Ticking()
        {
            while (true)
            {
                Record("tick");
                yield return null;
            }
        }
    }
}
