/*
 * Puts LocalAdService into a game host as both the ad service and the overlay, with the real
 * AdManager reacting to its events. The constructor subscribes to those events, then loads a scene
 * holding the controller and a PressCounter, which shows which presses get past the overlay to the
 * game. Tests that need ready ads begin with StartedAndLoaded, which waits for the loads and then
 * empties the event list. From there the order of the recorded events is the main evidence, and
 * time moves only as the host is stepped.
 */
using System.Numerics;
using BoltDock.Desktop.Platform;
using BoltDock.Engine;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Game.Controllers;

namespace BoltDock.Desktop.Tests.Platform;

/// <summary>The ad stand-in under the real ad controller, stepped headless through the host as the window steps it.</summary>
public sealed class LocalAdServiceTests : IDisposable
{
    private readonly List<string> events = [];
    private readonly LocalAdService ads;
    private readonly GameHost host;
    private int consentMarks;

    /// <summary>
    /// With consent already seen, the notice stays out of the tests that are not about it.
    /// </summary>
    public LocalAdServiceTests() : this(AdStandInSettings.Defaults with { ConsentSeen = true }) { }

    private LocalAdServiceTests(AdStandInSettings settings)
    {
        ads = new LocalAdService(settings, () => consentMarks++);
        // One object serves as ad service and overlay, so a press on the overlay acts on the same
        // ad that the controller asked to show.
        host = new GameHost(new GameHostOptions { Store = new MemoryPlayerStore(), Ads = ads, Overlay = ads, AdSettings = settings.Ads });
        // Subscribing comes before the scene with the controller is loaded, so no event that the
        // controller sets off is missed.
        Record();
        host.World.Scenes.Register(new SceneDefinition(0, "Start", world =>
        {
            world.CreateObject("AdManager").AddComponent<AdManager>().Configure(world.AdSettings);
            world.CreateObject("PressCounter").AddComponent<PressCounter>();
        }));
        host.World.Scenes.Load(0);
    }

    private AdManager Manager => host.World.Shared<AdManager>()!;

    private AdOverlayLayout Layout => ads.Layout;

