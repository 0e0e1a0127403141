using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>Pixels (rows from the top) to a filtered GPU texture.</summary>
public static unsafe class TextureUpload
{
    /// <param name="mipmaps">For pictures drawn smaller than their size: keeps them smooth instead of grainy.</param>
    public static Texture2D FromPixels(byte[] rgba, int width, int height, bool mipmaps)
    {
        const int bytesPerPixel = 4;
        return mipmaps
            ? FromLevels(MipChain.Build(rgba, width, height, bytesPerPixel), width, height, MipChain.LevelCount(width, height), PixelFormat.UncompressedR8G8B8A8)
            : FromLevels(rgba, width, height, 1, PixelFormat.UncompressedR8G8B8A8);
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
