namespace BoltDock.Engine.Storage;

/// <summary>
/// What the player should know about their saved progress: whether values are being kept in memory only
/// because the disk refuses them, and whether a damaged save was set aside when the store was opened.
/// </summary>
public sealed class StoreHealth
{
    /// <summary>True from a failed write until a write succeeds again.</summary>
    public bool SavesFailing { get; private set; }

    /// <summary>Why the last write failed, while <see cref="SavesFailing"/>.</summary>
    public string? Problem { get; private set; }

    /// <summary>The file a damaged save was moved to when the store was opened; null when there was none.</summary>
    public string? DamagedCopy { get; init; }

    /// <summary>Raised when <see cref="SavesFailing"/> changes.</summary>
    public event Action? Changed;

    internal void Failed(string problem)
    {
        Problem = problem;
        if (SavesFailing) return;
        SavesFailing = true;
        Changed?.Invoke();
    }

    internal void Recovered()
    {
        if (!SavesFailing) return;
        SavesFailing = false;
        Problem = null;
        Changed?.Invoke();
    }
}
