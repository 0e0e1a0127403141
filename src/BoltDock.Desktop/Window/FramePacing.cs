namespace BoltDock.Desktop.Window;

/// <summary>How the window paces its frames: whether each waits for the display's refresh, and raylib's frame-rate cap (0: none).</summary>
public readonly record struct FramePacing(bool WaitForRefresh, int TargetFramesPerSecond)
{
    /// <summary>The cap without vertical sync when the display does not say its rate.</summary>
    public const int FallbackFramesPerSecond = 60;

    /// <param name="verticalSync">The player's setting.</param>
    /// <param name="unlimited">Scripted runs (fixed steps, automation, benchmarks) run as fast as the machine allows.</param>
    /// <param name="refreshRate">The display's refresh rate in hertz; 0 or less when unknown.</param>
    /// <param name="swapWaits">
    /// Whether showing a frame can wait for the display at all: a software rasteriser copies each frame to the window
    /// at once, so with vertical sync it would draw as fast as it can (the home screen kept six cores busy).
    /// </param>
    public static FramePacing For(bool verticalSync, bool unlimited, int refreshRate, bool swapWaits = true)
    {
        if (unlimited) return new FramePacing(false, 0);
        // With vertical sync the display paces the frames at its own rate; a timer on top would only beat against it.
        if (verticalSync && swapWaits) return new FramePacing(true, 0);
        return new FramePacing(false, refreshRate > 0 ? refreshRate : FallbackFramesPerSecond);
    }
}
