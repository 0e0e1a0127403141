using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Desktop.Automation;

/// <summary>
/// A behaviour's field as JSON: numbers, booleans, text, lists as arrays, maps as objects (keys in
/// their order), scene objects, components and transforms as their object's name, content read from
/// JSON files as that JSON, and null.
/// The game's own data objects become objects of their public members; anything else its text.
/// </summary>
public static class FieldValueJson
{
    // Deep enough for the game's nested data, shallow enough that a cycle cannot run away.
    private const int MaxDepth = 8;

    // The content files' own leniencies, which their raw text may still carry.
    private static readonly System.Text.Json.JsonDocumentOptions ContentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    };

    public static JsonNode? From(object? value) => From(value, 0);

    private static JsonNode? From(object? value, int depth) => value switch
    {
        null => null,
        bool b => JsonValue.Create(b),
        string s => JsonValue.Create(s),
        char c => JsonValue.Create(c.ToString()),
        Enum e => JsonValue.Create(e.ToString()),
        float f => JsonShapes.Number(f),
        double d => JsonShapes.Number(d),
        decimal m => JsonValue.Create(m),
        byte or sbyte or short or ushort or int or uint or long or ulong => JsonValue.Create(Convert.ToDecimal(value, CultureInfo.InvariantCulture)),
        SceneObject sceneObject => JsonValue.Create(sceneObject.Name),
        Component component => JsonValue.Create(component.SceneObject.Name),
        Transform transform => JsonValue.Create(transform.SceneObject.Name),
        Vector2 v => JsonShapes.Of(v),
        Vector3 v => JsonShapes.Of(v),
        Vector4 v => JsonShapes.Of(v),
        Quaternion q => JsonShapes.Of(q),
        Color color => JsonShapes.Of(color),
        Engine.Json.JsonValue content => content.Exists ? JsonNode.Parse(content.RawText, documentOptions: ContentOptions) : null,
        _ when depth >= MaxDepth => JsonValue.Create(value.ToString()),
        IDictionary map => Map(map, depth),
        IEnumerable list => new JsonArray(list.Cast<object?>().Select(item => From(item, depth + 1)).ToArray()),
        _ when IsGameType(value.GetType()) => Members(value, depth),
        _ => JsonValue.Create(value.ToString()),
    };

    private static JsonObject Map(IDictionary map, int depth)
    {
        var json = new JsonObject();
        foreach (DictionaryEntry entry in map)
            json[Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? ""] = From(entry.Value, depth + 1);
        return json;
    }

    /// <summary>A named game object (a mesh, a template, a clip) is its name; a plain data object its public members.</summary>
    private static JsonNode? Members(object value, int depth)
    {
        var type = value.GetType();
        if (type.GetProperty("Name", typeof(string)) is { GetMethod.IsPublic: true } name)
            return JsonValue.Create((string?)name.GetValue(value));
        var json = new JsonObject();
        foreach (var member in PublicMembers.ReadableNames(type))
            json[member] = From(PublicMembers.Read(value, member), depth + 1);
        return json;
    }

    private static bool IsGameType(Type type) => type.Assembly.GetName().Name?.StartsWith("BoltDock.", StringComparison.Ordinal) == true;
}
