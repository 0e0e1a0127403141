using BoltDock.Engine;
using BoltDock.Engine.Platform;
using BoltDock.Engine.Timing;

namespace BoltDock.Game.Play;

/// <summary>
/// One interstitial or rewarded ad shown for one caller, followed to its end: the player closed it, it could
/// not be shown, or nothing came on screen within <see cref="NothingOnScreenSeconds"/> of real time (once the
/// ad is on screen the player may watch it as long as it runs). A rewarded request is <see cref="Rewarded"/>
/// only when its own ad granted its reward and was then closed, so no reward is paid for an ad nobody watched.
/// </summary>
public sealed class AdRequest : IDisposable
{
    public const float NothingOnScreenSeconds = 120f;

    private readonly IAdService ads;
    private readonly GameTime time;
    private readonly bool rewarded;
    private readonly double giveUpAt;
    private bool displayed;
    private bool granted;
    private bool finished;

    private AdRequest(World world, bool rewarded)
    {
        ads = world.Ads;
        time = world.Time;
        this.rewarded = rewarded;
        giveUpAt = time.UnscaledTime + NothingOnScreenSeconds;
        Subscribe();
        if (rewarded) ads.ShowRewardedAd();
        else ads.ShowInterstitial();
    }

    /// <summary>Shows the ready interstitial; null when none is ready.</summary>
    public static AdRequest? ShowInterstitial(World world) => world.Ads.IsInterstitialReady ? new AdRequest(world, rewarded: false) : null;

    /// <summary>Shows the ready rewarded ad; null when none is ready.</summary>
    public static AdRequest? ShowRewarded(World world) => world.Ads.IsRewardedAdReady ? new AdRequest(world, rewarded: true) : null;

    public bool IsFinished
    {
        get
        {
            if (!finished && !displayed && time.UnscaledTime >= giveUpAt) End();
            return finished;
        }
    }

    public bool Rewarded { get; private set; }

    /// <summary>A routine's wait for the end, checked once per frame.</summary>
    public Wait UntilFinished => Wait.Until(() => IsFinished);

    public void Dispose()
    {
        foreach (var hook in Hooks()) hook.Remove();
    }

    private void Subscribe()
    {
        foreach (var hook in Hooks()) hook.Add();
    }

    // The events that end this request's kind of ad, each listed once with its way on and off the service.
    private (Action Add, Action Remove)[] Hooks() => rewarded
        ?
        [
            (() => ads.RewardedAdDisplayed += OnDisplayed, () => ads.RewardedAdDisplayed -= OnDisplayed),
            (() => ads.RewardedAdReceivedReward += OnReward, () => ads.RewardedAdReceivedReward -= OnReward),
            (() => ads.RewardedAdHidden += OnClosed, () => ads.RewardedAdHidden -= OnClosed),
            (() => ads.RewardedAdDisplayFailed += OnDisplayFailed, () => ads.RewardedAdDisplayFailed -= OnDisplayFailed),
        ]
        :
        [
            (() => ads.InterstitialDisplayed += OnDisplayed, () => ads.InterstitialDisplayed -= OnDisplayed),
            (() => ads.InterstitialHidden += OnClosed, () => ads.InterstitialHidden -= OnClosed),
            (() => ads.InterstitialDisplayFailed += OnDisplayFailed, () => ads.InterstitialDisplayFailed -= OnDisplayFailed),
        ];

    private void OnDisplayed(string adUnitId, AdInfo adInfo) => displayed = true;

    private void OnReward() => granted = true;

    // Once this request's ad is on screen, a failure belongs to another show (refused while this one runs).
    private void OnDisplayFailed()
    {
        if (!displayed) End();
    }

    private void OnClosed()
    {
        Rewarded = rewarded && granted;
        End();
    }

    private void End()
    {
        finished = true;
        Dispose();
    }
}
