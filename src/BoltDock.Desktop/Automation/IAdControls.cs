namespace BoltDock.Desktop.Automation;

/// <summary>What the automation channel may do with the desktop ad stand-in.</summary>
public interface IAdControls
{
    bool InterstitialReady { get; }

    bool RewardedReady { get; }

    /// <summary>True while an interstitial or rewarded ad covers the window.</summary>
    bool Showing { get; }

    /// <summary>Whether loads succeed from now on.</summary>
    void SetFill(bool fill);

    /// <summary>Closes the ad on screen, as its close button would; nothing when none is shown.</summary>
    void CloseShown();
}
