using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// The UI font: the file <see cref="FontFile"/> finds (the package's own, else the system's bold sans-serif),
/// rasterised once at a large size and smoothly scaled down; raylib's built-in font when there is none. Never fails.
/// </summary>
public static class FontLoader
{
    public const int AtlasSize = 96;
    private const string Extras = "×–—‘’“”…•€™←→↑↓★☆♥✓✔";

    // raylib's own glyph padding, as its font loader uses.
    private const int GlyphPadding = 4;

    // Finding the font (reading fontconfig's caches on Linux) and rasterising its glyphs take a good part of
    // start-up, and need no window: they run on a worker thread from the start; only the upload waits for the window.
    private static Task<RasterisedGlyphs?>? rasterising;

    /// <summary>Starts finding and rasterising the font, so <see cref="Load"/> finds it ready.</summary>
    public static void FindInBackground()
    {
        Window.RaylibLog.RouteToStandardError();
        rasterising ??= Task.Run(Rasterise);
    }

    /// <summary>The font on the GPU; call with the window open. Each call gives a font of its own.</summary>
    public static unsafe Font Load()
    {
        var glyphs = (Interlocked.Exchange(ref rasterising, null) ?? Task.Run(Rasterise)).GetAwaiter().GetResult();
        if (glyphs != null)
        {
            var font = new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = glyphs.Count,
                GlyphPadding = GlyphPadding,
                Glyphs = glyphs.Glyphs,
                Recs = glyphs.Recs,
                Texture = TextureUpload.FromLevels(glyphs.AtlasLevels, glyphs.AtlasWidth, glyphs.AtlasHeight, MipChain.LevelCount(glyphs.AtlasWidth, glyphs.AtlasHeight), glyphs.AtlasFormat),
            };
            if (Raylib.IsFontValid(font)) return font;
            Raylib.UnloadFont(font);
        }
        Console.Error.WriteLine("[Warning] No font found beside the game or on the system; using raylib's built-in font.");
        return Raylib.GetFontDefault();
    }

    /// <summary>Glyphs rasterised at <see cref="AtlasSize"/> and packed into one atlas with its mipmaps, not yet on the GPU.</summary>
    private sealed unsafe class RasterisedGlyphs(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public int Count { get; } = count;

        public int AtlasWidth { get; } = atlas.Width;

        public int AtlasHeight { get; } = atlas.Height;

        public PixelFormat AtlasFormat { get; } = atlas.Format;

        /// <summary>The atlas and its smaller levels, made here on the worker so the main thread only uploads them.</summary>
        public byte[] AtlasLevels { get; } = MipChain.Build(
            new ReadOnlySpan<byte>(atlas.Data, Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format)),
            atlas.Width, atlas.Height, Raylib.GetPixelDataSize(1, 1, atlas.Format));
    }

    private static unsafe RasterisedGlyphs? Rasterise()
    {
        if (FontFile.Current.Find() is not { } path) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = Codepoints();
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, AtlasSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
            try
            {
                return new RasterisedGlyphs(glyphs, recs, codepoints.Length, atlas);
            }
            finally
            {
                Raylib.UnloadImage(atlas);
            }
        }
    }

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A, and the symbols the game's labels use.</summary>
    private static int[] Codepoints() =>
        Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0x180 - 0xA0)).Concat(Extras.Select(c => (int)c)).Distinct().ToArray();
}
