/*
 * Runs the level report as a separate process and checks its exit code, standard output, standard
 * error and plot file. Without the CSV option the table and the summary share standard output;
 * with it, standard output carries only the rows and the summary moves to standard error. Progress
 * goes to standard error. The tests give the command small deal counts, and the plots and level
 * lists they name lie in a temporary folder that is deleted after each test.
 */
using System.Xml.Linq;
using BoltDock.Desktop.Tests.Support;

namespace BoltDock.Desktop.Tests.Cli;

/// <summary><c>boltdock levels report</c> through the real executable.</summary>
public sealed class LevelsCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("boltdock-levels-").FullName;

    /// <summary>
    /// The delete is recursive because the tests leave plots and level lists in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_report_prints_a_row_per_level_and_its_summary_shows_progress_and_writes_the_plot()
    {
        var plot = Path.Combine(folder, "curve.svg");

        var run = BoltdockProcess.Run("levels", "report", "--deals", "2", "--plot", plot);

        Assert.Equal(0, run.ExitCode);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains("knowing every nut, covered ones included"));
        // A table row is recognised by three whole numbers at its start. The summary lines begin
        // with words, so they are not counted among the 300.
        Assert.Equal(300, lines.Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\s*\d+\s+\d+\s+\d+")));
        Assert.Contains(lines, l => l.StartsWith("difficulty per block of 20: 1-20 "));
        Assert.Contains(lines, l => l.StartsWith("careful player per block of 20: 1-20 "));
        Assert.Contains(lines, l => l.StartsWith("fair: ") && l.Contains(" levels won by the careful player in at least 40 % of deals"));
        Assert.Contains(lines, l => l.StartsWith("least visible nut: "));
        Assert.Contains("measured 300 of 300 levels", run.Error);
        // Matching on the local name finds the circles whatever XML namespace the SVG declares; a
        // search for the plain name would miss namespaced elements. The plot has one circle per
        // level.
        Assert.Equal(300, XDocument.Load(plot).Descendants().Count(e => e.Name.LocalName == "circle"));
    }

    [Fact]
    public void With_csv_the_table_is_csv_and_the_summary_goes_to_standard_error()
    {
        var run = BoltdockProcess.Run("levels", "report", "--deals", "1", "--csv", "--plot", Path.Combine(folder, "p.svg"));

        Assert.Equal(0, run.ExitCode);
        var rows = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("level,nuts,kinds,shapes,bolts,board,slots,mystery,cover,coin,winnable,greedy,careful,random,difficulty", rows[0]);
        // One header and 300 levels.
        Assert.Equal(301, rows.Length);
        // The header names 15 columns, so no value may contain a comma itself; the board column
        // joins its parts with "+" for instance.
        Assert.All(rows.Skip(1), row => Assert.Equal(15, row.Split(',').Length));
        Assert.Contains("least winnable: ", run.Error);
    }

    /// <summary>
    /// Zero is a valid number but is refused just like text that is no number.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("abc")]
    public void A_bad_deal_count_gets_one_clear_line_and_exit_code_1(string deals)
    {
        var run = BoltdockProcess.Run("levels", "report", "--deals", deals);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--deals", run.Error);
    }

    [Fact]
    public void A_plot_that_cannot_be_written_is_said_in_one_line()
    {
        // The folder "missing" is never created, so the plot has nowhere to go and the write
        // fails.
        var run = BoltdockProcess.Run("levels", "report", "--deals", "1", "--plot", Path.Combine(folder, "missing", "p.svg"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("The difficulty plot could not be written", run.Error);
        // This is how .NET starts each line of a stack trace, so the failure has to be reported as
        // a message and not as an unhandled exception.
        Assert.DoesNotContain("   at ", run.Error);
    }

    [Fact]
    public void A_level_list_of_its_own_is_measured_instead_of_the_shipped_one()
    {
        var list = Path.Combine(folder, "levels.json");
        File.WriteAllText(list, """{ "levels": [ { "goal": { "hexn0": 3, "squa1": 3 }, "coin": 10, "mystery": false }, { "goal": { "hexn0": 6, "squa1": 3 }, "coin": 10, "mystery": true, "cover": "bottom", "bolts": [4, 3, 2] } ] }""");

        var run = BoltdockProcess.Run("levels", "report", "--deals", "2", "--csv", "--levels", list, "--plot", Path.Combine(folder, "p.svg"));

        Assert.Equal(0, run.ExitCode);
        var rows = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, rows.Length);
        // The row follows from the second level: 6 + 3 = 9 nuts of 2 kinds, and bolts of 4, 3 and
        // 2 places, which hold those 9 and print as 1x4+1x3+1x2. The prefix stops after the coin
        // column, so the measured columns that follow are left open.
        Assert.StartsWith("2,9,2,2,3,1x4+1x3+1x2,7,true,bottom,10,", rows[2]);
        Assert.Contains("measured 2 of 2 levels", run.Error);
    }

    [Theory]
    [InlineData("missing.json", null, "could not be read")]
    [InlineData("bad.json", "{ \"levels\": [ { \"goal\": { \"hexn0\": 4 } } ] }", "cannot be played: levels.json: level 1: the goal holds 4 items, not a multiple of 3.")]
    [InlineData("broken.json", "{ \"levels\": [", "cannot be played: levels.json: ")]
    public void A_level_list_that_cannot_be_measured_is_said_in_one_line(string name, string? text, string said)
    {
        var list = Path.Combine(folder, name);
        // A null text leaves the file absent, which leads to the read failure instead of a parsing
        // or content failure.
        if (text != null) File.WriteAllText(list, text);

        var run = BoltdockProcess.Run("levels", "report", "--deals", "1", "--levels", list, "--plot", Path.Combine(folder, "p.svg"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(said, run.Error);
        // A progress line would also land on standard error, so the list has to be refused before
        // measuring reports anything.
        Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", run.Output);
    }
}
