using BoltDock.Desktop.Window;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// On a software rasteriser the window's back buffer is the game's own canvas: it keeps last frame's picture (see
/// <see cref="BackBufferCheck"/>), so a frame need only draw again the part of the window that may differ from it,
/// which is what a software rasteriser's cost follows. Each part of the frame's drawing adds where it may differ
/// (<see cref="Add"/>), or says that all of it may (<see cref="AddWhole"/>), before anything is written to the
/// window; the frame is then drawn clipped to <see cref="Region"/>. The whole window is drawn in the first frame,
/// whenever the window's size, place or scene changes, when asked (a screenshot), and every
/// <see cref="RefreshFrames"/> frames, so that nothing a part failed to tell can stay for long.
/// </summary>
public sealed class WindowRedraw
{
    /// <summary>Frames between two redraws of the whole window: about a second.</summary>
    public const int RefreshFrames = 60;

    private (ViewRect View, int X, int Y, int SceneLoads)? last;
    private int framesSinceWhole;
    private FramebufferRect region;

    /// <summary>Whether all of the window is drawn this frame.</summary>
    public bool IsWhole { get; private set; } = true;

    /// <summary>The part of the window's framebuffer drawn this frame; null when it is all of it.</summary>
    internal FramebufferRect? Region => IsWhole ? null : region;

    /// <summary>The part of <paramref name="view"/> drawn this frame, in window pixels from the top-left (as scissors are given).</summary>
    public ViewRect Drawn(ViewRect view) => Region is { } part
        ? new ViewRect(part.X, Raylib_cs.Raylib.GetRenderHeight() - part.Y - part.Height, part.Width, part.Height)
        : view;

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
        region = new FramebufferRect(0, 0, 0, 0);
    }

    /// <summary>This frame may differ from the last inside <paramref name="changed"/> (nothing for an empty one).</summary>
    internal void Add(FramebufferRect changed)
    {
        if (changed.IsEmpty || IsWhole) return;
        region = region.IsEmpty ? changed : region.Union(changed);
    }

    /// <summary>This frame may differ from the last anywhere.</summary>
    public void AddWhole() => IsWhole = true;
}
