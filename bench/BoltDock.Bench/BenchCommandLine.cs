using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using BoltDock.Desktop.Cli;
using BoltDock.Game;

namespace BoltDock.Bench;

/// <summary>What the window benchmark was asked for; <paramref name="Sizes"/> are the sizes to play beside 540×960.</summary>
public sealed record WindowRunOptions(int Rounds, IReadOnlyList<WindowSize> Sizes, string? JsonPath);

/// <summary>The benchmark's runs, each called with its arguments read and checked.</summary>
public interface IBenchRuns
{
    int Frames(int? levelIndex);

    int Headless(int runs);

    int Window(WindowRunOptions options);

    int Meshes();

    int Kills(int kills, int seed);

    int Scenes(int trips);

    /// <summary>A child process of <see cref="Scenes"/>: the round trips in one process, headless or in a window.</summary>
    int ScenesChild(bool window, int trips);

    /// <summary>A child process of the window benchmark: a blank window shows its first frame and quits.</summary>
    int FirstFrameBlank();

    /// <summary>A child process of the window benchmark: a blank window's frame times.</summary>
    int BlankChild(WindowSize size);

    /// <summary>A child process of the window benchmark: a level played (or left idle) in the game's window.</summary>
    int LevelChild(int levelIndex, int settleFrames, int frames, bool tapping, WindowSize size);

    /// <summary>Anything that is none of the commands goes to BenchmarkDotNet as it was given.</summary>
    int BenchmarkDotNet(string[] args);
}

/// <summary>
/// The command line of the benchmark, read as the game reads its own: a bad argument is refused with one line
/// and the usage, exit code 1; <c>--help</c> lists the commands. The child commands the benchmark starts in
/// processes of its own are hidden.
/// </summary>
public sealed class BenchCommandLine
{
    public const string ScenesChildCommand = "child-scenes";
    public const string FirstFrameBlankCommand = "first-frame-blank";
    public const string BlankChildCommand = "child-blank";
    public const string LevelChildCommand = "child-level";

    /// <summary>Every this many trips the scenes run reports; it needs at least one report to compare.</summary>
    public const int ReportEvery = 50;

    /// <summary>The sizes a bare <c>--sizes</c> adds.</summary>
    public static readonly IReadOnlyList<WindowSize> LargeSizes = [new(1920, 1080), new(2560, 1440)];

    private const string DefaultJsonFile = "bench-window.json";

    private readonly IBenchRuns runs;

