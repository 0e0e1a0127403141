using BoltDock.Game.Controllers;
using BoltDock.Game.Levels;
using BoltDock.Tools.Levels;

namespace BoltDock.Testing;

/// <summary>Plays a running level scene through its taps, with the game's own solver choosing them.</summary>
public static class ScenePlayer
{
    /// <summary>The board as it stands in the scene: each bolt's stack from the bottom up, and the dock row.</summary>
    public static DockBoard Position(LevelFixture game) =>
        new(game.Bolts.Select(LevelFixture.StackNames), dockSlots: game.Board.totalItemOnDock, dock: game.DockNames);

    /// <summary>Taps a winning line that the solver finds from the board as it stands; returns the number of taps.</summary>
    public static int Play(LevelFixture game)
    {
        var result = Solver.Solve(Position(game));
        Assert.True(result.Verdict == Verdict.Winnable, $"the solver found no win on this board ({result.Verdict})");
        foreach (int bolt in result.Line) game.Move(bolt);
        return result.Line.Count;
    }

    /// <summary>Fills the dock with as many different keys as it takes to fail.</summary>
    public static void PlayToFail(LevelFixture game)
    {
        while (!game.Level.isGameOver)
        {
            var dock = game.DockNames.ToHashSet();
            var pick = game.Bolts
                .Select((bolt, index) => (index, stack: BoltController.StackOf(bolt)))
                .Where(b => b.stack.ChildCount > 0)
                .OrderBy(b => dock.Contains(b.stack.GetChild(b.stack.ChildCount - 1).Name) ? 1 : 0)
                .First().index;
            game.Move(pick);
            if (game.DockRow.ChildCount == game.Board.totalItemOnDock) game.Host.RunSeconds(3.2f);
        }
    }
}
