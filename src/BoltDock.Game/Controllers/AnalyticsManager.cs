using BoltDock.Engine.Platform;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;

namespace BoltDock.Game.Controllers;

/// <summary>Starts the analytics service once per run and records that the app was opened.</summary>
public sealed class AnalyticsManager : SharedBehaviour<AnalyticsManager>
{
    public static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);

    public AnalyticsDependencyStatus dependencyStatus = AnalyticsDependencyStatus.UnavailableOther;

    // Only the kept instance checks: a copy made by a later scene start would record a second app-open.
    protected override void OnCreateInstance() => Init();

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
        else World.Log.Error($"Could not resolve all analytics dependencies: {dependencyStatus}");
    }

    public void InitializeAnalytics()
    {
        World.Analytics.SetAnalyticsCollectionEnabled(true);
        World.Analytics.SetSessionTimeoutDuration(SessionTimeout);
        World.Analytics.LogEvent(IAnalyticsService.AppOpenEvent);
    }
}
