/*
 * Holds the shipped levels to their design targets: fairness, a rising difficulty, coins that
 * match it, and enough variety. ShippedLevelMeasures deals and measures the whole list once, and
 * xUnit hands that one object to each test of the class. The tests only read it, and they take
 * levels by position with Skip, Take and Chunk, so the measures must stay in level order. Most
 * gather every offending level before asserting, which puts the complete list in one failure
 * message.
 */
using BoltDock.Game.Levels;
using BoltDock.Tools.Levels;

namespace BoltDock.Game.Tests.Levels;

/// <summary>The shipped levels measured once on the same seeded deals the report uses (deal i is --seed i).</summary>
public sealed class ShippedLevelMeasures
{
    /// <summary>
    /// One deal is worth 5 %: the 95 % limit means 19 wins of 20, 80 % means 16 and 40 % means 8.
    /// Changing this number shifts what those limits tolerate.
    /// </summary>
    public const int Deals = 20;

    public List<LevelMeasure> Measures { get; } =
        LevelMeasure.OfAll(LevelDefinition.ReadAll(GameData.Read(GameData.Levels)), Deals);
}

/// <summary>
/// xUnit makes a new instance of this class for each test; without the fixture, 300 levels × 20
/// deals would be measured again every time.
/// </summary>
public sealed class ShippedLevelTests(ShippedLevelMeasures shipped) : IClassFixture<ShippedLevelMeasures>
{
    private List<LevelMeasure> Measures => shipped.Measures;

    [Fact]
    public void There_are_three_hundred_levels()
    {
        Assert.Equal(300, Measures.Count);
    }

    [Fact]
    public void Every_level_is_fair_to_a_careful_player_who_sees_only_what_a_player_sees()
    {
        var unfair = Measures.Where(m => !m.IsFair).Select(m => $"level {m.Level.Number}: {m.Careful:P0}").ToList();
        Assert.True(unfair.Count == 0, "the careful player wins less than 40 % of " + string.Join("; ", unfair));
    }

    [Fact]
    public void Every_level_is_proven_winnable_in_at_least_95_percent_of_the_deals()
    {
        // A deal the solver leaves undecided counts against the level, as it isn't proven
        // winnable.
        var short_ = Measures.Where(m => m.Winnable < 0.95).Select(m => $"level {m.Level.Number}: {m.Winnable:P0}").ToList();
        Assert.True(short_.Count == 0, string.Join("; ", short_));
    }

    [Fact]
    public void Each_block_of_twenty_levels_is_harder_than_the_one_before()
    {
        // 300 levels in blocks of twenty give 15 averages. Single levels may be easier than the
        // one before, but each average must rise.
        var blocks = new LevelReport(Measures).Blocks().Select(b => b.Difficulty).ToList();

        Assert.Equal(15, blocks.Count);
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
        // Looks for neighbours in the same ten where difficulty drops by more than 5 points: 40 to
        // 34 counts, 40 to 35 doesn't. A drop between two tens, as from level 20 to 21, isn't
        // seen.
        var withoutBreather = Measures.Skip(10).Chunk(10)
            .Where(block => !block.Zip(block.Skip(1)).Any(pair => pair.Second.Difficulty < pair.First.Difficulty - 5))
            .Select(block => $"levels {block[0].Level.Number}-{block[^1].Level.Number}")
            .ToList();
        Assert.True(withoutBreather.Count == 0, "no easier level follows a harder one in " + string.Join(", ", withoutBreather));
    }

    [Fact]
    public void Coins_follow_the_difficulty()
    {
        var later = Measures.Skip(10).ToList();
        var harder = later.OrderBy(m => m.Difficulty).ToList();
        var easyHalf = harder.Take(harder.Count / 2).Average(m => m.Level.Coin);
        var hardHalf = harder.Skip(harder.Count / 2).Average(m => m.Level.Coin);

        Assert.True(hardHalf > easyHalf + 5, $"the harder half pays {hardHalf:F1}, the easier {easyHalf:F1}");
        // Allows a band 20 coins wide that climbs with difficulty: at 50 a level must pay from 35
        // to 55.
        Assert.All(later, m => Assert.InRange(m.Level.Coin, 5 + 0.6 * m.Difficulty, 25 + 0.6 * m.Difficulty));
    }

