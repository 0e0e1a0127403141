namespace BoltDock.Engine.Storage;

/// <summary>One stored value: an <see cref="int"/>, <see cref="float"/> or <see cref="string"/> as given by <see cref="Type"/>.</summary>
public readonly record struct StoreEntry(string Key, StoreValueType Type, object Value)
{
    internal static StoreEntry OfInt(string key, int value) => new(key, StoreValueType.Int, value);

    /// <summary>NaN is refused: SQLite would keep it as NULL, which reads back as no value at all.</summary>
    internal static StoreEntry OfFloat(string key, float value) => float.IsNaN(value)
        ? throw new ArgumentException($"Player store key '{key}' cannot hold NaN.", nameof(value))
        : new(key, StoreValueType.Float, value);

    internal static StoreEntry OfString(string key, string value) =>
        new(key, StoreValueType.String, value ?? throw new ArgumentNullException(nameof(value)));
}
