namespace BoltDock.Desktop.Window;

/// <summary>
/// The game fills its window whatever the window's shape: the view is the whole window, and the canvases and the
/// camera adapt to its shape (see <c>Canvas.ScaleFor</c> and <c>Camera.KeepsPortraitWidth</c>).
/// </summary>
public static class ViewLayout
{
    /// <summary>The view of a window of the given size (at least one pixel each way, for a minimised window).</summary>
    public static ViewRect Fit(int windowWidth, int windowHeight) => new(0, 0, Math.Max(1, windowWidth), Math.Max(1, windowHeight));
}
