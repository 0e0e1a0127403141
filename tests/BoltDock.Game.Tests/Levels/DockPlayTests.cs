/*
 * Exercises DockPlay, the state of one board: bolts, dock row, goal counts and outcome. A move
 * takes two calls, Send, which lifts a nut off a bolt and gives its place in the row, and Land,
 * which counts it, clears a match and settles the outcome. The tests build a board with Position
 * or Level, play it mostly through Tap, and then check undo, the magnet, the shuffle, the deal and
 * the take-back used by a search. The last nut listed for a bolt is its top and goes first.
 */
using BoltDock.Engine.Platform;
using BoltDock.Game.Levels;

namespace BoltDock.Game.Tests.Levels;

/// <summary>The board's rules on their own, without a scene: a position is written as its bolts (bottom up) and its dock row.</summary>
public sealed class DockPlayTests
{
    /// <summary>
    /// Can start with nuts already in the dock, but passes no goal table; tests about goals, wins
    /// or undo use Level instead.
    /// </summary>
    private static DockPlay Position(string[][] bolts, string[]? dock = null, int slots = 7) =>
        new(new DockBoard(bolts, dockSlots: slots, dock: dock));

    /// <summary>A level as the game starts it: the goal table first, then a deal of exactly these bolts.</summary>
    private static DockPlay Level(string[][] bolts, int slots = 7)
    {
        // The goal is counted from the bolts themselves, so the deal below always fits it.
        var goal = bolts.SelectMany(b => b).GroupBy(k => k).Select(g => KeyValuePair.Create(g.Key, g.Count()));
        var play = new DockPlay(goal, slots, mystery: false);
        // The flat list carries no bolt heights, only the number of bolts, so callers give every
        // bolt three nuts.
        play.Deal(bolts.SelectMany(b => b).ToList(), bolts.Length);
        return play;
    }

    /// <summary>
    /// Plays one whole move. The bolt is selected first because Undo looks at SelectedBolt to
    /// decide where a nut goes back; Send gives -1 when it refuses.
    /// </summary>
    private static void Tap(DockPlay play, int bolt)
    {
        play.SelectedBolt = bolt;
        Assert.True(play.Send(bolt) >= 0, $"bolt {bolt} was refused");
        play.Land();
    }

    [Theory]
    [InlineData("A,B,C", "B", "A,B,B,C", 2)]
    [InlineData("A,B,C", "D", "A,B,C,D", 3)]
    [InlineData("A,A,B", "A", "B", 2)]
    [InlineData("B,A,A", "A", "B", 3)]
    [InlineData("", "A", "A", 0)]
    public void A_nut_joins_the_last_of_its_key_or_the_end_and_the_third_clears_on_landing(string row, string sent, string after, int place)
    {
        // Dropping empty entries makes the row "" an empty dock instead of one nut with an empty
        // name.
        var dock = row.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var play = Position([[sent]], dock);

        Assert.Equal(place, play.Send(0));
        // The nut takes its place in the row as soon as it is sent, so the count is already one
        // higher before Land; a match clears only in Land.
        Assert.Equal(dock.Length + 1, play.DockCount);
        var landing = play.Land();

        Assert.Equal(place, landing.Position);
        Assert.Equal(after.Split(','), play.Row);
        // A shorter row than the one after Send means a match cleared: A,A,B plus A has four
        // places and ends as B alone.
        Assert.Equal(after.Split(',').Length < dock.Length + 1, landing.Cleared);
    }

    [Fact]
    public void Landing_raises_its_events_and_the_last_landing_wins_once()
    {
        var play = Level([["B", "A", "A"], ["A", "B", "B"]]);
        var events = new List<string>();
        play.Landed += key => events.Add("landed " + key);
        play.Cleared += key => events.Add("cleared " + key);
        play.Won += () => events.Add("won");
        play.Full += () => events.Add("full");

        // The taps send A, A, B, B, A, B. The fifth lands the third A and clears it, the sixth
        // does the same for B and empties the board, so "won" comes last and "full" never.
        foreach (int bolt in new[] { 0, 0, 1, 1, 1, 0 }) Tap(play, bolt);

        Assert.Equal(["landed A", "landed A", "landed B", "landed B", "landed A", "cleared A", "landed B", "cleared B", "won"], events);
        Assert.Equal(PlayOutcome.Won, play.Outcome);
        Assert.Empty(play.GoalTable());
    }

