using BoltDock.Engine.Input;

namespace BoltDock.Engine.Platform;

/// <summary>
/// A phone SDK's own views drawn over the game (a full-screen ad, a banner, a notice). The host runs it on
/// the main loop at the start of every frame, in unscaled time, before the game sees the frame's input.
/// </summary>
public interface IPlatformOverlay
{
    /// <summary>
    /// True while it covers the whole window: the game is paused as a phone app is under an ad, scaled time
    /// stops, and every press goes to the overlay.
    /// </summary>
    bool CoversWindow { get; }

    /// <summary>One main-loop step; answers true when this frame's pointer and keys are the overlay's, so the game does not see them.</summary>
    bool Update(float unscaledDeltaSeconds, InputState input);
}
