/*
 * Tests the tree that transforms form: child and root order, moves between parents, refused
 * cycles, world and local poses, path lookup and component search. The tree is read back straight
 * after a change and no test steps the world, so what is checked here takes effect at once. Names
 * turns a parent's children into a comparable list, while AssertPose and AssertClose allow a small
 * tolerance, since moving between parents brings float rounding.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Core;

public class ObjectTreeTests
{
    private static string[] Names(Transform parent) => parent.Children.Select(c => c.gameObject.name).ToArray();

    [Fact]
    public void Children_keep_the_order_in_which_they_joined()
    {
        using var world = TestWorld.Create();
        var box = new GameObject("box");
        var a = new GameObject("a", box.transform);
        var b = new GameObject("b");
        var c = new GameObject("c", box.transform);
        // b was made before c but joins after it, so it comes last.
        b.transform.SetParent(box.transform);

        Assert.Equal(["a", "c", "b"], Names(box.transform));
        Assert.Same(c.transform, box.transform.GetChild(1));
        Assert.Equal(2, b.transform.GetSiblingIndex());

        // Leaving and joining again puts a child last; setting the same parent again moves nothing.
        a.transform.SetParent(null);
        // Leaving gives c, b and rejoining gives c, b, a; c already has this parent, so it stays
        // first.
        a.transform.SetParent(box.transform);
        c.transform.SetParent(box.transform);
        Assert.Equal(["c", "b", "a"], Names(box.transform));
    }

    [Fact]
    public void Roots_are_the_objects_without_a_parent_in_creation_order()
    {
        using var world = TestWorld.Create();
        var a = new GameObject("a");
        var b = new GameObject("b", a.transform);
        var c = new GameObject("c");

        Assert.Equal([a, c], world.Roots);
        // b was created before c yet is listed after it, because it becomes a root only now.
        b.transform.SetParent(null);
        Assert.Equal([a, c, b], world.Roots);
        Assert.Same(c.transform, c.transform.root);
        // A root's sibling index is its place among the world's roots.
        Assert.Equal(1, c.transform.GetSiblingIndex());
    }

    [Fact]
    public void A_containers_members_are_its_children_and_a_destroyed_member_leaves_at_once()
    {
        using var world = TestWorld.Create();
        var container = new GameObject("Players");
        var members = Enumerable.Range(0, 4).Select(i => new GameObject("p" + i, container.transform)).ToArray();
        Assert.Equal(4, container.transform.childCount);

        // The tree drops the member without waiting for a step, so the count is right within the
        // same frame.
        EngineObject.Destroy(members[1]);

        Assert.Equal(3, container.transform.childCount);
        Assert.Equal(["p0", "p2", "p3"], Names(container.transform));

        // Moving a member to another container moves it out of the first one's count.
        var dead = new GameObject("Dead");
        members[2].transform.SetParent(dead.transform);
        Assert.Equal(["p0", "p3"], Names(container.transform));
        Assert.Equal(["p2"], Names(dead.transform));
    }

    [Fact]
    public void An_object_cannot_be_put_under_itself_or_its_descendant()
    {
        using var world = TestWorld.Create();
        var a = new GameObject("a");
        var b = new GameObject("b", a.transform);

        // A cycle would make a walk up to the root endless. The refusal must leave the tree as it
        // was, so both parents are checked afterwards.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(a.transform));
        Assert.Same(a.transform, b.transform.parent);
        Assert.Null(a.transform.parent);
    }

    /// <summary>
    /// A turned parent with unequal scales could shear the child, which position, rotation and
    /// scale cannot express, so rows with a turned parent scale evenly. The last row has unequal
    /// scales and no turn: the local position becomes ((5, 5, 5) - (0, 1, 0)) / (2, 4, 0.5) = (2.5,
    /// 1, 10).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3, Vector3> Poses => new()
    {
        // parent position, parent euler, parent scale, child world position, child world euler, child world scale
        { Vector3.Zero, Vector3.Zero, Vector3.One, new(1, 2, 3), Vector3.Zero, Vector3.One },
        { new(10, 0, -5), Vector3.Zero, Vector3.One, new(1, 2, 3), new(0, 45, 0), Vector3.One },
        { new(10, 0, -5), new(0, 90, 0), Vector3.One, new(1, 2, 3), new(0, 30, 0), Vector3.One },
        { new(-3, 4, 7), new(20, 60, 10), new(2, 2, 2), new(1, 2, 3), new(10, 0, 0), new(1, 1, 1) },
        { new(0, 1, 0), Vector3.Zero, new(2, 4, 0.5f), new(5, 5, 5), new(0, 180, 0), new(3, 3, 3) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void SetParent_keeps_the_world_pose(
        Vector3 parentPos, Vector3 parentEuler, Vector3 parentScale, Vector3 pos, Vector3 euler, Vector3 scale)
    {
        using var world = TestWorld.Create();
        var parent = new GameObject("parent");
        parent.transform.Position = parentPos;
        parent.transform.EulerAngles = parentEuler;
        parent.transform.LocalScale = parentScale;
        var child = new GameObject("child");
        child.transform.Position = pos;
        child.transform.EulerAngles = euler;
        child.transform.LocalScale = scale;
        // Forward and up are noted before the move and together fix the rotation. Different Euler
        // angles can describe the same rotation, so they are not compared.
        var forward = child.transform.Forward;
        var up = child.transform.Up;

        child.transform.SetParent(parent.transform);
        AssertPose(child.transform, pos, forward, up, scale);

        // And back out to the root.
        child.transform.SetParent(null);
        AssertPose(child.transform, pos, forward, up, scale);
    }

    private static void AssertPose(Transform t, Vector3 pos, Vector3 forward, Vector3 up, Vector3 scale)
    {
        AssertClose(pos, t.Position);
        AssertClose(forward, t.Forward);
        AssertClose(up, t.Up);
        AssertClose(scale, t.LossyScale);
    }

    [Fact]
    public void SetParent_without_keeping_the_world_pose_keeps_the_local_one()
    {
        using var world = TestWorld.Create();
        var parent = new GameObject("parent");
        parent.transform.Position = new Vector3(10, 0, 0);
        var child = new GameObject("child");
        child.transform.Position = new Vector3(1, 0, 0);

        // The local (1, 0, 0) now counts from the parent's origin, which puts the child at 10 + 1
        // = 11 in the world.
        child.transform.SetParent(parent.transform, worldPositionStays: false);

        AssertClose(new Vector3(1, 0, 0), child.transform.LocalPosition);
        AssertClose(new Vector3(11, 0, 0), child.transform.Position);
    }

    [Fact]
    public void Creating_under_a_parent_places_the_object_at_the_parents_origin()
    {
        using var world = TestWorld.Create();
        var parent = new GameObject("parent");
        parent.transform.Position = new Vector3(0, 3, 0);
        // Creation under a parent starts at local zero, whereas SetParent by default would have
        // kept a new object at the world origin.
        var child = new GameObject("child", parent.transform);
        AssertClose(new Vector3(0, 3, 0), child.transform.Position);
        Assert.Same(parent.transform, child.transform.parent);
        Assert.Same(parent.transform, child.transform.root);
    }

    /// <summary>
    /// A segment names a direct child of the object reached so far, so "Light" alone is not found
    /// from Body. The empty segment in "Hand//Light" is not skipped and matches no child.
    /// </summary>
    [Theory]
    [InlineData("Hand", "Hand")]
    [InlineData("Hand/Light", "Light")]
    [InlineData("Hand/Light/Cone", "Cone")]
    [InlineData("Light", null)]
    [InlineData("Hand/Missing", null)]
    [InlineData("Hand//Light", null)]
    public void Find_walks_a_path_of_child_names(string path, string? found)
    {
        using var world = TestWorld.Create();
        var body = new GameObject("Body");
        var hand = new GameObject("Hand", body.transform);
        var light = new GameObject("Light", hand.transform);
        _ = new GameObject("Cone", light.transform);

        Assert.Equal(found, body.transform.Find(path)?.gameObject.name);
    }

    [Fact]
    public void Components_are_found_in_the_object_its_children_and_its_parents()
    {
        using var world = TestWorld.Create();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.transform);
        var leaf = new GameObject("leaf", mid.transform);
        var inLeaf = leaf.AddComponent<Marker>();
        var inMid = mid.AddComponent<Marker>();

        Assert.Same(inMid, root.GetComponentInChildren<Marker>());
        // inLeaf was added first but comes second: results follow the tree from the top down.
        Assert.Equal([inMid, inLeaf], root.GetComponentsInChildren<Marker>());
        // The search starts at the object itself and then climbs, so leaf finds its own marker and
        // bare, having none, finds leaf's.
        Assert.Same(inLeaf, leaf.GetComponentInParent<Marker>());
        var bare = new GameObject("bare", leaf.transform);
        Assert.Same(inLeaf, bare.GetComponentInParent<Marker>());
        Assert.Null(root.GetComponent<Marker>());

        // Switching off mid hides leaf as well, so the plain search finds neither marker.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(inMid, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal([inMid, inLeaf], root.GetComponentsInChildren<Marker>(includeInactive: true));
    }

    /// <summary>
    /// The tolerance applies to the straight-line distance, not to single axes. A NaN coordinate
    /// fails, since comparing NaN with the tolerance gives false.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private sealed class Marker : Component;
}
