using System.Text.Json;

namespace BoltDock.Game;

/// <summary>
/// Counts the entries of the one "levels" list of a JSON object by reading its tokens, read as leniently as the
/// game's own parser reads (comments, trailing commas, a byte-order mark). Null wherever the count could differ from
/// the parsed file's: no object, no "levels" or more than one, a "levels" that is no list, or text that is not JSON.
/// </summary>
internal static class LevelListCount
{
    private static readonly JsonReaderOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private static ReadOnlySpan<byte> ByteOrderMark => "\uFEFF"u8;

    public static int? Of(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith(ByteOrderMark)) utf8 = utf8[ByteOrderMark.Length..];
        var reader = new Utf8JsonReader(utf8, Lenient);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            int? count = null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool levels = reader.ValueTextEquals("levels"u8);
                if (!reader.Read()) return null;
                if (!levels)
                {
                    reader.Skip();
                    continue;
                }
                if (count != null || reader.TokenType != JsonTokenType.StartArray) return null;
                count = CountEntries(ref reader);
            }
            // The whole text is read, as the parser reads it: anything after the object makes it no JSON.
            return reader.TokenType == JsonTokenType.EndObject && !reader.Read() ? count : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static int CountEntries(ref Utf8JsonReader reader)
    {
        int entries = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            entries++;
            reader.Skip();
        }
        return entries;
    }
}
