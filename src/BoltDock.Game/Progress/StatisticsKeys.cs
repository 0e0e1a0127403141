/*
 * Translates the statistics and the daily puzzle record to and from player store values. The two
 * Read methods build a record from the store, check each value by itself and pass a line to the
 * log callback for each one they reject. The two Changes methods go the other way and list a
 * record's values as store changes, without writing them. ProgressChange calls them for the record
 * before and after an action and keeps only the changes that differ. A new value therefore needs
 * its key handled in both directions, or it is lost between sessions.
 */
using System.Globalization;
using BoltDock.Engine.Storage;

namespace BoltDock.Game.Progress;

/// <summary>
/// The store keys of the statistics and the daily puzzles, and how their values are read and written. Every
/// counter is an int; the recent results are text ("W12 L30": won or lost, then the taps), the solved dates
/// ISO dates separated by commas. A value out of range or unreadable is read as nothing, with one log line.
/// </summary>
public static class StatisticsKeys
{
    public const string Played = "statsPlayed";
    public const string Won = "statsWon";
    public const string Lost = "statsLost";
    public const string Streak = "statsStreak";
    public const string BestStreak = "statsBestStreak";
    public const string UndoUsed = "statsUndoUsed";
    public const string MagnetUsed = "statsMagnetUsed";
    public const string ShuffleUsed = "statsShuffleUsed";
    public const string CoinsEarned = "statsCoinsEarned";
    public const string CoinsSpent = "statsCoinsSpent";
    public const string SecondsPlayed = "statsSecondsPlayed";
    public const string DailySolved = "statsDailySolved";
    public const string Recent = "statsRecent";
    public const string DailyLastDay = "dailyPuzzleLastDay";
    public const string DailyStreak = "dailyPuzzleStreak";
    public const string DailyBestStreak = "dailyPuzzleBestStreak";
    public const string DailyDays = "dailyPuzzleDays";

    /// <summary>
    /// Shared by Iso and TryParseDate, so every date written can be read back.
    /// </summary>
    private const string DateFormat = "yyyy-MM-dd";

    public static PlayerStatistics ReadStatistics(IPlayerStore store, Action<string> log)
    {
        int Count(string key) => ReadCount(store, key, log);
        return new PlayerStatistics
        {
            Played = Count(Played),
            Won = Count(Won),
            Lost = Count(Lost),
            Streak = Count(Streak),
            BestStreak = Count(BestStreak),
            UndoUsed = Count(UndoUsed),
            MagnetUsed = Count(MagnetUsed),
            ShuffleUsed = Count(ShuffleUsed),
            CoinsEarned = Count(CoinsEarned),
            CoinsSpent = Count(CoinsSpent),
            SecondsPlayed = Count(SecondsPlayed),
            DailySolved = Count(DailySolved),
            Recent = ReadRecent(store, log),
        };
    }

    /// <summary>
    /// A missing or unreadable last day leaves LastDay null and forces the streak to 0, because a
    /// streak has no day to continue from; the best streak and the solved days are still read.
    /// </summary>
    public static DailyPuzzleRecord ReadDaily(IPlayerStore store, Action<string> log)
    {
        var days = ReadDays(store, log);
        DateOnly? last = null;
        string lastText = store.GetString(DailyLastDay);
        // Empty text means no day and is not logged; only text that fails to parse is.
        if (lastText.Length > 0)
        {
            if (TryParseDate(lastText, out var parsed)) last = parsed;
            else log($"Player store key \"{DailyLastDay}\" holds \"{lastText}\", which is no date; read as none.");
        }
        return new DailyPuzzleRecord
        {
            LastDay = last,
            Streak = last == null ? 0 : ReadCount(store, DailyStreak, log),
            BestStreak = ReadCount(store, DailyBestStreak, log),
            SolvedDays = days,
        };
    }

