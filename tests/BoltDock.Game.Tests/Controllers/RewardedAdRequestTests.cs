/*
 * Checks the life of one rewarded-ad request, with a fake ad service that the tests close or fail
 * by hand. Show gives null when no ad is ready, otherwise a request that stays unfinished until
 * the service reports an end.
 */
using BoltDock.Game.Controllers;
using BoltDock.Game.Tests.Support;

namespace BoltDock.Game.Tests.Controllers;

public class RewardedAdRequestTests
{
    [Fact]
    public void Without_a_ready_ad_nothing_is_shown()
    {
        var ads = new FakeAdService();
        Assert.Null(RewardedAdRequest.Show(ads));
        Assert.Equal(0, ads.RewardedShows);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_request_is_rewarded_only_when_its_ad_was_watched(bool watched, bool rewarded)
    {
        var ads = new FakeAdService { IsRewardedAdReady = true };
        using var request = RewardedAdRequest.Show(ads)!;
        Assert.Equal(1, ads.RewardedShows);
        Assert.False(request.IsFinished);

        ads.Close(watched);
        Assert.True(request.IsFinished);
        Assert.Equal(rewarded, request.Rewarded);
    }

    [Fact]
    public void A_failed_display_ends_the_request_unrewarded_and_a_later_ad_does_not_count()
    {
        var ads = new FakeAdService { IsRewardedAdReady = true };
        using var request = RewardedAdRequest.Show(ads)!;
        ads.FailToDisplay();
        // The failure has already ended the request, so this watched ad belongs to something else
        // and must not turn Rewarded to true.
        ads.Close(watched: true);
        Assert.True(request.IsFinished);
        Assert.False(request.Rewarded);
    }
}
