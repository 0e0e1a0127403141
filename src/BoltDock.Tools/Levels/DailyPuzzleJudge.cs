using BoltDock.Game.Levels;

namespace BoltDock.Tools.Levels;

/// <summary>A daily board must be winnable when every nut is known, and won by a careful player who sees only what a player sees.</summary>
public static class DailyPuzzleJudge
{
    public static bool IsFair(DockBoard board) =>
        Solver.Solve(board).Verdict == Verdict.Winnable && new CarefulPlayer().Plays(board);
}
