namespace BoltDock.Game.Levels;

/// <summary>
/// A board as the dock rules see it: each bolt's stack of keys (bottom to top, as numbers), the nuts already
/// waiting in the dock (none on a fresh deal), the dock's slot count, and whether the nuts under the tops
/// are covered (a mystery level, and which of its nuts its cover rule hides).
/// </summary>
public sealed class DockBoard
{
    public const int DockSlots = 7;

    /// <summary>The most bolts a board may hold: a position packs three bits of height per bolt into 64.</summary>
    public const int MaxBolts = 21;

    public DockBoard(IEnumerable<IEnumerable<string>> stacks, bool mystery = false, int dockSlots = DockSlots, IEnumerable<string>? dock = null,
        CoverRule cover = CoverRule.AllButTop)
    {
        var lists = stacks.Select(s => s.ToList()).ToList();
        var waiting = dock?.ToList() ?? [];
        Keys = lists.SelectMany(s => s).Concat(waiting).Distinct().ToList();
        var index = Keys.Select((key, i) => (key, i)).ToDictionary(p => p.key, p => p.i);
        Stacks = lists.Select(s => s.Select(key => index[key]).ToArray()).ToArray();
        Dock = waiting.Select(key => index[key]).ToArray();
        if (Stacks.Length > MaxBolts || Stacks.Any(s => s.Length > BoardDeal.MaxItemsPerBolt))
            throw new ArgumentException($"A board holds at most {MaxBolts} bolts of {BoardDeal.MaxItemsPerBolt} nuts.", nameof(stacks));
        Cover = mystery ? cover : CoverRule.None;
        Slots = dockSlots;
        ItemCount = Stacks.Sum(s => s.Length);
    }

    public static DockBoard From(DealtBoard board, bool mystery, int dockSlots = DockSlots, CoverRule cover = CoverRule.AllButTop) =>
        new(board.Bolts.Select(b => b.Keys), mystery, dockSlots, cover: cover);

    /// <summary>The item keys; a key's number is its place here.</summary>
    public IReadOnlyList<string> Keys { get; }

    /// <summary>Per bolt, the key numbers from the bottom up.</summary>
    public int[][] Stacks { get; }

    /// <summary>Key numbers of the nuts waiting in the dock.</summary>
    public int[] Dock { get; }

    public bool Mystery => Cover != CoverRule.None;

    public CoverRule Cover { get; }

    public int Slots { get; }

    public int ItemCount { get; }

    public int BoltCount => Stacks.Length;
}
