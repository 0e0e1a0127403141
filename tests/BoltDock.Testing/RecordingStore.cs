using BoltDock.Engine.Storage;

namespace BoltDock.Testing;

/// <summary>A memory store that lists the keys of each transaction, in order.</summary>
public sealed class RecordingStore : IPlayerStore
{
    private readonly MemoryPlayerStore inner = new();

    public List<string[]> Writes { get; } = [];

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Writes.Add([key]); inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Writes.Add([key]); inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Writes.Add([key]); inner.SetString(key, value); }
    public void Write(IReadOnlyList<StoreChange> changes) { Writes.Add([.. changes.Select(c => c.Key)]); inner.Write(changes); }
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void Flush() { }
    public IReadOnlyList<StoreEntry> Entries() => inner.Entries();
    public StoreHealth Health => inner.Health;
    public void Dispose() => inner.Dispose();
}
