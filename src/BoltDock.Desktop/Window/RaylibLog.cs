using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>
/// Sends raylib's own messages (warnings and errors only) to standard error: raylib prints to standard
/// output, which belongs to the automation channel.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int MessageBytes = 1024;

    // raylib hands over a printf format and its va_list; the C library's vsnprintf turns them into text.
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> format;
    private static bool formatSought;

    /// <summary>
    /// Call it before anything loads a large library on another thread: finding the C library waits for the
    /// system's library loader, which a loading library holds.
    /// </summary>
    public static void RouteToStandardError()
    {
        if (!formatSought)
        {
            format = FindVsnprintf();
            formatSought = true;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        string? message;
        if (format != null)
        {
            byte* buffer = stackalloc byte[MessageBytes];
            format(buffer, MessageBytes, text, args);
            buffer[MessageBytes - 1] = 0;
            message = Marshal.PtrToStringUTF8((nint)buffer);
        }
        else
        {
            message = Marshal.PtrToStringUTF8((nint)text);
        }
        Console.Error.WriteLine($"[raylib {(TraceLogLevel)level}] {message}");
    }

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindVsnprintf()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["ucrtbase.dll", "msvcrt.dll"]
            : OperatingSystem.IsMacOS() ? ["/usr/lib/libSystem.B.dylib"]
            : ["libc.so.6", "libc.so"];
        foreach (var library in libraries)
            if (NativeLibrary.TryLoad(library, out var handle))
                foreach (var name in new[] { "vsnprintf", "_vsnprintf" })
                    if (NativeLibrary.TryGetExport(handle, name, out var export))
                        return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)export;
        return null;
    }
}
