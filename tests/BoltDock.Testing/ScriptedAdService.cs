using BoltDock.Engine.Input;
using BoltDock.Engine.Platform;

namespace BoltDock.Testing;

/// <summary>
/// An ad service the test drives: it records what the game asks of it, and raises the service's events
/// when the test says a start-up or load has finished, or that the player closed the ad on screen.
/// While an ad is shown it covers the window and takes every press.
/// </summary>
public sealed class ScriptedAdService : IAdService, IPlatformOverlay
{
    public enum Kind { Interstitial, Rewarded }

    private static readonly AdInfo Info = new("unit", "scripted");

    public List<string> Calls { get; } = [];

    public bool IsInterstitialReady { get; private set; }

    public bool IsRewardedAdReady { get; private set; }

    /// <summary>The ad on screen, if any.</summary>
    public Kind? Showing { get; private set; }

    /// <summary>When false a show puts nothing on screen and raises nothing, as a service that hangs would.</summary>
    public bool DisplaysOnShow { get; set; } = true;

    public int PressesTaken { get; private set; }

    public bool CoversWindow => Showing != null;

    public bool Update(float unscaledDeltaSeconds, InputState input)
    {
        if (!CoversWindow) return false;
        if (input.PointerWentDown) PressesTaken++;
        return true;
    }

    public int CountOf(string call) => Calls.Count(c => c == call);

    public void SetSdkKey(string sdkKey) => Calls.Add($"SetSdkKey:{sdkKey}");

    public void SetUserId(string userId) => Calls.Add($"SetUserId:{userId}");

    public void InitializeSdk() => Calls.Add("InitializeSdk");

    public void ShowConsentFlowForExistingUser(Action<AdError?> onCompleted) => Calls.Add("ShowConsentFlow");

    public void LoadInterstitial(string adUnitId) => Calls.Add($"LoadInterstitial:{adUnitId}");

    public void LoadRewardedAd(string adUnitId) => Calls.Add($"LoadRewardedAd:{adUnitId}");

    public void CreateBanner(string adUnitId, BannerPosition position) => Calls.Add($"CreateBanner:{adUnitId}:{position}");

    public void SetBannerBackgroundColor(string adUnitId, float red, float green, float blue, float alpha) =>
        Calls.Add(FormattableString.Invariant($"SetBannerBackgroundColor:{adUnitId}:{red:0.###},{green:0.###},{blue:0.###},{alpha:0.###}"));

    public void ShowBanner(string adUnitId) => Calls.Add($"ShowBanner:{adUnitId}");

    public void StartBannerAutoRefresh(string adUnitId) => Calls.Add($"StartBannerAutoRefresh:{adUnitId}");

    public void ShowInterstitial() => Show(Kind.Interstitial);

    public void ShowRewardedAd() => Show(Kind.Rewarded);

    /// <summary>The service reports that its start-up has finished.</summary>
    public void FinishStartUp() => Initialized?.Invoke(new AdServiceConfiguration(false));

    /// <summary>The pending load of <paramref name="kind"/> ends with an ad ready.</summary>
    public void Fill(Kind kind)
    {
        if (kind == Kind.Interstitial)
        {
            IsInterstitialReady = true;
            InterstitialLoaded?.Invoke("unit", Info);
        }
        else
        {
            IsRewardedAdReady = true;
            RewardedAdLoaded?.Invoke("unit", Info);
        }
    }

    public void FailLoad(Kind kind)
    {
        var error = new AdError(204, "no fill");
        if (kind == Kind.Interstitial) InterstitialLoadFailed?.Invoke("unit", error);
        else RewardedAdLoadFailed?.Invoke("unit", error);
    }

    /// <summary>The rewarded ad on screen has run long enough to grant its reward.</summary>
    public void Grant() => RewardedAdReceivedReward?.Invoke();

    /// <summary>The player closes the ad on screen.</summary>
    public void Close()
    {
        var closed = Showing ?? throw new InvalidOperationException("No ad is on screen.");
        Showing = null;
        if (closed == Kind.Interstitial) InterstitialHidden?.Invoke();
        else RewardedAdHidden?.Invoke();
    }

    /// <summary>The rewarded ad is watched to its end and closed.</summary>
    public void WatchRewardedToTheEnd()
    {
        Grant();
        Close();
    }

    private void Show(Kind kind)
    {
        Calls.Add($"Show:{kind}");
        bool ready = kind == Kind.Interstitial ? IsInterstitialReady : IsRewardedAdReady;
        if (Showing != null || !ready)
        {
            if (kind == Kind.Interstitial) InterstitialDisplayFailed?.Invoke();
            else RewardedAdDisplayFailed?.Invoke();
            return;
        }
        if (kind == Kind.Interstitial) IsInterstitialReady = false;
        else IsRewardedAdReady = false;
        if (!DisplaysOnShow) return;
        Showing = kind;
        if (kind == Kind.Interstitial) InterstitialDisplayed?.Invoke("unit", Info);
        else RewardedAdDisplayed?.Invoke("unit", Info);
    }

    /// <summary>The ad asked for (with <see cref="DisplaysOnShow"/> off, so not on screen yet) could not be shown after all.</summary>
    public void FailDisplay(Kind kind)
    {
        Showing = null;
        if (kind == Kind.Interstitial) InterstitialDisplayFailed?.Invoke();
        else RewardedAdDisplayFailed?.Invoke();
    }

    public event Action? InterstitialHidden;
    public event Action? InterstitialDisplayFailed;
    public event Action? RewardedAdHidden;
    public event Action? RewardedAdDisplayFailed;
    public event Action? RewardedAdReceivedReward;
    public event Action<AdServiceConfiguration>? Initialized;
    public event Action<string, AdInfo>? InterstitialLoaded;
    public event Action<string, AdError>? InterstitialLoadFailed;
    public event Action<string, AdInfo>? InterstitialDisplayed;
    public event Action<string, AdInfo>? RewardedAdLoaded;
    public event Action<string, AdError>? RewardedAdLoadFailed;
    public event Action<string, AdInfo>? RewardedAdDisplayed;
}
