using BoltDock.Desktop.Rendering;
using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>
/// Whether the window's back buffer still holds its pixels after a frame is shown. OpenGL leaves that to the driver:
/// a software rasteriser that copies the back buffer to the screen keeps it, one that swaps two buffers does not. Two
/// marks are made in turn at the bottom-left pixel and each shown; a buffer that kept them reads each back in the
/// next frame. The marks differ from the pixel by one level, which no one sees, and the pixel is put back after.
/// </summary>
internal static unsafe class BackBufferCheck
{
    private const uint Rgba = 0x1908, UnsignedByte = 0x1401;

    /// <summary>
    /// Shows the window twice as it is, but for the marks; call between frames, after the first, on a software
    /// rasteriser (which shows a frame at once, whatever the vertical sync).
    /// </summary>
    public static bool KeepsPixels()
    {
        if (GlLibrary.Current.Find("glReadPixels") is not { } address) return false;
        var read = (delegate* unmanaged<int, int, int, int, uint, uint, byte*, void>)address;
        var pixel = Read(read);
        // A buffer of fewer levels drops the difference: it reads as not kept, and frames are then drawn whole.
        var first = pixel with { G = (byte)(pixel.G ^ 1) };
        var second = pixel with { R = (byte)(pixel.R ^ 1) };
        Show(first);
        bool kept = Same(Read(read), first);
        Show(second);
        kept &= Same(Read(read), second);
        Put(pixel);
        return kept;
    }

    // The buffers swapped alone, outside raylib's frame: its frame-rate timer would hold each for a frame's time.
    private static void Show(Color mark)
    {
        Put(mark);
        Raylib.SwapScreenBuffer();
    }

    // A pixel drawn as the UI draws its shapes; a clear held to one pixel by a scissor is drawn by a software
    // rasteriser as a shaded quad, whose code it compiled for this check alone (about 2.7 ms).
    private static void Put(Color colour)
    {
        // One pixel of the framebuffer, in the screen units raylib draws in (more pixels than units on a scaled display).
        float unitX = Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetRenderWidth());
        float unitY = Raylib.GetScreenHeight() / (float)Math.Max(1, Raylib.GetRenderHeight());
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawRectangleRec(new Rectangle(0, Raylib.GetScreenHeight() - unitY, unitX, unitY), colour);
        Rlgl.DrawRenderBatchActive();
    }

    private static Color Read(delegate* unmanaged<int, int, int, int, uint, uint, byte*, void> read)
    {
        byte* pixel = stackalloc byte[4];
        read(0, 0, 1, 1, Rgba, UnsignedByte, pixel);
        return new Color(pixel[0], pixel[1], pixel[2], (byte)255);
    }

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B;
}
