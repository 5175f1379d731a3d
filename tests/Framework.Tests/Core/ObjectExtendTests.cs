/*
 * Exercises the scene-tree helpers of ObjectExtend: name search, hiding and clearing children,
 * creating children, sibling order, component checks and the null test. Trees are built with the
 * Node and Hidden helpers, and most helpers are called through both the object and its transform
 * where both forms exist. Destruction is deferred, so tests that destroy something step the host
 * before they check the final state.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;
using ToluEngine;

namespace Framework.Tests.Core;

[Collection(HostCollection.Name)]
public sealed class ObjectExtendTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A node named name, tagged with its identity (name and identity differ where namesakes compete).</summary>
    private static SceneObject Node(string name, string identity, params SceneObject[] children)
    {
        // Tag carries the identity because several nodes share the name "X" and the search result
        // must show which one was found.
        var node = new SceneObject(name) { Tag = identity };
        foreach (var child in children) child.Transform.SetParent(node.Transform);
        return node;
    }

    private static SceneObject Node(string name, params SceneObject[] children) => Node(name, name, children);

    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Each case is a function rather than a finished tree, so the nodes are made inside the test,
    /// after its host exists.
    /// </summary>
    public static TheoryData<Func<SceneObject>, string?> Searches => new()
    {
        // A direct child wins over a deeper namesake under an earlier child.
        { () => Node("root", Node("A", Node("X", "B")), Node("X", "C")), "C" },
        // Of two deeper namesakes the one under the earlier child wins, even when it lies deeper.
        { () => Node("root", Node("A", Node("M", Node("X", "B"))), Node("D", Node("X", "E"))), "B" },
        { () => Node("root", Node("A", Node("X", "B")), Node("D", Node("X", "E"))), "B" },
        // Inactive objects are found like any other.
        { () => Node("root", Hidden(Node("X", "hidden"))), "hidden" },
        // The node itself is never a candidate.
        { () => Node("X", "self", Node("Y")), null },
        { () => Node("root", Node("A", Node("B"))), null },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void Name_search_looks_at_the_direct_children_first_then_the_subtrees_in_child_order(
        Func<SceneObject> tree, string? identity)
    {
        var root = tree();
        // A search without a match returns null, which the null-conditional access turns into the
        // null identity that the last two cases expect.
        Assert.Equal(identity, root.Transform.GetChildByName("X")?.Tag);
        Assert.Equal(identity, root.GetChildByName("X")?.Tag);
    }

    [Fact]
    public void Box_colliders_are_found_on_the_node_and_on_a_named_descendant()
    {
        var wall = Node("Wall");
        var box = wall.AddComponent<BoxCollider>();
        var root = Node("root", Node("Floor"), Node("A", wall));

        Assert.Same(box, root.Transform.GetBoxColliderByName("Wall"));
        Assert.Same(box, wall.Transform.GetBoxCollider());
        // Floor exists but has no collider, while Missing names no node; both give null instead of
        // an exception.
        Assert.Null(root.Transform.GetBoxColliderByName("Floor"));
        Assert.Null(root.Transform.GetBoxColliderByName("Missing"));
    }

    [Fact]
    public void Hiding_children_deactivates_direct_children_only()
    {
        var grandchild = Node("G");
        // B starts hidden, to show that hiding an inactive child again leaves it inactive.
        var root = Node("root", Node("A", grandchild), Hidden(Node("B")));
        root.HideAllChild();
        root.Transform.HideAllChild();

        Assert.False(root.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(root.Transform.GetChild(1).SceneObject.ActiveSelf);
        // G keeps its own active flag, yet counts as inactive in the hierarchy because its parent
        // A is off.
        Assert.True(grandchild.ActiveSelf);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(root.ActiveSelf);
    }

    [Fact]
    public void Clearing_children_leaves_them_inactive_in_the_tree_until_the_end_of_the_frame()
    {
        var a = Node("A", Node("G"));
        var b = Node("B");
        var root = Node("root", a, b);

        root.ClearAllChild();
        // Until the frame ends the children still count, so code that reads ChildCount right after
        // clearing sees the old number; only their active flags have changed.
        Assert.Equal(2, root.Transform.ChildCount);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);

        _host.Step();
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.False(root.IsDestroyed);
    }

    [Fact]
    public void New_children_sit_at_their_parents_origin_without_world_rotation_and_at_scale_one()
    {
        var parent = new SceneObject("parent");
        // Position, rotation and scale all differ from the defaults, so a child that wrongly took
        // over one of them would be noticed.
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var empty = parent.CreateLocalEmptyChild("Empty");
        var timer = parent.AddChildComponent<STimer>();

        foreach (var child in new[] { empty, timer.SceneObject })
        {
            Assert.Same(parent.Transform, child.Transform.Parent);
            Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
            Assert.Equal(new Vector3(1, 2, 3), child.Transform.Position);
            // The dot product of two unit quaternions is 1 when they are equal, so this allows
            // only a tiny rounding error. The parent is turned by 90 degrees, so the child's local
            // rotation must cancel that turn.
            Assert.True(Quaternion.Dot(Quaternion.Identity, child.Transform.Rotation) > 0.99999f);
            Assert.Equal(Vector3.One, child.Transform.LocalScale);
        }
        Assert.Equal("Empty", empty.Name);
        // The object made for a component is named after the component's type.
        Assert.Equal("STimer", timer.Name);
    }

    [Fact]
    public void A_child_from_a_template_is_named_like_it_and_placed_at_its_parents_origin()
    {
        // The prefab has its own offset, turn and scale, so the checks below fail if the copy
        // keeps any of them.
        using var files = new TempResources().Write("Prefabs/Thing.prefab",
            "{ \"transform\": { \"position\": [5, 6, 7], \"rotation\": [0, 45, 0], \"scale\": [3, 3, 3] }, \"children\": [ { \"name\": \"Inner\" } ] }");
        // Loading the prefab needs a host whose resource folder is the temporary one. Locals are
        // disposed in reverse order, so this host ends before its files are removed.
        using var host = new HeadlessHost(new HostOptions { ResourceFolder = files.Root });
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1, 0, 0);
        var live = new SceneObject("Live") { Transform = { Position = new Vector3(9, 9, 9) } };

        var fromPrefab = parent.CreateLocalChildByTemplate(SResources.Load<Prefab>("Prefabs/Thing"))!;
        var fromLive = parent.CreateLocalChildByTemplate(live)!;

        foreach (var (copy, name) in new[] { (fromPrefab, "Thing"), (fromLive, "Live") })
        {
            Assert.Equal(name, copy.Name);
            Assert.Same(parent.Transform, copy.Transform.Parent);
            Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
            Assert.True(Quaternion.Dot(Quaternion.Identity, copy.Transform.Rotation) > 0.99999f);
            Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        }
        Assert.Equal("Inner", fromPrefab.Transform.GetChild(0).Name);
        // Only the copy is placed at the parent's origin; the live template stays where it was.
        Assert.Equal(new Vector3(9, 9, 9), live.Transform.Position);
    }

    [Fact]
    public void An_absent_template_creates_nothing()
    {
        var parent = new SceneObject("parent");
        // The casts choose between the prefab and the object overload, which a bare null would
        // leave ambiguous.
        Assert.Null(parent.CreateLocalChildByTemplate((Prefab?)null));
        Assert.Null(parent.CreateLocalChildByTemplate((SceneObject?)null));
        Assert.Equal(0, parent.Transform.ChildCount);
        // The parent is the only root, so no stray object was left at the top level either.
        Assert.Single(_host.Scenes.Roots);
    }

    [Fact]
    public void Moving_over_puts_the_object_last_among_its_siblings()
    {
        var first = Node("first");
        var root = Node("root", first, Node("second"), Node("third"));
        first.SetOverIndex();
        Assert.Equal(new[] { "second", "third", "first" }, root.Transform.Children.Select(c => c.Name));
        // After the first move the order is second, third, first; moving child 0 then puts second
        // at the end.
        root.Transform.GetChild(0).SetOverIndex();
        Assert.Equal(new[] { "third", "first", "second" }, root.Transform.Children.Select(c => c.Name));
    }

    [Fact]
    public void Component_checks_know_types_by_type_and_by_name_including_base_types()
    {
        var obj = new SceneObject("obj");
        obj.AddComponent<TestManager>();

        Assert.True(obj.IsExistComponent(typeof(TestManager)));
        // A base type matches as well, so asking for Component succeeds on a node that holds
        // components derived from it.
        Assert.True(obj.Transform.IsExistComponent(typeof(Component)));
        Assert.False(obj.IsExistComponent(typeof(STimer)));
        Assert.True(obj.IsExistComponent("TestManager"));
        Assert.True(obj.Transform.IsExistComponent("Transform"));
        Assert.False(obj.IsExistComponent("STimer"));
    }

    [Fact]
    public void An_object_is_null_when_absent_or_destroyed()
    {
        var obj = new SceneObject("obj");
        Assert.True(((SceneObject?)null).IsNull());
        Assert.False(obj.IsNull());
        SceneObject.Destroy(obj);
        // Destroy only marks the object, so it still counts as present until the step completes
        // the destruction.
        Assert.False(obj.IsNull());
        _host.Step();
        Assert.True(obj.IsNull());
    }
}
