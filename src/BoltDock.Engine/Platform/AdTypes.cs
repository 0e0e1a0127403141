namespace BoltDock.Engine.Platform;

/// <summary>What the ad service tells about one ad with its events.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName);

/// <summary>Why an ad could not be loaded or shown.</summary>
public sealed record AdError(int Code, string Message);

/// <summary>What the ad service reports when its start-up has finished; the game does not examine it.</summary>
public sealed record AdServiceConfiguration(bool ConsentFlowAvailable);

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    BottomCenter,
}
