/*
 * Checks how templates, which are builder functions registered under a name, become objects in a
 * world. A builder makes its root through the TemplateContext and adds parts and components; Awake
 * and OnEnable are held back until the build is over, so fields can still be wired in between.
 * BuildDoor is the builder most tests share, and its Door notes during Awake what was already in
 * place. Where a builder is meant to throw, the world is created with rethrow: false, and the
 * failure shows as a null result and a logged error.
 */
using System.Numerics;
using Lurkwell.Engine.Content;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Core;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Content;

public class TemplateTests
{
    private sealed class Door : Recorder
    {
        public Transform? Hinge;
        public Vector3 PositionInAwake;
        public bool HingeInAwake;

        /// <summary>
        /// Both values are taken during Awake because a look after Instantiate could not tell
        /// whether they were set in time.
        /// </summary>
        protected internal override void Awake()
        {
            HingeInAwake = Hinge is not null;
            PositionInAwake = transform.Position;
            base.Awake();
        }
    }

    /// <summary>
    /// Hinge is assigned after AddComponent, which works only because Awake waits for the end of
    /// the build; an Awake run inside AddComponent would find it null.
    /// </summary>
    private static GameObject BuildDoor(TemplateContext ctx)
    {
        var root = ctx.Root();
        var hinge = new GameObject("Hinge", root.transform, ctx.World);
        var door = root.AddComponent<Door>();
        door.Hinge = hinge.transform;
        return root;
    }

    /// <summary>
    /// The object's name is what follows the last slash, spaces included, so "Item/Map/Flash/Flash
    /// 2" gives "Flash 2". A name without a slash is used whole.
    /// </summary>
    [Theory]
    [InlineData("Door", "Door")]
    [InlineData("Map/3", "3")]
    [InlineData("Item/Map/Flash/Flash 2", "Flash 2")]
    public void A_template_makes_an_object_named_after_the_last_part_of_its_name(string template, string objectName)
    {
        using var world = TestWorld.Create();
        world.Templates.Register(template, BuildDoor);

        var go = EngineObject.Instantiate(template);

        Assert.NotNull(go);
        Assert.Equal(objectName, go.name);
        Assert.True(world.Templates.Contains(template));
    }

    [Fact]
    public void Fields_the_builder_wires_and_the_pose_asked_for_are_in_place_before_Awake()
    {
        using var world = TestWorld.Create();
        world.Templates.Register("Door", BuildDoor);
        var parent = new GameObject("Doors");
        parent.transform.Position = new Vector3(100, 0, 0);

        // The pose is in world space: under a parent at x = 100 the door must still read (1, 2,
        // 3), where a local position would have given x = 101.
        var go = world.Templates.Instantiate("Door", new Vector3(1, 2, 3), Quaternion.Identity, parent.transform)!;
        var door = go.GetComponent<Door>()!;

        Assert.True(door.HingeInAwake);
        ObjectTreeTests.AssertClose(new Vector3(1, 2, 3), door.PositionInAwake);
        Assert.Same(parent.transform, go.transform.parent);
        Assert.Equal(["Door Awake@0", "Door OnEnable@0"], EventLog.Of(world).Entries);
    }

    [Fact]
    public void A_template_made_under_a_parent_starts_at_the_parents_origin()
    {
        using var world = TestWorld.Create();
        world.Templates.Register("Door", BuildDoor);
        var parent = new GameObject("Doors");
        parent.transform.Position = new Vector3(0, 5, 0);

        // Without a pose the object sits at local zero, so its world position is the parent's (0,
        // 5, 0).
        var go = world.Templates.Instantiate("Door", parent.transform)!;

        ObjectTreeTests.AssertClose(new Vector3(0, 5, 0), go.GetComponent<Door>()!.PositionInAwake);
        Assert.Equal(1, parent.transform.childCount);
    }

