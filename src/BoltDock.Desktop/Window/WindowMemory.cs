using System.Numerics;
using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>
/// Puts the window back where the player left it, and writes down where it is whenever the player has
/// moved or resized it and then let go for a moment, so even a killed game reopens in the same place.
/// </summary>
public sealed class WindowMemory(WindowPlacementFile file, TextWriter log)
{
    // A drag or resize sends many frames of changes; one write once it has settled is enough.
    private const long SettleMilliseconds = 500;

    private WindowPlacement saved;
    private WindowPlacement? pending;
    private long pendingSince;

    /// <summary>
    /// Applies the remembered placement to the freshly opened window: its size fitted to the screen it lands on and
    /// to the game's smallest side (said in one line, and kept fitted from then on); a position off every screen
    /// falls back to centred.
    /// </summary>
    public void Restore()
    {
        if (file.Load() is not { } remembered) return;
        var screens = Screens();
        var placement = remembered.LandingScreen(screens) is { } screen ? remembered.FittedTo(screen, Cli.WindowSize.MinSide) : remembered;
        if (placement != remembered)
            log.WriteLine($"boltdock: the remembered window size {remembered.Width}×{remembered.Height} does not fit this screen; opening at {placement.Width}×{placement.Height}.");
        Raylib.SetWindowSize(placement.Width, placement.Height);
        if (placement.IsReachableOn(screens)) Raylib.SetWindowPosition(placement.X, placement.Y);
        else Centre(placement, screens);
        if (placement.Fullscreen) Raylib.ToggleBorderlessWindowed();
        else if (placement.Maximized) Raylib.MaximizeWindow();
        // The remembered size stays the one last saved, so the fitted one is written once the window has settled.
        saved = remembered;
    }

    /// <summary>Called once a frame: notes a change and saves it once it has settled.</summary>
    public void Track()
    {
        var now = Current();
        if (now == saved) pending = null;
        else if (now != pending)
        {
            pending = now;
            pendingSince = Environment.TickCount64;
        }
        else if (Environment.TickCount64 - pendingSince >= SettleMilliseconds) Save(now);
    }

    /// <summary>Saves a change that has not settled yet, as the window closes.</summary>
    public void Flush()
    {
        if (pending is { } last) Save(last);
    }

    private void Save(WindowPlacement placement)
    {
        file.Save(placement);
        saved = placement;
        pending = null;
    }

    /// <summary>
    /// The window as it is. While maximised or fullscreen the size and position of the normal window are
    /// kept from before, so leaving those states later restores the window the player had.
    /// </summary>
    private WindowPlacement Current()
    {
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        bool maximized = Raylib.IsWindowMaximized();
        if (fullscreen || maximized) return saved with { Fullscreen = fullscreen, Maximized = maximized };
        Vector2 position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false, false);
    }

    private static void Centre(WindowPlacement placement, List<ScreenArea> screens)
    {
        if (screens.Count == 0) return;
        var screen = screens[0];
        Raylib.SetWindowPosition(screen.X + Math.Max(0, (screen.Width - placement.Width) / 2), screen.Y + Math.Max(0, (screen.Height - placement.Height) / 2));
    }

    private static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (int monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            Vector2 origin = Raylib.GetMonitorPosition(monitor);
            screens.Add(new ScreenArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        }
        return screens;
    }
}
