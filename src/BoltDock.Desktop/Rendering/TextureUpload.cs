using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>RGBA pixels (rows from the top) to a filtered GPU texture.</summary>
public static unsafe class TextureUpload
{
    /// <param name="mipmaps">For pictures drawn smaller than their size: keeps them smooth instead of grainy.</param>
    public static Texture2D FromPixels(byte[] rgba, int width, int height, bool mipmaps)
    {
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
