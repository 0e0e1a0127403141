namespace BoltDock.Engine.Platform;

/// <summary>
/// The phone's ad mediation service, as the game uses it for full-screen ads: ask whether an interstitial
/// or a rewarded ad is ready, show it, and hear how it ended. The service is set up with its own ad units,
/// so callers only name the kind. Events arrive on the main loop.
/// The ad controller also starts the service, shows its consent flow, loads each kind by unit identifier and
/// runs the banner (the members after the full-screen ones). Those do nothing unless a service implements
/// them, so a service without start-up or banner (the default, a test's fake) never loads and never raises them.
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

    /// <summary>Raised once when start-up has finished, whatever its outcome.</summary>
    event Action<AdServiceConfiguration>? Initialized { add { } remove { } }

    /// <summary>The account key; set before <see cref="InitializeSdk"/>.</summary>
    void SetSdkKey(string sdkKey) { }

    void SetUserId(string userId) { }

    /// <summary>Starts the service with no ad unit list; ends in <see cref="Initialized"/>.</summary>
    void InitializeSdk() { }

    /// <summary>Shows the consent flow to an existing user; the handler gets an error or null.</summary>
    void ShowConsentFlowForExistingUser(Action<AdError?> onCompleted) { }

    /// <summary>Ends in <see cref="InterstitialLoaded"/> or <see cref="InterstitialLoadFailed"/>.</summary>
    void LoadInterstitial(string adUnitId) { }

    /// <summary>Ends in <see cref="RewardedAdLoaded"/> or <see cref="RewardedAdLoadFailed"/>.</summary>
    void LoadRewardedAd(string adUnitId) { }

    void CreateBanner(string adUnitId, BannerPosition position) { }

    /// <summary>The colour behind the banner, channels from 0 to 1.</summary>
    void SetBannerBackgroundColor(string adUnitId, float red, float green, float blue, float alpha) { }

    /// <summary>Shows the banner; a request made before the banner exists takes effect when it is created.</summary>
    void ShowBanner(string adUnitId) { }

    void StartBannerAutoRefresh(string adUnitId) { }

    event Action<string, AdInfo>? InterstitialLoaded { add { } remove { } }

    event Action<string, AdError>? InterstitialLoadFailed { add { } remove { } }

    /// <summary>A shown interstitial is on screen.</summary>
    event Action<string, AdInfo>? InterstitialDisplayed { add { } remove { } }

    event Action<string, AdInfo>? InterstitialClicked { add { } remove { } }

    event Action<string, AdInfo>? RewardedAdLoaded { add { } remove { } }

    event Action<string, AdError>? RewardedAdLoadFailed { add { } remove { } }

    /// <summary>A shown rewarded ad is on screen.</summary>
    event Action<string, AdInfo>? RewardedAdDisplayed { add { } remove { } }

    event Action<string, AdInfo>? RewardedAdClicked { add { } remove { } }

    event Action<string, AdInfo>? RewardedAdRevenuePaid { add { } remove { } }

    event Action<string, AdInfo>? BannerLoaded { add { } remove { } }

    event Action<string, AdError>? BannerLoadFailed { add { } remove { } }

    event Action<string, AdInfo>? BannerClicked { add { } remove { } }

    event Action<string, AdInfo>? BannerRevenuePaid { add { } remove { } }

    event Action<string, AdInfo>? BannerExpanded { add { } remove { } }

    event Action<string, AdInfo>? BannerCollapsed { add { } remove { } }
}
