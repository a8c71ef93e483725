/*
 * Checks the tree of game objects: path lookup, world and local poses, reparenting, sibling order,
 * searches by component or tag, and copying through prefabs. The tests build small trees under a
 * headless host that xUnit creates anew for each case and Dispose ends. They need no frames, since
 * each change is expected to show as soon as the call returns. Positions are compared through
 * AssertNear, because rotation and scale bring rounding errors.
 */
namespace Engine.Tests.Core;

public sealed class SceneGraphTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Panel", "Panel")]
    [InlineData("Panel/Button", "Button")]
    [InlineData("Panel/Button/Label", "Label")]
    [InlineData("Panel/Missing", null)]
    [InlineData("Button", null)] // a grandchild is not a direct child
    public void Find_walks_a_path_of_child_names(string path, string? expected)
    {
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel", root.Transform);
        var button = new GameObject("Button", panel.Transform);
        new GameObject("Label", button.Transform);
        // A path that matches nothing gives null, which the conditional access passes on as the
        // expected null.
        Assert.Equal(expected, root.Transform.Find(path)?.Name);
    }

    [Fact]
    public void World_pose_composes_parent_translation_rotation_and_scale()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector2(1, 0);
        // The child's (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by (10,
        // 0), which gives (10, 2).
        AssertNear(new Vector2(10, 2), child.Transform.Position);

        // Setting the world position has to undo the parent's pose: (4, 5) minus (10, 0) is (-6,
        // 5), turned back (5, 6), and halved (2.5, 3) as the local position. The rotation must
        // stay as it was.
        child.Transform.Position = new Vector2(4, 5);
        AssertNear(new Vector2(4, 5), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation, 3);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_asked_not_to()
    {
        var a = new GameObject("a");
        a.Transform.Position = new Vector2(3, 4);
        var b = new GameObject("b");
        b.Transform.Position = new Vector2(1, 1);
        a.Transform.SetParent(b.Transform);
        AssertNear(new Vector2(3, 4), a.Transform.Position);
        // The world position is kept, so the local one becomes (3, 4) minus the parent's (1, 1).
        AssertNear(new Vector2(2, 3), a.Transform.LocalPosition);

        var c = new GameObject("c");
        c.Transform.LocalPosition = new Vector2(5, 5);
        // Here the local (5, 5) is kept instead, and the object moves to (6, 6) in the world.
        c.Transform.SetParent(b.Transform, worldPositionStays: false);
        AssertNear(new Vector2(6, 6), c.Transform.Position);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        // Allowing this would close a loop in the tree, and a walk up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var root = new GameObject("root");
        var x = new GameObject("x", root.Transform);
        var y = new GameObject("y", root.Transform);
        var z = new GameObject("z", root.Transform);
        // This turns x, y, z into z, x, y. x then already stands at index 1, so the next call must
        // leave the order alone.
        z.Transform.SetAsFirstSibling();
        x.Transform.SetSiblingIndex(1);
        Assert.Equal(["z", "x", "y"], Enumerable.Range(0, 3).Select(i => root.Transform.GetChild(i).Name));
        Assert.Equal(2, y.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Component_lookup_skips_inactive_objects_unless_asked()
    {
        var root = new GameObject("root");
        var hidden = new GameObject("hidden", root.Transform);
        var rec = hidden.AddComponent<HookRecorder>();
        // Only the child is switched off. The root stays active, so the search does enter the tree
        // and has to skip the hidden object itself.
        hidden.SetActive(false);
        Assert.Null(root.GetComponentInChildren<HookRecorder>());
        Assert.Same(rec, root.GetComponentInChildren<HookRecorder>(includeInactive: true));
        Assert.Null(EngineObject.FindObjectOfType<HookRecorder>());
        Assert.Same(rec, EngineObject.FindObjectOfType<HookRecorder>(includeInactive: true));
    }

    [Fact]
    public void Objects_are_found_by_tag_and_kind_in_creation_order()
    {
        var list = new List<GameObject>();
        var first = new GameObject("1") { Tag = "Obstacle" };
        new GameObject("2");
        var third = new GameObject("3") { Tag = "Obstacle" };
        GameObject.FindGameObjectsWithTag("Obstacle", list);
        Assert.Equal([first, third], list);
        Assert.Same(first, GameObject.FindWithTag("Obstacle"));

        var recs = new List<HookRecorder>();
        // The components are added in the reverse order of their objects, so the result shows that
        // the object's age decides and not the component's.
        var r1 = third.AddComponent<HookRecorder>();
        var r2 = first.AddComponent<HookRecorder>();
        EngineObject.FindObjectsOfType(recs);
        Assert.Equal([r2, r1], recs); // by object creation order
    }

    [Fact]
    public void Copying_an_object_that_no_prefab_built_says_how_to_fix_it()
    {
        var plain = new GameObject("plain");
        // A plain object has no builder that could be run again, so Instantiate throws instead of
        // copying it.
        var error = Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(plain));
        Assert.Contains("Prefab", error.Message);
    }

    [Fact]
    public void Instantiating_a_prefab_copy_builds_an_independent_tree()
    {
        var prefab = new Prefab("Level", root => new GameObject("Obstacle", root.Transform) { Tag = "Obstacle" });
        GameObject a = EngineObject.Instantiate(prefab);
        // The argument is a copy and not the prefab, yet the result must have a child of its own,
        // with the tag that the builder sets.
        GameObject b = EngineObject.Instantiate(a);
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
        Assert.Equal("Obstacle", b.Transform.GetChild(0).GameObject.Tag);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
