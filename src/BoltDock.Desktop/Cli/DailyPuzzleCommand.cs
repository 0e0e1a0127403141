using System.CommandLine;
using System.Globalization;
using BoltDock.Game;
using BoltDock.Tools.Levels;

namespace BoltDock.Desktop.Cli;

/// <summary>
/// <c>boltdock levels daily [--date YYYY-MM-DD] [--days N] [--solution]</c>: which level and deal the daily
/// puzzle of each date is, and with <c>--solution</c> a winning line of taps, for checking the puzzles and for
/// scripted runs (the bolts are counted from 0 in reading order, as <c>@BoltController/#0/#i</c> names them).
/// </summary>
public static class DailyPuzzleCommand
{
    private const int MaxDays = 366;

    public static Command Create()
    {
        var date = new Option<DateOnly?>("--date")
        {
            Description = "The first date to show (default: today).",
            HelpName = "YYYY-MM-DD",
            CustomParser = result =>
            {
                string text = result.Tokens.Single().Value;
                if (DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed)) return parsed;
                result.AddError($"--date takes a date as YYYY-MM-DD, not \"{text}\".");
                return null;
            },
        };
        var days = new Option<int?>("--days")
        {
            Description = "How many dates from the first one to show.",
            HelpName = "N",
            CustomParser = WholeNumber.Parser("--days", 1, () => MaxDays),
        };
        var solution = new Option<bool>("--solution") { Description = "Adds a winning line of taps to each date." };
        var command = new Command("daily", "Shows the daily puzzle of a date: its level, its deal and, if asked, a winning line.") { date, days, solution };
        command.SetAction(result =>
        {
            var first = result.GetValue(date) ?? DateOnly.FromDateTime(TimeProvider.System.GetLocalNow().DateTime);
            foreach (string line in Lines(DailyPuzzles.Shipped(DailyPuzzleJudge.IsFair), first, result.GetValue(days) ?? 1, result.GetValue(solution)))
                Console.WriteLine(line);
            return ExitCodes.Ok;
        });
        return command;
    }

    public static IEnumerable<string> Lines(DailyPuzzles puzzles, DateOnly first, int days, bool solution)
    {
        for (int day = 0; day < days; day++)
        {
            var puzzle = puzzles.For(first.AddDays(day));
            string line = string.Create(CultureInfo.InvariantCulture,
                $"{puzzle.Date:yyyy-MM-dd}  level {puzzle.Level.Number}  deal {puzzle.DealSeed}  candidate {puzzle.Candidate}");
            if (solution) line += "  taps " + string.Join(' ', Solver.Solve(puzzle.Deal()).Line);
            yield return line;
        }
    }
}
