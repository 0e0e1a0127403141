using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>One pixel of the window's back buffer, read and written.</summary>
internal interface IBackBufferPixel
{
    Color Read();

    void Put(Color colour);
}

/// <summary>
/// Whether the window's back buffer still holds its pixels after a frame is shown. OpenGL leaves that to the driver:
/// a software rasteriser that copies the back buffer to the screen keeps it, one that swaps two buffers does not.
/// The answer rides on the game's own frames, so it costs no frame of its own: two frames in turn are shown with a
/// mark at one pixel, and a buffer that kept each reads it back before the next frame is drawn. The marks differ from
/// the frame's pixel by one level, which no one sees, and the pixel is put back once the answer is known.
/// </summary>
internal sealed class BackBufferCheck(IBackBufferPixel pixel)
{
    private const int Marks = 2;

    private Color? mark, original;
    private int marksKept;

    /// <summary>True or false once known; null while the frames that answer it are still being shown.</summary>
    public bool? KeepsPixels { get; private set; }

    /// <summary>Before a frame is drawn: reads back the mark the last frame showed.</summary>
    public void BeforeDraw()
    {
        if (mark is not { } shown) return;
        mark = null;
        if (!Same(pixel.Read(), shown)) KeepsPixels = false;
        else if (++marksKept == Marks)
        {
            KeepsPixels = true;
            pixel.Put(original!.Value);
        }
    }

    /// <summary>After a frame is drawn, before it is shown: marks it, while the answer is still open.</summary>
    public void BeforeShow()
    {
        if (KeepsPixels != null) return;
        var drawn = pixel.Read();
        original = drawn;
        // A buffer of fewer levels drops the difference: it reads as not kept, and frames are then drawn whole.
        mark = marksKept == 0 ? drawn with { G = (byte)(drawn.G ^ 1) } : drawn with { R = (byte)(drawn.R ^ 1) };
        pixel.Put(mark.Value);
    }

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B;
}
