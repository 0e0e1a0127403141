using BoltDock.Engine.Platform;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;

namespace BoltDock.Game.Controllers;

/// <summary>
/// Connects the game to the ad service: starts it with its consent flow and banner, keeps one interstitial
/// and one rewarded ad loading (with a back-off shared by both kinds), and publishes whether the last shown
/// ad of each kind has been closed. Callers decide when ads are shown.
/// </summary>
public sealed class AdManager : SharedBehaviour<AdManager>
{
    public const string UserId = "USER_ID";

    /// <summary>The longest back-off is 2^6 = 64 s.</summary>
    private const int MaxRetryExponent = 6;

    public string sdkKey = "";
    public string adUnitIdInt = "";
    public string adUnitIdReward = "";
    public string adUnitIdBanner = "";
    public Rgba32 bannerBgColor;
    public bool intAdClosed;
    public bool rwdAdClosed;
    public int retryAttempt;

    private IAdService Ads => World.Ads;

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failures in a row: 2, 4, 8, 16, 32, 64, 64, …</summary>
    public static double RetryDelaySeconds(int attempt) => Math.Pow(2, Math.Min(MaxRetryExponent, attempt));

    /// <summary>Takes the account key, the unit identifiers and the banner colour from the platform's settings.</summary>
    public void Configure(AdSettings settings)
    {
        sdkKey = settings.SdkKey;
        adUnitIdInt = settings.InterstitialUnitId;
        adUnitIdReward = settings.RewardedUnitId;
        adUnitIdBanner = settings.BannerUnitId;
        bannerBgColor = settings.BannerBackground;
    }

    protected override void OnStart()
    {
        Ads.Initialized += OnSdkInitialized;
        Ads.SetSdkKey(sdkKey);
        Ads.SetUserId(UserId);
        Ads.InitializeSdk();
        LoadAndShowCmpFlow();
        World.Log.Info("Ad service start-up requested");
        ShowBannerAd();
    }

    private void OnSdkInitialized(AdServiceConfiguration configuration)
    {
        Ads.Initialized -= OnSdkInitialized;
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    /// <summary>The consent flow for an existing user; the game goes on without waiting for its answer.</summary>
    public void LoadAndShowCmpFlow() => Ads.ShowConsentFlowForExistingUser(_ => { });

    public void ShowBannerAd()
    {
        Ads.ShowBanner(adUnitIdBanner);
        Ads.StartBannerAutoRefresh(adUnitIdBanner);
    }

    public void InitializeInterstitialAds()
    {
        Ads.InterstitialLoaded += OnInterstitialLoadedEvent;
        Ads.InterstitialLoadFailed += OnInterstitialLoadFailedEvent;
        Ads.InterstitialDisplayed += OnInterstitialDisplayedEvent;
        Ads.InterstitialClicked += OnInterstitialClickedEvent;
        Ads.InterstitialHidden += OnInterstitialHiddenEvent;
        Ads.InterstitialDisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        Ads.RewardedAdLoaded += OnRewardedAdLoadedEvent;
        Ads.RewardedAdLoadFailed += OnRewardedAdLoadFailedEvent;
        Ads.RewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        Ads.RewardedAdClicked += OnRewardedAdClickedEvent;
        Ads.RewardedAdRevenuePaid += OnRewardedAdRevenuePaidEvent;
        Ads.RewardedAdHidden += OnRewardedAdHiddenEvent;
        Ads.RewardedAdDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        Ads.RewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    public void InitializeBannerAds()
    {
        Ads.CreateBanner(adUnitIdBanner, BannerPosition.BottomCenter);
        Ads.SetBannerBackgroundColor(adUnitIdBanner, bannerBgColor.R / 255f, bannerBgColor.G / 255f, bannerBgColor.B / 255f, bannerBgColor.A / 255f);
        Ads.BannerLoaded += OnBannerAdLoadedEvent;
        Ads.BannerLoadFailed += OnBannerAdLoadFailedEvent;
        Ads.BannerClicked += OnBannerAdClickedEvent;
        Ads.BannerRevenuePaid += OnBannerAdRevenuePaidEvent;
        Ads.BannerExpanded += OnBannerAdExpandedEvent;
        Ads.BannerCollapsed += OnBannerAdCollapsedEvent;
    }

    public void LoadInterstitial() => Ads.LoadInterstitial(adUnitIdInt);

    public void LoadRewardedAd() => Ads.LoadRewardedAd(adUnitIdReward);

    public void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        intAdClosed = false;
        retryAttempt = 0;
    }

    public void OnInterstitialLoadFailedEvent(string adUnitId, AdError errorInfo) => RetryLater(LoadInterstitial);

    public void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnInterstitialAdFailedToDisplayEvent() => LoadInterstitial();

    public void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnInterstitialHiddenEvent()
    {
        intAdClosed = true;
        LoadInterstitial();
    }

    public void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        rwdAdClosed = false;
        retryAttempt = 0;
    }

    public void OnRewardedAdLoadFailedEvent(string adUnitId, AdError errorInfo) => RetryLater(LoadRewardedAd);

    public void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnRewardedAdFailedToDisplayEvent() => LoadRewardedAd();

    public void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnRewardedAdHiddenEvent()
    {
        rwdAdClosed = true;
        LoadRewardedAd();
    }

    // Rewards are paid by the callers that showed the ad, not here.
    public void OnRewardedAdReceivedRewardEvent() { }

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) { }

    public void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnBannerAdLoadFailedEvent(string adUnitId, AdError errorInfo) { }

    public void OnBannerAdClickedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) { }

    public void OnBannerAdExpandedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnBannerAdCollapsedEvent(string adUnitId, AdInfo adInfo) { }

    // One counter for both kinds: a success of either resets the other's back-off too.
    private void RetryLater(Action load)
    {
        retryAttempt++;
        StartRoutine(LoadAfter(RetryDelaySeconds(retryAttempt), load));
    }

    // Real time, so a paused game (time scale 0) still gets its ads loaded.
    private IEnumerator<Wait> LoadAfter(double seconds, Action load)
    {
        double due = Time.UnscaledTime + seconds;
        yield return Wait.Until(() => Time.UnscaledTime >= due - 1e-6);
        load();
    }
}