    public BenchCommandLine(IBenchRuns runs)
    {
        this.runs = runs;
        Root = new RootCommand("BoltDock's benchmarks. Any other arguments, or none, go to the BenchmarkDotNet suite (for example --filter '*').");
        Root.Subcommands.Add(FramesCommand(runs));
        Root.Subcommands.Add(HeadlessCommand(runs));
        Root.Subcommands.Add(WindowCommand(runs));
        Root.Subcommands.Add(Command("meshes", "Lists the triangles of every model.", runs.Meshes));
        Root.Subcommands.Add(KillsCommand(runs));
        Root.Subcommands.Add(ScenesCommand(runs));
        Root.Subcommands.Add(ScenesChild(runs));
        Root.Subcommands.Add(Hidden(Command(FirstFrameBlankCommand, "A blank window shows its first frame and quits.", runs.FirstFrameBlank)));
        Root.Subcommands.Add(BlankChild(runs));
        Root.Subcommands.Add(LevelChild(runs));
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Runs a command, or shows the help; a bad argument of a command prints the problem and the usage and returns 1.
    /// Arguments that start with no command are BenchmarkDotNet's own and go to it untouched.
    /// </summary>
    public int Invoke(string[] args, InvocationConfiguration? configuration = null) =>
        args.Length > 0 && (Root.Subcommands.Any(command => command.Name == args[0]) || Root.Options.OfType<HelpOption>().Any(help => help.Name == args[0] || help.Aliases.Contains(args[0])))
            ? Root.Parse(args).Invoke(configuration)
            : runs.BenchmarkDotNet(args);

    private static Command FramesCommand(IBenchRuns runs)
    {
        var level = new Argument<int?>("LEVEL")
        {
            Description = "The level to play, counted from 1 (default: the one with the most nuts).",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = WholeNumber.Parser("frames: LEVEL", 1, () => GameData.LevelCount, "frames: LEVEL counts from 1."),
        };
        var command = new Command("frames", "Steps a level headless and prints the median and worst frame time of the game logic.") { level };
        command.SetAction(result => runs.Frames(result.GetValue(level) - 1));
        return command;
    }

    private static Command HeadlessCommand(IBenchRuns runs)
    {
        var count = Count("N", 5, 1, text => $"headless: the number of runs must be a whole number of at least 1, not '{text}'.");
        count.Description = "How many times to time it.";
        var command = new Command("headless", "Times the headless frames per second of the largest level N times in one process.") { count };
        command.SetAction(result => runs.Headless(result.GetRequiredValue(count)));
        return command;
    }

    private static Command WindowCommand(IBenchRuns runs)
    {
        var rounds = new Option<int>("--rounds")
        {
            Description = "How many rounds to time.",
            HelpName = "N",
            DefaultValueFactory = _ => 3,
            CustomParser = result => WholeNumber.Parser("--rounds", 1, () => int.MaxValue)(result) ?? 0,
        };
        var sizes = new Option<IReadOnlyList<WindowSize>>("--sizes")
        {
            Description = "Plays the largest level in 1920x1080 and 2560x1440 windows too, or in the sizes listed.",
            HelpName = "WxH,...",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = ReadSizes,
        };
        var json = new Option<string?>("--json")
        {
            Description = $"Writes the figures as JSON to FILE (default: {DefaultJsonFile}).",
            HelpName = "FILE",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var command = new Command("window", "The speed table: level 1 at rest and the largest level played in the game's window, against a blank window.")
        {
            rounds, sizes, json,
        };
        command.SetAction(result => runs.Window(new WindowRunOptions(
            result.GetRequiredValue(rounds),
            result.GetResult(sizes) switch { null => [], { Tokens.Count: 0 } => LargeSizes, _ => result.GetRequiredValue(sizes) },
            result.GetResult(json) is null ? null : result.GetValue(json) is { Length: > 0 } file ? file : DefaultJsonFile)));
        return command;
    }

    private static Command KillsCommand(IBenchRuns runs)
    {
        static string Refusal(string text) => $"kills: expected a number of kills of at least 1 and a whole-number seed, not '{text}'.";
        var kills = Count("N", 200, 1, Refusal);
        kills.Description = "How many times to kill the game.";
        var seed = Count("SEED", 1, int.MinValue, Refusal);
        seed.Description = "Seeds the moments of the kills.";
        var command = new Command("kills", "Plays the real game through its automation channel and kills it with SIGKILL N times.") { kills, seed };
        command.SetAction(result => runs.Kills(result.GetRequiredValue(kills), result.GetRequiredValue(seed)));
        return command;
    }

    private static Command ScenesCommand(IBenchRuns runs)
    {
        var trips = Count("N", 1000, ReportEvery, text => $"scenes: the number of round trips must be a whole number of at least {ReportEvery}, not '{text}'.");
        trips.Description = "How many home ↔ level round trips to make.";
        var command = new Command("scenes", "Makes N home ↔ level round trips, headless and in a window, and reports the memory they leave behind.") { trips };
        command.SetAction(result => runs.Scenes(result.GetRequiredValue(trips)));
        return command;
    }

    private static Command ScenesChild(IBenchRuns runs)
    {
        var mode = new Argument<string>("MODE").AcceptOnlyFromAmong("headless", "window");
        var trips = Count("N", ReportEvery, ReportEvery, text => $"{ScenesChildCommand}: N must be a whole number of at least {ReportEvery}, not '{text}'.");
        var command = new Command(ScenesChildCommand, "The round trips of one mode in this process.") { mode, trips };
        command.SetAction(result => runs.ScenesChild(result.GetRequiredValue(mode) == "window", result.GetRequiredValue(trips)));
        return Hidden(command);
    }

    private static Command BlankChild(IBenchRuns runs)
    {
        var (width, height) = (Side("WIDTH"), Side("HEIGHT"));
        var command = new Command(BlankChildCommand, "A blank window's frame times, as one JSON line.") { width, height };
        command.SetAction(result => runs.BlankChild(new WindowSize(result.GetRequiredValue(width), result.GetRequiredValue(height))));
        return Hidden(command);
    }

    private static Command LevelChild(IBenchRuns runs)
    {
        var level = Count("LEVEL-INDEX", 0, 0, text => $"{LevelChildCommand}: LEVEL-INDEX counts from 0, not '{text}'.");
        var settle = Count("SETTLE-FRAMES", 0, 0, text => $"{LevelChildCommand}: SETTLE-FRAMES must be a whole number of at least 0, not '{text}'.");
        var frames = Count("FRAMES", 1, 1, text => $"{LevelChildCommand}: FRAMES must be a whole number of at least 1, not '{text}'.");
        var play = new Argument<string>("tap|idle").AcceptOnlyFromAmong("tap", "idle");
        var (width, height) = (Side("WIDTH"), Side("HEIGHT"));
        var command = new Command(LevelChildCommand, "A level in the game's window, as one JSON line.") { level, settle, frames, play, width, height };
        command.SetAction(result => runs.LevelChild(
            result.GetRequiredValue(level), result.GetRequiredValue(settle), result.GetRequiredValue(frames),
            result.GetRequiredValue(play) == "tap", new WindowSize(result.GetRequiredValue(width), result.GetRequiredValue(height))));
        return Hidden(command);
    }

    private static Command Command(string name, string description, Func<int> run)
    {
        var command = new Command(name, description);
        command.SetAction(_ => run());
        return command;
    }

    private static Command Hidden(Command command)
    {
        command.Hidden = true;
        return command;
    }

    /// <summary>An optional whole number from <paramref name="min"/> to <paramref name="max"/>; anything else is refused in one line.</summary>
    private static Argument<int> Count(string name, int byDefault, int min, Func<string, string> refusal, int max = int.MaxValue) => new(name)
    {
        Arity = ArgumentArity.ZeroOrOne,
        DefaultValueFactory = _ => byDefault,
        CustomParser = result =>
        {
            string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max) return value;
            result.AddError(refusal(text));
            return byDefault;
        },
    };

    private static Argument<int> Side(string name) =>
        Count(name, WindowSize.MinSide, WindowSize.MinSide, text => $"{name} must be from {WindowSize.MinSide} to {WindowSize.MaxSide} pixels, not '{text}'.", WindowSize.MaxSide);

    /// <summary>The sizes listed after <c>--sizes</c>; a blank list is <see cref="LargeSizes"/>, as no list is.</summary>
    private static IReadOnlyList<WindowSize> ReadSizes(ArgumentResult result)
    {
        if (result.Tokens.Count == 0 || string.IsNullOrWhiteSpace(result.Tokens[0].Value)) return LargeSizes;
        var sizes = new List<WindowSize>();
        foreach (var text in result.Tokens[0].Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (WindowSize.Read(text, out _) is not { } size)
            {
                result.AddError($"--sizes lists window sizes such as 1920x1080,2560x1440; '{text}' is not one.");
                return [];
            }
            if (!sizes.Contains(size)) sizes.Add(size);
        }
        return sizes;
    }
}
