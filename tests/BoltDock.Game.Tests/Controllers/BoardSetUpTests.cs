/*
 * Covers how a board is laid out, dealt, coloured and taken down. The first tests call
 * BoardDeal.BoltSlots and BoltController.SlotPosition directly, without a game. The others build a
 * LevelFixture and read the bolts, stacks, covers and colours that a deal leaves behind. The last
 * two restart in the middle of a move or a clear and then play one move, which shows that the new
 * board holds nothing of the old one and still takes taps.
 */
using BoltDock.Engine.Rendering;
using BoltDock.Game.Controllers;
using BoltDock.Game.Levels;
using BoltDock.Game.Models;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Controllers;

public class BoardSetUpTests
{
    /// <summary>
    /// Slots less removed slots always give a third of the items: 27 items get 13 slots, 4 of them
    /// removed, and so 9 bolts. The column count is read from the first row, since the last row may
    /// be shorter.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0, 1)]
    [InlineData(6, 3, 1, 3)]
    [InlineData(9, 4, 1, 3)]
    [InlineData(24, 12, 4, 3)]
    [InlineData(27, 13, 4, 4)]
    [InlineData(33, 16, 5, 4)]
    [InlineData(36, 16, 4, 4)]
    [InlineData(48, 16, 0, 4)]
    public void Slot_count_removed_slots_and_columns_follow_the_item_count_and_every_row_stands_in_the_middle(int items, int totalBolts, int extraBolts, int columns)
    {
        Assert.Equal((totalBolts, extraBolts), BoardDeal.BoltSlots(items));
        // Slots of one row share the same z, so grouping by it gives the rows. An average x of 0
        // means the row is centred, even when it is a short last one.
        var rows = Enumerable.Range(0, totalBolts).Select(i => BoltController.SlotPosition(i, totalBolts)).GroupBy(p => p.Z).ToList();
        Assert.Equal(columns, rows[0].Count());
        Assert.All(rows, row => Assert.Equal(0f, row.Average(p => p.X), 4));
    }

