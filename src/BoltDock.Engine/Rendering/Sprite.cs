namespace BoltDock.Engine.Rendering;

/// <summary>A picture made by the game's own code: RGBA pixels, rows from the top.</summary>
public sealed class Sprite
{
    private readonly Lazy<Task<byte[]>>? painting;
    private byte[]? pixels;

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        pixels = rgba;
    }

    private Sprite(string name, int width, int height, Func<byte[]> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        painting = new Lazy<Task<byte[]>>(() => Task.Run(paint));
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels; a painted sprite whose painting is still under way (or not begun) is waited for.</summary>
    public byte[] Pixels => pixels ??= painting!.Value.GetAwaiter().GetResult();

    /// <summary>Whether the pixels are there or on their way.</summary>
    public bool PaintingStarted => painting is not { IsValueCreated: false };

    /// <summary>Starts painting in the background, unless it has started already.</summary>
    public void StartPainting() => _ = painting?.Value;

    /// <summary>
    /// A sprite painted from a function of the pixel's normalised position (0..1, top-left origin). The painting
    /// runs in the background from now on, so a scene that makes many pictures but shows few does not wait for
    /// them all; the function must therefore be a pure function of the position.
    /// </summary>
    public static Sprite Paint(string name, int width, int height, Func<float, float, Color> paint)
    {
        var sprite = PaintWhenAsked(name, width, height, paint);
        sprite.StartPainting();
        return sprite;
    }

    /// <summary>
    /// A sprite painted as <see cref="Paint"/> does, but only once it is asked for (<see cref="StartPainting"/>, or
    /// its pixels): for sets of pictures of which a scene shows one, so start-up paints only that one.
    /// </summary>
    public static Sprite PaintWhenAsked(string name, int width, int height, Func<float, float, Color> paint) =>
        new(name, width, height, () => PaintPixels(width, height, paint));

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
