using System.Text;
using BoltDock.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace BoltDock.Engine.Tests.Storage;

public sealed class SqlitePlayerStoreTests : PlayerStoreContractTests, IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("boltdock-store-").FullName;

    private string DataDir => Path.Combine(root, "data");

    private string DatabasePath => PlayerStorePaths.DatabasePath(DataDir);

    public void Dispose() => Directory.Delete(root, recursive: true);

    protected override IPlayerStore CreateStore() => SqlitePlayerStore.Open(DataDir);

    [Fact]
    public void Values_survive_in_a_second_instance_without_flush_or_dispose()
    {
        // The first store is never flushed or closed before the second reads: as if the game was killed.
        using var first = SqlitePlayerStore.Open(DataDir);
        first.SetInt("totalCoin", 50);
        first.SetFloat("currentMaterialFill", 0.375f);
        first.SetString("buildPercent", "37%");
        first.SetInt("level", 3);
        first.SetString("level", "three");
        first.SetInt("button2", 2);
        first.DeleteKey("button2");

        using var second = SqlitePlayerStore.Open(DataDir);

        Assert.Equal(
            [
                new StoreEntry("buildPercent", StoreValueType.String, "37%"),
                new StoreEntry("currentMaterialFill", StoreValueType.Float, 0.375f),
                new StoreEntry("level", StoreValueType.String, "three"),
                new StoreEntry("totalCoin", StoreValueType.Int, 50),
            ],
            second.Entries());
    }

    [Fact]
    public void Database_is_in_wal_mode()
    {
        using var store = SqlitePlayerStore.Open(DataDir);
        store.SetInt("level", 1);

        using var connection = OpenRaw(DatabasePath);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";

        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Theory]
    [InlineData("level=3\ntotalCoin=50\n", "is not a SQLite database")]
    [InlineData("SQLite", "is not a SQLite database")]
    [InlineData("SQLite format 3\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0", "file is not a database")]
    public void File_that_is_not_a_database_is_reported_and_left_unchanged(string content, string reason)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllBytes(DatabasePath, Encoding.Latin1.GetBytes(content));

        Assert.Contains(reason, AssertRefusedAndUntouched(readOnly: false));
        Assert.Contains(reason, AssertRefusedAndUntouched(readOnly: true));
        Assert.Equal([DatabasePath], Directory.GetFiles(DataDir));
    }

    [Theory]
    [InlineData("CREATE TABLE scores (name TEXT, points INTEGER)")]
    [InlineData("CREATE TABLE entries (id INTEGER PRIMARY KEY, name TEXT)")]
    [InlineData("CREATE TABLE entries (key TEXT PRIMARY KEY, type INTEGER, value); CREATE TABLE extra (x)")]
    public void Sqlite_database_of_another_shape_is_reported_and_left_unchanged(string schema)
    {
        Directory.CreateDirectory(DataDir);
        using (var connection = OpenRaw(DatabasePath))
        using (var command = connection.CreateCommand())
        {
            command.CommandText = schema;
            command.ExecuteNonQuery();
        }

        Assert.Contains("another shape", AssertRefusedAndUntouched(readOnly: false));
    }

    [Fact]
    public void Data_dir_that_cannot_be_created_is_reported()
    {
        string blocker = Path.Combine(root, "blocker");
        File.WriteAllText(blocker, "a regular file");
        string dataDir = Path.Combine(blocker, "data");

        var error = Assert.Throws<PlayerStoreException>(() => SqlitePlayerStore.Open(dataDir));

        Assert.Contains(dataDir, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void Read_only_open_of_a_missing_store_is_reported_and_creates_nothing()
    {
        var error = Assert.Throws<PlayerStoreException>(() => SqlitePlayerStore.Open(DataDir, readOnly: true));

        Assert.Contains(DatabasePath, error.Message);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void Read_only_store_sees_the_values_and_refuses_writes()
    {
        using var writer = SqlitePlayerStore.Open(DataDir);
        writer.SetInt("totalCoin", 120);
        using var reader = SqlitePlayerStore.Open(DataDir, readOnly: true);

        Assert.Equal(120, reader.GetInt("totalCoin"));
        Assert.Throws<InvalidOperationException>(() => reader.SetInt("totalCoin", 0));
        Assert.Throws<InvalidOperationException>(() => reader.DeleteKey("totalCoin"));
        Assert.Equal(120, reader.GetInt("totalCoin"));
        using var check = SqlitePlayerStore.Open(DataDir);
        Assert.Equal(120, check.GetInt("totalCoin"));
    }

    [Fact]
    public void Empty_file_left_by_a_killed_first_run_opens_as_an_empty_store()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllBytes(DatabasePath, []);

        using (var store = SqlitePlayerStore.Open(DataDir))
        {
            Assert.Empty(store.Entries());
            store.SetInt("level", 4);
            store.Flush();
        }

        using var reopened = SqlitePlayerStore.Open(DataDir);
        Assert.Equal(4, reopened.GetInt("level"));
    }

    [Fact]
    public void A_save_taken_away_while_the_game_runs_is_made_anew_with_everything_and_its_old_log_kept()
    {
        using var running = SqlitePlayerStore.Open(DataDir);
        running.SetInt("totalCoin", 120);
        running.SetString("mainMenuOrIsland", "island");
        File.Delete(DatabasePath);

        running.SetInt("level", 9);

        using var reopened = SqlitePlayerStore.Open(DataDir, readOnly: true);
        Assert.Equal(
            [
                new StoreEntry("level", StoreValueType.Int, 9),
                new StoreEntry("mainMenuOrIsland", StoreValueType.String, "island"),
                new StoreEntry("totalCoin", StoreValueType.Int, 120),
            ],
            reopened.Entries());
        Assert.Single(Directory.GetFiles(DataDir, "player.db.orphaned-*-wal"));
        Assert.False(running.Health.SavesFailing);
    }

    /// <summary>Opening must fail with a one-line message naming the file, leaving its bytes as they were.</summary>
    private string AssertRefusedAndUntouched(bool readOnly)
    {
        byte[] before = File.ReadAllBytes(DatabasePath);

        var error = Assert.Throws<PlayerStoreException>(() => SqlitePlayerStore.Open(DataDir, readOnly));

        Assert.Contains(DatabasePath, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(before, File.ReadAllBytes(DatabasePath));
        return error.Message;
    }

    [Theory]
    [InlineData("0", "NULL", "holds no value")]
    [InlineData("9", "777", "unknown type 9")]
    [InlineData("0", "'many'", "not its type's")]
    [InlineData("0", "1e20", "not its type's")]
    [InlineData("0", "X'01'", "not its type's")]
    [InlineData("0", "3.5", "not its type's")]
    [InlineData("0", "10000000000", "not its type's")]
    [InlineData("1", "'half'", "not its type's")]
    [InlineData("2", "12", "not its type's")]
    public void One_row_that_cannot_be_read_resets_that_key_alone_once_with_one_line(string type, string value, string fault)
    {
        using (var first = SqlitePlayerStore.Open(DataDir))
        {
            first.SetInt("level", 12);
            first.SetString("buildPercent", "30%");
        }
        using (var connection = OpenRaw(DatabasePath))
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"INSERT INTO entries (key, type, value) VALUES ('totalCoin', {type}, {value})";
            command.ExecuteNonQuery();
        }

        using (var opened = SqlitePlayerStore.Open(DataDir))
        {
            Assert.Equal(
                [
                    new StoreEntry("buildPercent", StoreValueType.String, "30%"),
                    new StoreEntry("level", StoreValueType.Int, 12),
                ],
                opened.Entries());
            var line = Assert.Single(opened.Health.SkippedRows);
            Assert.StartsWith("Saved key 'totalCoin' ", line);
            Assert.Contains(fault, line);
            Assert.Null(opened.Health.DamagedCopy);
        }

        // Reset on the disk too: the next start reads the save without a word.
        using var again = SqlitePlayerStore.Open(DataDir);
        Assert.Empty(again.Health.SkippedRows);
        Assert.False(again.HasKey("totalCoin"));
        Assert.Equal(12, again.GetInt("level"));
    }

    [Fact]
    public void Flush_moves_the_values_into_the_main_file_so_the_file_alone_holds_them()
    {
        using var store = SqlitePlayerStore.Open(DataDir);
        store.SetInt("totalCoin", 80);
        store.SetString("buildPercent", "40%");

        store.Flush();

        // The main file without its log, as a copy or a backup of it would be.
        string alone = Path.Combine(root, "alone");
        Directory.CreateDirectory(alone);
        File.Copy(DatabasePath, PlayerStorePaths.DatabasePath(alone));
        using var copy = SqlitePlayerStore.Open(alone, readOnly: true);
        Assert.Equal(80, copy.GetInt("totalCoin"));
        Assert.Equal("40%", copy.GetString("buildPercent"));
    }

    [Fact]
    public void After_a_refused_write_the_store_reconnects_to_its_own_file_and_log_and_loses_nothing()
    {
        using var store = SqlitePlayerStore.Open(DataDir);
        store.SetInt("totalCoin", 50);
        // Another connection keeps the log alive and makes one write fail, as a disk hiccup would.
        using var other = OpenRaw(DatabasePath);
        Execute(other, "CREATE TRIGGER hiccup BEFORE INSERT ON entries WHEN NEW.key = 'level' BEGIN SELECT RAISE(ABORT, 'disk hiccup'); END");
        store.SetInt("level", 3);
        Assert.True(store.Health.SavesFailing);
        Execute(other, "DROP TRIGGER hiccup");

        store.SetString("buildPercent", "10%");

        Assert.True(File.Exists(DatabasePath + "-wal"));
        other.Dispose();
        store.Dispose();
        using var reopened = SqlitePlayerStore.Open(DataDir, readOnly: true);
        Assert.Equal(
            [
                new StoreEntry("buildPercent", StoreValueType.String, "10%"),
                new StoreEntry("level", StoreValueType.Int, 3),
                new StoreEntry("totalCoin", StoreValueType.Int, 50),
            ],
            reopened.Entries());
        Assert.Equal([DatabasePath], Directory.GetFiles(DataDir, "player.db*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_value_the_disk_refused_is_saved_by_the_next_flush_or_by_closing(bool byFlush)
    {
        var store = SqlitePlayerStore.Open(DataDir);
        store.SetInt("level", 1);
        using (var other = OpenRaw(DatabasePath))
        {
            Execute(other, "CREATE TRIGGER hiccup BEFORE INSERT ON entries WHEN NEW.key = 'totalCoin' BEGIN SELECT RAISE(ABORT, 'disk hiccup'); END");
            store.SetInt("totalCoin", 90);
            store.Flush();
            Assert.True(store.Health.SavesFailing);
            Execute(other, "DROP TRIGGER hiccup");
        }

        if (byFlush) store.Flush();
        store.Dispose();

        using var reopened = SqlitePlayerStore.Open(DataDir, readOnly: true);
        Assert.Equal(90, reopened.GetInt("totalCoin"));
        Assert.Equal(1, reopened.GetInt("level"));
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SqliteConnection OpenRaw(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }
}
