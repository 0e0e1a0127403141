using System.Diagnostics;
using System.Reflection;

namespace BoltDock.Bench.Window;

/// <summary>What one start measured: wall time until the process had shown its first frame and quit, and the CPU it used.</summary>
public readonly record struct StartUp(double WallMilliseconds, double CpuMilliseconds);

/// <summary>
/// Start-up as a player waits for it: a fresh process started until it has shown its first frame and quit,
/// for the game (its own build, on a fresh data folder) and for a blank raylib window.
/// </summary>
public static class StartUpRun
{
    public static StartUp Blank() =>
        Time([Path.Combine(AppContext.BaseDirectory, "BoltDock.Bench.dll"), BenchCommandLine.FirstFrameBlankCommand]);

    public static StartUp Game()
    {
        var folder = Directory.CreateTempSubdirectory("boltdock-bench-start-");
        try
        {
            return Time([GameExecutable, "--frames", "1", "--data-dir", folder.FullName]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The game as <c>dotnet run</c> starts it: its own build folder, compiled ahead of time in Release.</summary>
    private static string GameExecutable =>
        typeof(StartUpRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GameExecutable").Value
        ?? throw new InvalidOperationException("The benchmark was built without the game's path.");

    private static StartUp Time(string[] args)
    {
        var start = new ProcessStartInfo(ChildRuns.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        double cpuBefore = ChildCpu.Milliseconds();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{args[0]} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        double elapsed = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(args[0])} exited with {process.ExitCode}: {error.Result}{output.Result}");
        return new StartUp(elapsed, ChildCpu.Milliseconds() - cpuBefore);
    }
}
