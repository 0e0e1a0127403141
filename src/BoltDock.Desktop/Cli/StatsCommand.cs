/*
 * Prints the player's statistics from the store, in one of two forms. Create wires an action that
 * opens the store through PlayerStoreTool and reads two records inside its callback: the overall
 * statistics and the daily puzzle record. Json or Table then turns both into text. Those two take
 * today's date as a parameter and touch neither clock nor store, so their output depends on their
 * arguments alone.
 */
using System.CommandLine;
using System.Text.Json;
using System.Text.Json.Nodes;
using BoltDock.Desktop.StoreTool;
using BoltDock.Game.Progress;

namespace BoltDock.Desktop.Cli;

/// <summary>
/// <c>boltdock stats [--json]</c>: the player's statistics as a table, or as one JSON object, read from the
/// store without opening a window; like <c>store dump</c> it reads only, so it is safe beside a running game.
/// </summary>
public static class StatsCommand
{
    public static Command Create(Option<string> dataDir)
    {
        var json = new Option<bool>("--json") { Description = "Prints the statistics as one JSON object." };
        var stats = new Command("stats", "Prints the player's statistics: levels, streaks, power-ups, coins, time and daily puzzles.") { json };
        stats.SetAction(result =>
        {
            var tool = new PlayerStoreTool(result.GetRequiredValue(dataDir), Console.In, Console.Out, Console.Error, TimeProvider.System);
            bool asJson = result.GetValue(json);
            // The player's local date, not UTC, decides which day the daily streak is counted on.
            var today = DateOnly.FromDateTime(TimeProvider.System.GetLocalNow().DateTime);
            return tool.WithStore(store =>
            {
                // Messages from both readers go to standard error, which keeps the JSON on
                // standard output parseable.
                var statistics = StatisticsKeys.ReadStatistics(store, Console.Error.WriteLine);
                var daily = StatisticsKeys.ReadDaily(store, Console.Error.WriteLine);
                if (asJson) Console.WriteLine(Json(statistics, daily, today));
                else foreach (string line in Table(statistics, daily, today)) Console.WriteLine(line);
                return ExitCodes.Ok;
            });
        });
        return stats;
    }

    /// <summary>
    /// A lazy iterator: each row is computed only as the caller's loop reaches it.
    /// </summary>
    public static IEnumerable<string> Table(PlayerStatistics s, DailyPuzzleRecord daily, DateOnly today)
    {
        // Pads the name to 22 columns, so "levels won" gets 12 spaces before its value. A longer
        // name would not be cut but would push its value out of line.
        string Row(string name, object value) => $"{name,-22}{value}";
        yield return Row("levels played", s.Played);
        yield return Row("levels won", s.Won);
        yield return Row("levels lost", s.Lost);
        yield return Row("win rate", s.WinRateText);
        yield return Row("current streak", s.Streak);
        yield return Row("best streak", s.BestStreak);
        yield return Row("undo used", s.UndoUsed);
        yield return Row("magnet used", s.MagnetUsed);
        yield return Row("shuffle used", s.ShuffleUsed);
        yield return Row("coins earned", s.CoinsEarned);
        yield return Row("coins spent", s.CoinsSpent);
        yield return Row("time played", s.TimePlayedText);
        yield return Row("daily puzzles solved", s.DailySolved);
        yield return Row("daily streak", $"{daily.StreakOn(today)} (best {daily.BestStreak})");
        yield return Row("last daily puzzle", daily.LastDay is { } last ? StatisticsKeys.Iso(last) : "-");
        // One mark per level, in the order of Recent: a win in 34 taps and then a loss in 12 give
        // "W34 L12".
        yield return Row("last levels", s.Recent.Count == 0 ? "-" : string.Join(" ", s.Recent.Select(r => $"{(r.Won ? "W" : "L")}{r.Taps}")));
    }

    public static string Json(PlayerStatistics s, DailyPuzzleRecord daily, DateOnly today)
    {
        // The cast makes the array a JsonNode[], which the JsonArray constructor takes as its
        // elements.
        var recent = new JsonArray(s.Recent.Select(r => (JsonNode)new JsonObject { ["won"] = r.Won, ["taps"] = r.Taps }).ToArray());
        // The win rate is a number rounded to four places (0.66667 becomes 0.6667), not the
        // table's text. The daily object mixes both sources: solved comes from the statistics, the
        // rest from the daily record. Without a last day, lastDay stays in the object as null,
        // where the table shows "-".
        var root = new JsonObject
        {
            ["played"] = s.Played,
            ["won"] = s.Won,
            ["lost"] = s.Lost,
            ["winRate"] = Math.Round(s.WinRate, 4),
            ["streak"] = s.Streak,
            ["bestStreak"] = s.BestStreak,
            ["powerUpsUsed"] = new JsonObject { ["undo"] = s.UndoUsed, ["magnet"] = s.MagnetUsed, ["shuffle"] = s.ShuffleUsed },
            ["coinsEarned"] = s.CoinsEarned,
            ["coinsSpent"] = s.CoinsSpent,
            ["secondsPlayed"] = s.SecondsPlayed,
            ["daily"] = new JsonObject
            {
                ["solved"] = s.DailySolved,
                ["streak"] = daily.StreakOn(today),
                ["bestStreak"] = daily.BestStreak,
                ["lastDay"] = daily.LastDay is { } last ? StatisticsKeys.Iso(last) : null,
            },
            ["recent"] = recent,
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
