/*
 * Checks how GameData reads the shipped files and counts levels. CountLevels works on UTF-8 bytes,
 * and its answer is held against LenientJson, which parses the whole text; the two must agree both
 * on the count and on which texts are refused. A change to what one of them tolerates therefore
 * has to be made in the other as well.
 */
using System.Text;
using BoltDock.Engine.Json;
using BoltDock.Game.Levels;

namespace BoltDock.Game.Tests;

public sealed class GameDataTests
{
    [Theory]
    [InlineData(GameData.Levels, "\"levels\"")]
    [InlineData(GameData.Objects, "\"shelves\"")]
    public void Shipped_data_files_are_read_from_the_game_assembly(string fileName, string contains)
    {
        Assert.Contains(contains, GameData.Read(fileName));
    }

    [Fact]
    public void A_file_the_game_does_not_ship_is_reported_by_name()
    {
        var error = Assert.Throws<FileNotFoundException>(() => GameData.Read("nope.json"));

        Assert.Contains("nope.json", error.Message);
    }

    /// <summary>Files whose "levels" list the count reads; each must give what the parsed file gives.</summary>
    public static TheoryData<string> LevelFiles => new()
    {
        """{"levels": [{"coin": 1}, {"coin": 2}]}""",
        """{"levels": []}""",
        """{"name": "x", "levels": [1, [2, 3], {"a": [4]}, "five"], "after": {"levels": [9, 9, 9]}}""",
        """{"levels": [{"goal": {"a": 3}},], /* a note */ "more": 1,}""",
        "// a note first\n{\"levels\": [{\"coin\": 1} // the first\n, {\"coin\": 2}]}",
        "\uFEFF{\"levels\": [1, 2, 3]}",
        """{"lev\u0065ls": [1, 2]}""",
        // No single list: the parsed file decides.
        """{"other": [1, 2]}""",
        """{"levels": {"a": 1, "b": 2}}""",
        """{"levels": 7}""",
        """{"levels": [1], "levels": [1, 2]}""",
        """[{"levels": [1, 2]}]""",
    };

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void The_levels_are_counted_as_the_parsed_file_counts_them(string file)
    {
        // The expected number comes from the parser, not from the test data, so odd shapes need no
        // number of their own. In the case with nested lists only the four direct entries of the
        // outer "levels" count, not the inner arrays or the later "levels" under "after".
        Assert.Equal(LenientJson.Parse(file)["levels"].Count, GameData.CountLevels(Encoding.UTF8.GetBytes(file)));
    }

    [Theory]
    [InlineData("""{"levels": [1, 2""")]
    [InlineData("""{"levels": [1, 2]} trailing""")]
    [InlineData("""{"levels": [1 2]}""")]
    [InlineData("")]
    public void A_file_that_is_no_json_is_refused_as_the_parser_refuses_it(string file)
    {
        Assert.Throws<JsonContentException>(() => LenientJson.Parse(file));
        // Assert.Throws wants this exact exception type, so a reader error of another type
        // escaping from the count would fail here.
        Assert.Throws<JsonContentException>(() => GameData.CountLevels(Encoding.UTF8.GetBytes(file)));
    }

    [Fact]
    public void The_shipped_levels_are_counted_as_many_as_there_are_levels()
    {
        Assert.Equal(LevelDefinition.ReadAll(GameData.Read(GameData.Levels)).Count, GameData.LevelCount);
    }
}