    /// <summary>
    /// Columns lie 1 apart and rows 1.8 apart, starting at z -1.63. Slot 8 of 12 is in column 2 of
    /// row 2, so x is 1 and z is -1.63 + 2 * 1.8 = 1.97. Slot 12 of 14 shares the last row with one
    /// other, so that pair stands at -0.5 and 0.5. Slot 3 of 4 stands alone in the second row, at x
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f, -1.63f)]
    [InlineData(0, 3, -1f, -1.63f)]
    [InlineData(2, 3, 1f, -1.63f)]
    [InlineData(4, 9, 0f, 0.17f)]
    [InlineData(8, 12, 1f, 1.97f)]
    [InlineData(3, 13, 1.5f, -1.63f)]
    [InlineData(6, 16, 0.5f, 0.17f)]
    [InlineData(12, 13, 0f, 3.77f)]
    [InlineData(12, 14, -0.5f, 3.77f)]
    [InlineData(3, 4, 0f, 0.17f)]
    public void A_grid_slot_stands_in_its_column_of_a_centred_row_on_the_bolt_row_height_and_rows_step_back_by_1_8(int index, int totalBolts, float x, float z)
    {
        var position = BoltController.SlotPosition(index, totalBolts);

        Assert.Equal(x, position.X, 4);
        Assert.Equal(-0.484f, position.Y, 4);
        Assert.Equal(z, position.Z, 4);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(27)]
    [InlineData(48)]
    public void A_board_has_a_third_as_many_bolts_as_items_and_they_keep_their_grid_slots(int items)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Keys.Triples(items / 3), 10, false))).Dealt();
        Assert.Equal(items / 3, game.Bolts.Count);
        var (total, _) = BoardDeal.BoltSlots(items);
        // Every slot is listed, the removed ones included, because the removal must leave gaps and
        // not move the remaining bolts together.
        var slots = Enumerable.Range(0, total).Select(i => BoltController.SlotPosition(i, total)).ToList();
        Assert.All(game.Bolts, bolt => Assert.Contains(bolt.Transform.LocalPosition, slots));
        Assert.Equal(items, game.Board.totalItem);
    }

    [Fact]
    public void Items_are_dealt_three_to_a_bolt_in_list_order_at_the_stack_heights()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Keys.Triples(6), 10, false))).Dealt();
        var dealt = game.Bolts.SelectMany(LevelFixture.StackNames).ToList();
        // Reading the bolts in order, each from the bottom up, gives back itemList. The heights
        // below rise in equal steps of 0.462.
        Assert.Equal(game.Board.itemList, dealt);
        foreach (var bolt in game.Bolts)
        {
            var heights = BoltController.StackOf(bolt).Children.Select(i => i.Transform.LocalPosition.Y).ToArray();
            Assert.Equal([0.285f, 0.747f, 1.209f], heights, (a, b) => MathF.Abs(a - b) < 1e-4f);
        }
    }

    [Fact]
    public void Dealing_order_is_shuffled_from_the_goal_table_order()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Keys.Triples(6), 10, false))).Dealt();
        var inGoalOrder = Enumerable.Range(0, 6).SelectMany(c => Enumerable.Repeat(Keys.K(c), 3)).ToList();
        // Sorting both sides compares what was dealt and ignores the order, so no item may be lost
        // or doubled. The next line then compares the order itself.
        Assert.Equal(inGoalOrder.Order(), game.Board.itemList.Order());
        Assert.NotEqual(inGoalOrder, game.Board.itemList);
    }

    [Fact]
    public void A_mystery_level_covers_all_but_the_top_item_of_each_bolt()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Keys.Triples(3), 10, true))).Dealt();
        foreach (var bolt in game.Bolts)
        {
            var items = BoltController.StackOf(bolt).Children;
            // Children run from the bottom up, so the last entry is the top nut, the one left
            // uncovered.
            Assert.Equal([true, true, false], items.Select(i => BoltController.CoverOf(i).ActiveSelf).ToArray());
            Assert.Equal(game.Board.mysteryColor, BodyColour(items[0]));
            Assert.NotEqual(game.Board.mysteryColor, BodyColour(items[2]));
        }
    }

    /// <summary>
    /// The null rows are neither true nor false: a number and a missing key both leave the nuts in
    /// the template's colour. The level text is put together by hand because the fixture's helper
    /// takes a bool.
    /// </summary>
    [Theory]
    [InlineData("\"mystery\":false,", false)]
    [InlineData("\"mystery\":true,", true)]
    [InlineData("\"mystery\":1,", null)]
    [InlineData("", null)]
    public void Only_a_literal_true_or_false_mystery_colours_the_nuts(string mystery, bool? coloured)
    {
        // Keys of the second model in colours its template does not show, so every way of colouring looks different.
        string goal = Keys.Goal([.. Enumerable.Range(2, 3).Select(c => (Keys.K(Palette.Colors.Count + c), 3))]);
        string levels = "{\"levels\":[{" + mystery + "\"goal\":{" + goal + "},\"coin\":10}]}";
        using var game = new LevelFixture(levels).Dealt();
        var colours = game.Board.spawnManagerValues.colors;
        var templateColour = Palette.Colors[1];
        foreach (var bolt in game.Bolts)
        {
            var items = BoltController.StackOf(bolt).Children;
            // The name from its fifth character on is the number of the nut's colour in the colour
            // list. The top nut shows that colour in both literal cases, since mystery hides only
            // the nuts below it.
            var own = colours[int.Parse(items[^1].Name[4..], System.Globalization.CultureInfo.InvariantCulture)];
            Assert.Equal(coloured == null ? templateColour : own, BodyColour(items[^1]));
            var below = colours[int.Parse(items[0].Name[4..], System.Globalization.CultureInfo.InvariantCulture)];
            // The bottom nut tells all three cases apart: the mystery colour for true, its own for
            // false and the template's for neither.
            Assert.Equal(coloured switch { true => game.Board.mysteryColor, false => below, null => templateColour }, BodyColour(items[0]));
        }
    }

    [Fact]
    public void Tapping_a_mystery_bolt_uncovers_its_new_top_item_in_its_real_colour()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Keys.Triples(3), 10, true))).Dealt();
        var stack = BoltController.StackOf(game.Bolts[0]);
        var middle = stack.GetChild(1);
        // While the nut is covered its body shows the mystery colour, so the real one is read from
        // the material's emission property before the move uncovers it.
        var realColour = middle.GetComponentsInChildren<MeshRenderer>()[0].Material!.GetColor(Material.EmissionProperty);
        game.Move(0);
        Assert.False(BoltController.CoverOf(middle).ActiveSelf);
        Assert.Equal(realColour, BodyColour(middle));
    }

    [Fact]
    public void A_deal_broken_by_a_bad_item_key_is_logged_and_gives_the_taps_back()
    {
        // The second key does not end in a number, so the deal breaks on it. The test runs five
        // seconds and then looks for the error and the cleared isDealing flag.
        using var game = new LevelFixture(LevelFixture.Levels((Keys.Goal((Keys.A, 3), ("hexnZ", 3), (Keys.B, 3)), 10, false)));
        game.Host.RunSeconds(5f);
        Assert.False(game.Board.isDealing);
        Assert.Contains(game.Log.Lines, l => l.Level == BoltDock.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void Restarting_mid_move_leaves_nothing_of_the_old_board_and_deals_afresh()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Keys.Triples(6), 10, false))).Dealt();
        game.Move(0);
        // Collected before the restart, while the bolts, their descendants and the docked nut can
        // still be reached. The tap that follows puts another nut in flight, so the restart has to
        // end that move too.
        var oldObjects = game.Bolts.SelectMany(b => b.SelfAndDescendants()).Concat(game.DockRow.Children).ToList();
        game.TapBolt(1);
        Assert.True(game.Board.isItemSelected);

        game.Hud.RestartLevel();
        game.Dealt();

        Assert.All(oldObjects, o => Assert.True(o.IsRemoved));
        Assert.Empty(game.DockRow.Children);
        Assert.Equal(18, game.Board.totalItem);
        Assert.Equal(18, game.Bolts.Sum(b => BoltController.StackOf(b).ChildCount));
        Assert.DoesNotContain(game.World.Roots, r => r.Name == BoltController.ThreeItemsParentName);
        // A move on the new board shows that the interrupted one left no state that blocks taps.
        game.Move(0);
        Assert.Single(game.DockRow.Children);
    }

    [Fact]
    public void Restarting_while_three_nuts_clear_takes_their_group_with_the_old_board()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Keys.Triples(3), 10, false))).Dealt();
        // All three bolts show an A, so two moves and a tap bring three equal nuts together and
        // start the clear.
        game.Rig([Keys.C, Keys.B, Keys.A], [Keys.C, Keys.B, Keys.A], [Keys.C, Keys.B, Keys.A]);
        game.Move(0);
        game.Move(1);
        game.TapBolt(2);
        Assert.True(game.RunUntil(() => game.World.Roots.Any(r => r.Name == BoltController.ThreeItemsParentName), 1f));

        game.Hud.RestartLevel();
        game.Dealt();

        // The group is a root object of its own and not a child of a bolt or the dock, so it has
        // to be checked for separately.
        Assert.DoesNotContain(game.World.Roots, r => r.Name == BoltController.ThreeItemsParentName);
        Assert.Empty(game.DockRow.Children);
        Assert.False(game.Board.IsBusy);
        Assert.Equal(9, game.Board.totalItem);
        game.Move(0);
        Assert.Single(game.DockRow.Children);
    }

    /// <summary>
    /// Takes the first mesh renderer under the item as its body and reads the base colour, not the
    /// emission.
    /// </summary>
    private static Color BodyColour(BoltDock.Engine.Scenes.SceneObject item) =>
        item.GetComponentsInChildren<MeshRenderer>()[0].Material!.Color;
}