    [Fact]
    public void New_ideas_arrive_along_the_way()
    {
        var levels = Measures.Select(m => m.Level).ToList();
        // Both ends are level numbers and included, so 251 to 300 skips 250 levels and takes 50.
        double MysteryShare(int from, int to) => levels.Skip(from - 1).Take(to - from + 1).Count(l => l.Mystery) / (double)(to - from + 1);

        Assert.True(MysteryShare(251, 300) > MysteryShare(51, 100), "mystery levels come more often later");
        Assert.Contains(levels.Take(100), l => l.DockSlots == 6);
        Assert.Contains(levels.Take(200), l => l.DockSlots == 5);
        // One shape with eight keys means at least eight colours of the same nut.
        Assert.Contains(levels.Skip(120), l => l.ShapeCount == 1 && l.KeyCount >= 8);
        // The opposite case: eight keys in three colours or fewer need at least three shapes,
        // since two shapes make six keys at most.
        Assert.Contains(levels.Skip(120), l => l.KeyCount >= 8 && l.Goal.Select(g => g.Key[4..]).Distinct().Count() <= 3);
        foreach (var cover in new[] { CoverRule.Bottom, CoverRule.AllButTop })
            Assert.Contains(levels.Skip(20), l => l.Mystery && l.Cover == cover);
        static bool HasStars(LevelDefinition l) => l.Goal.Any(g => g.Key.StartsWith("star", StringComparison.Ordinal));
        // First throws if no level has a star, which also fails the test.
        int firstStar = levels.First(HasStars).Number;
        Assert.True(firstStar <= 100, $"the star nut first comes at level {firstStar}");
        // The twenties are counted from the first star level, not from level 1, and a shorter last
        // group needs a star too.
        Assert.All(levels.Skip(firstStar - 1).Chunk(20), block => Assert.Contains(block, HasStars));
    }

    [Fact]
    public void Star_boards_keep_to_eight_colours_or_fewer_so_they_read_at_a_glance()
    {
        static int Colours(LevelDefinition l) => l.Goal.Select(g => g.Key[4..]).Distinct().Count();
        var crowded = Measures.Select(m => m.Level)
            .Where(l => l.Goal.Any(g => g.Key.StartsWith("star", StringComparison.Ordinal)) && Colours(l) > 8)
            .Select(l => $"level {l.Number}: {Colours(l)} colours").ToList();
        Assert.True(crowded.Count == 0, string.Join("; ", crowded));
    }

    [Fact]
    public void Boards_keep_changing_shape_after_level_forty()
    {
        var later = Measures.Select(m => m.Level).Skip(40).ToList();

        Assert.True(later.Select(l => l.BoardShape).Distinct().Count() >= 8, "fewer than eight board shapes after level 40");
        // The overall count could be met by a few varied levels early on; this asks for four
        // shapes in each twenty from level 41 to the end.
        Assert.All(later.Chunk(20), block => Assert.True(block.Select(l => l.BoardShape).Distinct().Count() >= 4,
            $"levels {block[0].Number}-{block[^1].Number} come in fewer than four board shapes"));
        Assert.True(later.Select(l => l.BoltCount).Distinct().Count() >= 6, "bolt counts stay the same");
        Assert.Contains(later, l => l.Heights.Contains(2));
        Assert.Contains(later, l => l.Heights.Contains(4));
    }

    [Fact]
    public void No_idea_comes_back_on_a_cycle_a_player_could_count()
    {
        var blocks = Measures.Select(m => m.Level).Skip(20).Chunk(20).ToList();
        // Writes the positions of an idea within its twenty as text, such as "3,11", so that two
        // blocks can be compared as strings.
        static string Places(LevelDefinition[] block, Func<LevelDefinition, bool> idea) =>
            string.Join(",", block.Select((l, i) => (l, i)).Where(p => idea(p.l)).Select(p => p.i));
        var ideas = new (string Name, Func<LevelDefinition, bool> Idea)[]
        {
            ("mystery", l => l.Mystery),
            ("closed slots", l => l.DockSlots < DockBoard.DockSlots),
            ("a board of its own shape", l => l.Bolts is not null),
        };
        foreach (var (name, idea) in ideas)
            for (int b = 1; b < blocks.Count; b++)
            {
                var (before, now) = (Places(blocks[b - 1], idea), Places(blocks[b], idea));
                // Two blocks without the idea would give equal empty texts, which is no cycle, so
                // they are let through. Just neighbouring blocks are compared.
                Assert.False(now.Length > 0 && now == before, $"{name} stands at the same places in levels {blocks[b][0].Number}-{blocks[b][^1].Number} as in the twenty before");
            }
    }
}
