using System.Runtime.InteropServices;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Where a system keeps OpenGL and how the functions of the open context are found by name: newer ones through the
/// system's own look-up (GLX on Linux, WGL on Windows), the rest, and all of them on macOS, as the library's exports.
/// </summary>
public sealed class GlLibrary(string path, string? lookUpFunction)
{
    public static GlLibrary For(SystemKind kind) => kind switch
    {
        SystemKind.Windows => new("opengl32.dll", "wglGetProcAddress"),
        SystemKind.MacOS => new("/System/Library/Frameworks/OpenGL.framework/OpenGL", null),
        _ => new("libGL.so.1", "glXGetProcAddressARB"),
    };

    public static GlLibrary Current { get; } = For(SystemKinds.Current);

    private nint? handle;

    /// <summary>The library's file (a name the system's loader finds, or a full path).</summary>
    public string Path { get; } = path;

    /// <summary>The library's export that finds a function of the open context by name; null where the exports are all.</summary>
    public string? LookUpFunction { get; } = lookUpFunction;

    /// <summary>
    /// Whether a look-up's answer is a function: WGL answers 0 to 3 or -1 for a name it does not know (and for the
    /// OpenGL 1.1 functions, which only the library exports).
    /// </summary>
    public static bool IsFunction(nint address) => address is not (0 or 1 or 2 or 3 or -1);

    /// <summary>The function of the current context called <paramref name="name"/>; null when the system has none.</summary>
    public unsafe nint? Find(string name)
    {
        if (Library() is not { } library) return null;
        if (LookUpFunction != null && NativeLibrary.TryGetExport(library, LookUpFunction, out var lookUp))
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            nint found;
            fixed (byte* text = bytes) found = ((delegate* unmanaged<byte*, nint>)lookUp)(text);
            if (IsFunction(found)) return found;
        }
        return NativeLibrary.TryGetExport(library, name, out var export) ? export : null;
    }

    private nint? Library()
    {
        if (handle == null && NativeLibrary.TryLoad(Path, out var loaded)) handle = loaded;
        return handle;
    }
}
