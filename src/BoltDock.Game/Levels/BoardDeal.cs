using BoltDock.Engine.Platform;

namespace BoltDock.Game.Levels;

/// <summary>
/// The deal's rule, in one place for the board and for the tools that judge levels: the goal becomes a
/// shuffled list of item keys, some grid slots stay empty, and the keys go three to a remaining bolt, or,
/// on a level that lists its bolts' heights, as many as each bolt holds. The random draws come in the
/// board's order (the key list first, then the slot order), so a seeded generator gives the same board here
/// as in play.
/// </summary>
public static class BoardDeal
{
    public const int MaxBolts = 16;
    public const int ItemsPerBolt = 3;

    /// <summary>The tallest bolt a level may ask for.</summary>
    public const int MaxItemsPerBolt = 4;

    /// <summary>The goal's keys in goal order, each as many times as its count.</summary>
    public static List<string> ItemList(IEnumerable<KeyValuePair<string, int>> goal) =>
        goal.SelectMany(entry => Enumerable.Repeat(entry.Key, Math.Max(entry.Value, 0))).ToList();

    /// <summary>Fisher–Yates from the back.</summary>
    public static void Shuffle<T>(IList<T> list, GameRandom random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Range(0, n);
            var value = list[k];
            n--;
            list[k] = list[n];
            list[n] = value;
        }
    }

    /// <summary>Grid slots for a number of items, and how many of them stay empty.</summary>
    public static (int TotalBolts, int ExtraBolts) BoltSlots(int itemCount)
    {
        int baseBolts = itemCount / 3, extra = itemCount / 6;
        return baseBolts + extra <= MaxBolts ? (baseBolts + extra, extra) : (MaxBolts, MaxBolts - baseBolts);
    }

    /// <summary>
    /// The grid slots left empty: on a board of listed heights those listed as 0, else the first
    /// <paramref name="extraBolts"/> of a shuffled slot order (the only case that draws from <paramref name="random"/>).
    /// </summary>
    public static HashSet<int> EmptySlots(int totalBolts, int extraBolts, IReadOnlyList<int>? heights, GameRandom random)
    {
        if (heights is not null) return Enumerable.Range(0, heights.Count).Where(slot => heights[slot] == 0).ToHashSet();
        var order = Enumerable.Range(0, totalBolts).ToList();
        Shuffle(order, random);
        return order.Take(Math.Max(extraBolts, 0)).ToHashSet();
    }

    /// <summary>
    /// Grid slots for a board, and how many stay empty. A board of listed heights has a grid place for each
    /// height, in listed order from the back row (so that tall bolts listed first never stand in front of
    /// another bolt's nuts), and leaves the places listed as 0 empty.
    /// </summary>
    public static (int TotalBolts, int ExtraBolts) BoltSlots(int itemCount, IReadOnlyList<int>? heights) =>
        heights is null ? BoltSlots(itemCount) : (heights.Count, heights.Count(h => h == 0));

    /// <summary>Columns of a grid of <paramref name="totalBolts"/> slots: one for a single slot, three up to 12, four beyond.</summary>
    public static int Columns(int totalBolts) => totalBolts switch
    {
        <= 1 => 1,
        <= 12 => 3,
        _ => 4,
    };

    /// <summary>How many nuts each of a board's standing bolts holds: the listed heights but the empty places, else three each.</summary>
    public static IReadOnlyList<int> Heights(int itemCount, IReadOnlyList<int>? heights) =>
        heights?.Where(h => h > 0).ToArray() ?? Enumerable.Repeat(ItemsPerBolt, itemCount / ItemsPerBolt).ToArray();

    /// <summary>
    /// Deals a goal the way the board does at the start of a level: the nuts onto the bolts, then the bolts onto
    /// the grid; <paramref name="heights"/> lists the bolts' heights, when the level does.
    /// </summary>
    public static DealtBoard Deal(IEnumerable<KeyValuePair<string, int>> goal, GameRandom random, IReadOnlyList<int>? heights = null)
    {
        var play = new DockPlay(goal, DockBoard.DockSlots, mystery: false, boltHeights: heights);
        var items = play.DealLevel(random);
        var (totalBolts, extraBolts) = BoltSlots(items.Count, heights);
        var empty = EmptySlots(totalBolts, extraBolts, heights, random);
        var bolts = Enumerable.Range(0, totalBolts).Where(slot => !empty.Contains(slot))
            .Select((slot, bolt) => new DealtBolt(slot, play.Stack(bolt).ToArray(), play.Capacity(bolt)))
            .ToList();
        return new DealtBoard(totalBolts, bolts);
    }
}

/// <summary>One bolt as dealt: its grid slot, its keys from the bottom up, and how many nuts it holds.</summary>
public sealed record DealtBolt(int Slot, IReadOnlyList<string> Keys, int Capacity = BoardDeal.ItemsPerBolt);

/// <summary>A dealt board: how many grid slots its layout has, and the bolts that stand on them.</summary>
public sealed record DealtBoard(int GridSlots, IReadOnlyList<DealtBolt> Bolts);
