namespace BoltDock.Game.Levels;

public enum PlayOutcome
{
    Playing,
    Won,
    Lost,
}

/// <summary>
/// A game in progress under the dock's rules, without power-ups: a tap takes a bolt's top nut into the dock,
/// where it joins its equals and the third of a key clears all three; the level is won when every nut has
/// reached the dock and lost when the dock is full with nuts left on the bolts. Since equal nuts always sit
/// together and three always clear, the dock is fully known from how many of each key have been taken, and
/// the whole position from the bolts' heights.
/// </summary>
public sealed class DockPlay
{
    private readonly int[] heights;
    private readonly int[] inDock;

    public DockPlay(DockBoard board)
    {
        Board = board;
        heights = board.Stacks.Select(s => s.Length).ToArray();
        inDock = new int[board.Keys.Count];
        foreach (int key in board.Dock) inDock[key]++;
        DockCount = board.Dock.Length;
        ItemsLeft = board.ItemCount;
    }

    public DockBoard Board { get; }

    public int ItemsLeft { get; private set; }

    /// <summary>Nuts in the dock now.</summary>
    public int DockCount { get; private set; }

    public PlayOutcome Outcome =>
        ItemsLeft == 0 ? PlayOutcome.Won : DockCount >= Board.Slots ? PlayOutcome.Lost : PlayOutcome.Playing;

    public int Height(int bolt) => heights[bolt];

    /// <summary>How many nuts of a key wait in the dock (0 to 2).</summary>
    public int InDock(int key) => inDock[key];

    /// <summary>The key of a bolt's top nut, or -1 when the bolt is empty.</summary>
    public int TopKey(int bolt) => heights[bolt] > 0 ? Board.Stacks[bolt][heights[bolt] - 1] : -1;

    /// <summary>
    /// The key a player can see <paramref name="depth"/> nuts below a bolt's top, or -1 when that nut is
    /// covered or absent. On a mystery level only the top nut shows: each is uncovered as it comes up.
    /// </summary>
    public int VisibleKey(int bolt, int depth)
    {
        if (depth >= heights[bolt] || (Board.Mystery && depth > 0)) return -1;
        return Board.Stacks[bolt][heights[bolt] - 1 - depth];
    }

    public bool CanTake(int bolt) => heights[bolt] > 0 && Outcome == PlayOutcome.Playing;

    /// <summary>Takes a bolt's top nut into the dock; returns whether it cleared three.</summary>
    public bool Take(int bolt)
    {
        int key = TopKey(bolt);
        heights[bolt]--;
        ItemsLeft--;
        if (++inDock[key] < 3)
        {
            DockCount++;
            return false;
        }
        inDock[key] = 0;
        DockCount -= 2;
        return true;
    }

    /// <summary>Puts the nut last taken from a bolt back (for searches that try a move and step back).</summary>
    public void Untake(int bolt)
    {
        int key = Board.Stacks[bolt][heights[bolt]];
        heights[bolt]++;
        ItemsLeft++;
        if (inDock[key] == 0)
        {
            inDock[key] = 2;
            DockCount += 2;
        }
        else
        {
            inDock[key]--;
            DockCount--;
        }
    }

    /// <summary>The position as one number: two bits of height per bolt.</summary>
    public ulong Position
    {
        get
        {
            ulong code = 0;
            for (int b = 0; b < heights.Length; b++) code |= (ulong)heights[b] << (2 * b);
            return code;
        }
    }
}
