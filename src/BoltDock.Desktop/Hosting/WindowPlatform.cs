using System.Numerics;
using BoltDock.Desktop.Audio;
using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Platform;
using BoltDock.Desktop.Rendering;
using BoltDock.Desktop.Window;
using BoltDock.Engine;
using BoltDock.Engine.Audio;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Hosting;

/// <summary>The game in a window: raylib drawing, sound, mouse and keys, and the view shake for vibration.</summary>
public sealed class WindowPlatform : IDesktopPlatform
{
    private readonly GameWindow window;
    private readonly IAudioDevice audio;
    private readonly WindowSync sync;
    private readonly ViewShake shake = new(TimeProvider.System);
    private SceneRenderer? renderer;
    private AdOverlayRenderer? adOverlay;
    private GameHost? host;
    private WindowFrameStepper? stepper;
    private LocalAdService? ads;
    // One delegate for every frame's step, so presenting a frame allocates nothing.
    private Action? stepFrame;
    private float frameDelta;
    // On a software rasteriser the window keeps its picture, and each frame draws only what changed (see WindowRedraw).
    private readonly WindowRedraw redraw = new();
    private int? overlayLook;
    private bool drawWhole;
    // A picture drawn by another renderer is in the window: the next frame draws all of it again.
    private bool pictureReplaced;

