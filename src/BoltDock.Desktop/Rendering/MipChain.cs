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
        // Every byte is written: the array need not be cleared first.
        var chain = GC.AllocateUninitializedArray<byte>(Length(width, height, bytesPerPixel));
        Build(pixels, width, height, bytesPerPixel, chain);
        return chain;
    }

    /// <summary>The bytes of a picture's whole chain (see <see cref="Build(ReadOnlySpan{byte}, int, int, int, Span{byte})"/>).</summary>
    public static int Length(int width, int height, int bytesPerPixel) => ChainLength(width, height, bytesPerPixel, LevelCount(width, height));

    /// <summary>The chain written into the start of <paramref name="chain"/> (a buffer used again, so an upload allocates nothing).</summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, int bytesPerPixel, Span<byte> chain)
    {
        if (pixels.Length != width * height * bytesPerPixel) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
        int levels = LevelCount(width, height);
        if (chain.Length < ChainLength(width, height, bytesPerPixel, levels)) throw new ArgumentException("The buffer is too small for the chain.", nameof(chain));
        pixels.CopyTo(chain);
        int at = 0;
        for (int level = 1; level < levels; level++)
        {
            int size = width * height * bytesPerPixel;
            int halfWidth = Math.Max(1, width / 2), halfHeight = Math.Max(1, height / 2);
            Halve(chain.Slice(at, size), width, height, chain.Slice(at + size, halfWidth * halfHeight * bytesPerPixel), halfWidth, halfHeight, bytesPerPixel);
            at += size;
            (width, height) = (halfWidth, halfHeight);
        }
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

    /// <summary>
    /// Each pixel of the smaller level is the rounded mean of the 2×2 block above it (a side of 1 repeats its row or
    /// column; an odd side's last row or column is left out). Row by row on slices, as this runs over the font's
    /// whole atlas and every picture at start-up.
    /// </summary>
    private static void Halve(ReadOnlySpan<byte> from, int width, int height, Span<byte> to, int halfWidth, int halfHeight, int bytesPerPixel)
    {
        int rowBytes = width * bytesPerPixel;
        int halfRowBytes = halfWidth * bytesPerPixel;
        // The right pixel of a block; in a column of one it is the left pixel again.
        int right = width > 1 ? bytesPerPixel : 0;
        for (int y = 0; y < halfHeight; y++)
        {
            var top = from.Slice(Math.Min(2 * y, height - 1) * rowBytes, rowBytes);
            var bottom = from.Slice(Math.Min(2 * y + 1, height - 1) * rowBytes, rowBytes);
            var target = to.Slice(y * halfRowBytes, halfRowBytes);
            for (int x = 0, at = 0; x < halfWidth; x++)
            {
                int left = 2 * x * bytesPerPixel;
                for (int channel = left; channel < left + bytesPerPixel; channel++, at++)
                    target[at] = (byte)((top[channel] + top[channel + right] + bottom[channel] + bottom[channel + right] + 2) >> 2);
            }
        }
    }
}
