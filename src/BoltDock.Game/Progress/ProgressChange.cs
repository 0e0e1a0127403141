using BoltDock.Engine.Storage;

namespace BoltDock.Game.Progress;

/// <summary>
/// The values one player action changes, collected so they reach the store in one transaction. Coins and
/// counts saturate: nothing is ever stored below 0 or past the largest int.
/// </summary>
public sealed class ProgressChange
{
    private readonly PlayerProgress progress;
    private readonly OrderedDictionary<string, StoreChange> changes = new(StringComparer.Ordinal);

    internal ProgressChange(PlayerProgress progress)
    {
        this.progress = progress;
    }

    internal IReadOnlyList<StoreChange> Changes => [.. changes.Values, .. StatisticsChanges()];

    /// <summary>The statistics as this action leaves them; null when it changes none.</summary>
    internal PlayerStatistics? StatisticsNow { get; private set; }

    /// <summary>The daily puzzles' record as this action leaves it; null when it changes none.</summary>
    internal DailyPuzzleRecord? DailyPuzzlesNow { get; private set; }

    /// <summary>Counts this action in the statistics.</summary>
    public ProgressChange Statistics(Func<PlayerStatistics, PlayerStatistics> edit)
    {
        StatisticsNow = edit(StatisticsNow ?? progress.Statistics);
        return this;
    }

    public ProgressChange DailyPuzzles(DailyPuzzleRecord record)
    {
        DailyPuzzlesNow = record;
        return this;
    }

    public ProgressChange SetInt(string key, int value)
    {
        changes[key] = StoreChange.Int(key, value);
        return this;
    }

    public ProgressChange SetFloat(string key, float value)
    {
        changes[key] = StoreChange.Float(key, value);
        return this;
    }

    public ProgressChange SetText(string key, string value)
    {
        changes[key] = StoreChange.Text(key, value);
        return this;
    }

    public ProgressChange Delete(string key)
    {
        changes[key] = StoreChange.Delete(key);
        return this;
    }

    /// <summary>Adds to a count as changed so far in this action; the sum stays within [0, int.MaxValue].</summary>
    public ProgressChange Add(string key, long amount)
    {
        int before = IntNow(key), after = Saturated(before + amount);
        // Every rise and fall of the balance is counted in the same transaction that moves it.
        if (key == ProgressKeys.Coins && after != before) Statistics(s => s.CoinsChanged(after - before));
        return SetInt(key, after);
    }

    /// <summary>The int as this action has left it so far.</summary>
    public int IntNow(string key) =>
        changes.TryGetValue(key, out var change) && change.Entry is { Type: StoreValueType.Int } entry ? (int)entry.Value : progress.Int(key);

    // Only the keys whose values this action changes are written.
    private List<StoreChange> StatisticsChanges()
    {
        var written = new List<StoreChange>();
        if (StatisticsNow is { } stats)
            written.AddRange(StatisticsKeys.Changes(stats).Except(StatisticsKeys.Changes(progress.Statistics)));
        if (DailyPuzzlesNow is { } daily)
            written.AddRange(StatisticsKeys.Changes(daily).Except(StatisticsKeys.Changes(progress.DailyPuzzles)));
        return written;
    }

    public static int Saturated(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}
