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

    private static int Overlap(int start, int length, int areaStart, int areaLength) =>
        Math.Max(0, Math.Min(start + length, areaStart + areaLength) - Math.Max(start, areaStart));
}

/// <summary>One monitor's rectangle on the desktop, in screen coordinates.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