    /// <summary>
    /// Opens the window and the sound card. The sound card opens on a worker thread while the window opens: finding
    /// the sound server and its libraries took some 5 ms of the main thread's way to the first frame.
    /// </summary>
    public WindowPlatform(GameOptions options)
    {
        var size = options.WindowSize ?? new WindowSize(DesktopHostOptions.ViewWidth, DesktopHostOptions.ViewHeight);
        // raylib's messages from the sound card go to standard error too, whichever thread is first.
        RaylibLog.RouteToStandardError();
        // Before the sound card's thread starts; the game's launch has set it before its own workers already.
        RasteriserThreads.Apply();
        var audioOpening = Task.Run(RaylibAudioDevice.OpenOrSilent);
        try
        {
            window = new GameWindow(size.Width, size.Height, RememberedPlacement(options))
            {
                TakesDesktopInput = !options.IsScripted,
            };
        }
        catch
        {
            // A window that did not open leaves no sound card open behind it.
            if (audioOpening.GetAwaiter().GetResult() is IDisposable card) BoundedClose.Dispose(card, BoundedClose.Limit, Console.Error);
            throw;
        }
        sync = new WindowSync(unlimited: options.FixedStep, forcedOff: options.NoVsync, KeptDisplaySettings(options), swapWaits: !window.IsSoftwareRasterised);
        audio = audioOpening.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Only a window the player plays in remembers its placement (see <see cref="GameOptions.IsScripted"/>), and only
    /// where the system has a folder for it; one opened at a size asked for on the command line neither restores nor
    /// overwrites the remembered one.
    /// </summary>
    private static WindowMemory? RememberedPlacement(GameOptions options) =>
        options.IsScripted || options.WindowSize != null || UserFolders.Current.WindowSettingsDir is not { } folder
            ? null
            : new WindowMemory(new WindowPlacementFile(Path.Combine(folder, WindowPlacementFile.FileName), Console.Error), Console.Error);

    /// <summary>
    /// Like the placement, only a player's window keeps its display settings, beside the placement in the system's
    /// settings folder; <c>--no-vsync</c> leaves them as they are.
    /// </summary>
    private static DisplaySettingsFile? KeptDisplaySettings(GameOptions options) =>
        options.IsScripted || options.NoVsync || UserFolders.Current.WindowSettingsDir is not { } folder
            ? null
            : new DisplaySettingsFile(Path.Combine(folder, DisplaySettingsFile.FileName), Console.Error);

    public LocalAdService Ads => ads ?? throw new InvalidOperationException("The host has not been created yet.");

    public IFrameStepper Stepper => stepper ?? throw new InvalidOperationException("The host has not been created yet.");

    public GameHost CreateHost(GameOptions options, IPlayerStore store, TimeProvider clock)
    {
        var made = DesktopHostOptions.For(options, store, clock, audio, shake);
        ads = made.Ads;
        host = new GameHost(made.Options with { DisplaySync = sync });
        renderer = new SceneRenderer(host.World, cacheStillParts: window.IsSoftwareRasterised);
        ads.View = host.World.Screen;
        adOverlay = new AdOverlayRenderer(ads, renderer.Font);
        host.Draw = () => DrawFrame(shake.Offset(window.View.Height), drawWhole);
        stepper = new WindowFrameStepper(this);
        return host;
    }

    public int Run(GameOptions options)
    {
        for (long frame = 0; !window.ShouldClose && host?.World.QuitCode == null && (options.Frames is not { } limit || frame < limit); frame++)
        {
            bool last = options.Frames == frame + 1;
            float delta = options.FixedStep ? GameHostDriver.FrameSeconds : GameWindow.FrameSeconds;
            try
            {
                RunFrame(delta, last ? options.Screenshot : null);
            }
            catch (ScreenshotFailedException failed)
            {
                Console.Error.WriteLine($"boltdock: the screenshot was not saved: {failed.Message}");
                return ExitCodes.ScreenshotFailed;
            }
        }
        return host?.World.QuitCode ?? ExitCodes.Ok;
    }

    public void Dispose()
    {
        renderer?.Dispose();
        FontLoader.FinishKeeping(BoundedClose.Limit, Console.Error);
        if (audio is IDisposable card) BoundedClose.Dispose(card, BoundedClose.Limit, Console.Error);
        window.Dispose();
    }

    internal SceneRenderer Renderer => renderer ?? throw new InvalidOperationException("The host has not been created yet.");

    internal GameHost Host => host ?? throw new InvalidOperationException("The host has not been created yet.");

    /// <summary>One frame: view and input, the game's step (which draws), an optional PNG, then the frame on screen.</summary>
    internal void RunFrame(float delta, string? capturePath)
    {
        var game = Host;
        window.PrepareFrame(game.World);
        if (audio is RaylibAudioDevice card) card.InBackground = window.TakesDesktopInput && !GameWindow.IsFocused;
        frameDelta = delta;
        // A screenshot shows the whole view as drawn this frame.
        drawWhole = capturePath != null || pictureReplaced;
        pictureReplaced = false;
        window.Present(stepFrame ??= () => Host.Step(frameDelta), capturePath);
        window.ShowHand(game.World.Input.PointsAtClickable);
    }

    /// <summary>Draws the current state again, unshaken, and saves it; the game does not advance.</summary>
    internal void Capture(string path)
    {
        if (renderer == null) throw new InvalidOperationException("The host has not been created yet.");
        window.Present(() => DrawFrame(Vector2.Zero, whole: true), path);
    }

    /// <summary>
    /// Draws the current state again, unshaken, as a GPU draws it, by a renderer of its own: nothing from cached layers
    /// and every face of every mesh; the window's renderer, its layers and what they track stay as they were.
    /// </summary>
    internal void CaptureReference(string path)
    {
        using var reference = new SceneRenderer(Host.World, cacheStillParts: false, drawsEveryFace: true);
        pictureReplaced = true;
        window.Present(() =>
        {
            if (host?.World.Overlay?.CoversWindow != true) reference.Draw(window.View, Vector2.Zero);
            adOverlay?.Draw(window.View);
        }, path);
    }

    /// <summary>Saves the window's picture as the last frame left it; nothing is drawn and the game does not advance.</summary>
    internal void CaptureShown(string path) => window.Present(static () => { }, path);

    /// <summary>
    /// The game's picture (shaken for vibration), then the ad stand-in's views, which do not shake with it.
    /// Under a full-screen ad nothing of the game shows, so it is not drawn.
    /// </summary>
    /// <param name="whole">Draws all of the window, whatever changed.</param>
    private void DrawFrame(Vector2 shakeOffset, bool whole)
    {
        var view = window.View;
        var look = adOverlay?.Look(view);
        var place = Raylib_cs.Raylib.GetWindowPosition();
        whole |= !window.KeepsBackBuffer || look == null || look != overlayLook;
        overlayLook = look;
        redraw.Begin(view, (int)place.X, (int)place.Y, Host.World.Scenes.LoadCount, whole);
        if (host?.World.Overlay?.CoversWindow != true) renderer!.Draw(view, shakeOffset, redraw);
        else redraw.AddWhole();
        if (adOverlay == null) return;
        var parts = redraw.PartsOf(FramebufferRect.Of(view));
        for (int i = 0; i < parts.Count; i++) adOverlay.Draw(view, redraw.InWindow(parts[i], view));
    }
}
