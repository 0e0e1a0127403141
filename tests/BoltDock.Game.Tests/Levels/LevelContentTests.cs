/*
 * Feeds level lists and object scales, as JSON text, to LevelContent.Check and pins its answer:
 * null for content that can be played, otherwise one line that names the fault. The levels under
 * test go second in a list behind a known good one, while the scale tests keep the shipped levels
 * and edit the shipped objects text. All of them go through the Check helper, which supplies the
 * shared board and, unless told otherwise, the shipped objects. The expected texts are fragments
 * of the messages, so rewording a message in LevelContent means changing them here too.
 */
using BoltDock.Game.Levels;
using BoltDock.Game.Models;

namespace BoltDock.Game.Tests.Levels;

public sealed class LevelContentTests
{
    private static readonly SpawnManagerData Board = SpawnManagerFactory.Create();
    private static readonly string ShippedObjects = GameData.Read(GameData.Objects);

    /// <summary>
    /// Must itself pass every check, or each fault would be reported for level 1: its counts 3 and
    /// 6 are multiples of 3 and their total of 9 is under 48.
    /// </summary>
    private const string GoodLevel = """{ "goal": { "hexn0": 3, "squa1": 6 }, "coin": 10, "mystery": false }""";

    /// <summary>
    /// With two dollar signs only double braces are filled in, so the single braces stay as JSON.
    /// Being second in the list is what makes a refused level come back as "level 2", which shows
    /// that levels are numbered from 1.
    /// </summary>
    private static string LevelsWithSecond(string second) => $$"""{ "levels": [ {{GoodLevel}}, {{second}} ] }""";

    /// <summary>
    /// A null objects argument means the shipped scales. The two out values are discarded, as these
    /// tests judge just the message.
    /// </summary>
    private static string? Check(string levels, string? objects = null) =>
        LevelContent.Check(levels, objects ?? ShippedObjects, Board, out _, out _);

    [Fact]
    public void The_shipped_content_passes() =>
        Assert.Null(Check(GameData.Read(GameData.Levels)));

