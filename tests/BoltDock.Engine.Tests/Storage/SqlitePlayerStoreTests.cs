/*
 * Runs the store contract against the SQLite store and adds what concerns real files: what is on
 * the disk at which moment, which files are refused and left unchanged, and how the store recovers
 * when its file is refused or taken away. In WAL mode new values first go to a log beside the main
 * file and are copied in by a flush or on closing, so many tests look at the files separately. Raw
 * connections play other programs, and copies made while a connection is open play a killed game.
 */
using System.Text;
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Storage;
using BoltDock.Testing;
using Microsoft.Data.Sqlite;

namespace BoltDock.Engine.Tests.Storage;

public sealed class SqlitePlayerStoreTests : PlayerStoreContractTests, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one, inherited ones too, has a root of its
    /// own.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("boltdock-store-").FullName;

    /// <summary>
    /// Not created here: opening a store for writing makes it, and some tests check that a
    /// read-only opening does not.
    /// </summary>
    private string DataDir => Path.Combine(root, "data");

    private string DatabasePath => PlayerStorePaths.DatabasePath(DataDir);

    /// <summary>Another folder, for a game or program that is still running while the test copies its files.</summary>
    private string Elsewhere => Path.Combine(root, "elsewhere");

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
        // Level changes its type and button2 is removed, so the second store must see the final
        // state and not merely the rows that were added.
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
    public void Opening_for_writing_leaves_the_saved_rows_and_the_main_file_as_they_were()
    {
        using (var store = SqlitePlayerStore.Open(DataDir))
        {
            store.SetInt("totalCoin", 50);
            store.Flush();
        }
        // Taken after the flush and the closing, when the main file holds the value without help
        // from a log.
        byte[] saved = File.ReadAllBytes(DatabasePath);

        using (SqlitePlayerStore.Open(DataDir))
        {
            // Nothing was committed: the log holds no page.
            var log = new FileInfo(DatabasePath + "-wal");
            Assert.True(!log.Exists || log.Length == 0, $"the log holds {log.Length} bytes");
        }

        Assert.Equal(saved, File.ReadAllBytes(DatabasePath));

        // Whatever opening does to find out that the save can be written, it must leave no row
        // behind: totalCoin has to be the only one.
        using var connection = OpenRaw(DatabasePath);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM entries";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal("totalCoin", reader.GetString(0));
        Assert.False(reader.Read());
    }

    [Fact]
    public void Database_is_in_wal_mode()
    {
        using var store = SqlitePlayerStore.Open(DataDir);
        store.SetInt("level", 1);

        // WAL mode is recorded in the database file itself, so a connection that never asked for
        // it reports it too.
        using var connection = OpenRaw(DatabasePath);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";

        Assert.Equal("wal", command.ExecuteScalar());
    }

    /// <summary>
    /// The first two contents lack the SQLite header, the second by being too short for it. The
    /// third has the header and then only zeros, so it gets past a look at the header and is
    /// refused in SQLite's own words.
    /// </summary>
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
        // The refused openings must not leave a log or an index beside the file either.
        Assert.Equal([DatabasePath], Directory.GetFiles(DataDir));
    }

    /// <summary>
    /// A table named entries is not enough: the second case has it with other columns, and the
    /// third has the key, type and value columns but one table too many. The message lists all the
    /// tables, so the player can see whose file it is.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE scores (name TEXT, points INTEGER)", "scores")]
    [InlineData("CREATE TABLE entries (id INTEGER PRIMARY KEY, name TEXT)", "entries")]
    [InlineData("CREATE TABLE entries (key TEXT PRIMARY KEY, type INTEGER, value); CREATE TABLE extra (x)", "entries, extra")]
    public void Sqlite_database_of_another_shape_is_reported_and_left_unchanged(string schema, string tables)
    {
        Directory.CreateDirectory(DataDir);
        using (var connection = OpenRaw(DatabasePath))
        using (var command = connection.CreateCommand())
        {
            command.CommandText = schema;
            command.ExecuteNonQuery();
        }

        Assert.Contains($"another shape (tables: {tables})", AssertRefusedAndUntouched(readOnly: false));
    }

    /// <summary>
    /// When the last connection to a WAL database closes, SQLite copies the log into the main file
    /// and deletes it. Refusing this file must not set that off, yet the log has to be read,
    /// because the invoices table was created there.
    /// </summary>
    [Fact]
    public void Another_programs_database_left_with_its_log_is_refused_with_the_log_as_it_was()
    {
        string running = PlayerStorePaths.DatabasePath(Elsewhere);
        Directory.CreateDirectory(Elsewhere);
        using (var program = OpenRaw(running))
        {
            Execute(program, "PRAGMA journal_mode = WAL; CREATE TABLE invoices (number INTEGER, total REAL); INSERT INTO invoices VALUES (1, 9.5)");
            CopyAsAKilledProcessLeavesIt(running);
        }

        Assert.Contains("another shape (tables: invoices)", AssertRefusedAndUntouched(readOnly: false));
        Assert.Contains("another shape (tables: invoices)", AssertRefusedAndUntouched(readOnly: true));
    }

    /// <summary>
    /// A folder counts as damage in both modes, so a caller can treat it like a broken save; what
    /// is inside must survive.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_folder_standing_where_the_save_belongs_is_refused_as_damage_and_left_as_it_was(bool readOnly)
    {
        string inside = Path.Combine(DatabasePath, "inside");
        Directory.CreateDirectory(inside);

        var error = Assert.Throws<PlayerStoreException>(() => SqlitePlayerStore.Open(DataDir, readOnly));

        Assert.Equal($"Player store '{DatabasePath}' is a directory, not a file; the file was left untouched.", error.Message);
        Assert.True(error.IsDamage);
        Assert.Equal([inside], Directory.GetFileSystemEntries(DatabasePath));
    }

    public static TheoryData<string> UnwritableSaves => ["a read-only save", "a save in a folder that cannot be written", "an empty folder that cannot be written"];

    [Theory]
    [MemberData(nameof(UnwritableSaves))]
    public void An_unwritable_save_is_refused_for_writing_in_one_line_and_left_as_it_was(string shape)
    {
        Directory.CreateDirectory(DataDir);
        // The game is closed at the end of this block, so its log is already in the main file when
        // the state before is taken. In the empty-folder case that state is simply empty.
        if (shape != "an empty folder that cannot be written")
        {
            using var game = SqlitePlayerStore.Open(DataDir);
            game.SetInt("level", 4);
        }
        var before = SaveFiles();

        PlayerStoreException error;
        // The guard covers the file alone in one case and its folder in the others. A save can be
        // writable and still be unusable, because SQLite has to make its log and index beside it.
        using (new ReadOnlyPath(shape == "a read-only save" ? DatabasePath : DataDir))
            error = Assert.Throws<PlayerStoreException>(() => SqlitePlayerStore.Open(DataDir));

        Assert.StartsWith($"Player store '{DatabasePath}' cannot be written: ", error.Message);
        // A save that cannot be written is not broken, and must not be reported as one.
        Assert.False(error.IsDamage);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(before, SaveFiles());
    }

    /// <summary>
    /// SQLite normally wants an index file beside a WAL database even for reading, and this folder
    /// does not allow one. The values must be readable all the same, from the main file after a
    /// clean closing and from the log after a kill.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_in_a_folder_that_cannot_be_written_is_read_with_its_log(bool leftByAKilledGame)
    {
        if (leftByAKilledGame)
        {
            // The latest values are in the log alone: the main file has not had them copied in yet.
            using var game = SqlitePlayerStore.Open(Elsewhere);
            game.SetInt("level", 6);
            game.SetString("buildPercent", "60%");
            CopyAsAKilledProcessLeavesIt(PlayerStorePaths.DatabasePath(Elsewhere));
        }
        else
        {
            using var game = SqlitePlayerStore.Open(DataDir);
            game.SetInt("level", 6);
            game.SetString("buildPercent", "60%");
        }
        var before = SaveFiles();

        using (new ReadOnlyPath(DataDir))
        using (var look = SqlitePlayerStore.Open(DataDir, readOnly: true))
        {
            Assert.Equal(
                [
                    new StoreEntry("buildPercent", StoreValueType.String, "60%"),
                    new StoreEntry("level", StoreValueType.Int, 6),
                ],
                look.Entries());
        }

        Assert.Equal(before, SaveFiles());
    }

    [Fact]
    public void A_damaged_save_in_a_folder_that_cannot_be_written_is_reported_as_damage()
    {
        // Some 40,000 characters spread the rows over many pages, so that cutting the file takes
        // pages away that are needed.
        using (var game = SqlitePlayerStore.Open(DataDir))
            for (int i = 0; i < 400; i++) game.SetString($"key{i}", new string('x', 100));
        // Half the length plus 100 bytes ends in the middle of a page, so the file is both too
        // short and uneven.
        using (var file = File.OpenWrite(DatabasePath)) file.SetLength(file.Length / 2 + 100);

        string message;
        // The folder being unwritable must not hide the real trouble: the helper also checks that
        // the error is marked as damage.
        using (new ReadOnlyPath(DataDir)) message = AssertRefusedAndUntouched(readOnly: true);

        Assert.Contains("cannot be read", message);
    }

    [Fact]
    public void A_read_only_look_at_a_save_left_by_a_killed_game_reads_its_log_and_changes_no_byte()
    {
        using (var game = SqlitePlayerStore.Open(Elsewhere))
        {
            game.SetInt("level", 6);
            CopyAsAKilledProcessLeavesIt(PlayerStorePaths.DatabasePath(Elsewhere));
        }
        var before = SaveFiles();

        using (var look = SqlitePlayerStore.Open(DataDir, readOnly: true))
        {
            Assert.Equal(6, look.GetInt("level"));
            // A flush of a read-only store has nothing to write and must not copy the log into the
            // main file.
            look.Flush();
        }

        // Shows that the log really was there with content before the look; otherwise the
        // comparison below would prove little.
        Assert.Equal([DatabasePath, DatabasePath + "-wal"], before.Keys);
        Assert.Equal(before, SaveFiles());
    }

    [Fact]
    public void A_save_another_program_holds_open_is_still_read()
    {
        using (var game = SqlitePlayerStore.Open(DataDir)) game.SetInt("level", 5);
        // The holder has the file open for writing, so on Windows a reader whose own share mode
        // forbids other writers would be turned away.
        using var holder = new FileStream(DatabasePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);

        using var look = SqlitePlayerStore.Open(DataDir, readOnly: true);

        Assert.Equal(5, look.GetInt("level"));
    }

    [Fact]
    public void Data_dir_that_cannot_be_created_is_reported()
    {
        string blocker = Path.Combine(root, "blocker");
        File.WriteAllText(blocker, "a regular file");
        string dataDir = Path.Combine(blocker, "data");

        var error = Assert.Throws<PlayerStoreException>(() => SqlitePlayerStore.Open(dataDir));

        // The message names the folder, not the save, because the failure comes before there is
        // any save to speak of.
        Assert.StartsWith($"Player store directory '{dataDir}' cannot be created: ", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void Read_only_open_of_a_missing_store_is_reported_and_creates_nothing()
    {
        var error = Assert.Throws<PlayerStoreException>(() => SqlitePlayerStore.Open(DataDir, readOnly: true));

        Assert.Equal($"Player store '{DatabasePath}' does not exist.", error.Message);
        // Looking must not leave an empty data folder behind.
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void Read_only_store_sees_the_values_and_refuses_writes()
    {
        using var writer = SqlitePlayerStore.Open(DataDir);
        writer.SetInt("totalCoin", 120);
        using var reader = SqlitePlayerStore.Open(DataDir, readOnly: true);

        Assert.Equal(120, reader.GetInt("totalCoin"));
        // Writing to a read-only store is a mistake of the caller, so it is an
        // InvalidOperationException and not the store's own exception for trouble with files.
        var refused = Assert.Throws<InvalidOperationException>(() => reader.SetInt("totalCoin", 0));
        Assert.Equal($"Player store '{DatabasePath}' is open read-only.", refused.Message);
        Assert.Throws<InvalidOperationException>(() => reader.DeleteKey("totalCoin"));
        reader.Flush();
        Assert.Equal(120, reader.GetInt("totalCoin"));
        // A third store reads the disk afresh, so a refused write that had slipped through would
        // show here and not only in the reader's memory.
        using var check = SqlitePlayerStore.Open(DataDir);
        Assert.Equal(120, check.GetInt("totalCoin"));
    }

    [Fact]
    public void Empty_file_left_by_a_killed_first_run_opens_as_an_empty_store()
    {
        Directory.CreateDirectory(DataDir);
        // A file of zero bytes is a valid, empty database to SQLite, so it must be taken as a
        // first start and not as damage.
        File.WriteAllBytes(DatabasePath, []);

        using (var store = SqlitePlayerStore.Open(DataDir))
        {
            Assert.Empty(store.Entries());
            store.SetInt("level", 4);
            // The reported problem is passed along so that a failing run says why.
            Assert.False(store.Health.SavesFailing, store.Health.Problem);
            store.Flush();
        }

        using var reopened = SqlitePlayerStore.Open(DataDir);
        Assert.Equal(4, reopened.GetInt("level"));
    }

    /// <summary>
    /// Where a file can be deleted while it is open, writes to it can go on without an error, so
    /// the store has to notice the loss itself. It then makes a new file from all the values in
    /// memory. An old log or index still lying there is set aside first, since SQLite could take a
    /// leftover log for the new file's own.
    /// </summary>
    [Theory]
    [InlineData("the file", "-wal -shm")]
    [InlineData("the file and its index", "-wal")]
    [InlineData("the file and its log", "-shm")]
    [InlineData("the whole folder", "")]
    public void A_save_taken_away_while_the_game_runs_is_made_anew_with_everything_and_its_old_log_kept(string taken, string kept)
    {
        using var running = SqlitePlayerStore.Open(DataDir);
        running.SetInt("totalCoin", 120);
        running.SetString("mainMenuOrIsland", "island");
        if (taken == "the whole folder")
        {
            Directory.Delete(DataDir, recursive: true);
        }
        else
        {
            File.Delete(DatabasePath);
            if (taken == "the file and its index") File.Delete(DatabasePath + "-shm");
            if (taken == "the file and its log") File.Delete(DatabasePath + "-wal");
        }

        running.SetInt("level", 9);

        // Read while the first store is still open, so the values must have reached the disk with
        // the write of level, not on closing.
        using var reopened = SqlitePlayerStore.Open(DataDir, readOnly: true);
        Assert.Equal(
            [
                new StoreEntry("level", StoreValueType.Int, 9),
                new StoreEntry("mainMenuOrIsland", StoreValueType.String, "island"),
                new StoreEntry("totalCoin", StoreValueType.Int, 120),
            ],
            reopened.Entries());
        // In the whole-folder case the split gives one empty text, which matches neither suffix,
        // so no orphaned file of either kind is expected.
        foreach (var companion in (string[])["-wal", "-shm"])
            Assert.Equal(kept.Split(' ').Contains(companion) ? 1 : 0, Directory.GetFiles(DataDir, "player.db.orphaned-*" + companion).Length);
        Assert.False(running.Health.SavesFailing);
    }

    [Fact]
    public void A_data_folder_replaced_by_a_file_while_the_game_runs_keeps_the_values_in_memory_and_says_saving_fails()
    {
        // Closed by hand further down, because the last check is about what closing leaves behind.
        var store = SqlitePlayerStore.Open(DataDir);
        store.SetInt("totalCoin", 50);
        Directory.Delete(DataDir, recursive: true);
        File.WriteAllText(DataDir, "a file where the folder was");

        // Neither this write, the flush nor the closing may throw: the game goes on with the
        // values in memory, and the health tells that they are not saved.
        store.SetInt("level", 3);
        store.Flush();

        Assert.Equal(3, store.GetInt("level"));
        Assert.True(store.Health.SavesFailing);
        Assert.StartsWith($"Player store '{DatabasePath}' cannot be written: ", store.Health.Problem);
        store.Dispose();
        // The store must not delete the file in its way to get its folder back.
        Assert.Equal("a file where the folder was", File.ReadAllText(DataDir));
    }

    /// <summary>
    /// Works one layer below the store, on the database that does the writing. Its result is true
    /// only when the write found the file gone and made a new one, which tells the caller that
    /// values from earlier writes are not in it. The next write is back to false, or everything
    /// would be written again each time.
    /// </summary>
    [Fact]
    public void The_writer_says_the_file_was_made_anew_only_for_the_write_that_made_it()
    {
        using var database = PlayerDatabase.Open(DataDir, readOnly: false);
        Assert.False(database.Write([StoreChange.Int("level", 1)]));
        File.Delete(DatabasePath);

        Assert.True(database.Write([StoreChange.Int("level", 2)]));
        Assert.False(database.Write([StoreChange.Int("level", 3)]));
    }

    [Fact]
    public void A_save_opened_again_takes_the_next_write_at_once()
    {
        using (var first = SqlitePlayerStore.Open(DataDir)) first.SetInt("level", 1);
        using var second = SqlitePlayerStore.Open(DataDir);

        second.SetInt("level", 2);

        // No retry may be needed: a first write that was refused would show as a failing spell,
        // even if a later one put it right.
        Assert.False(second.Health.SavesFailing, second.Health.Problem);
        using var look = SqlitePlayerStore.Open(DataDir, readOnly: true);
        Assert.Equal(2, look.GetInt("level"));
    }

    [Fact]
    public void A_batch_is_on_the_disk_at_once_with_the_last_change_of_each_key()
    {
        using var store = SqlitePlayerStore.Open(DataDir);
        store.SetInt("button2", 2);

        store.Write([StoreChange.Int("totalCoin", 70), StoreChange.Delete("button2"), StoreChange.Int("level", 3), StoreChange.Text("level", "three")]);

        // The first store is neither flushed nor closed, so this look sees only what the batch
        // itself put on the disk.
        using var look = SqlitePlayerStore.Open(DataDir, readOnly: true);
        Assert.Equal(
            [
                new StoreEntry("level", StoreValueType.String, "three"),
                new StoreEntry("totalCoin", StoreValueType.Int, 70),
            ],
            look.Entries());
    }

    public static TheoryData<string> Sessions => ["writes alone", "a refused write and a reconnection", "a read-only look meanwhile"];

    /// <summary>
    /// SQLite removes the log and the index when the last connection closes. A connection left over
    /// from a retry or a look would keep them alive, so the single file at the end shows that the
    /// store let go of each one it had opened.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sessions))]
    public void Closing_the_store_leaves_the_save_as_one_file_that_holds_every_value(string session)
    {
        var store = SqlitePlayerStore.Open(DataDir);
        store.SetInt("totalCoin", 50);
        if (session == "a refused write and a reconnection")
        {
            // Disposed at the end of this branch, before the store is; otherwise the store's
            // connection would not be the last and the log would stay.
            using var other = OpenRaw(DatabasePath);
            Execute(other, "CREATE TRIGGER hiccup BEFORE INSERT ON entries WHEN NEW.key = 'level' BEGIN SELECT RAISE(ABORT, 'disk hiccup'); END");
            store.SetInt("level", 3);
            Assert.True(store.Health.SavesFailing);
            Execute(other, "DROP TRIGGER hiccup");
        }
        else if (session == "a read-only look meanwhile")
        {
            using var look = SqlitePlayerStore.Open(DataDir, readOnly: true);
            Assert.Equal(50, look.GetInt("totalCoin"));
        }
        // In the session with the refused write, this one also saves the level that was still
        // waiting.
        store.SetString("buildPercent", "10%");

        store.Dispose();

        Assert.Equal([DatabasePath], Directory.GetFiles(DataDir));
        using var alone = MainFileAlone();
        // The closed store still answers from memory, so its entries can be compared with what the
        // main file holds without any log.
        Assert.Equal(store.Entries(), alone.Entries());
    }

    /// <summary>
    /// Opening must fail with a one-line message naming the file and calling it damaged, leaving the bytes of the
    /// save and of its log as they were.
    /// </summary>
    private string AssertRefusedAndUntouched(bool readOnly)
    {
        // Taken before the attempt, so that the comparison after it covers the log as well as the
        // main file.
        var before = SaveFiles();

        var error = Assert.Throws<PlayerStoreException>(() => SqlitePlayerStore.Open(DataDir, readOnly));

        Assert.StartsWith($"Player store '{DatabasePath}' ", error.Message);
        Assert.EndsWith("; the file was left untouched.", error.Message);
        Assert.True(error.IsDamage, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(before, SaveFiles());
        return error.Message;
    }

    /// <summary>
    /// The main file and its log, by name, with their bytes; not the index file, which SQLite rebuilds at will, nor
    /// an empty log, which it makes when it opens a save in WAL mode and which holds nothing.
    /// </summary>
    private Dictionary<string, string> SaveFiles() =>
        new[] { DatabasePath, DatabasePath + "-wal" }.Where(f => File.Exists(f) && (f == DatabasePath || new FileInfo(f).Length > 0))
            .ToDictionary(f => f, f => Convert.ToHexString(File.ReadAllBytes(f)));

    /// <summary>
    /// Copies the main file and the log of the WAL database at <paramref name="running"/> into the data folder while
    /// its connection is open: what a process killed in the middle of its work leaves behind.
    /// </summary>
    private void CopyAsAKilledProcessLeavesIt(string running)
    {
        Directory.CreateDirectory(DataDir);
        // Without a log the copy would be that of a game that closed normally, and the tests using
        // it would prove nothing.
        Assert.True(File.Exists(running + "-wal"));
        // The index is left out, as SQLite can rebuild it from the log. The copy must be made
        // before the connection closes, because closing folds the log into the main file.
        foreach (var suffix in (string[])["", "-wal"]) File.Copy(running + suffix, DatabasePath + suffix);
    }

    /// <summary>
    /// Each case plants one bad totalCoin row beside two good ones. Type 0 turns away text, a blob,
    /// the fraction 3.5 and 10000000000, which is past the 2147483647 that an int can hold; none of
    /// them may be rounded or cut to fit.
    /// </summary>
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
            // The type and value go in as SQL literals, so NULL, X'01' or 1e20 is stored just as
            // written and not as some .NET type would be bound.
            command.CommandText = $"INSERT INTO entries (key, type, value) VALUES ('totalCoin', {type}, {value})";
            command.ExecuteNonQuery();
        }

        using (var opened = SqlitePlayerStore.Open(DataDir))
        {
            var log = new DebugLog();
            // The log is attached after the row was skipped during opening, so attaching must also
            // report what the health already holds.
            StoreHealthLog.Attach(opened.Health, log);
            Assert.Equal([(LogLevel.Warning, opened.Health.SkippedRows[0])], log.Lines);
            Assert.Equal(
                [
                    new StoreEntry("buildPercent", StoreValueType.String, "30%"),
                    new StoreEntry("level", StoreValueType.Int, 12),
                ],
                opened.Entries());
            var line = Assert.Single(opened.Health.SkippedRows);
            Assert.StartsWith("Saved key 'totalCoin' ", line);
            Assert.Contains(fault, line);
            // One bad row is no reason to set the whole save aside: the other keys are kept in
            // place.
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

        // The store is still open here, so it is the flush, not the closing, that brought the
        // values into the main file.
        using var copy = MainFileAlone();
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
        // The trigger makes SQLite abort any insert of the key level, and the statement is rolled
        // back. This gives a real refusal from the database while the file itself stays healthy.
        Execute(other, "CREATE TRIGGER hiccup BEFORE INSERT ON entries WHEN NEW.key = 'level' BEGIN SELECT RAISE(ABORT, 'disk hiccup'); END");
        store.SetInt("level", 3);
        Assert.True(store.Health.SavesFailing);
        Assert.StartsWith($"Player store '{DatabasePath}' cannot be written: ", store.Health.Problem);
        Assert.Contains("disk hiccup", store.Health.Problem);
        Execute(other, "DROP TRIGGER hiccup");

        // The new value and the refused level must go out together. The store must also recognise
        // the log as its own, not treat it as left over from a file that was taken away.
        store.SetString("buildPercent", "10%");

        Assert.True(File.Exists(DatabasePath + "-wal"));
        // The other connection goes first, so that the store is the last to close and can bring
        // the log into the main file.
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
        // Leaving logs and indexes aside, the save is the only player.db file: reconnecting made
        // no copy of it under another name.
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
            // This flush meets the trigger too; it must fail quietly and keep the value waiting
            // for a later attempt.
            store.Flush();
            Assert.True(store.Health.SavesFailing);
            Execute(other, "DROP TRIGGER hiccup");
        }

        // The main file is checked before the store is closed, because the closing below runs in
        // both cases and would save the value by itself.
        if (byFlush)
        {
            store.Flush();
            using var copy = MainFileAlone();
            Assert.Equal(90, copy.GetInt("totalCoin"));
        }
        store.Dispose();

        using var reopened = SqlitePlayerStore.Open(DataDir, readOnly: true);
        Assert.Equal(90, reopened.GetInt("totalCoin"));
        Assert.Equal(1, reopened.GetInt("level"));
    }

    /// <summary>A copy of the main file without its log, as a backup of it would be, opened read-only.</summary>
    private SqlitePlayerStore MainFileAlone()
    {
        // The number is the count of such folders so far, alone-0 and then alone-1, so several
        // copies in one test do not collide. They lie under the root and are deleted with it.
        string alone = Directory.CreateDirectory(Path.Combine(root, $"alone-{Directory.GetDirectories(root, "alone-*").Length}")).FullName;
        File.Copy(DatabasePath, PlayerStorePaths.DatabasePath(alone));
        return SqlitePlayerStore.Open(alone, readOnly: true);
    }

    /// <summary>
    /// The text may hold several statements separated by semicolons; they all run, in order.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SqliteConnection OpenRaw(string path)
    {
        // Pooling is off so that disposing really closes the file. A pooled connection would stay
        // open, keep the log and index alive and upset the tests that count files. The file is
        // created if it is missing, but its folder must exist.
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }
}
