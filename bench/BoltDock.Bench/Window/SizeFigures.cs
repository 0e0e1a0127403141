using BoltDock.Desktop.Cli;

namespace BoltDock.Bench.Window;

/// <summary>
/// The figures of one window size, in milliseconds: the blank window's frame (mean of the timings before and after
/// the game's), and the largest level's deal and play apart, each on the wall clock and in CPU per frame.
/// </summary>
public sealed class SizeFigures(WindowSize size)
{
    public Figure ReferenceWall { get; } = Info(size, "blank window frame, median");

    public Figure ReferenceCpu { get; } = Info(size, "blank window frame, CPU");

    private readonly Figure dealMedian = Info(size, "largest level, deal, median frame");
    private readonly Figure dealPercentile = Info(size, "largest level, deal, 99th percentile");
    private readonly Figure dealCpu = Info(size, "largest level, deal, CPU per frame");
    private readonly Figure playMedian = Info(size, "largest level, play, median frame");
    private readonly Figure playPercentile = Info(size, "largest level, play, 99th percentile");
    private readonly Figure playCpu = Info(size, "largest level, play, CPU per frame");

    public IEnumerable<Figure> All => [ReferenceWall, ReferenceCpu, dealMedian, dealPercentile, dealCpu, playMedian, playPercentile, playCpu];

    public void Add(FrameSeries blankBefore, FrameSeries blankAfter, LevelRunResult level)
    {
        ReferenceWall.Rounds.Add((Percentiles.Median(blankBefore.Wall) + Percentiles.Median(blankAfter.Wall)) / 2);
        ReferenceCpu.Rounds.Add((blankBefore.CpuPerFrame + blankAfter.CpuPerFrame) / 2);
        var deal = level.Deal;
        dealMedian.Rounds.Add(Percentiles.Median(deal.Wall));
        dealPercentile.Rounds.Add(Percentiles.At(deal.Wall, 0.99));
        dealCpu.Rounds.Add(deal.CpuPerFrame);
        var play = level.Play;
        playMedian.Rounds.Add(Percentiles.Median(play.Wall));
        playPercentile.Rounds.Add(Percentiles.At(play.Wall, 0.99));
        playCpu.Rounds.Add(play.CpuPerFrame);
    }

    private static Figure Info(WindowSize size, string name) => new($"{size} {name}", "ms", double.PositiveInfinity);
}
