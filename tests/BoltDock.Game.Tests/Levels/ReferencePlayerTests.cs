/*
 * Checks the simulated players on small boards whose outcome can be followed by hand. Stacks are
 * written from the bottom up, so the last name is the one a move takes.
 */
using BoltDock.Game.Levels;

namespace BoltDock.Game.Tests.Levels;

public sealed class ReferencePlayerTests
{
    [Fact]
    public void The_greedy_player_completes_a_pair_in_the_dock_first()
    {
        var play = new DockPlay(new DockBoard([["B", "C"], ["A"], ["A", "B"]], dock: ["A", "A"]));

        // Bolt 1 has A on top, the third beside the two in the dock; the other tops are C and B.
        Assert.Equal(1, new GreedyPlayer().Choose(play));
    }

    [Fact]
    public void The_careful_player_avoids_the_first_move_that_loses_where_the_greedy_one_falls_in()
    {
        // A four-slot dock with nothing sorted: taking the common tops at once fills it.
        var board = new DockBoard([["D", "C", "A"], ["D", "A", "C"], ["B", "A", "D"], ["B", "B", "C"]], dockSlots: 4);

        Assert.True(new CarefulPlayer().Plays(board));
        Assert.False(new GreedyPlayer().Plays(board));
        // The solver's win shows that the greedy loss comes from its choices and not from the
        // board.
        Assert.Equal(Verdict.Winnable, Solver.Solve(board).Verdict);
    }

    [Fact]
    public void On_a_mystery_level_only_the_tops_can_be_seen()
    {
        var stacks = new[] { new[] { "A", "B", "C" } };
        var shown = new DockPlay(new DockBoard(stacks));
        var covered = new DockPlay(new DockBoard(stacks, mystery: true));

        // Depth counts down from the top, and keys are numbers here: C is 2, B is 1, A is 0.
        Assert.Equal([2, 1, 0], Enumerable.Range(0, 3).Select(d => shown.VisibleKey(0, d)));
        Assert.Equal([2, -1, -1], Enumerable.Range(0, 3).Select(d => covered.VisibleKey(0, d)));
        covered.Take(0);
        // Taking C makes B the new top, so it can now be seen.
        Assert.Equal(1, covered.VisibleKey(0, 0));
    }

    [Fact]
    public void The_random_player_plays_the_same_game_for_the_same_seed()
    {
        var board = new LevelDefinition(1, [new("hexn0", 6), new("hexn1", 6), new("squa2", 6), new("wing3", 6)], false, 10).Deal(5);
        var first = Enumerable.Range(1, 12).Select(seed => new RandomPlayer(seed).Plays(board)).ToList();
        var again = Enumerable.Range(1, 12).Select(seed => new RandomPlayer(seed).Plays(board)).ToList();

        Assert.Equal(first, again);
        // Both outcomes must occur, or equal lists could come from a board that ends the same way
        // whatever the seed.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }
}
