/*
 * Tests PlayerStoreTool inside the test process, with text readers and writers in place of the
 * console and a clock that stands still. A test usually fills a store through SqlitePlayerStore,
 * calls Dump, Get or Reset on a tool from Tool(), and checks the exit code, the text and the
 * files. Each Tool() call builds a new tool, but they all write to the same two writers, so text
 * from several calls in one test adds up.
 */
using BoltDock.Desktop.StoreTool;
using BoltDock.Engine.Storage;
using Microsoft.Extensions.Time.Testing;

namespace BoltDock.Desktop.Tests.StoreTool;

public sealed class PlayerStoreToolTests : IDisposable
{
    /// <summary>
    /// Backup spells out this moment as its stamp (9:26:53 becomes 092653), so the two must change
    /// together.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 3, 14, 9, 26, 53, TimeSpan.Zero);

    private readonly string dataDir = Directory.CreateTempSubdirectory("boltdock-storetool-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private string DatabasePath => PlayerStorePaths.DatabasePath(dataDir);

    private string Backup => DatabasePath + ".bak-20260314T092653Z";

    [Fact]
    public void Dump_prints_every_key_with_its_type_and_value_while_the_game_holds_the_store_open()
    {
        using var running = SqlitePlayerStore.Open(dataDir);
        // The keys are set in a different order from the expected output, which shows that dump
        // sorts them by name. 0.375 is exactly 3/8, so the float prints without rounding digits.
        running.SetInt("levelIndex", 12);
        running.SetFloat("currentMaterialFill", 0.375f);
        running.SetString("buildPercent", "37% \"done\"");

        Assert.Equal(0, Tool().Dump());

        Assert.Equal(
            """{"buildPercent":{"type":"string","value":"37% \"done\""},"currentMaterialFill":{"type":"float","value":0.375},"levelIndex":{"type":"int","value":12}}""",
            output.ToString().Trim());
    }

    [Fact]
    public void Reading_a_data_dir_without_a_store_creates_nothing()
    {
        Assert.Equal(0, Tool().Dump());
        Assert.Equal(1, Tool().Get("levelIndex"));

        // Both calls share this writer, so a lone {} also shows that the failed Get printed
        // nothing to standard output.
        Assert.Equal("{}", output.ToString().Trim());
        Assert.Contains("has no key 'levelIndex'", error.ToString());
        Assert.Empty(Directory.EnumerateFileSystemEntries(dataDir));
    }

    /// <summary>
    /// The second row differs only in its first letter: keys are case-sensitive, and a miss gives
    /// exit code 1 with no output.
    /// </summary>
    [Theory]
    [InlineData("levelIndex", 0, """{"type":"int","value":12}""")]
    [InlineData("LevelIndex", 1, "")]
    public void Get_prints_one_keys_type_and_value(string key, int exitCode, string expected)
    {
        using (var store = SqlitePlayerStore.Open(dataDir)) store.SetInt("levelIndex", 12);

        Assert.Equal(exitCode, Tool().Get(key));
        Assert.Equal(expected, output.ToString().Trim());
    }

    [Fact]
    public void A_file_that_is_not_a_store_is_reported_and_left_alone()
    {
        File.WriteAllText(DatabasePath, "level=3\n");

        Assert.Equal(1, Tool().Dump());

        Assert.Contains("is not a SQLite database", error.ToString());
        // A game start moves such a file aside; the tool must only report it.
        Assert.Equal("level=3\n", File.ReadAllText(DatabasePath));
    }

    /// <summary>
    /// Only an explicit yes counts, in either letter case. An empty line declines, and so does the
    /// empty string, which is input that ends without any line.
    /// </summary>
    [Theory]
    [InlineData("y\n", true)]
    [InlineData("YES\n", true)]
    [InlineData("n\n", false)]
    [InlineData("\n", false)]
    [InlineData("", false)]
    public void Reset_moves_the_store_aside_only_when_confirmed(string answer, bool moved)
    {
        using (var store = SqlitePlayerStore.Open(dataDir)) store.SetInt("levelIndex", 12);

        int exitCode = Tool(answer).Reset(confirmed: false);

        Assert.Contains("[y/N]", output.ToString());
        Assert.Equal(moved ? 0 : 1, exitCode);
        Assert.Equal(!moved, File.Exists(DatabasePath));
        Assert.Equal(moved, File.Exists(Backup));
    }

    [Fact]
    public void Reset_with_yes_keeps_every_committed_value_in_the_backup_even_from_a_running_game()
    {
        var running = SqlitePlayerStore.Open(dataDir);
        running.SetInt("totalCoin", 250);
        // The log's presence shows that the value may not have reached the main file yet, so a
        // backup of that file alone could lose it.
        Assert.True(File.Exists(DatabasePath + "-wal"));

        Assert.Equal(0, Tool().Reset(confirmed: true));
        // Closed only after the reset, so that the store is moved while a connection still has it
        // open.
        running.Dispose();

        Assert.False(File.Exists(DatabasePath));
        Assert.False(File.Exists(DatabasePath + "-wal"));
        File.Move(Backup, DatabasePath);
        // SQLite finds a log by the database's name plus -wal, so it has to be renamed too. It may
        // be absent, since closing the store can merge and delete it.
        if (File.Exists(Backup + "-wal")) File.Move(Backup + "-wal", DatabasePath + "-wal");
        using var restored = SqlitePlayerStore.Open(dataDir, readOnly: true);
        Assert.Equal(250, restored.GetInt("totalCoin"));
    }

    [Fact]
    public void A_second_reset_in_the_same_second_gets_its_own_backup()
    {
        using (var store = SqlitePlayerStore.Open(dataDir)) store.SetInt("a", 1);
        Assert.Equal(0, Tool().Reset(confirmed: true));
        using (var store = SqlitePlayerStore.Open(dataDir)) store.SetInt("a", 2);

        // The clock has not moved, so this reset arrives at the same backup name and must add -2
        // rather than overwrite the first backup.
        Assert.Equal(0, Tool().Reset(confirmed: true));

        Assert.True(File.Exists(Backup));
        Assert.True(File.Exists(Backup + "-2"));
    }

    /// <summary>
    /// The input is empty and nothing is confirmed, which gives exit code 1 when a store exists;
    /// with none there is nothing to confirm, and the result is 0.
    /// </summary>
    [Fact]
    public void Reset_without_a_store_changes_nothing_and_succeeds() =>
        Assert.Equal(0, Tool().Reset(confirmed: false));

    private PlayerStoreTool Tool(string input = "") => new(dataDir, new StringReader(input), output, error, new FakeTimeProvider(Now));
}