    /// <summary>
    /// Each level is meant to break one rule, so that the fragment can come from that rule alone.
    /// Thus -3 with 6 and 1.5 with 1.5 still total 3, and the heights [5, 1], [-1, 4, 3] and [2.5,
    /// 3.5] all add up to the goal's 6. The seventeen bolts hold 15 × 3 + 2 + 1 = 48 nuts, so just
    /// their number is wrong. In [3, 3, 2, 4] the nuts match as well, but the 4 stands fourth,
    /// outside the back row of 3.
    /// </summary>
    [Theory]
    [InlineData("""{ "goal": { "zzzz0": 3 } }""", "names no item")]
    [InlineData("""{ "goal": { "hexn12": 3 } }""", "colour 12")]
    [InlineData("""{ "goal": { "hexn": 3 } }""", "4 characters followed by a colour")]
    [InlineData("""{ "goal": { "hexn01": 3 } }""", "no plain colour number")]
    [InlineData("""{ "goal": { "hexn-1": 3 } }""", "no plain colour number")]
    [InlineData("""{ "goal": { "hexn 1": 3 } }""", "no plain colour number")]
    [InlineData("""{ "goal": { "hexn1": 3, "hexn1": 3 } }""", "appears twice")]
    [InlineData("""{ "goal": { "hexn0": 4 } }""", "not a multiple of 3")]
    [InlineData("""{ "goal": { "hexn0": 48, "hexn1": 3 } }""", "largest board takes 48")]
    [InlineData("""{ "goal": {} }""", "goal is empty")]
    [InlineData("""{ "goal": { "hexn0": 0 } }""", "holds no items")]
    [InlineData("""{ "goal": [] }""", "no \"goal\" object")]
    [InlineData("""7""", "no \"goal\" object")]
    [InlineData("""{ "goal": { "hexn0": -3, "hexn1": 6 } }""", "must count 0 to 48")]
    [InlineData("""{ "goal": { "hexn0": 1.5, "hexn1": 1.5 } }""", "must count 0 to 48")]
    [InlineData("""{ "goal": { "hexn0": "3" } }""", "must count 0 to 48")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "coin": -1 }""", "\"coin\" must be 0 to")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "coin": 715827883 }""", "\"coin\" must be 0 to")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "coin": "1e12" }""", "\"coin\" must be 0 to")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "slots": 2 }""", "\"slots\" must be 3 to 7")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "slots": 8 }""", "\"slots\" must be 3 to 7")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "slots": 5.5 }""", "\"slots\" must be 3 to 7")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "slots": "six" }""", "\"slots\" must be 3 to 7")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "bolts": 3 }""", "\"bolts\" must list 1 to 16 bolt heights of 0 (an empty place) to 4 nuts.")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "bolts": [] }""", "\"bolts\" must list 1 to 16")]
    [InlineData("""{ "goal": { "hexn0": 6 }, "bolts": [3, "3"] }""", "to 4 nuts, not 3.")]
    [InlineData("""{ "goal": { "hexn0": 6 }, "bolts": [5, 1] }""", "to 4 nuts, not 5.")]
    [InlineData("""{ "goal": { "hexn0": 6 }, "bolts": [-1, 4, 3] }""", "to 4 nuts, not -1.")]
    [InlineData("""{ "goal": { "hexn0": 6 }, "bolts": [2.5, 3.5] }""", "to 4 nuts, not 2.5.")]
    [InlineData("""{ "goal": { "hexn0": 6 }, "bolts": [3, 2] }""", "\"bolts\" hold 5 nuts but the goal has 6.")]
    [InlineData("""{ "goal": { "hexn0": 48 }, "bolts": [3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 2, 1] }""", "\"bolts\" must list 1 to 16")]
    [InlineData("""{ "goal": { "hexn0": 12 }, "bolts": [3, 3, 2, 4] }""", "taller than 3 nuts must come first, in the back row of 3.")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "mystery": true, "cover": "side" }""", "\"cover\" must be \"all-but-top\" or \"bottom\", not side.")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "mystery": true, "cover": 1 }""", "\"cover\" must be")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "mystery": false, "cover": "bottom" }""", "\"cover\" is only for a level whose \"mystery\" is true.")]
    public void An_unplayable_level_is_named_by_its_number_in_one_line(string level, string fault)
    {
        var problem = Check(LevelsWithSecond(level));

        Assert.NotNull(problem);
        Assert.StartsWith("levels.json: level 2: ", problem);
        Assert.Contains(fault, problem);
        // The fault has to stay on one line even when it quotes a value from the level.
        Assert.DoesNotContain('\n', problem);
    }

    /// <summary>
    /// Marks where the checks give way: a count of 0 is fine beside another item, and coin and
    /// mystery may be missing or hold words. Text is not ignored altogether, since a coin of "1e12"
    /// is refused above while "ten" passes here. A bolt height of 4 passes when it comes first, and
    /// heights of 0 leave gaps that add nothing to the sum: 3 + 0 + 3 + 0 + 3 = 9.
    /// </summary>
    [Theory]
    [InlineData("""{ "goal": { "hexn0": 3, "hexn1": 0 } }""")]
    [InlineData("""{ "goal": { "knur11": 48 }, "coin": 1000000, "mystery": true }""")]
    [InlineData("""{ "goal": { "hexn0": 3 } }""")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "coin": "ten", "mystery": "maybe" }""")]
    [InlineData("""{ "goal": { "hexn0": 6, "squa1": 3 }, "bolts": [4, 3, 2] }""")]
    [InlineData("""{ "goal": { "hexn0": 6 }, "mystery": true, "cover": "bottom", "bolts": [1, 2, 3] }""")]
    [InlineData("""{ "goal": { "hexn0": 3 }, "mystery": true, "cover": "all-but-top" }""")]
    [InlineData("""{ "goal": { "hexn0": 6, "squa1": 3 }, "bolts": [3, 0, 3, 0, 3] }""")]
    public void Levels_the_board_can_deal_pass_even_with_the_readers_leniencies(string level) =>
        Assert.Null(Check(LevelsWithSecond(level)));

    /// <summary>
    /// The first number is the scale on a bolt and the second the scale in the dock, so [0.92]
    /// lacks the dock's and [0, 1.4] spoils the bolt's. The bolt template has a single scale.
    /// </summary>
    [Theory]
    [InlineData("squa", "[0.92]", "template 'squa' needs a scale in the dock")]
    [InlineData("squa", "[0, 1.4]", "template 'squa' needs a scale on a bolt")]
    [InlineData("squa", "[\"0.9\", 1.4]", "template 'squa' needs a scale on a bolt")]
    [InlineData("squa", "[0.92, 1e30]", "in the dock")]
    [InlineData("bolt", "[-1]", "template 'bolt' needs a scale of the bolt")]
    [InlineData("bolt", "{}", "template 'bolt' has no scale")]
    public void A_template_without_a_sane_scale_is_refused_in_one_line(string template, string scale, string fault)
    {
        // Matches the shipped text to the character, so the spacing and numbers in the objects
        // file must stay as written here.
        var objects = ShippedObjects.Replace($"\"{template}\": [{(template == "bolt" ? "1.0" : "0.92, 1.4")}]", $"\"{template}\": {scale}");
        // Replace hands back equal text when it finds nothing; without this line a changed objects
        // file would show up as a puzzling missing message instead.
        Assert.NotEqual(ShippedObjects, objects);

        var problem = Check(GameData.Read(GameData.Levels), objects);

        Assert.StartsWith("objects.json: ", problem);
        Assert.Contains(fault, problem);
    }

    [Fact]
    public void A_template_missing_from_the_scales_is_refused()
    {
        // Renaming the key keeps the JSON valid and the numbers sane, so the missing name is the
        // one thing left to report.
        var objects = ShippedObjects.Replace("\"knur\": [0.92, 1.4]", "\"other\": [0.92, 1.4]");

        Assert.Equal("objects.json: template 'knur' has no scale.", Check(GameData.Read(GameData.Levels), objects));
    }
}
