using BoltDock.Desktop.Rendering;
using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>The bottom-left pixel of the window's back buffer, through the GL context of the open window.</summary>
internal sealed unsafe class BottomLeftPixel : IBackBufferPixel
{
    private const uint Rgba = 0x1908, UnsignedByte = 0x1401;

    private readonly delegate* unmanaged<int, int, int, int, uint, uint, byte*, void> readPixels;

    private BottomLeftPixel(nint readPixels) => this.readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, byte*, void>)readPixels;

    /// <summary>The pixel, or null where the GL library offers no way to read it back.</summary>
    public static BottomLeftPixel? OfOpenWindow() =>
        GlLibrary.Current.Find("glReadPixels") is { } address ? new BottomLeftPixel(address) : null;

    public Color Read()
    {
        // What the frame has batched so far is drawn first, so the pixel read is the frame's.
        Rlgl.DrawRenderBatchActive();
        byte* rgba = stackalloc byte[4];
        readPixels(0, 0, 1, 1, Rgba, UnsignedByte, rgba);
        return new Color(rgba[0], rgba[1], rgba[2], (byte)255);
    }

    // Drawn as the UI draws its shapes: a clear held to one pixel by a scissor is drawn by a software rasteriser as
    // a shaded quad, whose code it compiled for this alone (about 2.7 ms).
    public void Put(Color colour)
    {
        // One pixel of the framebuffer, in the screen units raylib draws in (more pixels than units on a scaled display).
        float unitX = Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetRenderWidth());
        float unitY = Raylib.GetScreenHeight() / (float)Math.Max(1, Raylib.GetRenderHeight());
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawRectangleRec(new Rectangle(0, Raylib.GetScreenHeight() - unitY, unitX, unitY), colour);
        Rlgl.DrawRenderBatchActive();
    }
}
