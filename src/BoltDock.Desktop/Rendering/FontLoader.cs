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
    internal const int GlyphPadding = 4;

    // Finding the font (reading fontconfig's caches on Linux) and rasterising its glyphs take a good part of
    // start-up, and need no window: they run on a worker thread from the start; only the upload waits for the window.
    private static Task<FontGlyphs?>? rasterising;

    // The font's cache file being written, after a start that found none.
    private static Task? keeping;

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

    /// <summary>
    /// Waits at most <paramref name="limit"/> for the font's cache file being written, so a short run still leaves it
    /// for the next start; one that is cut off leaves only a partial file, which the next start writes again.
    /// </summary>
    public static void FinishKeeping(TimeSpan limit, TextWriter log)
    {
        if (Interlocked.Exchange(ref keeping, null) is not { } writing) return;
        try
        {
            writing.Wait(limit);
        }
        catch (AggregateException failed)
        {
            log.WriteLine($"boltdock: the font cache was not written: {failed.InnerException?.Message}");
        }
    }

    private static unsafe FontGlyphs? Rasterise()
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
        var cache = FontAtlasCache.Current;
        var key = FontAtlasCache.Key(data, codepoints, AtlasSize, GlyphPadding);
        if (cache?.Read(key) is { } kept) return kept;
        var glyphs = RasteriseNow(data, codepoints);
        if (glyphs != null && cache != null) keeping = cache.WriteInBackground(key, glyphs);
        return glyphs;
    }

    /// <summary>Glyphs rasterised at <see cref="AtlasSize"/> and packed into one atlas with its smaller levels, not yet on the GPU.</summary>
    internal static unsafe FontGlyphs? RasteriseNow(byte[] data, int[] codepoints)
    {
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, AtlasSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
            try
            {
                return FontGlyphs.FromAtlas(glyphs, recs, codepoints.Length, atlas);
            }
            finally
            {
                Raylib.UnloadImage(atlas);
            }
        }
    }

    /// <summary>
    /// Printable ASCII, Latin-1 and Latin Extended-A, and the symbols the game's labels use that those lack, in that
    /// order. A plain loop: LINQ over the code points cost some 3 ms of compiling at start-up.
    /// </summary>
    internal static int[] Codepoints()
    {
        var codepoints = new List<int>(95 + 0x180 - 0xA0 + Extras.Length);
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 0xA0; c < 0x180; c++) codepoints.Add(c);
        foreach (char symbol in Extras)
            if (!codepoints.Contains(symbol)) codepoints.Add(symbol);
        return [.. codepoints];
    }
}
