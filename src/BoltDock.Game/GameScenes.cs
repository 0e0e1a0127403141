using BoltDock.Engine;
using BoltDock.Game.Scenes;
using BoltDock.Game.ThrowTest;

namespace BoltDock.Game;

/// <summary>The game's scenes by build index, and the one a run opens with.</summary>
public static class GameScenes
{
    /// <param name="dailyPuzzles">The run's daily puzzles, reached from the home scene.</param>
    /// <param name="levelNumberToTry">A level (counted from 1) for the run's first level scene to play without rewriting the stored progress.</param>
    /// <param name="home">What the home scene shows; the shipped islands when not given.</param>
    /// <param name="dailyPuzzleFirst">Whether the run's first level scene plays today's daily puzzle.</param>
    public static void Register(World world, int? levelNumberToTry = null, HomeSceneContent? home = null, DailyPuzzles? dailyPuzzles = null, bool dailyPuzzleFirst = false)
    {
        if (dailyPuzzleFirst) dailyPuzzles?.Ask(dailyPuzzles.For(DailyPuzzles.Today(world)));
        world.Scenes.Register(HomeScene.Definition(home, dailyPuzzles));
        world.Scenes.Register(LevelScene.Definition(
            trial: levelNumberToTry is { } number ? new LevelTrial(number - 1) : null, dailyPuzzles: dailyPuzzles));
        world.Scenes.Register(ThrowTestScene.Definition());
    }

    /// <summary>Names of the test scenes a run can be opened on; no game flow loads them.</summary>
    public static IReadOnlyDictionary<string, int> TestScenes { get; } = new Dictionary<string, int>
    {
        [ThrowTestScene.Name] = GameSceneIndex.ThrowTest,
    };

    /// <summary>A run opens on the home scene; a level or the daily puzzle asked for on the command line opens on the level scene instead.</summary>
    public static int FirstScene(int? levelAsked, bool dailyPuzzle = false) =>
        levelAsked.HasValue || dailyPuzzle ? GameSceneIndex.Level : GameSceneIndex.Home;
}
