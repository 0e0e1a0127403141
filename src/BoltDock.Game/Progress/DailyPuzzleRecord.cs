namespace BoltDock.Game.Progress;

/// <summary>
/// The daily puzzles a player has solved: the last date, the run of consecutive dates up to it, the best run,
/// and the solved dates the calendar marks (the most recent <see cref="DaysKept"/> of them).
/// </summary>
public sealed record DailyPuzzleRecord
{
    /// <summary>About a year of marks: the calendar shows one month, and the list stays small.</summary>
    public const int DaysKept = 400;

    public DateOnly? LastDay { get; init; }
    public int Streak { get; init; }
    public int BestStreak { get; init; }
    public IReadOnlyList<DateOnly> SolvedDays { get; init; } = [];

    public static readonly DailyPuzzleRecord None = new();

    public bool IsSolved(DateOnly date) => SolvedDays.Contains(date);

    /// <summary>
    /// The puzzle of <paramref name="date"/> was won. A date already solved changes nothing (and pays nothing);
    /// the day after the last one adds to the streak; any other date starts a new one.
    /// </summary>
    public DailyPuzzleRecord Solved(DateOnly date, out bool firstTime)
    {
        firstTime = !IsSolved(date);
        if (!firstTime) return this;
        bool later = LastDay is not { } last || date > last;
        int streak = LastDay is { } previous && date == previous.AddDays(1) ? Streak + 1 : later ? 1 : Streak;
        var days = SolvedDays.Append(date).Order().TakeLast(DaysKept).ToArray();
        return this with
        {
            LastDay = later ? date : LastDay,
            Streak = later ? streak : Streak,
            BestStreak = Math.Max(BestStreak, later ? streak : Streak),
            SolvedDays = days,
        };
    }

    /// <summary>The streak as it stands on <paramref name="today"/>: it lives while the last solved date is today or yesterday.</summary>
    public int StreakOn(DateOnly today) =>
        LastDay is { } last && last >= today.AddDays(-1) && last <= today ? Streak : 0;
}
