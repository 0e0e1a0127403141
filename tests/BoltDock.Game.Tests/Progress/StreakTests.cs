/*
 * Builds up PlayerStatistics and DailyPuzzleRecord from None by chained calls, each returning the
 * next state, and checks the counts that result. The first half covers games, taps, coins and
 * power-ups, the second the daily puzzle's dates.
 */
using BoltDock.Game.Play;
using BoltDock.Game.Progress;

namespace BoltDock.Game.Tests.Progress;

public sealed class StreakTests
{
    [Theory]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData("W", 1, 0, 1, 1)]
    [InlineData("WWL", 2, 1, 0, 2)]
    [InlineData("WWLW", 3, 1, 1, 2)]
    [InlineData("LLWWWLWW", 5, 3, 2, 3)]
    public void A_win_adds_to_the_streak_and_a_loss_ends_it(string results, int won, int lost, int streak, int best)
    {
        // Each letter is one game started and finished. "WWL" ends with a streak of 0 while the
        // best stays 2, and an empty text leaves None as it is.
        var stats = results.Aggregate(PlayerStatistics.None, (s, r) => s.Started().Finished(r == 'W', taps: 10));

        Assert.Equal((results.Length, won, lost, streak, best), (stats.Played, stats.Won, stats.Lost, stats.Streak, stats.BestStreak));
        Assert.Equal(results, string.Concat(stats.Recent.Select(r => r.Won ? 'W' : 'L')));
    }

    [Fact]
    public void The_chart_keeps_the_last_thirty_results_with_their_taps()
    {
        var stats = Enumerable.Range(1, 40).Aggregate(PlayerStatistics.None, (s, taps) => s.Finished(taps % 2 == 0, taps));

        // Of 40 games with taps 1 to 40 the oldest ten drop out, leaving 11 to 40 in order.
        Assert.Equal(Enumerable.Range(11, 30), stats.Recent.Select(r => r.Taps));
        Assert.Equal(0.5, stats.WinRate);
    }

    [Fact]
    public void Counters_stop_at_the_largest_number_and_coins_split_into_earned_and_spent()
    {
        // Each total is pushed past the limit: a win on top of int.MaxValue, 50 coins where one
        // still fits, and a loss of int.MinValue, whose positive value doesn't fit an int.
        var stats = (PlayerStatistics.None with { Won = int.MaxValue, CoinsEarned = int.MaxValue - 1 })
            .Finished(true, 1).CoinsChanged(50).CoinsChanged(-30).CoinsChanged(int.MinValue)
            .UsedPowerUp(PowerUpKind.Magnet).UsedPowerUp(PowerUpKind.Magnet).UsedPowerUp(PowerUpKind.Undo);

        Assert.Equal(int.MaxValue, stats.Won);
        Assert.Equal(int.MaxValue, stats.CoinsEarned);
        Assert.Equal(int.MaxValue, stats.CoinsSpent);
        Assert.Equal((1, 2, 0), (stats.UndoUsed, stats.MagnetUsed, stats.ShuffleUsed));
    }

    private static readonly DateOnly Day1 = new(2027, 3, 1);

    // Offsets from Day1 of the dates solved, in the order they were solved.
    [Theory]
    [InlineData(new[] { 0 }, 1, 1, 0)]
    [InlineData(new[] { 0, 1, 2 }, 3, 3, 2)]
    [InlineData(new[] { 0, 1, 3 }, 1, 2, 3)]
    [InlineData(new[] { 0, 0, 1 }, 2, 2, 1)]
    [InlineData(new[] { 0, 1, 2, 5, 6 }, 2, 3, 6)]
    public void Consecutive_dates_make_the_daily_streak(int[] days, int streak, int best, int lastDay)
    {
        // Solving days 0, 1 and 3 skips a day, so the streak restarts at 1 and the best stays 2.
        // Days 0, 0 and 1 give 2, because a repeated date adds nothing.
        var record = days.Aggregate(DailyPuzzleRecord.None, (r, d) => r.Solved(Day1.AddDays(d), out _));

        Assert.Equal((streak, best, Day1.AddDays(lastDay)), (record.Streak, record.BestStreak, record.LastDay));
        Assert.Equal(days.Distinct().Count(), record.SolvedDays.Count);
    }

    [Fact]
    public void A_date_pays_once_and_the_streak_fades_after_a_missed_day()
    {
        // The out value tells whether this solve was the first for its date, which is what decides
        // the payment.
        var record = DailyPuzzleRecord.None.Solved(Day1, out bool first).Solved(Day1, out bool second);

        Assert.True(first);
        Assert.False(second);
        Assert.Equal(1, record.StreakOn(Day1));
        // The day after, the streak still stands because that day can still be solved. Two days
        // after, a whole day was missed and it reads 0.
        Assert.Equal(1, record.StreakOn(Day1.AddDays(1)));
        Assert.Equal(0, record.StreakOn(Day1.AddDays(2)));
    }
}
