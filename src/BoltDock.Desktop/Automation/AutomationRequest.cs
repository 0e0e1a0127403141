/*
 * Turns one input line into a checked JSON object and lets the commands read its fields by type.
 * Parse is the only way to get a request, and it refuses lines that are not objects, repeat a
 * member name or hold text that cannot be written back. The typed readers all pass through Value,
 * which checks presence and kind; the numeric ones then add their range checks on top. Failures
 * are thrown as AutomationException with a message meant for the driver.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace BoltDock.Desktop.Automation;

/// <summary>One request line: its optional <c>id</c>, its command and typed access to its fields.</summary>
public sealed class AutomationRequest
{
    private readonly JsonObject fields;

    private AutomationRequest(JsonObject fields, JsonNode? id)
    {
        this.fields = fields;
        // The id remains a child of fields, and a JsonNode can have only one parent, so it must be
        // cloned before it goes into an answer.
        Id = id;
    }

    /// <summary>The request's <c>id</c> as sent (any JSON value), or null when it had none.</summary>
    public JsonNode? Id { get; }

    /// <summary>
    /// Unlike Has, this counts an explicit null: a request with "id":null gets that null back, one
    /// without an id gets none.
    /// </summary>
    public bool HasId => fields.ContainsKey("id");

    /// <summary>
    /// Not checked in Parse, so a request without a cmd still exists and its error answer can carry
    /// the id.
    /// </summary>
    public string Command => String("cmd");

    /// <summary>Parses a line; a line that is not a JSON object is an error whose message says so.</summary>
    public static AutomationRequest Parse(string line)
    {
        JsonNode? node;
        try
        {
            // With duplicates disallowed, a line such as {"cmd":"tap","cmd":"key"} is refused
            // instead of one value silently winning.
            node = JsonNode.Parse(line, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false });
        }
        catch (JsonException error)
        {
            throw new AutomationException($"malformed request: {error.Message}");
        }
        catch (InvalidOperationException)
        {
            // The duplicate check decodes every member name, and an escaped lone surrogate cannot be decoded.
            throw new AutomationException(BrokenTextMessage);
        }
        // The JSON text null parses to a null node, which also lands here and is described as
        // "null".
        if (node is not JsonObject fields)
            throw new AutomationException($"malformed request: expected a JSON object, got {Describe(node)}");
        if (HoldsBrokenText(fields))
            throw new AutomationException(BrokenTextMessage);
        return new AutomationRequest(fields, fields["id"]);
    }

    private const string BrokenTextMessage = "malformed request: it holds text that is not valid UTF-16 (a lone surrogate), which no answer could repeat";

    /// <summary>
    /// Walks names and values at every depth, since the id may be any JSON value and is repeated in
    /// the answer. Numbers, booleans and null hold no text and pass.
    /// </summary>
    private static bool HoldsBrokenText(JsonNode? node)
    {
        try
        {
            return node switch
            {
                JsonObject members => members.Any(m => !IsWellFormed(m.Key) || HoldsBrokenText(m.Value)),
                JsonArray items => items.Any(HoldsBrokenText),
                JsonValue value when value.GetValueKind() == JsonValueKind.String => !IsWellFormed(value.GetValue<string>()),
                _ => false,
            };
        }
        catch (InvalidOperationException)
        {
            // The reader itself refuses to decode an escaped lone surrogate.
            return true;
        }
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            // A high half must be followed directly by a low one. D83D DE00 passes and the
            // increment below skips its second half; a lone D83D, or a DE00 that comes first,
            // fails.
            if (!char.IsHighSurrogate(text[i]) || i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
    }

    /// <summary>
    /// The indexer gives null for an absent field and for an explicit null, so "dt":null counts as
    /// not sent.
    /// </summary>
    public bool Has(string name) => fields[name] is not null;

    public string String(string name) =>
        Value(name, JsonValueKind.String, "a string").GetValue<string>();

    /// <summary>
    /// JSON has separate kinds for true and false, hence the second accepted kind.
    /// </summary>
    public bool Bool(string name) =>
        Value(name, JsonValueKind.True, "true or false", JsonValueKind.False).GetValue<bool>();

    public double Number(string name)
    {
        double number = Value(name, JsonValueKind.Number, "a number").GetValue<double>();
        // JSON has no infinity, but a literal too large for a double, such as 1e999, is read as
        // one.
        return double.IsFinite(number) ? number : throw new AutomationException($"field '{name}' must be a finite number");
    }

    public double NonNegativeNumber(string name)
    {
        double number = Number(name);
        return number >= 0 ? number : throw new AutomationException($"field '{name}' must not be negative");
    }

    /// <summary>A non-negative number of at most <paramref name="max"/>, whose meaning <paramref name="limit"/> gives in the error.</summary>
    public double NumberUpTo(string name, double max, string limit)
    {
        double number = NonNegativeNumber(name);
        return number <= max ? number : throw new AutomationException($"field '{name}' must be at most {max} ({limit})");
    }

    /// <inheritdoc cref="NumberUpTo"/>
    public int CountUpTo(string name, int max, string limit)
    {
        int count = Count(name);
        return count <= max ? count : throw new AutomationException($"field '{name}' must be at most {max} ({limit})");
    }

    public int Count(string name)
    {
        var value = Value(name, JsonValueKind.Number, "a whole number");
        // The conversion to int fails for 2.5, for 3.0 and for 3000000000, so those get the same
        // error as -1.
        return value.TryGetValue<int>(out int count) && count >= 0
            ? count
            : throw new AutomationException($"field '{name}' must be a whole number, 0 or more");
    }

    /// <summary>
    /// The default otherKind, Undefined, matches no parsed node, so by default one kind is
    /// accepted. Callers pass scalar kinds only, which is what lets AsValue succeed.
    /// </summary>
    private JsonValue Value(string name, JsonValueKind kind, string expected, JsonValueKind otherKind = JsonValueKind.Undefined)
    {
        var node = fields[name] ?? throw new AutomationException($"missing field '{name}'");
        var actual = node.GetValueKind();
        return actual == kind || actual == otherKind
            ? node.AsValue()
            : throw new AutomationException($"field '{name}' must be {expected}, got {Describe(node)}");
    }

    private static string Describe(JsonNode? node) => node?.GetValueKind() switch
    {
        null or JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => "a boolean",
    };
}
