using System.Text.Json;
using BoltDock.Desktop.Window;
using BoltDock.Engine;
using BoltDock.Engine.Storage;
using BoltDock.Game;
using BoltDock.Game.Controllers;

namespace BoltDock.Bench.Window;

/// <summary>
/// The speed table: a blank raylib window is timed before and after the game in its window (level 1 idle, the
/// largest level dealt and played), and every frame figure is divided by the blank frame of the same round.
/// Allocations, collections, store writes, start-up and headless logic come with it. Three rounds (or
/// <c>--rounds N</c>); each figure shows min, median and max over them; <c>--json FILE</c> writes them for tools.
/// </summary>
public static class WindowBenchmark
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private const int DefaultRounds = 3;
    private const int SettleFrames = 240;
    private const int IdleFrames = 300;
    private const int PlayFrames = 900;

    public static int Run(string[] args)
    {
        string? jsonPath = OptionValue(args, "--json", "bench-window.json");
        int rounds = OptionValue(args, "--rounds", null) is { } count ? int.Parse(count) : DefaultRounds;
        // One connection held for the whole run: Xvfb resets when its last client leaves, and a window opened
        // during that reset fails; between the child processes the benchmark has no window of its own.
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"The window benchmark needs a display: {problem}; run it under xvfb-run -a.");
            return 1;
        }
        int largest = FrameTimeRun.LargestLevel();
        var blankFrame = new Figure("blank window frame", "ms", double.PositiveInfinity);
        var blankStart = new Figure("blank window start-up to first frame", "ms", double.PositiveInfinity);
        var figures = new List<Figure>
        {
            new("largest level, window, median frame ÷ blank", "×", 8),
            new("largest level, window, 99th percentile ÷ blank", "×", 12),
            new("level 1 idle, window, median frame ÷ blank", "×", 4),
            new("bytes per idle frame, headless", "B", 0),
            new("bytes per idle frame, window", "B", 0),
            new("bytes per animating frame after the deal, largest level (mean)", "B", 2048),
            new("gen-2 collections during a level", "", 0),
            new("meshes uploaded during play", "", 0),
            new("store write on the main thread, 99th percentile", "ms", 0.5),
            new("start-up to first frame ÷ blank", "×", 2.5),
            new("headless logic, largest level", "frames/s", 20000, higherIsBetter: true),
        };
        for (int round = 1; round <= rounds; round++)
        {
            Console.Error.WriteLine($"round {round} of {rounds}…");
            // The blank window is timed before and after the game's runs, and the mean taken: a virtual machine's
            // speed drifts over a minute, and a reference from one side only carries that drift into every ratio.
            double blankBefore = Percentiles.Median(ChildRuns.Blank());
            var idle = ChildRuns.Level(0, SettleFrames, IdleFrames, tapping: false);
            var play = ChildRuns.Level(largest, settleFrames: 0, PlayFrames, tapping: true);
            double reference = (blankBefore + Percentiles.Median(ChildRuns.Blank())) / 2;
            double blankStartUp = StartUpRun.BlankMilliseconds();
            double gameStartUp = StartUpRun.GameMilliseconds();

            blankFrame.Rounds.Add(reference);
            blankStart.Rounds.Add(blankStartUp);
            double[] values =
            [
                Percentiles.Median(play.FrameTimes) / reference,
                Percentiles.At(play.FrameTimes, 0.99) / reference,
                Percentiles.Median(idle.FrameTimes) / reference,
                GameWindowRun.HeadlessIdleBytesPerFrame(0, SettleFrames, IdleFrames),
                idle.FrameBytes.Average(),
                play.AnimatingBytesPerFrame,
                play.Gen2Collections,
                idle.MeshesUploadedDuringPlay + play.MeshesUploadedDuringPlay,
                Percentiles.At(StoreWriteRun.WriteTimes(300), 0.99),
                gameStartUp / blankStartUp,
                HeadlessRun.FramesPerSecond(largest),
            ];
            for (int i = 0; i < figures.Count; i++) figures[i].Rounds.Add(values[i]);
        }

        DisplayProbe.Release();
        Print(rounds, [blankFrame, blankStart], figures);
        if (jsonPath != null) WriteJson(jsonPath, rounds, [blankFrame, blankStart], figures);
        return figures.All(f => f.Met) ? 0 : 2;
    }

    /// <summary>The value after an option; <paramref name="bare"/> when the option comes without one; null without the option.</summary>
    private static string? OptionValue(string[] args, string option, string? bare)
    {
        int at = Array.IndexOf(args, option);
        if (at < 0) return null;
        return at + 1 < args.Length && !args[at + 1].StartsWith("--") ? args[at + 1] : bare;
    }

    private static void Print(int rounds, IReadOnlyList<Figure> references, IReadOnlyList<Figure> figures)
    {
        Console.WriteLine($"BoltDock window benchmark: {rounds} rounds, {Environment.ProcessorCount} CPUs, renderer under test: {Environment.GetEnvironmentVariable("DISPLAY") ?? "no DISPLAY"}");
        Console.WriteLine($"{"reference",-52} {"min",10} {"median",10} {"max",10}");
        foreach (var figure in references)
            Console.WriteLine($"{figure.Name + " (" + figure.Unit + ")",-52} {figure.Min,10:F3} {figure.Median,10:F3} {figure.Max,10:F3}");
        Console.WriteLine();
        Console.WriteLine($"{"figure",-52} {"min",10} {"median",10} {"max",10} {"goal",10}  met");
        foreach (var figure in figures)
        {
            string goal = (figure.HigherIsBetter ? "≥ " : "≤ ") + Number(figure.Goal);
            Console.WriteLine($"{figure.Name + (figure.Unit is "" or "×" ? "" : " (" + figure.Unit + ")"),-52} {Number(figure.Min),10} {Number(figure.Median),10} {Number(figure.Max),10} {goal,10}  {(figure.Met ? "yes" : "NO")}");
        }
    }

    private static string Number(double value) => value switch
    {
        >= 1000 => value.ToString("F0"),
        >= 10 => value.ToString("F1"),
        _ => value.ToString("F2"),
    };

    private static void WriteJson(string path, int rounds, IReadOnlyList<Figure> references, IReadOnlyList<Figure> figures)
    {
        object Shape(Figure f) => new { name = f.Name, unit = f.Unit, rounds = f.Rounds, min = f.Min, median = f.Median, max = f.Max };
        var document = new
        {
            rounds,
            references = references.Select(Shape),
            figures = figures.Select(f => new { name = f.Name, unit = f.Unit, goal = f.Goal, higherIsBetter = f.HigherIsBetter, rounds = f.Rounds, min = f.Min, median = f.Median, max = f.Max, met = f.Met }),
        };
        File.WriteAllText(path, JsonSerializer.Serialize(document, Indented));
        Console.WriteLine($"wrote {path}");
    }
}
