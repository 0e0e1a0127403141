using Raylib_cs;

namespace BoltDock.Desktop.Tests.Support;

/// <summary>The pixels of a PNG file, row by row from the top, read with raylib's image loader (no window needed).</summary>
internal sealed record PngPixels(int Width, int Height, Color[] Pixels)
{
    public Color this[int x, int y] => Pixels[y * Width + x];

    public static unsafe PngPixels Read(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidDataException($"'{path}' is not a readable image.");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                return new PngPixels(image.Width, image.Height, new ReadOnlySpan<Color>(colors, image.Width * image.Height).ToArray());
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
