/*
 * Exercises how AnalyticsManager reacts to the outcome of the analytics dependency check, using a
 * game host with a recording service plugged in. The constructor loads scene 0 and runs one frame,
 * so a check is already waiting when a test body begins. The test then ends that check by hand
 * with CompleteCheck and runs frames, because the manager takes up the result only on the main
 * loop.
 */
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Platform;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Game.Controllers;

namespace BoltDock.Game.Tests.Controllers;

public sealed class AnalyticsManagerTests : IDisposable
{
    /// <summary>
    /// With automatic completion off, a check stays open until a test calls CompleteCheck, so the
    /// state before the result can be asserted too.
    /// </summary>
    private readonly RecordingAnalytics analytics = new() { AutoComplete = null };
    private readonly GameHost host;

    public AnalyticsManagerTests()
    {
        host = new GameHost(new GameHostOptions { Store = new MemoryPlayerStore(), Analytics = analytics });
        // Each Load(0) creates another object with a manager, and with it another check; the later
        // tests rely on this to get a second one.
        host.World.Scenes.Register(new SceneDefinition(0, "Start", world => world.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>()));
        host.World.Scenes.Load(0);
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    private AnalyticsManager Manager => host.World.Shared<AnalyticsManager>()!;

    [Fact]
    public void A_successful_check_handled_on_the_main_loop_enables_collection_sets_the_timeout_and_records_one_app_open()
    {
        Assert.Equal(AnalyticsDependencyStatus.UnavailableOther, Manager.dependencyStatus);
        Assert.Empty(analytics.Events);

        analytics.CompleteCheck(AnalyticsDependencyStatus.Available);
        // The result is in but no frame has run, so the status must still be the old one.
        Assert.Equal(AnalyticsDependencyStatus.UnavailableOther, Manager.dependencyStatus);
        host.RunFrames(1);

        Assert.Equal(AnalyticsDependencyStatus.Available, Manager.dependencyStatus);
        Assert.True(analytics.CollectionEnabled);
        Assert.Equal(TimeSpan.FromMinutes(30), analytics.SessionTimeout);
        var opened = Assert.Single(analytics.Events);
        Assert.Equal(IAnalyticsService.AppOpenEvent, opened.Name);
        Assert.Empty(opened.Parameters);
    }

    [Fact]
    public void A_failed_check_logs_the_status_name_and_records_nothing()
    {
        analytics.CompleteCheck(AnalyticsDependencyStatus.UnavailableMissing);
        host.RunFrames(3);

        Assert.Equal(AnalyticsDependencyStatus.UnavailableMissing, Manager.dependencyStatus);
        Assert.False(analytics.CollectionEnabled);
        Assert.Empty(analytics.Events);
        var line = Assert.Single(host.World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.EndsWith("UnavailableMissing", line.Message);
        // Three frames have passed since the failure and the count is still one: frames alone do
        // not start the check again.
        Assert.Equal(1, analytics.ChecksStarted);
    }

    [Fact]
    public void A_later_start_of_the_scene_makes_a_copy_that_removes_itself_yet_runs_its_own_check_and_records_its_app_open()
    {
        analytics.CompleteCheck(AnalyticsDependencyStatus.Available);
        host.RunFrames(1);
        var first = Manager;

        host.World.Scenes.Load(0);
        host.RunFrames(2);
        Assert.Equal(2, analytics.ChecksStarted);
        // The second check is still open here, so the single event is the first manager's.
        Assert.Single(analytics.Events);
        analytics.CompleteCheck(AnalyticsDependencyStatus.Available);
        host.RunFrames(2);

        Assert.Same(first, Manager);
        Assert.Single(host.World.FindAll<AnalyticsManager>());
        // One app open for each successful check makes two, although only one manager is left in
        // the world.
        Assert.Equal([IAnalyticsService.AppOpenEvent, IAnalyticsService.AppOpenEvent], analytics.Events.Select(e => e.Name));
        Assert.DoesNotContain(host.World.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_failed_check_is_tried_again_at_the_next_creation_which_records_the_app_open()
    {
        analytics.CompleteCheck(AnalyticsDependencyStatus.UnavailableMissing);
        host.RunFrames(3);
        Assert.Empty(analytics.Events);

        host.World.Scenes.Load(0);
        host.RunFrames(2);
        analytics.CompleteCheck(AnalyticsDependencyStatus.Available);
        host.RunFrames(1);

        Assert.Equal(2, analytics.ChecksStarted);
        Assert.Equal(AnalyticsDependencyStatus.Available, Manager.dependencyStatus);
        Assert.True(analytics.CollectionEnabled);
        Assert.Equal(IAnalyticsService.AppOpenEvent, Assert.Single(analytics.Events).Name);
    }
}
