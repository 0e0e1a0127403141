namespace BoltDock.Engine.Storage;

/// <summary>
/// The player store on disk: <c>&lt;dataDir&gt;/player.db</c>, a SQLite database in WAL mode with one
/// committed transaction per set or delete, so a killed process loses nothing it had set. Reads come from
/// an in-memory copy, so per-frame reads never touch the disk.
/// A file taken away while the game runs is made anew with every value the game holds.
/// A write the disk refuses (full, failing, the folder gone) never reaches the caller: the value stays
/// in memory, so play goes on, <see cref="Health"/> says saving fails, and every later write (or a flush)
/// retries all that is still unsaved until one succeeds.
/// </summary>
public sealed class SqlitePlayerStore : IPlayerStore
{
    private readonly IPlayerStoreWriter? writer;
    private readonly MemoryPlayerStore cache = new();
    private readonly OrderedDictionary<string, StoreChange> unsaved = new(StringComparer.Ordinal);
    private readonly IDisposable? reader;
    private bool rewriteAll;

    /// <summary>A store over <paramref name="writer"/>, starting with <paramref name="stored"/>; tests pass a writer that can fail.</summary>
    public SqlitePlayerStore(IPlayerStoreWriter writer, IEnumerable<StoreEntry> stored, StoreHealth? health = null)
        : this(writer.Path, stored, health)
    {
        this.writer = writer;
    }

    private SqlitePlayerStore(string path, IEnumerable<StoreEntry> stored, StoreHealth? health, IDisposable? reader = null)
    {
        DatabasePath = path;
        Health = health ?? new StoreHealth();
        this.reader = reader;
        foreach (var entry in stored)
        {
            cache.Put(entry);
        }
    }

    public string DatabasePath { get; }

    public StoreHealth Health { get; }

    /// <summary>
    /// Opens <c>&lt;dataDir&gt;/player.db</c>, creating the directory and the file unless read-only.
    /// A read-only store needs an existing file and refuses writes. Throws <see cref="PlayerStoreException"/>
    /// for a directory that cannot be made or written, a file that cannot be written, a file that is not a
    /// player store (left untouched; <see cref="PlayerStoreException.IsDamage"/>), or a missing file when read-only.
    /// </summary>
    /// <param name="damagedCopy">Where a damaged save was just moved to, for <see cref="StoreHealth.DamagedCopy"/>.</param>
    /// <param name="clock">Times how long writes have worked again after failing (see <see cref="StoreHealth"/>).</param>
    public static SqlitePlayerStore Open(string dataDir, bool readOnly = false, string? damagedCopy = null, TimeProvider? clock = null)
    {
        // Nothing below throws once the file is open: a refused write is kept in memory, not thrown.
        var database = PlayerDatabase.Open(dataDir, readOnly);
        var health = new StoreHealth(clock) { DamagedCopy = damagedCopy, SkippedRows = database.SkippedRows };
        if (readOnly) return new SqlitePlayerStore(database.Path, database.Stored, health, reader: database);
        var store = new SqlitePlayerStore(database, database.Stored, health);
        // A row that could not be read starts afresh on the disk too, so it is reported once.
        store.Write([.. database.SkippedKeys.Select(StoreChange.Delete)]);
        return store;
    }

    public bool HasKey(string key) => cache.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => cache.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => cache.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => cache.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Change(StoreChange.Save(StoreEntry.OfInt(key, value)));

    public void SetFloat(string key, float value) => Change(StoreChange.Save(StoreEntry.OfFloat(key, value)));

    public void SetString(string key, string value) => Change(StoreChange.Save(StoreEntry.OfString(key, value)));

    public void DeleteKey(string key) => Change(StoreChange.Delete(key));

    public void Write(IReadOnlyList<StoreChange> changes)
    {
        foreach (var change in changes) Remember(change);
        SaveUnsaved();
    }

    /// <summary>Retries what is unsaved, then moves the write-ahead log into the main file.</summary>
    public void Flush()
    {
        if (writer == null || !SaveUnsaved())
        {
            return;
        }

        try
        {
            writer.Checkpoint();
        }
        catch (PlayerStoreException)
        {
            // The values are committed in the log already; the copy is tidying up and is tried again next time.
        }
    }

    public IReadOnlyList<StoreEntry> Entries() => cache.Entries();

    /// <summary>Makes a last attempt at what is unsaved, then closes the file.</summary>
    public void Dispose()
    {
        if (writer == null)
        {
            reader?.Dispose();
            return;
        }

        SaveUnsaved();
        writer.Dispose();
    }

    private void Change(StoreChange change)
    {
        Remember(change);
        SaveUnsaved();
    }

    private void Remember(StoreChange change)
    {
        if (writer == null)
        {
            throw new InvalidOperationException($"Player store '{DatabasePath}' is open read-only.");
        }

        if (change.Entry is { } entry)
        {
            cache.Put(entry);
        }
        else
        {
            cache.DeleteKey(change.Key);
        }

        unsaved[change.Key] = change;
    }

    /// <summary>Writes every unsaved change in one transaction; false (and the changes kept) when the disk refuses.</summary>
    /// <remarks>A pending rewrite of everything always has unsaved changes: they are cleared only with it.</remarks>
    private bool SaveUnsaved()
    {
        if (unsaved.Count == 0)
        {
            return true;
        }

        try
        {
            if (rewriteAll || writer!.Write([.. unsaved.Values]))
            {
                // The file was taken away and made anew: it needs everything the game holds, not just the news,
                // until a write of all of it has worked.
                rewriteAll = true;
                writer!.Write([.. cache.Entries().Select(StoreChange.Save)]);
            }
        }
        catch (Exception ex)
        {
            // Whatever the disk or the driver throws, the game goes on with the value in memory.
            Health.Failed(ex.Message);
            return false;
        }

        rewriteAll = false;
        unsaved.Clear();
        Health.Worked();
        return true;
    }
}
