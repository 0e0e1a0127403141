/*
 * Runs the built game and its store commands as child processes against a data folder, then checks
 * exit codes, error lines and the files left behind. A test first shapes the folder, through
 * MakeDamaged, SqlitePlayerStore or an earlier run, and then starts the executable on it. Where a
 * save must survive unchanged, Snapshot is taken before and after and the two strings are
 * compared. xUnit builds a new instance for each test case, so no folder is shared between cases.
 */
using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Tests.Automation;
using BoltDock.Desktop.Tests.Support;
using BoltDock.Engine.Storage;
using BoltDock.Testing;
using Microsoft.Data.Sqlite;

namespace BoltDock.Desktop.Tests;

/// <summary>The real executable on saves that are damaged, unwritable or already in use by another game.</summary>
public sealed class SaveSafetyTests : IDisposable
{
    /// <summary>
    /// .NET starts each stack frame line with this text, so finding it in standard error means an
    /// exception was printed in place of a plain message.
    /// </summary>
    private const string StackTraceMark = "   at ";

    private readonly TemporaryDirectory data = new();

    public void Dispose() => data.Dispose();

    private string DatabasePath => data.File(PlayerStorePaths.DatabaseFileName);

    /// <summary>
    /// The first string selects a case in MakeDamaged, so a new row needs a case there too. The
    /// second is a fragment of the message, expected alike from a game start and from the store
    /// commands.
    /// </summary>
    public static TheoryData<string, string> DamagedSaves => new()
    {
        { "garbage", "is not a SQLite database" },
        { "truncated", "cannot be read" },
        { "another program's database", "another shape" },
        { "a directory", "is a directory" },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_damaged_save_is_moved_aside_with_its_log_and_the_game_starts_fresh(string shape, string fault)
    {
        MakeDamaged(shape);
        // A recognisable text under the log's name, beside the database, shows later that the log
        // was moved along with it and not dropped or replayed.
        File.WriteAllText(DatabasePath + "-wal", "an old log");
        var before = Snapshot(DatabasePath);

        var run = BoltdockProcess.Run("--headless", "--frames", "30", "--data-dir", data.Path);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var line = Assert.Single(run.ErrorLines, l => l.Contains(DatabasePath));
        Assert.Contains(fault, line);
        Assert.DoesNotContain(StackTraceMark, run.Error);
        // The pattern also matches the moved log, so names ending in -wal or -shm are left out
        // before exactly one copy is demanded.
        var copy = Assert.Single(Directory.GetFileSystemEntries(data.Path, "player.db.damaged-*"), p => !p.EndsWith("-wal") && !p.EndsWith("-shm"));
        Assert.Contains(copy, line);
        Assert.Matches(@"player\.db\.damaged-\d{8}T\d{6}Z$", copy);
        Assert.Equal(before, Snapshot(copy));
        Assert.Equal("an old log", File.ReadAllText(copy + "-wal"));
        // The damaged saves made here hold no totalCoin, so 50 can only come from the store this
        // run created.
        using var fresh = SqlitePlayerStore.Open(data.Path, readOnly: true);
        Assert.Equal(50, fresh.GetInt("totalCoin"));
    }

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void Store_dump_and_get_say_what_the_game_would_about_a_damaged_save(string shape, string fault)
    {
        // No log is planted here: these commands only report. They must name the backup prefix the
        // game would use, yet leave the save byte for byte as it was.
        MakeDamaged(shape);
        var before = Snapshot(DatabasePath);

        var dump = BoltdockProcess.Run("store", "dump", "--data-dir", data.Path);
        var get = BoltdockProcess.Run("store", "get", "level", "--data-dir", data.Path);

        foreach (var run in (FinishedRun[])[dump, get])
        {
            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Equal("", run.Output);
            var line = Assert.Single(run.ErrorLines);
            Assert.Contains(DatabasePath, line);
            Assert.Contains(fault, line);
            Assert.Contains("player.db.damaged-", line);
        }
        Assert.Equal(before, Snapshot(DatabasePath));
    }

    [Fact]
    public void A_second_game_on_the_folder_is_refused_and_a_killed_first_games_lock_is_gone()
    {
        using var first = GameProcess.Start(headless: true, data.Path);
        // Waiting for this reply ensures the first game is up before the others compete with it
        // for the folder.
        Assert.True(first.Ask("""{"cmd":"scene"}""")["ok"]!.GetValue<bool>());

        var second = BoltdockProcess.Run("--headless", "--frames", "5", "--data-dir", data.Path);
        // A window run opens its window while the store opens, and closes it again on the refusal.
        var secondInWindow = BoltdockProcess.Run("--frames", "5", "--data-dir", data.Path);
        // While the game runs, reset must be refused because it would move the store away, but
        // dump only reads and must succeed.
        var reset = BoltdockProcess.Run("store", "reset", "--yes", "--data-dir", data.Path);
        var dump = BoltdockProcess.Run("store", "dump", "--data-dir", data.Path);
        // A hard kill gives the first game no chance to clean up, so the next run succeeds only if
        // the lock ends with its process.
        first.KillHard();
        var after = BoltdockProcess.Run("--headless", "--frames", "5", "--data-dir", data.Path);

        Assert.True(second.ExitCode == ExitCodes.DataDirInUse, second.ToString());
        Assert.Contains(data.Path, Assert.Single(second.ErrorLines));
        Assert.True(secondInWindow.ExitCode == ExitCodes.DataDirInUse, secondInWindow.ToString());
        // A window run may write further lines to standard error, so this looks for the refusal
        // among them and does not demand a single line.
        Assert.Contains(second.ErrorLines[0], secondInWindow.ErrorLines);
        Assert.True(reset.ExitCode == 1, reset.ToString());
        Assert.Contains("running", Assert.Single(reset.ErrorLines));
        Assert.True(File.Exists(DatabasePath));
        Assert.True(dump.ExitCode == 0, dump.ToString());
        Assert.Contains("\"totalCoin\"", dump.Output);
        Assert.True(after.ExitCode == ExitCodes.Ok, after.ToString());
    }

    public static TheoryData<string> UnwritableSaves => ["read-only player.db", "read-only empty folder"];

    [Theory]
    [MemberData(nameof(UnwritableSaves))]
    public void An_unwritable_save_is_refused_at_start_with_one_line_and_left_untouched(string shape)
    {
        bool file = shape == "read-only player.db";
        // The read-only file case needs a real save, so one normal run creates it. The folder case
        // stays empty and has nothing to snapshot.
        if (file) BoltdockProcess.Run("--headless", "--frames", "5", "--data-dir", data.Path);
        var before = file ? Snapshot(DatabasePath) : null;

        FinishedRun run;
        // The guard is disposed as soon as the run ends, before the checks and the removal of the
        // folder.
        using (new ReadOnlyPath(file ? DatabasePath : data.Path))
            run = BoltdockProcess.Run("--headless", "--frames", "5", "--data-dir", data.Path);

        Assert.True(run.ExitCode == ExitCodes.StoreUnavailable, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        // The message names the database path in both cases, even when it is the folder that is
        // read-only and no database exists.
        Assert.Contains($"Player store '{DatabasePath}' cannot be written", line);
        Assert.DoesNotContain(StackTraceMark, run.Error);
        if (file) Assert.Equal(before, Snapshot(DatabasePath));
        else Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    [Fact]
    public void Store_dump_reads_a_save_in_a_folder_that_cannot_be_written()
    {
        // A level tried out with --level is not saved; the save holds the progress of an earlier run.
        using (var store = SqlitePlayerStore.Open(data.Path)) store.SetInt("level", 3);
        BoltdockProcess.Run("--headless", "--frames", "5", "--level", "6", "--data-dir", data.Path);
        // With the log and index gone, dump has only player.db to read and cannot create
        // companions in the read-only folder.
        foreach (var companion in Directory.GetFiles(data.Path, "player.db-*")) File.Delete(companion);

        FinishedRun dump;
        using (new ReadOnlyPath(data.Path))
            dump = BoltdockProcess.Run("store", "dump", "--data-dir", data.Path);

        Assert.True(dump.ExitCode == 0, dump.ToString());
        Assert.Contains("\"level\":{\"type\":\"int\",\"value\":3}", dump.Output);
    }

    [Fact]
    public void Store_reset_moves_the_log_and_index_files_with_the_backup()
    {
        using (var store = SqlitePlayerStore.Open(data.Path)) store.SetInt("level", 2);
        // Written after the store is closed, so SQLite neither reads nor replaces these texts
        // before reset moves them.
        File.WriteAllText(DatabasePath + "-wal", "log");
        File.WriteAllText(DatabasePath + "-shm", "index");

        var reset = BoltdockProcess.Run("store", "reset", "--yes", "--data-dir", data.Path);

        Assert.True(reset.ExitCode == 0, reset.ToString());
        // This pattern matches companions of the live database only: a backup has a dot after
        // player.db, not a hyphen.
        Assert.Empty(Directory.GetFiles(data.Path, "player.db-*"));
        var backup = Assert.Single(Directory.GetFiles(data.Path, "player.db.bak-*"), p => !p.EndsWith("-wal") && !p.EndsWith("-shm"));
        Assert.Equal("log", File.ReadAllText(backup + "-wal"));
        Assert.Equal("index", File.ReadAllText(backup + "-shm"));
    }

    /// <summary>
    /// Expects nothing at DatabasePath yet and puts one kind of broken save there. The cases fail
    /// at different depths: no SQLite header, a header with missing pages, a sound database with
    /// foreign tables, and no file at all.
    /// </summary>
    private void MakeDamaged(string shape)
    {
        switch (shape)
        {
            case "garbage":
                // The bytes are the same on every run and begin 0, 138, 25 (7919 % 251 is 138,
                // 15838 % 251 is 25), so they cannot pass for a SQLite header.
                File.WriteAllBytes(DatabasePath, Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251)).ToArray());
                break;
            case "truncated":
                using (var store = SqlitePlayerStore.Open(data.Path))
                    for (int i = 0; i < 400; i++) store.SetString($"key{i}", new string('x', 100));
                // A leftover log could supply pages that the cut below removes, and the save might
                // then still be readable.
                File.Delete(DatabasePath + "-wal");
                File.Delete(DatabasePath + "-shm");
                // OpenWrite keeps the existing content, so the header survives while the tail is
                // lost. The extra 100 bytes make the file end inside a page: 65536 bytes would
                // become 32868.
                using (var file = File.OpenWrite(DatabasePath)) file.SetLength(file.Length / 2 + 100);
                break;
            case "another program's database":
                // Without pooling, disposing the connection really closes the file; a pooled one
                // could keep it open while the game tries to move it.
                using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
                {
                    other.Open();
                    using var create = other.CreateCommand();
                    create.CommandText = "CREATE TABLE invoices (number INTEGER, total REAL); INSERT INTO invoices VALUES (1, 9.5);";
                    create.ExecuteNonQuery();
                }
                break;
            case "a directory":
                // Snapshot lists files only, so a nested file is needed for it to notice lost
                // content.
                Directory.CreateDirectory(Path.Combine(DatabasePath, "inside"));
                File.WriteAllText(Path.Combine(DatabasePath, "inside", "note.txt"), "kept");
                break;
            default:
                // A misspelt shape stops the test here instead of letting it run on an undamaged
                // folder.
                throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }
    }

    /// <summary>The bytes of a file, or the relative names and bytes of everything under a directory.</summary>
    private static string Snapshot(string path) => Directory.Exists(path)
        ? string.Join("|", Directory.GetFiles(path, "*", SearchOption.AllDirectories).Order()
            .Select(f => Path.GetRelativePath(path, f) + "=" + Convert.ToHexString(File.ReadAllBytes(f))))
        : Convert.ToHexString(File.ReadAllBytes(path));
}
