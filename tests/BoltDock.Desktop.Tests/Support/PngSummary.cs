/*
 * Reduces a decoded PNG to its size and colour counts, enough to tell a drawn scene from a blank
 * frame.
 */
namespace BoltDock.Desktop.Tests.Support;

/// <summary>Size and colour spread of a PNG file.</summary>
internal sealed record PngSummary(int Width, int Height, int DistinctColors, double CommonestColorShare)
{
    public static PngSummary Read(string path)
    {
        var picture = PngPixels.Read(path);
        var counts = new Dictionary<uint, int>();
        foreach (var c in picture.Pixels)
        {
            // One byte per channel, red highest: opaque red (255, 0, 0, 255) becomes 0xFF0000FF.
            uint key = (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return new PngSummary(picture.Width, picture.Height, counts.Count, (double)counts.Values.Max() / picture.Pixels.Length);
    }
}
