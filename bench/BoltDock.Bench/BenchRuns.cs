/*
 * Forwards each parsed command to the class that carries it out and returns its int, except that
 * the blank-window and level children return measurements, which are printed as JSON before 0 is
 * returned.
 */
using System.Text.Json;
using BenchmarkDotNet.Running;
using BoltDock.Bench.Kills;
using BoltDock.Bench.Scenes;
using BoltDock.Bench.Window;
using BoltDock.Desktop.Cli;

namespace BoltDock.Bench;

/// <summary>Each command of <see cref="BenchCommandLine"/> started for real.</summary>
public sealed class BenchRuns : IBenchRuns
{
    /// <summary>
    /// The index is already 0-based: "frames 3" arrives as 2, while a bare "frames" arrives as null
    /// and picks the level with the most nuts.
    /// </summary>
    public int Frames(int? levelIndex) => FrameTimeRun.Run(levelIndex ?? FrameTimeRun.LargestLevel());

    public int Headless(int runs) => HeadlessRun.Run(runs);

    public int Window(WindowRunOptions options) => WindowBenchmark.Run(options);

    public int Meshes() => MeshBudget.Run();

    public int Kills(int kills, int seed) => KillLoop.Run(kills, seed);

    public int Scenes(int trips) => SceneMemoryRun.Run(trips);

    public int ScenesChild(bool window, int trips) => SceneMemoryRun.Serve(window, trips);

    public int FirstFrameBlank() => BlankWindowRun.FirstFrameAndQuit();

    public int BlankChild(WindowSize size) => Print(BlankWindowRun.FrameTimes(size.Width, size.Height, warmUp: 60, frames: 600));

    public int LevelChild(int levelIndex, int settleFrames, int frames, bool tapping, WindowSize size) =>
        Print(GameWindowRun.Play(levelIndex, settleFrames, frames, tapping, size));

    public int BenchmarkDotNet(string[] args)
    {
        // The type only names the assembly to search for benchmarks.
        BenchmarkSwitcher.FromAssembly(typeof(FrameTimeRun).Assembly).Run(args);
        return 0;
    }

    // A child's result is its last line on standard output; the game logs on standard error.
    private static int Print<T>(T result)
    {
        // The default serializer options write no line breaks, which keeps the whole result on
        // that last line.
        Console.Out.WriteLine(JsonSerializer.Serialize(result));
        return 0;
    }
}
