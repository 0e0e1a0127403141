using System.Globalization;
using System.Text.Json;

namespace BoltDock.Engine.Json;

/// <summary>
/// A read-only view of one JSON value that never fails: asking for a missing member or an element out of
/// range gives an empty value (<see cref="Exists"/> false), and conversions that do not apply give 0, 0.0
/// or "". An object's members keep their document order, and can also be reached by position.
/// </summary>
public readonly struct JsonValue
{
    private readonly JsonElement element; // default(JsonElement) has kind Undefined: the empty value

    internal JsonValue(JsonElement element) => this.element = element;

    public JsonValueKind Kind => element.ValueKind;

    /// <summary>True for any value present in the document, JSON null included.</summary>
    public bool Exists => Kind != JsonValueKind.Undefined;

    public bool IsObject => Kind == JsonValueKind.Object;

    public bool IsArray => Kind == JsonValueKind.Array;

    /// <summary>Only the literal <c>true</c>; not "true", not 1.</summary>
    public bool IsTrue => Kind == JsonValueKind.True;

    /// <summary>Only the literal <c>false</c>; not "false", not 0.</summary>
    public bool IsFalse => Kind == JsonValueKind.False;

    /// <summary>Number of array elements or object members; 0 for anything else.</summary>
    public int Count => Kind switch
    {
        JsonValueKind.Array => element.GetArrayLength(),
        JsonValueKind.Object => element.EnumerateObject().Count(),
        _ => 0,
    };

    /// <summary>The object's members in document order; empty for anything else.</summary>
    public IEnumerable<KeyValuePair<string, JsonValue>> Members => IsObject
        ? element.EnumerateObject().Select(member => KeyValuePair.Create(member.Name, new JsonValue(member.Value)))
        : [];

    /// <summary>The array's elements, or the object's member values, in document order; empty for anything else.</summary>
    public IEnumerable<JsonValue> Elements => Kind switch
    {
        JsonValueKind.Array => element.EnumerateArray().Select(item => new JsonValue(item)),
        JsonValueKind.Object => element.EnumerateObject().Select(member => new JsonValue(member.Value)),
        _ => [],
    };

    /// <summary>The member called <paramref name="name"/> (exact case), or an empty value.</summary>
    public JsonValue this[string name] =>
        IsObject && element.TryGetProperty(name, out var member) ? new JsonValue(member) : default;

    /// <summary>The array element, or the object member, at <paramref name="index"/> in document order, or an empty value.</summary>
    public JsonValue this[int index] =>
        index < 0 || index >= Count ? default
        : IsArray ? new JsonValue(element[index])
        : new JsonValue(element.EnumerateObject().ElementAt(index).Value);

    /// <summary>
    /// A number, or a string holding one, truncated toward zero; 0 when there is none or it does not fit an int.
    /// </summary>
    public int AsInt
    {
        get
        {
            if (!TryGetNumber(out double number))
            {
                return 0;
            }

            double whole = Math.Truncate(number);
            return whole is >= int.MinValue and <= int.MaxValue ? (int)whole : 0;
        }
    }

    /// <summary>A number, or a string holding one; 0 when there is none or it does not fit a float.</summary>
    public float AsFloat
    {
        get
        {
            float number = TryGetNumber(out double value) ? (float)value : 0f;
            return float.IsFinite(number) ? number : 0f;
        }
    }

    /// <summary>A string's text; a number or boolean as written in the document; "" for anything else.</summary>
    public string AsString => Kind switch
    {
        JsonValueKind.String => element.GetString()!,
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "",
    };

    /// <summary>The value as written in the document (for tools that show it); "" for the empty value.</summary>
    public string RawText => Exists ? element.GetRawText() : "";

    private bool TryGetNumber(out double number)
    {
        number = 0;
        bool parsed = Kind switch
        {
            JsonValueKind.Number => element.TryGetDouble(out number),
            JsonValueKind.String => double.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number),
            _ => false,
        };
        return parsed && double.IsFinite(number);
    }
}
