/*
 * Checks how AdManager drives the ad service by reading the calls that the scripted service
 * records. The constructor loads a scene that creates the manager and stops before the service has
 * finished initialising. StartUp completes that and empties the record, so later counts leave out
 * the start-up loads. Tests then fill, fail, show or close ads through the script and read the
 * manager's closed flags and retry counter.
 */
using BoltDock.Engine.Platform;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Game.Controllers;
using BoltDock.Testing;
using Kind = BoltDock.Testing.ScriptedAdService.Kind;

namespace BoltDock.Game.Tests.Controllers;

public sealed class AdManagerTests : IDisposable
{
    /// <summary>
    /// All three ids contain "unit", which lets the log check search for them at once. The colour's
    /// 51 appears as 0.2 in the expected banner call, since 51 / 255 = 0.2.
    /// </summary>
    private static readonly AdSettings Settings = new(new string('k', 86), "int-unit", "rwd-unit", "banner-unit", new Rgba32(255, 0, 51, 255));
    private readonly ScriptedAdService ads = new();
    private readonly GameHost host;

    public AdManagerTests()
    {
        host = new GameHost(new GameHostOptions { Store = new MemoryPlayerStore(), Ads = ads, Overlay = ads, AdSettings = Settings });
        host.World.Scenes.Register(new SceneDefinition(0, "Start", world =>
            world.CreateObject("AdManager").AddComponent<AdManager>().Configure(world.AdSettings)));
        host.World.Scenes.Load(0);
        host.RunFrames(1);
    }

    private AdManager Manager => host.World.Shared<AdManager>()!;

    private void StartUp()
    {
        ads.FinishStartUp();
        ads.Calls.Clear();
    }

    /// <summary>Runs frames until the next load of the kind is asked for; answers the seconds that took.</summary>
    private float SecondsUntilLoad(Kind kind)
    {
        string load = kind == Kind.Interstitial ? "LoadInterstitial:int-unit" : "LoadRewardedAd:rwd-unit";
        int before = ads.CountOf(load);
        // Unscaled time runs on at a TimeScale of 0, and the 100 seconds allowed exceed the
        // longest back-off of 64. The answer is only as fine as a frame, so callers round it.
        float start = (float)host.World.Time.UnscaledTime;
        Assert.True(host.RunUntil(() => ads.CountOf(load) > before, 100f), $"no {load} within 100 s");
        return (float)host.World.Time.UnscaledTime - start;
    }

    [Fact]
    public void Start_up_sets_the_key_and_user_then_starts_with_consent_and_banner_and_loads_both_kinds_once_initialised()
    {
        // The whole list is compared, so order counts: key and user come before InitializeSdk, and
        // neither load may be asked for yet.
        Assert.Equal(
            [$"SetSdkKey:{Settings.SdkKey}", "SetUserId:USER_ID", "InitializeSdk", "ShowConsentFlow", "ShowBanner:banner-unit", "StartBannerAutoRefresh:banner-unit"],
            ads.Calls);
        ads.Calls.Clear();

        ads.FinishStartUp();

        Assert.Equal(
            ["LoadInterstitial:int-unit", "LoadRewardedAd:rwd-unit", "CreateBanner:banner-unit:BottomCenter", "SetBannerBackgroundColor:banner-unit:1,0,0.2,1"],
            ads.Calls);
        Assert.False(Manager.intAdClosed);
        Assert.False(Manager.rwdAdClosed);
        Assert.Contains(host.World.Log.Lines, l => l.Message == "Ad service start-up requested");
        Assert.DoesNotContain(host.World.Log.Lines, l => l.Message.Contains(Settings.SdkKey) || l.Message.Contains("unit"));
    }

    [Fact]
    public void Load_failures_back_off_2_4_8_then_a_success_resets_the_next_delay_to_2()
    {
        StartUp();
        var delays = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            ads.FailLoad(Kind.Interstitial);
            delays.Add(SecondsUntilLoad(Kind.Interstitial));
        }
        // The successful load clears the counter, so the next failure is attempt 1 again and waits
        // 2 seconds, not 16.
        ads.Fill(Kind.Interstitial);
        ads.FailLoad(Kind.Interstitial);
        delays.Add(SecondsUntilLoad(Kind.Interstitial));

