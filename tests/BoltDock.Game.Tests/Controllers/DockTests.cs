/*
 * Tests the dock row that receives items tapped off the bolts: where an item lands, how long a
 * move blocks the board, when three equals clear, and when a full row loses the level. Each test
 * rigs known stacks, then either plays finished moves with Move or uses TapBolt when the timing
 * itself matters. The board's isItemSelected flag marks a move in progress, and a full row starts
 * a three-second countdown that undo can end.
 */
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class DockTests
{
    /// <summary>
    /// Slots lie 1.602 apart along Z from -4.84, so slot 1 is at -3.238.
    /// </summary>
    private static float SlotZ(int slot) => -4.84f + 1.602f * slot;

    /// <summary>
    /// Stacks are listed bottom to top, so the first taps on bolts 0, 1 and 2 bring A, B and C.
    /// </summary>
    private static LevelFixture ThreeKinds()
    {
        var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false))).Dealt();
        game.Rig([C, B, A], [A, A, B], [C, B, C]);
        return game;
    }

    /// <summary>Six kinds on six bolts; bolt 0 holds a second item of the kind on top of bolt 1.</summary>
    private static LevelFixture SixKinds()
    {
        var game = new LevelFixture(LevelFixture.Levels((Triples(6), 10, false))).Dealt();
        game.Rig([K(0), K(1), K(0)], [K(0), K(1), K(1)], [K(2), K(2), K(2)], [K(3), K(3), K(3)], [K(4), K(4), K(4)], [K(5), K(5), K(5)]);
        return game;
    }

    [Fact]
    public void A_new_item_goes_next_to_its_equal_and_the_items_behind_slide_one_slot_on()
    {
        using var game = ThreeKinds();
        game.Move(0);
        game.Move(1);
        game.Move(2);
        Assert.Equal([A, B, C], game.DockNames);

        // Bolt 0 now shows B, which goes in after the waiting B and pushes C from slot 2 to slot
        // 3.
        game.Move(0);

        Assert.Equal([A, B, B, C], game.DockNames);
        var zs = game.DockRow.Children.Select(i => i.Transform.LocalPosition.Z).ToArray();
        Assert.Equal(Enumerable.Range(0, 4).Select(SlotZ).ToArray(), zs, (a, b) => MathF.Abs(a - b) < 1e-3f);
    }

    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.Jittered)]
    [InlineData(FrameLengths.ShortThenLong)]
    public void A_move_holds_the_board_about_0_2_s_and_one_that_clears_three_about_1_35_s(string frames)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false)), frames: FrameLengths.Of(frames, 7)).Dealt();
        game.Rig([C, B, A], [A, A, B], [C, B, C]);
        // Leaves A, B, B, C in the dock, with A on top of bolt 1 and B on top of bolt 2.
        foreach (var bolt in new[] { 0, 1, 2, 0 }) game.Move(bolt);

        // Measures game time from the tap until the board accepts input again, so the result can
        // run over by part of a frame, which the ranges allow for.
        double Busy(int bolt)
        {
            double start = game.World.Time.Time;
            game.TapBolt(bolt);
            Assert.True(game.RunUntil(() => !game.Board.isItemSelected, 3f));
            return game.World.Time.Time - start;
        }

        // A second A makes only a pair, so this is the short case; bolt 2 then brings the third B
        // and the longer clearing.
        Assert.InRange(Busy(1), 0.2, 0.3);
        game.Settle();
        Assert.InRange(Busy(2), 1.25, 1.45);
    }

    [Fact]
    public void The_third_equal_item_clears_all_three_and_the_row_closes_up()
    {
        using var game = ThreeKinds();
        foreach (var bolt in new[] { 0, 1, 2, 0 }) game.Move(bolt);
        // Listed before the move, while the two waiting Bs are still in the row; the query would
        // find neither afterwards.
        var matched = game.DockRow.Children.Where(i => i.Name == B).ToList();

        game.Move(2);

        Assert.Equal([A, C], game.DockNames);
        Assert.All(matched, item => Assert.True(item.IsRemoved));
        var zs = game.DockRow.Children.Select(i => i.Transform.LocalPosition.Z).ToArray();
        Assert.Equal([SlotZ(0), SlotZ(1)], zs, (a, b) => MathF.Abs(a - b) < 1e-3f);
        // Nine items less five moves: totalItem counts what is still on the bolts.
        Assert.Equal(4, game.Board.totalItem);
    }

    [Fact]
    public void A_match_that_fills_the_row_for_a_moment_does_not_fail_the_level()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(6), 10, false))).Dealt();
        // The first six moves dock two K(0) and one each of K(1) to K(4). The next K(0) makes
        // seven for a moment, then its three clear and four remain.
        game.Rig([K(5), K(5), K(0)], [K(5), K(0), K(0)], [K(1), K(1), K(1)], [K(2), K(2), K(2)], [K(3), K(3), K(3)], [K(4), K(4), K(4)]);
        foreach (var bolt in new[] { 0, 1, 2, 3, 4, 5 }) game.Move(bolt);
        Assert.Equal(6, game.DockRow.ChildCount);

        game.Move(1);
        // Longer than the three-second countdown, so a failure wrongly started by the brief
        // seventh item would show.
        game.Host.RunSeconds(4f);

        Assert.Equal([K(1), K(2), K(3), K(4)], game.DockNames);
        Assert.False(game.Level.isGameOver);
    }

    [Fact]
    public void A_full_row_fails_the_level_three_seconds_after_the_last_move()
    {
        using var game = SixKinds();
        foreach (var bolt in new[] { 0, 1, 2, 3, 4, 5 }) game.Move(bolt);
        // Brings a second K(1), which fills the seventh slot without making three. Waiting only
        // for the move to end fixes the start of the countdown.
        game.TapBolt(0);
        Assert.True(game.Host.RunUntil(() => !game.Board.isItemSelected, 1f));
        Assert.Equal(7, game.DockRow.ChildCount);

        // 2.9 s and then 3.1 s put the failure on both sides of three seconds.
        game.Host.RunSeconds(2.9f);
        Assert.False(game.Level.isGameOver);
        game.Host.RunSeconds(0.2f);
        Assert.True(game.Level.isGameOver);

        // The panel comes first and its restart button about a second later, so the two are
        // checked in turn.
        game.Host.RunSeconds(1.1f);
        Assert.True(game.Hud.levelFailPanel.ActiveSelf);
        Assert.False(game.Hud.restartButton.SceneObject.ActiveSelf);
        game.Host.RunSeconds(1f);
        Assert.True(game.Hud.restartButton.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.Jittered)]
    public void A_tap_on_a_full_row_gives_no_more_time(string frames)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(6), 10, false)), frames: FrameLengths.Of(frames, seed: 9)).Dealt();
        game.Rig([K(0), K(1), K(0)], [K(0), K(1), K(1)], [K(2), K(2), K(2)], [K(3), K(3), K(3)], [K(4), K(4), K(4)], [K(5), K(5), K(5)]);
        foreach (var bolt in new[] { 0, 1, 2, 3, 4, 5 }) game.Move(bolt);
        game.TapBolt(0);
        Assert.True(game.RunUntil(() => !game.Board.isItemSelected, 1f));
        Assert.Equal(7, game.DockRow.ChildCount);
        game.RunSeconds(1f);

        // The row is full, so this tap must neither move an item nor restart the countdown.
        game.TapBolt(2);
        game.RunSeconds(0.5f);

        // About 3 - 1 - 0.5 = 1.5 s should remain; a restarted countdown would show more. If no
        // countdown runs, -1 fails the range.
        Assert.InRange(game.Board.DockFullSecondsLeft ?? -1f, 1.3f, 1.6f);
        game.RunSeconds(1.6f);
        Assert.True(game.Level.isGameOver);
    }

    [Fact]
    public void Undo_within_the_three_seconds_saves_the_level_and_taps_on_a_full_row_change_nothing()
    {
        using var game = SixKinds();
        foreach (var bolt in new[] { 0, 1, 2, 3, 4, 5, 0 }) game.Move(bolt);
        // The item that undo would take back; a tap on the full row must not replace it.
        var candidate = game.Board.selectedObject;
        int onBolts = game.Board.totalItem;

        game.TapBolt(2);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(7, game.DockRow.ChildCount);
        Assert.Same(candidate, game.Board.selectedObject);
        Assert.Equal(onBolts, game.Board.totalItem);

        // Takes the seventh item back, and the row of six ends the countdown.
        game.Level.PowerUpCall(0);
        game.Host.RunSeconds(4f);

        Assert.Equal(6, game.DockRow.ChildCount);
        Assert.False(game.Level.isGameOver);
    }

    [Fact]
    public void The_last_item_landing_in_a_row_it_fills_completes_the_level_instead_of_failing()
    {
        // One item of each kind, so no three can match and clear the row.
        var singles = Goal(Enumerable.Range(0, 6).Select(c => (K(c), 1)).ToArray());
        using var game = new LevelFixture(LevelFixture.Levels((singles, 10, false))).Dealt();
        // Lowered after the deal so that the sixth and last item both fills the row and empties
        // the bolts, which makes winning and failing compete.
        game.Board.totalItemOnDock = 6;
        for (int i = 0; i < 6; i++) game.Move(i < 3 ? 0 : 1);

        Assert.Equal(6, game.DockRow.ChildCount);
        Assert.True(game.Level.isLevelComplete);
        game.Host.RunSeconds(4f);
        Assert.False(game.Level.isGameOver);
        Assert.True(game.Hud.levelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void The_arc_starts_at_the_bolt_and_ends_exactly_at_the_slot()
    {
        using var game = ThreeKinds();
        var item = BoltDock.Game.Controllers.BoltController.StackOf(game.Bolts[0]).GetChild(2);
        var start = item.Transform.Position;
        // Queues the tap directly so that exactly one frame runs before the position is read.
        game.World.Input.QueueTap(BoltDock.Engine.ScreenPoints.Of(game.Bolts[0])!.Value);
        game.Host.RunFrames(1);
        // The flight's first frame must not already have moved the item.
        Assert.Equal(start, item.Transform.Position, (a, b) => (a - b).Length() < 1e-3f);

        // Slightly longer than the 0.2 s move.
        game.Host.RunSeconds(0.25f);
        var slot = new System.Numerics.Vector3(0.043f, 0.033f, SlotZ(0));
        // Compared without a tolerance: the flight has to end on the slot itself, not merely near
        // it.
        Assert.Equal(slot, item.Transform.LocalPosition);
    }
}
