namespace BoltDock.Engine.Storage;

/// <summary>One change waiting to reach the disk: a value to store under its key, or the key's removal.</summary>
public readonly record struct StoreChange(string Key, StoreEntry? Entry)
{
    public static StoreChange Save(StoreEntry entry) => new(entry.Key, entry);

    public static StoreChange Delete(string key) => new(key, null);

    public static StoreChange Int(string key, int value) => Save(StoreEntry.OfInt(key, value));

    /// <exception cref="ArgumentException">The value is NaN.</exception>
    public static StoreChange Float(string key, float value) => Save(StoreEntry.OfFloat(key, value));

    public static StoreChange Text(string key, string value) => Save(StoreEntry.OfString(key, value));
}
