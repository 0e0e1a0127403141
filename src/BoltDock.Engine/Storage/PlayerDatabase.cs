using Microsoft.Data.Sqlite;

namespace BoltDock.Engine.Storage;

/// <summary>
/// The SQLite file behind the player store: table <c>entries(key, type, value)</c>, one committed
/// transaction per batch of changes. Opening refuses anything that is not one of ours before a single byte
/// of it can change: the header is checked before SQLite sees the file, the tables before the first write.
/// A store opened for writing has proved at open that it can write.
/// </summary>
internal sealed class PlayerDatabase : IPlayerStoreWriter
{
    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();
    private static readonly string[] EntryColumns = ["key", "type", "value"];

    private readonly string? snapshotDir;
    private SqliteConnection connection;
    /// <summary>The file went away and is being made anew: until a write works, everything is written.</summary>
    private bool fileLost;

    /// <summary>
    /// A write failed: SQLite keeps answering "disk is full" on that connection even once there is room again,
    /// so the next write opens a fresh one.
    /// </summary>
    private bool connectionFailed;

    private PlayerDatabase(SqliteConnection connection, string path, StoredRows stored, string? snapshotDir)
    {
        this.connection = connection;
        this.snapshotDir = snapshotDir;
        Path = path;
        Stored = stored.Entries;
        SkippedRows = [.. stored.Skipped.Select(s => s.Problem)];
        SkippedKeys = [.. stored.Skipped.Select(s => s.Key)];
    }

    public string Path { get; }

    /// <summary>The entries the file held when it was opened.</summary>
    public List<StoreEntry> Stored { get; }

    /// <summary>Rows that could not be read when the file was opened, one line each; their keys load as missing.</summary>
    public List<string> SkippedRows { get; }

    /// <summary>The keys of those rows.</summary>
    public List<string> SkippedKeys { get; }

    public static PlayerDatabase Open(string dataDir, bool readOnly)
    {
        string path = PlayerStorePaths.DatabasePath(dataDir);
        int pathBytes = System.Text.Encoding.UTF8.GetByteCount(System.IO.Path.GetFullPath(path));
        if (pathBytes > PlayerStorePaths.LongestDatabasePath)
        {
            throw new PlayerStoreException(
                $"Player store '{path}' cannot be opened: its full path is {pathBytes} bytes long, and SQLite takes at most {PlayerStorePaths.LongestDatabasePath}; choose a shorter --data-dir.");
        }

        if (Directory.Exists(path))
        {
            throw PlayerStoreException.Damaged(path, "is a directory, not a file");
        }

        if (readOnly && !File.Exists(path))
        {
            throw new PlayerStoreException($"Player store '{path}' does not exist.");
        }

        if (!readOnly)
        {
            CreateDirectory(dataDir);
        }

        if (File.Exists(path))
        {
            RequireSqliteHeader(path);
        }

        try
        {
            if (readOnly || !File.Exists(path))
            {
                return OpenFile(path, path, readOnly, snapshotDir: null);
            }

            // Judged through a read-only connection first: a read-write one may already tidy up (delete) a
            // log file that does not fit, and a damaged save is to be kept as it was, log and all.
            using (OpenFile(path, path, readOnly: true, snapshotDir: null, failure: "cannot be written"))
            {
            }

            return OpenFile(path, path, readOnly: false, snapshotDir: null);
        }
        catch (PlayerStoreException ex) when (readOnly && ex.InnerException is SqliteException { SqliteErrorCode: SQLiteCannotOpen })
        {
            // A WAL database in a folder that cannot be written cannot even be read in place, for want of its
            // index file; a copy of it and its log elsewhere can.
            return OpenSnapshot(path);
        }
    }

    private static PlayerDatabase OpenFile(string path, string file, bool readOnly, string? snapshotDir, string? failure = null)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            // Without pooling, disposing the store really closes the file.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            bool hasTable = RequireEntriesTableOrNothing(connection, path);
            // Read before anything is written, so that a damaged file is refused unchanged.
            var stored = hasTable ? ReadAll(connection) : new StoredRows([], []);
            if (!readOnly)
            {
                PrepareForWrites(connection, path, hasTable);
            }

