using BoltDock.Engine.Platform;

namespace BoltDock.Game.Controllers;

/// <summary>One interstitial shown between levels: it tells when that ad has ended, closed or failed to show.</summary>
public sealed class InterstitialAdRequest : IDisposable
{
    private readonly IAdService ads;

    private InterstitialAdRequest(IAdService ads)
    {
        this.ads = ads;
        ads.InterstitialHidden += End;
        ads.InterstitialDisplayFailed += End;
    }

    public bool IsFinished { get; private set; }

    /// <summary>Shows the ready interstitial; null when none is ready.</summary>
    public static InterstitialAdRequest? Show(IAdService ads)
    {
        if (!ads.IsInterstitialReady) return null;
        var request = new InterstitialAdRequest(ads);
        ads.ShowInterstitial();
        return request;
    }

    public void Dispose()
    {
        ads.InterstitialHidden -= End;
        ads.InterstitialDisplayFailed -= End;
    }

    private void End()
    {
        IsFinished = true;
        Dispose();
    }
}
