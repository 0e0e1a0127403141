namespace BoltDock.Engine.Platform;

/// <summary>A colour with 8-bit channels, as ad settings give it.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A);

/// <summary>
/// The ad controller's settings: the service's account key, the three ad unit identifiers and the colour
/// behind the banner. The platform supplies them; they are secrets of the publisher's account, so this
/// record never prints them.
/// </summary>
public sealed record AdSettings(string SdkKey, string InterstitialUnitId, string RewardedUnitId, string BannerUnitId, Rgba32 BannerBackground)
{
    /// <summary>No account and no units: what a world without an ad platform holds.</summary>
    public static AdSettings None { get; } = new("", "", "", "", new Rgba32(0, 0, 0, 0));

    public override string ToString() => "AdSettings { (kept out of logs) }";
}
