namespace BoltDock.Engine.Rendering;

/// <summary>A picture made by the game's own code: RGBA pixels, rows from the top.</summary>
public sealed class Sprite
{
    private readonly Task<byte[]>? painting;
    private byte[]? pixels;

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        pixels = rgba;
    }

    private Sprite(string name, int width, int height, Task<byte[]> painting)
    {
        Name = name;
        Width = width;
        Height = height;
        this.painting = painting;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels; a painted sprite whose painting is still under way is waited for.</summary>
    public byte[] Pixels => pixels ??= painting!.GetAwaiter().GetResult();

    /// <summary>
    /// A sprite painted from a function of the pixel's normalised position (0..1, top-left origin). The painting
    /// runs in the background from now on, so a scene that makes many pictures but shows few does not wait for
    /// them all; the function must therefore be a pure function of the position.
    /// </summary>
    public static Sprite Paint(string name, int width, int height, Func<float, float, Color> paint) =>
        new(name, width, height, Task.Run(() => PaintPixels(width, height, paint)));

    private static byte[] PaintPixels(int width, int height, Func<float, float, Color> paint)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = paint((x + 0.5f) / width, (y + 0.5f) / height).ToBytes();
                int i = (y * width + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = a;
            }
        return pixels;
    }
}
