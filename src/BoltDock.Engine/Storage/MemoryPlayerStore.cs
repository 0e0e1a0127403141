/*
 * Holds typed entries in one dictionary, which setters and batches fill through Put and getters
 * query through Read. Nothing touches a disk, so flushing and disposing do nothing. There is no
 * locking, so callers must not write concurrently.
 */
namespace BoltDock.Engine.Storage;

/// <summary>A player store that lives only as long as the object; used by tests and as the read cache of the SQLite store.</summary>
public sealed class MemoryPlayerStore : IPlayerStore
{
    private readonly Dictionary<string, StoreEntry> entries = new(StringComparer.Ordinal);

    public bool HasKey(string key) => entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => Read(key, StoreValueType.Int, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, StoreValueType.Float, defaultValue);

    public string GetString(string key, string defaultValue = "") => Read(key, StoreValueType.String, defaultValue);

    public void SetInt(string key, int value) => Put(StoreEntry.OfInt(key, value));

    public void SetFloat(string key, float value) => Put(StoreEntry.OfFloat(key, value));

    public void SetString(string key, string value) => Put(StoreEntry.OfString(key, value));

    public void DeleteKey(string key) => entries.Remove(key);

    /// <summary>
    /// Applied in list order, so the last change of a repeated key wins; a change without an entry
    /// deletes its key.
    /// </summary>
    public void Write(IReadOnlyList<StoreChange> changes)
    {
        foreach (var change in changes)
        {
            if (change.Entry is { } entry) Put(entry);
            else DeleteKey(change.Key);
        }
    }

    public StoreHealth Health { get; } = new();

    public void Flush()
    {
    }

    public IReadOnlyList<StoreEntry> Entries() =>
        entries.Values.OrderBy(entry => entry.Key, StringComparer.Ordinal).ToList();

    public void Dispose()
    {
    }

    /// <summary>
    /// Replaces the whole entry, type included, so a key never holds two types.
    /// </summary>
    internal void Put(StoreEntry entry) => entries[entry.Key] = entry;

    /// <summary>
    /// The type check guards the unboxing cast: after SetInt("a", 5), GetFloat("a", 1f) returns 1,
    /// not 5.
    /// </summary>
    private T Read<T>(string key, StoreValueType type, T defaultValue) =>
        entries.TryGetValue(key, out var entry) && entry.Type == type ? (T)entry.Value : defaultValue;
}