    private static Vector2 Centre(AdOverlayLayout.Rect rect) => new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);

    private void Record()
    {
        ads.Initialized += _ => events.Add("initialized");
        ads.InterstitialLoaded += (_, _) => events.Add("interstitial loaded");
        ads.InterstitialLoadFailed += (_, e) => events.Add($"interstitial load failed {e.Code}");
        ads.InterstitialDisplayed += (_, _) => events.Add("interstitial displayed");
        ads.InterstitialDisplayFailed += () => events.Add("interstitial display failed");
        ads.InterstitialHidden += () => events.Add("interstitial hidden");
        ads.RewardedAdLoaded += (_, _) => events.Add("rewarded loaded");
        ads.RewardedAdDisplayed += (_, _) => events.Add("rewarded displayed");
        ads.RewardedAdRevenuePaid += (_, _) => events.Add("rewarded revenue paid");
        ads.RewardedAdReceivedReward += () => events.Add("rewarded reward");
        ads.RewardedAdHidden += () => events.Add("rewarded hidden");
        ads.RewardedAdDisplayFailed += () => events.Add("rewarded display failed");
        ads.BannerLoaded += (_, _) => events.Add("banner loaded");
    }

    /// <summary>Runs until both kinds are ready (the banner too), with game time stopped as the pause panel stops it.</summary>
    private void StartedAndLoaded()
    {
        // Game time stands still here, so a load that counted game time would never finish and
        // RunUntil would give up at its 5 second limit. The scale stays at zero until a test sets
        // it again.
        host.World.Time.TimeScale = 0f;
        Assert.True(host.RunUntil(() => ads.IsInterstitialReady && ads.IsRewardedAdReady && ads.BannerFilled, 5f), "the stand-in did not load");
        // Drops the start-up and load events, so the list afterwards holds only what the test
        // itself causes.
        events.Clear();
    }

    [Fact]
    public void Start_up_and_loads_finish_after_short_real_time_delays_and_the_banner_requested_before_it_existed_shows()
    {
        host.RunFrames(1);
        // The controller has already asked for the banner, but none is loaded yet: the request has
        // to be remembered and met once the load is done.
        Assert.True(ads.BannerShowRequested);
        Assert.False(ads.BannerShown);
        double gameTime = host.World.Time.Time;

        StartedAndLoaded();

        Assert.True(ads.BannerShown);
        Assert.Equal(28 / 255f, ads.BannerBackground.R, 3);
        Assert.Equal(gameTime, host.World.Time.Time);
        // The limit allows for one start-up delay and one load delay, so the interstitial, the
        // rewarded ad and the banner have to load side by side.
        Assert.True(host.World.Time.UnscaledTime < LocalAdService.StartUpSeconds + LocalAdService.LoadSeconds + 0.1);
    }

    [Fact]
    public void A_rewarded_ad_covers_the_window_pauses_the_game_grants_when_its_countdown_ends_and_closes_on_its_close_button()
    {
        StartedAndLoaded();
        // Game time runs again before the show, so when it stands still below, the ad is the
        // cause.
        host.World.Time.TimeScale = 1f;
        ads.ShowRewardedAd();
        host.RunFrames(1);
        Assert.Equal(["rewarded displayed", "rewarded revenue paid"], events);
        Assert.Equal("rewarded", ads.Showing);
        double gameTime = host.World.Time.Time;

        // The close button is not there yet: a press on its place does nothing, and the game sees no press.
        host.PressAt(Centre(Layout.CloseButton));
        // Stops half a second before the countdown ends; the 0.6 seconds that follow carry it just
        // past the end.
        host.RunSeconds(LocalAdService.RewardedSeconds - 0.5f);
        Assert.Equal("rewarded", ads.Showing);
        Assert.DoesNotContain("rewarded reward", events);
        Assert.Equal(0, host.World.FindFirst<PressCounter>()!.Presses);

        host.RunSeconds(0.6f);
        // The reward is granted when the countdown ends, before the ad is closed.
        Assert.Equal("rewarded reward", events[^1]);
        host.PressAt(Centre(Layout.CloseButton));

        Assert.Null(ads.Showing);
        Assert.Equal(["rewarded displayed", "rewarded revenue paid", "rewarded reward", "rewarded hidden"], events);
        Assert.True(Manager.rwdAdClosed);
        Assert.Equal(gameTime, host.World.Time.Time, 4);
        // The press that closes the ad must not reach the game underneath either.
        Assert.Equal(0, host.World.FindFirst<PressCounter>()!.Presses);
    }

    // Frame counts whose time left does not survive a round trip through float, and some that do.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(47)]
    public void Finishing_a_rewarded_ad_after_any_number_of_frames_ends_its_countdown_and_grants(int frames)
    {
        StartedAndLoaded();
        ads.ShowRewardedAd();
        // The first frame puts the ad on screen and the others use up part of its countdown, so
        // each case leaves a different remainder to skip.
        host.RunFrames(1 + frames);

        ads.FinishShown();

        // A tiny remainder left by rounding would keep the countdown open and hold back the
        // reward, so the countdown is checked first and its time left is printed. Finishing does
        // not close the ad; CloseShown does that.
        Assert.True(ads.Shown!.CountdownOver, $"{ads.Shown.SecondsLeft} s left");
        Assert.Equal("rewarded reward", events[^1]);
        ads.CloseShown();
        Assert.Equal("rewarded hidden", events[^1]);
    }

    [Fact]
    public void A_show_while_an_ad_is_on_screen_fails_to_display_instead_of_stacking_and_the_shown_one_stays()
    {
        StartedAndLoaded();
        ads.ShowInterstitial();
        host.RunFrames(1);
        ads.ShowRewardedAd();
        host.RunFrames(1);

        Assert.Equal(["interstitial displayed", "rewarded display failed"], events);
        Assert.Equal("interstitial", ads.Showing);
        // The refused rewarded ad is not used up and can still be shown later, unlike an ad whose
        // display fails.
        Assert.True(ads.IsRewardedAdReady);
        ads.FinishShown();
        ads.CloseShown();
        Assert.Equal("interstitial hidden", events[^1]);
    }

    [Theory]
    [InlineData("fill off", "interstitial load failed 204")]
    [InlineData("loads fail", "interstitial load failed -5001")]
    public void Without_fill_or_with_failing_loads_every_load_fails_and_the_controller_keeps_retrying(string setting, string failure)
    {
        if (setting == "fill off") ads.SetFill(false);
        else ads.SetLoadFails(true);
        // Long enough for start-up and the first round of loads to end in failure.
        host.RunSeconds(LocalAdService.StartUpSeconds + LocalAdService.LoadSeconds + 0.1f);
        Assert.Contains(failure, events);
        Assert.False(ads.IsInterstitialReady);
        Assert.False(ads.BannerFilled);

        ads.SetFill(true);
        ads.SetLoadFails(false);
        // Nothing here asks for a load: the controller's own retries have to find the ads within
        // these 5 seconds, and success sets its retry count back to 0.
        host.RunSeconds(5f);
        Assert.True(ads.IsInterstitialReady && ads.IsRewardedAdReady);
        Assert.Equal(0, Manager.retryAttempt);
    }

    [Fact]
    public void Switching_fill_off_takes_the_loaded_ads_away_at_once_and_they_come_back_after_fill_returns()
    {
        StartedAndLoaded();

        ads.SetFill(false);
        // No frame has run since the switch, so ads that were already loaded have to go at once
        // and not at the next load.
        Assert.False(ads.IsInterstitialReady || ads.IsRewardedAdReady);
        // The failure shows that a new load was requested after the ads were taken away.
        host.RunSeconds(LocalAdService.LoadSeconds + 0.1f);
        Assert.Contains("interstitial load failed 204", events);

        ads.SetFill(true);
        Assert.True(host.RunUntil(() => ads.IsInterstitialReady && ads.IsRewardedAdReady, 10f), "the ads did not come back");
    }

    [Fact]
    public void With_display_failures_on_a_show_fails_uses_up_the_ad_and_the_controller_loads_another()
    {
        StartedAndLoaded();
        ads.SetDisplayFails(true);
        ads.ShowInterstitial();
        host.RunFrames(1);

        Assert.Equal(["interstitial display failed"], events);
        Assert.Null(ads.Showing);
        host.RunSeconds(LocalAdService.LoadSeconds + 0.1f);
        // The failed ad is gone and its replacement arrives within a single load delay, so the
        // controller asks for it straight away.
        Assert.Equal("interstitial loaded", events[^1]);
    }

    [Fact]
    public void The_consent_notice_shows_once_in_the_band_takes_presses_there_only_and_its_ok_stores_the_mark()
    {
        // A second instance with its own host is needed because the one made by the test framework
        // starts with consent already seen.
        using var fresh = new LocalAdServiceTests(AdStandInSettings.Defaults);
        fresh.host.RunFrames(2);
        Assert.True(fresh.ads.ConsentNoticeShown);

        // This point lies outside the band, so the press passes through to the game and is
        // counted.
        fresh.host.PressAt(new Vector2(270f, 400f));
        Assert.Equal(1, fresh.host.World.FindFirst<PressCounter>()!.Presses);
        // Inside the band but left of the button: the overlay keeps the press, the notice stays
        // and the game's count remains 1.
        fresh.host.PressAt(new Vector2(20f, Centre(fresh.Layout.Band).Y));
        Assert.True(fresh.ads.ConsentNoticeShown);
        Assert.Equal(1, fresh.host.World.FindFirst<PressCounter>()!.Presses);

        fresh.host.PressAt(Centre(fresh.Layout.ConsentButton));
        Assert.False(fresh.ads.ConsentNoticeShown);
        // The callback that stores the mark runs once, for the press on the button and not for the
        // earlier one in the band.
        Assert.Equal(1, fresh.consentMarks);
        Assert.Equal(1, fresh.host.World.FindFirst<PressCounter>()!.Presses);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Counts the presses the game itself sees.</summary>
    private sealed class PressCounter : Behaviour
    {
        public int Presses { get; private set; }

        protected override void OnTick()
        {
            // Reads the same world input that game components read, so a press kept by the overlay
            // does not raise the count.
            if (World.Input.PointerWentDown) Presses++;
        }
    }
}
