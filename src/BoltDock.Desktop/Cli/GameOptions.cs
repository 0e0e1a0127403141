namespace BoltDock.Desktop.Cli;

/// <summary>How this run of the game was asked to behave, as read from the command line.</summary>
public sealed record GameOptions
{
    /// <summary>Where the player store, logs and analytics go.</summary>
    public required string DataDir { get; init; }

    /// <summary>Seeds the shared random generator; null leaves it unseeded.</summary>
    public int? Seed { get; init; }

    /// <summary>No window and no drawing: frames are only stepped.</summary>
    public bool Headless { get; init; }

    /// <summary>Every frame advances game time by exactly 1/60 s, as fast as the machine allows.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Commands come as JSON lines on standard input and are answered on standard output; implies <see cref="FixedStep"/>.</summary>
    public bool Automation { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>The level to start with, counted from 1, for trying levels out; null plays on from the stored level.</summary>
    public int? Level { get; init; }

    /// <summary>The run starts on today's daily puzzle.</summary>
    public bool DailyPuzzle { get; init; }

    /// <summary>The test scene to open instead of the game (see <c>GameScenes.TestScenes</c>); null starts the game.</summary>
    public string? Scene { get; init; }

    /// <summary>A diagnostic: the home island's meshes are counted into the log once drawn.</summary>
    public bool CountMeshes { get; init; }

    /// <summary>With <see cref="Frames"/>: the PNG file the last frame is saved to.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Frames do not wait for the display's refresh in this run, whatever the settings panel keeps.</summary>
    public bool NoVsync { get; init; }

    /// <summary>The window's size when opened; null opens at the remembered size (a scripted run at 540×960).</summary>
    public WindowSize? WindowSize { get; init; }

    /// <summary>
    /// A run that a script drives (a frame count, fixed steps, automation) rather than a player. Its window opens
    /// at the view's size, remembers nothing and takes nothing from the desktop (pointer, keys, focus), so what
    /// it does and shows is the same on every machine, whatever other windows come and go beside it.
    /// </summary>
    public bool IsScripted => FixedStep || Frames != null;
}
