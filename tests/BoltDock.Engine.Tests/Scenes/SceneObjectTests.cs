/*
 * Fixes the rules of the SceneObject tree: visibility inherited from ancestors, child and root
 * order, re-parenting with or without keeping world placement, queued removal, and lookup by tag
 * or path. Most tests build a small tree through World and read the result directly, with no frame
 * run; the removal test is the exception, since a removal waits for a step of the host. Path tests
 * share the tree made by BuildPathTree, and transform tests compare through the AssertNear helpers
 * because float results are rarely exact.
 */
using System.Numerics;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Tests.Scenes;

public sealed class SceneObjectTests
{
    private readonly GameHost host = TestWorld.CreateHost();

    private World World => host.World;

    [Fact]
    public void Hidden_parent_hides_its_children_without_changing_their_own_state()
    {
        var panel = World.CreateObject("panel");
        var label = World.CreateObject("label", panel);

        panel.SetActive(false);

        Assert.Equal("label", label.Name);
        // ActiveSelf is the object's own switch and ActiveInHierarchy also needs the ancestors to
        // be shown, so hiding the panel flips the second and leaves the first.
        Assert.True(label.ActiveSelf);
        Assert.False(label.ActiveInHierarchy);
        Assert.False(panel.ActiveInHierarchy);

        panel.SetActive(true);
        label.SetActive(false);

        Assert.True(panel.ActiveInHierarchy);
        Assert.False(label.ActiveInHierarchy);
    }

    [Fact]
    public void Shown_in_hierarchy_follows_every_later_change_of_an_ancestor()
    {
        var root = World.CreateObject("root");
        var mid = World.CreateObject("mid", root);
        var leaf = World.CreateObject("leaf", mid);
        var elsewhere = World.CreateObject("elsewhere");
        elsewhere.SetActive(false);
        // Each change is followed by a read, so a remembered answer for leaf that failed to follow
        // an ancestor two levels up would show as a wrong entry.
        var seen = new List<bool> { leaf.ActiveInHierarchy };

        root.SetActive(false);
        seen.Add(leaf.ActiveInHierarchy);
        root.SetActive(true);
        seen.Add(leaf.ActiveInHierarchy);
        mid.SetParent(elsewhere);
        seen.Add(leaf.ActiveInHierarchy);
        elsewhere.SetActive(true);
        seen.Add(leaf.ActiveInHierarchy);
        leaf.SetParent(null);
        elsewhere.SetActive(false);
        seen.Add(leaf.ActiveInHierarchy);

        // In order: all shown; root hidden; root shown; mid moved under the hidden elsewhere;
        // elsewhere shown; leaf made a root, so hiding elsewhere no longer reaches it.
        Assert.Equal([true, false, true, false, true, true], seen);
    }

    [Fact]
    public void Children_keep_the_order_they_were_added_in()
    {
        var parent = World.CreateObject("parent");
        var first = World.CreateObject("first", parent);
        var second = World.CreateObject("second", parent);
        var third = World.CreateObject("third", parent);

        Assert.Equal([first, second, third], parent.Children);
        Assert.Equal(3, parent.ChildCount);
        Assert.Same(second, parent.GetChild(1));
        Assert.Equal(2, third.SiblingIndex);
        Assert.Same(parent, first.Parent);
        Assert.DoesNotContain(first, World.Roots);
    }

    /// <summary>
    /// The new index is the child's place in the finished list: moving a from 0 to 1 in "a b c"
    /// gives "b a c". Values outside the list are clamped, so 99 puts b last and -5 puts c first.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "c a b")]
    [InlineData(0, 2, "b c a")]
    [InlineData(0, 1, "b a c")]
    [InlineData(1, 99, "a c b")]
    [InlineData(2, -5, "c a b")]
    public void Changing_a_sibling_index_moves_the_child_in_the_list(int moved, int newIndex, string expectedOrder)
    {
        var parent = World.CreateObject("parent");
        foreach (var name in new[] { "a", "b", "c" }) World.CreateObject(name, parent);

        parent.GetChild(moved).SiblingIndex = newIndex;

        Assert.Equal(expectedOrder, string.Join(' ', parent.Children.Select(c => c.Name)));
    }

    [Fact]
    public void Sibling_index_orders_roots_too()
    {
        var first = World.CreateObject("first");
        var second = World.CreateObject("second");

        second.SiblingIndex = 0;

        // Roots have no parent to hold their order, so the world's own root list must obey
        // SiblingIndex as a child list does.
        Assert.Equal([second, first], World.Roots);
    }

    [Fact]
    public void Re_parenting_keeps_world_position_rotation_and_scale()
    {
        var board = World.CreateObject("board");
        board.Transform.LocalPosition = new Vector3(3, -1, 2);
        board.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The scale is the same on all axes, so a rotated child's world scale can be kept exactly
        // by dividing its local scale; uneven scaling under rotation would bring in shear.
        board.Transform.LocalScale = new Vector3(2, 2, 2);
        var nut = World.CreateObject("nut");
        nut.Transform.LocalPosition = new Vector3(1, 4, -6);
        nut.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        nut.Transform.LocalScale = new Vector3(1, 0.5f, 3);

        nut.SetParent(board);

        Assert.Same(board, nut.Parent);
        AssertNear(new Vector3(1, 4, -6), nut.Transform.Position);
        AssertNear(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f), nut.Transform.Rotation);
        AssertNear(new Vector3(1, 0.5f, 3), nut.Transform.LossyScale);
        // World scale divided by the board's 2: (1, 0.5, 3) becomes (0.5, 0.25, 1.5).
        AssertNear(new Vector3(0.5f, 0.25f, 1.5f), nut.Transform.LocalScale);

