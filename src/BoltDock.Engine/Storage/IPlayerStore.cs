namespace BoltDock.Engine.Storage;

/// <summary>
/// The persistent key-value store holding everything the game remembers between runs.
/// Keys are exact and case-sensitive. Each value keeps the type it was written with: reading a key
/// with another getter than its setter (say <see cref="GetInt"/> on a key set with <see cref="SetString"/>)
/// returns the default, as does reading a missing key.
/// </summary>
public interface IPlayerStore : IDisposable
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    /// <summary>
    /// Stores the value at once; a later write of another type replaces it. A write the disk refuses is
    /// kept in memory and shows in <see cref="Health"/>; it never throws for that.
    /// </summary>
    void SetInt(string key, int value);

    /// <summary>Stores the value at once; NaN is refused with an <see cref="ArgumentException"/>.</summary>
    void SetFloat(string key, float value);

    /// <inheritdoc cref="SetInt"/>
    void SetString(string key, string value);

    /// <summary>Removes the key; removing a missing key does nothing.</summary>
    void DeleteKey(string key);

    /// <summary>
    /// Stores every change in one transaction: a killed process or a refusing disk leaves all of them or none
    /// of them on the disk. A later change of the same key wins.
    /// </summary>
    void Write(IReadOnlyList<StoreChange> changes);

    /// <summary>Pushes pending data to storage. Every set is already durable; this only tidies up.</summary>
    void Flush();

    /// <summary>All entries sorted by key (ordinal), for tools.</summary>
    IReadOnlyList<StoreEntry> Entries();

    /// <summary>Whether writes reach the disk, and whether a damaged save was set aside at open.</summary>
    StoreHealth Health { get; }
}
