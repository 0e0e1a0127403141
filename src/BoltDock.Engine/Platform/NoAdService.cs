namespace BoltDock.Engine.Platform;

/// <summary>Where there is no ad service: no ad is ever ready, and a show fails at once.</summary>
public sealed class NoAdService : IAdService
{
    public bool IsInterstitialReady => false;

    public bool IsRewardedAdReady => false;

    public void ShowInterstitial() => InterstitialDisplayFailed?.Invoke();

    public void ShowRewardedAd() => RewardedAdDisplayFailed?.Invoke();

    public event Action? InterstitialDisplayFailed;

    public event Action? RewardedAdDisplayFailed;

    // Nothing is ever shown, so nothing is ever closed or earned.
    public event Action? InterstitialHidden { add { } remove { } }

    public event Action? RewardedAdHidden { add { } remove { } }

    public event Action? RewardedAdReceivedReward { add { } remove { } }
}
