using BoltDock.Game.Levels;
namespace BoltDock.Tools.Levels;

public enum Verdict
{
    Winnable,
    Unwinnable,
    Undecided,
}

/// <summary>What the solver found: the verdict, a winning order of bolts when there is one, and the nodes it spent.</summary>
public sealed record SolveResult(Verdict Verdict, IReadOnlyList<int> Line, int Nodes);

/// <summary>
/// Decides whether a dealt board can be cleared without power-ups, knowing every nut (covered ones
/// included): a depth-first search over positions that remembers the positions already found lost, trying
/// the moves that clear three first, then those that make a pair, and stops after a budget of nodes.
/// </summary>
public static class Solver
{
    public const int DefaultBudget = 200_000;

    public static SolveResult Solve(DockBoard board, int nodeBudget = DefaultBudget)
    {
        var search = new Search(new DockPlay(board), nodeBudget);
        bool won = search.Run();
        var verdict = won ? Verdict.Winnable : search.OutOfBudget ? Verdict.Undecided : Verdict.Unwinnable;
        var line = search.Line.ToList();
        line.Reverse();
        return new SolveResult(verdict, line, search.Nodes);
    }

    private sealed class Search(DockPlay play, int budget)
    {
        private readonly HashSet<ulong> lost = [];

        public List<int> Line { get; } = [];

        public int Nodes { get; private set; }

        public bool OutOfBudget { get; private set; }

        public bool Run()
        {
            if (play.Outcome == PlayOutcome.Won) return true;
            if (play.Outcome == PlayOutcome.Lost) return false;
            if (++Nodes > budget)
            {
                OutOfBudget = true;
                return false;
            }
            ulong position = play.Position;
            if (lost.Contains(position)) return false;

            foreach (int bolt in OrderedMoves())
            {
                play.Take(bolt);
                bool won = Run();
                play.Untake(bolt);
                if (won)
                {
                    Line.Add(bolt);
                    return true;
                }
                if (OutOfBudget) return false;
            }
            lost.Add(position);
            return false;
        }

        /// <summary>Bolts with nuts, those whose top clears three first, then those that make a pair.</summary>
        private List<int> OrderedMoves()
        {
            var moves = new List<int>(play.BoltCount);
            for (int wanted = 2; wanted >= 0; wanted--)
                for (int bolt = 0; bolt < play.BoltCount; bolt++)
                    if (play.Height(bolt) > 0 && play.InDock(play.TopKey(bolt)) == wanted) moves.Add(bolt);
            return moves;
        }
    }
}
