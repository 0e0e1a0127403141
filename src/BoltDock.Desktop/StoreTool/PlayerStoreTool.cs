using System.Text.Encodings.Web;
using System.Text.Json;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.StoreTool;

/// <summary>
/// <c>boltdock store dump | get KEY | reset</c>: looks into the player store of a data dir, and sets it
/// aside for a fresh start. Reading opens the store read-only (from a copy when the folder cannot be
/// written), so a running game is never disturbed; a reset is refused while a game runs on the folder.
/// A file the game could not read gets the same verdict here as there. Each operation returns the process exit code.
/// </summary>
public sealed class PlayerStoreTool(string dataDir, TextReader input, TextWriter output, TextWriter error, TimeProvider clock)
{
    public const string BackupInfix = ".bak-";

    private static readonly JsonSerializerOptions Format = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private string DatabasePath => PlayerStorePaths.DatabasePath(dataDir);

    /// <summary>Prints every key as one JSON object: key → {type, value}; a missing store is empty.</summary>
    public int Dump() => WithEntries(entries =>
    {
        output.WriteLine(StoreJson.Of(entries).ToJsonString(Format));
        return 0;
    });

    /// <summary>Prints one key's {type, value}; a missing key is an error.</summary>
    public int Get(string key) => WithEntries(entries =>
    {
        var found = entries.Where(e => e.Key == key).ToList();
        if (found.Count == 0)
        {
            error.WriteLine($"The player store in '{dataDir}' has no key '{key}'.");
            return 1;
        }
        output.WriteLine(StoreJson.Of(found[0]).ToJsonString(Format));
        return 0;
    });

    /// <summary>
    /// Moves the store (with its -wal and -shm files) aside as player.db.bak-&lt;timestamp&gt; after the player
    /// confirms (or with <paramref name="confirmed"/>); refused while a game runs on the folder.
    /// </summary>
    public int Reset(bool confirmed)
    {
        if (!File.Exists(DatabasePath) && !Directory.Exists(DatabasePath))
        {
            output.WriteLine($"There is no player store in '{dataDir}'; nothing to reset.");
            return 0;
        }

        using var held = LockForReset();
        if (held == null) return 1;

        if (!confirmed)
        {
            output.Write($"Reset the player store '{DatabasePath}'? It is kept as '{DatabasePath}{BackupInfix}<time>'. [y/N] ");
            output.Flush();
            if (input.ReadLine()?.Trim().ToLowerInvariant() is not ("y" or "yes"))
            {
                output.WriteLine("Nothing changed.");
                return 1;
            }
        }

        try
        {
            var backup = PlayerStoreFiles.MoveAside(DatabasePath, BackupInfix, clock);
            output.WriteLine($"The player store was moved to '{backup}'; the game starts fresh.");
            return 0;
        }
        catch (PlayerStoreException ex)
        {
            error.WriteLine(ex.Message);
            return 1;
        }
    }

    private DataDirLock? LockForReset()
    {
        try
        {
            var held = DataDirLock.TryAcquire(dataDir);
            if (held == null) error.WriteLine($"A BoltDock game is running on the data folder '{dataDir}'; close it before resetting its store.");
            return held;
        }
        catch (PlayerStoreException ex)
        {
            error.WriteLine(ex.Message);
            return null;
        }
    }

    private int WithEntries(Func<IReadOnlyList<StoreEntry>, int> use) => WithStore(store => use(store.Entries()));

    /// <summary>Runs <paramref name="use"/> on the store opened read-only (an empty one when there is none yet); returns its exit code.</summary>
    public int WithStore(Func<IPlayerStore, int> use)
    {
        if (!File.Exists(DatabasePath) && !Directory.Exists(DatabasePath))
        {
            using var empty = new MemoryPlayerStore();
            return use(empty);
        }
        try
        {
            using var store = SqlitePlayerStore.Open(dataDir, readOnly: true);
            return use(store);
        }
        catch (PlayerStoreException ex) when (ex.IsDamage)
        {
            error.WriteLine($"Player store '{DatabasePath}' {ex.Fault}. The game sets such a file aside as '{PlayerStorePaths.DatabaseFileName}{PlayerStoreFiles.DamagedInfix}<time>' and starts on a fresh store.");
            return 1;
        }
        catch (PlayerStoreException ex)
        {
            error.WriteLine(ex.Message);
            return 1;
        }
    }
}
