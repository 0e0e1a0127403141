namespace BoltDock.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive advisory lock on <c>&lt;dataDir&gt;/player.lock</c>. The system
/// releases it when the holding process ends in any way, so a killed game never leaves a stale lock.
/// </summary>
public sealed class DataDirLock : IDisposable
{
    public const string FileName = "player.lock";

    private readonly FileStream file;

    private DataDirLock(FileStream file) => this.file = file;

    /// <summary>Takes the lock, creating the folder if needed; null when another process holds it.</summary>
    /// <exception cref="PlayerStoreException">The folder or the lock file cannot be made.</exception>
    public static DataDirLock? TryAcquire(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            // On Unix, .NET backs FileShare.None with flock(LOCK_EX | LOCK_NB).
            return new DataDirLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (File.Exists(path) && IsHeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Worded as the store's own refusal of a read-only file, so both read the same to the player.
            throw new PlayerStoreException($"Player store '{PlayerStorePaths.DatabasePath(dataDir)}' cannot be written: {ex.Message}", ex);
        }
    }

    public void Dispose() => file.Dispose();

    // EWOULDBLOCK from flock is the only sharing failure; anything else (read-only, no space) is a real fault.
    private static bool IsHeldElsewhere(IOException ex) => ex.GetType() == typeof(IOException) && ex.HResult == 11;
}
