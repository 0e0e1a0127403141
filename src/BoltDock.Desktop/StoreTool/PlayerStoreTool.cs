using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.StoreTool;

/// <summary>
/// <c>boltdock store dump | get KEY | reset</c>: looks into the player store of a data dir, and sets it
/// aside for a fresh start. Reading opens the store read-only, so a running game is never disturbed.
/// Each operation returns the process exit code.
/// </summary>
public sealed class PlayerStoreTool(string dataDir, TextReader input, TextWriter output, TextWriter error, TimeProvider clock)
{
    public const string BackupInfix = ".bak-";

    private static readonly JsonSerializerOptions Format = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // SQLite keeps the write-ahead log and its index beside the main file; a backup takes them along.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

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

    /// <summary>Moves the store aside as player.db.bak-&lt;timestamp&gt; after the player confirms (or with <paramref name="confirmed"/>).</summary>
    public int Reset(bool confirmed)
    {
        if (!File.Exists(DatabasePath))
        {
            output.WriteLine($"There is no player store in '{dataDir}'; nothing to reset.");
            return 0;
        }

        var backup = BackupPath();
        if (!confirmed)
        {
            output.Write($"Reset the player store '{DatabasePath}'? It is kept as '{backup}'. [y/N] ");
            output.Flush();
            if (input.ReadLine()?.Trim().ToLowerInvariant() is not ("y" or "yes"))
            {
                output.WriteLine("Nothing changed.");
                return 1;
            }
        }

        try
        {
            foreach (var suffix in CompanionSuffixes.Prepend(""))
                if (File.Exists(DatabasePath + suffix)) File.Move(DatabasePath + suffix, backup + suffix);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The player store '{DatabasePath}' cannot be moved aside: {ex.Message}");
            return 1;
        }
        output.WriteLine($"The player store was moved to '{backup}'; the game starts fresh.");
        return 0;
    }

    private int WithEntries(Func<IReadOnlyList<StoreEntry>, int> use)
    {
        if (!File.Exists(DatabasePath)) return use([]);
        try
        {
            using var store = SqlitePlayerStore.Open(dataDir, readOnly: true);
            return use(store.Entries());
        }
        catch (PlayerStoreException ex)
        {
            error.WriteLine(ex.Message);
            return 1;
        }
    }

    /// <summary>player.db.bak-20250131T184500Z, with a counter when a backup of that second exists.</summary>
    private string BackupPath()
    {
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = DatabasePath + BackupInfix + stamp;
        for (int n = 2; File.Exists(path); n++) path = $"{DatabasePath}{BackupInfix}{stamp}-{n}";
        return path;
    }
}
