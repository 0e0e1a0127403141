using BoltDock.Engine.Platform;

namespace BoltDock.Game.Levels;

/// <summary>
/// The deal's rule, in one place for the board and for the tools that judge levels: the goal becomes a
/// shuffled list of item keys, some grid slots stay empty, and the keys go three to a remaining bolt.
/// The random draws come in the board's order (the key list first, then the slot order), so a seeded
/// generator gives the same board here as in play.
/// </summary>
public static class BoardDeal
{
    public const int MaxBolts = 16;
    public const int ItemsPerBolt = 3;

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

    /// <summary>The grid slots left empty: the first <paramref name="extraBolts"/> of a shuffled slot order.</summary>
    public static HashSet<int> EmptySlots(int totalBolts, int extraBolts, GameRandom random)
    {
        var order = Enumerable.Range(0, totalBolts).ToList();
        Shuffle(order, random);
        return order.Take(Math.Max(extraBolts, 0)).ToHashSet();
    }

    /// <summary>Deals a goal the way the board does at the start of a level: the nuts onto the bolts, then the bolts onto the grid.</summary>
    public static DealtBoard Deal(IEnumerable<KeyValuePair<string, int>> goal, GameRandom random)
    {
        var play = new DockPlay(goal, DockBoard.DockSlots, mystery: false);
        var items = play.DealLevel(random);
        var (totalBolts, extraBolts) = BoltSlots(items.Count);
        var empty = EmptySlots(totalBolts, extraBolts, random);
        var bolts = Enumerable.Range(0, totalBolts).Where(slot => !empty.Contains(slot))
            .Select((slot, bolt) => new DealtBolt(slot, play.Stack(bolt).ToArray()))
            .ToList();
        return new DealtBoard(totalBolts, bolts);
    }
}

/// <summary>One bolt as dealt: its grid slot and its keys from the bottom up.</summary>
public sealed record DealtBolt(int Slot, IReadOnlyList<string> Keys);

/// <summary>A dealt board: how many grid slots its layout has, and the bolts that stand on them.</summary>
public sealed record DealtBoard(int GridSlots, IReadOnlyList<DealtBolt> Bolts);
