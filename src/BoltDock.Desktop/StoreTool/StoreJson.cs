/*
 * Converts store entries to JSON objects; the collection overload calls the single-entry one for
 * each value it stores under a key.
 */
using System.Text.Json.Nodes;
using BoltDock.Desktop.Automation;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.StoreTool;

/// <summary>The player store as JSON, shared by <c>boltdock store</c> and the automation channel: key → {type, value}.</summary>
public static class StoreJson
{
    public static JsonObject Of(IEnumerable<StoreEntry> entries)
    {
        var json = new JsonObject();
        // Assigning through the indexer lets a repeated key replace the earlier entry, where Add
        // would throw.
        foreach (var entry in entries) json[entry.Key] = Of(entry);
        return json;
    }

    /// <summary>
    /// The runtime type of Value picks the branch, not entry.Type; anything but int or float must
    /// cast to string, or this throws.
    /// </summary>
    public static JsonObject Of(StoreEntry entry) => new()
    {
        ["type"] = TypeName(entry.Type),
        ["value"] = entry.Value switch
        {
            int number => JsonValue.Create(number),
            float number => JsonShapes.Number(number),
            var text => JsonValue.Create((string)text),
        },
    };

    public static string TypeName(StoreValueType type) => type switch
    {
        StoreValueType.Int => "int",
        StoreValueType.Float => "float",
        StoreValueType.String => "string",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a store value type."),
    };
}
