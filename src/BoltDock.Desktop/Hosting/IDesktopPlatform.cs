using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Platform;
using BoltDock.Engine;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Hosting;

/// <summary>Where the game runs: a window with drawing, sound and the shake stand-in for vibration, or nothing (headless).</summary>
public interface IDesktopPlatform : IDisposable
{
    /// <summary>Makes the game's host with this platform's devices and connects it to drawing and input.</summary>
    GameHost CreateHost(GameOptions options, IPlayerStore store, TimeProvider clock);

    /// <summary>The local ad stand-in of the host; set by <see cref="CreateHost"/>.</summary>
    LocalAdService Ads { get; }

    /// <summary>Steps the host one 1/60 s frame at a time, for a driver outside <see cref="Run"/>; set by <see cref="CreateHost"/>.</summary>
    IFrameStepper Stepper { get; }

    /// <summary>The game loop: until the window closes or the frame count of the options is reached. Returns the exit code.</summary>
    int Run(GameOptions options);
}
