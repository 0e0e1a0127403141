namespace BoltDock.Engine.Storage;

/// <summary>
/// What the player should know about their saved progress: whether values are being kept in memory only
/// because the disk refuses them, and whether a damaged save was set aside when the store was opened.
/// A failing disk often lets a write through now and then; one such spell is reported once: it starts at the
/// first refused write and ends only when writes have gone through for <see cref="RecoverySpan"/> without a refusal.
/// </summary>
public sealed class StoreHealth
{
    /// <summary>How long writes must keep working before a spell of failures counts as over.</summary>
    public static readonly TimeSpan RecoverySpan = TimeSpan.FromSeconds(5);

    private readonly TimeProvider clock;
    // Since when writes have worked without a refusal; a refusal clears it, and it counts only while saves fail.
    private DateTimeOffset? workingSince;

    public StoreHealth(TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>True from a refused write until writes have worked again for <see cref="RecoverySpan"/>.</summary>
    public bool SavesFailing { get; private set; }

    /// <summary>Why the last write failed, while <see cref="SavesFailing"/>.</summary>
    public string? Problem { get; private set; }

    /// <summary>The file a damaged save was moved to when the store was opened; null when there was none.</summary>
    public string? DamagedCopy { get; init; }

    /// <summary>Rows of the save that could not be read and were left out, one line each; the other keys load as saved.</summary>
    public IReadOnlyList<string> SkippedRows { get; init; } = [];

    /// <summary>Raised when <see cref="SavesFailing"/> changes.</summary>
    public event Action? Changed;

    internal void Failed(string problem)
    {
        Problem = problem;
        workingSince = null;
        if (SavesFailing) return;
        SavesFailing = true;
        Changed?.Invoke();
    }

    internal void Worked()
    {
        workingSince ??= clock.GetUtcNow();
        Review();
    }

    /// <summary>
    /// Ends a spell of failures once the last write that worked is <see cref="RecoverySpan"/> old with no refusal
    /// since: a game that writes nothing more after the disk came back is not left saying saves fail.
    /// </summary>
    public void Review()
    {
        if (!SavesFailing || workingSince is not { } since || clock.GetUtcNow() - since < RecoverySpan) return;
        SavesFailing = false;
        Problem = null;
        workingSince = null;
        Changed?.Invoke();
    }
}
