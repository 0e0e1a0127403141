namespace BoltDock.Desktop.Window;

/// <summary>Letterboxing: the game is portrait 9:16 whatever shape the window has; the rest is black bars.</summary>
public static class ViewLayout
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The largest 9:16 rectangle centred in a window of the given size (at least one pixel each way).</summary>
    public static ViewRect Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        bool tallWindow = (long)windowWidth * AspectHeight <= (long)windowHeight * AspectWidth;
        int width = tallWindow ? windowWidth : Math.Max(1, (int)Math.Round((double)windowHeight * AspectWidth / AspectHeight));
        int height = tallWindow ? Math.Max(1, (int)Math.Round((double)windowWidth * AspectHeight / AspectWidth)) : windowHeight;
        width = Math.Min(width, windowWidth);
        height = Math.Min(height, windowHeight);
        return new ViewRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