    [Fact]
    public void A_full_dock_with_nuts_to_land_is_lost_refuses_nuts_and_says_so_and_an_undo_saves_it()
    {
        var play = Level([["A", "B", "C"], ["A", "B", "C"], ["A", "B", "C"]], slots: 3);
        int full = 0;
        play.Full += () => full++;

        // Bolt 0 gives C, B, A, which fill the three slots without a match while six nuts are
        // still waiting.
        foreach (int bolt in new[] { 0, 0, 0 }) Tap(play, bolt);
        Assert.Equal(PlayOutcome.Lost, play.Outcome);
        Assert.Equal(1, full);

        // A refused Send raises Full again and leaves the bolts untouched, so a listener must
        // expect the event more than once.
        Assert.Equal(-1, play.Send(1));
        Assert.Equal(2, full);
        Assert.Equal(6, play.OnBolts);

        Assert.NotNull(play.Undo());
        // The loss is not final: taking one nut back frees a slot and the outcome returns to
        // Playing.
        Assert.Equal(PlayOutcome.Playing, play.Outcome);
    }

    [Fact]
    public void The_last_nut_landing_in_the_row_it_fills_wins_instead_of_losing()
    {
        // C, B, A fill the row and never match, yet the goal is met by landing, not by clearing,
        // so the win must be decided before the full row counts as a loss.
        var play = Level([["A", "B", "C"]], slots: 3);
        int full = 0;
        play.Full += () => full++;
        foreach (int bolt in new[] { 0, 0, 0 }) Tap(play, bolt);
        Assert.Equal(PlayOutcome.Won, play.Outcome);
        Assert.Equal(0, full);
    }

    [Fact]
    public void One_nut_is_in_the_air_at_a_time_and_it_counts_only_once_it_lands()
    {
        var play = Level([["A", "A", "A"]]);
        Assert.Equal(0, play.Send(0));
        Assert.Equal(-1, play.Send(0));
        Assert.Empty(play.LandedCounts());
        Assert.False(play.CanUndo);
        // The nut in the air has left the bolts but still counts as left to play: 3 items left, 2
        // on bolts.
        Assert.Equal(1, play.ItemsLeft - play.OnBolts);

        play.Land();
        Assert.Equal(1, play.LandedCounts()["A"]);
        Assert.True(play.CanUndo);
    }

