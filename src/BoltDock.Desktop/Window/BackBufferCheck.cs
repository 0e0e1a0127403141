using BoltDock.Desktop.Rendering;
using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>
/// Whether the window's back buffer still holds its pixels after a frame is shown. OpenGL leaves that to the driver:
/// a software rasteriser that copies the back buffer to the screen keeps it, one that swaps two buffers does not. Two
/// marks are made in turn at one pixel and each shown; a buffer that kept them reads each back in the next frame.
/// </summary>
internal static unsafe class BackBufferCheck
{
    private const uint Rgba = 0x1908, UnsignedByte = 0x1401;

    private static readonly Color First = new(23, 171, 59, 255), Second = new(201, 37, 142, 255);

    /// <summary>Shows three frames of the open window with a mark at its bottom-left pixel; call while it is hidden.</summary>
    public static bool KeepsPixels()
    {
        if (GlLibrary.Current.Find("glReadPixels") is not { } address) return false;
        var read = (delegate* unmanaged<int, int, int, int, uint, uint, byte*, void>)address;
        Show(First);
        bool kept = Reads(read, First);
        Show(Second);
        return kept & Reads(read, Second);
    }

    private static void Show(Color mark)
    {
        Raylib.BeginDrawing();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        Raylib.ClearBackground(mark);
        Rlgl.DisableScissorTest();
        Raylib.EndDrawing();
    }

    private static bool Reads(delegate* unmanaged<int, int, int, int, uint, uint, byte*, void> read, Color mark)
    {
        byte* pixel = stackalloc byte[4];
        read(0, 0, 1, 1, Rgba, UnsignedByte, pixel);
        return pixel[0] == mark.R && pixel[1] == mark.G && pixel[2] == mark.B;
    }
}