        Assert.Equal([2f, 4f, 8f, 2f], delays.Select(d => MathF.Round(d, 1)));
        Assert.Equal(1, Manager.retryAttempt);
    }

    /// <summary>
    /// The delay is 2 to the power of the attempt, held at 64 from attempt 6 on: 5 gives 32, and 40
    /// still gives 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2.0)]
    [InlineData(5, 32.0)]
    [InlineData(6, 64.0)]
    [InlineData(7, 64.0)]
    [InlineData(40, 64.0)]
    public void The_back_off_doubles_up_to_64_seconds(int attempt, double seconds) =>
        Assert.Equal(seconds, AdManager.RetryDelaySeconds(attempt));

    [Fact]
    public void The_counter_is_shared_a_rewarded_failure_makes_the_next_interstitial_failure_wait_4_seconds_from_the_same_moment_and_goes_on_while_time_is_stopped()
    {
        StartUp();
        host.World.Time.TimeScale = 0f;
        ads.FailLoad(Kind.Rewarded);
        ads.FailLoad(Kind.Interstitial);

        // The rewarded failure is attempt 1 and waits 2 seconds; the interstitial one is attempt 2
        // and waits 4. Both waits began together, so after the first 2 seconds only 2 remain.
        Assert.Equal(2f, MathF.Round(SecondsUntilLoad(Kind.Rewarded), 1));
        Assert.Equal(2f, MathF.Round(SecondsUntilLoad(Kind.Interstitial), 1));
        Assert.Equal(2, Manager.retryAttempt);
    }

    [Theory]
    [InlineData(Kind.Interstitial)]
    [InlineData(Kind.Rewarded)]
    public void A_close_sets_the_flag_and_loads_again_at_once_and_the_flag_stays_set_until_the_next_ad_has_loaded(Kind kind)
    {
        StartUp();
        bool Flag() => kind == Kind.Interstitial ? Manager.intAdClosed : Manager.rwdAdClosed;
        string load = kind == Kind.Interstitial ? "LoadInterstitial:int-unit" : "LoadRewardedAd:rwd-unit";
        ads.Fill(kind);
        if (kind == Kind.Interstitial) ads.ShowInterstitial();
        else ads.ShowRewardedAd();

        ads.Close();
        Assert.True(Flag());
        // The test has run no frames since the close, so the load was asked for as part of
        // handling it, with no back-off.
        Assert.Equal(1, ads.CountOf(load));
        host.RunFrames(120);
        Assert.True(Flag());

        ads.Fill(kind);
        Assert.False(Flag());
    }

    [Theory]
    [InlineData(Kind.Interstitial)]
    [InlineData(Kind.Rewarded)]
    public void A_display_failure_loads_again_at_once_and_leaves_the_flag_as_it_was(Kind kind)
    {
        StartUp();
        string load = kind == Kind.Interstitial ? "LoadInterstitial:int-unit" : "LoadRewardedAd:rwd-unit";
        ads.Fill(kind);
        ads.DisplaysOnShow = false;
        if (kind == Kind.Interstitial) ads.ShowInterstitial();
        else ads.ShowRewardedAd();

        ads.FailDisplay(kind);

        // A failed display does not go through the back-off either, and it must not look like a
        // closed ad, so both flags stay false.
        Assert.Equal(1, ads.CountOf(load));
        Assert.False(Manager.intAdClosed);
        Assert.False(Manager.rwdAdClosed);
    }

    [Fact]
    public void A_second_ad_controller_from_a_later_scene_start_removes_itself_and_start_up_runs_once()
    {
        StartUp();
        var first = Manager;

        host.World.Scenes.Load(0);
        host.RunFrames(3);

        Assert.Same(first, Manager);
        Assert.Single(host.World.FindAll<AdManager>());
        // StartUp emptied the record, so zero means the second manager did not initialise the
        // service again; the empty list adds that it asked for no loads or banner.
        Assert.Equal(0, ads.CountOf("InitializeSdk"));
        Assert.Empty(ads.Calls);
    }

    public void Dispose() => host.Dispose();
}
