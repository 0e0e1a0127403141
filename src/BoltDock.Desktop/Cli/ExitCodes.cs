namespace BoltDock.Desktop.Cli;

/// <summary>Process exit codes; a bad command line exits with 1, as the parser reports it.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    public const int UsageError = 1;

    /// <summary>The player store could not be opened (its directory or file is unusable).</summary>
    public const int StoreUnavailable = 2;

    /// <summary>Another game is running on the same data folder.</summary>
    public const int DataDirInUse = 3;

    /// <summary>A window was asked for, but there is no display to open it on.</summary>
    public const int NoDisplay = 4;

    // 5 is the game's own: content it cannot play.

    public const int ScreenshotFailed = 6;
}
