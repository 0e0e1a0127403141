using Microsoft.Data.Sqlite;

namespace BoltDock.Engine.Storage;

/// <summary>
/// The SQLite file behind the player store: table <c>entries(key, type, value)</c>, one committed
/// transaction per write. Opening refuses anything that is not one of ours before a single byte of it
/// can change: the header is checked before SQLite sees the file, the tables before the first write.
/// </summary>
internal sealed class PlayerDatabase : IDisposable
{
    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();
    private static readonly string[] EntryColumns = ["key", "type", "value"];

    private readonly SqliteConnection connection;
    private readonly bool hasTable;

    private PlayerDatabase(SqliteConnection connection, bool hasTable)
    {
        this.connection = connection;
        this.hasTable = hasTable;
    }

    public string Path => connection.DataSource;

    public static PlayerDatabase Open(string dataDir, bool readOnly)
    {
        string path = PlayerStorePaths.DatabasePath(dataDir);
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

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            // Without pooling, disposing the store really closes the file.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            bool hasTable = RequireEntriesTableOrNothing(connection, path);
            if (!readOnly)
            {
                PrepareForWrites(connection, path, hasTable);
            }

            return new PlayerDatabase(connection, hasTable || !readOnly);
        }
        catch (SqliteException ex)
        {
            connection.Dispose();
            throw new PlayerStoreException($"Player store '{path}' cannot be opened: {ex.Message}", ex);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public List<StoreEntry> ReadAll()
    {
        var entries = new List<StoreEntry>();
        if (!hasTable)
        {
            return entries; // a read-only open of a database that never got its table
        }

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            var type = (StoreValueType)reader.GetInt32(1);
            object value = type switch
            {
                StoreValueType.Int => reader.GetInt32(2),
                StoreValueType.Float => reader.GetFloat(2),
                StoreValueType.String => reader.GetString(2),
                _ => throw new PlayerStoreException($"Player store '{Path}' holds key '{key}' with unknown type {(int)type}."),
            };
            entries.Add(new StoreEntry(key, type, value));
        }

        return entries;
    }

    public void Save(StoreEntry entry) => Execute(
        $"save '{entry.Key}'",
        "INSERT INTO entries (key, type, value) VALUES ($key, $type, $value) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value",
        ("$key", entry.Key), ("$type", (int)entry.Type), ("$value", entry.Value));

    public void Delete(string key) => Execute($"delete '{key}'", "DELETE FROM entries WHERE key = $key", ("$key", key));

    /// <summary>Copies the write-ahead log into the main file.</summary>
    public void Checkpoint() => Execute("copy its log into the main file", "PRAGMA wal_checkpoint(PASSIVE)");

    public void Dispose() => connection.Dispose();

    private void Execute(string action, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }

        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            throw new PlayerStoreException($"Player store '{Path}' cannot {action}: {ex.Message}", ex);
        }
    }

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
            throw new PlayerStoreException($"Player store '{path}' is not a SQLite database; the file was left untouched.");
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
            throw new PlayerStoreException(
                $"Player store '{path}' is a SQLite database of another shape (tables: {string.Join(", ", tables)}); the file was left untouched.");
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

        if (!hasTable)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)";
            command.ExecuteNonQuery();
        }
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
