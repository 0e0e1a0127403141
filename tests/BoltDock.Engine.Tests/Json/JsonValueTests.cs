/*
 * Checks how a parsed JSON value answers, including reads that do not fit it: conversions fall
 * back to 0, an empty string or false, and an absent member or position gives a missing value that
 * can be read further instead of throwing. The two tables look up members of one shared sample by
 * name. The other tests parse small documents of their own, for member order, access by position,
 * nested paths and lost paths.
 */
using System.Text.Json;
using BoltDock.Engine.Json;

namespace BoltDock.Engine.Tests.Json;

public sealed class JsonValueTests
{
    /// <summary>
    /// Rows of both tables find their value here by name, so a member renamed on one side only
    /// would be tested as a missing one. The name "missing" has to stay absent.
    /// </summary>
    private static readonly JsonValue Sample = LenientJson.Parse("""
        {
          "int": 12, "negativeFraction": -7.9, "fraction": 3.75, "tooBig": 1e12, "exponent": 2.5e2,
          "intText": "12", "fractionText": "-2.5", "word": "hello", "nanText": "NaN", "trueText": "true",
          "yes": true, "no": false, "nothing": null,
          "object": { "a": 1 }, "array": [1, 2]
        }
        """);

    /// <summary>
    /// Whole numbers are cut towards zero, so -7.9 gives -7 and not -8, and 1e12, too large for an
    /// int, gives 0 while the float keeps it. A number read as a string keeps its spelling in the
    /// document ("2.5e2"). Text holding a number converts like the number, but "NaN" gives 0.
    /// IsTrue and IsFalse answer for JSON booleans only: the text "true" is neither, so one is not
    /// the opposite of the other.
    /// </summary>
    [Theory]
    // The table keeps its columns aligned.
#pragma warning disable format
    //          member              AsInt  AsFloat   AsString   IsTrue IsFalse
    [InlineData("missing",          0,     0f,       "",        false, false)]
    [InlineData("nothing",          0,     0f,       "",        false, false)]
    [InlineData("int",              12,    12f,      "12",      false, false)]
    [InlineData("negativeFraction", -7,    -7.9f,    "-7.9",    false, false)]
    [InlineData("fraction",         3,     3.75f,    "3.75",    false, false)]
    [InlineData("tooBig",           0,     1e12f,    "1e12",    false, false)]
    [InlineData("exponent",         250,   250f,     "2.5e2",   false, false)]
    [InlineData("intText",          12,    12f,      "12",      false, false)]
    [InlineData("fractionText",     -2,    -2.5f,    "-2.5",    false, false)]
    [InlineData("word",             0,     0f,       "hello",   false, false)]
    [InlineData("nanText",          0,     0f,       "NaN",     false, false)]
    [InlineData("trueText",         0,     0f,       "true",    false, false)]
    [InlineData("yes",              0,     0f,       "true",    true,  false)]
    [InlineData("no",               0,     0f,       "false",   false, true)]
    [InlineData("object",           0,     0f,       "",        false, false)]
    [InlineData("array",            0,     0f,       "",        false, false)]
#pragma warning restore format
    public void Member_converts(string member, int asInt, float asFloat, string asString, bool isTrue, bool isFalse)
    {
        var value = Sample[member];

        Assert.Equal(asInt, value.AsInt);
        Assert.Equal(asFloat, value.AsFloat);
        Assert.Equal(asString, value.AsString);
        Assert.Equal(isTrue, value.IsTrue);
        Assert.Equal(isFalse, value.IsFalse);
    }

    /// <summary>
    /// An explicit null exists, although it converts just like a missing member; Exists and Kind
    /// tell the two apart. Count is the number of members or elements, so a string counts 0
    /// whatever its length.
    /// </summary>
    [Theory]
    [InlineData("missing", JsonValueKind.Undefined, false, false, false, 0)]
    [InlineData("nothing", JsonValueKind.Null, true, false, false, 0)]
    [InlineData("word", JsonValueKind.String, true, false, false, 0)]
    [InlineData("object", JsonValueKind.Object, true, true, false, 1)]
    [InlineData("array", JsonValueKind.Array, true, false, true, 2)]
    public void Member_reports_its_kind(string member, JsonValueKind kind, bool exists, bool isObject, bool isArray, int count)
    {
        var value = Sample[member];

        Assert.Equal(kind, value.Kind);
        Assert.Equal(exists, value.Exists);
        Assert.Equal(isObject, value.IsObject);
        Assert.Equal(isArray, value.IsArray);
        Assert.Equal(count, value.Count);
    }

    [Fact]
    public void Object_members_follow_document_order_by_position_and_enumeration()
    {
        var root = LenientJson.Parse("""{ "zebra": 1, "apple": 2, "mango": 3 }""");

        Assert.Equal(3, root.Count);
        Assert.Equal([1, 2, 3], new[] { root[0].AsInt, root[1].AsInt, root[2].AsInt });
        Assert.Equal(["zebra", "apple", "mango"], root.Members.Select(member => member.Key));
        Assert.Equal([1, 2, 3], root.Members.Select(member => member.Value.AsInt));
        Assert.Equal([1, 2, 3], root.Elements.Select(element => element.AsInt));
        // Three members sit at positions 0 to 2; one past the end and a negative position both
        // give a missing value.
        Assert.False(root[3].Exists);
        Assert.False(root[-1].Exists);
    }

    [Fact]
    public void Array_gives_elements_by_index_and_no_members()
    {
        var root = LenientJson.Parse("[10, 20, 30]");

        Assert.Equal(20, root[1].AsInt);
        Assert.Equal([10, 20, 30], root.Elements.Select(element => element.AsInt));
        Assert.Empty(root.Members);
        Assert.False(root[3].Exists);
        // A string index is a member name even when it looks like a number, and an array has no
        // members.
        Assert.False(root["0"].Exists);
    }

    [Fact]
    public void Nested_values_are_reached_by_name_and_by_position()
    {
        var root = LenientJson.Parse("""
            { "levels": [ { "goal": 1 }, { "goal": 2 }, { "goal": 3 }, { "goal": 4, "coin": 40 } ] }
            """);

        Assert.Equal(4, root["levels"][3]["goal"].AsInt);
        Assert.Equal(40, root[0][3]["coin"].AsInt);
        // Positions work on objects too: 0 is the first member "levels", 3 its fourth element, and
        // 1 that element's second member "coin", which holds 40.
        Assert.Equal(40, root[0][3][1].AsInt);
    }

    [Fact]
    public void Chains_through_missing_or_scalar_values_stay_empty()
    {
        var root = LenientJson.Parse("""{ "levels": [ 7 ] }""");

        // Four ways to get lost: through an absent member, by name into the number 7, by position
        // into the same number, and past the end of the root's single member.
        var lost = new[] { root["nope"][2]["goal"], root["levels"][0]["goal"], root["levels"][0][0], root[5][0] };

        Assert.All(lost, value =>
        {
            Assert.False(value.Exists);
            Assert.Equal(0, value.AsInt);
            Assert.Equal("", value.AsString);
            Assert.Equal(0, value.Count);
            Assert.Empty(value.Elements);
            Assert.Empty(value.Members);
        });
    }

    [Fact]
    public void Default_value_behaves_as_missing()
    {
        // This value never came from the parser, yet it must answer like an absent member.
        JsonValue value = default;

        Assert.False(value.Exists);
        Assert.False(value["a"].Exists);
        Assert.Equal("", value.AsString);
    }
}
