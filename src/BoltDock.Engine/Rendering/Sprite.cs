namespace BoltDock.Engine.Rendering;

/// <summary>A picture made by the game's own code: RGBA pixels, rows from the top.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Builds a sprite from a function of the pixel's normalised position (0..1, top-left origin).</summary>
    public static Sprite Paint(string name, int width, int height, Func<float, float, Color> paint)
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
        return new Sprite(name, width, height, pixels);
    }
}
