using BoltDock.Game.Levels;
namespace BoltDock.Tools.Levels;

/// <summary>
/// How a level plays over a fixed set of seeded deals: the share the solver proves winnable, and the win
/// rates of the reference players. Deal <c>i</c> (from 1) is the one the game deals with <c>--seed i</c>.
/// </summary>
public sealed record LevelMeasure(LevelDefinition Level, int Deals, double Winnable, double Greedy, double Careful, double Random, int Undecided = 0)
{
    /// <summary>The fairness rule: a careful player who sees only what a player sees wins at least this share of a level's deals.</summary>
    public const double FairWinRate = 0.4;

    public bool IsFair => Careful >= FairWinRate;

    /// <summary>
    /// The difficulty figure, 0 (the careful player wins every deal) to 100 (it never does): the share of
    /// deals lost by the player who plays with care and sees only what a player sees, so that a level is as
    /// hard as it is to someone who looks, not as hard as its covered nuts are unlucky.
    /// </summary>
    public double Difficulty => 100.0 * (1.0 - Careful);

    public static LevelMeasure Of(LevelDefinition level, int deals, int nodeBudget = Solver.DefaultBudget)
    {
        int winnable = 0, undecided = 0, greedy = 0, careful = 0, random = 0;
        for (int seed = 1; seed <= deals; seed++)
        {
            var board = level.Deal(seed);
            var verdict = Solver.Solve(board, nodeBudget).Verdict;
            if (verdict == Verdict.Winnable) winnable++;
            if (verdict == Verdict.Undecided) undecided++;
            if (new GreedyPlayer().Plays(board)) greedy++;
            if (new CarefulPlayer().Plays(board)) careful++;
            if (new RandomPlayer(seed).Plays(board)) random++;
        }
        double Share(int count) => deals == 0 ? 0 : (double)count / deals;
        return new LevelMeasure(level, deals, Share(winnable), Share(greedy), Share(careful), Share(random), undecided);
    }

    /// <summary>Measures every level, in parallel; <paramref name="progress"/> hears how many are done.</summary>
    public static List<LevelMeasure> OfAll(IReadOnlyList<LevelDefinition> levels, int deals, Action<int>? progress = null)
    {
        var measures = new LevelMeasure[levels.Count];
        int done = 0;
        Parallel.For(0, levels.Count, i =>
        {
            measures[i] = Of(levels[i], deals);
            progress?.Invoke(Interlocked.Increment(ref done));
        });
        return measures.ToList();
    }
}
