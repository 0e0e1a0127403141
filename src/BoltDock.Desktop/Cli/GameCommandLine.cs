/*
 * Declares the command line of the executable and turns a parsed one into a `GameOptions`. The
 * constructor wires the option properties into `Root`, attaches their parsers and checks, and adds
 * the subcommands. `Invoke` parses the arguments; if nothing was rejected and no subcommand was
 * named, the root action passes the result through `Read` to the `runGame` callback. Rules about
 * one option sit on that option, while rules about combinations sit on `Root`, where all the
 * results can be seen.
 */
using System.CommandLine;
using BoltDock.Desktop.StoreTool;
using BoltDock.Engine.Storage;
using BoltDock.Game;

namespace BoltDock.Desktop.Cli;

/// <summary>
/// The options of the <c>boltdock</c> executable. A new option is a property here, an entry in
/// <see cref="Root"/> and a line in <see cref="Read"/>; subcommands go into <c>Root.Subcommands</c>.
/// </summary>
public sealed class GameCommandLine
{
    /// <summary>
    /// Property initializers run before this body, so the options already exist when they are wired
    /// up here. The number `runGame` returns becomes the exit code of `Invoke`.
    /// </summary>
    public GameCommandLine(Func<GameOptions, int> runGame)
    {
        Root = new RootCommand("BoltDock: bolts, nuts and a seven-slot dock.")
        {
            DataDir, Seed, Headless, FixedStep, Automation, Frames, Screenshot, Level, DailyPuzzle, Scene, CountMeshes, WindowSize, NoVsync,
        };
        // The store and stats commands receive the same `DataDir` instance that `Root` holds, so
        // they read the folder through that one option, with its default and its check.
        Root.Subcommands.Add(StoreCommand.Create(DataDir));
        Root.Subcommands.Add(LevelsCommand.Create());
        Root.Subcommands.Add(IconCommand.Create());
        Root.Subcommands.Add(StatsCommand.Create(DataDir));
        Seed.CustomParser = WholeNumber.Parser("--seed", int.MinValue, () => int.MaxValue);
        Frames.CustomParser = WholeNumber.Parser("--frames", 1, () => int.MaxValue, "--frames must be at least 1.");
        // The upper bound goes in as a function, which leaves it to the parser when
        // `GameData.LevelCount` is read.
        Level.CustomParser = WholeNumber.Parser("--level", 1, () => GameData.LevelCount, "--level counts from 1.");
        // The `Cli.` prefix is needed because inside this class plain `WindowSize` means the
        // option property, not the type.
        WindowSize.CustomParser = Cli.WindowSize.Parse;
        DataDir.Validators.Add(result =>
        {
            // An implicit result means the option was not typed and the default applied. With no
            // usable user folder that default is "", so the player sees the folder's own refusal;
            // a typed `--data-dir ""` gets the general message instead.
            if (!string.IsNullOrWhiteSpace(result.GetValueOrDefault<string>())) return;
            result.AddError(result.Implicit && UserFolders.Current.Refusal is { } refusal ? refusal : "--data-dir needs the path of a folder.");
        });
        Screenshot.Validators.Add(result =>
        {
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>())) result.AddError("--screenshot needs the path of a file.");
        });
        // The accepted names are the keys of `TestScenes`, so a scene added there is accepted here
        // without a change.
        Scene.AcceptOnlyFromAmong([.. GameScenes.TestScenes.Keys]);
        Root.Validators.Add(result =>
        {
            // Valued options count as soon as they are present, the flag only when true: `--scene
            // X --daily-puzzle false` passes.
            if (result.GetResult(Scene) is not null && (result.GetResult(Level) is not null || result.GetValue(DailyPuzzle)))
                result.AddError("--scene opens a test scene; it cannot be combined with --level or --daily-puzzle.");
            if (result.GetResult(Level) is not null && result.GetValue(DailyPuzzle))
                result.AddError("--daily-puzzle plays the day's own board; it cannot be combined with --level.");
        });
        Root.Validators.Add(result =>
        {
            // Both checks run, so `--screenshot a.png --headless` without `--frames` reports two
            // errors at once.
            if (result.GetResult(Screenshot) is null) return;
            if (result.GetResult(Frames) is null) result.AddError("--screenshot needs --frames: it saves the last of those frames.");
            if (result.GetValue(Headless)) result.AddError("--screenshot needs a window; it cannot be used with --headless.");
        });
        Root.SetAction(result => runGame(Read(result)));
    }

    public RootCommand Root { get; }

    /// <summary>
    /// `Recursive` lets the option also be given after a subcommand. The default is "" rather than
    /// null when no folder is found, which the validator in the constructor then rejects.
    /// </summary>
    public Option<string> DataDir { get; } = new("--data-dir")
    {
        Description = "Where the player store, logs and analytics go.",
        HelpName = "DIR",
        DefaultValueFactory = _ => UserFolders.Current.DataDir ?? "",
        Recursive = true,
    };

    public Option<int?> Seed { get; } = new("--seed")
    {
        Description = "Seeds the shared random generator.",
        HelpName = "N",
    };

    public Option<bool> Headless { get; } = new("--headless")
    {
        Description = "No window and no drawing; the game runs frame by frame.",
    };

    public Option<bool> FixedStep { get; } = new("--fixed-step")
    {
        Description = "Every frame advances game time by exactly 1/60 s, as fast as the machine allows.",
    };

    public Option<bool> Automation { get; } = new("--automation")
    {
        Description = "Reads commands as JSON lines on standard input and answers on standard output; implies --fixed-step.",
    };

    public Option<int?> Frames { get; } = new("--frames")
    {
        Description = "Quits after N frames.",
        HelpName = "N",
    };

    public Option<string?> Screenshot { get; } = new("--screenshot")
    {
        Description = "With --frames, saves the last frame as a PNG file.",
        HelpName = "FILE",
    };

    public Option<int?> Level { get; } = new("--level")
    {
        Description = "Starts the given level (counted from 1) to try it out.",
        HelpName = "N",
    };

    public Option<bool> DailyPuzzle { get; } = new("--daily-puzzle")
    {
        Description = "Starts today's daily puzzle (the date by the game's clock).",
    };

    public Option<bool> CountMeshes { get; } = new("--count-meshes")
    {
        Description = "Logs the vertex count of every mesh of the home island once it is drawn, and their total.",
    };

    public Option<string?> Scene { get; } = new("--scene")
    {
        Description = "Opens a test scene that no game flow loads.",
        HelpName = "NAME",
    };

    public Option<WindowSize?> WindowSize { get; } = new("--window-size")
    {
        Description = "Opens the window at this size in pixels (for example 1280x720) instead of the remembered one.",
        HelpName = "WxH",
    };

    public Option<bool> NoVsync { get; } = new("--no-vsync")
    {
        Description = "Frames do not wait for the display's refresh (vertical sync is on by default); the settings panel's switch is left as it is.",
    };

    /// <summary>
    /// Expects a result parsed by `Root`. Options left out stay null or false; `--automation` alone
    /// yields both `Automation` and `FixedStep`, which also makes `IsScripted` true.
    /// </summary>
    public GameOptions Read(ParseResult result) => new()
    {
        DataDir = result.GetRequiredValue(DataDir),
        Seed = result.GetValue(Seed),
        Headless = result.GetValue(Headless),
        FixedStep = result.GetValue(FixedStep) || result.GetValue(Automation),
        Automation = result.GetValue(Automation),
        Frames = result.GetValue(Frames),
        Screenshot = result.GetValue(Screenshot),
        Level = result.GetValue(Level),
        DailyPuzzle = result.GetValue(DailyPuzzle),
        Scene = result.GetValue(Scene),
        CountMeshes = result.GetValue(CountMeshes),
        WindowSize = result.GetValue(WindowSize),
        NoVsync = result.GetValue(NoVsync),
    };

    /// <summary>Parses and runs; a bad command line prints the problem and the usage and returns non-zero.</summary>
    public int Invoke(IReadOnlyList<string> args) => Root.Parse(args).Invoke();
}
