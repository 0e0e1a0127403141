/*
 * Checks the shipped level list as parsed JSON, without going through LevelContent. One theory
 * runs per level and holds it to the board's limits, the item ids and the palette; the facts look
 * at the list as a whole, at how it begins, how large it gets and how it changes from early to
 * late. Goal keys are read throughout as four characters of item id followed by a colour number.
 * The order of the list matters, because a level's number is its index plus one.
 */
using System.Text.Json;
using BoltDock.Engine.Json;
using BoltDock.Game.Models;

namespace BoltDock.Game.Tests.Levels;

public sealed class LevelDataTests
{
    private static JsonValue LevelList => ShippedContent.Levels["levels"];

    /// <summary>
    /// Runs from 1 so that a failing case shows the level's own number; the theory takes 1 off
    /// again to index the list.
    /// </summary>
    public static TheoryData<int> LevelNumbers()
    {
        var numbers = new TheoryData<int>();
        for (int number = 1; number <= LevelList.Count; number++) numbers.Add(number);
        return numbers;
    }

    [Fact]
    public void The_level_list_is_the_first_member_and_holds_at_least_sixty_levels()
    {
        var root = ShippedContent.Levels;

        Assert.Equal("levels", root.Members.First().Key);
        Assert.True(root[0].IsArray);
        Assert.True(LevelList.Count >= 60, $"only {LevelList.Count} levels");
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_level_fits_the_board_and_names_shipped_items(int number)
    {
        var level = LevelList[number - 1];
        var goal = level["goal"];

        Assert.True(goal.IsObject && goal.Count > 0, "a level needs a goal");
        var keys = goal.Members.Select(m => m.Key).ToList();
        // Relies on Members giving a repeated key twice: the distinct count is then smaller.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        foreach (var (key, count) in goal.Members)
        {
            Assert.Equal(JsonValueKind.Number, count.Kind);
            Assert.True(count.AsInt > 0 && count.AsInt % 3 == 0, $"{key}: {count.AsInt} is not a positive multiple of 3");
            Assert.Contains(key[..4], ShippedContent.ItemIds);
            // Parsing alone would let "01" through as 1; printing the number again gives "1",
            // which differs from the key's text and fails.
            Assert.True(int.TryParse(key[4..], out int colour) && key[4..] == colour.ToString(), $"{key}: colour digits");
            Assert.InRange(colour, 0, Palette.Colors.Count - 1);
        }
        int total = goal.Elements.Sum(count => count.AsInt);
        Assert.True(total % 3 == 0 && total <= 48, $"{total} items do not fit the board");
        // Stricter than LevelContent.Check, which lets a level pass with text for mystery.
        Assert.True(level["mystery"].IsTrue || level["mystery"].IsFalse, "mystery must be a JSON boolean");
        Assert.True(level["coin"].AsInt > 0, "a level pays coins");
    }

    [Fact]
    public void The_first_level_is_gentle_and_the_biggest_fills_all_sixteen_bolts()
    {
        var totals = LevelList.Elements.Select(Total).ToList();

        Assert.Equal(9, totals[0]);
        Assert.Single(LevelList[0]["goal"].Members.Select(m => m.Key[..4]).Distinct());
        // 48 nuts are sixteen bolts of 3.
        Assert.Equal(48, totals.Max());
    }

    [Fact]
    public void Mystery_levels_start_at_level_six_and_come_more_often_in_each_hundred()
    {
        var mystery = LevelList.Elements.Select(level => level["mystery"].IsTrue).ToList();

        // Index 5 is level 6, so the first five levels have no mystery.
        Assert.Equal(5, mystery.IndexOf(true));
        // Each chunk is divided by its own length, as the last may hold fewer than a hundred
        // levels.
        var shares = mystery.Chunk(100).Select(hundred => hundred.Count(m => m) / (double)hundred.Length).ToList();
        for (int h = 1; h < shares.Count; h++)
            Assert.True(shares[h] > shares[h - 1], $"levels {100 * h + 1}-{100 * h + 100}: {shares[h]:P0} mystery, not more than {shares[h - 1]:P0} before");
    }

    [Fact]
    public void Later_levels_hold_more_items_kinds_and_colours_and_pay_more()
    {
        var levels = LevelList.Elements.ToList();
        var early = levels.Take(10).ToList();
        var late = levels.TakeLast(10).ToList();
        static double Mean(List<JsonValue> part, Func<JsonValue, double> measure) => part.Average(measure);

        // Total returns an int and can't be passed directly as a function returning double, hence
        // the lambda; Kinds and Colours return double for that purpose.
        Assert.True(Mean(early, l => Total(l)) < Mean(late, l => Total(l)));
        Assert.True(Mean(early, Kinds) < Mean(late, Kinds));
        Assert.True(Mean(early, Colours) < Mean(late, Colours));
        Assert.True(Mean(early, l => l["coin"].AsInt) < Mean(late, l => l["coin"].AsInt));
        // The theory above holds each key to a known id, so equal counts mean that every shipped
        // item is used in some level.
        Assert.Equal(ShippedContent.ItemIds.Count, levels.SelectMany(l => l["goal"].Members).Select(m => m.Key[..4]).Distinct().Count());
    }

    private static int Total(JsonValue level) => level["goal"].Elements.Sum(count => count.AsInt);

    private static double Kinds(JsonValue level) => level["goal"].Members.Select(m => m.Key[..4]).Distinct().Count();

    private static double Colours(JsonValue level) => level["goal"].Members.Select(m => m.Key[4..]).Distinct().Count();
}
