using System.Text.Json.Nodes;
using BoltDock.Desktop.StoreTool;
using BoltDock.Engine.Storage;

namespace BoltDock.Bench.Kills;

/// <summary>The player store as the game answered it: each key's type and value, as JSON text.</summary>
public sealed class StoreSnapshot(IReadOnlyDictionary<string, string> keys)
{
    private readonly IReadOnlyDictionary<string, string> entries = keys;

    public static StoreSnapshot Of(JsonObject answer) => OfKeys(answer["keys"]!.AsObject());

    /// <summary>The store as the file holds it (what the next game loads), read without taking the game's lock.</summary>
    public static StoreSnapshot OnDisk(string dataDir)
    {
        using var store = SqlitePlayerStore.Open(dataDir, readOnly: true);
        return OfKeys(StoreJson.Of(store.Entries()));
    }

    private static StoreSnapshot OfKeys(JsonObject keys) => new(keys.ToDictionary(entry => entry.Key, entry => entry.Value!.ToJsonString()));

    public int Int(string key) =>
        entries.TryGetValue(key, out var entry) && JsonNode.Parse(entry)!["value"] is JsonValue value && value.TryGetValue(out int number) ? number : 0;

    public string? Text(string key) => entries.GetValueOrDefault(key);

    /// <summary>The keys whose entries differ, each with both sides; empty when the stores are the same.</summary>
    public IEnumerable<string> Differences(StoreSnapshot other) =>
        entries.Keys.Union(other.entries.Keys).Order(StringComparer.Ordinal)
            .Where(key => Text(key) != other.Text(key))
            .Select(key => $"{key} {Text(key) ?? "missing"} → {other.Text(key) ?? "missing"}");
}
