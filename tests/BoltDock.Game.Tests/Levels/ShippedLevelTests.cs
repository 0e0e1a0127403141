/*
 * Guards the balance of the shipped levels: winnability, rising difficulty, easier spells, coins
 * and the arrival of new ideas. The measures are worked out once in a class fixture, and the tests
 * only read them, because xUnit makes a new test class instance for each test.
 */
using BoltDock.Game.Content;
using BoltDock.Game.Levels;

namespace BoltDock.Game.Tests.Levels;

/// <summary>The shipped levels measured once on the same seeded deals the report uses (deal i is --seed i).</summary>
public sealed class ShippedLevelMeasures
{
    /// <summary>
    /// With 20 deals, one that is not proven winnable leaves 0.95, which still passes the 95
    /// percent test; two leave 0.90 and fail.
    /// </summary>
    public const int Deals = 20;

    public List<LevelMeasure> Measures { get; } =
        LevelMeasure.OfAll(LevelDefinition.ReadAll(GameData.Read(GameData.Levels)), Deals);
}

public sealed class ShippedLevelTests(ShippedLevelMeasures shipped) : IClassFixture<ShippedLevelMeasures>
{
    private List<LevelMeasure> Measures => shipped.Measures;

    [Fact]
    public void There_are_two_hundred_levels()
    {
        Assert.Equal(200, Measures.Count);
    }

    [Fact]
    public void Every_level_is_proven_winnable_in_at_least_95_percent_of_the_deals()
    {
        // Collects the failing levels first, so the message names them all and not just the first.
        var short_ = Measures.Where(m => m.Winnable < 0.95).Select(m => $"level {m.Level.Number}: {m.Winnable:P0}").ToList();
        Assert.True(short_.Count == 0, string.Join("; ", short_));
    }

    [Fact]
    public void Each_block_of_twenty_levels_is_harder_than_the_one_before()
    {
        var blocks = new LevelReport(Measures).Blocks().Select(b => b.Difficulty).ToList();

        // 200 levels in blocks of twenty. The comparison below is strict, so two equally hard
        // blocks fail.
        Assert.Equal(10, blocks.Count);
        for (int b = 1; b < blocks.Count; b++)
            Assert.True(blocks[b] > blocks[b - 1], $"block {b + 1} ({blocks[b]:F1}) is not harder than block {b} ({blocks[b - 1]:F1})");
    }

    [Fact]
    public void The_first_ten_levels_are_won_by_the_greedy_player_in_at_least_80_percent_of_the_deals()
    {
        Assert.All(Measures.Take(10), m => Assert.True(m.Greedy >= 0.8, $"level {m.Level.Number}: greedy wins {m.Greedy:P0}"));
    }

    [Fact]
    public void The_curve_comes_in_waves_with_a_breather_in_every_ten_levels()
    {
        // Within each ten, some level must be more than 5 points easier than the one just before
        // it: 60 then 54 counts, 60 then 55 does not. A drop between two tens is not seen.
        var withoutBreather = Measures.Skip(10).Chunk(10)
            .Where(block => !block.Zip(block.Skip(1)).Any(pair => pair.Second.Difficulty < pair.First.Difficulty - 5))
            .Select(block => $"levels {block[0].Level.Number}-{block[^1].Level.Number}")
            .ToList();
        Assert.True(withoutBreather.Count == 0, "no easier level follows a harder one in " + string.Join(", ", withoutBreather));
    }

    [Fact]
    public void Coins_follow_the_difficulty()
    {
        // The first ten levels are left out, and the other 190 split into halves of 95 by measured
        // difficulty.
        var later = Measures.Skip(10).ToList();
        var harder = later.OrderBy(m => m.Difficulty).ToList();
        var easyHalf = harder.Take(harder.Count / 2).Average(m => m.Level.Coin);
        var hardHalf = harder.Skip(harder.Count / 2).Average(m => m.Level.Coin);

        Assert.True(hardHalf > easyHalf + 5, $"the harder half pays {hardHalf:F1}, the easier {easyHalf:F1}");
        // Coins must also stay in a band that rises with difficulty: at 50 it runs from 35 to 55.
        Assert.All(later, m => Assert.InRange(m.Level.Coin, 5 + 0.6 * m.Difficulty, 25 + 0.6 * m.Difficulty));
    }

    [Fact]
    public void New_ideas_arrive_along_the_way()
    {
        var levels = Measures.Select(m => m.Level).ToList();
        // Both ends are level numbers from 1 and are included, so 51 to 100 skips 50 levels and
        // takes 50.
        double MysteryShare(int from, int to) => levels.Skip(from - 1).Take(to - from + 1).Count(l => l.Mystery) / (double)(to - from + 1);

        Assert.True(MysteryShare(151, 200) > MysteryShare(51, 100), "mystery levels come more often later");
        Assert.DoesNotContain(levels.Take(100), l => l.DockSlots < DockBoard.DockSlots);
        Assert.Contains(levels.Skip(100), l => l.DockSlots == 6);
        Assert.Contains(levels.Skip(160), l => l.DockSlots == 5);
        // Needs a level with at least eight keys on a single shape, where the shape does not tell
        // the keys apart.
        Assert.Contains(levels.Skip(120), l => l.ShapeCount == 1 && l.KeyCount >= 8);
        static bool HasStars(LevelDefinition l) => l.Goal.Any(g => g.Key.StartsWith("star", StringComparison.Ordinal));
        Assert.DoesNotContain(levels.Take(100), HasStars);
        Assert.True(levels.Skip(100).Count(HasStars) >= 50, "the star nut comes in at level 101 and stays");
    }
}
