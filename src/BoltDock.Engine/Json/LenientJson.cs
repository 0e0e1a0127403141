using System.Text.Json;

namespace BoltDock.Engine.Json;

/// <summary>Parses game content into a <see cref="JsonValue"/>.</summary>
public static class LenientJson
{
    // Hand-edited content files may carry comments, trailing commas or a byte-order mark.
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <exception cref="JsonContentException">The text is not JSON.</exception>
    public static JsonValue Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text.TrimStart('\uFEFF'), Options);
            return new JsonValue(document.RootElement.Clone());
        }
        catch (JsonException ex)
        {
            throw new JsonContentException(
                Reason(ex), (ex.LineNumber ?? 0) + 1, (ex.BytePositionInLine ?? 0) + 1, ex);
        }
    }

    /// <summary>The reader's message without its own zero-based location, which the exception restates.</summary>
    private static string Reason(JsonException ex)
    {
        int location = ex.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return location < 0 ? ex.Message : ex.Message[..location];
    }
}
