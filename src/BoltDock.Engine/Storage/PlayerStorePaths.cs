namespace BoltDock.Engine.Storage;

/// <summary>Where the player store lives in a data folder.</summary>
public static class PlayerStorePaths
{
    public const string DatabaseFileName = "player.db";

    /// <summary>
    /// The longest full path, in UTF-8 bytes, of a store SQLite can open: its file names, "-journal" added, fit
    /// in 512 bytes; past that it answers only "unable to open database file".
    /// </summary>
    public const int LongestDatabasePath = 512 - 8;

    public static string DatabasePath(string dataDir) => Path.Combine(dataDir, DatabaseFileName);
}
