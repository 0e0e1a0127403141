using System.Globalization;

namespace BoltDock.Engine.Storage;

/// <summary>Sets the player store's files aside under a new name, never deleting a byte of them.</summary>
public static class PlayerStoreFiles
{
    /// <summary>Infix of the copy the game keeps of a save it could not read: player.db.damaged-&lt;UTC time&gt;.</summary>
    public const string DamagedInfix = ".damaged-";

    /// <summary>Infix of the log and index files a removed save left behind, kept when the game makes the save anew.</summary>
    public const string OrphanedInfix = ".orphaned-";

    // SQLite keeps the write-ahead log and its index beside the main file; a copy takes them along.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    /// <summary>
    /// Moves <paramref name="databasePath"/> (a file or whatever stands in its place) and its <c>-wal</c> and
    /// <c>-shm</c> files to <c>&lt;databasePath&gt;&lt;infix&gt;20250131T184500Z</c>, with a counter when that
    /// name is taken, and returns the new path of the main file.
    /// </summary>
    /// <exception cref="PlayerStoreException">A file could not be moved.</exception>
    public static string MoveAside(string databasePath, string infix, TimeProvider clock)
    {
        var target = FreeName(databasePath + infix + clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture));
        try
        {
            foreach (var suffix in CompanionSuffixes.Prepend(""))
            {
                var source = databasePath + suffix;
                if (Directory.Exists(source)) Directory.Move(source, target + suffix);
                else if (File.Exists(source)) File.Move(source, target + suffix);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new PlayerStoreException($"Player store '{databasePath}' cannot be moved aside: {ex.Message}", ex);
        }

        return target;
    }

    private static string FreeName(string path)
    {
        var name = path;
        for (int n = 2; Exists(name) || CompanionSuffixes.Any(suffix => Exists(name + suffix)); n++) name = $"{path}-{n}";
        return name;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