        nut.SetParent(null);

        Assert.Contains(nut, World.Roots);
        // Without a parent, local and world values are the same, so the starting numbers must come
        // back after the round trip through the board's space.
        AssertNear(new Vector3(1, 4, -6), nut.Transform.LocalPosition);
        AssertNear(new Vector3(1, 0.5f, 3), nut.Transform.LocalScale);
    }

    [Fact]
    public void Re_parenting_without_keeping_placement_keeps_the_local_values()
    {
        var board = World.CreateObject("board");
        board.Transform.LocalPosition = new Vector3(10, 0, 0);
        var nut = World.CreateObject("nut");
        nut.Transform.LocalPosition = new Vector3(1, 2, 3);

        nut.SetParent(board, keepWorldPlacement: false);

        AssertNear(new Vector3(1, 2, 3), nut.Transform.LocalPosition);
        // The board is neither rotated nor scaled, so its position is simply added: 10 + 1 = 11 on
        // x, while the local values stay as they were.
        AssertNear(new Vector3(11, 2, 3), nut.Transform.Position);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var parent = World.CreateObject("parent");
        var child = World.CreateObject("child", parent);

        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        // The refusal has to come before any link is changed; a half-done move would leave a cycle
        // that no walk of the tree could finish.
        Assert.Same(parent, child.Parent);
    }

    [Fact]
    public void A_removal_takes_effect_at_the_removal_step_of_the_frame()
    {
        var log = new List<string>();
        var bolt = World.CreateObject("bolt");
        var nut = World.CreateObject("nut", bolt);
        var thread = World.CreateObject("thread", nut);
        nut.AddComponent(CallbackBehaviour.Recording(log, "nut"));
        thread.AddComponent(CallbackBehaviour.Recording(log, "thread"));

        log.Clear();

        // Remove only queues: until the host steps, nut is still listed under bolt and IsRemoved
        // is false. The step then takes the whole subtree, so thread goes with nut, and the
        // removal callbacks run from parent to child.
        nut.Remove();

        Assert.Equal([nut], bolt.Children);
        Assert.False(nut.IsRemoved);

        host.Step(GameHostDriver.FrameSeconds);

        Assert.Empty(bolt.Children);
        Assert.True(nut.IsRemoved);
        Assert.True(thread.IsRemoved);
        Assert.Null(nut.Parent);
        Assert.DoesNotContain(nut, World.AllObjects());
        // Queued before the frame, so both still started and ticked in it; removal came last.
        Assert.Equal(["nut started", "thread started", "nut ticked", "thread ticked", "nut removed", "thread removed"], log);
    }

    [Fact]
    public void Tags_find_the_first_shown_object_so_tagged()
    {
        // The hidden object carries the same tag and was made first, so a search that ignored
        // visibility would return it in place of hud.
        var hiddenHud = World.CreateObject("old hud");
        hiddenHud.Tag = "ui";
        hiddenHud.SetActive(false);
        var canvas = World.CreateObject("canvas");
        var hud = World.CreateObject("hud", canvas);
        hud.Tag = "ui";

        Assert.Same(hud, World.FindWithTag("ui"));
        Assert.Null(World.FindWithTag("levelCanvas"));

        canvas.SetActive(false);

        // hud itself is still switched on; hiding its parent is enough to drop it from the search.
        Assert.Null(World.FindWithTag("ui"));
    }

    /// <summary>
    /// Each step between slashes is a child index or a child name, in any mix: "2/box/0" goes to
    /// the third child c, then to box by name, then to its first child leaf. Panel has three
    /// children, so "3" is out of range; that, a negative index, an unknown name and a step below a
    /// childless object all give null and do not throw.
    /// </summary>
    [Theory]
    [InlineData("2/1", "c1")]
    [InlineData("2", "c")]
    [InlineData("c/1", "c1")]
    [InlineData("c/box/0", "leaf")]
    [InlineData("2/box/0", "leaf")]
    [InlineData("0", "a")]
    [InlineData("3", null)]
    [InlineData("-1", null)]
    [InlineData("c/missing", null)]
    [InlineData("a/0", null)]
    public void Child_paths_mix_indices_and_names(string path, string? expected)
    {
        var root = BuildPathTree();

        Assert.Equal(expected, root.Find(path)?.Name);
        // The same path from the world needs the root's name in front, and must agree with the
        // search from the root.
        Assert.Equal(expected, World.FindPath($"panel/{path}")?.Name);
    }

    [Fact]
    public void A_path_from_a_root_starts_with_the_root_name_and_a_missing_child_is_an_error_for_builders()
    {
        var root = BuildPathTree();

        Assert.Same(root, World.FindPath("panel"));
        Assert.Null(World.FindPath("nothing/0"));
        Assert.Equal("c1", root.Child("2/1").Name);
        // Child and Find differ in how they fail: c has three children, so index 7 is missing, and
        // Child throws with the path in its message where Find would return null.
        var error = Assert.Throws<InvalidOperationException>(() => root.Child("2/7"));
        Assert.Contains("2/7", error.Message);
    }

    /// <summary>panel: a, b, c; c holds c0, c1 and "box", which holds "leaf".</summary>
    private SceneObject BuildPathTree()
    {
        var panel = World.CreateObject("panel");
        World.CreateObject("a", panel);
        World.CreateObject("b", panel);
        var c = World.CreateObject("c", panel);
        World.CreateObject("c0", c);
        World.CreateObject("c1", c);
        var box = World.CreateObject("box", c);
        World.CreateObject("leaf", box);
        return panel;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between the two, so the limit allows a difference of
    /// about half a degree.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");
}
