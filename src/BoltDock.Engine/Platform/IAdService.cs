namespace BoltDock.Engine.Platform;

/// <summary>
/// The phone's ad mediation service, as the game uses it for full-screen ads: ask whether an interstitial
/// or a rewarded ad is ready, show it, and hear how it ended. The service is set up with its own ad units,
/// so callers only name the kind. Events arrive on the main loop.
/// </summary>
public interface IAdService
{
    bool IsInterstitialReady { get; }

    bool IsRewardedAdReady { get; }

    /// <summary>Puts the ready interstitial on screen; it ends in <see cref="InterstitialHidden"/> or <see cref="InterstitialDisplayFailed"/>.</summary>
    void ShowInterstitial();

    /// <summary>Puts the ready rewarded ad on screen; it ends in <see cref="RewardedAdHidden"/> or <see cref="RewardedAdDisplayFailed"/>.</summary>
    void ShowRewardedAd();

    /// <summary>The player closed a shown interstitial.</summary>
    event Action? InterstitialHidden;

    /// <summary>An interstitial could not be shown.</summary>
    event Action? InterstitialDisplayFailed;

    /// <summary>The player closed a shown rewarded ad.</summary>
    event Action? RewardedAdHidden;

    /// <summary>A rewarded ad could not be shown.</summary>
    event Action? RewardedAdDisplayFailed;

    /// <summary>The player watched a rewarded ad long enough to earn its reward (raised before it is hidden).</summary>
    event Action? RewardedAdReceivedReward;
}
