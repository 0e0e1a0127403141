using BoltDock.Engine.Platform;

namespace BoltDock.Game.Levels;

public enum PlayOutcome
{
    Playing,
    Won,
    Lost,
}

/// <summary>Where a nut sent to the dock came to rest: its place in the row, and whether it cleared three.</summary>
public readonly record struct Landing(int Position, bool Cleared);

/// <summary>What an undo does: the nut at <see cref="RowPosition"/> goes back onto <see cref="Bolt"/> at stack place <see cref="Height"/>.</summary>
public readonly record struct UndoMove(int RowPosition, int Bolt, int Height);

/// <summary>The magnet's pick: the key the dock holds most of (and how many), and the nut of that key it pulls.</summary>
public readonly record struct MagnetPull(string Key, int InDock, int Bolt, int Depth);

/// <summary>
/// The rules of the board, once, for the game and for the tools that judge levels. Bolts hold stacks of
/// nut keys; a nut sent to the dock joins the row right after the last nut of its key (else at the end)
/// and, once it lands, the third of a key clears all three. The level is won when every nut has landed and
/// lost while the dock is full with nuts still to land (the board gives the player a moment before it
/// ends the level). The last nut the dock accepted can be undone back onto a bolt with room; the magnet
/// pulls the key the dock holds most of; the shuffle re-deals the bolts' nuts. The goal table keeps, per
/// key, how many nuts of it are still to land, as the level controller shows it.
/// One nut is in the air at a time: it is in the row from the moment it is sent until it lands.
/// </summary>
public sealed class DockPlay
{
    private readonly List<string> keys = [];
    private readonly Dictionary<string, int> keyIndex = new(StringComparer.Ordinal);
    private int[][] stacks = [];
    private int[] heights = [];
    private readonly List<int> row = [];
    private int[] inDock;
    private int[] goal;
    private int[] landed;
    private bool[] counted;
    private bool[] reached;

    // Where the clears undone by Untake stood, so a search that steps back gets the row it left.
    private readonly Stack<int> clearedAt = new();

    /// <summary>
    /// A level before its deal: its goal (key to count, in goal order), open dock slots, whether it is a mystery
    /// level and which nuts its cover hides, and its bolts' heights when it lists them (null: three to a bolt).
    /// </summary>
    public DockPlay(IEnumerable<KeyValuePair<string, int>> goalTable, int slots, bool mystery, CoverRule cover = CoverRule.AllButTop,
        IReadOnlyList<int>? boltHeights = null)
    {
        Slots = slots;
        Cover = mystery ? cover : CoverRule.None;
        ListedHeights = boltHeights;
        var counts = new List<int>();
        foreach (var (key, count) in goalTable)
        {
            counts.Add(count);
            KeyNumber(key);
        }
        inDock = new int[keys.Count];
        goal = counts.ToArray();
        landed = new int[keys.Count];
        counted = new bool[keys.Count];
        reached = new bool[keys.Count];
    }

    /// <summary>A position as it stands: every nut on the bolts and in the dock is one of the goal, those in the dock have landed.</summary>
    public DockPlay(DockBoard board)
        : this(board.Keys.Select(key => KeyValuePair.Create(key, 0)), board.Slots, board.Mystery, board.Cover)
    {
        foreach (int key in board.Stacks.SelectMany(s => s).Concat(board.Dock)) goal[key]++;
        SetBolts(board.Stacks.Select(s => s.Length).Select(h => Math.Max(h, BoardDeal.ItemsPerBolt)).ToArray());
        for (int bolt = 0; bolt < board.BoltCount; bolt++)
        {
            board.Stacks[bolt].CopyTo(stacks[bolt], 0);
            heights[bolt] = board.Stacks[bolt].Length;
        }
        OnBolts = board.ItemCount;
        foreach (int key in board.Dock)
        {
            Insert(key);
            Count(key);
        }
    }

    /// <summary>A nut of this key has landed in the dock.</summary>
    public event Action<string>? Landed;

    /// <summary>Three nuts of this key have cleared from the dock.</summary>
    public event Action<string>? Cleared;

    /// <summary>The last nut has landed.</summary>
    public event Action? Won;

    /// <summary>A landing, or a refused send, left the dock full with nuts still to land.</summary>
    public event Action? Full;

    /// <summary>The item keys; a key's number is its place here.</summary>
    public IReadOnlyList<string> Keys => keys;

