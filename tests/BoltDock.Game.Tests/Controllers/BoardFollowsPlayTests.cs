/*
 * Plays one seeded game twice, on a live LevelFixture and on a bare DockPlay, and compares them
 * after each move. The test's GameRandom has the board's seed and must draw in the same order as
 * the board, or deals and shuffles drift apart. A separate generator, moves, only decides what to
 * play. Each helper makes its move on both sides and returns a label, which Compare puts into
 * failure messages.
 */
using BoltDock.Engine.Platform;
using BoltDock.Game.Levels;
using BoltDock.Testing;
using BoltDock.Tools.Levels;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

/// <summary>
/// The live board plays a seeded run of taps and power-ups; the same moves are played on the rules alone,
/// and after every move the board shows exactly what the rules hold: each bolt's nuts, the dock row, the
/// goal table and the counts, the undo candidate, won and lost.
/// </summary>
public class BoardFollowsPlayTests
{
    /// <summary>
    /// These numbers tell PowerUpCall which power-up to play, so they must match the level's own
    /// numbering.
    /// </summary>
    private const int Undo = 0, Magnet = 1, Shuffle = 2;
    private const int Kinds = 6;
    private static readonly GreedyPlayer Greedy = new();

    /// <summary>
    /// Three frame patterns with three seeds make nine runs; seed 2 alone turns mystery on, so each
    /// pattern meets it once.
    /// </summary>
    public static TheoryData<string, int, bool> Runs()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var frames in new[] { FrameLengths.Even, FrameLengths.Jittered, FrameLengths.ShortThenLong })
            foreach (int seed in new[] { 1, 2, 3 })
                data.Add(frames, seed, seed == 2);
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_board_shows_what_the_rules_alone_make_of_the_same_moves(string frames, int seed, bool mystery)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(Kinds), 10, mystery)), seed: seed, frames: FrameLengths.Of(frames, seed)).Dealt();
        var random = new GameRandom(seed);
        var alone = new DockPlay(Enumerable.Range(0, Kinds).Select(k => KeyValuePair.Create(K(k), 3)), 7, mystery);
        alone.DealLevel(random);
        // The board lays its bolts out next, with the same generator; a shuffle draws after that.
        var (gridSlots, emptySlots) = BoardDeal.BoltSlots(alone.OnBolts);
        // Called only for its random draws. Without them the generator would lag behind the
        // board's and the first shuffle would differ.
        BoardDeal.EmptySlots(gridSlots, emptySlots, heights: null, random);
        Compare(game, alone, "after the deal");

        var moves = new Random(seed);
        int powerUps = 0;
        for (int move = 0; move < 80 && alone.Outcome == PlayOutcome.Playing; move++)
        {
            // Below 70 taps, 70 to 79 undoes, 80 to 89 pulls the magnet, and 90 up shuffles. An
            // undo roll with nothing to undo falls through: 75 tries the magnet next, and with an
            // empty dock the turn is skipped but still counts towards the 80.
            int roll = moves.Next(100);
            string what;
            if (roll < 70) what = Tap(game, alone, moves);
            else if (roll < 80 && game.Level.CheckUndoItemPossible()) what = UndoBoth(game, alone);
            else if (roll < 90 && game.Level.CheckIfDockItemsExist()) what = MagnetBoth(game, alone);
            else if (roll >= 90) what = ShuffleBoth(game, alone, random);
            else continue;
            powerUps += what.StartsWith("tap", StringComparison.Ordinal) ? 0 : 1;
            game.Settle();

            // A full dock: sometimes an undo saves it, otherwise the level fails once the board has waited.
            if (alone.Outcome == PlayOutcome.Lost && moves.Next(2) == 0 && game.Level.CheckUndoItemPossible())
            {
                what += ", then " + UndoBoth(game, alone);
                game.Settle();
            }
            // Asked again because the undo may have saved the level. If not, the board needs this
            // time before it reports the failure.
            if (alone.Outcome == PlayOutcome.Lost) game.RunSeconds(3.2f);
            Compare(game, alone, $"move {move} ({what})");
        }

        // A game still undecided after 80 turns fails here.
        Assert.NotEqual(PlayOutcome.Playing, alone.Outcome);
        Assert.True(powerUps > 0, "no power-up was played");
    }

    private static string Tap(LevelFixture game, DockPlay alone, Random moves)
    {
        var withNuts = Enumerable.Range(0, alone.BoltCount).Where(b => alone.Height(b) > 0).ToList();
        // Three taps in four follow the greedy player; the fourth takes a random bolt that still
        // has nuts.
        int bolt = moves.Next(4) > 0 ? Greedy.Choose(alone) : withNuts[moves.Next(withNuts.Count)];
        game.TapBolt(bolt);
        alone.SelectedBolt = bolt;
        // A negative result from Send means nothing is on its way, so there is nothing to land.
        if (alone.Send(bolt) >= 0) alone.Land();
        return $"tap {bolt}";
    }

    private static string UndoBoth(LevelFixture game, DockPlay alone)
    {
        Assert.True(alone.CanUndo);
        game.Level.PowerUpCall(Undo);
        alone.Undo();
        return "undo";
    }

    private static string MagnetBoth(LevelFixture game, DockPlay alone)
    {
        game.Level.PowerUpCall(Magnet);
        // One call pulls everything on the board, while the rules need each pull sent and landed
        // before PullsAgain decides on another.
        while (alone.MagnetPick() is { } pull)
        {
            alone.SelectedBolt = pull.Bolt;
            if (alone.Send(pull.Bolt, pull.Depth) >= 0) alone.Land();
            if (!alone.PullsAgain(pull)) break;
        }
        return "magnet";
    }

    private static string ShuffleBoth(LevelFixture game, DockPlay alone, GameRandom random)
    {
        game.Level.PowerUpCall(Shuffle);
        alone.Reshuffle(random);
        return "shuffle";
    }

    private static void Compare(LevelFixture game, DockPlay alone, string when)
    {
        // Checked first, because the loop indexes the board's bolts by the rules' count.
        Assert.True(game.Bolts.Count == alone.BoltCount, $"{when}: {game.Bolts.Count} bolts, the rules have {alone.BoltCount}");
        for (int bolt = 0; bolt < alone.BoltCount; bolt++)
            Assert.True(LevelFixture.StackNames(game.Bolts[bolt]).SequenceEqual(alone.Stack(bolt)),
                $"{when}: bolt {bolt} shows {string.Join(" ", LevelFixture.StackNames(game.Bolts[bolt]))}, the rules have {string.Join(" ", alone.Stack(bolt))}");
        Assert.True(game.DockNames.SequenceEqual(alone.Row), $"{when}: the dock shows {string.Join(" ", game.DockNames)}, the rules have {string.Join(" ", alone.Row)}");

        var board = game.Board;
        Assert.Equal(alone.OnBolts, board.totalItem);
        // A negative candidate means nothing can be undone, which the board holds as an empty
        // name.
        Assert.Equal(alone.UndoCandidate >= 0 ? alone.RowKey(alone.UndoCandidate) : "", board.selectedObjectName);
        // Both sides are sorted by key, so only the contents count and not the order of entries.
        Assert.Equal(alone.GoalTable().OrderBy(e => e.Key), game.Level.currentLevelInfo.OrderBy(e => e.Key));
        Assert.Equal(alone.LandedCounts().OrderBy(e => e.Key), game.Level.itemsMatched.OrderBy(e => e.Key));
        Assert.True(game.Level.isLevelComplete == (alone.Outcome == PlayOutcome.Won), $"{when}: complete {game.Level.isLevelComplete}, rules {alone.Outcome}");
        Assert.True(game.Level.isGameOver == (alone.Outcome == PlayOutcome.Lost), $"{when}: failed {game.Level.isGameOver}, rules {alone.Outcome}");
    }
}
