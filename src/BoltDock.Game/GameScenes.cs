using BoltDock.Engine;
using BoltDock.Game.Content;
using BoltDock.Game.Controllers;

namespace BoltDock.Game;

/// <summary>The game's scenes by build index, and the one a run opens with.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(LevelScene.Definition());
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

    /// <summary>Makes <paramref name="levelNumber"/> (counted from 1) the level to play next.</summary>
    public static void PlayLevel(World world, int levelNumber) => world.Store.SetInt(LevelManager.LevelKey, levelNumber - 1);
}