    /// <summary>Open dock slots.</summary>
    public int Slots { get; set; }

    public bool Mystery => Cover != CoverRule.None;

    /// <summary>Which nuts are covered until they come to the top of their bolt; none off a mystery level.</summary>
    public CoverRule Cover { get; }

    /// <summary>The level's own bolt heights in grid order, or null for three nuts to a bolt.</summary>
    public IReadOnlyList<int>? ListedHeights { get; }

    public int BoltCount => stacks.Length;

    /// <summary>Nuts on the bolts.</summary>
    public int OnBolts { get; private set; }

    /// <summary>Nuts on the bolts or in the air: every one still to land.</summary>
    public int ItemsLeft => OnBolts + (Flying >= 0 ? 1 : 0);

    /// <summary>Nuts in the dock row now, the one in the air included.</summary>
    public int DockCount => row.Count;

    /// <summary>Row place of the nut in the air, or -1.</summary>
    public int Flying { get; private set; } = -1;

    /// <summary>Row place of the last nut the dock accepted while it can still be undone, or -1.</summary>
    public int UndoCandidate { get; private set; } = -1;

    /// <summary>The bolt an undo returns to while it has room: the one last tapped, or the magnet's.</summary>
    public int SelectedBolt { get; set; } = -1;

    public PlayOutcome Outcome =>
        ItemsLeft == 0 ? PlayOutcome.Won : row.Count >= Slots ? PlayOutcome.Lost : PlayOutcome.Playing;

    /// <summary>The dock row's keys, left to right.</summary>
    public IEnumerable<string> Row => row.Select(k => keys[k]);

    public string RowKey(int position) => keys[row[position]];

    public int Height(int bolt) => heights[bolt];

    /// <summary>Nuts a bolt holds when full.</summary>
    public int Capacity(int bolt) => stacks[bolt].Length;

    /// <summary>The key of a bolt's nut <paramref name="depth"/> below its top.</summary>
    public string KeyAt(int bolt, int depth) => keys[stacks[bolt][heights[bolt] - 1 - depth]];

    /// <summary>A bolt's keys from the bottom up.</summary>
    public IEnumerable<string> Stack(int bolt) => stacks[bolt].Take(heights[bolt]).Select(k => keys[k]);

    /// <summary>How many nuts of a key wait in the dock (0 to 2 between moves).</summary>
    public int InDock(int key) => inDock[key];

    /// <summary>The key of a bolt's top nut, or -1 when the bolt is empty.</summary>
    public int TopKey(int bolt) => heights[bolt] > 0 ? stacks[bolt][heights[bolt] - 1] : -1;

    /// <summary>
    /// The key a player can see <paramref name="depth"/> nuts below a bolt's top, or -1 when that nut is
    /// covered or absent. On a mystery level the cover rule hides some nuts until each comes to the top.
    /// </summary>
    public int VisibleKey(int bolt, int depth)
    {
        int position = heights[bolt] - 1 - depth;
        if (position < 0 || Cover.Covers(position, heights[bolt])) return -1;
        return stacks[bolt][position];
    }

    /// <summary>
    /// The goal table: per goal key still to be reached, the count it waits for. A key leaves it once all its
    /// nuts have landed; an undo of such a nut puts it back, waiting for that one nut.
    /// </summary>
    public OrderedDictionary<string, int> GoalTable()
    {
        var table = new OrderedDictionary<string, int>();
        for (int key = 0; key < goal.Length; key++)
            if (!reached[key] || landed[key] < goal[key]) table[keys[key]] = reached[key] ? goal[key] - landed[key] : goal[key];
        return table;
    }

