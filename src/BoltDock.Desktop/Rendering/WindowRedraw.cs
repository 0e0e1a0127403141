using BoltDock.Desktop.Window;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// On a software rasteriser the window's back buffer is the game's own canvas: it keeps last frame's picture (see
/// <see cref="BackBufferCheck"/>), so a frame need only draw again the parts of the window that may differ from it,
/// which is what a software rasteriser's cost follows. Each part of the frame's drawing adds where it may differ
/// (<see cref="Add"/>), or says that all of it may (<see cref="AddWhole"/>), before anything is written to the
/// window; the frame is then drawn in each of <see cref="PartsOf"/>. The whole window is drawn in the first frame,
/// whenever the window's size, place or scene changes, when asked (a screenshot), and every
/// <see cref="RefreshFrames"/> frames, so that nothing a part failed to tell can stay for long.
/// </summary>
public sealed class WindowRedraw
{
    /// <summary>Frames between two redraws of the whole window: about a second.</summary>
    public const int RefreshFrames = 60;

    /// <summary>
    /// The most rectangles a frame is drawn in: each is drawn with the UI's every element, so a few apart (a pulsing
    /// hint at the top, a nut flying at the bottom) cost less than the one spanning them, and many would not.
    /// </summary>
    public const int MaxParts = 4;

    private (ViewRect View, int X, int Y, int SceneLoads)? last;
    private int framesSinceWhole;
    // Never overlapping: what is blended over the picture in one must not be blended twice.
    private readonly RectangleSet parts = new(MaxParts);
    private readonly List<FramebufferRect> whole = new(1);

    /// <summary>Whether all of the window is drawn this frame.</summary>
    public bool IsWhole { get; private set; } = true;

    /// <summary>
    /// The rectangles of the window's framebuffer drawn this frame, apart from each other; the view's own rectangle
    /// <paramref name="all"/> when all of it is.
    /// </summary>
    internal IReadOnlyList<FramebufferRect> PartsOf(FramebufferRect all)
    {
        if (!IsWhole) return parts.Rects;
        whole.Clear();
        whole.Add(all);
        return whole;
    }

    /// <summary>
    /// One of <see cref="PartsOf"/> in window pixels from the top-left, as scissors are given; the view itself when all
    /// of it is drawn (on a scaled display the framebuffer's pixels are not the window's).
    /// </summary>
    internal ViewRect InWindow(FramebufferRect part, ViewRect view) =>
        IsWhole ? view : new ViewRect(part.X, Raylib_cs.Raylib.GetRenderHeight() - part.Y - part.Height, part.Width, part.Height);

    /// <summary>Starts a frame: nothing to draw yet, or all of it when the window or its scene changed.</summary>
    /// <param name="view">The view, which fills the window.</param>
    /// <param name="x">The window's place on the desktop.</param>
    /// <param name="sceneLoads">Scenes loaded so far.</param>
    /// <param name="whole">The caller needs all of it drawn (a screenshot, a driver that does not keep the buffer).</param>
    public void Begin(ViewRect view, int x, int y, int sceneLoads, bool whole)
    {
        var now = (view, x, y, sceneLoads);
        IsWhole = whole || last != now || ++framesSinceWhole >= RefreshFrames;
        if (IsWhole) framesSinceWhole = 0;
        last = now;
        parts.Clear();
    }

    /// <summary>This frame may differ from the last inside <paramref name="changed"/> (nothing for an empty one).</summary>
    internal void Add(FramebufferRect changed)
    {
        if (!IsWhole) parts.Add(changed);
    }

    /// <summary>This frame may differ from the last anywhere.</summary>
    public void AddWhole() => IsWhole = true;
}
