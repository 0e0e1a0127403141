/*
 * Checks how FieldValueJson.From turns a .NET value into JSON, by comparing the compact text of
 * the result. The Values table feeds one theory with a value and its expected text per row, and a
 * separate test covers a list that contains itself.
 */
using System.Numerics;
using BoltDock.Desktop.Automation;
using BoltDock.Engine.Json;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Desktop.Tests.Automation;

public sealed class FieldValueJsonTests
{
    public sealed record Goal(string ItemKey, int Count, List<Vector3> Slots);

    /// <summary>
    /// Float 0.1 must stay 0.1 rather than show the digits of its double value, and NaN and
    /// infinity become strings because JSON has no such numbers. A colour becomes its four bytes:
    /// #FF8800CC is 255, 136, 0, 204. Parsed JSON loses comments and trailing commas but keeps the
    /// digits as written, as in 1.50.
    /// </summary>
    public static TheoryData<object?, string> Values => new()
    {
        { null, "null" },
        { 7L, "7" },
        { (byte)200, "200" },
        { 1.5, "1.5" },
        { 0.1f, "0.1" },
        { float.NaN, "\"NaN\"" },
        { double.PositiveInfinity, "\"Infinity\"" },
        { 'x', "\"x\"" },
        { Shading.Metal, "\"Metal\"" },
        { new[] { "a", "b" }, """["a","b"]""" },
        { new List<int?> { 1, null }, "[1,null]" },
        { new SortedDictionary<int, bool> { [2] = true, [1] = false }, """{"1":false,"2":true}""" },
        { new Dictionary<string, List<int>> { ["z"] = [1], ["a"] = [] }, """{"z":[1],"a":[]}""" },
        { new Vector2(1, 2), "[1,2]" },
        { new Vector3(1, 2.5f, -3), "[1,2.5,-3]" },
        { Color.FromHex("#FF8800CC"), "[255,136,0,204]" },
        { new Material("steel", Color.White), "\"steel\"" },
        { new SceneDefinition(2, "Level", _ => { }), "\"Level\"" },
        { new Goal("nutA7", 3, [new Vector3(0, 1, 0)]), """{"ItemKey":"nutA7","Count":3,"Slots":[[0,1,0]]}""" },
        { new Uri("https://example.org/"), "\"https://example.org/\"" },
        { LenientJson.Parse("""{ "goal": { "hexn0": 3, /* a note */ "squa1": 6, }, "mystery": true }""")["goal"], """{"hexn0":3,"squa1":6}""" },
        { LenientJson.Parse("""[1.50, "x", null]"""), """[1.50,"x",null]""" },
        { LenientJson.Parse("{}")["missing"], "null" },
    };

    /// <summary>
    /// From returns a C# null for a null value, which is written here as the text "null".
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void Values_become_json_of_their_kind(object? value, string expected) =>
        Assert.Equal(expected, FieldValueJson.From(value)?.ToJsonString() ?? "null");

    /// <summary>
    /// Without a depth limit the conversion would recurse until the stack overflows. The test asks
    /// for several nested arrays and does not pin the exact depth.
    /// </summary>
    [Fact]
    public void A_list_that_contains_itself_stops_at_a_fixed_depth()
    {
        var list = new List<object>();
        list.Add(list);

        var json = FieldValueJson.From(list)!.ToJsonString();

        Assert.StartsWith("[[[[[[[[", json);
        Assert.EndsWith("]]]]]]]]", json);
    }
}
