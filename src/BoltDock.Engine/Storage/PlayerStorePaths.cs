namespace BoltDock.Engine.Storage;

/// <summary>Where the player store lives on this machine.</summary>
public static class PlayerStorePaths
{
    public const string DatabaseFileName = "player.db";

    public static string DatabasePath(string dataDir) => Path.Combine(dataDir, DatabaseFileName);

    /// <summary><c>$XDG_DATA_HOME/boltdock</c>, else <c>~/.local/share/boltdock</c>; the app-data folder on Windows and macOS.</summary>
    public static string DefaultDataDir()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "boltdock");
        }

        return XdgDataDir(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>The XDG rule: an unset, empty or relative <c>XDG_DATA_HOME</c> is ignored.</summary>
    internal static string XdgDataDir(string? xdgDataHome, string home) =>
        string.IsNullOrEmpty(xdgDataHome) || !Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(home, ".local", "share", "boltdock")
            : Path.Combine(xdgDataHome, "boltdock");
}
