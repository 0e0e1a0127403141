namespace BoltDock.Engine.Storage;

/// <summary>Where the player store lives in a data folder.</summary>
public static class PlayerStorePaths
{
    public const string DatabaseFileName = "player.db";

    public static string DatabasePath(string dataDir) => Path.Combine(dataDir, DatabaseFileName);
}