    [Fact]
    public void Undo_puts_the_last_nut_back_on_its_bolt_takes_its_count_back_and_leaves_no_candidate()
    {
        var play = Level([["C", "B", "A"], ["A", "A", "B"], ["C", "B", "C"]]);
        Tap(play, 1);
        Tap(play, 0);
        Assert.Equal(["B", "A"], play.Row);

        // The A goes from row place 1 back to bolt 0 at index 2, its old top place.
        Assert.Equal(new UndoMove(1, 0, 2), play.Undo());

        Assert.Equal(["C", "B", "A"], play.Stack(0));
        Assert.Equal(["B"], play.Row);
        // The key stays in the table with a count of 0 instead of being removed.
        Assert.Equal(0, play.LandedCounts()["A"]);
        Assert.Equal(8, play.OnBolts);
        // Only one step can be undone; the B landed before it stays in the dock.
        Assert.False(play.CanUndo);
        Assert.Null(play.Undo());
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Undo_onto_a_full_bolt_goes_to_the_last_bolt_with_room(int tappedLast, int expectedBolt)
    {
        // Bolt 2 has given its three nuts; bolt 1 one; bolt 0 is full.
        var play = Level([["C", "B", "A"], ["A", "C", "B"], ["C", "A", "B"]]);
        foreach (int bolt in new[] { 2, 2, 1, 2 }) Tap(play, bolt);
        // Undo follows the selected bolt, not the one the nut came from. The last nut left bolt 2,
        // but with bolt 1 selected it goes there; with the full bolt 0 selected it falls back to
        // bolt 2, the last with room.
        play.SelectedBolt = tappedLast;

        Assert.Equal(expectedBolt, play.Undo()!.Value.Bolt);
    }

    [Fact]
    public void A_nut_cleared_in_a_match_cannot_be_undone()
    {
        var play = Level([["B", "C", "A"], ["B", "C", "A"], ["B", "C", "A"]]);
        // The three taps land three A's, and the match removes the very nut that undo would have
        // taken back.
        foreach (int bolt in new[] { 0, 1, 2 }) Tap(play, bolt);
        Assert.Equal(-1, play.UndoCandidate);
        Assert.False(play.CanUndo);
    }

    [Fact]
    public void Undo_of_the_nut_that_reached_a_goal_puts_the_goal_back_waiting_for_that_one()
    {
        var play = Level([["B", "A", "A"]]);
        Tap(play, 0);
        Tap(play, 0);
        Assert.False(play.GoalTable().ContainsKey("A"));

        play.Undo();
        // The goal was 2 A's and its entry vanished when the second landed. It comes back as 1,
        // the one nut still missing, not as the full 2.
        Assert.Equal(1, play.GoalTable()["A"]);
        Assert.Equal(1, play.LandedCounts()["A"]);

        Tap(play, 0);
        Assert.False(play.GoalTable().ContainsKey("A"));
        Tap(play, 0);
        Assert.Equal(PlayOutcome.Won, play.Outcome);
    }

    [Fact]
    public void A_goal_key_keeps_its_full_count_until_it_is_reached()
    {
        var play = Level([["A", "B", "A"], ["B", "A", "B"]]);
        Tap(play, 0);
        // One A has landed, yet the table still says 3; progress is kept in LandedCounts, so the
        // two must not be subtracted from each other blindly.
        Assert.Equal(3, play.GoalTable()["A"]);
        Assert.Equal(3, play.GoalTable()["B"]);
    }

    [Theory]
    [InlineData(new[] { "A", "B" }, "A", 1, 2, 1)]
    [InlineData(new[] { "A", "A", "B", "B" }, "A", 2, 2, 1)]
    [InlineData(new[] { "B", "A", "A" }, "A", 2, 2, 1)]
    [InlineData(new[] { "B" }, "B", 1, 1, 1)]
    [InlineData(new[] { "C" }, "C", 1, 3, 1)]
    public void The_magnet_picks_the_key_the_dock_holds_most_of_first_met_on_a_tie_and_the_topmost_on_the_last_bolt_holding_one(string[] dock, string key, int inDock, int bolt, int depth)
    {
        var play = Position([["C", "B", "A"], ["A", "B", "C"], ["C", "A", "D"], ["C", "C", "E"]], dock);

        // For A the magnet skips bolts 0 and 1 and takes the one under D on bolt 2. For C it takes
        // the upper of the two on bolt 3. With A,A,B,B in the dock the tie goes to A, met first.
        Assert.Equal(new MagnetPull(key, inDock, bolt, depth), play.MagnetPick());
    }

    [Fact]
    public void The_magnet_has_nothing_to_pull_from_an_empty_dock_or_for_a_key_no_bolt_holds()
    {
        // The first board has a nut to pull but no dock nut to match; the second has a dock nut
        // whose key is on no bolt.
        Assert.Null(Position([["A"]]).MagnetPick());
        Assert.Null(Position([["A"]], ["B"]).MagnetPick());
    }

    [Theory]
    [InlineData(1, 7, true)]
    [InlineData(2, 7, false)]
    [InlineData(1, 2, false)]
    public void The_magnet_pulls_again_only_for_a_key_that_had_one_nut_and_a_row_with_room(int inDock, int slots, bool again)
    {
        // One A becomes two and the magnet goes on for the third. Two become three and clear, so
        // it stops. With two slots the pair fills the row, and there is no room for another pull.
        var dock = Enumerable.Repeat("A", inDock).ToArray();
        var play = Position([["A", "A", "B"], ["A", "A", "B"]], dock, slots);
        var pull = play.MagnetPick()!.Value;
        play.Send(pull.Bolt, pull.Depth);
        play.Land();

        Assert.Equal(again, play.PullsAgain(pull));
    }

    [Fact]
    public void A_pull_from_under_other_nuts_lets_them_drop_into_the_gap()
    {
        var play = Position([["C", "A", "B"]], ["A"]);
        var pull = play.MagnetPick()!.Value;
        // Send with a depth takes a nut from inside the stack. Here A leaves from between C and B,
        // and B moves down onto C.
        play.Send(pull.Bolt, pull.Depth);
        play.Land();
        Assert.Equal(["C", "B"], play.Stack(0));
        Assert.Equal(["A", "A"], play.Row);
    }

    [Fact]
    public void The_shuffle_packs_the_nuts_onto_the_first_bolts_and_leaves_the_dock_alone()
    {
        var play = Level([["A", "B", "A"], ["A", "B", "B"], ["C", "C", "C"], ["D", "D", "D"], ["E", "E", "E"], ["F", "F", "F"]]);
        foreach (int bolt in new[] { 0, 2, 3, 4 }) Tap(play, bolt);
        // The row and the remaining nuts are copied before the shuffle, to compare with
        // afterwards.
        var dock = play.Row.ToList();
        var before = Enumerable.Range(0, 6).SelectMany(play.Stack).Order().ToList();

        var dealt = play.Reshuffle(new GameRandom(3));

        // Four of 18 nuts are in the dock, so 14 remain and fill four bolts of three, then one of
        // two, leaving the last bolt empty.
        Assert.Equal([3, 3, 3, 3, 2, 0], Enumerable.Range(0, 6).Select(play.Height));
        Assert.Equal(dealt, Enumerable.Range(0, 6).SelectMany(play.Stack));
        Assert.Equal(before, dealt.Order());
        Assert.Equal(dock, play.Row);
        Assert.Equal(14, play.OnBolts);
    }

    [Fact]
    public void A_level_deals_its_goal_shuffled_onto_a_third_as_many_bolts_as_nuts()
    {
        var play = new DockPlay([new("A", 6), new("B", 3), new("C", 3)], 7, mystery: false);
        var dealt = play.DealLevel(new GameRandom(1));

        Assert.Equal(4, play.BoltCount);
        Assert.Equal(dealt, Enumerable.Range(0, 4).SelectMany(play.Stack));
        Assert.Equal(["A", "A", "A", "A", "A", "A", "B", "B", "B", "C", "C", "C"], dealt.Order());
        // Sorted and dealt order must differ, which shows that the goal list was shuffled; the
        // fixed seed keeps this repeatable.
        Assert.NotEqual(dealt.Order(), dealt);
        Assert.Throws<ArgumentException>(() => play.Deal(["Z"], 1));
    }

    [Fact]
    public void A_search_that_steps_back_gets_the_row_it_left()
    {
        var play = Position([["B", "A"]], ["C", "A", "A"]);
        // Take plays a whole move in one call. The third A clears at once, so Untake has to
        // restore the two cleared dock nuts as well as the one from the bolt.
        Assert.True(play.Take(0));
        Assert.Equal(["C"], play.Row);

        play.Untake(0);
        Assert.Equal(["C", "A", "A"], play.Row);
        Assert.Equal(["B", "A"], play.Stack(0));
        Assert.Equal(PlayOutcome.Playing, play.Outcome);
    }
}