    [Fact]
    public void An_unknown_template_returns_nothing_and_is_logged_once_never_thrown()
    {
        using var world = TestWorld.Create();
        Assert.Null(EngineObject.Instantiate("Player/Nobody"));
        Assert.Null(world.Templates.Instantiate("Player/Nobody", Vector3.Zero, Quaternion.Identity));
        Assert.Null(world.Templates.Instantiate("Player/Other"));

        // Three calls failed but two errors are expected, because a missing name is logged once.
        // The second request for "Player/Nobody" adds nothing, though it goes through another
        // overload.
        var errors = world.Logged().At(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("\"Player/Nobody\"", errors[0], StringComparison.Ordinal);
        Assert.Empty(world.Roots);
    }

    [Fact]
    public void A_local_template_hides_a_shared_one_of_that_name_in_its_world_only()
    {
        const string name = "core-tests/shared-template";
        // Shared registration is static rather than tied to a world, and it is not undone here, so
        // the name must be one that no other test relies on.
        TemplateRegistry.RegisterShared(name, ctx => ctx.Root("shared"));
        using var other = TestWorld.Create();
        using var world = TestWorld.Create();
        world.Templates.Register(name, ctx => ctx.Root("local"));

        Assert.Equal("local", world.Templates.Instantiate(name)!.name);
        Assert.Equal("shared", other.Templates.Instantiate(name)!.name);
    }

    [Fact]
    public void A_builder_that_fails_leaves_nothing_behind_and_is_logged()
    {
        using var world = TestWorld.Create(rethrow: false);
        var log = EventLog.Of(world);
        var shelf = new GameObject("Shelf");
        // Throws only after a root, a child and two recorders exist, so the cleanup has a
        // half-built tree under the shelf to remove.
        world.Templates.Register("Broken", ctx =>
        {
            var root = ctx.Root();
            root.AddComponent<Recorder>();
            _ = new GameObject("part", root.transform, ctx.World).AddComponent<Recorder>();
            throw new InvalidOperationException("bad data");
        });
        world.Templates.Register("Door", BuildDoor);

        Assert.Null(world.Templates.Instantiate("Broken", shelf.transform));
        Assert.Equal(0, shelf.transform.childCount);
        Assert.Single(world.Logged().At(LogLevel.Error), e => e.Contains("bad data", StringComparison.Ordinal));

        // The next build is not held back by the failed one, and nothing of the failed one ever wakes.
        var door = world.Templates.Instantiate("Door", shelf.transform);
        world.Run(0.1, 0.02);
        Assert.Equal(1, shelf.transform.childCount);
        Assert.True(door.Exists());
        Assert.DoesNotContain(log.Entries, e => e.StartsWith("Broken", StringComparison.Ordinal) || e.StartsWith("part", StringComparison.Ordinal));
        // Door wakes in frame 0, as soon as its own build ends. Had the failed build left the hold
        // on Awake in place, these entries would be missing or late.
        Assert.Equal(["Door Awake@0", "Door OnEnable@0", "Door Start@1"], log.Entries.Take(3));
    }

    [Fact]
    public void A_template_that_fails_inside_another_leaves_only_the_outer_part()
    {
        using var world = TestWorld.Create(rethrow: false);
        var log = EventLog.Of(world);
        world.Templates.Register("Broken", ctx =>
        {
            ctx.Root().AddComponent<Recorder>();
            throw new InvalidOperationException("bad data");
        });
        world.Templates.Register("Holder", ctx =>
        {
            var root = ctx.Root();
            root.AddComponent<Recorder>();
            // An assert that fails in here is caught like any other builder exception; the test
            // would then fail below, on a null holder.
            Assert.Null(ctx.World.Templates.Instantiate("Broken", root.transform));
            return root;
        });

        var holder = world.Templates.Instantiate("Holder")!;

        Assert.Equal(0, holder.transform.childCount);
        // The inner failure neither aborts the outer build nor keeps Holder from waking, and the
        // inner recorder leaves no entry.
        Assert.Equal(["Holder Awake@0", "Holder OnEnable@0"], log.Entries);
    }
}
