using BoltDock.Desktop.Automation;
using BoltDock.Engine.Input;
using BoltDock.Engine.Platform;
using BoltDock.Engine.Rendering;

namespace BoltDock.Desktop.Platform;

/// <summary>
/// The desktop's ad service: nothing goes over the network. Loads complete after a short delay (or fail,
/// as the settings and the automation channel say); a shown interstitial or rewarded ad covers the window
/// with a countdown, after which its close button appears (and a rewarded ad grants its reward); the banner
/// is a strip in the bottom band; the consent flow is a one-time notice in that band. Every event is raised
/// from <see cref="Update"/>, on the game's main loop, in the order a mediation service raises them, and all
/// timing is real (unscaled) time.
/// </summary>
public sealed class LocalAdService : IAdService, IPlatformOverlay, IAdControls
{
    public const float StartUpSeconds = 0.3f;
    public const float LoadSeconds = 1f;
    public const float BannerRefreshSeconds = 30f;
    public const float InterstitialSeconds = 5f;
    public const float RewardedSeconds = 8f;

    private const string NetworkName = "Local stand-in";
    private static readonly AdError NoFill = new(204, "No fill");
    private static readonly AdError LoadError = new(-5001, "The ad failed to load");

    private readonly AdStandInSettings settings;
    private readonly Action markConsentSeen;
    private readonly RealTimeEvents later = new();
    private readonly FullScreenAd interstitial, rewarded;
    private string bannerUnit = "";
    private bool pressOnOverlay;
    private double nextBannerRefresh = double.PositiveInfinity;
    private Action<AdError?>? consentCompleted;

    public LocalAdService(AdStandInSettings settings, Action markConsentSeen)
    {
        this.settings = settings;
        this.markConsentSeen = markConsentSeen;
        Fill = settings.Fill;
        LoadFails = settings.LoadFails;
        DisplayFails = settings.DisplayFails;
        interstitial = new FullScreenAd(ShownAdKind.Interstitial, InterstitialSeconds)
        {
            Loaded = (unit, info) => InterstitialLoaded?.Invoke(unit, info),
            LoadFailed = (unit, error) => InterstitialLoadFailed?.Invoke(unit, error),
            Displayed = (unit, info) => InterstitialDisplayed?.Invoke(unit, info),
            DisplayFailed = () => InterstitialDisplayFailed?.Invoke(),
            Clicked = (unit, info) => InterstitialClicked?.Invoke(unit, info),
            Hidden = () => InterstitialHidden?.Invoke(),
        };
        rewarded = new FullScreenAd(ShownAdKind.Rewarded, RewardedSeconds)
        {
            Loaded = (unit, info) => RewardedAdLoaded?.Invoke(unit, info),
            LoadFailed = (unit, error) => RewardedAdLoadFailed?.Invoke(unit, error),
            Displayed = (unit, info) =>
            {
                RewardedAdDisplayed?.Invoke(unit, info);
                RewardedAdRevenuePaid?.Invoke(unit, info);
            },
            DisplayFailed = () => RewardedAdDisplayFailed?.Invoke(),
            Clicked = (unit, info) => RewardedAdClicked?.Invoke(unit, info),
            Hidden = () => RewardedAdHidden?.Invoke(),
        };
    }

    /// <summary>The view the overlay is laid out in; the portrait default until the window sets it.</summary>
    public Screen View { get; set; } = new(540, 960);

    public AdOverlayLayout Layout => new(View.Width, View.Height);

    public bool Fill { get; private set; }

    public bool LoadFails { get; private set; }

    public bool DisplayFails { get; private set; }

    public bool IsInterstitialReady => interstitial.Ready;

    public bool IsRewardedAdReady => rewarded.Ready;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public ShownAd? Shown { get; private set; }

    public bool BannerCreated { get; private set; }

    public bool BannerShowRequested { get; private set; }

    /// <summary>True once the banner exists and has been asked to show (in either order).</summary>
    public bool BannerShown => BannerCreated && BannerShowRequested;

    /// <summary>The banner has an ad to show (it loaded); until then the strip shows only its background.</summary>
    public bool BannerFilled { get; private set; }

    /// <summary>Counts the banner's loads, so each refresh can show another advertisement.</summary>
    public int BannerRefreshes { get; private set; }

    public Color BannerBackground { get; private set; } = new(0f, 0f, 0f);

    public bool ConsentNoticeShown => consentCompleted != null;

