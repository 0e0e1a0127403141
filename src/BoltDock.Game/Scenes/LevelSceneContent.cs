using BoltDock.Game.Models;
namespace BoltDock.Game.Scenes;

/// <summary>What the level scene plays: the level and objects texts and the board's templates and colours.</summary>
public sealed record LevelSceneContent(string LevelsJson, string ObjectsJson, SpawnManagerData SpawnManager)
{
    /// <summary>The levels, scales and models shipped with the game.</summary>
    public static LevelSceneContent Shipped() =>
        new(GameData.Read("levels.json"), GameData.Read("objects.json"), SpawnManagerFactory.Create());
}
