namespace BoltDock.Game;

/// <summary>Build indices of the game's scenes.</summary>
public static class GameSceneIndex
{
    public const int Home = 0;
    public const int Level = 1;

    /// <summary>The throw test scene: opened only by the command line, never by the game's own flow.</summary>
    public const int ThrowTest = 2;
}
