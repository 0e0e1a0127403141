/*
 * Starts the built game as a child process through BoltdockProcess and judges each run by what it
 * leaves behind: exit code, both output streams and files. Runs that need a data directory get a
 * temporary one, so stored state never passes from one test to the next. Exit code checks mostly
 * use Assert.True with run.ToString(), so that a failure shows the whole output of the child and
 * not just two numbers.
 */
using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Tests.Support;

namespace BoltDock.Desktop.Tests;

/// <summary>The real executable, started the ways a player, a script or CI starts it.</summary>
public sealed class StartUpTests
{
    /// <summary>
    /// A frame line in a .NET stack trace starts this way, so finding it means an exception's trace
    /// reached the user.
    /// </summary>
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
        // A cleared but undrawn frame would hold a single colour.
        Assert.True(picture.DistinctColors > 2000, $"only {picture.DistinctColors} colours: the scene was not drawn");
        // Of 540 × 960 = 518,400 pixels, one colour must cover fewer than 155,520.
        Assert.True(picture.CommonestColorShare < 0.3, $"one colour covers {picture.CommonestColorShare:P0} of the frame");
    }

    [Fact]
    public void A_headless_run_steps_its_frames_keeps_standard_output_clear_and_exits_cleanly()
    {
        using var data = new TemporaryDirectory();

        var run = BoltdockProcess.Run("--headless", "--frames", "60", "--data-dir", data.Path);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        // Compared untrimmed, so even a lone newline on standard output fails.
        Assert.Equal("", run.Output);
        Assert.True(File.Exists(data.File("player.db")), "the player store was not opened in the data dir");
    }

    [Fact]
    public void Level_n_plays_that_level_and_leaves_the_saved_progress_as_it_was()
    {
        using var data = new TemporaryDirectory();

        var run = BoltdockProcess.Run("--headless", "--frames", "5", "--level", "6", "--data-dir", data.Path);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        // The fallback of -1 tells a missing key from a stored 0, so the run must have stored
        // level 0 although it played level 6.
        using var store = BoltDock.Engine.Storage.SqlitePlayerStore.Open(data.Path, readOnly: true);
        Assert.Equal(0, store.GetInt("level", -1));
    }

    [Fact]
    public void A_data_dir_that_cannot_be_made_stops_the_game_with_one_line_naming_it()
    {
        using var temp = new TemporaryDirectory();
        // A regular file in the parent's place makes creating the directory fail even for root,
        // who ignores permission bits.
        File.WriteAllText(temp.File("not-a-folder"), "a file where a folder should be");
        string dataDir = Path.Combine(temp.File("not-a-folder"), "boltdock");

        var run = BoltdockProcess.Run("--headless", "--frames", "5", "--data-dir", dataDir);

        Assert.True(run.ExitCode == ExitCodes.StoreUnavailable, run.ToString());
        // Assert.Single fails on no line as well as on two, then hands the one line to Contains.
        Assert.Contains(dataDir, Assert.Single(run.ErrorLines));
        Assert.DoesNotContain(StackTraceMark, run.Error);
        Assert.Equal("a file where a folder should be", File.ReadAllText(temp.File("not-a-folder")));
    }

    [Fact]
    public void A_window_run_without_a_display_says_so_in_one_line()
    {
        using var data = new TemporaryDirectory();

        var run = BoltdockProcess.RunWithoutDisplay("--frames", "5", "--data-dir", data.Path);

        Assert.True(run.ExitCode == ExitCodes.NoDisplay, run.ToString());
        Assert.Contains("--headless", Assert.Single(run.ErrorLines));
    }

    /// <summary>
    /// 99999999999 is all digits but above int.MaxValue (2,147,483,647), so it covers overflow
    /// where "abc" covers text that is no number.
    /// </summary>
    [Theory]
    [InlineData("--level", "abc")]
    [InlineData("--frames", "abc")]
    [InlineData("--level", "99999999999")]
    [InlineData("--data-dir", "")]
    public void A_bad_option_value_is_one_line_and_exit_code_1_never_a_stack_trace(string option, string value)
    {
        var run = BoltdockProcess.Run("--headless", option, value);

        Assert.True(run.ExitCode == ExitCodes.UsageError, run.ToString());
        Assert.StartsWith(option, run.ErrorLines[0]);
        Assert.DoesNotContain(StackTraceMark, run.Output + run.Error);
        Assert.DoesNotContain("Unhandled", run.Output + run.Error);
    }

    [Fact]
    public void An_unknown_option_prints_the_usage_and_fails()
    {
        var run = BoltdockProcess.Run("--bogus");

        Assert.NotEqual(ExitCodes.Ok, run.ExitCode);
        Assert.Contains("--bogus", run.Error);
        // Either stream may carry the usage text; only the option's name must be on standard
        // error.
        Assert.Contains("Usage:", run.Output + run.Error);
        Assert.Contains("--data-dir", run.Output + run.Error);
        Assert.DoesNotContain(StackTraceMark, run.Output + run.Error);
    }
}
