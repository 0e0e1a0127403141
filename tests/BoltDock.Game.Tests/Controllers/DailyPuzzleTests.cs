/*
 * Checks that a calendar date alone decides the daily board, and that winning it pays once per
 * date. A test asks a DailyPuzzles for a date, hands it to a LevelFixture, and plays the line the
 * solver finds for the same date. Reward, streak and statistics are then read from the player
 * store, which is the state that outlives a fixture and so stands for a relaunch.
 */
using BoltDock.Engine.Platform;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game.Levels;
using BoltDock.Game.Progress;
using BoltDock.Testing;
using BoltDock.Tools.Levels;

namespace BoltDock.Game.Tests.Controllers;

public sealed class DailyPuzzleTests
{
    private static readonly DateOnly Day = new(2027, 3, 1);

    // Three small boards; the chooser's pool is clipped to them, and every candidate counts as fair.
    private static readonly string LevelsJson = LevelFixture.Levels(
        (Keys.Triples(3), 10, false), (Keys.Triples(4), 10, false), (Keys.Triples(5), 10, false));

    /// <summary>
    /// Builds a fresh instance on each call, so no test leans on a puzzle remembered from an
    /// earlier one.
    /// </summary>
    private static DailyPuzzles Puzzles() =>
        new(() => new DailyPuzzleChooser(LevelDefinition.ReadAll(LevelsJson), _ => true));

    /// <summary>
    /// The date has to be asked for before the fixture is built, because the level is dealt during
    /// that expression. The seed is the run's own and must not affect the board.
    /// </summary>
    private static LevelFixture PlayDaily(DateOnly date, IPlayerStore store, int seed = 7)
    {
        var puzzles = Puzzles();
        puzzles.Ask(puzzles.For(date));
        return new LevelFixture(LevelsJson, store, seed, dailyPuzzles: puzzles).Dealt();
    }

