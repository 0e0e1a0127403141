using System.Runtime.InteropServices;

namespace BoltDock.Desktop.Window;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib does not survive a failed start of its
/// window system (it crashes), so a missing display must be found first.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when a display answers (or cannot be checked here).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return null;
            nint display = ((delegate* unmanaged[Cdecl]<sbyte*, nint>)open)(null);
            if (display == 0)
            {
                string? name = Environment.GetEnvironmentVariable("DISPLAY");
                return string.IsNullOrEmpty(name) ? "there is no display to open the window on (DISPLAY is not set)" : $"the display '{name}' does not answer";
            }
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
