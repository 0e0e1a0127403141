/*
 * Checks how the game's command line becomes a GameOptions, without starting the game. Invoke
 * gives GameCommandLine a callback that only keeps the options it receives, then parses and runs
 * the arguments with all text caught in one writer. Good lines must deliver the expected options;
 * bad ones must stop before the callback, with the usage exit code, a reason and the usage text.
 */
using System.CommandLine;
using BoltDock.Desktop.Cli;
using BoltDock.Engine.Storage;
using BoltDock.Game;

namespace BoltDock.Desktop.Tests.Cli;

public sealed class GameCommandLineTests
{
    /// <summary>
    /// Only the first case leaves out --data-dir, so it alone depends on the user's own folder; the
    /// others pass one to keep the expected value fixed. The window sizes show that x, X and × all
    /// separate the sides, and 180×16384 uses the lowest and the highest side allowed.
    /// </summary>
    public static TheoryData<string[], GameOptions> GoodCommandLines => new()
    {
        { [], new GameOptions { DataDir = UserFolders.Current.DataDir! } },
        {
            ["--data-dir", "/tmp/bd", "--seed", "42", "--headless", "--frames", "60"],
            new GameOptions { DataDir = "/tmp/bd", Seed = 42, Headless = true, Frames = 60 }
        },
        {
            ["--fixed-step", "--frames", "90", "--screenshot", "shots/last.png", "--data-dir", "d"],
            new GameOptions { DataDir = "d", FixedStep = true, Frames = 90, Screenshot = "shots/last.png" }
        },
        { ["--level", "12", "--data-dir", "d"], new GameOptions { DataDir = "d", Level = 12 } },
        { ["--scene", "throw-test", "--data-dir", "d"], new GameOptions { DataDir = "d", Scene = "throw-test" } },
        { ["--no-vsync", "--data-dir", "d"], new GameOptions { DataDir = "d", NoVsync = true } },
        { ["--window-size", "1280x720", "--data-dir", "d"], new GameOptions { DataDir = "d", WindowSize = new WindowSize(1280, 720) } },
        { ["--window-size", "1080X1920", "--data-dir", "d"], new GameOptions { DataDir = "d", WindowSize = new WindowSize(1080, 1920) } },
        { ["--window-size", "180×16384", "--data-dir", "d"], new GameOptions { DataDir = "d", WindowSize = new WindowSize(180, 16384) } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void The_game_runs_with_the_options_as_given(string[] args, GameOptions expected)
    {
        var (exitCode, ran, _) = Invoke(args);

        Assert.Equal(0, exitCode);
        // The whole object is compared by its Equals, so an option that was not asked for but got
        // set fails the test too.
        Assert.Equal(expected, ran);
    }

    /// <summary>
    /// Numbers are refused in two ways: text such as abc or 2.5 is not a whole number, while
    /// 2147483648 is one but lies above the int range, so the message names the limit. Other cases
    /// concern options that are valid alone but not together, such as --screenshot without --frames
    /// or with --headless. An empty --data-dir is refused after store dump as well as for the game
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("Unrecognized command or argument '--bogus'", "--bogus")]
    [InlineData("--frames must be at least 1", "--frames", "0")]
    [InlineData("'many'", "--seed", "many")]
    [InlineData("--level counts from 1", "--level", "0")]
    [InlineData("--level needs a whole number, not 'abc'", "--level", "abc")]
    [InlineData("--level needs a whole number, not '2.5'", "--level", "2.5")]
    [InlineData("--level must be at most", "--level", "99999999999")]
    [InlineData("--frames needs a whole number, not 'abc'", "--frames", "abc")]
    [InlineData("--frames must be at most 2147483647", "--frames", "2147483648")]
    [InlineData("--seed must be at least -2147483648", "--seed", "-99999999999999999999")]
    [InlineData("--data-dir needs the path of a folder", "--data-dir", "")]
    [InlineData("--data-dir needs the path of a folder", "--data-dir", "  ")]
    [InlineData("--data-dir needs the path of a folder", "store", "dump", "--data-dir", "")]
    [InlineData("--screenshot needs the path of a file", "--frames", "5", "--screenshot", "")]
    [InlineData("--screenshot needs --frames", "--screenshot", "last.png")]
    [InlineData("throw-test", "--scene", "Level")]
    [InlineData("cannot be combined with --level", "--scene", "throw-test", "--level", "3")]
    [InlineData("cannot be used with --headless", "--headless", "--frames", "5", "--screenshot", "last.png")]
    [InlineData("--window-size needs a width and a height in pixels such as 1280x720, not '1280'", "--window-size", "1280")]
    [InlineData("not '1280x'", "--window-size", "1280x")]
    [InlineData("not '-5x720'", "--window-size", "-5x720")]
    [InlineData("not '1280x720x3'", "--window-size", "1280x720x3")]
    [InlineData("not '99999999999x720'", "--window-size", "99999999999x720")]
    [InlineData("--window-size sides must be from 180 to 16384 pixels, not 179x720", "--window-size", "179x720")]
    [InlineData("not 1280x16385", "--window-size", "1280x16385")]
    public void A_bad_command_line_is_refused_with_the_reason_and_the_usage(string reason, params string[] args)
    {
        var (exitCode, ran, text) = Invoke(args);

        Assert.Equal(ExitCodes.UsageError, exitCode);
        // Null means that the callback was never reached, so the refusal came before the game
        // would start.
        Assert.Null(ran);
        Assert.Contains(reason, text);
        Assert.Contains("Usage:", text);
        Assert.DoesNotContain("   at ", text);
    }

    [Fact]
    public void The_highest_level_is_the_last_shipped_one()
    {
        var (exitCode, ran, _) = Invoke(["--level", GameData.LevelCount.ToString(), "--data-dir", "d"]);
        var (beyond, _, text) = Invoke(["--level", (GameData.LevelCount + 1).ToString(), "--data-dir", "d"]);

        Assert.Equal(0, exitCode);
        // The level stays counted from 1 in the options; it is not turned into an index here.
        Assert.Equal(GameData.LevelCount, ran!.Level);
        Assert.Equal(ExitCodes.UsageError, beyond);
        Assert.Contains($"--level must be at most {GameData.LevelCount}, not {GameData.LevelCount + 1}.", text);
    }

    private static (int ExitCode, GameOptions? Ran, string Text) Invoke(string[] args)
    {
        // The callback below fills this captured variable; it stays null if the command line is
        // refused.
        GameOptions? ran = null;
        var commandLine = new GameCommandLine(options =>
        {
            ran = options;
            // The callback's 0 becomes the exit code of an accepted line.
            return 0;
        });
        var text = new StringWriter();
        int exitCode = commandLine.Root.Parse(args).Invoke(new InvocationConfiguration { Output = text, Error = text });
        return (exitCode, ran, text.ToString());
    }
}