    /// <summary>Per key that has landed at least once, how many of it have landed (less those undone).</summary>
    public Dictionary<string, int> LandedCounts()
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int key = 0; key < keys.Count; key++)
            if (counted[key]) counts[keys[key]] = landed[key];
        return counts;
    }

    /// <summary>Per key in the dock, in the order they are met along the row, how many of it wait there.</summary>
    public OrderedDictionary<string, int> DockCounts()
    {
        var counts = new OrderedDictionary<string, int>();
        foreach (int key in row) counts[keys[key]] = counts.GetValueOrDefault(keys[key]) + 1;
        return counts;
    }

    // ----- Dealing -----

    /// <summary>
    /// The start of a level: the goal's nuts in goal order, shuffled, stacked onto the level's bolts from the
    /// first on: its listed heights, else three to a bolt on a third as many bolts as there are nuts.
    /// Returns the dealing order.
    /// </summary>
    public List<string> DealLevel(GameRandom random)
    {
        var items = BoardDeal.ItemList(keys.Select((key, k) => KeyValuePair.Create(key, goal[k])));
        BoardDeal.Shuffle(items, random);
        Deal(items, BoardDeal.Heights(items.Count, ListedHeights));
        return items;
    }

    /// <summary>Stacks the keys on <paramref name="boltCount"/> empty bolts, three to a bolt from the first on.</summary>
    public void Deal(IReadOnlyList<string> dealt, int boltCount) => Deal(dealt, Enumerable.Repeat(BoardDeal.ItemsPerBolt, boltCount).ToArray());

    /// <summary>Stacks the keys on empty bolts of the given heights, each filled before the next.</summary>
    public void Deal(IReadOnlyList<string> dealt, IReadOnlyList<int> boltHeights)
    {
        SetBolts(boltHeights.ToArray());
        Stack(dealt);
    }

    /// <summary>The shuffle: every nut on the bolts, collected bolt by bolt from the bottom up, shuffled and dealt again from the first bolt on.</summary>
    public List<string> Reshuffle(GameRandom random)
    {
        var collected = Enumerable.Range(0, BoltCount).SelectMany(Stack).ToList();
        BoardDeal.Shuffle(collected, random);
        Array.Fill(heights, 0);
        OnBolts = 0;
        Stack(collected);
        return collected;
    }

    private void SetBolts(int[] capacities)
    {
        stacks = capacities.Select(c => new int[c]).ToArray();
        heights = new int[capacities.Length];
        OnBolts = 0;
        SelectedBolt = -1;
    }

    private void Stack(IReadOnlyList<string> dealt)
    {
        int bolt = 0;
        foreach (var key in dealt)
        {
            while (bolt < BoltCount && heights[bolt] == Capacity(bolt)) bolt++;
            if (bolt == BoltCount) throw new ArgumentException($"{dealt.Count} nuts do not fit on the bolts.", nameof(dealt));
            stacks[bolt][heights[bolt]++] = keyIndex.TryGetValue(key, out int k) ? k : throw new ArgumentException($"'{key}' is not a key of this level.", nameof(dealt));
            OnBolts++;
        }
    }

    // ----- Moves -----

    public bool CanTake(int bolt) => heights[bolt] > 0 && Outcome == PlayOutcome.Playing;

    /// <summary>
    /// Sends the nut <paramref name="depth"/> below a bolt's top into the dock, where it takes its place in the
    /// row; the nuts above it drop into the gap. Returns its row place, or -1 when the dock is full, a nut is
    /// still in the air, or there is no such nut.
    /// </summary>
    public int Send(int bolt, int depth = 0)
    {
        if (row.Count >= Slots)
        {
            if (Outcome == PlayOutcome.Lost) Full?.Invoke();
            return -1;
        }
        if (Flying >= 0 || depth < 0 || depth >= heights[bolt]) return -1;

        var stack = stacks[bolt];
        int at = heights[bolt] - 1 - depth;
        int key = stack[at];
        Array.Copy(stack, at + 1, stack, at, heights[bolt] - 1 - at);
        heights[bolt]--;
        OnBolts--;
        SelectedBolt = bolt;
        Flying = UndoCandidate = Insert(key);
        return Flying;
    }

    /// <summary>The nut in the air lands: it counts for the goal and, as the third of its key in a row, clears all three.</summary>
    public Landing Land()
    {
        if (Flying < 0) throw new InvalidOperationException("No nut is in the air.");
        int p = Flying;
        Flying = -1;
        int key = row[p];
        Count(key);
        Landed?.Invoke(keys[key]);

        bool cleared = p >= 2 && row[p - 1] == key && row[p - 2] == key;
        if (cleared)
        {
            row.RemoveRange(p - 2, 3);
            inDock[key] = 0;
            UndoCandidate = -1;
            Cleared?.Invoke(keys[key]);
        }
        if (Outcome == PlayOutcome.Won) Won?.Invoke();
        else if (Outcome == PlayOutcome.Lost) Full?.Invoke();
        return new Landing(p, cleared);
    }

    /// <summary>Sends a bolt's top nut and lands it at once; returns whether it cleared three.</summary>
    public bool Take(int bolt)
    {
        Send(bolt);
        var landing = Land();
        if (landing.Cleared) clearedAt.Push(landing.Position - 2);
        return landing.Cleared;
    }

    /// <summary>Puts the nut last taken from a bolt back (for searches that try a move and step back).</summary>
    public void Untake(int bolt)
    {
        int key = stacks[bolt][heights[bolt]];
        heights[bolt]++;
        OnBolts++;
        Uncount(key);
        if (inDock[key] == 0)
        {
            // It had cleared three: the two it joined come back where they stood.
            int at = clearedAt.Pop();
            row.InsertRange(Math.Min(at, row.Count), [key, key]);
            inDock[key] = 2;
        }
        else
        {
            row.RemoveAt(row.LastIndexOf(key));
            inDock[key]--;
        }
        UndoCandidate = -1;
    }

    /// <summary>
    /// Whether the undo candidate can go back: it has landed and still stands in the row, and some bolt has room.
    /// </summary>
    public bool CanUndo => UndoCandidate >= 0 && Flying < 0 && UndoBolt() >= 0;

    /// <summary>
    /// Takes the last nut the dock accepted back onto the bolt last tapped, or onto the last bolt with room when
    /// that one is full; its landing no longer counts. Null when there is nothing to undo.
    /// </summary>
    public UndoMove? Undo()
    {
        if (!CanUndo) return null;
        int bolt = UndoBolt();
        int from = UndoCandidate;
        int key = row[from];
        row.RemoveAt(from);
        inDock[key]--;
        Uncount(key);
        int height = heights[bolt];
        stacks[bolt][heights[bolt]++] = key;
        OnBolts++;
        SelectedBolt = bolt;
        UndoCandidate = -1;
        return new UndoMove(from, bolt, height);
    }

    private int UndoBolt()
    {
        if (SelectedBolt >= 0 && SelectedBolt < BoltCount && heights[SelectedBolt] < Capacity(SelectedBolt)) return SelectedBolt;
        for (int bolt = BoltCount - 1; bolt >= 0; bolt--)
            if (heights[bolt] < Capacity(bolt)) return bolt;
        return -1;
    }

    /// <summary>
    /// The magnet's next pull: the key the dock holds most of (on a tie the one met first along the row), and the
    /// topmost nut of that key on the last bolt that holds one. Null when the dock is empty or no bolt holds one.
    /// </summary>
    public MagnetPull? MagnetPick()
    {
        if (row.Count == 0) return null;
        int best = row[0];
        foreach (int key in row)
            if (inDock[key] > inDock[best]) best = key;

        for (int bolt = BoltCount - 1; bolt >= 0; bolt--)
            for (int depth = 0; depth < heights[bolt]; depth++)
                if (stacks[bolt][heights[bolt] - 1 - depth] == best) return new MagnetPull(keys[best], inDock[best], bolt, depth);
        return null;
    }

    /// <summary>Whether the magnet pulls once more after <paramref name="pull"/>: its key had a single nut in the dock, and the row has room for another.</summary>
    public bool PullsAgain(MagnetPull pull) => pull.InDock == 1 && row.Count < Slots;

    // ----- Helpers -----

    /// <summary>Puts a key into the row after the last of its equals, else at the end; returns its place.</summary>
    private int Insert(int key)
    {
        int at = row.LastIndexOf(key) + 1;
        if (at == 0) at = row.Count;
        row.Insert(at, key);
        inDock[key]++;
        if (UndoCandidate >= at) UndoCandidate++;
        return at;
    }

    private void Count(int key)
    {
        if (reached[key] && landed[key] >= goal[key]) return;
        counted[key] = true;
        if (++landed[key] >= goal[key]) reached[key] = true;
    }

    private void Uncount(int key)
    {
        if (counted[key] && landed[key] > 0) landed[key]--;
    }

    private int KeyNumber(string key)
    {
        if (keyIndex.TryGetValue(key, out int number)) return number;
        keyIndex[key] = keys.Count;
        keys.Add(key);
        return keys.Count - 1;
    }

    /// <summary>The position as one number: three bits of height per bolt (for searches, which only take and untake).</summary>
    public ulong Position
    {
        get
        {
            ulong code = 0;
            for (int b = 0; b < heights.Length; b++) code |= (ulong)heights[b] << (3 * b);
            return code;
        }
    }
}
