using BoltDock.Engine.Platform;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;

namespace BoltDock.Game.Controllers;

/// <summary>
/// Starts the analytics service and records that the app was opened. Every creation checks the service's
/// dependencies, the copy made by a later scene start too: a failed check is tried again there, and each
/// successful one records its app-open.
/// </summary>
public sealed class AnalyticsManager : SharedBehaviour<AnalyticsManager>
{
    public static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);

    public AnalyticsDependencyStatus dependencyStatus = AnalyticsDependencyStatus.UnavailableOther;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A copy removes its own object at once, so the kept instance, which lives on, waits for the copy's check.
        World.Shared<AnalyticsManager>()?.Init();
    }

    /// <summary>Starts the dependency check; its result is handled on the main loop.</summary>
    public void Init()
    {
        var check = World.Analytics.CheckAndFixDependenciesAsync();
        StartRoutine(ContinueOnMainLoop(check));
    }

    private IEnumerator<Wait> ContinueOnMainLoop(Task<AnalyticsDependencyStatus> check)
    {
        if (!check.IsCompleted) yield return Wait.Until(() => check.IsCompleted);
        dependencyStatus = check.IsCompletedSuccessfully ? check.Result : AnalyticsDependencyStatus.UnavailableOther;
        if (dependencyStatus == AnalyticsDependencyStatus.Available) InitializeAnalytics();
        else World.Log.Error(World.Analytics.UnavailableReason ?? $"Could not resolve all analytics dependencies: {dependencyStatus}");
    }

    public void InitializeAnalytics()
    {
        World.Analytics.SetAnalyticsCollectionEnabled(true);
        World.Analytics.SetSessionTimeoutDuration(SessionTimeout);
        World.Analytics.LogEvent(IAnalyticsService.AppOpenEvent);
    }
}
