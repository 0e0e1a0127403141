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
    public const string BlankCommand = "child-blank";
    public const string LevelCommand = "child-level";

    public static FrameSeries Blank(WindowSize size) =>
        JsonSerializer.Deserialize<FrameSeries>(Run([BlankCommand, $"{size.Width}", $"{size.Height}"]))!;

    public static LevelRunResult Level(int levelIndex, int settleFrames, int frames, bool tapping, WindowSize size) =>
        JsonSerializer.Deserialize<LevelRunResult>(Run([LevelCommand, $"{levelIndex}", $"{settleFrames}", $"{frames}", tapping ? "tap" : "idle", $"{size.Width}", $"{size.Height}"]))!;

    /// <summary>The child's side: runs what <paramref name="args"/> asks and prints the result.</summary>
    public static int Serve(string[] args)
    {
        object result = args[0] == BlankCommand
            ? BlankWindowRun.FrameTimes(int.Parse(args[1]), int.Parse(args[2]), warmUp: 60, frames: 600)
            : GameWindowRun.Play(int.Parse(args[1]), int.Parse(args[2]), int.Parse(args[3]), args[4] == "tap", new WindowSize(int.Parse(args[5]), int.Parse(args[6])));
        Console.Out.WriteLine(JsonSerializer.Serialize(result));
        return 0;
    }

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
