using BoltDock.Engine.Json;
using BoltDock.Engine.Storage;
using BoltDock.Game.Controllers;
using BoltDock.Game.Levels;
using BoltDock.Testing;
using BoltDock.Tools.Levels;

namespace BoltDock.Game.Tests;

/// <summary>
/// Plays shipped levels with random taps and power-ups at random moments, on uneven frames, and checks the
/// board in every frame and whenever it has come to rest (see <see cref="BoardChecks"/>).
/// </summary>
public static class BoardSoak
{
    private const int Undo = 0, Magnet = 1, Shuffle = 2;
    private const int MaxActionsPerLevel = 400;

    public sealed record Outcome(int Levels, int Won, int Lost, int Taps, int PowerUps, int RestChecks, IReadOnlyList<string> Faults);

    public static Outcome Run(int levels, int seed)
    {
        int levelCount = LenientJson.Parse(GameData.Read("levels.json"))["levels"].Count;
        var random = new Random(seed);
        int won = 0, lost = 0, taps = 0, powerUps = 0, restChecks = 0;
        var faults = new List<string>();
        for (int played = 0; played < levels && faults.Count == 0; played++)
        {
            int levelIndex = random.Next(levelCount);
            var store = new MemoryPlayerStore();
            store.SetInt(LevelManager.LevelKey, levelIndex);
            var frames = FrameLengths.Of(played % 2 == 0 ? FrameLengths.Jittered : FrameLengths.ShortThenLong, random.Next());
            using var game = new LevelFixture(store: store, seed: random.Next(), frames: frames);
            var checks = new BoardChecks(game);

            for (int action = 0; action < MaxActionsPerLevel && !game.Level.isLevelComplete && !game.Level.isGameOver; action++)
            {
                int roll = random.Next(100);
                if (roll < 80) taps += TapSomeBolt(game, random) ? 1 : 0;
                else powerUps += UseSomePowerUp(game, random) ? 1 : 0;

                if (random.Next(3) == 0)
                {
                    game.Settle();
                    // Nuts put back on bolts by an undo or a shuffle pop in for half a second.
                    game.RunSeconds(0.5f);
                    checks.CheckIdle($"level {levelIndex + 1}, action {action}");
                    restChecks++;
                }
                else game.RunFrames(random.Next(0, 25));
            }

            game.Settle();
            game.RunSeconds(3.5f);
            checks.CheckIdle($"level {levelIndex + 1}, at its end");
            if (game.Level.isLevelComplete && game.Board.totalItem != 0) checks.Faults.Add($"level {levelIndex + 1}: complete with {game.Board.totalItem} nuts left");
            if (game.Level.isLevelComplete) won++;
            else if (game.Level.isGameOver) lost++;
            faults.AddRange(checks.Faults.Select(f => $"[{frames} frames] {f}"));
        }
        return new Outcome(levels, won, lost, taps, powerUps, restChecks, faults);
    }

    /// <summary>Mostly the greedy player's tap, so levels run long and matches happen; otherwise any bolt.</summary>
    private static bool TapSomeBolt(LevelFixture game, Random random)
    {
        var withNuts = Enumerable.Range(0, game.Bolts.Count).Where(b => BoltController.StackOf(game.Bolts[b]).ChildCount > 0).ToList();
        if (withNuts.Count == 0) return false;
        game.TapBolt(random.Next(10) > 0 ? Greedy.Choose(new DockPlay(ScenePlayer.Position(game))) : withNuts[random.Next(withNuts.Count)]);
        return true;
    }

    private static readonly GreedyPlayer Greedy = new();

    /// <summary>Asks the board first, as the power-up bar does.</summary>
    private static bool UseSomePowerUp(LevelFixture game, Random random)
    {
        int powerUp = random.Next(3);
        bool allowed = powerUp switch
        {
            Undo => game.Level.CheckUndoItemPossible(),
            Magnet => game.Level.CheckIfDockItemsExist(),
            _ => !game.Board.IsBusy,
        };
        if (!allowed) return false;
        game.Level.PowerUpCall(powerUp);
        return true;
    }
}
