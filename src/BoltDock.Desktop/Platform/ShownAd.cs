namespace BoltDock.Desktop.Platform;

public enum ShownAdKind
{
    Interstitial,
    Rewarded,
}

/// <summary>A full-screen ad on screen and the seconds left on its countdown.</summary>
public sealed class ShownAd(ShownAdKind kind, double seconds)
{
    public ShownAdKind Kind { get; } = kind;

    public double Seconds { get; } = seconds;

    public double SecondsLeft { get; set; } = seconds;

    public bool CountdownOver => SecondsLeft <= 0;
}
