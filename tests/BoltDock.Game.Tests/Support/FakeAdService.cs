using BoltDock.Engine.Platform;

namespace BoltDock.Game.Tests.Support;

/// <summary>An ad service a test drives: it says whether a rewarded ad is ready and plays out how it ends.</summary>
public sealed class FakeAdService : IAdService
{
    public bool IsInterstitialReady { get; set; }

    public bool IsRewardedAdReady { get; set; }

    public int RewardedShows { get; private set; }

    public bool Showing { get; private set; }

    public void ShowInterstitial() => InterstitialHidden?.Invoke();

    public void ShowRewardedAd()
    {
        RewardedShows++;
        Showing = true;
    }

    /// <summary>The shown ad ends: watched to its reward or left early.</summary>
    public void Close(bool watched)
    {
        Showing = false;
        if (watched) RewardedAdReceivedReward?.Invoke();
        RewardedAdHidden?.Invoke();
    }

    public void FailToDisplay()
    {
        Showing = false;
        RewardedAdDisplayFailed?.Invoke();
    }

    public event Action? InterstitialHidden;
    public event Action? InterstitialDisplayFailed { add { } remove { } }
    public event Action? RewardedAdHidden;
    public event Action? RewardedAdDisplayFailed;
    public event Action? RewardedAdReceivedReward;
}
