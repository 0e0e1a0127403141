namespace BoltDock.Engine.Storage;

/// <summary>One change waiting to reach the disk: a value to store under its key, or the key's removal.</summary>
public readonly record struct StoreChange(string Key, StoreEntry? Entry)
{
    public static StoreChange Save(StoreEntry entry) => new(entry.Key, entry);

    public static StoreChange Delete(string key) => new(key, null);
}
