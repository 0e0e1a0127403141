namespace BoltDock.Engine.Platform;

/// <summary>
/// An analytics stand-in that keeps what it is told (headless runs and tests). The dependency check
/// completes when <see cref="CompleteCheck"/> is called, or at once with <see cref="AutoComplete"/>.
/// </summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly List<(string Name, IReadOnlyDictionary<string, object> Parameters)> events = [];
    private readonly List<TaskCompletionSource<AnalyticsDependencyStatus>> pendingChecks = [];

    /// <summary>The status every check completes with at once; null leaves checks pending for the test to complete.</summary>
    public AnalyticsDependencyStatus? AutoComplete { get; set; } = AnalyticsDependencyStatus.Available;

    public int ChecksStarted { get; private set; }

    public bool CollectionEnabled { get; private set; }

    public TimeSpan? SessionTimeout { get; private set; }

    /// <summary>Events recorded while collection was enabled, in order.</summary>
    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object> Parameters)> Events => events;

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync()
    {
        ChecksStarted++;
        if (AutoComplete is { } status) return Task.FromResult(status);
        var pending = new TaskCompletionSource<AnalyticsDependencyStatus>();
        pendingChecks.Add(pending);
        return pending.Task;
    }

    /// <summary>Completes every pending check with <paramref name="status"/>.</summary>
    public void CompleteCheck(AnalyticsDependencyStatus status)
    {
        foreach (var pending in pendingChecks) pending.SetResult(status);
        pendingChecks.Clear();
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (CollectionEnabled) events.Add((name, parameters ?? new Dictionary<string, object>()));
    }
}
