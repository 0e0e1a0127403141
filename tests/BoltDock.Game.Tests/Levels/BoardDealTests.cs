/*
 * Checks that a level text and a seed lead to the same board in the running game and in BoardDeal,
 * which needs no scene. The comparing tests give both sides the same text and seed: LevelFixture
 * runs the level until Dealt returns, BoardDeal draws from a fresh GameRandom, and the two are
 * compared bolt by bolt. Two more tests play on a dealt board, for mystery covers and for undo,
 * and read the scene only once the move has settled. The last one reads level texts without a
 * game.
 */
using BoltDock.Engine.Physics;
using BoltDock.Engine.Platform;
using BoltDock.Game.Controllers;
using BoltDock.Game.Levels;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Levels;

public sealed class BoardDealTests
{
    [Theory]
    [InlineData(9, 3)]
    [InlineData(33, 11)]
    [InlineData(48, 21)]
    public void The_tools_deal_exactly_the_board_the_game_deals_with_the_same_seed(int items, int seed)
    {
        // The count is divided by three because a goal holds three nuts of each key: 9 items give
        // 3 keys, 48 give 16.
        var goal = Keys.Triples(items / 3);
        using var game = new LevelFixture(LevelFixture.Levels((goal, 10, false)), seed: seed).Dealt();
        var level = LevelDefinition.ReadAll(LevelFixture.Levels((goal, 10, false)))[0];

        // The generator must be new and start from the fixture's seed. One extra draw on either
        // side before the deal would shift the order of the nuts.
        var dealt = BoardDeal.Deal(level.Goal, new GameRandom(seed));

        Assert.Equal(game.Bolts.Select(LevelFixture.StackNames), dealt.Bolts.Select(b => b.Keys.ToArray()));
        Assert.Equal(
            game.Bolts.Select(b => b.Transform.LocalPosition),
            dealt.Bolts.Select(b => BoltController.SlotPosition(b.Slot, dealt.GridSlots)));
    }

