/*
 * Builds the command that measures a level list, and attaches the daily puzzle subcommand beside
 * the report. Create only declares options and wires the action; Report does the work when the
 * command is invoked. It takes its list from ReadLevels, measures it, prints the lines and
 * summary, and writes the plot last. Progress and errors go to standard error, so redirected
 * standard output holds only the report itself.
 */
using System.CommandLine;
using BoltDock.Game;
using BoltDock.Game.Levels;
using BoltDock.Game.Scenes;
using BoltDock.Tools.Levels;

namespace BoltDock.Desktop.Cli;

/// <summary>
/// <c>boltdock levels report [--deals N] [--csv] [--plot FILE] [--levels FILE]</c>: measures the shipped levels,
/// or a level list being made, on seeded deals and prints the content report, with a difficulty plot written as SVG.
/// </summary>
public static class LevelsCommand
{
    private const int DefaultDeals = 20;
    private const int MaxDeals = 10_000;

    public static Command Create()
    {
        // Nullable, so a missing option arrives as null and the action puts DefaultDeals in its
        // place. The parser accepts 1 to 10000; 0 and 10001 are both usage errors.
        var deals = new Option<int?>("--deals")
        {
            Description = "Seeded deals per level (deal i is the game's --seed i).",
            HelpName = "N",
            CustomParser = WholeNumber.Parser("--deals", 1, () => MaxDeals),
        };
        var csv = new Option<bool>("--csv") { Description = "Prints the table as CSV, for a spreadsheet." };
        var plot = new Option<string>("--plot")
        {
            Description = "Where the difficulty plot (SVG) goes.",
            HelpName = "FILE",
            DefaultValueFactory = _ => "levels-difficulty.svg",
        };

        var levels = new Option<string?>("--levels")
        {
            Description = "A level list to measure instead of the shipped one (checked as the game checks its own).",
            HelpName = "FILE",
        };

        var report = new Command("report", "Measures every level on seeded deals: solver, reference players, difficulty.") { deals, csv, plot, levels };
        report.SetAction(result => Report(result.GetValue(deals) ?? DefaultDeals, result.GetValue(csv), result.GetRequiredValue(plot), result.GetValue(levels)));
        return new Command("levels", "Looks into the shipped levels.") { report, DailyPuzzleCommand.Create() };
    }

    private static int Report(int deals, bool csv, string plotFile, string? levelsFile)
    {
        // Null means ReadLevels has already written the reason, so only the exit code is left to
        // give.
        if (ReadLevels(levelsFile) is not { } levels) return ExitCodes.UsageError;
        var measures = LevelMeasure.OfAll(levels, deals, done =>
        {
            // With 25 levels, the counts 10, 20 and 25 write a line: the final count shows even
            // when it is no multiple of ten.
            if (done % 10 == 0 || done == levels.Count) Console.Error.WriteLine($"measured {done} of {levels.Count} levels");
        });
        Console.Error.WriteLine("measuring how much of each nut the camera sees on every layout");
        var report = new LevelReport(measures, NutVisibility.MeasureAll());

        if (!csv) Console.WriteLine(report.Header);
        foreach (var line in csv ? report.CsvLines() : report.TableLines()) Console.WriteLine(line);
        // In CSV mode the summary moves to standard error, because its lines would break the table
        // for a spreadsheet reading standard output.
        var summary = csv ? Console.Error : Console.Out;
        foreach (var line in report.SummaryLines()) summary.WriteLine(line);

        // The report is already printed here, so a plot that cannot be written costs only the plot
        // and the exit code.
        try
        {
            File.WriteAllText(plotFile, DifficultyPlot.Svg(measures, report.Blocks()));
            Console.Error.WriteLine($"difficulty plot written to {plotFile}");
            return ExitCodes.Ok;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"The difficulty plot could not be written to {plotFile}: {error.Message}");
            return ExitCodes.UsageError;
        }
    }

    /// <summary>The shipped levels, or those of <paramref name="file"/> when they pass the game's content check; null after one line that says why not.</summary>
    private static List<LevelDefinition>? ReadLevels(string? file)
    {
        if (file is null) return LevelDefinition.ReadAll(GameData.Read(GameData.Levels));
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The level list {file} could not be read: {error.Message}");
            return null;
        }
        // Only the levels are swapped; the rest of the content stays as shipped, so the list is
        // judged against what the game would play it with. This must pass before ReadAll parses
        // the same text below.
        if (LevelContent.Check(LevelSceneContent.Shipped() with { LevelsJson = text }) is { } fault)
        {
            Console.Error.WriteLine($"The level list {file} cannot be played: {fault}");
            return null;
        }
        return LevelDefinition.ReadAll(text);
    }
}
