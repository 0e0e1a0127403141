/*
 * Plays small levels through a LevelFixture and checks what undo, magnet and shuffle do to the
 * board. A test usually rigs the stacks, listed from the bottom nut up, moves top nuts into the
 * dock row, fires a power-up by index through Level.PowerUpCall and lets game time run before it
 * asserts. The theories repeat a sequence on different frame lengths and measure it while it runs.
 * Each test builds and disposes its own fixture, so no board state carries over.
 */
using System.Numerics;
using BoltDock.Game.Controllers;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class PowerUpTests
{
    private const int Undo = 0, Magnet = 1, Shuffle = 2;

    [Fact]
    public void Undo_sends_the_last_item_back_to_its_bolt_and_takes_back_its_count()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false))).Dealt();
        game.Rig([C, B, A], [A, A, B], [C, B, C]);
        game.Move(1);
        game.Move(0);
        var item = game.Board.selectedObject!;
        Assert.Equal(1, game.Level.itemsMatched[A]);

        game.Level.PowerUpCall(Undo);
        game.Settle();
        game.Host.RunSeconds(0.5f);

        Assert.Equal([C, B, A], LevelFixture.StackNames(game.Bolts[0]));
        // Slots on a bolt are 0.462 apart, starting at 0.285, so the third nut rests at 0.285 + 2
        // * 0.462 = 1.209. Together with the tween check this shows that the flight has ended on
        // the slot.
        Assert.Equal(new Vector3(0, 1.209f, 0), item.Transform.LocalPosition);
        Assert.False(game.World.Tweens.IsTweening(item));
        Assert.Equal(Quaternion.Identity, item.Transform.LocalRotation);
        Assert.Equal(new Vector3(0.1f, 0.026f, -4.84f), game.DockRow.GetChild(0).Transform.LocalPosition);
        Assert.Equal(0, game.Level.itemsMatched[A]);
        // The total counts nuts still on bolts: 9 dealt, 2 moved off and 1 brought back give 8.
        Assert.Equal(8, game.Board.totalItem);
        // One undo uses up the remembered item, so a second is refused although the B still lies
        // in the dock.
        Assert.Null(game.Board.selectedObject);
        Assert.False(game.Level.CheckUndoItemPossible());
    }

    /// <summary>
    /// The second A uses up its goal, and the key then leaves currentLevelInfo. Undo therefore has
    /// to add the key again with 1 left, or the level could not count that A when it is moved once
    /// more.
    /// </summary>
    [Fact]
    public void Undo_of_the_item_that_reached_a_goal_puts_the_goal_back_and_the_level_still_completes()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Goal((A, 2), (B, 1)), 10, false))).Dealt();
        game.Rig([B, A, A]);
        game.Move(0);
        game.Move(0);
        Assert.False(game.Level.currentLevelInfo.ContainsKey(A));

        game.Level.PowerUpCall(Undo);
        game.Settle();
        Assert.Equal(1, game.Level.currentLevelInfo[A]);

        game.Move(0);
        Assert.False(game.Level.currentLevelInfo.ContainsKey(A));
        game.Move(0);
        Assert.True(game.Level.isLevelComplete);
    }

    [Fact]
    public void Undo_is_refused_after_the_item_was_cleared_by_a_match()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false))).Dealt();
        game.Rig([B, C, A], [B, C, A], [B, C, A]);
        foreach (var bolt in new[] { 0, 1, 2 }) game.Move(bolt);
        Assert.Empty(game.DockRow.Children);
        Assert.False(game.Level.CheckUndoItemPossible());
    }

    /// <summary>
    /// Three taps empty bolt 2, which switches its collider off. Bolts 0 and 1 still hold three
    /// nuts each, so with the full bolt 0 set as the selected one the C has to land on bolt 2, in
    /// the bottom slot at 0.285.
    /// </summary>
    [Fact]
    public void Undo_onto_a_full_bolt_goes_to_the_last_bolt_with_room_and_switches_its_collider_on()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false))).Dealt();
        game.Rig([C, B, A], [A, C, B], [C, A, B]);
        foreach (var tap in new[] { 2, 2, 2 }) game.Move(tap);
        Assert.Equal([B, A, C], game.DockNames);
        Assert.False(game.Bolts[2].GetComponent<BoltDock.Engine.Physics.BoxCollider>()!.Enabled);
        game.Board.selectedBolt = game.Bolts[0];

        game.Level.PowerUpCall(Undo);
        game.Settle();

        Assert.Equal([C], LevelFixture.StackNames(game.Bolts[2]));
        Assert.Equal(0.285f, BoltController.StackOf(game.Bolts[2]).GetChild(0).Transform.LocalPosition.Y, 4);
        Assert.True(game.Bolts[2].GetComponent<BoltDock.Engine.Physics.BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// With one A and one B in the dock the magnet goes for A, which lies under C on bolt 1 and
    /// under B on bolt 2. Two pulls make three A, these clear, and the B stays in the row.
    /// </summary>
    [Fact]
    public void Magnet_pulls_two_items_in_two_runs_from_under_others_and_they_clear()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false))).Dealt();
        game.Rig([C, B, A], [A, C, B], [C, A, B]);
        game.Move(0);
        game.Move(1);
        Assert.Equal([A, B], game.DockNames);

        game.Level.PowerUpCall(Magnet);
        // The nut above the pulled one drops into the gap while the pulled one is still flying.
        game.Host.RunSeconds(0.15f);
        Assert.True(game.Board.isItemSelected);
        Assert.Equal(0.747f, BoltController.StackOf(game.Bolts[2]).GetChild(1).Transform.LocalPosition.Y, 3);
        Assert.True(game.Host.RunUntil(() => game.DockNames.SequenceEqual([B]), 5f));
        game.Settle();

        Assert.Equal([C], LevelFixture.StackNames(game.Bolts[1]));
        Assert.Equal([C, B], LevelFixture.StackNames(game.Bolts[2]));
        // B came down from 1.209 to the second slot of bolt 2, and C from 0.747 to the bottom slot
        // of bolt 1.
        Assert.Equal(0.747f, BoltController.StackOf(game.Bolts[2]).GetChild(1).Transform.LocalPosition.Y, 3);
        Assert.Equal(0.285f, BoltController.StackOf(game.Bolts[1]).GetChild(0).Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Two A and two B lie in the dock, so either key needs one more nut. A stands first and wins.
    /// Bolt 2 then has a B on top, which a magnet that kept going would pull as well, and the dock
    /// would end up empty.
    /// </summary>
    [Fact]
    public void Magnet_on_a_tie_takes_the_key_met_first_in_the_row_and_stops_after_the_match()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false))).Dealt();
        game.Rig([C, B, A], [C, B, A], [C, B, A]);
        foreach (var tap in new[] { 0, 1 }) game.Move(tap);
        foreach (var tap in new[] { 0, 1 }) game.Move(tap);
        Assert.Equal([A, A, B, B], game.DockNames);

        game.Level.PowerUpCall(Magnet);
        game.Host.RunSeconds(3f);

        Assert.Equal([B, B], game.DockNames);
        Assert.Equal([C, B], LevelFixture.StackNames(game.Bolts[2]));
    }

    /// <summary>
    /// Bolt b has K(7 - b) on top, so bolts 0 to 6 give K(7) down to K(1): seven different keys, no
    /// match, and a full row that ends the game.
    /// </summary>
    [Fact]
    public void Magnet_does_not_keep_pulling_at_a_row_that_is_full()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(8), 10, false))).Dealt();
        game.Rig(Enumerable.Range(0, 8).Select(b => new[] { K(b), K(b), K(7 - b) }).ToArray());
        for (int bolt = 0; bolt < 7; bolt++) game.Move(bolt);
        Assert.Equal(7, game.DockNames.Distinct().Count());
        game.Host.RunSeconds(5f);
        Assert.True(game.Level.isGameOver);
        // A magnet that kept retrying would leave a routine running while the row looked
        // unchanged, so the number of routines is compared too.
        int before = game.World.Routines.Count;

        game.Level.PowerUpCall(Magnet);
        game.Host.RunSeconds(1f);

        Assert.Equal(7, game.DockRow.ChildCount);
        Assert.Equal(before, game.World.Routines.Count);
    }

    [Fact]
    public void Shuffle_packs_the_items_onto_the_first_bolts_and_leaves_the_dock_alone()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(6), 10, false))).Dealt();
        game.Rig([K(0), K(1), K(0)], [K(0), K(1), K(1)], [K(2), K(2), K(2)], [K(3), K(3), K(3)], [K(4), K(4), K(4)], [K(5), K(5), K(5)]);
        foreach (var bolt in new[] { 0, 2, 3, 4 }) game.Move(bolt);
        var dock = game.DockNames;

        game.Level.PowerUpCall(Shuffle);
        game.Host.RunFrames(1);
        Assert.True(game.Board.isDealing);
        game.Dealt();

        // Of 18 nuts, four with different keys were moved off, and the remaining 14 fill four
        // bolts and put two on the fifth.
        Assert.Equal([3, 3, 3, 3, 2, 0], game.Bolts.Select(b => BoltController.StackOf(b).ChildCount).ToArray());
        Assert.Equal(dock, game.DockNames);
        Assert.Equal(14, game.Board.totalItem);
        // This includes the sixth bolt, which is empty but has its collider on, unlike a bolt
        // emptied by taps.
        Assert.All(game.Bolts, b => Assert.True(b.GetComponent<BoltDock.Engine.Physics.BoxCollider>()!.Enabled));
    }

    /// <summary>
    /// The stacks need no rigging because just the number matters: four moves leave 14 of 18 nuts,
    /// so bolt 4 gets the last two whichever keys were moved.
    /// </summary>
    [Fact]
    public void Shuffle_on_a_mystery_level_uncovers_the_top_of_a_part_filled_bolt()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(6), 10, true))).Dealt();
        foreach (var bolt in new[] { 0, 1, 2, 3 }) game.Move(bolt);
        game.Level.PowerUpCall(Shuffle);
        game.Host.RunFrames(1);
        game.Dealt();

        var partFilled = BoltController.StackOf(game.Bolts[4]);
        Assert.Equal(2, partFilled.ChildCount);
        // The top of this stack is child 1, not child 2 as on a full bolt, so the uncovering has
        // to go by the stack's real height.
        Assert.True(BoltController.CoverOf(partFilled.GetChild(0)).ActiveSelf);
        Assert.False(BoltController.CoverOf(partFilled.GetChild(1)).ActiveSelf);
    }

    public static TheoryData<string> FrameKinds => [FrameLengths.Even, FrameLengths.Jittered, FrameLengths.ShortThenLong];

    /// <summary>
    /// A pulled nut becomes a child of the dock row before it lands, and isItemSelected drops on
    /// landing. A child count of 4 therefore marks the start of the second pull, and the gap is
    /// timed from the end of the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrameKinds))]
    public void The_magnets_second_pull_leaves_0_1_s_after_the_first_has_landed(string frames)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false)), frames: FrameLengths.Of(frames, 6)).Dealt();
        game.Rig([C, B, A], [A, C, B], [C, A, B]);
        game.Move(0);
        game.Move(1);

        game.Level.PowerUpCall(Magnet);
        Assert.True(game.RunUntil(() => game.DockRow.ChildCount == 3, 1f));
        Assert.True(game.RunUntil(() => !game.Board.isItemSelected, 1f));
        double landed = game.World.Time.Time;
        Assert.True(game.RunUntil(() => game.DockRow.ChildCount == 4, 1f));

        // The pull after the landing's frame and a wait of 0.1 s, give or take the frames around them.
        Assert.InRange(game.World.Time.Time - landed, 0.1, 0.1 + 3 * GameHostDriver.FrameSeconds);
    }

    /// <summary>
    /// Of 12 nuts one is moved off, so flying nuts and nuts on bolts must add up to 11 in each
    /// frame of the flight. A nut dealt before its flying one is removed would give 12, and one
    /// removed too early 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrameKinds))]
    public void A_shuffle_deals_each_nut_in_place_of_one_in_flight_so_no_nut_is_ever_shown_twice(string frames)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(4), 10, false)), frames: FrameLengths.Of(frames, 2)).Dealt();
        game.Move(0);
        int nuts = game.Bolts.Sum(b => LevelFixture.StackNames(b).Length);
        var counts = new List<int>();
        game.AfterFrame += () =>
        {
            var flight = game.World.Roots.FirstOrDefault(r => r.Name == ShuffleFlight.GroupName && !r.IsRemoved);
            if (flight != null) counts.Add(flight.Children.Count(n => !n.IsRemoved) + game.Bolts.Sum(b => LevelFixture.StackNames(b).Length));
        };

        game.Level.PowerUpCall(Shuffle);
        game.Dealt();
        game.Settle();

        // If the flight group were never found, the list would stay empty and the check below
        // would pass without comparing anything.
        Assert.NotEmpty(counts);
        Assert.All(counts, count => Assert.Equal(nuts, count));
        Assert.Equal(nuts, game.Bolts.Sum(b => LevelFixture.StackNames(b).Length));
    }

    [Theory]
    [MemberData(nameof(FrameKinds))]
    public void A_shuffle_right_after_the_deal_flies_every_nut_at_its_size_on_the_bolt_though_the_last_ones_were_still_popping_in(string frames)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(4), 10, false)), frames: FrameLengths.Of(frames, 3)).Dealt();
        // One nut model in four colours: every nut has the size of the first one dealt, long settled.
        float size = BoltController.StackOf(game.Bolts[0]).GetChild(0).Transform.LossyScale.X;
        // Differences are collected instead of asserted inside the frame handler, so a failure
        // lists the frames and nuts together.
        var faults = new List<string>();
        game.AfterFrame += () =>
        {
            var flight = game.World.Roots.FirstOrDefault(r => r.Name == ShuffleFlight.GroupName && !r.IsRemoved);
            foreach (var nut in flight?.Children ?? [])
                if (MathF.Abs(nut.Transform.LossyScale.X - size) > size * 0.02f) faults.Add($"frame {game.World.Time.FrameCount}: {nut.Name} flies at {nut.Transform.LossyScale.X}, not {size}");
        };

        game.Level.PowerUpCall(Shuffle);
        game.Dealt();

        Assert.Empty(faults);
    }

    /// <summary>
    /// TapBolt leaves the nut in the air. Until it lands both checks refuse, although the first nut
    /// already lies in the dock.
    /// </summary>
    [Fact]
    public void Power_ups_wait_while_an_item_is_on_its_way()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false))).Dealt();
        game.Move(0);
        game.TapBolt(1);
        Assert.True(game.Board.isItemSelected);
        Assert.False(game.Level.CheckUndoItemPossible());
        Assert.False(game.Level.CheckIfDockItemsExist());
        game.Settle();
        Assert.True(game.Level.CheckIfDockItemsExist());
    }
}
