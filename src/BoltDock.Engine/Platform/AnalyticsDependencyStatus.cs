namespace BoltDock.Engine.Platform;

/// <summary>Outcome of the analytics service's dependency check; only <see cref="Available"/> means it can be used.</summary>
public enum AnalyticsDependencyStatus
{
    Available = 0,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    /// <summary>Unavailable for another reason; the last value, and what a controller holds before its first check.</summary>
    UnavailableOther,
}
