using System.Runtime.InteropServices;

namespace BoltDock.Desktop.Window;

/// <summary>Asks the open GL context which driver draws it.</summary>
internal static unsafe class GraphicsDriver
{
    private const uint RendererName = 0x1F01;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "GDI Generic"];

    /// <summary>
    /// True when the frames are rasterised by the CPU (Mesa's llvmpipe or softpipe, as under Xvfb, or
    /// Windows' generic driver), where multisampling halves the frame rate.
    /// </summary>
    public static bool IsSoftware()
    {
        if (Rendering.GlLibrary.Current.Find("glGetString") is not { } export) return false;
        var renderer = Marshal.PtrToStringUTF8((nint)((delegate* unmanaged<uint, byte*>)export)(RendererName)) ?? "";
        return SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
    }
}
