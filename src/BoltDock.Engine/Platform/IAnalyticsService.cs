namespace BoltDock.Engine.Platform;

/// <summary>The phone's analytics SDK: a dependency check, collection, the session timeout and events.</summary>
public interface IAnalyticsService
{
    /// <summary>The service's own name of its predefined app-open event.</summary>
    const string AppOpenEvent = "app_open";

    /// <summary>Checks (and where it can, fixes) what the service needs; completes later, possibly off the main thread.</summary>
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>After a check that found the service unavailable: why, in a line that names what blocks it; null when the service cannot tell.</summary>
    string? UnavailableReason => null;

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetSessionTimeoutDuration(TimeSpan timeout);

    /// <summary>Records one event; parameters may be empty.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);
}
