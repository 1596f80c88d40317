/*
 * Checks when components are enabled and disabled as objects are switched on and off, moved
 * between parents or destroyed. A component is live only if it is enabled itself and its object
 * and the parents above are active; OnEnable and OnDisable are called when that combined state
 * changes, not when a single flag does. The tests change flags between frames, then compare the
 * log of Recorder components, in which such changes carry the number of the last frame run.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Core;

public class ActivationTests
{
    [Fact]
    public void Deactivating_an_object_disables_its_tree_and_pauses_its_updates()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var parent = Spawn.Recorder(world, "parent");
        var child = Spawn.Recorder(world, "child", parent.transform);
        world.Step(0.02);

        parent.gameObject.SetActive(false);
        Assert.Equal(["parent OnDisable@1", "child OnDisable@1"], log.Entries.Skip(log.Entries.Count - 2));
        // Only the parent's own flag has changed. The child's activeSelf and enabled stay true,
        // while the values that take the parents into account turn false.
        Assert.False(parent.gameObject.activeSelf);
        Assert.True(child.gameObject.activeSelf);
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.False(child.isActiveAndEnabled);
        Assert.True(child.enabled);

        // Five steps, frames 2 to 6. The check on frame 6 has to come before the reactivation,
        // whose entries are logged under that number too.
        world.Run(0.1, 0.02);
        Assert.All(Enumerable.Range(2, 5), frame => Assert.Empty(log.InFrame(frame)));

        parent.gameObject.SetActive(true);
        world.Step(0.02);
        Assert.Equal(["parent OnEnable", "child OnEnable"], log.InFrame(6));
        // No Start appears here: it ran in frame 1 and is not repeated on reactivation.
        Assert.Equal(["parent Update", "child Update", "parent FixedUpdate", "child FixedUpdate",
            "parent LateUpdate", "child LateUpdate"], log.InFrame(7));
    }

    [Fact]
    public void A_child_deactivated_on_its_own_stays_inactive_when_its_parent_comes_back()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var parent = Spawn.Recorder(world, "parent");
        var child = Spawn.Recorder(world, "child", parent.transform);
        // The child goes first, so it is inactive by its own flag and not merely through its
        // parent; that flag is what must outlast the parent's return.
        child.gameObject.SetActive(false);
        parent.gameObject.SetActive(false);
        log.Clear();

        parent.gameObject.SetActive(true);

        Assert.Equal(["parent OnEnable@0"], log.Entries);
        Assert.False(child.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_disabled_component_stays_disabled_when_its_object_comes_back()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = Spawn.Recorder(world, "r");
        r.enabled = false;
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        // The frame shows that Start and the updates are withheld as well, since the component was
        // disabled before its first frame.
        world.Step(0.02);
        Assert.Equal(["r Awake@0", "r OnEnable@0", "r OnDisable@0"], log.Entries);
    }

    /// <summary>
    /// A call is expected only when the move changes the combined state: active to inactive gives
    /// one OnDisable, the reverse one OnEnable, and a move between two parents alike gives none.
    /// </summary>
    [Theory]
    [InlineData(true, true, new string[0])]
    [InlineData(true, false, new[] { "r OnDisable@0" })]
    [InlineData(false, true, new[] { "r OnEnable@0" })]
    [InlineData(false, false, new string[0])]
    public void Moving_between_active_and_inactive_parents_enables_and_disables(
        bool fromActive, bool toActive, string[] expected)
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var from = new GameObject("from");
        var to = new GameObject("to");
        var r = Spawn.Recorder(world, "r", from.transform);
        from.SetActive(fromActive);
        to.SetActive(toActive);
        // Drops the entries of the setup, including the OnDisable from switching "from" off, so
        // that only the move is judged.
        log.Clear();

        r.transform.SetParent(to.transform);

        Assert.Equal(expected, log.Entries);
        Assert.Equal(toActive, r.isActiveAndEnabled);
    }

    [Fact]
    public void Setting_the_same_activation_twice_calls_nothing_twice()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = Spawn.Recorder(world, "r");
        r.gameObject.SetActive(true);
        r.enabled = true;
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(false);
        // The component is already disabled through its inactive object, so clearing its own flag
        // must not bring a second OnDisable.
        r.enabled = false;
        Assert.Equal(["r Awake@0", "r OnEnable@0", "r OnDisable@0"], log.Entries);
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_while_the_others_on_its_object_do()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        // Both recorders sit on one object and would log under the same name, so each gets its own
        // label.
        var a = Spawn.Recorder(world, "go", wire: r => r.Label = "a");
        var b = a.gameObject.AddComponent<Recorder>();
        b.Label = "b";
        a.enabled = false;
        world.Step(0.02);
        Assert.Equal(["b Start", "b Update", "b FixedUpdate", "b LateUpdate"], log.InFrame(1));
    }

    [Fact]
    public void Setting_a_destroyed_object_active_does_nothing()
    {
        using var world = TestWorld.Create();
        var log = EventLog.Of(world);
        var r = Spawn.Recorder(world, "r");
        r.gameObject.SetActive(false);
        EngineObject.Destroy(r.gameObject);
        r.gameObject.SetActive(true);
        // The teardown at the end of frame 1 calls only OnDestroy, because OnDisable already ran
        // when the object was switched off.
        world.Step(0.02);
        Assert.Equal(["r Awake@0", "r OnEnable@0", "r OnDisable@0", "r OnDestroy@1"], log.Entries);
    }
}
