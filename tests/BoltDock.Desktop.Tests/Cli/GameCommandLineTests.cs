using System.CommandLine;
using BoltDock.Desktop.Cli;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Tests.Cli;

public sealed class GameCommandLineTests
{
    public static TheoryData<string[], GameOptions> GoodCommandLines => new()
    {
        { [], new GameOptions { DataDir = PlayerStorePaths.DefaultDataDir() } },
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
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void The_game_runs_with_the_options_as_given(string[] args, GameOptions expected)
    {
        var (exitCode, ran, _) = Invoke(args);

        Assert.Equal(0, exitCode);
        Assert.Equal(expected, ran);
    }

    [Theory]
    [InlineData("Unrecognized command or argument '--bogus'", "--bogus")]
    [InlineData("--frames must be at least 1", "--frames", "0")]
    [InlineData("'many'", "--seed", "many")]
    [InlineData("--level counts from 1", "--level", "0")]
    [InlineData("--screenshot needs --frames", "--screenshot", "last.png")]
    [InlineData("throw-test", "--scene", "Level")]
    [InlineData("cannot be combined with --level", "--scene", "throw-test", "--level", "3")]
    [InlineData("cannot be used with --headless", "--headless", "--frames", "5", "--screenshot", "last.png")]
    public void A_bad_command_line_is_refused_with_the_reason_and_the_usage(string reason, params string[] args)
    {
        var (exitCode, ran, text) = Invoke(args);

        Assert.Equal(ExitCodes.UsageError, exitCode);
        Assert.Null(ran);
        Assert.Contains(reason, text);
        Assert.Contains("Usage:", text);
    }

    private static (int ExitCode, GameOptions? Ran, string Text) Invoke(string[] args)
    {
        GameOptions? ran = null;
        var commandLine = new GameCommandLine(options =>
        {
            ran = options;
            return 0;
        });
        var text = new StringWriter();
        int exitCode = commandLine.Root.Parse(args).Invoke(new InvocationConfiguration { Output = text, Error = text });
        return (exitCode, ran, text.ToString());
    }
}
