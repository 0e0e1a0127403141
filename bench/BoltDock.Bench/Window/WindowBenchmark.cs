using System.Text.Json;
using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Window;

namespace BoltDock.Bench.Window;

/// <summary>
/// The speed table: a blank raylib window is timed before and after the game in its window (level 1 idle, the
/// largest level dealt and played), and every frame figure is divided by the blank frame of the same round.
/// Allocations, collections, store writes, start-up and headless logic come with it. Three rounds (or
/// <c>--rounds N</c>); each figure shows min, median and max over them; <c>--json FILE</c> writes them for tools.
/// <c>--sizes</c> plays the largest level in windows of 540×960, 1920×1080 and 2560×1440 as well (or the sizes
/// listed after it, such as <c>--sizes 540x960,1280x720</c>). Every frame is timed on the wall clock and in CPU
/// milliseconds of the whole process, for the deal and the play apart: wall time rises with the machine's load,
/// CPU time per frame hardly moves.
/// </summary>
public static class WindowBenchmark
{
    // A figure the machine cannot measure (CPU time off Linux) is written as NaN rather than failing the run.
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals };

    private const int SettleFrames = 240;
    private const int IdleFrames = 300;
    private const int PlayFrames = 900;
    private static readonly WindowSize BaseSize = new(BlankWindowRun.Width, BlankWindowRun.Height);

    public static int Run(WindowRunOptions options)
    {
        int rounds = options.Rounds;
        List<WindowSize> sizes = [BaseSize, .. options.Sizes.Where(size => size != BaseSize)];
        // One connection held for the whole run: Xvfb resets when its last client leaves, and a window opened
        // during that reset fails; between the child processes the benchmark has no window of its own.
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"The window benchmark needs a display: {problem}; run it under xvfb-run -a.");
            return 1;
        }
        int largest = FrameTimeRun.LargestLevel();
        var blankFrame = new Figure("blank window frame", "ms", double.PositiveInfinity);
        var blankFrameCpu = new Figure("blank window frame, CPU", "ms", double.PositiveInfinity);
        var blankStart = new Figure("blank window start-up to first frame", "ms", double.PositiveInfinity);
        var blankStartCpu = new Figure("blank window start-up to first frame, CPU", "ms", double.PositiveInfinity);
        var figures = new List<Figure>
        {
            new("largest level, window, median frame ÷ blank", "×", 3),
            new("largest level, window, 99th percentile ÷ blank", "×", 6),
            new("any frame after a level's first ÷ blank", "×", 15),
            new("level 1 idle, window, median frame ÷ blank", "×", 4),
            new("bytes per idle frame, headless", "B", 0),
            new("bytes per idle frame, window", "B", 0),
            new("bytes per animating frame after the deal, largest level (mean)", "B", 2048),
            new("gen-2 collections during a level", "", 0),
            new("meshes uploaded during play", "", 0),
            new("store write on the main thread, 99th percentile", "ms", 0.5),
            new("start-up to first frame ÷ blank", "×", 1.5),
            new("start-up to first frame, CPU ÷ blank", "×", 2),
            new("headless logic, largest level", "frames/s", 20000, higherIsBetter: true),
        };
        foreach (var size in sizes.Where(s => s != BaseSize))
        {
            double goal = BenchCommandLine.LargeSizes.Contains(size) ? 1.3 : double.PositiveInfinity;
            figures.Add(new($"largest level at {size}, median frame ÷ at {BaseSize}", "×", goal));
            // The same goal in CPU time, which the machine's load hardly moves.
            figures.Add(new($"largest level at {size}, CPU per play frame ÷ at {BaseSize}", "×", goal));
        }
        var bySize = sizes.ToDictionary(size => size, size => new SizeFigures(size));

        for (int round = 1; round <= rounds; round++)
        {
            Console.Error.WriteLine($"round {round} of {rounds}…");
            // The blank window is timed before and after the game's runs, and the mean taken: a virtual machine's
            // speed drifts over a minute, and a reference from one side only carries that drift into every ratio.
            var blankBefore = sizes.ToDictionary(size => size, ChildRuns.Blank);
            var idle = ChildRuns.Level(0, SettleFrames, IdleFrames, tapping: false, BaseSize);
            var plays = sizes.ToDictionary(size => size, size => ChildRuns.Level(largest, settleFrames: 0, PlayFrames, tapping: true, size));
            var blankAfter = sizes.ToDictionary(size => size, ChildRuns.Blank);
            var blankStartUp = StartUpRun.Blank();
            var gameStartUp = StartUpRun.Game();
            foreach (var size in sizes) bySize[size].Add(blankBefore[size], blankAfter[size], plays[size]);

            var play = plays[BaseSize];
            var blankWall = bySize[BaseSize].ReferenceWall;
            double reference = blankWall.Rounds[^1];
            blankFrame.Rounds.Add(reference);
            blankFrameCpu.Rounds.Add(bySize[BaseSize].ReferenceCpu.Rounds[^1]);
            blankStart.Rounds.Add(blankStartUp.WallMilliseconds);
            blankStartCpu.Rounds.Add(blankStartUp.CpuMilliseconds);
            List<double> values =
            [
                Percentiles.Median(play.Frames.Wall) / reference,
                Percentiles.At(play.Frames.Wall, 0.99) / reference,
                idle.Frames.Wall.Concat(play.Frames.Wall).Max() / reference,
                Percentiles.Median(idle.Frames.Wall) / reference,
                GameWindowRun.HeadlessIdleBytesPerFrame(0, SettleFrames, IdleFrames),
                idle.FrameBytes.Average(),
                play.AnimatingBytesPerFrame,
                play.Gen2Collections,
                idle.MeshesUploadedDuringPlay + play.MeshesUploadedDuringPlay,
                Percentiles.At(StoreWriteRun.WriteTimes(300), 0.99),
                gameStartUp.WallMilliseconds / blankStartUp.WallMilliseconds,
                gameStartUp.CpuMilliseconds / blankStartUp.CpuMilliseconds,
                HeadlessRun.FramesPerSecond(largest),
            ];
            foreach (var size in sizes.Where(s => s != BaseSize))
            {
                values.Add(Percentiles.Median(plays[size].Frames.Wall) / Percentiles.Median(play.Frames.Wall));
                values.Add(plays[size].Play.CpuPerFrame / play.Play.CpuPerFrame);
            }
            for (int i = 0; i < figures.Count; i++) figures[i].Rounds.Add(values[i]);
        }

        DisplayProbe.Release();
        List<Figure> references = [blankFrame, blankFrameCpu, blankStart, blankStartCpu, .. sizes.SelectMany(size => bySize[size].All)];
        Print(rounds, references, figures);
        if (options.JsonPath is { } jsonPath) WriteJson(jsonPath, rounds, references, figures);
        return figures.All(f => f.Met) ? 0 : 2;
    }

    private static void Print(int rounds, IReadOnlyList<Figure> references, IReadOnlyList<Figure> figures)
    {
        Console.WriteLine($"BoltDock window benchmark: {rounds} rounds, {Environment.ProcessorCount} CPUs, renderer under test: {Environment.GetEnvironmentVariable("DISPLAY") ?? "no DISPLAY"}");
        Console.WriteLine($"{"reference and figures by window size",-60} {"min",10} {"median",10} {"max",10}");
        foreach (var figure in references)
            Console.WriteLine($"{figure.Name + " (" + figure.Unit + ")",-60} {figure.Min,10:F3} {figure.Median,10:F3} {figure.Max,10:F3}");
        Console.WriteLine();
        Console.WriteLine($"{"figure",-60} {"min",10} {"median",10} {"max",10} {"goal",10}  met");
        foreach (var figure in figures)
        {
            string goal = (figure.HigherIsBetter ? "≥ " : "≤ ") + Number(figure.Goal);
            Console.WriteLine($"{figure.Name + (figure.Unit is "" or "×" ? "" : " (" + figure.Unit + ")"),-60} {Number(figure.Min),10} {Number(figure.Median),10} {Number(figure.Max),10} {goal,10}  {(figure.Met ? "yes" : "NO")}");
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
