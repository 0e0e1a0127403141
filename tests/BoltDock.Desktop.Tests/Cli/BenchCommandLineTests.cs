/*
 * Checks the benchmark's command line without running a benchmark. Each test passes its arguments
 * to Invoke, which builds a BenchCommandLine over a RecordedRuns and returns the exit code, the
 * runs asked for and all the text written. Accepted arguments must lead to exactly one recorded
 * run, refused ones and help to none. The expected strings of the good cases are in the wording
 * that RecordedRuns writes, so the two must change together.
 */
using System.CommandLine;
using BoltDock.Bench;
using BoltDock.Desktop.Cli;
using BoltDock.Game;

namespace BoltDock.Desktop.Tests.Cli;

public sealed class BenchCommandLineTests
{
    /// <summary>
    /// The cases also fix the defaults and conversions. An unknown first word such as scene goes to
    /// BenchmarkDotNet with all its arguments. LEVEL counts from 1 but the run gets an index from
    /// 0, so frames 3 becomes Frames 2. The options --sizes and --json given without a value use
    /// defaults of their own, unlike when they are left out. In a list of sizes a capital X is
    /// accepted and a repeated size is dropped, so three entries become two.
    /// </summary>
    [Theory]
    [InlineData("BenchmarkDotNet")]
    [InlineData("BenchmarkDotNet --filter *", "--filter", "*")]
    [InlineData("BenchmarkDotNet scene 5", "scene", "5")]
    [InlineData("Frames largest", "frames")]
    [InlineData("Frames 2", "frames", "3")]
    [InlineData("Headless 5", "headless")]
    [InlineData("Headless 2", "headless", "2")]
    [InlineData("Window 3 [] no JSON", "window")]
    [InlineData("Window 2 [1920x1080,2560x1440] bench-window.json", "window", "--rounds", "2", "--sizes", "--json")]
    [InlineData("Window 1 [] bench-window.json", "window", "--json", "--rounds", "1")]
    [InlineData("Window 3 [540x960,1280x720] out.json", "window", "--sizes", "540x960,1280x720,1280X720", "--json", "out.json")]
    [InlineData("Meshes", "meshes")]
    [InlineData("Kills 200 1", "kills")]
    [InlineData("Kills 10 1", "kills", "10")]
    [InlineData("Kills 10 -7", "kills", "10", "-7")]
    [InlineData("Scenes 1000", "scenes")]
    [InlineData("Scenes 50", "scenes", "50")]
    [InlineData("ScenesChild window 100", "child-scenes", "window", "100")]
    [InlineData("ScenesChild headless 50", "child-scenes", "headless", "50")]
    [InlineData("FirstFrameBlank", "first-frame-blank")]
    [InlineData("BlankChild 540x960", "child-blank", "540", "960")]
    [InlineData("LevelChild 3 0 900 tap 1920x1080", "child-level", "3", "0", "900", "tap", "1920", "1080")]
    [InlineData("LevelChild 0 240 300 idle 540x960", "child-level", "0", "240", "300", "idle", "540", "960")]
    public void Each_command_runs_with_its_arguments_as_given(string expected, params string[] args)
    {
        var (exitCode, ran, _) = Invoke(args);

        Assert.Equal(0, exitCode);
        // Comparing with a list of one also fails if a command starts two runs.
        Assert.Equal([expected], ran);
    }

    /// <summary>
    /// The reason is only a part of the expected text, so some cases give the whole message and
    /// others just the telling piece. The pairs sit at the limits: 49 trips fail where 50 pass, and
    /// 0 runs fail where 1 passes. The seed 99999999999 is a whole number but does not fit an int,
    /// so it is refused as well.
    /// </summary>
    [Theory]
    [InlineData("kills: expected a number of kills of at least 1 and a whole-number seed, not 'x'.", "kills", "x")]
    [InlineData("kills: expected a number of kills of at least 1 and a whole-number seed, not '0'.", "kills", "0")]
    [InlineData("kills: expected a number of kills of at least 1 and a whole-number seed, not 'y'.", "kills", "5", "y")]
    [InlineData("not '99999999999'", "kills", "5", "99999999999")]
    [InlineData("Unrecognized command or argument 'extra'", "kills", "5", "1", "extra")]
    [InlineData("scenes: the number of round trips must be a whole number of at least 50, not '49'.", "scenes", "49")]
    [InlineData("scenes: the number of round trips must be a whole number of at least 50, not 'many'.", "scenes", "many")]
    [InlineData("headless: the number of runs must be a whole number of at least 1, not '0'.", "headless", "0")]
    [InlineData("headless: the number of runs must be a whole number of at least 1, not '2.5'.", "headless", "2.5")]
    [InlineData("frames: LEVEL counts from 1.", "frames", "0")]
    [InlineData("frames: LEVEL needs a whole number, not 'abc'.", "frames", "abc")]
    [InlineData("--rounds must be at least 1.", "window", "--rounds", "0")]
    [InlineData("--rounds needs a whole number, not 'x'.", "window", "--rounds", "x")]
    [InlineData("--sizes lists window sizes such as 1920x1080,2560x1440; '12' is not one.", "window", "--sizes", "12")]
    [InlineData("'100x100' is not one.", "window", "--sizes", "1280x720,100x100")]
    [InlineData("Unrecognized command or argument '--size'", "window", "--size", "1280x720")]
    public void A_bad_argument_is_refused_in_one_line_with_the_usage(string reason, params string[] args)
    {
        var (exitCode, ran, text) = Invoke(args);

        Assert.Equal(ExitCodes.UsageError, exitCode);
        Assert.Empty(ran);
        Assert.Contains(reason, text);
        Assert.Contains("Usage:", text);
        // A .NET stack trace line begins with this text, so its absence shows that the user got a
        // message and not an exception dump.
        Assert.DoesNotContain("   at ", text);
    }

