namespace BoltDock.Engine.Platform;

/// <summary>
/// Whether frames wait for the display's refresh (vertical sync): no tearing, and the display's own rate. A setting
/// of the machine the game runs on, not of the player's progress, so it is kept by the platform, not the store.
/// </summary>
public interface IDisplaySync
{
    bool IsOn { get; set; }
}

/// <summary>The setting without a display (headless runs, tests): on, and only remembered.</summary>
public sealed class HeldDisplaySync : IDisplaySync
{
    public bool IsOn { get; set; } = true;
}
