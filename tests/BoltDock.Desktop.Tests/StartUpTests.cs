using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Tests.Support;
using Microsoft.Data.Sqlite;

namespace BoltDock.Desktop.Tests;

/// <summary>The real executable, started the ways a player, a script or CI starts it.</summary>
public sealed class StartUpTests
{
    private const string StackTraceMark = "   at ";

    [Fact]
    public void A_window_run_saves_its_last_frame_showing_the_scene()
    {
        using var data = new TemporaryDirectory();
        // A folder that does not exist yet: the file lands at exactly the path given.
        string screenshot = Path.Combine(data.Path, "shots", "last frame.png");

        var run = BoltdockProcess.RunInWindow("--frames", "90", "--screenshot", screenshot, "--data-dir", data.Path);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Assert.True(File.Exists(screenshot), run.ToString());
        var picture = PngSummary.Read(screenshot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors > 2000, $"only {picture.DistinctColors} colours: the scene was not drawn");
        Assert.True(picture.CommonestColorShare < 0.3, $"one colour covers {picture.CommonestColorShare:P0} of the frame");
    }

    [Fact]
    public void A_headless_run_steps_its_frames_keeps_standard_output_clear_and_exits_cleanly()
    {
        using var data = new TemporaryDirectory();

        var run = BoltdockProcess.Run("--headless", "--frames", "60", "--data-dir", data.Path);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Assert.Equal("", run.Output);
        Assert.True(File.Exists(data.File("player.db")), "the player store was not opened in the data dir");
    }

    [Fact]
    public void Level_n_starts_that_level_and_the_store_keeps_it()
    {
        using var data = new TemporaryDirectory();

        var run = BoltdockProcess.Run("--headless", "--frames", "5", "--level", "6", "--data-dir", data.Path);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        using var store = BoltDock.Engine.Storage.SqlitePlayerStore.Open(data.Path, readOnly: true);
        Assert.Equal(5, store.GetInt("level"));
    }

    public static TheoryData<string> UnusableStores => ["data dir under a regular file", "player.db of garbage", "player.db of another program"];

    [Theory]
    [MemberData(nameof(UnusableStores))]
    public void An_unusable_player_store_stops_the_game_with_one_line_naming_it_and_leaves_it_untouched(string store)
    {
        using var temp = new TemporaryDirectory();
        var (dataDir, namedPath, file) = Prepare(store, temp);
        byte[]? before = file == null ? null : File.ReadAllBytes(file);

        var run = BoltdockProcess.Run("--headless", "--frames", "5", "--data-dir", dataDir);

        Assert.True(run.ExitCode == ExitCodes.StoreUnavailable, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains(namedPath, line);
        Assert.DoesNotContain(StackTraceMark, run.Error);
        if (file != null) Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_window_run_without_a_display_says_so_in_one_line()
    {
        using var data = new TemporaryDirectory();

        var run = BoltdockProcess.RunWithoutDisplay("--frames", "5", "--data-dir", data.Path);

        Assert.True(run.ExitCode == ExitCodes.NoDisplay, run.ToString());
        Assert.Contains("--headless", Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void An_unknown_option_prints_the_usage_and_fails()
    {
        var run = BoltdockProcess.Run("--bogus");

        Assert.NotEqual(ExitCodes.Ok, run.ExitCode);
        Assert.Contains("--bogus", run.Error);
        Assert.Contains("Usage:", run.Output + run.Error);
        Assert.Contains("--data-dir", run.Output + run.Error);
        Assert.DoesNotContain(StackTraceMark, run.Output + run.Error);
    }

    /// <summary>The data dir to pass, the path the message must name, and the file that must not change.</summary>
    private static (string DataDir, string NamedPath, string? File) Prepare(string store, TemporaryDirectory temp)
    {
        switch (store)
        {
            case "data dir under a regular file":
                File.WriteAllText(temp.File("not-a-folder"), "a file where a folder should be");
                string under = Path.Combine(temp.File("not-a-folder"), "boltdock");
                return (under, under, temp.File("not-a-folder"));
            case "player.db of garbage":
                File.WriteAllBytes(temp.File("player.db"), Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251)).ToArray());
                return (temp.Path, temp.File("player.db"), temp.File("player.db"));
            case "player.db of another program":
                using (var other = new SqliteConnection($"Data Source={temp.File("player.db")};Pooling=False"))
                {
                    other.Open();
                    using var create = other.CreateCommand();
                    create.CommandText = "CREATE TABLE invoices (number INTEGER, total REAL); INSERT INTO invoices VALUES (1, 9.5);";
                    create.ExecuteNonQuery();
                }
                return (temp.Path, temp.File("player.db"), temp.File("player.db"));
            default:
                throw new ArgumentOutOfRangeException(nameof(store), store, null);
        }
    }
}
