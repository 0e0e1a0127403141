using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>
/// Saves what has been drawn so far this frame (the view only, without the bars) as a PNG at exactly the
/// path given, making its folder if needed.
/// </summary>
public static unsafe class ScreenCapture
{
    /// <summary>Call between drawing and presenting the frame. Throws <see cref="ScreenshotFailedException"/> when the file cannot be written.</summary>
    public static void SavePng(ViewRect view, string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = FramebufferImage();
        try
        {
            float scaleX = (float)image.Width / Math.Max(1, Raylib.GetScreenWidth());
            float scaleY = (float)image.Height / Math.Max(1, Raylib.GetScreenHeight());
            Raylib.ImageCrop(ref image, new Rectangle(view.X * scaleX, view.Y * scaleY, view.Width * scaleX, view.Height * scaleY));
            var png = PngEncoder.Encode(image);
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, png);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
        {
            string cause = Directory.Exists(path) ? "it is a folder; give the path of a file" : failed.Message;
            throw new ScreenshotFailedException($"Screenshot '{path}' cannot be written: {cause}", failed);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The window's framebuffer as drawn, at its own size. raylib's <c>LoadImageFromScreen</c> reads the window's size
    /// times the display's scale, which runs past the framebuffer once the window has its device size (see <see cref="DisplayScale"/>).
    /// </summary>
    private static Image FramebufferImage()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
