using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>
/// The display's scale (2 on a desktop set to 200 %, <c>Xft.dpi: 192</c> under X11). GLFW opens the window that
/// many times larger in device pixels, but raylib starts out drawing into a corner of the size asked for. Once
/// the window is told its device size, raylib draws all of it, in device pixels from then on (as after any
/// resize). The layout is proportional to the view (see <c>Canvas.ScaleFor</c>), so the game keeps its logical
/// layout and is drawn at the display's resolution, sharp rather than stretched.
/// </summary>
public static class DisplayScale
{
    /// <summary>The scale of the window's display; 1 where the display does not say or says less.</summary>
    public static float Current()
    {
        var scale = Raylib.GetWindowScaleDPI();
        return Sane(MathF.Max(scale.X, scale.Y));
    }

    /// <summary>A scale as given, or 1 when it is not a number above 1.</summary>
    public static float Sane(float scale) => float.IsFinite(scale) && scale > 1f ? scale : 1f;

    /// <summary>A side in logical pixels as device pixels at <paramref name="scale"/>.</summary>
    public static int ToDevice(int logical, float scale) => (int)MathF.Round(logical * Sane(scale));

    /// <summary>Gives the freshly opened window its device size, when its display is scaled; the size asked for was logical.</summary>
    public static void FitOpenedWindow(int logicalWidth, int logicalHeight, int logicalMinSide)
    {
        float scale = Current();
        Raylib.SetWindowMinSize(ToDevice(logicalMinSide, scale), ToDevice(logicalMinSide, scale));
        if (scale > 1f) Raylib.SetWindowSize(ToDevice(logicalWidth, scale), ToDevice(logicalHeight, scale));
    }
}
