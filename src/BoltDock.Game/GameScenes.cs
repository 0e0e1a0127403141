using BoltDock.Engine;
using BoltDock.Game.Content;
using BoltDock.Game.Controllers;

namespace BoltDock.Game;

/// <summary>The game's scenes by build index, and the one a run opens with.</summary>
public static class GameScenes
{
    /// <param name="levelNumberToTry">A level (counted from 1) for the run's first level scene to play without rewriting the stored progress.</param>
    public static void Register(World world, int? levelNumberToTry = null)
    {
        world.Scenes.Register(LevelScene.Definition(trial: levelNumberToTry is { } number ? new LevelTrial(number - 1) : null));
        world.Scenes.Register(ThrowTestScene.Definition());
    }

    /// <summary>Names of the test scenes a run can be opened on; no game flow loads them.</summary>
    public static IReadOnlyDictionary<string, int> TestScenes { get; } = new Dictionary<string, int>
    {
        [ThrowTestScene.Name] = GameSceneIndex.ThrowTest,
    };

    /// <summary>The home scene when there is one; until then the game opens on the level to play.</summary>
    public static int FirstScene(World world) =>
        world.Scenes.Has(GameSceneIndex.Home) ? GameSceneIndex.Home : GameSceneIndex.Level;
}
