using System.Diagnostics;
using System.Text.Json;
using BoltDock.Desktop.Cli;

namespace BoltDock.Bench.Window;

/// <summary>
/// Each window run goes in a fresh process: raylib keeps the window flags of an earlier window (a blank
/// window opened after the game's would inherit its multisampling), and a fresh heap makes the collection
/// counts of one level its own. The child prints its result as one JSON line.
/// </summary>
public static class ChildRuns
{
    public static FrameSeries Blank(WindowSize size) =>
        JsonSerializer.Deserialize<FrameSeries>(Run([BenchCommandLine.BlankChildCommand, $"{size.Width}", $"{size.Height}"]))!;

    public static LevelRunResult Level(int levelIndex, int settleFrames, int frames, bool tapping, WindowSize size) =>
        JsonSerializer.Deserialize<LevelRunResult>(Run([BenchCommandLine.LevelChildCommand, $"{levelIndex}", $"{settleFrames}", $"{frames}", tapping ? "tap" : "idle", $"{size.Width}", $"{size.Height}"]))!;

    private static string Run(string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "BoltDock.Bench.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The benchmark's child did not start.");
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', args)} failed ({process.ExitCode}): {error.Result}");
        // The game logs on standard error; its last standard output line is the result.
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
    }

    internal static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
