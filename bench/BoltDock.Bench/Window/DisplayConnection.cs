using System.Runtime.InteropServices;

namespace BoltDock.Bench.Window;

/// <summary>
/// Holds one connection to the X display for the whole benchmark: Xvfb resets itself whenever its last client
/// leaves, and a window opened during that reset fails. Between runs the benchmark has no window of its own.
/// </summary>
public sealed unsafe class DisplayConnection : IDisposable
{
    private readonly nint library;
    private readonly nint display;

    public DisplayConnection()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out library)) return;
        if (NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)) display = ((delegate* unmanaged[Cdecl]<sbyte*, nint>)open)(null);
    }

    public void Dispose()
    {
        if (display != 0 && NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)) ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
        if (library != 0) NativeLibrary.Free(library);
    }
}
