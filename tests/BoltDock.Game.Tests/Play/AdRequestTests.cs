/*
 * Runs AdRequest against a scripted ad service, where the test decides when an ad is ready, comes
 * on screen, fails, closes or grants. Show starts a request of either kind on the host's world,
 * and the outcome is read from IsFinished and Rewarded. The later tests separate a request's own
 * ad from other shows, and its time limit from the length of an ad.
 */
using BoltDock.Engine.Storage;
using BoltDock.Game.Play;
using BoltDock.Testing;
using Kind = BoltDock.Testing.ScriptedAdService.Kind;

namespace BoltDock.Game.Tests.Play;

public sealed class AdRequestTests : IDisposable
{
    private readonly ScriptedAdService ads = new();
    private readonly GameHost host;

    /// <summary>
    /// One scripted object serves as both ad service and overlay, so what it shows and what the
    /// game sees on screen can't disagree.
    /// </summary>
    public AdRequestTests() => host = new GameHost(new GameHostOptions { Store = new MemoryPlayerStore(), Ads = ads, Overlay = ads });

    private AdRequest? Show(Kind kind) => kind == Kind.Rewarded ? AdRequest.ShowRewarded(host.World) : AdRequest.ShowInterstitial(host.World);

    [Theory]
    [InlineData(Kind.Interstitial)]
    [InlineData(Kind.Rewarded)]
    public void Without_a_ready_ad_nothing_is_shown(Kind kind)
    {
        Assert.Null(Show(kind));
        Assert.Empty(ads.Calls);
    }

    [Theory]
    [InlineData("watched to its end", true)]
    [InlineData("closed before it granted", false)]
    [InlineData("failed to display", false)]
    public void A_rewarded_request_is_rewarded_only_when_its_own_ad_granted_and_was_then_closed(string end, bool rewarded)
    {
        ads.Fill(Kind.Rewarded);
        // A show that fails never comes on screen.
        ads.DisplaysOnShow = end != "failed to display";
        using var request = Show(Kind.Rewarded)!;
        Assert.False(request.IsFinished);

        switch (end)
        {
            case "watched to its end": ads.WatchRewardedToTheEnd(); break;
            case "closed before it granted": ads.Close(); break;
            default: ads.FailDisplay(Kind.Rewarded); break;
        }

        Assert.True(request.IsFinished);
        Assert.Equal(rewarded, request.Rewarded);
    }

    [Fact]
    public void A_later_ad_shown_by_another_part_does_not_count_for_an_ended_request()
    {
        ads.Fill(Kind.Rewarded);
        ads.DisplaysOnShow = false;
        using var request = Show(Kind.Rewarded)!;
        ads.FailDisplay(Kind.Rewarded);

        ads.DisplaysOnShow = true;
        ads.Fill(Kind.Rewarded);
        // This show goes straight to the service, not through AdRequest. Its grant arrives after
        // the request has ended with a failure, so it must not turn Rewarded to true.
        ads.ShowRewardedAd();
        ads.WatchRewardedToTheEnd();

        Assert.False(request.Rewarded);
    }

    [Fact]
    public void Another_show_refused_while_this_requests_ad_is_on_screen_does_not_end_it()
    {
        ads.Fill(Kind.Rewarded);
        using var first = Show(Kind.Rewarded)!;
        ads.Fill(Kind.Rewarded);
        // The first ad is still on screen, so this show is refused. The request must not take that
        // refusal for the end of its own ad.
        ads.ShowRewardedAd();

        Assert.False(first.IsFinished);
        ads.WatchRewardedToTheEnd();
        Assert.True(first.Rewarded);
    }

    [Theory]
    [InlineData(Kind.Interstitial)]
    [InlineData(Kind.Rewarded)]
    public void A_request_whose_ad_never_comes_on_screen_ends_after_120_seconds_of_real_time_even_with_time_stopped(Kind kind)
    {
        ads.Fill(kind);
        ads.DisplaysOnShow = false;
        // At time scale 0 scaled time stands still, so the request can only run out by counting
        // real time.
        host.World.Time.TimeScale = 0f;
        using var request = Show(kind)!;

        // The two runs bracket the limit: at 119 seconds the request still waits, and at 120.1 it
        // has ended without a reward.
        host.RunSeconds(AdRequest.NothingOnScreenSeconds - 1f);
        Assert.False(request.IsFinished);
        host.RunSeconds(1.1f);
        Assert.True(request.IsFinished);
        Assert.False(request.Rewarded);
    }

    [Fact]
    public void An_ad_on_screen_may_be_watched_longer_than_120_seconds_and_still_rewards()
    {
        ads.Fill(Kind.Rewarded);
        using var request = Show(Kind.Rewarded)!;

        // 30 seconds past the limit the request is still open, because the limit counts only while
        // no ad is on screen.
        host.RunSeconds(AdRequest.NothingOnScreenSeconds + 30f);
        Assert.False(request.IsFinished);
        ads.WatchRewardedToTheEnd();

        Assert.True(request.Rewarded);
    }

    public void Dispose() => host.Dispose();
}
