using System.Globalization;
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Storage;

namespace BoltDock.Game.Progress;

/// <summary>
/// Checks a save once when it is opened: a count below 0 or not a number becomes 0, a switch other than 0 or 1
/// becomes the nearer of them, a fill below 0 becomes 0, a level past the last one the first level. Each mended
/// key is logged with the value found and the value used, and the mended values are stored in one transaction.
/// </summary>
internal sealed class ProgressMending(IPlayerStore store, DebugLog log, int levelCount)
{
    private readonly List<StoreChange> mended = [];
    private readonly Dictionary<string, StoreEntry> found = ByKey(store.Entries());

    public void Mend()
    {
        foreach (var key in ProgressKeys.Counts) MendInt(key, value => value < 0 ? 0 : value);
        foreach (var key in ProgressKeys.Flags) MendInt(key, value => Math.Clamp(value, 0, 1));
        if (levelCount > 0) MendInt(ProgressKeys.Level, level => level < levelCount ? level : 0);
        MendFill();
        if (mended.Count > 0) store.Write(mended);
    }

    private void MendInt(string key, Func<int, int> inRange)
    {
        if (Found(key) is not { } entry) return;
        int value = entry.Type == StoreValueType.Int ? (int)entry.Value : 0;
        int used = inRange(value);
        if (entry.Type == StoreValueType.Int && used == value) return;
        Report(entry, used.ToString(CultureInfo.InvariantCulture));
        mended.Add(StoreChange.Int(key, used));
    }

    /// <summary>The fill and the percentage shown for it move together: a mended fill shows "0%".</summary>
    private void MendFill()
    {
        if (Found(ProgressKeys.Fill) is not { } entry) return;
        if (entry.Type == StoreValueType.Float && (float)entry.Value >= 0f) return;
        Report(entry, "0");
        mended.Add(StoreChange.Float(ProgressKeys.Fill, 0f));
        mended.Add(StoreChange.Text(ProgressKeys.BuildPercent, "0%"));
    }

    private StoreEntry? Found(string key) => found.TryGetValue(key, out var entry) ? entry : null;

    private void Report(StoreEntry entry, string used)
    {
        string value = Convert.ToString(entry.Value, CultureInfo.InvariantCulture) ?? "";
        if (entry.Type == StoreValueType.String) value = $"\"{value}\"";
        log.Warning($"Saved {entry.Key} was {value}, out of range; using {used}.");
    }

    // A plain loop: the progress is mended as the home scene is built, and LINQ over the entries was compiled there.
    private static Dictionary<string, StoreEntry> ByKey(IReadOnlyList<StoreEntry> entries)
    {
        var byKey = new Dictionary<string, StoreEntry>(entries.Count, StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++) byKey.Add(entries[i].Key, entries[i]);
        return byKey;
    }
}
