/*
 * Checks that broken JSON is reported with a one-based line and position, and that slips common in
 * hand-edited files are accepted.
 */
using BoltDock.Engine.Json;

namespace BoltDock.Engine.Tests.Json;

public sealed class LenientJsonTests
{
    [Theory]
    [InlineData("", 1, 1)]
    [InlineData("{", 1, 2)]
    [InlineData("nope", 1, 2)]
    [InlineData("[1, 2", 1, 6)]
    [InlineData("{ \"a\": 1 } extra", 1, 12)]
    [InlineData("{\n  \"a\": 1,\n  \"b\": ?\n}", 3, 8)]
    public void Text_that_is_not_json_is_reported_with_its_location(string text, int line, int position)
    {
        var error = Assert.Throws<JsonContentException>(() => LenientJson.Parse(text));

        Assert.Equal(line, error.Line);
        Assert.Equal(position, error.Position);
        Assert.StartsWith($"Invalid JSON at line {line}, position {position}: ", error.Message);
        // System.Text.Json puts its own zero-based LineNumber into messages, which would
        // contradict the location given here.
        Assert.DoesNotContain("LineNumber", error.Message);
    }

    /// <summary>
    /// Covers a trailing comma, both comment styles and a leading byte order mark.
    /// </summary>
    [Theory]
    [InlineData("{ \"goal\": 5, }")]
    [InlineData("{ // hand-edited\n \"goal\": 5 /* coins */ }")]
    [InlineData("\uFEFF{ \"goal\": 5 }")]
    public void Hand_edited_content_is_accepted(string text)
    {
        Assert.Equal(5, LenientJson.Parse(text)["goal"].AsInt);
    }
}
