using BoltDock.Game.Levels;
namespace BoltDock.Tools.Levels;

/// <summary>
/// A player of known habits whose win rate over many deals measures how hard a level is. It sees what a
/// player sees: the dock, the tops, and on a level without mystery the nuts below them.
/// </summary>
public abstract class ReferencePlayer
{
    public abstract string Name { get; }

    /// <summary>The bolt to tap next; the play has at least one bolt with nuts.</summary>
    public abstract int Choose(DockPlay play);

    /// <summary>Plays a deal to its end; returns whether it was won.</summary>
    public bool Plays(DockBoard board)
    {
        var play = new DockPlay(board);
        while (play.Outcome == PlayOutcome.Playing) play.Take(Choose(play));
        return play.Outcome == PlayOutcome.Won;
    }

    /// <summary>The bolts that still hold nuts.</summary>
    protected static IEnumerable<int> Bolts(DockPlay play) =>
        Enumerable.Range(0, play.BoltCount).Where(b => play.Height(b) > 0);

    /// <summary>The habit of a hurried player: a top that joins the most of its key in the dock, then the most common top.</summary>
    public static int GreedyScore(DockPlay play, int bolt)
    {
        int key = play.TopKey(bolt);
        return play.InDock(key) * 10 + Bolts(play).Count(b => play.TopKey(b) == key);
    }
}

/// <summary>Taps the top that joins the most of its key in the dock, else the most common top; never looks below.</summary>
public sealed class GreedyPlayer : ReferencePlayer
{
    public override string Name => "greedy";

    public override int Choose(DockPlay play) => Bolts(play).MaxBy(b => GreedyScore(play, b));
}

/// <summary>Taps any bolt with nuts, at random (seeded, so a report can be repeated).</summary>
public sealed class RandomPlayer(int seed) : ReferencePlayer
{
    private readonly Random random = new(seed);

    public override string Name => "random";

    public override int Choose(DockPlay play)
    {
        var bolts = Bolts(play).ToList();
        return bolts[random.Next(bolts.Count)];
    }
}

/// <summary>
/// Thinks a few taps ahead over the nuts it can see (a covered nut counts as one that matches nothing) and
/// takes the tap whose best follow-up leaves the fullest clears and the emptiest dock.
/// </summary>
public sealed class CarefulPlayer(int lookAhead = 3) : ReferencePlayer
{
    private const int Won = 100_000;

    public override string Name => "careful";

    public override int Choose(DockPlay play)
    {
        var seen = new DockPlay(Belief(play));
        return Bolts(play).MaxBy(b => (Value(seen, b, lookAhead), GreedyScore(play, b)));
    }

    /// <summary>The position as the player believes it: what it sees, with each covered nut a key of its own.</summary>
    private static DockBoard Belief(DockPlay play)
    {
        int hidden = 0;
        var stacks = Enumerable.Range(0, play.BoltCount).Select(bolt =>
            Enumerable.Range(0, play.Height(bolt)).Reverse().Select(depth =>
            {
                int key = play.VisibleKey(bolt, depth);
                return key >= 0 ? play.Keys[key] : $"?{hidden++}";
            }).ToList()).ToList();
        return new DockBoard(stacks, play.Mystery, play.Slots, play.Row, play.Cover);
    }

    /// <summary>The best outcome within a few taps of this one: a win, a loss, or how good the position looks.</summary>
    private static int Value(DockPlay seen, int bolt, int depth)
    {
        seen.Take(bolt);
        int value = seen.Outcome switch
        {
            PlayOutcome.Won => Won,
            PlayOutcome.Lost => -Won,
            _ when depth <= 1 => Looks(seen),
            _ => Bolts(seen).Max(b => Value(seen, b, depth - 1)),
        };
        seen.Untake(bolt);
        return value;
    }

    /// <summary>Free dock slots count most; a top that would join a waiting nut counts too.</summary>
    private static int Looks(DockPlay seen) =>
        -10 * seen.DockCount + 3 * Bolts(seen).Count(b => seen.InDock(seen.TopKey(b)) > 0);
}
