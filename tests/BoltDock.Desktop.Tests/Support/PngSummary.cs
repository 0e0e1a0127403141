using Raylib_cs;

namespace BoltDock.Desktop.Tests.Support;

/// <summary>Size and colour spread of a PNG file, read with raylib's image loader (no window needed).</summary>
internal sealed record PngSummary(int Width, int Height, int DistinctColors, double CommonestColorShare)
{
    public static unsafe PngSummary Read(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidDataException($"'{path}' is not a readable image.");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                int pixels = image.Width * image.Height;
                var counts = new Dictionary<uint, int>();
                for (int i = 0; i < pixels; i++)
                {
                    var c = colors[i];
                    uint key = (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
                return new PngSummary(image.Width, image.Height, counts.Count, (double)counts.Values.Max() / pixels);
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