    /// <summary>
    /// Works out the solution from a separate DailyPuzzles, not from the running game. The line
    /// fits the dealt bolts only because the same date gives the same level and deal seed each
    /// time.
    /// </summary>
    private static void Solve(LevelFixture game, DateOnly date)
    {
        foreach (int bolt in Solver.Solve(Puzzles().For(date).Deal()).Line) game.Move(bolt);
        Assert.True(game.Level.isLevelComplete, "the solution did not win the daily puzzle");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(99)]
    public void Every_player_gets_the_dates_board_whatever_the_runs_seed(int seed)
    {
        var puzzle = Puzzles().For(Day);
        using var game = PlayDaily(Day, new MemoryPlayerStore(), seed);

        // The expected stacks come from the puzzle's own goal and deal seed; a board drawn from
        // the run's seed, 1 or 99, would differ.
        var expected = BoardDeal.Deal(puzzle.Level.Goal, new GameRandom(puzzle.DealSeed)).Bolts.Select(b => b.Keys.ToArray());
        Assert.Equal(expected, game.Bolts.Select(LevelFixture.StackNames));
        Assert.Equal("1 Mar 2027", game.Hud.topBar.Child("0/0").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_restart_deals_the_same_board_again()
    {
        using var game = PlayDaily(Day, new MemoryPlayerStore());
        // ToArray takes the names now; a lazy query would read the bolts after the restart and
        // compare the new board with itself.
        var first = game.Bolts.Select(LevelFixture.StackNames).ToArray();

        game.Hud.RestartLevel();
        game.Dealt();

        Assert.Equal(first, game.Bolts.Select(LevelFixture.StackNames));
    }

    [Fact]
    public void A_date_pays_once_through_a_relaunch_and_the_next_date_pays_again()
    {
        // One store shared by three fixtures plays the part of the save that survives each
        // relaunch.
        var store = new MemoryPlayerStore();
        int start;
        using (var game = PlayDaily(Day, store))
        {
            // Read after the launch, so that the difference measured later is the win's alone.
            start = store.GetInt("totalCoin");
            Solve(game, Day);
        }
        int afterFirst = store.GetInt("totalCoin");
        using (var game = PlayDaily(Day, store))
        {
            Solve(game, Day);
            // The repeated win is still a win, but its reward is zero.
            Assert.Equal(0, game.Level.dailyReward);
        }
        int afterAgain = store.GetInt("totalCoin");
        using (var game = PlayDaily(Day.AddDays(1), store)) Solve(game, Day.AddDays(1));

        Assert.Equal(start + PlayerProgress.DailyPuzzleReward, afterFirst);
        Assert.Equal(afterFirst, afterAgain);
        Assert.Equal(start + 2 * PlayerProgress.DailyPuzzleReward, store.GetInt("totalCoin"));
        // 1 and 2 March are consecutive days, so the streak is 2; the repeat on 1 March adds
        // nothing to it.
        Assert.Equal(("2027-03-02", 2), (store.GetString("dailyPuzzleLastDay"), store.GetInt("dailyPuzzleStreak")));
        // Each of the three boards counts once as a level played and won.
        Assert.Equal((3, 3, 3), (store.GetInt("statsPlayed"), store.GetInt("statsWon"), store.GetInt("statsStreak")));
        // Daily wins leave the progress through the ordinary levels where it was.
        Assert.Equal(0, store.GetInt("level"));
    }

    [Fact]
    public void The_win_its_date_its_reward_and_the_statistics_are_one_transaction()
    {
        var store = new RecordingStore();
        using var game = PlayDaily(Day, store);
        // Drops the writes made while launching and dealing, leaving those of the play itself.
        store.Writes.Clear();

        Solve(game, Day);

        // Single also fails if the date is written in two transactions, and hands back the
        // matching one for the checks below.
        var win = Assert.Single(store.Writes, keys => keys.Contains("dailyPuzzleLastDay"));
        Assert.Superset(new HashSet<string> { "totalCoin", "dailyPuzzleStreak", "dailyPuzzleDays", "statsWon", "statsStreak", "statsCoinsEarned" }, win.ToHashSet());
        // Coins stored in a separate write could be kept without the date that marks them as paid,
        // and the puzzle would then pay again.
        Assert.DoesNotContain(store.Writes, keys => keys.Contains("totalCoin") && keys != win);
    }

    [Fact]
    public void A_won_daily_puzzle_says_so_and_Next_goes_home_without_an_ad_or_the_next_level()
    {
        using var game = new LevelFixture(LevelsJson, withHome: true, dailyPuzzles: Ask(Puzzles(), Day));
        game.Dealt();
        int start = game.Store.GetInt("totalCoin");
        Solve(game, Day);
        Assert.True(game.RunUntil(() => game.Hud.levelCompletePanel.ActiveInHierarchy, 10f), "the complete panel did not show");
        Assert.Equal("Puzzle Solved!", game.Hud.parts.Complete.Title.Text);

        game.Hud.NextLevel();
        // Leaving for home takes effect over the following frames, not inside NextLevel.
        game.RunFrames(3);

        Assert.NotNull(game.World.FindPath("HomeStandIn"));
        Assert.Equal(0, game.Store.GetInt("level"));
        Assert.Equal(start + PlayerProgress.DailyPuzzleReward, game.Store.GetInt("totalCoin"));
    }

    /// <summary>
    /// Returns the same instance so that asking fits inside a constructor argument.
    /// </summary>
    private static DailyPuzzles Ask(DailyPuzzles puzzles, DateOnly date)
    {
        puzzles.Ask(puzzles.For(date));
        return puzzles;
    }
}

/// <summary>
/// Runs one date through the shipped puzzles and the real fairness judge, where the tests above use
/// three small boards and accept each candidate. It ties the scene's deal to the one the solver
/// works on: if the two drifted apart, the solver's line would no longer win.
/// </summary>
public sealed class ShippedDailyPuzzleTests
{
    [Fact]
    public void The_shipped_puzzle_of_a_date_is_dealt_in_the_scene_as_the_solver_sees_it_and_its_line_wins()
    {
        var date = new DateOnly(2027, 1, 4);
        var puzzles = DailyPuzzles.Shipped(DailyPuzzleJudge.IsFair);
        var puzzle = puzzles.For(date);
        puzzles.Ask(puzzle);
        using var game = new LevelFixture(dailyPuzzles: puzzles).Dealt();

        var expected = BoardDeal.Deal(puzzle.Level.Goal, new GameRandom(puzzle.DealSeed)).Bolts.Select(b => b.Keys.ToArray());
        Assert.Equal(expected, game.Bolts.Select(LevelFixture.StackNames));
        foreach (int bolt in Solver.Solve(puzzle.Deal()).Line) game.Move(bolt);
        Assert.True(game.Level.isLevelComplete);
    }
}
