using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>Encodes pictures as PNG with raylib's own encoder; needs no window.</summary>
public static unsafe class PngEncoder
{
    public static byte[] Encode(Image image)
    {
        int size = 0;
        byte* encoded;
        fixed (byte* extension = ".png\0"u8)
            encoded = Raylib.ExportImageToMemory(image, (sbyte*)extension, &size);
        if (encoded == null || size <= 0) throw new IOException("The picture could not be encoded as PNG.");
        try
        {
            return new ReadOnlySpan<byte>(encoded, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(encoded);
        }
    }

    /// <summary>Encodes RGBA pixels, four bytes a pixel, rows from the top.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        fixed (byte* pixels = rgba)
            return Encode(new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
