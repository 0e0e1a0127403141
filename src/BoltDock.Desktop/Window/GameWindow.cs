using BoltDock.Engine;
using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>The resizable window; the game's view fills it, whatever its shape.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "BoltDock";
    private readonly WindowMemory? memory;
    private readonly GamepadInput pads = new();

    /// <param name="memory">Where the player's window placement is kept; null opens at the given size and remembers nothing.</param>
    /// <remarks>The frames are paced by <see cref="WindowSync"/>, made once the window is open.</remarks>
    public GameWindow(int width, int height, WindowMemory? memory = null)
    {
        this.memory = memory;
        RaylibLog.RouteToStandardError();
        // On a CPU rasteriser a multisampled surface costs half the frame rate even with multisampling switched
        // off (its buffers are still cleared and resolved), so the window is first opened hidden and plain to ask
        // which driver draws; only a GPU gets it reopened with 4× multisampling.
        Open(width, height, ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        IsSoftwareRasterised = Raylib.IsWindowReady() && GraphicsDriver.IsSoftware();
        if (IsSoftwareRasterised && BottomLeftPixel.OfOpenWindow() is { } corner) backBuffer = new BackBufferCheck(corner);
        if (Raylib.IsWindowReady() && !IsSoftwareRasterised)
        {
            Raylib.CloseWindow();
            Open(width, height, ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
            // Some displays offer no multisampled surface.
            if (!Raylib.IsWindowReady()) Open(width, height, ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        }
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The game window could not be opened (is a display available?).");
        WindowIcon.Apply();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Escape belongs to the game (it is the phone's back button), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        DisplayScale.FitOpenedWindow(width, height, Cli.WindowSize.MinSide);
        memory?.Restore();
        View = ViewLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Whether a CPU rasteriser draws the window (single-sampled, see above).</summary>
    public bool IsSoftwareRasterised { get; }

    /// <summary>
    /// Whether the window's back buffer keeps each frame's picture once shown, so that a frame may draw only what
    /// changed (see <see cref="Rendering.WindowRedraw"/>); asked of software rasterisers only, whose cost that is,
    /// through the first frames (false until they have answered), so that start-up does not wait for the answer.
    /// </summary>
    public bool KeepsBackBuffer => backBuffer?.KeepsPixels == true;

    // Null where the answer is no from the start: a GPU, or no way to read a pixel back.
    private readonly BackBufferCheck? backBuffer;

    /// <summary>Where the game is drawn this frame.</summary>
    public ViewRect View { get; private set; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Whether the player is in this window rather than in another program.</summary>
    public static bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Seconds the last frame took.</summary>
    public static float FrameSeconds => Raylib.GetFrameTime();

    /// <summary>Whether the mouse, the keys and the focus reach the game; false when a script is its only input.</summary>
    public bool TakesDesktopInput { get; init; } = true;

    /// <summary>Fits the view to the window, sizes the game's screen to it and hands the game the mouse, keys and pads.</summary>
    public void PrepareFrame(World world)
    {
        memory?.Track();
        View = ViewLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.Screen.Resize(View.Width, View.Height);
        if (!TakesDesktopInput) return;
        if (WindowInput.Feed(world.Input, View)) Raylib.ToggleBorderlessWindowed();
        pads.Feed(world.Input);
    }

    /// <summary>
    /// One drawn frame: whatever <paramref name="draw"/> puts in the view (it clears or covers all of it), an
    /// optional PNG of the view taken before the frame is shown, then the frame on screen.
    /// </summary>
    public void Present(Action draw, string? capturePath = null)
    {
        backBuffer?.BeforeDraw();
        Raylib.BeginDrawing();
        try
        {
            draw();
            if (capturePath != null) ScreenCapture.SavePng(View, capturePath);
            backBuffer?.BeforeShow();
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    private bool showingHand;

    /// <summary>The pointer becomes a hand over anything a click would act on.</summary>
    public void ShowHand(bool hand)
    {
        if (hand == showingHand) return;
        showingHand = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    public void Dispose()
    {
        memory?.Flush();
        Raylib.CloseWindow();
    }

    private static void Open(int width, int height, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
    }
}
