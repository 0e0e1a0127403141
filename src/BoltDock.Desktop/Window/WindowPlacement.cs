namespace BoltDock.Desktop.Window;

/// <summary>Where the window was and how big, as the player left it.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximized, bool Fullscreen)
{
    /// <summary>The strip along the top of a window that must be on a screen for the player to grab and move it.</summary>
    private const int GrabStripHeight = 32;

    /// <summary>Smallest overlap, in pixels each way, that still lets the player reach the window with the mouse.</summary>
    private const int MinimumReach = 48;

    /// <summary>
    /// True when enough of the window's top strip lies on one of <paramref name="screens"/>: a position remembered
    /// on a monitor that has since been unplugged, or moved far off, is not one to open at.
    /// </summary>
    public bool IsReachableOn(IEnumerable<ScreenArea> screens)
    {
        foreach (var screen in screens)
        {
            if (Overlap(X, Width, screen.X, screen.Width) >= Math.Min(MinimumReach, Width) &&
                Overlap(Y, GrabStripHeight, screen.Y, screen.Height) >= Math.Min(GrabStripHeight, Height) / 2) return true;
        }
        return false;
    }

    /// <summary>
    /// The screen the window opens on: the one that holds most of it, else (a position off every screen, where
    /// the window opens centred) the first; null when there is no screen.
    /// </summary>
    public ScreenArea? LandingScreen(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0) return null;
        if (!IsReachableOn(screens)) return screens[0];
        var self = this;
        return screens.MaxBy(screen => (long)Overlap(self.X, self.Width, screen.X, screen.Width) * Overlap(self.Y, self.Height, screen.Y, screen.Height));
    }

    /// <summary>
    /// The placement with its size fitted to <paramref name="screen"/> (a remembered window larger than the screen
    /// would hide the game off its edges) and to the game's own smallest side, moved just enough to lie on that
    /// screen when it was resized.
    /// </summary>
    public WindowPlacement FittedTo(ScreenArea screen, int minimumSide)
    {
        int width = Math.Clamp(Width, Math.Min(minimumSide, screen.Width), screen.Width);
        int height = Math.Clamp(Height, Math.Min(minimumSide, screen.Height), screen.Height);
        if (width == Width && height == Height) return this;
        return this with
        {
            Width = width,
            Height = height,
            X = Math.Clamp(X, screen.X, screen.X + screen.Width - width),
            Y = Math.Clamp(Y, screen.Y, screen.Y + screen.Height - height),
        };
    }

    private static int Overlap(int start, int length, int areaStart, int areaLength) =>
        Math.Max(0, Math.Min(start + length, areaStart + areaLength) - Math.Max(start, areaStart));
}

/// <summary>One monitor's rectangle on the desktop, in screen coordinates.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