    public static IEnumerable<StoreChange> Changes(PlayerStatistics stats)
    {
        yield return StoreChange.Int(Played, stats.Played);
        yield return StoreChange.Int(Won, stats.Won);
        yield return StoreChange.Int(Lost, stats.Lost);
        yield return StoreChange.Int(Streak, stats.Streak);
        yield return StoreChange.Int(BestStreak, stats.BestStreak);
        yield return StoreChange.Int(UndoUsed, stats.UndoUsed);
        yield return StoreChange.Int(MagnetUsed, stats.MagnetUsed);
        yield return StoreChange.Int(ShuffleUsed, stats.ShuffleUsed);
        yield return StoreChange.Int(CoinsEarned, stats.CoinsEarned);
        yield return StoreChange.Int(CoinsSpent, stats.CoinsSpent);
        yield return StoreChange.Int(SecondsPlayed, stats.SecondsPlayed);
        yield return StoreChange.Int(DailySolved, stats.DailySolved);
        // A win after 12 taps and a loss after 30 become "W12 L30", oldest first; no results give
        // an empty text, which ReadRecent turns back into an empty list.
        yield return StoreChange.Text(Recent, string.Join(" ", stats.Recent.Select(r => $"{(r.Won ? 'W' : 'L')}{r.Taps}")));
    }

    /// <summary>
    /// With no last day the sequence holds no change for that key, so whatever the store has under
    /// it stays.
    /// </summary>
    public static IEnumerable<StoreChange> Changes(DailyPuzzleRecord daily)
    {
        if (daily.LastDay is { } last) yield return StoreChange.Text(DailyLastDay, Iso(last));
        yield return StoreChange.Int(DailyStreak, daily.Streak);
        yield return StoreChange.Int(DailyBestStreak, daily.BestStreak);
        yield return StoreChange.Text(DailyDays, string.Join(",", daily.SolvedDays.Select(Iso)));
    }

    public static string Iso(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Only the exact form passes: "2024-05-01" parses, while "2024-5-1" or a date with a space
    /// around it does not.
    /// </summary>
    private static bool TryParseDate(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    private static int ReadCount(IPlayerStore store, string key, Action<string> log)
    {
        int value = store.GetInt(key);
        if (value >= 0) return value;
        log($"Player store key \"{key}\" holds {value}, below 0; read as 0.");
        return 0;
    }

    private static List<RecentLevel> ReadRecent(IPlayerStore store, Action<string> log)
    {
        var recent = new List<RecentLevel>();
        foreach (string word in store.GetString(Recent).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Empty entries are removed by the split, so word[0] exists. NumberStyles.None takes
            // digits only, so "W", "W-3" and a number too large for an int are all rejected, and
            // the words after them are still read.
            if (word[0] is 'W' or 'L' && int.TryParse(word.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int taps))
            {
                recent.Add(new RecentLevel(word[0] == 'W', taps));
                continue;
            }
            log($"Player store key \"{Recent}\" holds \"{word}\", which is no result; it is left out.");
        }
        // The newest results are at the end, so of 35 stored the first 5 are dropped.
        return recent.TakeLast(PlayerStatistics.RecentCapacity).ToList();
    }

    private static List<DateOnly> ReadDays(IPlayerStore store, Action<string> log)
    {
        // The sorted set drops repeated dates and puts the rest in ascending order, whatever order
        // the text had; the skipping below relies on that.
        var days = new SortedSet<DateOnly>();
        foreach (string text in store.GetString(DailyDays).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (TryParseDate(text, out var day)) days.Add(day);
            else log($"Player store key \"{DailyDays}\" holds \"{text}\", which is no date; it is left out.");
        }
        // The newest days kept, oldest first; a plain loop, as this is read before the first frame.
        var newest = new List<DateOnly>(Math.Min(days.Count, DailyPuzzleRecord.DaysKept));
        // The number of oldest days to pass over. With two days too many, skip is 2 and then 1 for
        // the two oldest, which are left out, and 0 for the third, which is added with all after
        // it. With fewer days than the limit it starts negative and every day is kept.
        int skip = days.Count - DailyPuzzleRecord.DaysKept;
        foreach (var day in days)
            if (skip-- <= 0) newest.Add(day);
        return newest;
    }
}
