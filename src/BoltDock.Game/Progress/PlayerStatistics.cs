using System.Globalization;

namespace BoltDock.Game.Progress;

/// <summary>One finished level in the recent-results chart: won or lost, and how many nuts the player sent.</summary>
public readonly record struct RecentLevel(bool Won, int Taps);

/// <summary>
/// What the statistics panel shows: how levels went, the power-ups used, the coins that came and went, and the
/// time played. A daily puzzle counts as a level. Values only grow, except the streak, which a lost level ends.
/// </summary>
public sealed record PlayerStatistics
{
    /// <summary>How many results the chart keeps, newest last.</summary>
    public const int RecentCapacity = 30;

    public int Played { get; init; }
    public int Won { get; init; }
    public int Lost { get; init; }
    public int Streak { get; init; }
    public int BestStreak { get; init; }
    public int UndoUsed { get; init; }
    public int MagnetUsed { get; init; }
    public int ShuffleUsed { get; init; }
    public int CoinsEarned { get; init; }
    public int CoinsSpent { get; init; }
    public int SecondsPlayed { get; init; }
    public int DailySolved { get; init; }
    public IReadOnlyList<RecentLevel> Recent { get; init; } = [];

    /// <summary>Won levels among the decided ones, 0 to 1; 0 before the first decided level.</summary>
    public double WinRate => Won + Lost == 0 ? 0 : (double)Won / (Won + Lost);

    public static readonly PlayerStatistics None = new();

    /// <summary>Time played as the panel and the command line show it: "42m", "3h 05m".</summary>
    public string TimePlayedText => SecondsPlayed < 3600
        ? string.Create(CultureInfo.InvariantCulture, $"{SecondsPlayed / 60}m")
        : string.Create(CultureInfo.InvariantCulture, $"{SecondsPlayed / 3600}h {SecondsPlayed % 3600 / 60:00}m");

    /// <summary>The win rate in whole percent, or "-" before the first decided level.</summary>
    public string WinRateText => Won + Lost == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{WinRate * 100:0}%");

    /// <summary>A level was dealt (a restart deals again, so it counts again).</summary>
    public PlayerStatistics Started() => this with { Played = Saturated(Played, 1) };

    /// <summary>A level ended won or lost after <paramref name="taps"/> nuts were sent.</summary>
    public PlayerStatistics Finished(bool won, int taps)
    {
        var recent = Recent.Append(new RecentLevel(won, Math.Max(taps, 0))).TakeLast(RecentCapacity).ToArray();
        if (!won) return this with { Lost = Saturated(Lost, 1), Streak = 0, Recent = recent };
        int streak = Saturated(Streak, 1);
        return this with { Won = Saturated(Won, 1), Streak = streak, BestStreak = Math.Max(BestStreak, streak), Recent = recent };
    }

    public PlayerStatistics UsedPowerUp(BoltDock.Game.Play.PowerUpKind kind) => kind switch
    {
        BoltDock.Game.Play.PowerUpKind.Undo => this with { UndoUsed = Saturated(UndoUsed, 1) },
        BoltDock.Game.Play.PowerUpKind.Magnet => this with { MagnetUsed = Saturated(MagnetUsed, 1) },
        BoltDock.Game.Play.PowerUpKind.Shuffle => this with { ShuffleUsed = Saturated(ShuffleUsed, 1) },
        _ => this,
    };

    /// <summary>A change of the coin balance: a rise is earned, a fall is spent.</summary>
    public PlayerStatistics CoinsChanged(int delta) => delta >= 0
        ? this with { CoinsEarned = Saturated(CoinsEarned, delta) }
        : this with { CoinsSpent = Saturated(CoinsSpent, delta == int.MinValue ? int.MaxValue : -delta) };

    public PlayerStatistics PlayedFor(int seconds) => this with { SecondsPlayed = Saturated(SecondsPlayed, Math.Max(seconds, 0)) };

    public PlayerStatistics SolvedDaily() => this with { DailySolved = Saturated(DailySolved, 1) };

    private static int Saturated(int value, int add) => (int)Math.Min(int.MaxValue, Math.Max(0L, (long)value + add));
}
