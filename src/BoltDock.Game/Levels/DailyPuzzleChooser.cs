namespace BoltDock.Game.Levels;

/// <summary>The day's puzzle: a level of the list and the seed its board is dealt with.</summary>
/// <param name="Candidate">Which of the date's candidates it is (0 unless earlier ones were refused).</param>
public sealed record DailyPuzzle(DateOnly Date, LevelDefinition Level, int DealSeed, int Candidate)
{
    /// <summary>The deal every player gets on this date.</summary>
    public DockBoard Deal() => Level.Deal(DealSeed);
}

/// <summary>
/// Picks the day's puzzle from the date alone, so every player meets the same board on the same date: the
/// date's candidates come one after another from a fixed mix of the date and the candidate's number, and the
/// first one the judge calls fair is the puzzle. The pool is the middle of the level list, past the first
/// lessons and short of the hardest boards, the same for everyone.
/// </summary>
public sealed class DailyPuzzleChooser(IReadOnlyList<LevelDefinition> levels, Func<DockBoard, bool> isFair)
{
    public const int FirstPoolLevel = 21;
    public const int LastPoolLevel = 120;

    /// <summary>How many candidates a date has; when none is fair (never seen in the shipped levels), the first is played.</summary>
    public const int CandidatesPerDate = 12;

    public DailyPuzzle For(DateOnly date)
    {
        for (int candidate = 0; candidate < CandidatesPerDate; candidate++)
        {
            var puzzle = Candidate(date, candidate);
            if (isFair(puzzle.Deal())) return puzzle;
        }
        return Candidate(date, 0);
    }

    /// <summary>The date's candidate number <paramref name="candidate"/>, before the judge has seen it.</summary>
    public DailyPuzzle Candidate(DateOnly date, int candidate)
    {
        if (levels.Count == 0) throw new InvalidOperationException("There are no levels to choose a daily puzzle from.");
        int first = Math.Min(FirstPoolLevel, levels.Count), last = Math.Min(LastPoolLevel, levels.Count);
        ulong mix = Mix(((ulong)(uint)date.DayNumber << 8) | (uint)candidate);
        int level = first + (int)(mix % (ulong)(last - first + 1));
        int seed = 1 + (int)((mix >> 32) % int.MaxValue);
        return new DailyPuzzle(date, levels[level - 1], seed, candidate);
    }

    // SplitMix64's finaliser: spreads neighbouring dates over the whole pool, the same on every machine.
    private static ulong Mix(ulong value)
    {
        value += 0x9E3779B97F4A7C15UL;
        value = (value ^ (value >> 30)) * 0xBF58476D1CE4E5B9UL;
        value = (value ^ (value >> 27)) * 0x94D049BB133111EBUL;
        return value ^ (value >> 31);
    }
}
