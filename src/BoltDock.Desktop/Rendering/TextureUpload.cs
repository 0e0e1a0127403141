using System.Buffers;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>Pixels (rows from the top) to a filtered GPU texture.</summary>
public static unsafe class TextureUpload
{
    /// <param name="mipmaps">For pictures drawn smaller than their size: keeps them smooth instead of grainy.</param>
    public static Texture2D FromPixels(byte[] rgba, int width, int height, bool mipmaps)
    {
        const int bytesPerPixel = 4;
        if (!mipmaps) return FromLevels(rgba, width, height, 1, PixelFormat.UncompressedR8G8B8A8);
        // The chain only lives until the driver has copied it. A picture's chain is large enough to go straight to the
        // heap's oldest generation, so a fresh one for a picture first shown in play set off a full collection there.
        var chain = ArrayPool<byte>.Shared.Rent(MipChain.Length(width, height, bytesPerPixel));
        try
        {
            MipChain.Build(rgba, width, height, bytesPerPixel, chain);
            return FromLevels(chain, width, height, MipChain.LevelCount(width, height), PixelFormat.UncompressedR8G8B8A8);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chain);
        }
    }

    /// <summary>A picture and its smaller levels (see <see cref="MipChain"/>); trilinear when it has more than one.</summary>
    public static Texture2D FromLevels(byte[] levels, int width, int height, int levelCount, PixelFormat format)
    {
        Texture2D texture;
        fixed (byte* pixels = levels)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = levelCount, Format = format };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, levelCount > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
