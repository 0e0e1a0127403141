using BoltDock.Engine.Platform;

namespace BoltDock.Game.Controllers;

/// <summary>
/// One rewarded ad shown for one reward: it tells when that ad has ended and whether it was watched to its
/// reward, so a reward is never paid for an ad nobody watched.
/// </summary>
public sealed class RewardedAdRequest : IDisposable
{
    private readonly IAdService ads;

    private RewardedAdRequest(IAdService ads)
    {
        this.ads = ads;
        ads.RewardedAdReceivedReward += OnReward;
        ads.RewardedAdHidden += End;
        ads.RewardedAdDisplayFailed += End;
    }

    public bool IsFinished { get; private set; }

    public bool Rewarded { get; private set; }

    /// <summary>Shows the ready rewarded ad; null when none is ready.</summary>
    public static RewardedAdRequest? Show(IAdService ads)
    {
        if (!ads.IsRewardedAdReady) return null;
        var request = new RewardedAdRequest(ads);
        ads.ShowRewardedAd();
        return request;
    }

    public void Dispose()
    {
        ads.RewardedAdReceivedReward -= OnReward;
        ads.RewardedAdHidden -= End;
        ads.RewardedAdDisplayFailed -= End;
    }

    private void OnReward()
    {
        if (!IsFinished) Rewarded = true;
    }

    private void End()
    {
        IsFinished = true;
        Dispose();
    }
}
