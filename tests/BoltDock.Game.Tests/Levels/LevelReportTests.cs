/*
 * Builds LevelMeasure values by hand and checks what LevelReport and DifficultyPlot make of them,
 * so no level is dealt or solved here. FortyLevels serves three of the tests: its round shares let
 * the block averages, the summary lines, a CSV row and the positions in the plot be worked out on
 * paper. The fairness theory makes its own list, because it needs shares at and around the 40 %
 * limit.
 */
using System.Xml.Linq;
using BoltDock.Game.Levels;
using BoltDock.Tools.Levels;

namespace BoltDock.Game.Tests.Levels;

public sealed class LevelReportTests
{
    /// <summary>
    /// Each level stands for 4 deals, and each undecided deal takes a quarter off the winnable
    /// share: one undecided gives 0.75.
    /// </summary>
    private static LevelMeasure Measure(int number, double careful, bool mystery = false, int undecided = 0) =>
        new(new LevelDefinition(number, [new("hexn0", 3)], mystery, 10), 4, 1.0 - undecided / 4.0, careful, careful, 0, undecided);

    /// <summary>
    /// Levels 1 to 20 are won in all deals and 21 to 40 in half. Eight are mystery levels, the
    /// multiples of 5, and level 33 alone has an undecided deal.
    /// </summary>
    private static readonly List<LevelMeasure> FortyLevels =
        Enumerable.Range(1, 40).Select(n => Measure(n, n <= 20 ? 1.0 : 0.5, mystery: n % 5 == 0, undecided: n == 33 ? 1 : 0)).ToList();

    [Fact]
    public void Blocks_of_twenty_average_the_difficulty_and_the_summary_counts_every_deal()
    {
        var report = new LevelReport(FortyLevels);

        // A careful share of 1.0 gives difficulty 0 and 0.5 gives 50; rounding keeps
        // floating-point noise out of the comparison.
        Assert.Equal([(1, 20, 0.0, 1.0), (21, 40, 50.0, 0.5)], report.Blocks().Select(b => (b.First, b.Last, Math.Round(b.Difficulty, 6), b.Careful)));
        var summary = report.SummaryLines().ToList();
        Assert.Contains("least winnable: level 33 at 75 % of deals; 39 of 40 levels at 95 % or more", summary);
        // 40 levels × 4 deals are 160. The undecided deal is missing from the proven wins but
        // isn't counted as lost.
        Assert.Contains($"solver: 159 of 160 deals proven winnable, 0 proven lost, 1 undecided within {Solver.DefaultBudget} nodes", summary);
        Assert.Contains("difficulty per block of 20: 1-20 0.0  21-40 50.0", summary);
        Assert.Contains("careful player per block of 20: 1-20 100 %  21-40 50 %", summary);
    }

    /// <summary>
    /// Level 1 stands at 0.45, levels 2 to 20 at 0.95 and the rest at the given share. Exactly 0.40
    /// still counts as fair, 0.35 drops twenty levels, and at 0.45 level 1 ties with 21 to 40 and
    /// the lowest number is named.
    /// </summary>
    [Theory]
    [InlineData(0.40, 40, 21)]
    [InlineData(0.35, 20, 21)]
    [InlineData(0.45, 40, 1)]
    public void The_summary_counts_the_levels_the_careful_player_wins_often_enough(double lateCareful, int fair, int least)
    {
        var levels = Enumerable.Range(1, 40).Select(n => Measure(n, n <= 20 ? 0.45 + (n == 1 ? 0 : 0.5) : lateCareful)).ToList();

        var summary = new LevelReport(levels).SummaryLines().ToList();

        double leastRate = Math.Min(0.45, lateCareful);
        Assert.Contains($"fair: {fair} of 40 levels won by the careful player in at least 40 % of deals; least: level {least} at {leastRate * 100:F0} %", summary);
    }

    [Fact]
    public void The_csv_has_a_row_per_level_with_every_column()
    {
        var rows = new LevelReport(FortyLevels).CsvLines().ToList();

        // A header and forty rows, so the index of a row is its level number.
        Assert.Equal(41, rows.Count);
        Assert.Equal("33,3,1,1,1,1x3,7,false,,10,0.750,0.500,0.500,0.000,50.00", rows[33]);
    }

    [Fact]
    public void The_plot_has_a_dot_per_level_hollow_on_mystery_levels_and_a_step_per_block()
    {
        var report = new LevelReport(FortyLevels);
        var svg = XDocument.Parse(DifficultyPlot.Svg(FortyLevels, report.Blocks()));
        var dots = svg.Descendants().Where(e => e.Name.LocalName == "circle").ToList();

        Assert.Equal(40, dots.Count);
        Assert.Equal(8, dots.Count(d => (string?)d.Attribute("fill") == "none"));
        // Each block's step starts with its own M, so splitting there gives one "x,y" start per
        // block.
        var steps = svg.Descendants().Single(e => e.Name.LocalName == "path").Attribute("d")!.Value.Split('M', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, steps.Length);
        // The careful player's dots and steps sit at their share: the second block (50 %) lower on the plot than the first (100 %).
        double StepY(string step) => double.Parse(step.Split(',')[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // SVG's y grows downwards, so a lower share has a larger y.
        Assert.True(StepY(steps[1]) > StepY(steps[0]));
        // Index 30 is level 31, in the second block: its dot must sit on that block's step, as
        // every share there is 0.5.
        Assert.Equal(StepY(steps[1]), (double)dots[30].Attribute("cy")!, 1);
        var winnable = svg.Descendants().Single(e => e.Name.LocalName == "polyline").Attribute("points")!.Value.Split(' ');
        Assert.Equal(40, winnable.Length);
        Assert.True(double.Parse(winnable[32].Split(',')[1], System.Globalization.CultureInfo.InvariantCulture) > StepY(steps[0]), "level 33's 75 % winnable sits below 100 %");
    }
}
