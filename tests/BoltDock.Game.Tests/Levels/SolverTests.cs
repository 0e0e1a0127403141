using BoltDock.Game.Levels;
using BoltDock.Tools.Levels;

namespace BoltDock.Game.Tests.Levels;

public sealed class SolverTests
{
    /// <summary>Each key's two upper nuts sit on its own bolt and the third under the next key's pair, in a ring:
    /// clearing one key needs the next key's pair in the dock as well, so the dock holds four at its fullest.</summary>
    private static readonly string[][] Ring =
    [
        ["B", "A", "A"], ["C", "B", "B"], ["D", "C", "C"], ["A", "D", "D"],
    ];

    /// <summary>Taking A first wins; taking B first leaves only moves that fill a three-slot dock.</summary>
    private static readonly string[][] Trap = [["A", "A"], ["B", "A"], ["B", "B"]];

    [Fact]
    public void A_board_of_sorted_bolts_is_won_by_the_line_the_solver_gives()
    {
        var board = new DockBoard([["A", "A", "A"], ["B", "B", "B"], ["C", "C", "C"]]);

        var result = Solver.Solve(board);

        Assert.Equal(Verdict.Winnable, result.Verdict);
        var play = new DockPlay(board);
        foreach (int bolt in result.Line) play.Take(bolt);
        Assert.Equal(PlayOutcome.Won, play.Outcome);
        Assert.Equal(9, result.Line.Count);
    }

    [Theory]
    [InlineData(5, Verdict.Winnable)]
    [InlineData(4, Verdict.Unwinnable)]
    [InlineData(3, Verdict.Unwinnable)]
    public void The_ring_needs_five_dock_slots_and_is_lost_to_a_full_dock_with_fewer(int slots, Verdict verdict)
    {
        Assert.Equal(verdict, Solver.Solve(new DockBoard(Ring, dockSlots: slots)).Verdict);
    }

    [Fact]
    public void A_board_can_be_lost_only_through_a_wrong_first_move()
    {
        var board = new DockBoard(Trap, dockSlots: 3);
        Assert.Equal(Verdict.Winnable, Solver.Solve(board).Verdict);
        Assert.Equal(0, Solver.Solve(board).Line[0]);

        var afterB = new DockBoard([["A", "A"], ["B", "A"], ["B"]], dockSlots: 3, dock: ["B"]);
        var afterA = new DockBoard([["A"], ["B", "A"], ["B", "B"]], dockSlots: 3, dock: ["A"]);
        Assert.Equal(Verdict.Unwinnable, Solver.Solve(afterB).Verdict);
        Assert.Equal(Verdict.Winnable, Solver.Solve(afterA).Verdict);
    }

    [Fact]
    public void A_search_that_runs_out_of_nodes_says_it_does_not_know()
    {
        var result = Solver.Solve(new DockBoard(Ring, dockSlots: 4), nodeBudget: 3);

        Assert.Equal(Verdict.Undecided, result.Verdict);
        Assert.Empty(result.Line);
    }

    [Fact]
    public void The_dock_keeps_equals_together_clears_three_and_a_full_dock_loses()
    {
        var play = new DockPlay(new DockBoard([["A", "B", "A"], ["C", "A", "D"]], dockSlots: 3));

        Assert.False(play.Take(0));
        Assert.False(play.Take(1));
        Assert.Equal((2, 1), (play.DockCount, play.InDock(play.Keys.ToList().IndexOf("A"))));
        Assert.False(play.Take(0));
        Assert.Equal(PlayOutcome.Lost, play.Outcome);

        play.Untake(0);
        Assert.Equal(PlayOutcome.Playing, play.Outcome);
        Assert.False(play.Take(1));
        Assert.Equal(PlayOutcome.Lost, play.Outcome);
    }
}
