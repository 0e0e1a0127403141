namespace BoltDock.Game;

/// <summary>Build indices of the game's scenes.</summary>
public static class GameSceneIndex
{
    public const int Home = 0;
    public const int Level = 1;
}
