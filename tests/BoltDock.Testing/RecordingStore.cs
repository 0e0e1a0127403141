using BoltDock.Engine.Storage;

namespace BoltDock.Testing;

/// <summary>One write the game made: the keys it touched and the counts the store follows, before and after it.</summary>
public sealed record StoreTransaction(IReadOnlySet<string> Keys, IReadOnlySet<string> NewKeys,
    IReadOnlyDictionary<string, int> Before, IReadOnlyDictionary<string, int> After)
{
    public int Change(string key) => After[key] - Before[key];

    public bool Touches(params string[] keys) => keys.All(Keys.Contains);

    /// <summary>The followed counts whose value this write changed.</summary>
    public IEnumerable<string> Moved => After.Keys.Where(key => After[key] != Before[key]);

    public override string ToString() =>
        "{" + string.Join(", ", Keys.Order(StringComparer.Ordinal)) + "}: " +
        string.Join(", ", Moved.Select(key => $"{key} {Before[key]} → {After[key]}"));
}

/// <summary>
/// A memory store that keeps every write as one transaction, a batch or a single set or delete alike: the keys of
/// each, in order, in <see cref="Writes"/>, and, while the write is still under way in the game's frame, the
/// transaction with the <paramref name="followed"/> counts read before and after it through <see cref="Written"/>.
/// </summary>
public sealed class RecordingStore(IReadOnlyList<string>? followed = null) : IPlayerStore
{
    private readonly MemoryPlayerStore inner = new();
    private readonly IReadOnlyList<string> followed = followed ?? [];

    /// <summary>The keys of each transaction, in the order written.</summary>
    public List<string[]> Writes { get; } = [];

    public event Action<StoreTransaction>? Written;

    public StoreHealth Health => inner.Health;

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Write([StoreChange.Int(key, value)]);

    public void SetFloat(string key, float value) => Write([StoreChange.Float(key, value)]);

    public void SetString(string key, string value) => Write([StoreChange.Text(key, value)]);

    public void DeleteKey(string key) => Write([StoreChange.Delete(key)]);

    public void Write(IReadOnlyList<StoreChange> changes)
    {
        var keys = changes.Select(change => change.Key).ToArray();
        Writes.Add(keys);
        var newKeys = keys.Where(key => !inner.HasKey(key)).ToHashSet();
        var before = Counts();
        inner.Write(changes);
        Written?.Invoke(new StoreTransaction(keys.ToHashSet(), newKeys, before, Counts()));
    }

    public void Flush() => inner.Flush();

    public IReadOnlyList<StoreEntry> Entries() => inner.Entries();

    public void Dispose() => inner.Dispose();

    private Dictionary<string, int> Counts() => followed.ToDictionary(key => key, key => inner.GetInt(key));
}
