using BoltDock.Game.Controllers;

namespace BoltDock.Game.Tests;

/// <summary>Plays a level by picking taps the way a careful player would.</summary>
public static class Solver
{
    /// <summary>Taps until the level completes or fails; returns the number of taps.</summary>
    public static int Play(LevelFixture game, int maxTaps = 200)
    {
        int taps = 0;
        while (!game.Level.isLevelComplete && !game.Level.isGameOver && taps < maxTaps)
        {
            game.Move(BestBolt(game));
            taps++;
        }
        return taps;
    }

    /// <summary>The bolt whose top item best joins the dock: completing a pair first, then joining a single, then the most common top.</summary>
    public static int BestBolt(LevelFixture game)
    {
        var dock = game.DockNames.GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        var tops = game.Bolts
            .Select((bolt, index) => (index, stack: BoltController.StackOf(bolt)))
            .Where(b => b.stack.ChildCount > 0)
            .Select(b => (b.index, key: b.stack.GetChild(b.stack.ChildCount - 1).Name))
            .ToList();
        var topCounts = tops.GroupBy(t => t.key).ToDictionary(g => g.Key, g => g.Count());
        return tops.OrderByDescending(t => dock.GetValueOrDefault(t.key) * 10 + topCounts[t.key]).First().index;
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
