namespace BoltDock.Desktop.Cli;

/// <summary>Process exit codes; a bad command line exits with 1, as the parser reports it.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    public const int UsageError = 1;

    /// <summary>The player store could not be opened (its directory or file is unusable).</summary>
    public const int StoreUnavailable = 2;

    public const int ScreenshotFailed = 3;

    /// <summary>A window was asked for, but there is no display to open it on.</summary>
    public const int NoDisplay = 4;
}
