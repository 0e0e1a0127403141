namespace BoltDock.Desktop.Rendering;

/// <summary>
/// The size a software rasteriser draws the 3D view at. Its cost grows with the pixels drawn, so a view larger than
/// the game's own 540×960 is drawn at that many pixels, with the view's shape, and scaled up to the view in one copy;
/// the text and the UI are drawn over it at the view's full resolution, so they stay sharp. A GPU draws at full size.
/// </summary>
internal static class ViewResolution
{
    /// <summary>The most pixels drawn: the portrait window the game opens at.</summary>
    public const int MaxPixels = 540 * 960;

    /// <summary>The view's own size when it has at most <see cref="MaxPixels"/>, otherwise the same shape with that many.</summary>
    public static (int Width, int Height) Capped(int width, int height)
    {
        long pixels = (long)width * height;
        if (pixels <= MaxPixels) return (width, height);
        double scale = Math.Sqrt(MaxPixels / (double)pixels);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
