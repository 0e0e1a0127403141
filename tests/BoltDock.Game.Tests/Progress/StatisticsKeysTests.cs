/*
 * Writes statistics and the daily puzzle record through StatisticsKeys.Changes and reads them
 * back, first intact and then with one value damaged. The readers report what they can't read
 * through the callback they are given, so an empty list means a clean read.
 */
using BoltDock.Engine.Storage;
using BoltDock.Game.Progress;

namespace BoltDock.Game.Tests.Progress;

public sealed class StatisticsKeysTests
{
    [Fact]
    public void Statistics_written_are_read_back_the_same()
    {
        var stats = PlayerStatistics.None.Started().Finished(true, 12).Started().Finished(false, 40).CoinsChanged(75).CoinsChanged(-30);
        var daily = DailyPuzzleRecord.None.Solved(new DateOnly(2027, 1, 3), out _).Solved(new DateOnly(2027, 1, 4), out _);
        using var store = new MemoryPlayerStore();
        store.Write([.. StatisticsKeys.Changes(stats), .. StatisticsKeys.Changes(daily)]);
        var log = new List<string>();

        Assert.Equal(stats, StatisticsKeys.ReadStatistics(store, log.Add), new StatisticsComparer());
        var read = StatisticsKeys.ReadDaily(store, log.Add);
        Assert.Equal((daily.LastDay, daily.Streak, daily.BestStreak), (read.LastDay, read.Streak, read.BestStreak));
        Assert.Equal(daily.SolvedDays, read.SolvedDays);
        Assert.Empty(log);
    }

    /// <summary>
    /// Only the unreadable part is lost: of "W12 X7 L4 W" the X7 and the bare W go and the other
    /// two stay, and one bad date among three drops just that date.
    /// </summary>
    [Theory]
    [InlineData("statsWon", "-5", "statsWon", "0")]
    [InlineData("statsRecent", "W12 X7 L4 W", "recent", "W12 L4")]
    [InlineData("dailyPuzzleLastDay", "yesterday", "daily", "none 0")]
    [InlineData("dailyPuzzleDays", "2027-01-03,31/12,2027-01-04", "days", "2027-01-03 2027-01-04")]
    public void A_hand_edited_value_that_cannot_be_read_is_left_out_with_one_line(string key, string stored, string figure, string readAs)
    {
        using var store = new MemoryPlayerStore();
        // A streak means nothing without its last day, so when that day can't be read this 3 must
        // come back as 0.
        store.SetInt("dailyPuzzleStreak", 3);
        // A number is stored as an Int, so that -5 is turned down for its value and not for its
        // type.
        if (int.TryParse(stored, out int number)) store.SetInt(key, number);
        else store.SetString(key, stored);
        var log = new List<string>();

        var stats = StatisticsKeys.ReadStatistics(store, log.Add);
        var daily = StatisticsKeys.ReadDaily(store, log.Add);

        string shown = figure switch
        {
            "statsWon" => stats.Won.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "recent" => string.Join(" ", stats.Recent.Select(r => $"{(r.Won ? 'W' : 'L')}{r.Taps}")),
            "daily" => $"{daily.LastDay?.ToString() ?? "none"} {daily.Streak}",
            _ => string.Join(" ", daily.SolvedDays.Select(StatisticsKeys.Iso)),
        };
        Assert.Equal(readAs, shown);
        Assert.Contains(log, line => line.Contains($"\"{key}\"", StringComparison.Ordinal));
    }

    // The recent list is a list, so records compare it by reference; compare its items instead.
    private sealed class StatisticsComparer : IEqualityComparer<PlayerStatistics>
    {
        /// <summary>
        /// Both copies get an empty Recent, so record equality covers the other members, and
        /// SequenceEqual then compares the results in order.
        /// </summary>
        public bool Equals(PlayerStatistics? a, PlayerStatistics? b) =>
            a is not null && b is not null && a with { Recent = [] } == b with { Recent = [] } && a.Recent.SequenceEqual(b.Recent);

        /// <summary>
        /// Equal statistics have the same Played, so equal objects get equal hashes.
        /// </summary>
        public int GetHashCode(PlayerStatistics obj) => obj.Played;
    }
}
