/*
 * Turns level measures into lines of text: a heading, a table, CSV, and a closing summary. The
 * three line methods are lazy iterators, so nothing is worked out until a caller enumerates them,
 * and enumerating again reads the lists again. The summary draws on Blocks for its two curve lines
 * and on the optional nut sights for its last two. Nothing here measures or plays a level; it only
 * averages, counts and formats figures it is given.
 */
using System.Globalization;
using BoltDock.Game.Levels;

namespace BoltDock.Tools.Levels;

/// <summary>The content report: per level its size and how it plays, as a table for people or CSV for a spreadsheet.</summary>
public sealed class LevelReport(IReadOnlyList<LevelMeasure> measures, IReadOnlyList<NutSight>? sights = null)
{
    /// <summary>
    /// Keeps the decimal point a dot on every machine; a decimal comma would split one CSV figure
    /// into two fields.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public IReadOnlyList<LevelMeasure> Measures => measures;

    /// <summary>What "winnable" means here, said before any figure.</summary>
    public string Header =>
        $"BoltDock levels: {measures.Count} levels, {(measures.Count > 0 ? measures[0].Deals : 0)} seeded deals each (deal i is the game's --seed i).\n" +
        "winnable: share of deals the solver proves can be cleared without power-ups, knowing every nut, covered ones included.\n" +
        "greedy / careful / random: win rates of reference players that see only what a player sees.\n" +
        $"fair: the careful player wins at least {LevelMeasure.FairWinRate:P0} of the deals.\n" +
        "difficulty: 100 x (1 - careful).";

    public IEnumerable<string> TableLines()
    {
        // The columns are laid out twice, in this literal and in the format string below, so
        // adding or moving one means editing both. P0 multiplies by 100 and rounds: 0.953 prints
        // as 95 %.
        yield return "level  nuts kinds shapes bolts board          slots mystery  coin  winnable greedy careful random  difficulty";
        foreach (var m in measures)
        {
            var l = m.Level;
            yield return string.Format(Invariant, "{0,5} {1,5} {2,5} {3,6} {4,5} {5,-14} {6,5} {7,7} {8,5} {9,8:P0} {10,6:P0} {11,7:P0} {12,6:P0} {13,11:F1}",
                l.Number, l.ItemCount, l.KeyCount, l.ShapeCount, l.BoltCount, l.BoardShape, l.DockSlots, MysteryText(l), l.Coin,
                m.Winnable, m.Greedy, m.Careful, m.Random, m.Difficulty);
        }
    }

    /// <summary>"no", or which nuts a mystery level covers: "yes" (all but the top) or "bottom".</summary>
    private static string MysteryText(LevelDefinition level) =>
        !level.Mystery ? "no" : level.Cover == CoverRule.Bottom ? CoverRules.BottomName : "yes";

    public IEnumerable<string> CsvLines()
    {
        // The order here must match the order of the joined values below. Shares are written as
        // fractions, not percentages, and cover is left empty on a level without mystery. Values
        // are joined without quotes, so the columns hold only while no value contains a comma.
        yield return "level,nuts,kinds,shapes,bolts,board,slots,mystery,cover,coin,winnable,greedy,careful,random,difficulty";
        foreach (var m in measures)
        {
            var l = m.Level;
            yield return string.Join(",",
                l.Number, l.ItemCount, l.KeyCount, l.ShapeCount, l.BoltCount, l.BoardShape, l.DockSlots, l.Mystery ? "true" : "false",
                l.Mystery ? l.Cover.Name() : "", l.Coin,
                F(m.Winnable), F(m.Greedy), F(m.Careful), F(m.Random), m.Difficulty.ToString("F2", Invariant));
        }
    }

    /// <summary>The closing lines: the least winnable level, the gentle start, the curve per block of 20, the worst-seen nuts.</summary>
    public IEnumerable<string> SummaryLines()
    {
        // Without measures there is no least winnable level to name, and Average throws on an
        // empty sequence.
        if (measures.Count == 0) yield break;
        // On a tie MinBy keeps the first, so the level that comes earliest in the list is named.
        var hardest = measures.MinBy(m => m.Winnable)!;
        yield return string.Format(Invariant, "least winnable: level {0} at {1:P0} of deals; {2} of {3} levels at 95 % or more",
            hardest.Level.Number, hardest.Winnable, measures.Count(m => m.Winnable >= 0.95), measures.Count);
        // Wins are recovered from the rates: shares of 0.95 and 0.90 over 200 deals each give 190
        // + 180 = 370. Rounding matters because a product a hair under a whole number would lose
        // one in a plain cast. Proven losses are then the remainder: 400 deals less 370 won and 5
        // undecided leaves 25.
        int deals = measures.Sum(m => m.Deals), won = (int)Math.Round(measures.Sum(m => m.Winnable * m.Deals)), undecided = measures.Sum(m => m.Undecided);
        // The node figure is the solver's default constant, not something the measures carry, so
        // it describes measures solved with that default.
        yield return string.Format(Invariant, "solver: {0} of {1} deals proven winnable, {2} proven lost, {3} undecided within {4} nodes",
            won, deals, deals - won - undecided, undecided, Solver.DefaultBudget);
        // Take returns fewer entries from a shorter list, and the label follows that count. It
        // also presumes the list begins at level 1.
        var start = measures.Take(10).ToList();
        yield return string.Format(Invariant, "levels 1-{0}: greedy wins {1:P0} of deals", start.Count, start.Average(m => m.Greedy));
        var leastFair = measures.MinBy(m => m.Careful)!;
        yield return string.Format(Invariant, "fair: {0} of {1} levels won by the careful player in at least {2:P0} of deals; least: level {3} at {4:P0}",
            measures.Count(m => m.IsFair), measures.Count, LevelMeasure.FairWinRate, leastFair.Level.Number, leastFair.Careful);
        // Blocks are cut by position in the list, and the last may be shorter: 45 levels give
        // 1-20, 21-40 and 41-45.
        yield return "careful player per block of 20: " + string.Join("  ", Blocks().Select(b =>
            string.Format(Invariant, "{0}-{1} {2:P0}", b.First, b.Last, b.Careful)));
        yield return "difficulty per block of 20: " + string.Join("  ", Blocks().Select(b =>
            string.Format(Invariant, "{0}-{1} {2:F1}", b.First, b.Last, b.Difficulty)));
        // The pattern fails for null and for an empty list alike, so past this point MinBy has
        // something to choose from.
        if (sights is not { Count: > 0 }) yield break;
        yield return "least visible nut: " + sights.MinBy(s => s.Pixels);
        // Ranks by share, not by pixels: a nut showing 300 of 400 pixels (0.75) is more hidden
        // than one showing 100 of 100.
        yield return "most hidden by the bolts in front: " + sights.MinBy(s => s.Share);
    }

    /// <summary>Each block of 20 levels: its mean difficulty and the careful player's mean win rate.</summary>
    public IEnumerable<LevelBlock> Blocks() =>
        measures.Chunk(20).Select(block => new LevelBlock(block[0].Level.Number, block[^1].Level.Number, block.Average(m => m.Difficulty), block.Average(m => m.Careful)));

    private static string F(double share) => share.ToString("F3", Invariant);
}

/// <summary>A block of 20 levels as the report sums it up.</summary>
public sealed record LevelBlock(int First, int Last, double Difficulty, double Careful);
