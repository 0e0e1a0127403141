/*
 * Builds small scene trees and checks that the views BoltNuts, BoardBolts, DockRow, BuildOrder and
 * IslandCopies report children by sibling order. A test gets its tree from Holder, wraps the
 * holder in a view, then compares names or object identity with what was put in. Out-of-range
 * numbers, an empty holder and a null holder are covered next to the ordinary cases. Removal takes
 * effect at the end of a frame, so tests that remove objects look once before and once after
 * running a frame on the shared host.
 */
using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Game.Models;

namespace BoltDock.Game.Tests.Models;

/// <summary>The views the behaviours read ordered children through: what each names is the child the tree holds there.</summary>
public sealed class ChildViewTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so objects made in one case
    /// never show up in the world of another.
    /// </summary>
    private readonly GameHost host = new(new GameHostOptions { Store = new MemoryPlayerStore() });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Creates the children in argument order, and the tests rely on that order being the sibling
    /// order: the position of a name in the call is the index they expect the view to use.
    /// </summary>
    private SceneObject Holder(params string[] children)
    {
        var holder = host.World.CreateObject("Holder");
        foreach (var name in children) host.World.CreateObject(name, holder);
        return holder;
    }

    private static string[] Names(IEnumerable<SceneObject> nodes) => nodes.Select(n => n.Name).ToArray();

    [Fact]
    public void A_bolts_nuts_are_read_bottom_up_and_counted_from_the_top_by_depth()
    {
        var nuts = new BoltNuts(Holder("low", "middle", "top"));

        Assert.Equal("top", nuts.Top!.Name);
        Assert.Equal(["low", "middle", "top"], Names(nuts.Nuts));
        // Depth runs against the child index. With three nuts, depth 0 is child 2 ("top") and
        // depth 2 is child 0 ("low"), hence Count - 1 - depth.
        for (int depth = 0; depth < nuts.Count; depth++)
        {
            var nut = nuts.UnderTop(depth);
            Assert.Equal(depth, nuts.DepthOf(nut));
            Assert.Same(nut, nuts.At(nuts.Count - 1 - depth));
        }
    }

    [Fact]
    public void An_empty_bolt_has_no_top_and_a_nut_put_on_it_becomes_its_top_where_it_stood()
    {
        var nuts = new BoltNuts(Holder());
        Assert.True(nuts.IsEmpty);
        Assert.Null(nuts.Top);

        var nut = host.World.CreateObject("nut");
        nut.Transform.Position = new Vector3(1f, 2f, 3f);
        // The holder is moved away from the origin so that reparenting matters: had the nut kept
        // its local position instead of its world one, it would end up at (0, 2, 3).
        nuts.Holder.Transform.Position = new Vector3(-1f, 0f, 0f);
        nuts.PutOnTop(nut);

        Assert.Same(nut, nuts.Top);
        Assert.Equal(new Vector3(1f, 2f, 3f), nut.Transform.Position);
    }

    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "first")]
    [InlineData(1, "second")]
    [InlineData(2, null)]
    public void A_bolts_number_is_its_slot_among_the_holders_children(int number, string? expected)
    {
        var bolts = new BoardBolts(Holder("first", "second"));

        Assert.Equal(expected, bolts.At(number)?.Name);
        // The way back from bolt to number is checked only for the numbers that have a bolt, here
        // 0 and 1.
        if (bolts.At(number) is { } bolt) Assert.Equal(number, bolts.NumberOf(bolt));
    }

    [Fact]
    public void Without_a_holder_there_are_no_bolts_and_a_bolt_elsewhere_has_no_number()
    {
        var none = new BoardBolts(null);
        var stranger = host.World.CreateObject("stranger");

        Assert.Empty(none.All);
        Assert.Null(none.At(0));
        Assert.Equal(-1, none.NumberOf(stranger));
        // Here a holder exists but the bolt is not its child, which must give the same -1 as
        // having no holder.
        Assert.Equal(-1, new BoardBolts(Holder("first")).NumberOf(stranger));
    }

    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "a")]
    [InlineData(2, "c")]
    [InlineData(3, null)]
    public void A_dock_slot_holds_the_rows_child_there_or_nothing(int slot, string? expected)
    {
        var row = new DockRow(Holder("a", "b", "c"));
        Assert.Equal(expected, row.At(slot)?.Name);
    }

    [Theory]
    [InlineData(0, new[] { "n", "a", "b", "c" }, new[] { "a", "b", "c" })]
    [InlineData(1, new[] { "a", "n", "b", "c" }, new[] { "b", "c" })]
    [InlineData(3, new[] { "a", "b", "c", "n" }, new string[0])]
    public void A_nut_inserted_into_a_slot_moves_the_later_ones_on(int slot, string[] order, string[] after)
    {
        var row = new DockRow(Holder("a", "b", "c"));
        var nut = host.World.CreateObject("n");

        // Inserting at 1 turns a, b, c into a, n, b, c, and After(1) is then b, c. Slot 3 equals
        // the old count, so it appends and leaves nothing after it.
        row.InsertAt(nut, slot);

        Assert.Equal(order, Names(row.Nuts));
        Assert.Equal(slot, row.SlotOf(nut));
        Assert.Equal(after, Names(row.After(slot)));
    }

    [Fact]
    public void The_three_that_clear_end_at_the_slot_given_and_removing_all_empties_the_row_at_the_frames_end()
    {
        var row = new DockRow(Holder("a", "b", "c", "d", "e"));
        // The slot given is the last of the three, so 3 selects slots 1 to 3.
        Assert.Equal(["b", "c", "d"], Names(row.ThreeEndingAt(3)));

        row.RemoveAll();
        // Removed nuts still count until the frame ends, so code that reads the row in the same
        // frame still sees all five.
        Assert.Equal(5, row.Count);
        host.RunFrames(1);
        Assert.Equal(0, row.Count);
    }

    /// <summary>
    /// Index 3 equals the number of blocks: nothing stands there, so Holds is false, yet Before
    /// still returns all three. Larger indices give the same, and -1 gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(-1, new string[0], false)]
    [InlineData(0, new string[0], true)]
    [InlineData(2, new[] { "first", "second" }, true)]
    [InlineData(3, new[] { "first", "second", "third" }, false)]
    [InlineData(7, new[] { "first", "second", "third" }, false)]
    public void Blocks_built_before_one_are_those_ahead_of_it_in_build_order(int index, string[] built, bool holds)
    {
        var order = new BuildOrder(Holder("first", "second", "third"));

        Assert.Equal(built, Names(order.Before(index)));
        Assert.Equal(holds, order.Holds(index));
        if (holds) Assert.Equal(index, order.At(index).SiblingIndex);
    }

    [Fact]
    public void A_replaced_island_copy_stays_the_one_shown_until_the_frames_end_and_the_new_one_is_the_newest()
    {
        var copies = new IslandCopies(Holder());
        Assert.Null(copies.Shown);
        Assert.Null(copies.Newest);

        var old = host.World.CreateObject("old");
        copies.Add(old);
        var replacement = host.World.CreateObject("new");
        // The old copy is removed before the new one is added but stays in the tree until the
        // frame ends. In between, Shown and Newest therefore name different copies, and afterwards
        // they agree.
        old.Remove();
        copies.Add(replacement);

        Assert.Same(old, copies.Shown);
        Assert.Same(replacement, copies.Newest);
        host.RunFrames(1);
        Assert.Same(replacement, copies.Shown);
        Assert.Same(replacement, copies.Newest);
    }
}