    public bool CoversWindow => Shown != null;

    public void SetSdkKey(string sdkKey) { }

    public void SetUserId(string userId) { }

    public void InitializeSdk() => After(StartUpSeconds, () => Initialized?.Invoke(new AdServiceConfiguration(ConsentFlowAvailable: true)));

    public void ShowConsentFlowForExistingUser(Action<AdError?> onCompleted)
    {
        if (settings.ConsentSeen) After(0f, () => onCompleted(null));
        else consentCompleted = onCompleted;
    }

    public void LoadInterstitial(string adUnitId) => Load(interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(rewarded, adUnitId);

    public void ShowInterstitial() => Show(interstitial);

    public void ShowRewardedAd() => Show(rewarded);

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (BannerCreated) return;
        BannerCreated = true;
        bannerUnit = adUnitId;
        LoadBanner();
    }

    public void SetBannerBackgroundColor(string adUnitId, float red, float green, float blue, float alpha) =>
        BannerBackground = new Color(red, green, blue, alpha);

    public void ShowBanner(string adUnitId) => BannerShowRequested = true;

    public void StartBannerAutoRefresh(string adUnitId) => nextBannerRefresh = later.Now + BannerRefreshSeconds;

    public bool Update(float unscaledDeltaSeconds, InputState input)
    {
        later.Advance(unscaledDeltaSeconds);
        TickShownAd(unscaledDeltaSeconds);
        if (later.Now >= nextBannerRefresh)
        {
            nextBannerRefresh = later.Now + BannerRefreshSeconds;
            if (BannerCreated) LoadBanner();
        }
        return TakePointer(input);
    }

    // The automation channel's controls.
    public bool InterstitialReady => interstitial.Ready;

    public bool RewardedReady => rewarded.Ready;

    public string? Showing => Shown?.Kind switch
    {
        ShownAdKind.Interstitial => "interstitial",
        ShownAdKind.Rewarded => "rewarded",
        _ => null,
    };

    public void SetFill(bool fill)
    {
        Fill = fill;
        if (!fill) ExpireReadyAds();
    }

    public void SetLoadFails(bool fails)
    {
        LoadFails = fails;
        if (fails) ExpireReadyAds();
    }

    public void SetDisplayFails(bool fails) => DisplayFails = fails;

    /// <summary>Runs the shown ad's countdown to its end: the close button appears and a rewarded ad grants.</summary>
    public void FinishShown()
    {
        if (Shown is { } ad) TickShownAd(ad.SecondsLeft);
    }

    /// <summary>Closes the shown ad at once, as a player who leaves it would; after <see cref="FinishShown"/>, as one who watched it.</summary>
    public void CloseShown()
    {
        if (Shown is not { } ad) return;
        Shown = null;
        Of(ad.Kind).Hidden();
    }

    // Without fill the ads already loaded go too, so "no ads" holds at once: each kind reloads, and that load
    // fails and is retried by the controller until ads come back.
    private void ExpireReadyAds()
    {
        foreach (var ad in new[] { interstitial, rewarded })
        {
            if (!ad.Ready) continue;
            ad.Ready = false;
            Load(ad, ad.Unit);
        }
    }

    private void Load(FullScreenAd ad, string adUnitId)
    {
        ad.Unit = adUnitId;
        if (ad.Loading || ad.Ready) return;
        ad.Loading = true;
        After(LoadSeconds, () =>
        {
            ad.Loading = false;
            if (LoadOutcome() is { } error) ad.LoadFailed(adUnitId, error);
            else
            {
                ad.Ready = true;
                ad.Loaded(adUnitId, Info(adUnitId));
            }
        });
    }

    private void Show(FullScreenAd ad)
    {
        // An ad already on screen, or none ready, fails the show instead of stacking overlays; a shown ad is used up.
        bool fails = Shown != null || !ad.Ready || DisplayFails;
        if (Shown == null && ad.Ready) ad.Ready = false;
        if (fails)
        {
            After(0f, ad.DisplayFailed);
            return;
        }
        Shown = new ShownAd(ad.Kind, ad.Seconds);
        string unit = ad.Unit;
        After(0f, () => ad.Displayed(unit, Info(unit)));
    }

    private FullScreenAd Of(ShownAdKind kind) => kind == ShownAdKind.Interstitial ? interstitial : rewarded;

