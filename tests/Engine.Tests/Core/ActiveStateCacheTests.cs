/*
 * Puts a small object tree through changes to its activity, both between frames and in the middle
 * of one, and checks the calls made, the activity kept and the components updated afterwards. Each
 * entry of Cases is run by the theory on a fresh Tree: apply the change, step one frame, compare
 * the calls and the kept values, then step again to see who is still updated.
 * AssertCacheMatchesTheTree works the activity out anew from the roots down, so it does not rest
 * on the values it judges. The remaining tests cover destroyed and newly made objects, the counts
 * of the frame lists and components that run only when something is drawn.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Platform;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Core;

/// <summary>
/// The frame reads a kept copy of each object's activity in the hierarchy and calls only the components listed for an
/// entry point. Every change that can move that activity must leave the copy equal to the parent-chain walk, and the
/// next frame must update exactly the components that are live.
/// </summary>
public class ActiveStateCacheTests
{
    /// <summary>Roots "a" (with child "b", grandchild "c") and "p", inactive; a recorder on each; one frame run.</summary>
    public sealed class Tree : IDisposable
    {
        /// <summary>
        /// The frame run here uses up the first Start of a, b and c, so it stays out of the
        /// expected calls. p is inactive by then and has not started, which is why the case that
        /// activates it expects "p Start". Clearing the log afterwards leaves only what the change
        /// causes.
        /// </summary>
        public Tree()
        {
            World = TestWorld.Create();
            A = Spawn.Recorder(World, "a");
            B = Spawn.Recorder(World, "b", A.transform);
            C = Spawn.Recorder(World, "c", B.transform);
            P = Spawn.Recorder(World, "p");
            P.gameObject.SetActive(false);
            World.Step(0.02);
            Log.Clear();
        }

        /// <summary>
        /// The tree owns this world and disposes it, so a test that holds the tree in a using needs
        /// no second one for the world.
        /// </summary>
        public World World { get; }
        public EventLog Log => EventLog.Of(World);
        public Recorder A { get; }
        public Recorder B { get; }
        public Recorder C { get; }
        public Recorder P { get; }

        /// <summary>Runs <paramref name="action"/> inside a's next Update (during the frame's dispatch).</summary>
        public void DuringUpdateOfA(Action action)
            => A.Then = (_, what) => { if (what == "Update") { A.Then = null; action(); } };

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// A change, what it and the next frame call (Update stands for the per-frame calls; fixed and late updates follow
    /// the same lists), and who is updated in the frame after.
    /// </summary>
    public static TheoryData<string, Action<Tree>, string[], string[]> Cases => new()
    {
        {
            "deactivating a parent",
            t => t.A.gameObject.SetActive(false),
            ["a OnDisable", "b OnDisable", "c OnDisable"], []
        },
        {
            "deactivating and activating a parent",
            t => { t.A.gameObject.SetActive(false); t.A.gameObject.SetActive(true); },
            ["a OnDisable", "b OnDisable", "c OnDisable", "a OnEnable", "b OnEnable", "c OnEnable", "a Update", "b Update", "c Update"],
            ["a", "b", "c"]
        },
        {
            "a child inactive on its own under a parent deactivated and activated",
            t => { t.B.gameObject.SetActive(false); t.A.gameObject.SetActive(false); t.A.gameObject.SetActive(true); },
            ["b OnDisable", "c OnDisable", "a OnDisable", "a OnEnable", "a Update"], ["a"]
        },
        {
            "reparenting under an inactive parent",
            t => t.B.transform.SetParent(t.P.transform),
            ["b OnDisable", "c OnDisable", "a Update"], ["a"]
        },
        {
            "reparenting out from under an inactive parent",
            t => { t.B.transform.SetParent(t.P.transform); t.B.transform.SetParent(null); },
            ["b OnDisable", "c OnDisable", "b OnEnable", "c OnEnable", "a Update", "b Update", "c Update"], ["a", "b", "c"]
        },
        {
            "activating the inactive parent of a reparented subtree",
            t => { t.B.transform.SetParent(t.P.transform); t.P.gameObject.SetActive(true); },
            ["b OnDisable", "c OnDisable", "p OnEnable", "b OnEnable", "c OnEnable", "p Start", "a Update", "b Update",
                "c Update", "p Update"],
            ["a", "b", "c", "p"]
        },
        {
            "enabling a component under an inactive parent",
            t => { t.C.enabled = false; t.A.gameObject.SetActive(false); t.C.enabled = true; },
            ["c OnDisable", "a OnDisable", "b OnDisable"], []
        },
        {
            "a component enabled under an inactive parent, then the parent activated",
            t => { t.C.enabled = false; t.A.gameObject.SetActive(false); t.C.enabled = true; t.A.gameObject.SetActive(true); },
            ["c OnDisable", "a OnDisable", "b OnDisable", "a OnEnable", "b OnEnable", "c OnEnable", "a Update", "b Update", "c Update"],
            ["a", "b", "c"]
        },
        {
            // b and c come after a in the frame's order: the destruction keeps them out of this very pass.
            "destroying a child during the dispatch",
            t => t.DuringUpdateOfA(() => EngineObject.Destroy(t.B.gameObject)),
            ["a Update", "b OnDisable", "b OnDestroy", "c OnDisable", "c OnDestroy"], ["a"]
        },
        {
            "deactivating a child during the dispatch",
            t => t.DuringUpdateOfA(() => t.B.gameObject.SetActive(false)),
            ["a Update", "b OnDisable", "c OnDisable"], ["a"]
        },
        {
            "reparenting under an inactive parent during the dispatch",
            t => t.DuringUpdateOfA(() => t.C.transform.SetParent(t.P.transform)),
            ["a Update", "c OnDisable", "b Update"], ["a", "b"]
        },
        {
            // A component made during a pass waits for the next pass; its Start runs before that (the fixed step's).
            "a component added during the dispatch",
            t => t.DuringUpdateOfA(() => Spawn.Recorder(t.World, "n", t.B.transform)),
            ["a Update", "n Awake", "n OnEnable", "b Update", "c Update", "n Start"], ["a", "b", "c", "n"]
        },
        {
            "a component added under an inactive parent during the dispatch",
            t => t.DuringUpdateOfA(() => Spawn.Recorder(t.World, "n", t.P.transform)),
            ["a Update", "b Update", "c Update"], ["a", "b", "c"]
        },
    };

    /// <summary>
    /// In "reparenting under an inactive parent", for instance, moving b below p disables b and c
    /// at once, the next frame updates only a, and so does the one after. The cases that act during
    /// the dispatch only arm a callback, which a's Update fires once; there the "a Update" entry
    /// comes before the effects of the change. In "a component added during the dispatch", n wakes
    /// at once but misses the running pass, so its first Update shows only in the second frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_kept_activity_follows_every_change_and_the_frame_updates_only_live_components(
        string change, Action<Tree> act, string[] calls, string[] updatedAfter)
    {
        using var tree = new Tree();

        act(tree);
        // Carries out the changes that wait for a's Update and tears down what was destroyed, so
        // both show in the calls compared below.
        tree.World.Step(0.02);

        var got = Calls(tree.Log).ToArray();
        // Order counts as well as content. The message names the case and prints the calls made,
        // which a bare comparison of arrays would not show.
        Assert.True(calls.SequenceEqual(got), $"{change}: called [{string.Join(", ", got)}]");
        AssertCacheMatchesTheTree(tree.World);

        // Starts the second frame with an empty log, so that entries of the change itself cannot
        // pass for updates of this frame.
        tree.Log.Clear();
        tree.World.Step(0.02);
        // Takes the label before the first space, so "b Update" gives "b". Labels in the cases
        // must therefore contain no space.
        var updated = Calls(tree.Log).Where(e => e.EndsWith(" Update", StringComparison.Ordinal)).Select(e => e.Split(' ')[0]).ToArray();
        Assert.True(updatedAfter.SequenceEqual(updated), $"{change}: updated [{string.Join(", ", updated)}]");
    }

    /// <summary>
    /// Cuts the frame number off, turning "b OnDisable@1" into "b OnDisable", so calls made between
    /// frames and within one compare as a single list. An entry without "@" would throw here. The
    /// space in front of " FixedUpdate" and " LateUpdate" makes the match cover the whole event
    /// name.
    /// </summary>
    private static IEnumerable<string> Calls(EventLog log) => log.Entries.Select(e => e[..e.IndexOf('@', StringComparison.Ordinal)])
        .Where(e => !e.EndsWith(" FixedUpdate", StringComparison.Ordinal) && !e.EndsWith(" LateUpdate", StringComparison.Ordinal));

    [Fact]
    public void Destroying_an_object_makes_its_whole_tree_inactive_at_once()
    {
        using var tree = new Tree();
        var c = tree.C.gameObject;
        EngineObject.Destroy(tree.A.gameObject);

        // No frame has run since the destruction, so c must have been marked at once, two levels
        // below the object that was destroyed.
        Assert.False(c.activeInHierarchy);
        Assert.False(tree.C.isActiveAndEnabled);
        // Nothing brings it back, not even its parent reactivated or a new parent.
        tree.A.gameObject.SetActive(true);
        // Detaching a live object would free it from an inactive parent; for a destroyed one this
        // must change nothing.
        c.transform.SetParent(null);
        Assert.False(c.activeInHierarchy);
    }

    [Fact]
    public void An_object_made_under_an_inactive_parent_starts_inactive()
    {
        using var tree = new Tree();
        // The kept value must be right from construction on, since nothing switches these objects
        // off: made takes it from p, and grand from made, whose own flag is on.
        var made = new GameObject("made", tree.P.transform, tree.World);
        var grand = new GameObject("grand", made.transform, tree.World);
        Assert.False(made.activeInHierarchy);
        Assert.False(grand.activeInHierarchy);
        tree.P.gameObject.SetActive(true);
        // The activation has to travel down two levels, through objects that carry no component.
        Assert.True(grand.activeInHierarchy);
    }

    [Fact]
    public void Torn_down_components_leave_the_frame_lists_and_those_without_per_frame_methods_never_join()
    {
        using var tree = new Tree();
        var world = tree.World;
        var before = world.BehaviourCounts;
        new GameObject("plain", null, world).AddComponent<Quiet>();
        // Quiet overrides no per-frame method, so it counts among all behaviours but enters none
        // of the three frame lists.
        Assert.Equal((before.All + 1, before.Update, before.FixedUpdate, before.LateUpdate), world.BehaviourCounts);

        EngineObject.Destroy(tree.B.gameObject);
        world.Step(0.02);

        // b and c go together, so every frame list loses two. The total is only one lower than at
        // the start, because Quiet was added in between: 1 - 2 = -1.
        Assert.Equal((before.All - 1, before.Update - 2, before.FixedUpdate - 2, before.LateUpdate - 2), world.BehaviourCounts);
    }

    /// <summary>
    /// Has no methods of its own, so it stands for a component that the frame has no reason to
    /// call.
    /// </summary>
    private sealed class Quiet : Component;

    /// <summary>
    /// Counts its calls instead of logging them; Start and Update are kept apart because the
    /// attribute must hold back only the latter.
    /// </summary>
    [VisualOnly]
    private sealed class Flicker : Component
    {
        public int Updates;
        public int Starts;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Visual_only_components_run_their_frames_only_where_something_is_drawn(bool renders, int updates)
    {
        // Builds the world by hand because the case sets HasRenderer on the platform.
        using var world = new World(new WorldOptions
        {
            Clock = new Lurkwell.Engine.Timing.FakeClock(),
            Log = new Logger(new MemoryLogSink()),
            Platform = new HeadlessPlatform { HasRenderer = renders },
            RethrowExceptions = true,
        });
        var flicker = new GameObject("flicker", null, world).AddComponent<Flicker>();
        // Three frames at a default step of 1/60 s, which gives the three updates expected with a
        // renderer.
        world.Run(3 / 60.0);

        Assert.Equal(updates, flicker.Updates);
        Assert.Equal(1, flicker.Starts); // the rest of its life runs either way
    }

    /// <summary>
    /// Walks down from the roots and so does not reach objects that a destruction has already taken
    /// out of the tree; the test on destroyed trees checks one of those directly.
    /// </summary>
    private static void AssertCacheMatchesTheTree(World world)
    {
        void Check(GameObject go, bool parentActive)
        {
            // The verdict is handed down as parentActive, so one inactive object makes everything
            // below it expected inactive, whatever the flags there say. For p inactive with b
            // moved below it, b and c are expected false although their own flags are on.
            var expected = parentActive && go.activeSelf && !go.IsDestroyed;
            Assert.True(expected == go.activeInHierarchy, $"{go.name}: kept {go.activeInHierarchy}, tree says {expected}");
            foreach (var child in go.transform.Children) Check(child.gameObject, expected);
        }
        foreach (var root in world.Roots) Check(root, true);
    }
}
