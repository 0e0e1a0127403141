namespace BoltDock.Engine.Storage;

/// <summary>
/// The player store on disk: <c>&lt;dataDir&gt;/player.db</c>, a SQLite database in WAL mode with one
/// committed write per set or delete, so a killed process loses nothing it had set. Reads come from an
/// in-memory copy, so per-frame reads never touch the disk.
/// </summary>
public sealed class SqlitePlayerStore : IPlayerStore
{
    private readonly PlayerDatabase database;
    private readonly MemoryPlayerStore cache = new();
    private readonly bool readOnly;

    private SqlitePlayerStore(PlayerDatabase database, bool readOnly)
    {
        this.database = database;
        this.readOnly = readOnly;
        foreach (var entry in database.ReadAll())
        {
            cache.Put(entry);
        }
    }

    public string DatabasePath => database.Path;

    /// <summary>
    /// Opens <c>&lt;dataDir&gt;/player.db</c>, creating the directory and the file unless read-only.
    /// A read-only store needs an existing file and refuses writes. Throws <see cref="PlayerStoreException"/>
    /// for a directory that cannot be made or written, a file that is not a player store (left untouched),
    /// or a missing file when read-only.
    /// </summary>
    public static SqlitePlayerStore Open(string dataDir, bool readOnly = false)
    {
        var database = PlayerDatabase.Open(dataDir, readOnly);
        try
        {
            return new SqlitePlayerStore(database, readOnly);
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    public bool HasKey(string key) => cache.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => cache.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => cache.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => cache.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Write(StoreEntry.OfInt(key, value));

    public void SetFloat(string key, float value) => Write(StoreEntry.OfFloat(key, value));

    public void SetString(string key, string value) => Write(StoreEntry.OfString(key, value));

    public void DeleteKey(string key)
    {
        RequireWritable();
        database.Delete(key);
        cache.DeleteKey(key);
    }

    /// <summary>Moves the write-ahead log into the main file; the values were already safe before.</summary>
    public void Flush()
    {
        if (!readOnly)
        {
            database.Checkpoint();
        }
    }

    public IReadOnlyList<StoreEntry> Entries() => cache.Entries();

    public void Dispose() => database.Dispose();

    private void Write(StoreEntry entry)
    {
        RequireWritable();
        // Disk first: when the write fails, the cache must not claim a value that is not stored.
        database.Save(entry);
        cache.Put(entry);
    }

    private void RequireWritable()
    {
        if (readOnly)
        {
            throw new InvalidOperationException($"Player store '{DatabasePath}' is open read-only.");
        }
    }
}
