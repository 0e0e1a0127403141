using BoltDock.Game.Play;

namespace BoltDock.Game.Progress;

/// <summary>
/// The statistics and the daily puzzles: read once, kept beside the store, and changed inside the same
/// transaction as the action they count (a win with its coins, a power-up with its stock).
/// </summary>
public sealed partial class PlayerProgress
{
    /// <summary>What a daily puzzle pays the first time its date is solved.</summary>
    public const int DailyPuzzleReward = 30;

    private PlayerStatistics? statistics;
    private DailyPuzzleRecord? dailyPuzzles;

    public PlayerStatistics Statistics => statistics ??= StatisticsKeys.ReadStatistics(store, log.Warning);

    public DailyPuzzleRecord DailyPuzzles => dailyPuzzles ??= StatisticsKeys.ReadDaily(store, log.Warning);

    /// <summary>A board was dealt for play: a level played more.</summary>
    public void RecordLevelStart() => Commit(change => change.Statistics(s => s.Started()));

    /// <summary>A level decided: its result in the chart and the streak, and the time spent on it.</summary>
    public void RecordLevelEnd(bool won, int taps, int seconds) =>
        Commit(change => change.Statistics(s => s.Finished(won, taps).PlayedFor(seconds)));

    /// <summary>
    /// The puzzle of <paramref name="date"/> was won: the result, the calendar's mark and streak and, the first
    /// time that date is solved, its reward, all in one transaction. Returns the coins paid (0 for a replay).
    /// </summary>
    public int SolveDailyPuzzle(DateOnly date, int taps, int seconds)
    {
        var record = DailyPuzzles.Solved(date, out bool firstTime);
        int reward = firstTime ? DailyPuzzleReward : 0;
        Commit(change =>
        {
            change.Statistics(s =>
            {
                var finished = s.Finished(won: true, taps).PlayedFor(seconds);
                return firstTime ? finished.SolvedDaily() : finished;
            });
            if (!firstTime) return;
            change.Add(ProgressKeys.Coins, reward);
            change.DailyPuzzles(record);
        });
        return reward;
    }

    private static PowerUpKind? PowerUpOf(string stockKey) =>
        PowerUpNames.All.Cast<PowerUpKind?>().FirstOrDefault(kind => PowerUpNames.StoreKey(kind!.Value) == stockKey);

    // Called by Commit once the transaction is stored: the cached views take the values it wrote.
    private void KeepStatistics(ProgressChange change)
    {
        if (change.StatisticsNow is { } stats) statistics = stats;
        if (change.DailyPuzzlesNow is { } daily) dailyPuzzles = daily;
    }
}
