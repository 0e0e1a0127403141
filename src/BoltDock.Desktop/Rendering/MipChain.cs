using System.Numerics;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// A picture's smaller levels, each averaged 2×2 from the one above, made on the CPU. A driver makes mipmaps
/// with a drawing pass of its own, and a software rasteriser compiles that pass for each new kind of picture
/// (about 90 ms for the first ones, at start-up); made here, they go up with the picture and cost well under
/// a millisecond.
/// </summary>
public static class MipChain
{
    /// <summary>Levels down to 1×1, as OpenGL counts them: each half the one above, rounded down, never under 1.</summary>
    public static int LevelCount(int width, int height) => BitOperations.Log2((uint)Math.Max(width, height)) + 1;

    /// <summary>The picture followed by each smaller level, packed one after another as raylib uploads them.</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int bytesPerPixel)
    {
        if (pixels.Length != width * height * bytesPerPixel) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
        int levels = LevelCount(width, height);
        var chain = new byte[ChainLength(width, height, bytesPerPixel, levels)];
        pixels.CopyTo(chain);
        int at = 0;
        for (int level = 1; level < levels; level++)
        {
            int size = width * height * bytesPerPixel;
            int halfWidth = Math.Max(1, width / 2), halfHeight = Math.Max(1, height / 2);
            Halve(chain.AsSpan(at, size), width, height, chain.AsSpan(at + size, halfWidth * halfHeight * bytesPerPixel), halfWidth, halfHeight, bytesPerPixel);
            at += size;
            (width, height) = (halfWidth, halfHeight);
        }
        return chain;
    }

    private static int ChainLength(int width, int height, int bytesPerPixel, int levels)
    {
        int length = 0;
        for (int level = 0; level < levels; level++)
        {
            length += width * height * bytesPerPixel;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return length;
    }

    /// <summary>Each pixel of the smaller level is the rounded mean of the 2×2 block above it (a side of 1 repeats its row or column).</summary>
    private static void Halve(ReadOnlySpan<byte> from, int width, int height, Span<byte> to, int halfWidth, int halfHeight, int bytesPerPixel)
    {
        for (int y = 0; y < halfHeight; y++)
        {
            int top = Math.Min(2 * y, height - 1) * width, bottom = Math.Min(2 * y + 1, height - 1) * width;
            for (int x = 0; x < halfWidth; x++)
            {
                int left = Math.Min(2 * x, width - 1), right = Math.Min(2 * x + 1, width - 1);
                int target = (y * halfWidth + x) * bytesPerPixel;
                for (int channel = 0; channel < bytesPerPixel; channel++)
                {
                    int sum = from[(top + left) * bytesPerPixel + channel] + from[(top + right) * bytesPerPixel + channel]
                            + from[(bottom + left) * bytesPerPixel + channel] + from[(bottom + right) * bytesPerPixel + channel];
                    to[target + channel] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
