namespace BoltDock.Desktop.Automation;

/// <summary>What the automation channel may do with the desktop ad stand-in.</summary>
public interface IAdControls
{
    bool InterstitialReady { get; }

    bool RewardedReady { get; }

    /// <summary>"interstitial" or "rewarded" while such an ad covers the window; null otherwise.</summary>
    string? Showing { get; }

    bool BannerShown { get; }

    /// <summary>Whether loads find an ad from now on.</summary>
    void SetFill(bool fill);

    /// <summary>Whether loads fail (as with a network error) from now on.</summary>
    void SetLoadFails(bool fails);

    /// <summary>Whether shows fail to display from now on.</summary>
    void SetDisplayFails(bool fails);

    /// <summary>Runs the shown ad's countdown to its end (a rewarded ad grants); nothing when none is shown.</summary>
    void FinishShown();

    /// <summary>Closes the ad on screen at once; nothing when none is shown.</summary>
    void CloseShown();
}