    // The child commands are the benchmark's own, hidden from the help, so their refusals come without a usage.
    [Theory]
    [InlineData("'sideways'", "child-scenes", "sideways", "100")]
    [InlineData("child-scenes: N must be a whole number of at least 50, not '10'.", "child-scenes", "window", "10")]
    [InlineData("'walk'", "child-level", "0", "0", "900", "walk", "540", "960")]
    [InlineData("child-level: FRAMES must be a whole number of at least 1, not '0'.", "child-level", "0", "0", "0", "tap", "540", "960")]
    [InlineData("child-level: LEVEL-INDEX counts from 0, not '-1'.", "child-level", "-1", "0", "900", "tap", "540", "960")]
    [InlineData("WIDTH must be from 180 to 16384 pixels, not '100'.", "child-blank", "100", "960")]
    [InlineData("HEIGHT must be from 180 to 16384 pixels, not '16385'.", "child-blank", "540", "16385")]
    [InlineData("Unrecognized command or argument '1'", "first-frame-blank", "1")]
    public void A_child_command_with_a_bad_argument_runs_nothing(string reason, params string[] args)
    {
        // The limits are tested just outside the range where possible: a height of 16385 is one
        // above the highest allowed, and a level index of -1 one below the lowest.
        var (exitCode, ran, text) = Invoke(args);

        Assert.Equal(ExitCodes.UsageError, exitCode);
        Assert.Empty(ran);
        Assert.Contains(reason, text);
        Assert.DoesNotContain("   at ", text);
    }

    [Fact]
    public void The_last_level_is_the_highest_frames_plays()
    {
        // The limit is taken from GameData, so the test keeps up when levels are added: the count
        // itself must pass and one more must fail.
        var (exitCode, ran, _) = Invoke(["frames", GameData.LevelCount.ToString()]);
        var (beyond, _, text) = Invoke(["frames", (GameData.LevelCount + 1).ToString()]);

        // The last level, counted from 1, reaches the run as the index one lower.
        Assert.Equal((0, $"Frames {GameData.LevelCount - 1}"), (exitCode, ran.Single()));
        Assert.Equal(ExitCodes.UsageError, beyond);
        Assert.Contains($"frames: LEVEL must be at most {GameData.LevelCount}, not {GameData.LevelCount + 1}.", text);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void The_help_lists_the_commands_and_runs_nothing(string help)
    {
        var (exitCode, ran, text) = Invoke([help]);

        Assert.Equal(0, exitCode);
        Assert.Empty(ran);
        Assert.All(["frames", "headless", "window", "meshes", "kills", "scenes", "BenchmarkDotNet"], name => Assert.Contains(name, text));
        // The child commands still work when called but must not show in the help.
        Assert.DoesNotContain(BenchCommandLine.LevelChildCommand, text);
    }

    [Fact]
    public void A_command_has_help_of_its_own()
    {
        var (exitCode, ran, text) = Invoke(["window", "--help"]);

        Assert.Equal(0, exitCode);
        Assert.Empty(ran);
        Assert.All(["--rounds", "--sizes", "--json"], option => Assert.Contains(option, text));
    }

    private static (int ExitCode, List<string> Ran, string Text) Invoke(string[] args)
    {
        // A new recorder and writer for each call keep the runs and text of two calls in one test
        // apart.
        var runs = new RecordedRuns();
        var text = new StringWriter();
        // Output and errors go to the same writer, so the tests do not depend on which stream a
        // message uses.
        int exitCode = new BenchCommandLine(runs).Invoke(args, new InvocationConfiguration { Output = text, Error = text });
        return (exitCode, runs.Ran, text.ToString());
    }

    /// <summary>Writes down each run it is asked for, in words, and runs nothing.</summary>
    private sealed class RecordedRuns : IBenchRuns
    {
        public List<string> Ran { get; } = [];

        /// <summary>
        /// A null level means that none was given; it is written as largest to tell it from an
        /// index.
        /// </summary>
        public int Frames(int? levelIndex) => Record($"Frames {levelIndex?.ToString() ?? "largest"}");

        public int Headless(int runs) => Record($"Headless {runs}");

        public int Window(WindowRunOptions options) =>
            Record($"Window {options.Rounds} [{string.Join(",", options.Sizes)}] {options.JsonPath ?? "no JSON"}");

        public int Meshes() => Record("Meshes");

        public int Kills(int kills, int seed) => Record($"Kills {kills} {seed}");

        public int Scenes(int trips) => Record($"Scenes {trips}");

        public int ScenesChild(bool window, int trips) => Record($"ScenesChild {(window ? "window" : "headless")} {trips}");

        public int FirstFrameBlank() => Record("FirstFrameBlank");

        public int BlankChild(WindowSize size) => Record($"BlankChild {size}");

        /// <summary>
        /// The word tap or idle on the command line arrives here as a flag and is turned back into
        /// the word, so a swapped meaning shows up in the record.
        /// </summary>
        public int LevelChild(int levelIndex, int settleFrames, int frames, bool tapping, WindowSize size) =>
            Record($"LevelChild {levelIndex} {settleFrames} {frames} {(tapping ? "tap" : "idle")} {size}");

        public int BenchmarkDotNet(string[] args) => Record(string.Join(" ", ["BenchmarkDotNet", .. args]));

        /// <summary>
        /// Returns 0 for each run, so a nonzero exit code in these tests comes from the command
        /// line itself and not from a run.
        /// </summary>
        private int Record(string run)
        {
            Ran.Add(run);
            return 0;
        }
    }
}
