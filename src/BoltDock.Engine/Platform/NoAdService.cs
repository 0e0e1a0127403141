namespace BoltDock.Engine.Platform;

/// <summary>Where there is no ad service: no ad is ever ready, and a show fails at once. Start-up and loads never finish.</summary>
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

    public void SetSdkKey(string sdkKey) { }

    public void SetUserId(string userId) { }

    public void InitializeSdk() { }

    public void ShowConsentFlowForExistingUser(Action<AdError?> onCompleted) { }

    public void LoadInterstitial(string adUnitId) { }

    public void LoadRewardedAd(string adUnitId) { }

    public void CreateBanner(string adUnitId, BannerPosition position) { }

    public void SetBannerBackgroundColor(string adUnitId, float red, float green, float blue, float alpha) { }

    public void ShowBanner(string adUnitId) { }

    public void StartBannerAutoRefresh(string adUnitId) { }

    public event Action<AdServiceConfiguration>? Initialized { add { } remove { } }

    public event Action<string, AdInfo>? InterstitialLoaded { add { } remove { } }

    public event Action<string, AdError>? InterstitialLoadFailed { add { } remove { } }

    public event Action<string, AdInfo>? InterstitialDisplayed { add { } remove { } }

    public event Action<string, AdInfo>? InterstitialClicked { add { } remove { } }

    public event Action<string, AdInfo>? RewardedAdLoaded { add { } remove { } }

    public event Action<string, AdError>? RewardedAdLoadFailed { add { } remove { } }

    public event Action<string, AdInfo>? RewardedAdDisplayed { add { } remove { } }

    public event Action<string, AdInfo>? RewardedAdClicked { add { } remove { } }

    public event Action<string, AdInfo>? RewardedAdRevenuePaid { add { } remove { } }

    public event Action<string, AdInfo>? BannerLoaded { add { } remove { } }

    public event Action<string, AdError>? BannerLoadFailed { add { } remove { } }

    public event Action<string, AdInfo>? BannerClicked { add { } remove { } }

    public event Action<string, AdInfo>? BannerRevenuePaid { add { } remove { } }

    public event Action<string, AdInfo>? BannerExpanded { add { } remove { } }

    public event Action<string, AdInfo>? BannerCollapsed { add { } remove { } }
}