    // In double, as the countdown is kept: a float of the time left can fall short of it and leave the ad unfinished.
    private void TickShownAd(double seconds)
    {
        if (Shown is not { CountdownOver: false } ad) return;
        ad.SecondsLeft = Math.Max(0, ad.SecondsLeft - seconds);
        if (ad.CountdownOver && ad.Kind == ShownAdKind.Rewarded) RewardedAdReceivedReward?.Invoke();
    }

    /// <summary>While an ad covers the window every press is its own; otherwise presses that begin on the band are the banner's or the notice's.</summary>
    private bool TakePointer(InputState input)
    {
        var layout = Layout;
        if (input.PointerWentDown) pressOnOverlay = Shown != null || (BannerShown || ConsentNoticeShown) && layout.Band.Contains(input.PointerPosition);
        bool taken = pressOnOverlay || Shown != null;
        if (input.PointerWentUp && pressOnOverlay)
        {
            pressOnOverlay = false;
            Release(layout, input.PointerPosition);
        }
        return taken;
    }

    private void Release(AdOverlayLayout layout, System.Numerics.Vector2 point)
    {
        if (Shown is { } ad)
        {
            if (ad.CountdownOver && layout.CloseButton.Contains(point)) CloseShown();
            else if (!layout.CloseButton.Contains(point))
            {
                var kind = Of(ad.Kind);
                kind.Clicked(kind.Unit, Info(kind.Unit));
            }
        }
        else if (consentCompleted is { } completed)
        {
            if (!layout.ConsentButton.Contains(point)) return;
            consentCompleted = null;
            markConsentSeen();
            completed(null);
        }
        else if (BannerShown && layout.Band.Contains(point))
        {
            BannerClicked?.Invoke(bannerUnit, Info(bannerUnit));
        }
    }

    private void LoadBanner() => After(LoadSeconds, () =>
    {
        if (LoadOutcome() is { } error)
        {
            BannerFilled = false;
            BannerLoadFailed?.Invoke(bannerUnit, error);
            return;
        }
        BannerFilled = true;
        BannerRefreshes++;
        BannerLoaded?.Invoke(bannerUnit, Info(bannerUnit));
        BannerRevenuePaid?.Invoke(bannerUnit, Info(bannerUnit));
    });

    private AdError? LoadOutcome() => LoadFails ? LoadError : !Fill ? NoFill : null;

    private static AdInfo Info(string unit) => new(unit, NetworkName);

    private void After(float seconds, Action raise) => later.After(seconds, raise);

    public event Action? InterstitialHidden;
    public event Action? InterstitialDisplayFailed;
    public event Action? RewardedAdHidden;
    public event Action? RewardedAdDisplayFailed;
    public event Action? RewardedAdReceivedReward;
    public event Action<AdServiceConfiguration>? Initialized;
    public event Action<string, AdInfo>? InterstitialLoaded;
    public event Action<string, AdError>? InterstitialLoadFailed;
    public event Action<string, AdInfo>? InterstitialDisplayed;
    public event Action<string, AdInfo>? InterstitialClicked;
    public event Action<string, AdInfo>? RewardedAdLoaded;
    public event Action<string, AdError>? RewardedAdLoadFailed;
    public event Action<string, AdInfo>? RewardedAdDisplayed;
    public event Action<string, AdInfo>? RewardedAdClicked;
    public event Action<string, AdInfo>? RewardedAdRevenuePaid;
    public event Action<string, AdInfo>? BannerLoaded;
    public event Action<string, AdError>? BannerLoadFailed;
    public event Action<string, AdInfo>? BannerClicked;
    public event Action<string, AdInfo>? BannerRevenuePaid;

    /// <summary>One kind of full-screen ad: its unit, whether one is loading or ready, how long it runs, and how its events are raised.</summary>
    private sealed class FullScreenAd(ShownAdKind kind, double seconds)
    {
        public ShownAdKind Kind { get; } = kind;

        public double Seconds { get; } = seconds;

        public string Unit { get; set; } = "";

        public bool Loading { get; set; }

        public bool Ready { get; set; }

        public required Action<string, AdInfo> Loaded { get; init; }

        public required Action<string, AdError> LoadFailed { get; init; }

        public required Action<string, AdInfo> Displayed { get; init; }

        public required Action DisplayFailed { get; init; }

        public required Action<string, AdInfo> Clicked { get; init; }

        public required Action Hidden { get; init; }
    }
}