    [Theory]
    [MemberData(nameof(BoardShapes.All), MemberType = typeof(BoardShapes))]
    public void Each_board_shape_is_dealt_by_the_game_as_the_tools_deal_it_with_every_goal_nut_on_a_bolt_of_its_height_and_its_empty_places_empty(string shape)
    {
        var text = BoardShapes.Level(shape);
        using var game = new LevelFixture(text, seed: 5).Dealt();
        var level = LevelDefinition.ReadAll(text)[0];

        var dealt = BoardDeal.Deal(level.Goal, new GameRandom(5), level.Bolts);

        var grid = BoardShapes.Heights(shape);
        // Empty places count as slots but not as bolts. A grid starting 0,4,4,0,3 gives slots 1,
        // 2, 4 and listed heights 4, 4, 3, so slot numbers and bolt indices drift apart after the
        // first gap.
        var listed = grid.Where(h => h > 0).ToArray();
        Assert.Equal(Enumerable.Range(0, grid.Length).Where(slot => grid[slot] > 0), dealt.Bolts.Select(b => b.Slot));
        Assert.Equal(listed, Enumerable.Range(0, game.Board.Play.BoltCount).Select(game.Board.Play.Capacity));
        // Each bolt's tap box is as tall as the nuts it holds: one height per nut on every bolt.
        Assert.Single(game.Bolts.Select((b, i) => MathF.Round(b.GetComponent<BoxCollider>()!.Size.Y / listed[i], 4)).Distinct());
        Assert.Equal(listed, game.Bolts.Select(b => LevelFixture.StackNames(b).Length));
        Assert.Equal(game.Bolts.Select(LevelFixture.StackNames), dealt.Bolts.Select(b => b.Keys.ToArray()));
        Assert.Equal(game.Bolts.Select(b => b.Transform.LocalPosition), dealt.Bolts.Select(b => BoltController.SlotPosition(b.Slot, dealt.GridSlots)));
        // Both lists are sorted ordinally, so this compares which nuts are on the board and how
        // many of each, whatever bolt they landed on.
        Assert.Equal(BoardDeal.ItemList(level.Goal).Order(StringComparer.Ordinal), game.Bolts.SelectMany(LevelFixture.StackNames).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("all-but-top")]
    [InlineData("bottom")]
    public void A_mystery_board_of_several_heights_covers_what_its_rule_names_and_uncovers_each_nut_that_comes_to_the_top(string cover)
    {
        // The goal's nine nuts fill the heights 4 + 3 + 2 exactly. In this raw string only doubled
        // braces insert a value; single ones are plain JSON.
        var levels = $$"""{ "levels": [ { "goal": { "hexn0": 3, "squa1": 3, "wing2": 3 }, "coin": 10, "mystery": true, "cover": "{{cover}}", "bolts": [4, 3, 2] } ] }""";
        var rule = CoverRules.Parse(cover)!.Value;
        using var game = new LevelFixture(levels).Dealt();
        // Reads the scene anew at each call, one row per bolt from the bottom up, so a call after
        // a move shows the covers as they are then.
        bool[][] Covered() => game.Bolts.Select(b => BoltController.StackOf(b).Children.Select(n => BoltController.CoverOf(n).ActiveSelf).ToArray()).ToArray();

        Assert.Equal([4, 3, 2], game.Bolts.Select(b => LevelFixture.StackNames(b).Length));
        Assert.Equal(new[] { 4, 3, 2 }.Select(h => Enumerable.Range(0, h).Select(k => rule.Covers(k, h)).ToArray()), Covered());
        // Without this, a rule that covered nothing would pass the comparison above with every
        // value false.
        Assert.Contains(Covered().SelectMany(c => c), c => c);

        // Bolt 2 holds two nuts, so the move leaves one, which is now the top and must have lost
        // its cover under either rule.
        game.Move(2);

        Assert.Equal([false], Covered()[2]);
    }

    [Fact]
    public void An_undone_nut_goes_back_to_its_tall_bolt_which_has_room_for_four()
    {
        var levels = """{ "levels": [ { "goal": { "hexn0": 3, "squa1": 3, "wing2": 3 }, "coin": 10, "mystery": false, "bolts": [4, 3, 2] } ] }""";
        using var game = new LevelFixture(levels).Dealt();
        game.Move(0);
        Assert.Equal([3, 3, 2], game.Bolts.Select(b => LevelFixture.StackNames(b).Length));

        // Power-up 0 is the undo. The nut needs time to travel back, hence the wait before the
        // bolts are counted.
        game.Level.PowerUpCall(0);
        game.Settle();

        // Three nuts would fill a bolt of three; this one holds four, so the nut goes home and the short bolt keeps its two.
        Assert.Equal([4, 3, 2], game.Bolts.Select(b => LevelFixture.StackNames(b).Length));
    }

    [Fact]
    public void A_level_text_is_read_with_its_slots_mystery_coins_bolts_and_cover()
    {
        // The first level leaves out cover and bolts, the second also slots, so the asserts below
        // pin the defaults as well as the values read.
        var levels = LevelDefinition.ReadAll("{\"levels\":[{\"goal\":{\"hexn0\":6,\"squa1\":3},\"coin\":35,\"mystery\":true,\"slots\":6},{\"goal\":{\"hexn0\":3},\"coin\":10,\"mystery\":false}]}");

        Assert.Equal((9, 2, 2, true, 35, 6), (levels[0].ItemCount, levels[0].KeyCount, levels[0].ShapeCount, levels[0].Mystery, levels[0].Coin, levels[0].DockSlots));
        Assert.Equal(DockBoard.DockSlots, levels[1].DockSlots);
        Assert.Equal((CoverRule.AllButTop, null), (levels[0].Cover, levels[0].Bolts));

        var shaped = LevelDefinition.ReadAll("{\"levels\":[{\"goal\":{\"hexn0\":6,\"squa1\":3},\"coin\":5,\"mystery\":true,\"cover\":\"bottom\",\"bolts\":[4,3,2]}]}")[0];
        // The shape text groups bolts by height as count x height: heights 4, 3, 2 give one bolt
        // of each.
        Assert.Equal((CoverRule.Bottom, 3, "1x4+1x3+1x2"), (shaped.Cover, shaped.BoltCount, shaped.BoardShape));
        Assert.Equal([4, 3, 2], shaped.Deal(1).Stacks.Select(s => s.Length));
    }
}
