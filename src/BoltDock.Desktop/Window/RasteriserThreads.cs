using System.Runtime.InteropServices;

namespace BoltDock.Desktop.Window;

/// <summary>
/// How many threads Mesa's software rasteriser (llvmpipe) draws with. It starts one per CPU; this game's frames,
/// most of which draw again only a part of the window, spend more waking and joining fifteen threads than they save:
/// on a 15-CPU machine at 540×960, eight threads draw the largest level's median frame in 1.78 ms instead of 2.15
/// with 20 % less CPU. Mesa reads the count once, when the first window's context is made, so it is set before that
/// and only where the player has not set it. Other drivers do not read it.
/// </summary>
internal static partial class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The most threads the rasteriser is given when the player has not said.</summary>
    public const int Most = 8;

    /// <summary>The count to set, or null to leave Mesa's own (one per CPU) or the player's setting.</summary>
    public static int? ToSet(int processors, string? playerSetting) =>
        playerSetting == null && processors > Most ? Most : null;

    private static bool applied;

    /// <summary>
    /// Sets the count for this process's rasteriser, on Linux, before the first window opens; call before any thread
    /// that may read the environment starts (the C library's setenv may move what a reader walks). Later calls do
    /// nothing.
    /// </summary>
    public static void Apply()
    {
        if (applied || !OperatingSystem.IsLinux()) return;
        applied = true;
        if (ToSet(Environment.ProcessorCount, Environment.GetEnvironmentVariable(Variable)) is not { } count) return;
        // Mesa reads the C library's environment, which Environment.SetEnvironmentVariable leaves alone on Linux.
        SetEnvironment(Variable, count.ToString(System.Globalization.CultureInfo.InvariantCulture), overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
