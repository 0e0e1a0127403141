using System.Runtime.InteropServices;

namespace BoltDock.Desktop.Window;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib does not survive a failed start of its
/// window system (it crashes), so a missing display must be found first. The connection that answered is
/// held until the window is open: a virtual display (Xvfb) resets itself when its last client leaves, and a
/// window opened during that reset fails.
/// </summary>
public static unsafe class DisplayProbe
{
    private static nint x11;
    private static nint heldDisplay;

    /// <summary>Why no window can be opened, or null when a display answers (or cannot be checked here).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out _))
        {
            NativeLibrary.Free(library);
            return null;
        }
        nint display = ((delegate* unmanaged[Cdecl]<sbyte*, nint>)open)(null);
        if (display == 0)
        {
            NativeLibrary.Free(library);
            string? name = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrEmpty(name) ? "there is no display to open the window on (DISPLAY is not set)" : $"the display '{name}' does not answer";
        }
        Release();
        (x11, heldDisplay) = (library, display);
        return null;
    }

    /// <summary>Lets go of the probe's connection; call once the window is open (or has failed to open).</summary>
    public static void Release()
    {
        if (heldDisplay == 0) return;
        if (NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) ((delegate* unmanaged[Cdecl]<nint, int>)close)(heldDisplay);
        NativeLibrary.Free(x11);
        (x11, heldDisplay) = (0, 0);
    }
}