            var database = new PlayerDatabase(connection, path, stored, snapshotDir);
            if (!readOnly) database.RehearseWrites();
            return database;
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            connection.Dispose();
            throw PlayerStoreException.Damaged(path, $"cannot be read: {ex.Message}", ex);
        }
        catch (SqliteException ex)
        {
            connection.Dispose();
            failure ??= readOnly ? "cannot be opened" : "cannot be written";
            throw new PlayerStoreException($"Player store '{path}' {failure}: {ex.Message}", ex);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static PlayerDatabase OpenSnapshot(string path)
    {
        var folder = Directory.CreateTempSubdirectory("boltdock-store-copy-").FullName;
        try
        {
            var copy = System.IO.Path.Combine(folder, PlayerStorePaths.DatabaseFileName);
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            return OpenFile(path, copy, readOnly: true, snapshotDir: folder);
        }
        catch (Exception ex)
        {
            Directory.Delete(folder, recursive: true);
            if (ex is PlayerStoreException) throw;
            throw new PlayerStoreException($"Player store '{path}' cannot be read: {ex.Message}", ex);
        }
    }

    private sealed record StoredRows(List<StoreEntry> Entries, List<(string Key, string Problem)> Skipped);

    /// <summary>Every readable row; one bad row (a NULL, an unknown type, a value not of its type) is left out alone.</summary>
    private static StoredRows ReadAll(SqliteConnection connection)
    {
        var rows = new StoredRows([], []);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (ReadEntry(reader, out var key, out var problem) is { } entry) rows.Entries.Add(entry);
            else rows.Skipped.Add((key, problem!));
        }

        return rows;
    }

    public bool Write(IReadOnlyList<StoreChange> changes)
    {
        try
        {
            // A file taken away while the game runs would swallow every later write unseen: make it anew.
            bool anew = fileLost || !File.Exists(Path);
            fileLost = anew;
            if (anew || connectionFailed) Reopen();
            using (var transaction = connection.BeginTransaction())
            {
                foreach (var change in changes)
                {
                    if (change.Entry is { } entry) Save(entry, transaction);
                    else Delete(change.Key, transaction);
                }

                transaction.Commit();
            }

            fileLost = false;
            connectionFailed = false;
            return anew;
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            connectionFailed = true;
            throw new PlayerStoreException($"Player store '{Path}' cannot be written: {ex.Message}", ex);
        }
    }

    private void Reopen()
    {
        connection.Dispose();
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        // A log left behind by the file that went must not be played into the new one; it is kept aside.
        if (!File.Exists(Path) && (File.Exists(Path + "-wal") || File.Exists(Path + "-shm")))
            PlayerStoreFiles.MoveAside(Path, PlayerStoreFiles.OrphanedInfix, TimeProvider.System);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        connection.Open();
        PrepareForWrites(connection, Path, RequireEntriesTableOrNothing(connection, Path));
    }

    public void Checkpoint()
    {
        try
        {
            Execute(null, "PRAGMA wal_checkpoint(PASSIVE)");
        }
        catch (SqliteException ex)
        {
            throw new PlayerStoreException($"Player store '{Path}' cannot copy its log into the main file: {ex.Message}", ex);
        }
    }

    public void Dispose()
    {
        connection.Dispose();
        if (snapshotDir != null) Directory.Delete(snapshotDir, recursive: true);
    }

    private static StoreEntry? ReadEntry(SqliteDataReader reader, out string key, out string? problem)
    {
        problem = null;
        key = reader.IsDBNull(0) ? "" : reader.GetString(0);
        if (reader.IsDBNull(1) || reader.IsDBNull(2))
        {
            problem = $"Saved key '{key}' holds no value; it is left out and starts afresh.";
            return null;
        }

        var type = (StoreValueType)reader.GetInt64(1);
        if (!Enum.IsDefined(type))
        {
            problem = $"Saved key '{key}' has an unknown type {(long)type}; it is left out and starts afresh.";
            return null;
        }

        // SQLite would read text as the number 0 and a number as its digits: the value's own kind must fit.
        var stored = reader.GetFieldType(2);
        try
        {
            object? value = type switch
            {
                StoreValueType.Int when stored == typeof(long) => checked((int)reader.GetInt64(2)),
                StoreValueType.Float when stored == typeof(double) || stored == typeof(long) => (float)reader.GetDouble(2),
                StoreValueType.String when stored == typeof(string) => reader.GetString(2),
                _ => null,
            };
            if (value is not (null or float.NaN)) return new StoreEntry(key, type, value);
        }
        catch (OverflowException)
        {
        }

        problem = $"Saved key '{key}' holds a value that is not its type's; it is left out and starts afresh.";
        return null;
    }

    // A key no entry has: the rehearsal's rows never reach the file.
    private const string RehearsalKey = "\0rehearsal";

    /// <summary>
    /// Writes a value of each kind and deletes it again in a transaction that is rolled back, so the file is left
    /// as it was. The store opens on a worker thread: the first real write, on the game's thread, then finds the
    /// statements and the code that binds each kind of value ready instead of loading them in the first frame.
    /// </summary>
    private void RehearseWrites()
    {
        using var transaction = connection.BeginTransaction();
        Save(StoreEntry.OfInt(RehearsalKey, 0), transaction);
        Save(StoreEntry.OfFloat(RehearsalKey, 0f), transaction);
        Save(StoreEntry.OfString(RehearsalKey, ""), transaction);
        Delete(RehearsalKey, transaction);
        transaction.Rollback();
    }

    private void Save(StoreEntry entry, SqliteTransaction transaction) => Execute(
        transaction,
        "INSERT INTO entries (key, type, value) VALUES ($key, $type, $value) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value",
        ("$key", entry.Key), ("$type", (int)entry.Type), ("$value", entry.Value));

    private void Delete(string key, SqliteTransaction transaction) =>
        Execute(transaction, "DELETE FROM entries WHERE key = $key", ("$key", key));

    private void Execute(SqliteTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }

        command.ExecuteNonQuery();
    }

    /// <summary>SQLite's verdicts on the file's content, as opposed to on the disk or the permissions.</summary>
    private static bool IsDamage(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) is SQLiteNotADatabase or SQLiteCorrupt;

    private const int SQLiteCorrupt = 11;
    private const int SQLiteCannotOpen = 14;
    private const int SQLiteNotADatabase = 26;

    private static void CreateDirectory(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new PlayerStoreException($"Player store directory '{dataDir}' cannot be created: {ex.Message}", ex);
        }
    }

    /// <summary>An empty file is accepted: SQLite leaves one behind when a process dies before its first write.</summary>
    private static void RequireSqliteHeader(string path)
    {
        var header = new byte[SqliteHeader.Length];
        int length;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            length = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new PlayerStoreException($"Player store '{path}' cannot be read: {ex.Message}", ex);
        }

        if (length != 0 && !header.AsSpan(0, length).SequenceEqual(SqliteHeader))
        {
            throw PlayerStoreException.Damaged(path, "is not a SQLite database");
        }
    }

    /// <summary>Returns whether the entries table exists; throws if the database holds anything else.</summary>
    private static bool RequireEntriesTableOrNothing(SqliteConnection connection, string path)
    {
        var tables = ReadColumn(connection, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\' ORDER BY name");
        if (tables.Count == 0)
        {
            return false;
        }

        var columns = ReadColumn(connection, "SELECT name FROM pragma_table_info('entries') ORDER BY cid");
        if (tables is not ["entries"] || !columns.SequenceEqual(EntryColumns))
        {
            throw PlayerStoreException.Damaged(path, $"is a SQLite database of another shape (tables: {string.Join(", ", tables)})");
        }

        return true;
    }

    private static void PrepareForWrites(SqliteConnection connection, string path, bool hasTable)
    {
        // WAL keeps every committed write when the process is killed, and lets tools read meanwhile.
        var journalMode = ReadColumn(connection, "PRAGMA journal_mode = WAL");
        if (journalMode is not ["wal"])
        {
            throw new PlayerStoreException($"Player store '{path}' cannot use write-ahead logging (journal mode: {string.Join("", journalMode)}).");
        }

        // In WAL mode a commit is in the log, and safe from a killed process, before the disk has it: waiting for
        // the disk at every commit (FULL) would hold the game up for milliseconds. Only a crash of the whole
        // machine may roll back the last commits.
        ReadColumn(connection, "PRAGMA synchronous = NORMAL");

        // A read-only file opens without complaint and fails at the first write; find out now instead.
        using var probe = connection.BeginTransaction(deferred: false);
        using var command = connection.CreateCommand();
        command.Transaction = probe;
        command.CommandText = hasTable
            ? "UPDATE entries SET key = key WHERE 0"
            : "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)";
        command.ExecuteNonQuery();
        // The probe of an existing table is rolled back when it is disposed.
        if (!hasTable) probe.Commit();
    }

    private static List<string> ReadColumn(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read())
        {
            values.Add(reader.GetString(0));
        }

        return values;
    }
}
