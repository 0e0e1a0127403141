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

    internal IReadOnlyList<StoreChange> Changes => [.. changes.Values];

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
    public ProgressChange Add(string key, long amount) => SetInt(key, Saturated(IntNow(key) + amount));

    /// <summary>The int as this action has left it so far.</summary>
    public int IntNow(string key) =>
        changes.TryGetValue(key, out var change) && change.Entry is { Type: StoreValueType.Int } entry ? (int)entry.Value : progress.Int(key);

    public static int Saturated(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}
